using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// The whole "Game" scene built from a small map, with the game's own content and templates, played frame
/// by frame at 60 frames per second with scripted input. Frames are counted from the scene's first frame.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const float Frame = ScriptedRun.Frame;

    private readonly TestContent _content = new();
    private readonly ScriptedRun _run;

    private LevelWorld(string tmx, ulong seed, bool art)
    {
        if (art) _content.AddSprites();
        _content.AddLevel(1, tmx);
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("CurrentLevel", 1);
        Loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), seed, prefs, _content.Catalog, out var content);
        _run = new ScriptedRun(Loop);
        Content = content;
        Loop.LoadSceneNow(GameSceneBuilder.SceneName);
    }

    public FrameLoop Loop { get; }

    public GameContent Content { get; }

    public Scene Scene => Loop.Scene;

    public SceneObject Hero => Scene.Find("Player")!;

    public CharacterBehavior Behavior => Hero.GetComponent<CharacterBehavior>()!;

    public VarnikController Controller => Hero.GetComponent<VarnikController>()!;

    /// <param name="art">Copy the game's sprite sheets in, so objects have their pictures.</param>
    public static LevelWorld Load(string tmx, ulong seed = 1, bool art = false) => new(tmx, seed, art);

    /// <summary>Every object the loader placed from the template of that name.</summary>
    public List<SceneObject> Placed(string template)
    {
        // The world's own game, also when the test plays another one in between.
        Loop.MakeCurrent();
        return GameManager._levelLoad!.PlacedObjects.FindAll(o => o.Name == template);
    }

    /// <summary>Every live object of the scene with that name (what templates placed at run time).</summary>
    public List<SceneObject> Live(string name)
    {
        var found = new List<SceneObject>();
        foreach (var obj in Scene.Objects)
        {
            if (obj.Name == name && !obj.IsDestroyed && obj.ActiveInHierarchy) found.Add(obj);
        }
        return found;
    }

    /// <summary>How often the sound manager's operation of that name ran.</summary>
    public int Sounds(string operation)
    {
        Loop.MakeCurrent();
        return AudioManager.Instance?.OperationCounts.GetValueOrDefault(operation) ?? 0;
    }

    /// <summary>Plays a script of input lines; its frame numbers count from the scene's first frame.</summary>
    public void Play(string script) => _run.Play(script);

    public void Run(int frames) => _run.Run(frames);

    /// <summary>Runs until frame <paramref name="frame"/> of the scene is the next to run.</summary>
    public void RunTo(int frame) => Run(frame - Loop.FramesRun);

    public void RunSeconds(float seconds) => _run.RunSeconds(seconds);

    /// <summary>Runs frame by frame until the condition holds, at most <paramref name="maxFrames"/>; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Run(1);
        }
        return condition();
    }

    public void Dispose() => _content.Dispose();
}

using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// The real "Game" scene on small maps written by the test (plus an empty "Home" scene), played frame by
/// frame at 60 frames per second, with the HUD's outcome at hand.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = ScriptedRun.Frame;

    private readonly TestContent _content = new();
    private readonly ScriptedRun _run;

    private GameWorld(HeadlessPlatform platform, bool withHome)
    {
        Platform = platform;
        var content = GameContentFactory.Create(_content.Catalog, withSounds: false);
        Loop = new FrameLoop(platform, 1) { Preferences = new MemoryPreferenceStore(), Resources = _content.Catalog };
        _run = new ScriptedRun(Loop);
        Loop.RegisterScene(GameSceneBuilder.SceneName, scene => GameSceneBuilder.Build(scene, content));
        if (!withHome) return;
        Loop.RegisterScene(UIManager.HomeSceneName, _ => { });
        Loop.RegisterScene(EndingSceneBuilder.SceneName, scene => EndingSceneBuilder.Build(scene, content));
    }

    public FrameLoop Loop { get; }

    public HeadlessPlatform Platform { get; }

    public PreferenceStore Prefs => Loop.Preferences;

    // The world's own game, also when the test plays another one in between.
    public UIManager Hud => Current(() => GameManager._UIManager) ?? throw new InvalidOperationException("no HUD in the scene");

    public LevelManager Manager => Current(() => LevelManager.Instance) ?? throw new InvalidOperationException("no respawn manager");

    public string Outcome => RunSnapshot.Take(Loop).Outcome;

    /// <summary>A flat map: ground along row 9, the hero at (2, −8).</summary>
    public static string FlatMap(string tileset = "Tileset_1.png")
    {
        var map = new TmxBuilder();
        map.Tileset(tileset)
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""))
            .Group("player", map.Obj("64", "256"));
        return map.Build();
    }

    /// <summary>
    /// Writes the maps for the given levels, sets "CurrentLevel" to the first of them (and any other saved
    /// values the test asks for) and loads the "Game" scene; nothing has run yet.
    /// </summary>
    public static GameWorld Start(string map, int[]? levels = null, Action<PreferenceStore>? saved = null, HeadlessPlatform? platform = null,
        bool withHome = true)
    {
        var world = new GameWorld(platform ?? new HeadlessPlatform(), withHome);
        levels ??= [1];
        foreach (var level in levels) world._content.AddLevel(level, map);
        world.Prefs.SetInt("CurrentLevel", levels[0]);
        saved?.Invoke(world.Prefs);
        world.Loop.LoadSceneNow(GameSceneBuilder.SceneName);
        return world;
    }

    /// <summary>Plays a script of input lines, frames counted from the loop's first frame.</summary>
    public void Play(string script) => _run.Play(script);

    public void Run(int frames) => _run.Run(frames);

    public void RunSeconds(float seconds) => _run.RunSeconds(seconds);

    /// <summary>Runs until the HUD's outcome is <paramref name="outcome"/>; false if it is not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(string outcome, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Outcome == outcome) return true;
            Run(1);
        }
        return Outcome == outcome;
    }

    /// <summary>Reads the world's game state: makes its loop the thread's current one first.</summary>
    public T Current<T>(Func<T> read)
    {
        Loop.MakeCurrent();
        return read();
    }

    public void Dispose() => _content.Dispose();
}

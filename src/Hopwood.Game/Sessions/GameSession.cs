using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Sessions;

/// <summary>
/// One game as a host plays it, window or headless runner alike: the frame loop, the input script with
/// its on-screen button presses, the frame count the script follows (frames count from 0, the first frame
/// of the first scene), the game-flow rules a host only reports to (focus lost, gamepad or finger in
/// use), the game-speed assist, and the recording of each level played (<see cref="RunRecorder"/>, which
/// keeps the best runs). Hosts feed input, draw and play sound.
/// </summary>
public sealed class GameSession
{
    private readonly List<string> _uiEvents = new();
    private readonly ScriptSlot _script = new();

    /// <summary>Takes over a loop whose host input sources are already added; the script is sampled after them.</summary>
    public GameSession(FrameLoop loop, ScriptedInput? script = null)
    {
        Loop = loop;
        _script.Script = script;
        loop.Input.AddSource(_script);
        loop.AddListener(loop.State<RunRecorder>());
    }

    public FrameLoop Loop { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>
    /// How a script's <c>Ui=</c> press reaches the game: the HUD's button of that operation, unless the host
    /// presses other buttons too (the window presses any menu button by name).
    /// </summary>
    public Action<string> PressUi { get; set; } = name => HudButtons.Press(name);

    /// <summary>What the host does with the script's frame after its presses and before the frame runs (the window's menu controls).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>The input script being played; a new one goes on from the same frame, the next one.</summary>
    public ScriptedInput? Script
    {
        get => _script.Script;
        set => _script.Script = value;
    }

    /// <summary>A level is being played: the "Game" scene with the game running (no panel has frozen it).</summary>
    public bool IsPlaying => Loop.Scene.Name == GameSceneBuilder.SceneName && Loop.Clock.TimeScale > 0f;

    /// <summary>Loads the "Game" scene of <paramref name="level"/> at once.</summary>
    public void StartLevel(int level)
    {
        Loop.MakeCurrent();
        Loop.State<CustomPlay>().Clear();
        Loop.Preferences.SetInt("CurrentLevel", level);
        Loop.LoadSceneNow(GameSceneBuilder.SceneName);
    }

    /// <summary>Loads the "Game" scene of a custom map at once, leaving "CurrentLevel" as it is.</summary>
    public void StartCustom(CustomMap map)
    {
        Loop.MakeCurrent();
        Loop.State<CustomPlay>().Start(map);
        Loop.LoadSceneNow(GameSceneBuilder.SceneName);
    }

    /// <summary>Loads the home menu at once.</summary>
    public void StartHome()
    {
        Loop.MakeCurrent();
        Loop.LoadSceneNow(LevelLoad.HomeSceneName);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>: the script's frame and its on-screen button presses, then the frame itself.</summary>
    public void Step(float seconds)
    {
        Loop.MakeCurrent();
        var script = _script.Script;
        if (script != null)
        {
            script.Frame = Frame;
            _uiEvents.Clear();
            script.GetUiEvents(Frame, _uiEvents);
            foreach (var name in _uiEvents) PressUi(name);
            BeforeFrame?.Invoke();
        }
        // The game-speed assist slows a level's game time against the player's; menus keep their pace.
        var speed = Loop.Scene.Name == GameSceneBuilder.SceneName ? GameSettings.GameSpeed(Loop.Preferences) : 100;
        Loop.Advance(speed == 100 ? seconds : seconds * speed / 100f);
        Frame++;
    }

    /// <summary>
    /// The host lost the player's attention (the window lost focus): unless the player switched it off,
    /// a level being played pauses through its HUD's pause button.
    /// </summary>
    public void OnFocusLost()
    {
        Loop.MakeCurrent();
        if (!GameSettings.PauseOnFocusLoss(Loop.Preferences)) return;
        if (IsPlaying && GameManager._UIManager is { IsDestroyed: false }) HudButtons.Press("Pause");
    }

    /// <summary>The player used the keyboard or a gamepad: the on-screen controls hide (unless set to show always).</summary>
    public void OnKeysOrPadUsed()
    {
        Loop.MakeCurrent();
        OnScreenControls.Visibility.KeysOrPadUsed();
    }

    /// <summary>The player touched the screen (or pressed the mouse on the on-screen controls): they come back.</summary>
    public void OnTouched()
    {
        Loop.MakeCurrent();
        OnScreenControls.Visibility.Touched();
    }

    /// <summary>The session's one input source for scripts, so a script replaced mid-run keeps its place among the sources.</summary>
    private sealed class ScriptSlot : IInputSource
    {
        public ScriptedInput? Script;

        public void Sample(InputFrameState state) => Script?.Sample(state);
    }
}

using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Storage;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Runs;

/// <summary>
/// A recorded run played again by a second game in the same process: a game of its own (scene, physics,
/// preferences in memory, so nothing it does reaches the save), started from the run's seed on the screen
/// it was played on, and stepped in the frames it was played in (<see cref="RecordedRun.FrameTime"/>).
/// Whoever follows it owes it time (<see cref="Owe"/>) and takes a frame whenever the time owed covers
/// the next one. Stepping it leaves the game that was current before as the current one.
/// </summary>
public sealed class RunPlayback
{
    // A frame is due when the time owed reaches its length but for rounding.
    private const double DueTolerance = 1e-6;

    private double _owed;

    private RunPlayback(RecordedRun run, GameSession game)
    {
        Run = run;
        Game = game;
    }

    public RecordedRun Run { get; }

    /// <summary>The second game.</summary>
    public GameSession Game { get; }

    /// <summary>Frames played so far; the next one to play.</summary>
    public int Frame => Game.Frame;

    /// <summary>The run's own time played so far: the lengths of the frames played.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// Starts the run's level (or the custom map it was played on) in a new game on <paramref name="content"/>;
    /// the game current before stays current.
    /// </summary>
    /// <exception cref="InputScriptException">The run's script does not read as an input script.</exception>
    /// <param name="language">The language the run's game shows its texts in (its preferences stay empty, so this is what its system's would be).</param>
    public static RunPlayback Start(RecordedRun run, GameContent content, Custom.CustomMap? custom = null, Language language = Language.English)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(content);
        var script = new ScriptedInput(InputScript.Parse(run.Script));
        var current = FrameLoop.Current;
        var platform = new HeadlessPlatform { ScreenWidth = run.ScreenWidth, ScreenHeight = run.ScreenHeight };
        var loop = GameBootstrap.CreateLoop(platform, run.Seed, new MemoryPreferenceStore(), content);
        loop.State<LanguageState>().System = language;
        var game = new GameSession(loop, script);
        if (custom != null) game.StartCustom(custom);
        else game.StartLevel(run.Level);
        current?.MakeCurrent();
        return new RunPlayback(run, game);
    }

    /// <summary>Adds <paramref name="seconds"/> of the follower's time to what the run is owed.</summary>
    public void Owe(double seconds) => _owed += seconds;

    /// <summary>Forgets the time owed, so following starts afresh (after a pause).</summary>
    public void Settle() => _owed = 0;

    /// <summary>Takes the next frame's length from the time owed when it covers it; false (and nothing taken) when not.</summary>
    public bool TakeDueFrame()
    {
        var length = Run.FrameTime(Frame);
        if (_owed < length - DueTolerance) return false;
        _owed -= length;
        return true;
    }

    /// <summary>Plays the next frame, as long as it was played.</summary>
    public void Step()
    {
        var current = FrameLoop.Current;
        var length = Run.FrameTime(Frame);
        Game.Step(length);
        Seconds += length;
        current?.MakeCurrent();
    }

    /// <summary>Whether the second game is standing still in its own time (its pause panel or another panel is up).</summary>
    public bool IsFrozen => Game.Loop.Clock.TimeScale == 0f;
}

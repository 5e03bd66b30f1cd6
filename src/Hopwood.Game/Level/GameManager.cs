using Hopwood.Engine.Core;
using Hopwood.Game.Flow;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Level;

/// <summary>
/// The hub of one run through a level: the level's main components register here so any object can
/// reach them, and the run's counters live here. The names are static, the values belong to the frame
/// loop playing on this thread (<see cref="FrameLoop.Current"/>); every "Game" scene load overwrites
/// them — the references when their owners are created, the counters on the first frame.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static LevelLoad? _levelLoad
    {
        get => Run._levelLoad;
        set => Run._levelLoad = value;
    }

    public static CameraController? _camera
    {
        get => Run._camera;
        set => Run._camera = value;
    }

    public static BackgroundManager? _background
    {
        get => Run._background;
        set => Run._background = value;
    }

    public static UIManager? _UIManager
    {
        get => Run._UIManager;
        set => Run._UIManager = value;
    }

    /// <summary>Set by the HUD when the timer runs out.</summary>
    public static bool isGameOver
    {
        get => Run.isGameOver;
        set => Run.isGameOver = value;
    }

    /// <summary>Coins of this run: the saved coins plus those collected, less those spent on continues.</summary>
    public static int _gotCoin
    {
        get => Run._gotCoin;
        set => Run._gotCoin = value;
    }

    /// <summary>Hearts left in this run; 3 at each level start.</summary>
    public static int _heart
    {
        get => Run._heart;
        set => Run._heart = value;
    }

    private static Hub Run => LoopState<Hub>.Current;

    protected override void OnStart()
    {
        isGameOver = false;
        _gotCoin = SavedProgress.Coins(Loop.Preferences);
        _heart = 3 + (GameSettings.ExtraHearts(Loop.Preferences) ? GameSettings.ExtraHeartCount : 0);
        _UIManager?.SetHeart(_heart);
    }

    /// <summary>One game's hub.</summary>
    private sealed class Hub
    {
        public LevelLoad? _levelLoad;
        public CameraController? _camera;
        public BackgroundManager? _background;
        public UIManager? _UIManager;
        public bool isGameOver;
        public int _gotCoin;
        public int _heart;
    }
}

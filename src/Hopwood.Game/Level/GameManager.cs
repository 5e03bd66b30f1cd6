using Hopwood.Engine.Core;
using Hopwood.Game.Flow;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Level;

/// <summary>
/// The hub of one run through a level: the level's main components register here so any object can
/// reach them, and the run's counters live here. All of it is static; every "Game" scene load
/// overwrites it — the references when their owners are created, the counters on the first frame.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static LevelLoad? _levelLoad;
    public static CameraController? _camera;
    public static BackgroundManager? _background;
    public static UIManager? _UIManager;

    /// <summary>Set by the HUD when the timer runs out.</summary>
    public static bool isGameOver;

    /// <summary>Coins of this run: the saved coins plus those collected, less those spent on continues.</summary>
    public static int _gotCoin;

    /// <summary>Hearts left in this run; 3 at each level start.</summary>
    public static int _heart;

    protected override void OnStart()
    {
        isGameOver = false;
        _gotCoin = SavedProgress.Coins(Loop.Preferences);
        _heart = 3;
        _UIManager?.SetHeart(_heart);
    }

    /// <summary>Forgets every registration, so a scene without a level finds no stale references.</summary>
    public static void ClearRegistrations()
    {
        _levelLoad = null;
        _camera = null;
        _background = null;
        _UIManager = null;
    }
}

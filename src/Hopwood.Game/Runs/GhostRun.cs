using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Custom;
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;

namespace Hopwood.Game.Runs;

/// <summary>
/// The ghost of a level's best run: a second game in the same process plays the best run's script, and a
/// translucent copy of its hero's pose is drawn in the player's scene. The copy has no collider and the
/// second game has its own scene, physics and preferences (in memory), so the ghost touches nothing here.
/// It follows the player's game time (frames of 1/60 s of it), skips the pauses of the best run, and
/// shows only a best run this game version can play again as it was played (<see cref="RecordedRun.CanPlayBack"/>):
/// on the screen it was played on and in the frames it was played in.
/// </summary>
public sealed class GhostRun : Behaviour
{
    /// <summary>The ghost's colour: the hero's own, translucent.</summary>
    public static readonly Color GhostColor = new(1f, 1f, 1f, 0.45f);

    private GameContent? _content;
    private RunPlayback? _ghost;
    private SpriteRenderer? _ghostHero;
    private SpriteRenderer? _look;
    private int _clearFrame;

    /// <summary>The ghost is playing (a best run was found and the setting is on).</summary>
    public bool IsRunning => _ghost != null;

    /// <summary>The second game, for tests that compare it with the run.</summary>
    public GameSession? Ghost => _ghost?.Game;

    /// <summary>The ghost's picture in the player's scene.</summary>
    public SpriteRenderer? Look => _look;

    /// <summary>Puts the ghost's holder into a "Game" scene being built.</summary>
    public static void Place(Scene scene, GameContent content) =>
        scene.CreateObject("Ghost").AddComponent<GhostRun>()._content = content;

    protected override void OnStart()
    {
        var preferences = Loop.Preferences;
        var level = preferences.GetInt("CurrentLevel");
        var custom = Loop.State<CustomPlay>().Map;
        if (_content == null || !GameSettings.Ghost(preferences) || BestRuns.LoadPlayed(preferences, level, custom) is not { CanPlayBack: true } best) return;
        try
        {
            _ghost = RunPlayback.Start(best, _content, custom);
        }
        catch (InputScriptException e)
        {
            Log.Warn($"The best run of {(custom == null ? "level " + level : "custom level " + custom.Key)} cannot be played as a ghost: {e.Message}");
            return;
        }
        _clearFrame = best.ClearFrame;
        _ghostHero = _ghost.Game.Loop.Scene.Find("Player")?.GetComponent<SpriteRenderer>();

        var look = Scene.CreateObject("GhostLook", SceneObject);
        _look = look.AddComponent<SpriteRenderer>();
        _look.Color = GhostColor;
        _look.SortingLayer = _ghostHero?.SortingLayer ?? SortingLayer.Default;
        _look.OrderInLayer = (_ghostHero?.OrderInLayer ?? 1) - 1;
        ShowPose();
    }

    protected override void LateUpdate()
    {
        if (_ghost == null) return;
        _ghost.Owe(Clock.FrameDeltaTime);
        while (_ghost.Frame <= _clearFrame && _ghost.TakeDueFrame()) StepOverPauses();
        ShowPose();
    }

    // The best run's pauses stand still in its game time; the ghost goes through them at once.
    private void StepOverPauses()
    {
        _ghost!.Step();
        while (_ghost.IsFrozen && _ghost.Frame <= _clearFrame) _ghost.Step();
    }

    private void ShowPose()
    {
        if (_look == null) return;
        var hero = _ghostHero;
        var shown = hero != null && hero.IsActiveAndEnabled && _ghost!.Frame <= _clearFrame;
        _look.Enabled = shown;
        if (!shown) return;
        _look.Sprite = hero!.Sprite;
        _look.FlipX = hero.FlipX;
        _look.FlipY = hero.FlipY;
        _look.Transform.Position = hero.Transform.Position;
        _look.Transform.LocalScale = hero.Transform.LocalScale;
    }
}

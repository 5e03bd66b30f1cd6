using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The boss's health bar on the HUD: shown while the boss is on screen or the hero is shut in its arena,
/// its fill the share of hit points left; once the boss falls it reads the victory line instead.
/// </summary>
public sealed class BossBar : Behaviour
{
    public const string VictoryText = "VICTORY!";

    /// <summary>The bar also shows while the boss is this far beyond the view's edge, so it is up as the boss walks in.</summary>
    public const float OnScreenMargin = 1.5f;

    public SceneObject? bar;
    public UiImage? fill;
    public UiText? label;

    /// <summary>What the label reads while the fight is on.</summary>
    public string bossName = "";

    private BossArena? _arena;

    // The label was made with the boss's name, so it changes only when the fight is won.
    private bool _beatenShown;

    /// <summary>The bar is shown.</summary>
    public bool IsShown => bar != null && bar.ActiveSelf;

    protected override void OnStart()
    {
        _arena = Scene.FindComponent<BossArena>();
        bar?.SetActive(false);
    }

    protected override void Update()
    {
        if (bar == null) return;
        var show = _arena != null && _arena.SceneObject.ActiveInHierarchy && (_arena.IsLocked || _arena.IsBeaten || BossInView(_arena));
        if (bar.ActiveSelf != show) bar.SetActive(show);
        if (!show) return;
        var max = _arena!.BossMaxHealth;
        if (fill != null) fill.FillAmount = max > 0 ? (float)_arena.BossHealth / max : 0f;
        if (label != null && _beatenShown != _arena.IsBeaten)
        {
            _beatenShown = _arena.IsBeaten;
            label.Text = GameText.Get(Loop, _beatenShown ? VictoryText : bossName);
        }
    }

    private static bool BossInView(BossArena arena)
    {
        var camera = GameManager._camera;
        if (camera == null) return false;
        var reach = camera.CameraBounds.Size.X * 0.5f + OnScreenMargin;
        return MathF.Abs(arena.BossX - camera.Transform.Position.X) < reach;
    }
}

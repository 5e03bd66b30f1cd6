using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;

namespace Hopwood.Game.Flow;

/// <summary>The outcome and the counts of a run as the HUD and the level stand, for reports and checks.</summary>
public readonly record struct RunSnapshot(string Outcome, int Stars, int Coins, int Enemies, int Blocks, int Items)
{
    public static RunSnapshot Take(FrameLoop loop)
    {
        var hud = Hud();
        return new RunSnapshot(OutcomeOf(loop, hud), hud?.Stars ?? 0, 0, EnemyKind.CountAlive(loop.Scene), 0, 0);
    }

    /// <summary>The HUD's time left, rounded up as it shows it; 0 without a HUD.</summary>
    public static int Timer() => Hud()?.TimeLeftShown ?? 0;

    /// <summary>
    /// "home" in the menu scene; else by the panel the HUD shows, the topmost first: "cleared", "gameover",
    /// "retrieve" (the continue offer), "paused"; otherwise "playing".
    /// </summary>
    private static string OutcomeOf(FrameLoop loop, UIManager? hud)
    {
        if (loop.Scene.Name == UIManager.HomeSceneName) return "home";
        if (hud == null) return "playing";
        if (Shown(hud.levelClearPanel)) return "cleared";
        if (Shown(hud.gameOverPanel)) return "gameover";
        if (Shown(hud.retrievePanel)) return "retrieve";
        if (Shown(hud.pausePanel)) return "paused";
        return "playing";
    }

    private static bool Shown(SceneObject? panel) => panel is { IsDestroyed: false, ActiveInHierarchy: true };

    private static UIManager? Hud() => GameManager._UIManager is { IsDestroyed: false } hud ? hud : null;
}

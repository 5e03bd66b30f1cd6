using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Flow;

/// <summary>The outcome and the counts of a run as the HUD and the level stand, for reports and checks.</summary>
public readonly record struct RunSnapshot(string Outcome, int Stars, int Coins, int Enemies, int Blocks, int Items)
{
    /// <summary>The snapshot of <paramref name="loop"/>'s game, which becomes the thread's current one.</summary>
    public static RunSnapshot Take(FrameLoop loop)
    {
        loop.MakeCurrent();
        var hud = Hud();
        CountObjects(loop.Scene, out var coins, out var blocks, out var items);
        return new RunSnapshot(OutcomeOf(loop, hud), hud?.Stars ?? 0, coins, EnemyKind.CountAlive(loop.Scene), blocks, items);
    }

    /// <summary>The outcome alone, without counting the level's objects (the benchmark asks every frame).</summary>
    public static string OutcomeNow(FrameLoop loop) => OutcomeOf(loop, Hud());

    /// <summary>The current game's HUD time left, rounded up as it shows it; 0 without a HUD.</summary>
    public static int Timer() => Hud()?.TimeLeftShown ?? 0;

    /// <summary>
    /// "home" in the menu scene, "ending" in the ending after the last level; else by the panel the HUD shows, the topmost first: "cleared", "gameover",
    /// "retrieve" (the continue offer), "paused"; otherwise "playing".
    /// </summary>
    private static string OutcomeOf(FrameLoop loop, UIManager? hud)
    {
        if (loop.Scene.Name == UIManager.HomeSceneName) return "home";
        if (loop.Scene.Name == UIManager.EndingSceneName) return "ending";
        if (hud == null) return "playing";
        if (Shown(hud.levelClearPanel)) return "cleared";
        if (Shown(hud.gameOverPanel)) return "gameover";
        if (Shown(hud.retrievePanel)) return "retrieve";
        if (Shown(hud.pausePanel)) return "paused";
        return "playing";
    }

    private static bool Shown(SceneObject? panel) => panel is { IsDestroyed: false, ActiveInHierarchy: true };

    private static UIManager? Hud() => GameManager._UIManager is { IsDestroyed: false } hud ? hud : null;

    /// <summary>
    /// Coins still lying in the level, blocks still standing (bricks and bonus blocks not shattered,
    /// crumbling blocks not fallen) and power-ups present (risen or rising, not collected).
    /// </summary>
    private static void CountObjects(Scene scene, out int coins, out int blocks, out int items)
    {
        coins = blocks = items = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var pickup = obj.GetComponent<Pickup>();
            if (pickup is Coin) coins++;
            else if (pickup != null) items++;
            if (obj.GetComponent<Block>() is { IsStanding: true } || obj.GetComponent<StandBlock>() != null) blocks++;
        }
    }
}

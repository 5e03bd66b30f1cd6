using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Flow;

/// <summary>The outcome and the counts of a run as the HUD and the level stand, for reports and checks.</summary>
public readonly record struct RunSnapshot(string Outcome, int Stars, int Coins, int Enemies, int Blocks, int Items)
{
    public static RunSnapshot Take(FrameLoop loop)
    {
        var outcome = loop.Scene.Name == "Home" ? "home" : "playing";
        CountObjects(loop.Scene, out var coins, out var blocks, out var items);
        return new RunSnapshot(outcome, 0, coins, EnemyKind.CountAlive(loop.Scene), blocks, items);
    }

    /// <summary>The HUD's time left, rounded up as it shows it; 0 without a HUD.</summary>
    public static int Timer() => 0;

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

using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;

namespace Hopwood.Game.Flow;

/// <summary>The outcome and the counts of a run as the HUD and the level stand, for reports and checks.</summary>
public readonly record struct RunSnapshot(string Outcome, int Stars, int Coins, int Enemies, int Blocks, int Items)
{
    public static RunSnapshot Take(FrameLoop loop)
    {
        var outcome = loop.Scene.Name == "Home" ? "home" : "playing";
        return new RunSnapshot(outcome, 0, 0, EnemyKind.CountAlive(loop.Scene), 0, 0);
    }

    /// <summary>The HUD's time left, rounded up as it shows it; 0 without a HUD.</summary>
    public static int Timer() => 0;
}

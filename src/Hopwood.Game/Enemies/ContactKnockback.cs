using System.Numerics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// How an enemy throws the hero back on a side hit: away from the way the two move relative to each other,
/// at least 10 and at most 20 units per second sideways and at most 15 vertically.
/// </summary>
internal static class ContactKnockback
{
    public const float HorizontalFactor = 5f;
    public const float MinHorizontal = 10f;
    public const float MaxHorizontal = 20f;
    public const float VerticalFactor = 2f;
    public const float MaxVertical = 15f;

    /// <summary>
    /// Sets the hero's velocity from the hero's speed plus <paramref name="enemyVelocity"/> (the enemy's
    /// step displacement measured backwards, so the sum is the hero's speed relative to the enemy).
    /// </summary>
    public static void Push(VarnikController hero, Vector2 enemyVelocity)
    {
        var t = hero.Speed + enemyVelocity;
        var x = -Sign(t.X) * Math.Clamp(MathF.Abs(t.X) * HorizontalFactor, MinHorizontal, MaxHorizontal);
        var y = -Sign(t.Y) * Math.Clamp(MathF.Abs(t.Y) * VerticalFactor, 0f, MaxVertical);
        hero.SetForce(new Vector2(x, y));
    }

    // A hero standing still beside a still enemy is thrown towards negative x.
    private static float Sign(float value) => value < 0f ? -1f : 1f;
}

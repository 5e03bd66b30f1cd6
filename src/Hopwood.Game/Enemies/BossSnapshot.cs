using Hopwood.Engine.Core;

namespace Hopwood.Game.Enemies;

/// <summary>The level's boss as it stands: hit points left and at the start, and whether it is beaten.</summary>
public readonly record struct BossSnapshot(int Health, int MaxHealth, bool Defeated)
{
    /// <summary>The boss of the scene, or null on a level without one.</summary>
    public static BossSnapshot? Take(Scene scene)
    {
        var arena = scene.FindComponent<BossArena>();
        return arena == null ? null : new BossSnapshot(arena.BossHealth, arena.BossMaxHealth, arena.IsBeaten);
    }
}

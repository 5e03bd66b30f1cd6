using Hopwood.Engine.Core;

namespace Hopwood.Game.Enemies;

/// <summary>Anything that loses health when hit: the hero, enemy health and the snail.</summary>
public interface CanTakeDamage
{
    /// <summary>Takes <paramref name="damage"/> points; <paramref name="instigator"/> is what dealt it, if known.</summary>
    void TakeDamage(int damage, SceneObject? instigator);
}

using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>
/// A body of water. The hero splashes going in and coming out; coming out it gets back the jumps it had
/// on the way in plus one, and a hop up out of the water.
/// </summary>
public sealed class Water : Behaviour
{
    /// <summary>Upward speed given when the hero leaves the water.</summary>
    public float WaterExitForce = 8f;

    /// <summary>The splash placed where the hero goes in or comes out.</summary>
    public Template? WaterEntryEffect;

    public int _numberOfJumpsSaved;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!IsHero(other, out var hero, out _)) return;
        _numberOfJumpsSaved = hero.BehaviorState.NumberOfJumpsLeft + 1;
        Splash(other.Transform.Position);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!IsHero(other, out var hero, out var body)) return;
        hero.BehaviorState.NumberOfJumpsLeft = _numberOfJumpsSaved;
        Splash(other.Transform.Position);
        body.SetVerticalForce(MathF.Abs(WaterExitForce));
    }

    /// <summary>Places the splash effect at a point, unrotated.</summary>
    public void Splash(Vector3 position)
    {
        if (WaterEntryEffect != null) Instantiate(WaterEntryEffect, position);
    }

    private static bool IsHero(Collider2D other, out CharacterBehavior hero, out VarnikController body)
    {
        hero = other.GetComponent<CharacterBehavior>()!;
        body = other.GetComponent<VarnikController>()!;
        return hero != null && body != null;
    }
}

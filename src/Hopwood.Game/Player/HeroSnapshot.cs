/*
 * Copies the hero's position, speed, form and status out of a scene into one immutable value, so
 * the report holds no live components.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Game.Player;

/// <summary>The hero as the headless report shows it.</summary>
public readonly record struct HeroSnapshot(float X, float Y, float Vx, float Vy, string Form, bool Shield, bool Grace,
    bool Dead, int Health, bool Grounded, bool FacingRight, bool Active)
{
    /// <summary>
    /// A missing component defaults only its own fields: without a behavior, Health is 0 yet Dead
    /// stays false, and facing comes from the local X scale, where 0 counts as right.
    /// </summary>
    public static HeroSnapshot Take(Scene scene)
    {
        // Without a hero the result is still a valid record, at the origin, facing right and not
        // active.
        var hero = scene.Find("Player");
        if (hero == null) return new HeroSnapshot(0, 0, 0, 0, nameof(CharacterBehavior.STATE.NORMAL), false, false, false, 0, false, true, false);
        var p = hero.Transform.Position;
        var behavior = hero.GetComponent<CharacterBehavior>();
        var controller = hero.GetComponent<VarnikController>();
        var speed = controller?.Speed ?? default;
        return new HeroSnapshot(
            p.X,
            p.Y,
            speed.X,
            speed.Y,
            (behavior?.currentState ?? CharacterBehavior.STATE.NORMAL).ToString(),
            behavior?.hasShield ?? false,
            behavior?.hidenState ?? false,
            behavior?.BehaviorState.IsDead ?? false,
            behavior?.Health ?? 0,
            controller?.State.IsGrounded ?? false,
            behavior?.IsFacingRight ?? hero.Transform.LocalScale.X >= 0,
            hero.ActiveInHierarchy);
    }
}

using Hopwood.Engine.Core;

namespace Hopwood.Game.Player;

/// <summary>The hero as the headless report shows it.</summary>
public readonly record struct HeroSnapshot(float X, float Y, float Vx, float Vy, string Form, bool Shield, bool Grace,
    bool Dead, int Health, bool Grounded, bool FacingRight, bool Active)
{
    public static HeroSnapshot Take(Scene scene)
    {
        var hero = scene.Find("Player");
        if (hero == null) return new HeroSnapshot(0, 0, 0, 0, "NORMAL", false, false, false, 0, false, true, false);
        var p = hero.Transform.Position;
        var body = hero.GetComponent<VarnikController>();
        var v = body?.Speed ?? default;
        var grounded = body != null && body.State.IsGrounded;
        return new HeroSnapshot(p.X, p.Y, v.X, v.Y, "NORMAL", false, false, false, 0, grounded, hero.Transform.LocalScale.X >= 0, hero.ActiveInHierarchy);
    }
}

using Hopwood.Engine.Animation;

namespace Hopwood.Game.Templates;

/// <summary>
/// The animator controllers of the enemy kinds, one shape per way of moving. The parameters are those the
/// enemy components write: "Speed" (walkers), "Idle" (shells), "Jump" (hoppers), "Attack" (throwers) and
/// "Die" (the dead or knocked-out pose).
/// </summary>
internal static class EnemyLooks
{
    private const float _moving = 0.1f;

    /// <summary>Walks while its body moves, stands in <paramref name="idle"/> while it does not.</summary>
    public static AnimatorController Walker(string name, AnimationClip? walk, AnimationClip? idle, AnimationClip? die, AnimationClip? attack = null)
    {
        var b = AnimatorController.Create(name)
            .Float("Speed").Bool("Die")
            .State("walk", walk).State("idle", idle).State("die", die)
            .DefaultState("idle")
            .TransitionFromAny("die").When("Die")
            .Transition("idle", "walk").WhenGreater("Speed", _moving)
            .Transition("walk", "idle").WhenLess("Speed", _moving);
        if (attack != null)
        {
            b.Trigger("Attack").State("attack", attack)
                .TransitionFromAny("attack").When("Attack").WhenNot("Die")
                .Transition("attack", "walk").AfterExitTime(1f);
        }
        return b.Build();
    }

    /// <summary>Walks, sleeps in its shell ("Idle" and still) and spins as a dashing shell ("Idle" and moving).</summary>
    public static AnimatorController Shell(string name, AnimationClip? walk, AnimationClip? shell, AnimationClip? spin) =>
        AnimatorController.Create(name)
            .Float("Speed").Bool("Idle")
            .State("walk", walk).State("shell", shell).State("spin", spin)
            .DefaultState("walk")
            .TransitionFromAny("spin").When("Idle").WhenGreater("Speed", _moving)
            .TransitionFromAny("shell").When("Idle").WhenLess("Speed", _moving)
            .TransitionFromAny("walk").WhenNot("Idle")
            .Build();

    /// <summary>Sits, hops ("Jump"), and with <paramref name="attack"/> throws ("Attack") in between.</summary>
    public static AnimatorController Hopper(string name, AnimationClip? idle, AnimationClip? jump, AnimationClip? die, AnimationClip? attack = null)
    {
        var b = AnimatorController.Create(name)
            .Bool("Jump").Bool("Die")
            .State("idle", idle).State("jump", jump).State("die", die)
            .DefaultState("idle")
            .TransitionFromAny("die").When("Die")
            .Transition("idle", "jump").When("Jump")
            .Transition("jump", "idle").WhenNot("Jump");
        if (attack != null)
        {
            b.Trigger("Attack").State("attack", attack)
                .TransitionFromAny("attack").When("Attack").WhenNot("Die")
                .Transition("attack", "jump").AfterExitTime(1f).When("Jump")
                .Transition("attack", "idle").AfterExitTime(1f).WhenNot("Jump");
        }
        return b.Build();
    }

    /// <summary>Stands and plays <paramref name="attack"/> once per throw.</summary>
    public static AnimatorController Thrower(string name, AnimationClip? idle, AnimationClip? attack, AnimationClip? die) =>
        AnimatorController.Create(name)
            .Bool("Die").Trigger("Attack")
            .State("idle", idle).State("attack", attack).State("die", die)
            .DefaultState("idle")
            .TransitionFromAny("die").When("Die")
            .TransitionFromAny("attack").When("Attack").WhenNot("Die")
            .Transition("attack", "idle").AfterExitTime(1f)
            .Build();

    /// <summary>One looping clip and no parameters: flyers, hazards and projectiles (they vanish when knocked out).</summary>
    public static AnimatorController Loop(string name, AnimationClip? clip) =>
        AnimatorController.Create(name).State("loop", clip).Build();
}

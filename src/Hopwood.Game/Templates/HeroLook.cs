using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;

namespace Hopwood.Game.Templates;

/// <summary>
/// The hero's picture: a sprite renderer and an animator whose states are the hero sheet's animations of
/// the three forms ("small", "big", "fire"), chosen by the hero's animator parameters. The form follows the
/// "Flower" and "Mushroom" bools; within a form, death comes first, then the air, then the ground poses.
/// </summary>
public static class HeroLook
{
    public const string Sheet = "hero";

    private static readonly string[] Forms = ["small", "big", "fire"];

    /// <summary>The parameters the hero writes, and the three of its form and death.</summary>
    private static readonly string[] BoolParameters =
    [
        "Grounded", "Running", "Dashing", "Crouching", "LookingUp", "WallClinging", "Jetpacking", "Diving",
        "LadderClimbing", "FiringStop", "Firing", "MeleeAttacking", "Jumping", "DoubleJumping", "JustStartedJumping",
        "CollidingLeft", "CollidingRight", "Dangling", "Die", "Mushroom", "Flower",
    ];

    /// <summary>Adds the renderer and the animator to a hero being built.</summary>
    public static void Build(SceneObject hero, SpriteLibrary? sprites)
    {
        var renderer = hero.AddComponent<SpriteRenderer>();
        renderer.OrderInLayer = 1;
        renderer.Sprite = sprites?.Get(Sheet, "small_idle_0");
        hero.AddComponent<Animator>().Controller = CreateController(sprites);
    }

    /// <summary>The hero's state machine; without sprites its states leave the renderer's sprite alone.</summary>
    public static AnimatorController CreateController(SpriteLibrary? sprites)
    {
        var b = AnimatorController.Create("Hero");
        foreach (var name in BoolParameters) b.Bool(name);
        b.Float("Speed").Float("vSpeed").Float("LadderClimbingSpeed").Int("FiringDirection", 3);

        foreach (var form in Forms)
        {
            b.State(form + "_idle", Clip(sprites, form, "idle", 4f))
                .State(form + "_walk", Clip(sprites, form, "walk", 12f))
                .State(form + "_run", Clip(sprites, form, "run", 16f))
                .State(form + "_jump", Clip(sprites, form, "jump", 8f))
                .State(form + "_fall", Clip(sprites, form, "fall", 8f))
                .State(form + "_crouch", Clip(sprites, form, "crouch", 8f))
                .State(form + "_lookup", Clip(sprites, form, "lookup", 8f))
                .State(form + "_wallcling", Clip(sprites, form, "wallcling", 8f))
                .State(form + "_ledge", Clip(sprites, form, "ledge", 4f))
                .State(form + "_die", Clip(sprites, form, "die", 6f, looping: false));
        }
        b.State("fire_shoot", Clip(sprites, "fire", "shoot", 12f, looping: false));
        b.DefaultState("small_idle");

        foreach (var form in Forms)
        {
            Form(b.TransitionFromAny(form + "_die").When("Die"), form);
        }
        Form(b.TransitionFromAny("fire_shoot").WhenNot("Die").When("Firing"), "fire");
        foreach (var form in Forms)
        {
            Form(b.TransitionFromAny(form + "_wallcling").WhenNot("Die").WhenNot("Grounded").When("WallClinging"), form);
            Form(b.TransitionFromAny(form + "_jump").WhenNot("Die").WhenNot("Grounded").WhenNot("WallClinging").WhenGreater("vSpeed", 0f), form);
            Form(b.TransitionFromAny(form + "_fall").WhenNot("Die").WhenNot("Grounded").WhenNot("WallClinging").WhenLess("vSpeed", 0f), form);
            Form(b.TransitionFromAny(form + "_crouch").WhenNot("Die").When("Grounded").When("Crouching"), form);
            Form(b.TransitionFromAny(form + "_lookup").WhenNot("Die").When("Grounded").WhenNot("Crouching").When("LookingUp").WhenLess("Speed", 0.1f), form);
            Form(b.TransitionFromAny(form + "_run").WhenNot("Die").When("Grounded").WhenNot("Crouching").When("Running").WhenGreater("Speed", 0.1f), form);
            Form(b.TransitionFromAny(form + "_walk").WhenNot("Die").When("Grounded").WhenNot("Crouching").WhenNot("Running").WhenGreater("Speed", 0.1f), form);
            Form(b.TransitionFromAny(form + "_ledge").WhenNot("Die").When("Grounded").WhenNot("Crouching").WhenNot("LookingUp").When("Dangling").WhenLess("Speed", 0.1f), form);
            Form(b.TransitionFromAny(form + "_idle").WhenNot("Die").When("Grounded").WhenNot("Crouching").WhenNot("LookingUp").WhenNot("Dangling").WhenLess("Speed", 0.1f), form);
        }
        return b.Build();
    }

    // "fire" needs the flower; "big" the mushroom without the flower; "small" neither.
    private static void Form(AnimatorControllerBuilder transition, string form)
    {
        switch (form)
        {
            case "fire":
                transition.When("Flower");
                break;
            case "big":
                transition.WhenNot("Flower").When("Mushroom");
                break;
            default:
                transition.WhenNot("Flower").WhenNot("Mushroom");
                break;
        }
    }

    private static AnimationClip? Clip(SpriteLibrary? sprites, string form, string anim, float framesPerSecond, bool looping = true)
    {
        var frames = sprites?.Animation(Sheet, form + "_" + anim);
        return frames == null || frames.Length == 0 ? null : new AnimationClip(form + "_" + anim, frames, framesPerSecond, looping);
    }
}

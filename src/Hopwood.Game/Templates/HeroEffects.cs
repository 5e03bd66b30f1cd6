using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Templates;

/// <summary>
/// The hero's two short effects: the puff of dust where it lands and the flash where it is hurt. Each is an
/// animated picture with a burst of particles thrown out of it, and removes itself when it is over.
/// </summary>
public static class HeroEffects
{
    public const string LandingName = "LandingDust";
    public const string HurtName = "HurtFlash";

    /// <summary>How long each effect stays before it removes itself.</summary>
    public const float LandingLife = 0.45f;
    public const float HurtLife = 0.5f;

    /// <summary>The flash is placed at the hero's feet; it shows this far up, on the body.</summary>
    private static readonly Vector3 HurtHeight = new(0f, 0.5f, 0f);

    /// <summary>Two puffs rolling out from the feet, and grains of dust kicked up to both sides.</summary>
    public static Template Landing(SpriteLibrary? sprites)
    {
        var clip = Clip(sprites, "dust", 16f);
        var grain = sprites?.Get(PlatformTemplates.EffectsSheet, "grain");
        return new Template(LandingName, root =>
        {
            Picture(root, clip, Vector3.Zero);
            var grains = root.AddComponent<ParticleEffect>();
            grains.Sprite = grain;
            grains.Burst = 6;
            grains.Duration = 0.1f;
            grains.Lifetime = new FloatRange(0.25f, 0.4f);
            grains.Speed = new FloatRange(1f, 2.5f);
            grains.Direction = 90f;
            grains.Spread = 160f;
            grains.Gravity = new Vector2(0f, -6f);
            grains.StartSize = new FloatRange(0.12f, 0.2f);
            grains.EndSizeFactor = 0.6f;
            grains.EndColor = new Color(1f, 1f, 1f, 0f);
            root.AddComponent<ParticleLIfe>().timeLife = LandingLife;
        });
    }

    /// <summary>A spiky flash on the hero's body, and sparks flying out every way.</summary>
    public static Template Hurt(SpriteLibrary? sprites)
    {
        var clip = Clip(sprites, "hurt", 16f);
        var spark = sprites?.Get(PlatformTemplates.EffectsSheet, "spark");
        return new Template(HurtName, root =>
        {
            Picture(root, clip, HurtHeight);
            var sparks = root.AddComponent<ParticleEffect>();
            sparks.Sprite = spark;
            sparks.Burst = 8;
            sparks.Duration = 0.1f;
            sparks.Lifetime = new FloatRange(0.3f, 0.45f);
            sparks.Speed = new FloatRange(3f, 5f);
            sparks.Spread = 360f;
            sparks.Gravity = new Vector2(0f, -8f);
            sparks.StartSize = new FloatRange(0.2f, 0.3f);
            sparks.EndSizeFactor = 0.4f;
            sparks.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
            root.AddComponent<ParticleLIfe>().timeLife = HurtLife;
        });
    }

    // The effect's animation, played once on a child so the particles can start from the root.
    private static void Picture(SceneObject root, AnimationClip? clip, Vector3 at)
    {
        var picture = root.Scene.CreateObject("Picture", root);
        picture.Transform.LocalPosition = at;
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayer.Effects;
        renderer.Sprite = clip?.SpriteAt(0f);
        if (clip != null) picture.AddComponent<Animator>().Controller = AnimatorController.Create(root.Name).State("play", clip).Build();
    }

    private static AnimationClip? Clip(SpriteLibrary? sprites, string anim, float framesPerSecond)
    {
        var frames = sprites?.Animation(PlatformTemplates.EffectsSheet, anim) ?? [];
        return frames.Length == 0 ? null : new AnimationClip(anim, frames, framesPerSecond, looping: false);
    }
}

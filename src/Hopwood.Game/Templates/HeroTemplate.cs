using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Templates;

/// <summary>
/// The hero: its body and head boxes, the physics body that walks on the level's four kinds of surface,
/// the movement, input and bounds components, and the sprite with an animator for the three forms.
/// </summary>
public static class HeroTemplate
{
    /// <summary>The small hero's collision box, a little narrower than its picture; the feet are at the object's origin.</summary>
    public static readonly Vector2 BodySize = new(0.75f, 0.95f);

    /// <summary>The big and the fire hero, drawn two units tall: the box is as wide and about twice as tall.</summary>
    public static readonly Vector2 BigBodySize = new(0.75f, 1.8f);

    /// <summary>Crouching boxes, as low as the crouching pictures (the big one still more than a tile tall).</summary>
    public static readonly Vector2 CrouchSize = new(0.75f, 0.75f);
    public static readonly Vector2 BigCrouchSize = new(0.75f, 1.5f);

    /// <summary>The head box; its circle for standing up sits at the top of the form's standing box.</summary>
    public static readonly Vector2 HeadSize = new(0.6f, 0.4f);

    /// <summary>A template that builds a hero tagged "Player" on the player layer.</summary>
    public static Template Create(SpriteLibrary? sprites) => new("Player", hero =>
    {
        hero.Tag = "Player";
        hero.Layer = Layers.Player;
        Build(hero, sprites);
    });

    /// <summary>
    /// Builds the hero onto <paramref name="hero"/> (the scene's object tagged "Player"). The object is
    /// switched off while its parts are added, so every part's set-up runs after the settings are in place.
    /// </summary>
    public static void Build(SceneObject hero, SpriteLibrary? sprites)
    {
        var wasActive = hero.ActiveSelf;
        hero.SetActive(false);

        var box = hero.AddComponent<BoxCollider2D>();
        box.Size = BodySize;
        box.Offset = new Vector2(0f, BodySize.Y * 0.5f);

        var head = hero.Scene.CreateObject("Head", hero);
        head.Layer = hero.Layer;
        var headBox = head.AddComponent<BoxCollider2D>();
        headBox.Size = HeadSize;
        // The head is a measure for standing up, not a second body taking hits and touching triggers.
        headBox.Enabled = false;

        hero.AddComponent<Body2D>().Kind = BodyKind.Kinematic;

        var controller = hero.AddComponent<VarnikController>();
        controller.PlatformMask = LayerMask.GetMask("Platforms");
        controller.MovingPlatformMask = LayerMask.GetMask("MovingPlatforms");
        controller.OneWayPlatformMask = LayerMask.GetMask("OneWayPlatforms");
        controller.MovingOneWayPlatformMask = LayerMask.GetMask("MovingOneWayPlatforms");

        var behavior = hero.AddComponent<CharacterBehavior>();
        behavior.HeadCollider = headBox;
        behavior.TouchTheGroundEffect = HeroEffects.Landing(sprites);
        behavior.HurtEffect = HeroEffects.Hurt(sprites);
        behavior.Shape = new HeroShape([BodySize, BigBodySize, BigBodySize], [CrouchSize, BigCrouchSize, BigCrouchSize]);
        var p = behavior.DefaultBehaviorParameters;
        p.WalkSpeed = 8f;
        p.MovementSpeed = 8f;
        p.RunSpeed = 16f;
        p.CrouchSpeed = 4f;
        p.JumpHeight = 3.025f;
        controller.DefaultParameters.Gravity = -15f;

        hero.AddComponent<InputManager>();

        var bounds = hero.AddComponent<PlayerBounds>();
        bounds.Left = PlayerBounds.BoundsBehavior.Constrain;
        bounds.Below = PlayerBounds.BoundsBehavior.Kill;
        bounds.Above = PlayerBounds.BoundsBehavior.Nothing;
        bounds.Right = PlayerBounds.BoundsBehavior.Nothing;

        HeroLook.Build(hero, sprites);

        hero.SetActive(wasActive);
    }
}

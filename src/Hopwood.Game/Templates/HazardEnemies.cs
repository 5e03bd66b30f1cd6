using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Templates;

/// <summary>
/// The hazards: they only hurt. Nothing can stomp or burn them; only a shielded hero (or a brick, or a
/// dashing shell) knocks one out, and then it vanishes whole.
/// </summary>
internal static class HazardEnemies
{
    private const string _sheet = "enemies";

    /// <summary>Degrees per second of the spinning hazards; the chain turns clockwise, the fire bar against it.</summary>
    public const float ChainSpin = -90f;
    public const float FireBarSpin = 120f;

    /// <summary>A spiked ball swinging round on a chain of four links, 2.5 tiles from its pivot.</summary>
    public static Template Chain(SpriteLibrary? sprites)
    {
        var art = new EnemyArt(sprites, _sheet, 0f);
        var ball = EnemyLooks.Loop("chain", art.Clip("chain_spin", 10f));
        var link = art.Frame("chain_link_0");
        return new Template("chain", root =>
        {
            Spinner(root, "chain", ChainSpin);
            for (var i = 0; i < 5; i++)
            {
                var piece = EnemyParts.Child(root, "Link", new Vector3(0f, -0.5f * i, 0f));
                piece.AddComponent<SpriteRenderer>().Sprite = link;
            }
            var head = EnemyParts.Child(root, "Ball", new Vector3(0f, -2.5f, 0f));
            Hurting(head, 0.42f);
            EnemyParts.Look(head, ball, order: 1);
        });
    }

    /// <summary>A bar of four flames turning round its pivot; the first flame sits on the pivot.</summary>
    public static Template FireBar(SpriteLibrary? sprites)
    {
        var flame = EnemyLooks.Loop("fireball", new EnemyArt(sprites, _sheet, 0f).Clip("fireball_fly", 12f));
        return new Template("fireball", root =>
        {
            Spinner(root, "fireball", FireBarSpin);
            for (var i = 0; i < 4; i++)
            {
                var piece = EnemyParts.Child(root, "Flame", new Vector3(0.8f * i, 0f, 0f));
                Hurting(piece, 0.35f);
                EnemyParts.Look(piece, flame);
            }
        });
    }

    /// <summary>A saw blade running to and fro on a three-tile track to its right.</summary>
    public static Template Saw(SpriteLibrary? sprites)
    {
        var look = EnemyLooks.Loop("saw", new EnemyArt(sprites, _sheet, 0f).Clip("saw_spin", 16f));
        return new Template("saw", root =>
        {
            EnemyParts.Root(root, "saw", EnemyParts.Centred);
            Hurting(root, 0.45f);
            root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            EnemyParts.Contact(root);
            var path = root.AddComponent<PathMovement>();
            path.Path = [Vector3.Zero, new Vector3(3f, 0f, 0f)];
            path.LoopPath = false;
            path.Speed = 2f;
            path.Delays = [0.5f, 0.5f];
            EnemyParts.Look(root, look);
        });
    }

    // The pivot carries the body, the contact damage and the spin; the hurting colliders are its children.
    private static void Spinner(SceneObject root, string kind, float degreesPerSecond)
    {
        EnemyParts.Root(root, kind, EnemyParts.Centred);
        root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        EnemyParts.Contact(root);
        root.AddComponent<AutoRotate>().RotationSpeed = new Vector3(0f, 0f, degreesPerSecond);
    }

    private static void Hurting(SceneObject obj, float radius)
    {
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
    }
}

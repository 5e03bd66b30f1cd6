using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Enemies;
using Hopwood.Game.Objects;
using Hopwood.Game.Player;

namespace Hopwood.Game.Templates;

/// <summary>The pieces the enemy templates are put together from.</summary>
internal static class EnemyParts
{
    /// <summary>Falling speed of walkers and throwers; hoppers fall faster, so that a hop stays low.</summary>
    public const float WalkerGravity = -30f;
    public const float HopperGravity = -60f;

    /// <summary>Rays per side of an enemy's body: enemies are small and many.</summary>
    public const int BodyRays = 4;

    /// <summary>A stomp or a fireball: one of these takes one "hit" of an enemy's hit points.</summary>
    public const int Hit = 10;

    /// <summary>A touch takes the small hero's whole health (the hero has 100): small dies, big shrinks.</summary>
    public const int ContactDamage = 100;

    /// <summary>Speed of a dead flyer or hanger sinking out of the level, and of a dead walker sinking into the ground.</summary>
    public const float FlyerSinkSpeed = 6f;
    public const float WalkerSinkSpeed = 3f;

    public static readonly LayerMask PlayerMask = LayerMask.GetMask("Player");

    /// <summary>The offset from a map cell to the middle of a body of height <paramref name="height"/> standing in it.</summary>
    public static Vector2 Standing(float height) => new(0.5f, -1f + height * 0.5f);

    /// <summary>The offset from a map cell to its middle, for flyers and hazards.</summary>
    public static readonly Vector2 Centred = new(0.5f, -0.5f);

    /// <summary>Every enemy root: its layer, its anchor in the map cell (first, so all set-up sees it) and its kind.</summary>
    public static void Root(SceneObject root, string kind, Vector2 anchor)
    {
        root.Layer = Layers.Enemies;
        root.AddComponent<CellAnchor>().Offset = anchor;
        root.AddComponent<EnemyKind>().Kind = kind;
    }

    /// <summary>The enemy's trigger box; a kinematic body lets it meet other enemies (a dashing shell) as well as the hero.</summary>
    public static BoxCollider2D Box(SceneObject obj, Vector2 size)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
        return box;
    }

    /// <summary>A trigger box and the physics body that walks on every kind of platform.</summary>
    public static VarnikController Body(SceneObject root, Vector2 size, float gravity)
    {
        Box(root, size);
        var controller = root.AddComponent<VarnikController>();
        controller.PlatformMask = LayerMask.GetMask("Platforms");
        controller.MovingPlatformMask = LayerMask.GetMask("MovingPlatforms");
        controller.OneWayPlatformMask = LayerMask.GetMask("OneWayPlatforms");
        controller.MovingOneWayPlatformMask = LayerMask.GetMask("MovingOneWayPlatforms");
        controller.NumberOfHorizontalRays = BodyRays;
        controller.NumberOfVerticalRays = BodyRays;
        controller.DefaultParameters.Gravity = gravity;
        // Its contacts only look for the water volumes, so a crowd of bodies never pairs up among itself.
        controller.TriggerLayers = LayerMask.FromLayer(Layers.Water);
        return controller;
    }

    /// <summary>
    /// A walker starting to the left (unmirrored enemies face left) whose hole probe looks down from its
    /// feet, just beyond its leading edge, for a body of height <paramref name="height"/>.
    /// </summary>
    public static SimpleWalk Walk(SceneObject root, float speed, float height, bool avoidFalling, bool waitingPlayer = false)
    {
        var walk = root.AddComponent<SimpleWalk>();
        walk.Speed = speed;
        walk.GoesRightInitially = false;
        walk.AvoidFalling = avoidFalling;
        walk.waitingPlayer = waitingPlayer;
        // The probe starts at half the object's scale below the origin; this lifts it to just above the feet.
        walk.HoleDetectionOffset = new Vector3(0.1f, 0.5f - height * 0.5f + 0.05f, 0f);
        walk.HoleDetectionRaycastLength = 1f;
        return walk;
    }

    /// <summary>Hit points, and with <paramref name="stompable"/> the stomp receiver; <paramref name="hits"/> stomps or fireballs kill.</summary>
    public static Health Health(SceneObject root, int hits, bool stompable, bool isBoss = false)
    {
        var health = root.AddComponent<Health>();
        health.InitialHealth = hits * Hit;
        health.isBoss = isBoss;
        if (stompable)
        {
            var beetle = root.AddComponent<Beetle>();
            beetle.PlayerMask = PlayerMask;
            beetle.DamagePerStomp = Hit;
        }
        return health;
    }

    public static GiveDamageToPlayer Contact(SceneObject obj)
    {
        var contact = obj.AddComponent<GiveDamageToPlayer>();
        contact.DamageToGive = ContactDamage;
        contact.TriggerLayers = PlayerMask;
        return contact;
    }

    public static void Sink(SceneObject root, float speed) => root.AddComponent<FallDown>().speedFall = speed;

    /// <summary>The picture: the frames face right, so they are mirrored to face left unmirrored, as the movers expect.</summary>
    public static SpriteRenderer Look(SceneObject obj, AnimatorController controller, int order = 0)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.FlipX = true;
        renderer.OrderInLayer = order;
        obj.AddComponent<Animator>().Controller = controller;
        return renderer;
    }

    /// <summary>A child object at a local position, for hands, links and threads.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = parent.Scene.CreateObject(name, parent);
        child.Layer = parent.Layer;
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A thrower launching <paramref name="projectile"/> from a hand at <paramref name="hand"/>.</summary>
    public static ThrowAttackAI Thrower(SceneObject root, Template projectile, float fireRate, Vector3 hand)
    {
        var thrower = root.AddComponent<ThrowAttackAI>();
        thrower.FireRate = fireRate;
        thrower.Projectile = projectile;
        thrower.spawnPoint = Child(root, "Hand", hand).Transform;
        return thrower;
    }
}

using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;

namespace Hopwood.Game.Templates;

/// <summary>The enemies on a physics body: walkers, shells, hoppers, throwers and the boss.</summary>
internal static class GroundEnemies
{
    private const string _sheet = "enemies";

    /// <summary>
    /// A walker: the worm (stompable, walks off ledges), the cactus (spiny, keeps to its ledge) and the
    /// hedgehog (spiny, curled on <paramref name="stillFrame"/> until the hero is within a screen).
    /// </summary>
    public static Template Walker(SpriteLibrary? sprites, string kind, Vector2 size, float frameRate, string stillFrame,
        float speed, bool avoidFalling, bool waitingPlayer, int hits, bool stompable)
    {
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Walker(kind, art.Clip(kind + "_walk", frameRate), art.Still(stillFrame), art.Clip(kind + "_die", 1f, false));
        return new Template(kind, root =>
        {
            EnemyParts.Root(root, kind, EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, speed, size.Y, avoidFalling, waitingPlayer);
            EnemyParts.Health(root, hits, stompable);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>The snail and the turtle: a stomp shuts them in their shell, a second stomp or a kick sends it dashing.</summary>
    public static Template Shelled(SpriteLibrary? sprites, string kind, float normalSpeed, float dashSpeed, int hits, string spin)
    {
        var size = kind == "turtle" ? new Vector2(0.9f, 0.6f) : new Vector2(0.85f, 0.75f);
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Shell(kind, art.Clip(kind + "_walk", 6f), art.Clip(kind + "_shell", 1f), art.Clip(spin, 16f));
        return new Template(kind, root =>
        {
            EnemyParts.Root(root, kind, EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, normalSpeed, size.Y, avoidFalling: true);
            var snail = root.AddComponent<Snail>();
            snail.PlayerMask = EnemyParts.PlayerMask;
            snail.DamageToGive = EnemyParts.ContactDamage;
            snail.normalSpeed = normalSpeed;
            snail.dashSpeed = dashSpeed;
            snail.InitialHealth = hits * EnemyParts.Hit;
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>A hopper that patrols left and right and hops at the hero once it has seen it.</summary>
    public static Template Frog(SpriteLibrary? sprites)
    {
        var size = new Vector2(0.8f, 0.7f);
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Hopper("frog", art.Clip("frog_idle", 3f), art.Clip("frog_jump", 4f, false), art.Clip("frog_die", 1f, false));
        return new Template("frog", root =>
        {
            EnemyParts.Root(root, "frog", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.HopperGravity);
            var jump = root.AddComponent<SimpleJump>();
            jump.coolDownToJump = 1.5f;
            jump.raycastLenght = 6f;
            EnemyParts.Health(root, 1, stompable: true);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>A slower hopper that also spits acorns; it takes two hits.</summary>
    public static Template Octopus(SpriteLibrary? sprites, Template acorn)
    {
        var size = new Vector2(0.85f, 0.9f);
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Hopper("octopus", art.Clip("octopus_idle", 3f), art.Still("octopus_attack_0"),
            art.Clip("octopus_die", 1f, false), art.Clip("octopus_attack", 6f, false));
        return new Template("octopus", root =>
        {
            EnemyParts.Root(root, "octopus", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.HopperGravity);
            var jump = root.AddComponent<SimpleJump>();
            jump.coolDownToJump = 2.5f;
            jump.raycastLenght = 7f;
            EnemyParts.Thrower(root, acorn, 3f, new Vector3(-0.45f, 0.1f, 0f));
            EnemyParts.Health(root, 2, stompable: true);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>A skeleton standing its ground and throwing to the left.</summary>
    public static Template Thrower(SpriteLibrary? sprites, int n, Template projectile, float fireRate, int hits)
    {
        var size = SkeletonSize;
        var name = "skeleton" + n;
        var art = new EnemyArt(sprites, "skeletons", size.Y * 0.5f);
        var look = EnemyLooks.Thrower(name, art.Still(name + "_walk_0"), art.Clip(name + "_attack", 6f, false), art.Clip(name + "_die", 1f, false));
        return new Template(name, root =>
        {
            EnemyParts.Root(root, "skeleton", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Thrower(root, projectile, fireRate, new Vector3(-0.35f, 0.25f, 0f));
            EnemyParts.Health(root, hits, stompable: true);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>The armoured knight: no throw, two hits; it stands on guard until the hero is within a screen, then patrols its ledge.</summary>
    public static Template Knight(SpriteLibrary? sprites)
    {
        var size = SkeletonSize;
        var art = new EnemyArt(sprites, "skeletons", size.Y * 0.5f);
        var look = EnemyLooks.Walker("skeleton3", art.Clip("skeleton3_walk", 6f), art.Still("skeleton3_attack_0"), art.Clip("skeleton3_die", 1f, false));
        return new Template("skeleton3", root =>
        {
            EnemyParts.Root(root, "skeleton", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, 1.5f, size.Y, avoidFalling: true, waitingPlayer: true);
            EnemyParts.Health(root, 2, stompable: true);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>
    /// The boss, placed by the map kind "crab": a three-tile horned beetle that wakes when the hero is within
    /// a screen, patrols its floor, spits fire, takes five hits and clears the level when beaten. Between the
    /// enemy obstacles on either side of it, it holds the hero in its arena until it falls.
    /// </summary>
    public static Template Boss(SpriteLibrary? sprites, Template fire)
    {
        var size = BossSize;
        var art = new EnemyArt(sprites, "boss", size.Y * 0.5f);
        var look = EnemyLooks.Walker("boss", art.Clip("boss_walk", 6f), art.Still("boss_walk_0"), art.Clip("boss_die", 1f, false),
            art.Clip("boss_attack", 4f, false));
        return new Template("boss", root =>
        {
            EnemyParts.Root(root, "crab", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, 2f, size.Y, avoidFalling: true, waitingPlayer: true);
            EnemyParts.Thrower(root, fire, 2.5f, new Vector3(-1.3f, 0.1f, 0f));
            EnemyParts.Health(root, BossHits, stompable: true, isBoss: true);
            EnemyParts.Contact(root);
            BossArena.AddTo(root);
            EnemyParts.Look(root, look);
        });
    }

    public const int BossHits = 5;

    public static readonly Vector2 SkeletonSize = new(0.6f, 1.35f);
    public static readonly Vector2 BossSize = new(2.4f, 1.9f);
}

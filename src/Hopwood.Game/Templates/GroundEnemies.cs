using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;

namespace Hopwood.Game.Templates;

/// <summary>The enemies on a physics body: walkers, shells, hoppers, throwers and the boss.</summary>
internal static class GroundEnemies
{
    private const string _sheet = "enemies";

    /// <summary>A stompable walker that walks off ledges.</summary>
    public static Template Worm(SpriteLibrary? sprites)
    {
        var size = new Vector2(0.8f, 0.7f);
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Walker("worm", art.Clip("worm_walk", 8f), art.Still("worm_walk_0"), art.Clip("worm_die", 1f, false));
        return new Template("worm", root =>
        {
            EnemyParts.Root(root, "worm", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, 1.5f, size.Y, avoidFalling: false);
            EnemyParts.Health(root, 1, stompable: true);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>A spiny walker that keeps to its ledge; only fireballs and knock-outs beat it.</summary>
    public static Template Cactus(SpriteLibrary? sprites)
    {
        var size = new Vector2(0.75f, 0.95f);
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Walker("cactus", art.Clip("cactus_walk", 6f), art.Still("cactus_walk_0"), art.Clip("cactus_die", 1f, false));
        return new Template("cactus", root =>
        {
            EnemyParts.Root(root, "cactus", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, 1.2f, size.Y, avoidFalling: true);
            EnemyParts.Health(root, 2, stompable: false);
            EnemyParts.Contact(root);
            EnemyParts.Sink(root, EnemyParts.WalkerSinkSpeed);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>A spiny ball that uncurls and runs at the hero once the hero is within a screen.</summary>
    public static Template Hedgehog(SpriteLibrary? sprites)
    {
        var size = new Vector2(0.9f, 0.7f);
        var art = new EnemyArt(sprites, _sheet, size.Y * 0.5f);
        var look = EnemyLooks.Walker("hedgehog", art.Clip("hedgehog_walk", 12f), art.Still("hedgehog_curled_0"), art.Clip("hedgehog_die", 1f, false));
        return new Template("hedgehog", root =>
        {
            EnemyParts.Root(root, "hedgehog", EnemyParts.Standing(size.Y));
            EnemyParts.Body(root, size, EnemyParts.WalkerGravity);
            EnemyParts.Walk(root, 3f, size.Y, avoidFalling: false, waitingPlayer: true);
            EnemyParts.Health(root, 2, stompable: false);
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
    /// a screen, patrols its floor, spits fire, takes five hits and clears the level when beaten.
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
            EnemyParts.Look(root, look);
        });
    }

    public const int BossHits = 5;

    public static readonly Vector2 SkeletonSize = new(0.6f, 1.35f);
    public static readonly Vector2 BossSize = new(2.4f, 1.9f);
}

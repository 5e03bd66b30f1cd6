using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;

namespace Hopwood.Game.Templates;

/// <summary>
/// The projectiles the throwers launch. They fly left (the way an unmirrored thrower faces) a fixed distance
/// per frame, hurt on touch like their thrower, and are gone when they touch the hero or leave the
/// neighbourhood of the camera.
/// </summary>
internal static class EnemyShots
{
    /// <summary>Distances per frame (at 60 frames a second: 6, 4.2, 10.8, 3.6 and 7.2 units per second).</summary>
    public const float AcornSpeed = 0.1f;
    public const float BoneSpeed = 0.07f;
    public const float ArrowSpeed = 0.18f;
    public const float MagicSpeed = 0.06f;
    public const float FireSpeed = 0.12f;

    public static Template Acorn(SpriteLibrary? sprites) => Shot(sprites, "acorn", "enemyshot", 10f, AcornSpeed, new Vector2(0.4f, 0.4f));

    public static Template Bone(SpriteLibrary? sprites) => Shot(sprites, "bone", "bone", 12f, BoneSpeed, new Vector2(0.45f, 0.3f));

    public static Template Arrow(SpriteLibrary? sprites) => Shot(sprites, "arrow", "arrow", 1f, ArrowSpeed, new Vector2(0.7f, 0.2f));

    public static Template Magic(SpriteLibrary? sprites) => Shot(sprites, "magic", "magic", 8f, MagicSpeed, new Vector2(0.45f, 0.45f));

    /// <summary>The boss's fireball: the hazard's flame, thrown.</summary>
    public static Template Fire(SpriteLibrary? sprites) => Shot(sprites, "bossfire", "fireball_fly", 12f, FireSpeed, new Vector2(0.6f, 0.6f));

    private static Template Shot(SpriteLibrary? sprites, string name, string anim, float framesPerSecond, float speed, Vector2 size)
    {
        var look = EnemyLooks.Loop(name, new EnemyArt(sprites, "enemies", 0f).Clip(anim, framesPerSecond));
        return new Template(name, root =>
        {
            root.Layer = Layers.EnemyProjectiles;
            var box = root.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.IsTrigger = true;
            var bullet = root.AddComponent<EnemyBullet>();
            bullet._speed = speed;
            bullet._direction = new Vector3(-1f, 0f, 0f);
            EnemyParts.Contact(root);
            EnemyParts.Look(root, look);
        });
    }
}

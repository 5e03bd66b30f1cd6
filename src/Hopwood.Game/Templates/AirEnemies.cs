using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;
using Hopwood.Game.Enemies;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Templates;

/// <summary>
/// The enemies without a physics body: flyers and swimmers that move themselves, and the hanging spider.
/// All are stompable; a dead one sinks out of the level, a knocked-out one vanishes.
/// </summary>
internal static class AirEnemies
{
    private const string _sheet = "enemies";

    /// <summary>A homing flyer: it chases the hero within <paramref name="minDist"/> and waits while the hero is straight ahead.</summary>
    public static Template Homing(SpriteLibrary? sprites, string kind, string anim, Vector2 size, float moveSpeed, float minDist, float checkDistance)
    {
        var look = EnemyLooks.Loop(kind, new EnemyArt(sprites, _sheet, 0f).Clip(anim, 10f));
        return new Template(kind, root =>
        {
            Flyer(root, kind, size);
            var fly = root.AddComponent<MagnetFly>();
            fly.MoveSpeed = moveSpeed;
            fly.MinDist = minDist;
            fly.checkDistance = checkDistance;
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>A flyer on a fixed back-and-forth path: the vertical bird, or the flying fish leaping out of its pit.</summary>
    public static Template OnPath(SpriteLibrary? sprites, string kind, string anim, Vector2 size, Vector3 end, float speed,
        PathMovement.PossibleMovementType movement, float restAtStart, float restAtEnd)
    {
        var look = EnemyLooks.Loop(kind, new EnemyArt(sprites, _sheet, 0f).Clip(anim, 10f));
        return new Template(kind, root =>
        {
            Flyer(root, kind, size);
            Path(root, end, speed, movement, restAtStart, restAtEnd);
            EnemyParts.Look(root, look);
        });
    }

    /// <summary>
    /// A spider hanging in its web: it lets itself down four tiles on its thread and climbs back, pausing at
    /// both ends. Its "Net" child holds the silk, which goes when the spider dies.
    /// </summary>
    public static Template Spider(SpriteLibrary? sprites)
    {
        var art = new EnemyArt(sprites, _sheet, 0f);
        var look = EnemyLooks.Loop("spider", art.Clip("spider_move", 4f));
        var thread = art.Frame("net_thread_0");
        var web = art.Frame("net_0");
        return new Template("spider", root =>
        {
            Flyer(root, "spider", new Vector2(0.8f, 0.7f));
            Path(root, new Vector3(0f, -4f, 0f), 1.5f, PathMovement.PossibleMovementType.ConstantSpeed, 1.5f, 1f);
            EnemyParts.Look(root, look);

            var net = EnemyParts.Child(root, "Net", Vector3.Zero);
            var silk = EnemyParts.Child(net, "Silk", Vector3.Zero);
            var line = EnemyParts.Child(silk, "Thread", Vector3.Zero);
            line.AddComponent<SpriteRenderer>().Sprite = thread;
            line.GetComponent<SpriteRenderer>()!.OrderInLayer = -1;
            var cobweb = EnemyParts.Child(silk, "Web", Vector3.Zero);
            cobweb.AddComponent<SpriteRenderer>().Sprite = web;
            cobweb.GetComponent<SpriteRenderer>()!.OrderInLayer = -2;
            var hang = silk.AddComponent<SpiderThread>();
            hang.Thread = line.Transform;
            hang.Web = cobweb.Transform;
        });
    }

    private static void Flyer(SceneObject root, string kind, Vector2 size)
    {
        EnemyParts.Root(root, kind, EnemyParts.Centred);
        EnemyParts.Box(root, size);
        EnemyParts.Health(root, 1, stompable: true);
        EnemyParts.Contact(root);
        EnemyParts.Sink(root, EnemyParts.FlyerSinkSpeed);
    }

    private static void Path(SceneObject root, Vector3 end, float speed, PathMovement.PossibleMovementType movement, float restAtStart, float restAtEnd)
    {
        var path = root.AddComponent<PathMovement>();
        path.Path = [Vector3.Zero, end];
        path.LoopPath = false;
        path.Speed = speed;
        path.MovementType = movement;
        path.Delays = [restAtStart, restAtEnd];
    }
}

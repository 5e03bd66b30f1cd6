using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Enemies;
using Hopwood.Game.Objects;
using Hopwood.Game.Scenes;

namespace Hopwood.Game.Templates;

/// <summary>
/// The enemy templates, one per loader slot, and the enemy obstacle. Every enemy root is on the "Enemies"
/// layer with an <see cref="EnemyKind"/> mark and a <see cref="CellAnchor"/> that puts its body in the map
/// tile it was placed at (standing on the tile's bottom edge, or centred in it); projectiles are on
/// "EnemyProjectiles". The art faces right and is mirrored, so an unmirrored enemy faces left. A touch
/// takes the small hero's whole health (100); one hit (a stomp or a hero's fireball) is 10 hit points.
/// <code>
/// kind      slot          components                                              authored values
/// worm      beetlePre     body, SimpleWalk, Health, Beetle, GiveDamageToPlayer,   walks left 1.5/s off ledges, 1 hit
///                         FallDown
/// snail     snailPre      body, SimpleWalk, Snail                                 1.5/s keeping to its ledge, shell dash 10/s,
///                                                                                 wakes after 5 s, 1 fireball
/// turtle    turtlePre     body, SimpleWalk, Snail                                 1.2/s, shell dash 12/s, 2 fireballs
/// cactus    cactusPre     body, SimpleWalk, Health, GiveDamageToPlayer, FallDown  1.2/s keeping to its ledge, no stomp, 2 hits
/// hedgehog  hedgehogPre   body, SimpleWalk, Health, GiveDamageToPlayer, FallDown  curled until the hero is within a screen,
///                                                                                 then 3/s off ledges, no stomp, 2 hits
/// frog      frogPre       body, SimpleJump, Health, Beetle, GiveDamageToPlayer,   hop every 1.5 s, look-out 6, 1 hit
///                         FallDown
/// octopus   octoPre       body, SimpleJump, ThrowAttackAI, Health, Beetle,        hop every 2.5 s, look-out 7, an acorn every 3 s,
///                         GiveDamageToPlayer, FallDown                            2 hits
/// skeleton  skeletonPre1  body, ThrowAttackAI, Health, Beetle,                    bone warrior: a bone every 2.5 s, 1 hit
///                         GiveDamageToPlayer, FallDown
///           skeletonPre2  the same                                                archer: an arrow every 2 s, 1 hit
///           skeletonPre3  body, SimpleWalk, Health, Beetle, GiveDamageToPlayer,   knight: on guard until the hero is within a
///                         FallDown                                                screen, then 1.5/s on its ledge, 2 hits
///           skeletonPre4  as skeletonPre1                                         mage: a spark every 3 s, 2 hits
/// crab      crabPre       THE BOSS: body, SimpleWalk, ThrowAttackAI, Health       3 × 3 tiles, waits for the hero, 2/s on its
///                         (isBoss), Beetle, GiveDamageToPlayer                    floor, fire every 2.5 s, 5 hits, every stomp
///                                                                                 throws the hero aside, its defeat clears the level
/// bird      birdPre       MagnetFly, Health, Beetle, GiveDamageToPlayer, FallDown chases within 9 at 3/s, waits 2.5 ahead, 1 hit
/// vbird     vBird         PathMovement, Health, Beetle, GiveDamageToPlayer,       flies 3 down and back at 2/s, 1 hit
///                         FallDown
/// ffish     ffishPre      PathMovement (ease out), Health, Beetle,                leaps 5 up out of its pit every few seconds, 1 hit
///                         GiveDamageToPlayer, FallDown
/// sea_fish  fishSeaPre    MagnetFly, Health, Beetle, GiveDamageToPlayer, FallDown swims at the hero within 7 at 1.5/s, 1 hit
/// spider    spiderPre     PathMovement, Health, Beetle, GiveDamageToPlayer,       drops 4 on its thread at 1.5/s and climbs back,
///                         FallDown, "Net" child with the silk (SpiderThread)      1 hit
/// chain     chainPre      AutoRotate, GiveDamageToPlayer; ball child hurts        spiked ball 2.5 from the pivot, 90°/s
/// fireball  fireballPre   AutoRotate, GiveDamageToPlayer; four flame children     fire bar 2.4 long, 120°/s
/// saw       sawPre        PathMovement, GiveDamageToPlayer                        runs 3 to the right and back at 2/s
/// </code>
/// "body" is a trigger box, a kinematic <see cref="Body2D"/> and a <see cref="Player.VarnikController"/> on every platform
/// layer. The map format has no boss kind, so the boss takes the "crab" slot: an armoured, clawed walker is
/// the kind a horned beetle king stands in for least badly, and the other kinds keep their own roles.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The enemy obstacle's trigger: one tile wide, tall enough that nothing gets over it.</summary>
    public static readonly Vector2 ObstacleSize = new(1f, 40f);

    /// <summary>Fills the enemy slots and the enemy obstacle of the content's templates.</summary>
    public static void Register(GameContent content)
    {
        var sprites = content.Sprites;
        var templates = content.Templates;
        var enemies = templates.Enemies;
        var acorn = EnemyShots.Acorn(sprites);

        enemies["beetlePre"] = GroundEnemies.Walker(sprites, "worm", new Vector2(0.8f, 0.7f), 8f, "worm_walk_0", 1.5f,
            avoidFalling: false, waitingPlayer: false, hits: 1, stompable: true);
        enemies["snailPre"] = GroundEnemies.Shelled(sprites, "snail", 1.5f, 10f, 1, "snail_shellspin");
        enemies["turtlePre"] = GroundEnemies.Shelled(sprites, "turtle", 1.2f, 12f, 2, "turtle_shell");
        enemies["cactusPre"] = GroundEnemies.Walker(sprites, "cactus", new Vector2(0.75f, 0.95f), 6f, "cactus_walk_0", 1.2f,
            avoidFalling: true, waitingPlayer: false, hits: 2, stompable: false);
        enemies["hedgehogPre"] = GroundEnemies.Walker(sprites, "hedgehog", new Vector2(0.9f, 0.7f), 12f, "hedgehog_curled_0", 3f,
            avoidFalling: false, waitingPlayer: true, hits: 2, stompable: false);
        enemies["frogPre"] = GroundEnemies.Frog(sprites);
        enemies["octoPre"] = GroundEnemies.Octopus(sprites, acorn);
        enemies["skeletonPre1"] = GroundEnemies.Thrower(sprites, 1, EnemyShots.Bone(sprites), 2.5f, 1);
        enemies["skeletonPre2"] = GroundEnemies.Thrower(sprites, 2, EnemyShots.Arrow(sprites), 2f, 1);
        enemies["skeletonPre3"] = GroundEnemies.Knight(sprites);
        enemies["skeletonPre4"] = GroundEnemies.Thrower(sprites, 4, EnemyShots.Magic(sprites), 3f, 2);
        enemies["crabPre"] = GroundEnemies.Boss(sprites, EnemyShots.Fire(sprites));
        enemies["birdPre"] = AirEnemies.Homing(sprites, "bird", "bird_fly", new Vector2(0.85f, 0.6f), 3f, 9f, 2.5f);
        enemies["fishSeaPre"] = AirEnemies.Homing(sprites, "sea_fish", "sea_fish_swim", new Vector2(0.8f, 0.75f), 1.5f, 7f, 1.5f);
        enemies["vBird"] = AirEnemies.OnPath(sprites, "vbird", "vbird_fly", new Vector2(0.8f, 0.7f), new Vector3(0f, -3f, 0f), 2f,
            PathMovement.PossibleMovementType.ConstantSpeed, 0.3f, 0.3f);
        enemies["ffishPre"] = AirEnemies.OnPath(sprites, "ffish", "ffish_fly", new Vector2(0.75f, 0.5f), new Vector3(0f, 5f, 0f), 3f,
            PathMovement.PossibleMovementType.EaseOut, 1.2f, 0.1f);
        enemies["spiderPre"] = AirEnemies.Spider(sprites);
        enemies["chainPre"] = HazardEnemies.Chain(sprites);
        enemies["fireballPre"] = HazardEnemies.FireBar(sprites);
        enemies["sawPre"] = HazardEnemies.Saw(sprites);

        templates.EnemyObstacle = EnemyObstacle();
    }

    /// <summary>
    /// The enemy obstacle: an invisible column on the "Default" layer that the hero walks through; when the
    /// hero leaves it the hero turns it into "Platforms", a wall for the hero and the walkers alike, and the
    /// camera stops following at the level's furthest one.
    /// </summary>
    public static Template EnemyObstacle() => new("enemyObstacle", root =>
    {
        root.Tag = "EnemyObstacle";
        root.Layer = Layers.Default;
        root.AddComponent<CellAnchor>().Offset = EnemyParts.Centred;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = ObstacleSize;
        box.IsTrigger = true;
    });
}

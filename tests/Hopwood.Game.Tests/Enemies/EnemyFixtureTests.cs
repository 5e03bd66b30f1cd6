/*
 * Runs the hero against each enemy kind on one long map. The first test moves a shielded hero onto
 * one enemy after another and checks that the live count falls by one each time, ending with the
 * boss and a cleared level. The second drops him on a list of kinds from above and compares which
 * were defeated. Both find enemies through their EnemyKind components and set the hero's position
 * directly, so walking plays no part.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Enemies;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public class EnemyFixtureTests
{
    /// <summary>Every kind of the map format, the boss ("crab") last.</summary>
    private static readonly string[] _kinds =
    [
        "worm", "snail", "frog", "vbird", "cactus", "octopus", "bird", "skeleton", "chain", "saw", "fireball",
        "spider", "turtle", "ffish", "hedgehog", "sea_fish", "crab",
    ];

    /// <summary>A long floor with one enemy of every kind, eight tiles apart, the ground ones on the floor and the others in the air.</summary>
    private static string EveryKindMap()
    {
        // Enemy i stands at tile 8 + 8 × i, so the worm is at tile 8 and the crab, number 16, at
        // tile 136 of 160. The floor's top is at y = 288: 256 puts an enemy one tile above it and
        // 160 four tiles.
        var map = new TmxBuilder();
        var enemies = new List<string>();
        for (var i = 0; i < _kinds.Length; i++)
        {
            var x = (8 + 8 * i) * 32;
            var grounded = _kinds[i] is not ("vbird" or "bird" or "chain" or "fireball" or "spider" or "ffish" or "sea_fish");
            var y = grounded ? 256 : 160;
            enemies.Add(map.Obj(x.ToString(), y.ToString(), "1=" + _kinds[i]));
        }
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"5120\" height=\"32\""))
            .Group("player", map.Obj("64", "256"))
            .Group("enemies", enemies.ToArray());
        return map.Build(width: 160, height: 12);
    }

    [Fact]
    public void Every_kind_is_placed_alive_and_the_count_drops_by_one_for_each_enemy_the_shielded_hero_knocks_out()
    {
        using var world = GameWorld.Start(EveryKindMap());
        world.Run(2);
        var scene = world.Loop.Scene;
        var placed = new List<EnemyKind>();
        scene.FindComponents(placed);
        // Both sides are sorted because the order in which the scene returns components is not
        // what is tested.
        Assert.Equal(_kinds.Order(), placed.Select(k => k.Kind).Order());
        Assert.Equal(_kinds.Length, RunSnapshot.Take(world.Loop).Enemies);

        var hero = scene.FindWithTag("Player")!.GetComponent<CharacterBehavior>()!;
        hero.GetShield();
        var alive = _kinds.Length;
        // Goes in the order of the list, which keeps the boss for last: beating it clears the
        // level, so the other kinds must be counted first.
        foreach (var kind in _kinds)
        {
            var enemy = placed.Single(k => k.Kind == kind);
            for (var i = 0; i < 30 && enemy.IsAlive; i++)
            {
                // Onto the part that hurts (the ball of a chain, a flame of the fire bar): the middle of the hero's box on it.
                var c = enemy.SceneObject.GetComponentInChildren<Collider2D>()!.Bounds.Center;
                // Worked out again each frame because the enemy may have moved, and the speed is
                // zeroed so that a fall does not build up between placings.
                hero.Transform.Position = new Vector3(c.X, c.Y - 0.45f, 0f);
                hero.Controller.SetForce(Vector2.Zero);
                world.Run(1);
            }
            Assert.False(enemy.IsAlive, kind + " was not knocked out");
            alive--;
            Assert.Equal(alive, RunSnapshot.Take(world.Loop).Enemies);
        }
        Assert.Equal(100, hero.Health);
        Assert.True(world.RunUntil("cleared", 90), "beating the boss clears the level");
    }

    [Fact]
    public void Stomps_defeat_the_kinds_that_can_be_stomped_and_leave_the_spiny_ones_and_the_hazards_standing()
    {
        using var world = GameWorld.Start(EveryKindMap());
        world.Run(2);
        var scene = world.Loop.Scene;
        var placed = new List<EnemyKind>();
        scene.FindComponents(placed);
        var hero = scene.FindWithTag("Player")!.GetComponent<CharacterBehavior>()!;

        var defeated = new List<string>();
        // Snail, turtle and crab are left out. The order counts, since the defeated list is
        // compared in sequence.
        foreach (var kind in new[] { "worm", "frog", "vbird", "cactus", "octopus", "bird", "skeleton", "chain", "saw", "fireball", "spider", "ffish", "hedgehog", "sea_fish" })
        {
            var enemy = placed.Single(k => k.Kind == kind);
            for (var i = 0; i < 90 && enemy.IsAlive; i++)
            {
                // Every quarter second: just above the enemy's top, coming down, in a fresh grace so side contacts do not count.
                if (i % 15 == 0)
                {
                    var box = enemy.SceneObject.GetComponentInChildren<Collider2D>()!.Bounds;
                    hero.GetMushRoom();
                    hero.Transform.Position = new Vector3(box.Center.X, box.MaxY + 0.3f, 0f);
                    hero.Controller.SetForce(new Vector2(0f, -2f));
                }
                world.Run(1);
            }
            if (!enemy.IsAlive) defeated.Add(kind);
        }
        // Five of the fourteen must survive: cactus, chain, saw, fireball and hedgehog.
        Assert.Equal(new[] { "worm", "frog", "vbird", "octopus", "bird", "skeleton", "spider", "ffish", "sea_fish" }, defeated);
        Assert.False(hero.BehaviorState.IsDead);
    }
}

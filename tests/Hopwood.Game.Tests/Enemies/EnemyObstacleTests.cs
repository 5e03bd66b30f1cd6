/*
 * Drives the hero by scripted input through an enemy obstacle, back against it, and then kills
 * him, checking the obstacle's layer and the hero's place beside its collider at each stage.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Tests.Objects;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Enemies;

public sealed class EnemyObstacleTests
{
    [Fact]
    public void The_hero_walks_through_an_enemy_obstacle_once_and_it_is_a_wall_behind_the_hero_until_a_death()
    {
        using var world = LevelWorld.Load(BlockTests.Map(m => m.Group("enemies_obstacles", m.Obj("320", "416"))));
        var obstacle = world.Placed("enemyObstacle").Single();
        var wall = obstacle.GetComponent<BoxCollider2D>()!.Bounds;
        // Frames 10 to 80 carry the hero right, past the obstacle; from 100 he pushes left, so
        // frame 200 shows the wall stopping him.
        world.Play("10-80 Horizontal=1\n100-200 Horizontal=-1");

        world.RunTo(100);
        Assert.True(world.Hero.Transform.Position.X > wall.MaxX + 0.3f, $"the hero is at {world.Hero.Transform.Position}");
        Assert.Equal(Layers.NameToLayer("Platforms"), obstacle.Layer);
        world.RunTo(200);
        Assert.InRange(world.Hero.Transform.Position.X, wall.MaxX, wall.MaxX + 0.6f);

        world.Behavior.Kill();
        world.Run(1);
        Assert.Equal(Layers.Default, obstacle.Layer);
    }
}

/*
 * These tests run a small level frame by frame and check how far the camera scrolls and what the
 * edges of its box do to the hero. Level builds the world, lets each test place stop points on its
 * LevelLoad, sets the hearts and settles the scene. A test then scripts input with Play, counted
 * from the frames already run, and steps the world with Run. GameManager and CameraController are
 * read through static members, so each test builds its own world before it looks at them.
 */
using System.Numerics;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Presentation;

public class CameraAndBoundsTests
{
    /// <summary>
    /// The points callback runs while the scene is still being built, so the stop points are in
    /// place before Settle runs the first frames. Left null, it leaves the level without any.
    /// </summary>
    private static HeroWorld Level(Action<LevelLoad>? points = null, bool manager = false, float groundRight = 400f)
    {
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, groundRight, 0f);
            var loader = w.Scene.CreateObject("Level").AddComponent<LevelLoad>();
            points?.Invoke(loader);
        }, camera: true, manager: manager, cameraAt: new Vector3(0f, 0f, -10f));
        // The heart count is static and outlives a world, so it is set here; the falling test
        // counts down from this 3.
        GameManager._heart = 3;
        world.Settle();
        return world;
    }

    [Fact]
    public void The_camera_box_is_one_screen_wide_and_43_high()
    {
        var world = Level();
        var bounds = world.Camera!.CameraBounds;
        Assert.Equal(2f * 16f / 9f * 7f, bounds.Size.X, 3);
        Assert.Equal(43f, bounds.Size.Y, 3);
        Assert.Same(world.Camera, CameraController.Instance);
        Assert.Same(world.Camera, GameManager._camera);
    }

    [Fact]
    public void The_camera_follows_right_never_left_and_the_left_edge_holds_the_hero()
    {
        var world = Level();
        var camera = world.Camera!;
        var f = world.Loop.FramesRun;
        // 180 frames to the right, then 420 to the left, which together fill the 600 frames of the
        // loop below.
        world.Play($"{f}-{f + 179} Horizontal=1\n{f + 180}-{f + 599} Horizontal=-1");
        var last = camera.Transform.Position.X;
        for (var i = 0; i < 600; i++)
        {
            world.Run(1);
            var x = camera.Transform.Position.X;
            Assert.True(x >= last - 1e-5f, $"the camera moved left at frame {i}");
            last = x;
        }
        Assert.True(last > 15f);
        Assert.Equal(0f, camera.Transform.Position.Y);

        // The camera's position is the centre of its box, so half the width leads to the left
        // edge. The hero's left side, not its centre, must rest there.
        var edge = camera.Transform.Position.X - camera.CameraBounds.Size.X * 0.5f;
        Assert.Equal(edge, world.Position.X - HeroTemplate.BodySize.X * 0.5f, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_stops_where_its_right_edge_reaches_the_exit_point_or_the_furthest_obstacle(bool exit)
    {
        // Half the box width, 12.44. A stop point at 22.44 therefore halts the camera at x = 10,
        // when its right edge gets there.
        var half = 2f * 16f / 9f * 7f * 0.5f;
        var world = Level(l =>
        {
            if (exit) l.exitPosition = new Vector3(half + 10f, -3f, 0f);
            else l.firstEnemyObstacle = new Vector3(half + 10f, -3f, 0f);
        });
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 299} Horizontal=1");
        world.Run(300);

        var camera = world.Camera!;
        Assert.False(camera.FollowsPlayer);
        // The camera may overshoot by part of a step before it stops, hence the half unit of room.
        // The hero walks on past the stop point.
        Assert.InRange(camera.Transform.Position.X, 10f, 10.5f);
        Assert.True(world.Position.X > 25f);
    }

    [Fact]
    public void A_camera_exactly_at_the_stop_value_stops_following()
    {
        // With the camera at x = 0 its right edge lies on the exit point from the start, so
        // reaching the value must count, not only passing it.
        var half = 2f * 16f / 9f * 7f * 0.5f;
        var world = Level(l => l.exitPosition = new Vector3(half, 0f, 0f));
        Assert.False(world.Camera!.FollowsPlayer);
    }

    [Fact]
    public void A_level_without_stop_points_scrolls_as_far_as_the_hero_goes()
    {
        var world = Level();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 299} Horizontal=1 Run");
        // The 120 frames after the input ends give the camera time to catch up; the comparison
        // below rounds both to whole units.
        world.Run(420);
        Assert.True(world.Camera!.FollowsPlayer);
        Assert.Equal(world.Position.X, world.Camera.Transform.Position.X, 0);
    }

    [Fact]
    public void Falling_out_of_the_bottom_of_the_box_kills_the_hero_once_and_puts_it_on_the_edge()
    {
        var world = Level(manager: true, groundRight: 3f);
        var bottom = world.Camera!.CameraBounds.Min.Y;
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 59} Horizontal=1");
        var killedAt = float.NaN;
        // NaN means not dead yet. The loop ends on the first frame of death, so the height is read
        // before anything else can move the hero.
        for (var i = 0; i < 240 && float.IsNaN(killedAt); i++)
        {
            world.Run(1);
            if (world.Behavior.BehaviorState.IsDead) killedAt = world.Position.Y;
        }
        Assert.Equal(2, GameManager._heart);
        Assert.Equal(bottom + HeroTemplate.BodySize.Y * 0.5f, killedAt, 3);

        // Stays short of the respawn two seconds after a death, so a second kill would show as a
        // heart count of 1.
        world.RunSeconds(1.5f);
        Assert.Equal(2, GameManager._heart);
        Assert.True(world.Behavior.BehaviorState.IsDead);
    }
}

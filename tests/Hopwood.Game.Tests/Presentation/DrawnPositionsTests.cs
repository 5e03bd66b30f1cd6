using System.Numerics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Presentation;

public class DrawnPositionsTests
{
    [Fact]
    public void The_hero_and_camera_are_where_they_are_drawn_and_layers_on_the_camera_do_not_scroll()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        var positions = new DrawnPositions();
        world.Run(1);
        positions.Measure(world.Loop.Scene);
        world.Play($"{world.Loop.FramesRun}-{world.Loop.FramesRun + 300} Horizontal=1");
        world.Run(240);
        positions.Measure(world.Loop.Scene);

        var scene = world.Loop.Scene;
        var hero = DrawnPose.Position(scene.Find("Player")!.Transform);
        var camera = DrawnPose.Position(scene.Graphics.MainCamera!.Transform);
        Assert.Equal(new Vector2(hero.X, hero.Y), positions.Hero);
        Assert.Equal(new Vector2(camera.X, camera.Y), positions.Camera);
        Assert.True(camera.X > 12f, "the camera has followed the hero");
        Assert.Equal(0f, positions.FarScroll, 4);
        Assert.Equal(0f, positions.NearScroll, 4);
    }

    [Fact]
    public void A_layer_that_falls_behind_the_camera_reads_as_scrolled_by_as_much()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        var positions = new DrawnPositions();
        world.Run(1);
        positions.Measure(world.Loop.Scene);
        var far = GameManager._background!.layerBg[0]!.Transform;
        far.Teleport(far.Position - new Vector3(2.5f, 0f, 0f));
        world.Run(1);
        positions.Measure(world.Loop.Scene);
        Assert.Equal(2.5f, positions.FarScroll, 3);
        Assert.Equal(0f, positions.NearScroll, 4);
    }
}

/*
 * Checks where the hero, the camera and the scrolling background layers end up when a whole game
 * world runs on a flat map. The first test measures the scene twice with one DrawnPositions and
 * compares the result with DrawnPose and the template's scroll factors. The second follows the
 * near layer for 400 frames and checks that its strip of pictures covers the view in each of them,
 * even as it wraps.
 */
using System.Numerics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Presentation;

public class DrawnPositionsTests
{
    [Fact]
    public void The_hero_and_camera_are_where_they_are_drawn_and_the_far_layer_scrolls_less_than_the_near_one()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        // The same object takes both measurements: the scroll values checked below count from the
        // first one, just as travel does.
        var positions = new DrawnPositions();
        world.Run(1);
        positions.Measure(world.Loop.Scene);
        var startX = positions.Camera!.Value.X;
        world.Play($"{world.Loop.FramesRun}-{world.Loop.FramesRun + 300} Horizontal=1");
        world.Run(240);
        positions.Measure(world.Loop.Scene);

        var scene = world.Loop.Scene;
        var hero = DrawnPose.Position(scene.Find("Player")!.Transform);
        var camera = DrawnPose.Position(scene.Graphics.MainCamera!.Transform);
        Assert.Equal(new Vector2(hero.X, hero.Y), positions.Hero);
        Assert.Equal(new Vector2(camera.X, camera.Y), positions.Camera);
        var travel = camera.X - startX;
        Assert.True(travel > 5f, "the camera has followed the hero");
        Assert.Equal(BackgroundTemplate.FarScroll * travel, positions.FarScroll, 3);
        Assert.Equal(BackgroundTemplate.NearScroll * travel, positions.NearScroll, 3);
        // Guards the order of depth itself, which the two products above would not if the
        // template's factors were swapped or zero.
        Assert.True(0f < positions.FarScroll && positions.FarScroll < positions.NearScroll && positions.NearScroll < travel);
    }

    [Fact]
    public void A_scrolling_layer_covers_the_view_as_its_picture_wraps_round()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(1);
        var near = world.Current(() => GameManager._background!.layerBg[1]!);
        // Scrolling as fast as the level, the picture wraps within a short walk.
        near.GetComponent<ParallaxScroll>()!.factor = 1f;
        world.Play($"{world.Loop.FramesRun}-{world.Loop.FramesRun + 400} Horizontal=1 Run");
        var wrapped = false;
        // No position can exceed this, so the first frame never counts as a wrap.
        var lastX = float.MaxValue;
        for (var frame = 0; frame < 400; frame++)
        {
            world.Run(1);
            var camera = world.Loop.Scene.Graphics.MainCamera!;
            var view = camera.ViewRect;
            var width = near.Sprite!.WorldWidth * near.Transform.LocalScale.X;
            var left = near.Transform.Position.X - width / 2f;
            // Neighbours overlap by JoinOverlap, so each picture starts one step after the last. A
            // width of 30 and an overlap of 1 would give a step of 29 and a strip of 2 * 29 + 30 =
            // 88.
            var step = width - ParallaxScroll.JoinOverlap;
            // The picture, its mirror image and the picture again, side by side, each reaching over the one before.
            Assert.True(left <= view.MinX && left + 2f * step + width >= view.MaxX, $"frame {frame}: the strip {left}..{left + 2f * step + width} leaves part of the view {view.MinX}..{view.MaxX} bare");
            var mirror = near.SceneObject.Transform.GetChild(0);
            Assert.Equal(near.Transform.Position.X + step, mirror.Position.X, 3);
            // Taken relative to the camera, the layer drifts left during the walk. Only a wrap can
            // throw it right by more than a picture's width in one frame.
            var x = near.Transform.Position.X - camera.Transform.Position.X;
            wrapped |= x > lastX + width;
            lastX = x;
        }
        // Without this the coverage check could pass on a walk too short to reach the wrap, the
        // moment it is there for.
        Assert.True(wrapped, "the layer never wrapped round");
    }
}

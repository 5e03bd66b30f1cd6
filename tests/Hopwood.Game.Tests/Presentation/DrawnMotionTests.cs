/*
 * Measures the positions handed to the renderer through DrawnPose, not the simulated transforms,
 * for a hero walking over a long floor with the camera behind it. Each test settles the world,
 * scripts a walk from the current frame count and runs it until the camera is moving. One test
 * then compares the drawn steps frame by frame through AssertEvenSteps, and the others look at a
 * single moment: the drawn view, and the drawn position right after a jump.
 */
using System.Numerics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Presentation;

/// <summary>
/// The hero walking at a steady speed with the camera following, drawn as the window draws them: every
/// frame must show about the same step, whatever the display's rate, although the simulation moves in
/// steps of 0.02 s that do not divide the frames evenly.
/// </summary>
public class DrawnMotionTests
{
    /// <summary>
    /// Counts steps, so one more position than this is recorded.
    /// </summary>
    private const int RecordedFrames = 200;

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(30)]
    public void A_walking_hero_and_the_following_camera_are_drawn_moving_evenly(int framesPerSecond)
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 3000f, 0f), camera: true, cameraAt: new Vector3(0f, 0f, -10f));
        world.Settle();
        var f = world.Loop.FramesRun;
        // Input is scripted in frames, not seconds, so the span must outlast the run at every
        // rate; 144 per second needs 432 + 201 = 633 frames.
        world.Play($"{f}-{f + 100_000} Horizontal=1");
        var frame = 1f / framesPerSecond;
        // Long enough for the walk to reach full speed and the camera's smoothing to settle on it.
        world.Run(3 * framesPerSecond, frame);

        var hero = new float[RecordedFrames + 1];
        var camera = new float[RecordedFrames + 1];
        for (var i = 0; i <= RecordedFrames; i++)
        {
            world.Run(1, frame);
            hero[i] = DrawnPose.Position(world.Hero.Transform).X;
            camera[i] = DrawnPose.Position(world.Camera!.Transform).X;
        }

        AssertEvenSteps("hero", hero);
        AssertEvenSteps("camera", camera);
    }

    [Fact]
    public void The_drawn_view_is_the_camera_view_around_its_drawn_position()
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 3000f, 0f), camera: true, cameraAt: new Vector3(0f, 0f, -10f));
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 600} Horizontal=1");
        world.Run(100);
        var camera = Camera2D.FindMain(world.Scene)!;
        var drawn = DrawnPose.Position(camera.Transform);
        var view = DrawnPose.ViewRect(camera);
        Assert.Equal(drawn.X, view.Center.X, 4);
        Assert.Equal(camera.ViewRect.Width, view.Width, 4);
        // Shows that the camera really is between two simulated poses here; standing still, it
        // would pass the checks above without proving anything.
        Assert.True(drawn.X < camera.Transform.Position.X, "a moving camera is drawn behind its simulated pose");
    }

    [Fact]
    public void A_camera_cut_is_drawn_at_its_target_at_once()
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 3000f, 0f), camera: true, cameraAt: new Vector3(0f, 0f, -10f));
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 600} Horizontal=1");
        world.Run(100);
        // The jump is far longer than a frame's travel, and no frame runs before the check, so any
        // blending from the old position would show.
        var target = world.Camera!.Transform.Position + new Vector3(40f, 0f, 0f);
        world.Camera.JumpCamera(target);
        Assert.Equal(target, DrawnPose.Position(world.Camera.Transform));
    }

    /// <summary>
    /// Compares each step with the median, which a few odd steps cannot shift. At 60 frames per
    /// second, 0.1 s holds six frames but five simulation steps, so undrawn smoothing would leave
    /// one frame in six with a step of zero, below the lower limit of half the median.
    /// </summary>
    private static void AssertEvenSteps(string what, float[] drawn)
    {
        var steps = new float[drawn.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = drawn[i + 1] - drawn[i];
        var sorted = (float[])steps.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        // Must come first: with a median of zero, a picture that stands still would pass the range
        // check below.
        Assert.True(median > 0f, $"the {what} is drawn moving right");
        for (var i = 0; i < steps.Length; i++)
        {
            Assert.True(steps[i] >= 0.5f * median && steps[i] <= 1.5f * median,
                $"the {what}'s drawn step in frame {i} is {steps[i]:0.00000}, the median {median:0.00000}");
        }
    }
}

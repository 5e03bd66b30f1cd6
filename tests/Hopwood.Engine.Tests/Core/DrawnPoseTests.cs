/*
 * Compares the position DrawnPose reports with the simulated one after a FrameLoop has advanced by
 * chosen times. A Stepper moves its object inside the fixed step, and the loop's clock tells
 * through StepFraction how much of the next step has passed. The drawn position then trails the
 * simulated one by 1 - StepFraction of the last step's move. Teleports, new objects and moves made
 * between frames are the cases where nothing is blended.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Tests.Core;

public class DrawnPoseTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Moves its object one unit to the right in every fixed step, or does what the test asks instead.</summary>
    private sealed class Stepper : Behaviour
    {
        public Action<Stepper>? OnStep;

        protected internal override void FixedUpdate()
        {
            if (OnStep != null) OnStep(this);
            else Transform.Position += Vector3.UnitX;
        }
    }

    private static (FrameLoop Loop, Stepper Stepper) NewLoop()
    {
        var loop = new FrameLoop();
        var stepper = loop.Scene.CreateObject("mover").AddComponent<Stepper>();
        return (loop, stepper);
    }

    [Fact]
    public void A_moving_object_is_drawn_between_its_last_two_steps_by_the_share_of_a_step_run_since()
    {
        var (loop, stepper) = NewLoop();
        // A frame of about 0.0167 s is shorter than the 0.02 s step, so no step has run yet and
        // there is nothing to blend.
        loop.Advance(Frame);
        Assert.Equal(stepper.Transform.Position, DrawnPose.Position(stepper.Transform));
        for (var i = 0; i < 30; i++)
        {
            // From the second frame on, the last step has always moved it.
            loop.Advance(Frame);
            // After the second frame 0.0333 s have passed: one step ran and 0.0133 s remain, so
            // the fraction is 0.667 and the object at X = 1 is drawn at 0.667.
            var behind = 1f - loop.Clock.StepFraction;
            var drawn = DrawnPose.Position(stepper.Transform);
            Assert.Equal(stepper.Transform.Position.X - behind, drawn.X, 4);
        }
    }

    [Fact]
    public void A_child_is_drawn_with_its_parent_s_move_through_the_parent_s_turn_and_scale()
    {
        var (loop, stepper) = NewLoop();
        stepper.OnStep = s => s.Transform.LocalPosition += Vector3.UnitX;
        var frame = loop.Scene.CreateObject("frame");
        frame.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        frame.Transform.LocalRotation = 90f;
        // The stepper's local values stay as they are, so it takes on the turn and doubling;
        // keeping the world pose would make its step one world unit.
        stepper.Transform.SetParent(frame.Transform, keepWorld: false);
        var rider = loop.Scene.CreateObject("rider", stepper.SceneObject);
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // One step runs and 0.01 s is left, so half a step is missing: the rider stands at (-2, 2)
        // and is drawn at (-2, 1).
        loop.Advance(0.03f);

        // One local unit of the stepper is two world units straight up under the turned, doubled frame.
        var behind = 1f - loop.Clock.StepFraction;
        var world = rider.Transform.Position;
        var drawn = DrawnPose.Position(rider.Transform);
        Assert.Equal(world.X, drawn.X, 4);
        Assert.Equal(world.Y - 2f * behind, drawn.Y, 4);
    }

    [Fact]
    public void A_teleport_in_a_fixed_step_is_drawn_at_its_end_and_later_moves_of_that_step_are_blended()
    {
        var (loop, stepper) = NewLoop();
        loop.Advance(Frame);
        stepper.OnStep = s =>
        {
            s.Transform.Position += Vector3.UnitX;
            // The teleport restarts the blend at (100, 0), dropping the move before it, so only
            // the later move up is drawn in part.
            s.Transform.Teleport(new Vector3(100f, 0f, 0f));
            s.Transform.Position += new Vector3(0f, 1f, 0f);
        };
        loop.Advance(0.03f);
        stepper.OnStep = null;
        var behind = 1f - loop.Clock.StepFraction;
        var drawn = DrawnPose.Position(stepper.Transform);
        Assert.Equal(100f, drawn.X, 4);
        Assert.Equal(1f - behind, drawn.Y, 4);
    }

    [Fact]
    public void An_object_made_and_placed_in_a_fixed_step_is_drawn_where_it_was_put()
    {
        var (loop, stepper) = NewLoop();
        SceneObject? made = null;
        stepper.OnStep = s =>
        {
            made ??= s.Scene.CreateObject("made");
            // A blend from the origin at half a step would show (2.5, 3.5) instead.
            made.Transform.Position = new Vector3(5f, 7f, 0f);
        };
        loop.Advance(0.03f);
        Assert.Equal(new Vector3(5f, 7f, 0f), DrawnPose.Position(made!.Transform));
    }

    [Fact]
    public void A_frozen_game_keeps_its_drawn_poses_still()
    {
        var (loop, stepper) = NewLoop();
        loop.Advance(0.03f);
        var before = DrawnPose.Position(stepper.Transform);
        // No scaled time is added from here, so no step runs and the fraction stays at its half.
        loop.Clock.TimeScale = 0f;
        for (var i = 0; i < 10; i++)
        {
            loop.Advance(Frame);
            Assert.Equal(before, DrawnPose.Position(stepper.Transform));
        }
    }

    [Fact]
    public void Moves_outside_the_fixed_step_are_drawn_as_they_are()
    {
        var (loop, stepper) = NewLoop();
        // The empty action keeps the fixed step from moving the object, so the assignment after
        // Advance is its only move.
        stepper.OnStep = _ => { };
        loop.Advance(0.03f);
        stepper.Transform.Position = new Vector3(3f, 4f, 0f);
        Assert.Equal(new Vector3(3f, 4f, 0f), DrawnPose.Position(stepper.Transform));
    }
}

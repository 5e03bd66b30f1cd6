/*
 * Drives the hero with scripted key input and checks the speed, height and state that come out:
 * walking and running, facing, jump height and jump cut, dropping through platforms, ceilings,
 * jump rules and crouching. A test settles the hero first, takes the current frame number as f,
 * and writes its script relative to f, because scripts name absolute frame numbers. It then runs a
 * counted number of frames and reads the controller and the behavior state. Frame counts in the
 * script and in the Run calls belong together, so changing one means checking the other.
 */
using Hopwood.Engine.Core;
using Hopwood.Game.Player;
using Hopwood.Game.Templates;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class HeroMovementTests
{
    /// <summary>
    /// Settling leaves the hero standing on the floor at y 0, so a scripted jump starts from the
    /// ground. It also uses up frames, which is why scripts start at FramesRun and not at zero.
    /// </summary>
    private static HeroWorld OnFlatGround()
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 400f, 0f));
        world.Settle();
        return world;
    }

    [Theory]
    [InlineData(false, 8f)]
    [InlineData(true, 16f)]
    public void Holding_right_reaches_the_walking_or_running_speed_after_smoothing(bool run, float speed)
    {
        var world = OnFlatGround();
        var f = world.Loop.FramesRun;
        // Frame ranges include both ends, so f to f + 119 is 120 frames, matching the 2 + 118 run
        // below. Script lines are joined by a line break.
        world.Play($"{f}-{f + 119} Horizontal=1" + (run ? $"\n{f}-{f + 119} Run" : ""));

        world.Run(2);
        // After two frames the speed must be under 80 % of the target, 6.4 walking or 12.8
        // running; a hero that jumped straight to full speed would fail here.
        Assert.InRange(world.Controller.Speed.X, 0.1f, speed * 0.8f);
        world.Run(118);

        Assert.Equal(speed, world.Controller.Speed.X, 2);
        Assert.True(world.Behavior.IsFacingRight);
        Assert.True(world.Controller.State.IsGrounded);
    }

    [Fact]
    public void A_leftward_intent_turns_the_hero_by_its_scale_and_a_dead_zone_intent_keeps_the_facing()
    {
        var world = OnFlatGround();
        var f = world.Loop.FramesRun;
        // Thirty frames fully left, then sixty at 0.1, which is too weak to count as an intent to
        // turn right.
        world.Play($"{f}-{f + 29} Horizontal=-1\n{f + 30}-{f + 89} Horizontal=0.1");

        world.Run(30);
        Assert.False(world.Behavior.IsFacingRight);
        Assert.True(world.Hero.Transform.LocalScale.X < 0f);
        world.Run(60);

        Assert.False(world.Behavior.IsFacingRight);
        // The leftward speed has died down to almost nothing, and the weak push has not turned it
        // into movement to the right.
        Assert.InRange(world.Controller.Speed.X, -0.05f, 0f);
    }

    [Fact]
    public void A_held_jump_rises_the_jump_height_and_a_tapped_one_is_cut_short()
    {
        // A separate world for each jump, so the second starts from the same rest as the first.
        var full = JumpHeightHeld(OnFlatGround(), 60);
        var tapped = JumpHeightHeld(OnFlatGround(), 1);

        Assert.InRange(full, 2.9f, 3.1f);
        Assert.InRange(tapped, 0.6f, 1.2f);
    }

    /// <summary>
    /// Presses jump for the given number of frames and returns the highest rise above the starting
    /// height. One held frame gives the range f to f, hence the − 1.
    /// </summary>
    private static float JumpHeightHeld(HeroWorld world, int heldFrames)
    {
        var ground = world.Position.Y;
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + heldFrames - 1} Jump");
        var top = ground;
        for (var i = 0; i < 90; i++)
        {
            world.Run(1);
            top = MathF.Max(top, world.Position.Y);
        }
        // The 90 frames must contain the whole jump; a hero still in the air could rise further,
        // and the returned height would be too small.
        Assert.True(world.Controller.State.IsGrounded);
        return top - ground;
    }

    // The cut waits for the minimum air time and only acts while the hero still rises faster than √|g|.
    // The hero sees the press and the release in the frames they happen, so 12 held frames act as 12.
    [Theory]
    [InlineData(3, 0.75f, 1.0f)]
    [InlineData(12, 1.5f, 2.1f)]
    [InlineData(27, 2.9f, 3.1f)]
    public void Releasing_the_jump_button_cuts_the_jump_no_sooner_than_the_minimum_air_time(int heldFrames, float min, float max)
    {
        // Three frames give a short hop and twelve a middling one. Twenty-seven reach the same 2.9
        // to 3.1 as a fully held jump, since by then the release comes too late to take height
        // away.
        Assert.InRange(JumpHeightHeld(OnFlatGround(), heldFrames), min, max);
    }

    [Fact]
    public void The_jump_cut_sets_the_vertical_speed_to_zero_at_the_first_frame_after_the_minimum_air_time()
    {
        var world = OnFlatGround();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 2} Jump");
        // Jump is let go after three frames, yet the hero still rises faster than 4 after six: the
        // release is remembered until the minimum air time is over.
        world.Run(6);
        Assert.True(world.Controller.Speed.Y > 4f);
        world.Run(1);
        // Compared exactly, because the cut sets the speed to zero instead of lowering it step by
        // step.
        Assert.Equal(0f, world.Controller.Speed.Y);
    }

    [Theory]
    [InlineData(Layers.OneWayPlatforms, true)]
    [InlineData(Layers.Platforms, false)]
    public void Down_and_jump_drop_through_a_one_way_platform_but_jump_from_a_solid_one(int layer, bool dropsThrough)
    {
        var world = HeroWorld.Create(w =>
        {
            // The tested ledge is 0.5 thick with its top at 0; the floor at −6 catches a hero that
            // drops through.
            w.Box(-5f, 5f, 0f, 0.5f, layer, "ledge");
            w.Box(-50f, 50f, -6f);
        });
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 10} Vertical=-1\n{f + 2} Jump");
        // Down is held two frames before jump is pressed at f + 2, and three frames take in that
        // press. The jump count is read now, before a landing can change it.
        world.Run(3);
        var jumpsLeft = world.Behavior.BehaviorState.NumberOfJumpsLeft;
        world.Run(120);

        if (dropsThrough)
        {
            // Falling through ends on the lower floor and uses up no jump, whereas the solid ledge
            // gives an ordinary jump that costs one and lands back at 0.
            Assert.Equal(-6f, world.Position.Y, 1);
            Assert.False(world.Behavior.BehaviorState.Jumping);
            Assert.Equal(world.Behavior.DefaultBehaviorParameters.NumberOfJumps, jumpsLeft);
        }
        else
        {
            Assert.Equal(0f, world.Position.Y, 1);
            Assert.Equal(world.Behavior.DefaultBehaviorParameters.NumberOfJumps - 1, jumpsLeft);
        }
    }

    [Fact]
    public void A_ceiling_stops_the_rise_at_once()
    {
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, 0f);
            // The underside is at 2, lower than the roughly 3 units an unhindered jump rises, so
            // the head must meet it.
            w.Ceiling(-5f, 5f, 2f);
        });
        world.Settle();
        var f = world.Loop.FramesRun;
        world.Play($"{f}-{f + 60} Jump");
        var top = 0f;
        var touched = false;
        for (var i = 0; i < 60; i++)
        {
            world.Run(1);
            top = MathF.Max(top, world.Position.Y);
            if (world.Controller.State.IsCollidingAbove)
            {
                touched = true;
                // Checked in the same frame as the contact, so no upward speed may be left over
                // for a later frame.
                Assert.True(world.Controller.Speed.Y <= 0f);
            }
        }
        Assert.True(touched);
        // The body notices the ceiling within one step's rise of it.
        Assert.InRange(top + HeroTemplate.BodySize.Y, 1.8f, 2.2f);
        world.Run(60);
        Assert.True(world.Controller.State.IsGrounded);
    }

    [Fact]
    public void A_jump_pressed_against_a_ceiling_does_nothing()
    {
        var world = HeroWorld.Create(w =>
        {
            w.Box(-50f, 50f, 0f);
            // Leaves 0.03 above the standing head, near enough for the controller to report a
            // contact above. The assert after settling confirms this before the jump is tried.
            w.Ceiling(-5f, 5f, HeroTemplate.BodySize.Y + 0.03f);
        });
        world.Settle();
        Assert.True(world.Controller.State.IsCollidingAbove);
        var standing = world.Position.Y;
        var f = world.Loop.FramesRun;
        world.Play($"{f} Jump");
        world.Run(20);

        Assert.False(world.Behavior.BehaviorState.Jumping);
        Assert.InRange(world.Position.Y, standing - 0.01f, standing + 0.01f);
        Assert.Equal(world.Behavior.DefaultBehaviorParameters.NumberOfJumps, world.Behavior.BehaviorState.NumberOfJumpsLeft);
    }

    [Theory]
    [InlineData(CharacterBehaviorParameters.JumpBehavior.CanJumpOnGround, 1)]
    [InlineData(CharacterBehaviorParameters.JumpBehavior.CanJumpAnywhere, 3)]
    [InlineData(CharacterBehaviorParameters.JumpBehavior.CanJumpAnywhereAnyNumberOfTimes, 5)]
    [InlineData(CharacterBehaviorParameters.JumpBehavior.CantJump, 0)]
    public void The_jump_rules_decide_how_many_presses_start_a_jump_between_landings(CharacterBehaviorParameters.JumpBehavior rule, int jumps)
    {
        var world = OnFlatGround();
        world.Behavior.DefaultBehaviorParameters.JumpRestrictions = rule;
        // Uncut jumps keep the hero in the air through every press.
        world.Behavior.DefaultBehaviorParameters.JumpIsProportionalToThePressTime = false;
        var f = world.Loop.FramesRun;
        // Five one-frame presses, ten frames apart. The last falls at f + 40, inside the 45 frames
        // watched.
        world.Play($"{f} Jump\n{f + 10} Jump\n{f + 20} Jump\n{f + 30} Jump\n{f + 40} Jump");
        var started = 0;
        var doubles = false;
        var speed = world.Controller.Speed.Y;
        for (var i = 0; i < 45; i++)
        {
            world.Run(1);
            // A jump sets the rising speed at once; gravity only ever takes from it.
            if (world.Controller.Speed.Y > speed + 1f) started++;
            // Kept for the next pass, so that a start shows as a gain over the previous frame;
            // after a second jump the speed need not exceed that of the first.
            speed = world.Controller.Speed.Y;
            doubles |= world.Behavior.BehaviorState.DoubleJumping;
        }
        Assert.Equal(jumps, started);
        Assert.Equal(jumps > 1, doubles);
    }

    [Fact]
    public void A_crouching_hero_under_a_low_ceiling_stays_crouched_and_cannot_jump()
    {
        var world = HeroWorld.Create(w => w.Box(-50f, 50f, 0f));
        world.Settle();
        var f = world.Loop.FramesRun;
        // Down is held for six frames, f to f + 5. Four are run before the ceiling is added, so it
        // arrives while the hero is still crouched.
        world.Play($"{f}-{f + 5} Vertical=-1");
        world.Run(4);
        Assert.True(world.Behavior.BehaviorState.Crouching);
        Assert.Equal(4f, world.Behavior.BehaviorParameters.MovementSpeed);
        // A ceiling over the crouching box and under the standing one.
        world.Ceiling(-5f, 5f, (HeroTemplate.CrouchSize.Y + HeroTemplate.BodySize.Y) * 0.5f);
        // The key is released during these frames. From then on the ceiling alone keeps the hero
        // down, and it must block the jump as well.
        world.Run(10);

        Assert.True(world.Behavior.BehaviorState.Crouching);
        Assert.False(world.Behavior.BehaviorState.CanJump);
    }
}

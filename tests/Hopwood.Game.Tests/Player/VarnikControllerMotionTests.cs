/*
 * Runs a VarnikController body through small TestLevel scenes and checks how it falls, walks,
 * climbs, jumps and responds to forces. A test lays out the ground, creates the body with its
 * authored values, then sets a walking speed on the Pilot or calls a force method, and lets the
 * level run. The results come from the body itself and from the StepProbe, whose Steps list holds
 * one record per fixed step. Expected numbers follow from a step of 0.02 s, a gravity of -15 and a
 * body one unit wide and high, positioned by its bottom edge.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class VarnikControllerMotionTests
{
    /// <summary>
    /// Against a gravity of 15 this speed carries a body up by about 9.526² / 30 ≈ 3 units, well
    /// past the half unit of headroom in the ceiling test.
    /// </summary>
    private const float JumpSpeed = 9.526f;

    /// <summary>
    /// The probe must already be on the body that TestLevel.Body returns; without it the first use
    /// of the result throws.
    /// </summary>
    private static StepProbe Probe(VarnikController body) => body.GetComponent<StepProbe>()!;

    private static Pilot Pilot(VarnikController body) => body.GetComponent<Pilot>()!;

    [Theory]
    [InlineData(0f, 8)]
    [InlineData(-3.37f, 8)]
    [InlineData(12.5f, 2)]
    [InlineData(-7.81f, 1)] // fewer than two rays count as two
    public void AFallingBodyComesToRestExactlyOnTheGround(float groundTop, int rays)
    {
        var level = new TestLevel();
        level.Ground(-5f, 5f, groundTop);
        // A fall of 3 units takes about √(2 × 3 / 15) ≈ 0.63 s, so the two seconds below leave
        // more than a second of rest to check.
        var body = level.Body(new Vector2(0.3f, groundTop + 3f), author: c => c.NumberOfVerticalRays = rays);

        level.Seconds(2f);

        var steps = Probe(body).Steps;
        Assert.Equal(groundTop, body.BottomPosition.Y, 1e-4f);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(1, steps.Count(s => s.JustGotGrounded));
        // If no step were grounded this would be -1, Skip would drop nothing, and the checks below
        // would fail on the first airborne step instead of passing on an empty list.
        var landed = steps.FindIndex(s => s.Below);
        Assert.All(steps.Skip(landed), s =>
        {
            Assert.True(s.Below);
            Assert.Equal(groundTop, s.Bottom.Y, 1e-4f);
        });
        Assert.Equal(0f, body.Speed.Y, 1e-3f);
    }

    [Fact]
    public void AFallStartsSlowAndGainsGravityEveryStep()
    {
        var level = new TestLevel();
        var body = level.Body(new Vector2(0f, 10f));
        level.Frames(3); // two fixed steps

        var steps = Probe(body).Steps;
        Assert.Equal(2, steps.Count);
        // One step adds 15 × 0.02 = 0.3 to the downward speed.
        Assert.Equal(-0.3f, steps[0].Speed.Y, 1e-5f);
        Assert.Equal(-0.6f, steps[1].Speed.Y, 1e-5f);
        // The speed is updated before the move, so the first step already falls 0.3 × 0.02 = 0.006
        // and the second 0.6 × 0.02 = 0.012.
        Assert.Equal(10f - 0.006f - 0.012f, steps[1].Bottom.Y, 1e-5f);
        Assert.False(body.State.IsGrounded);
        Assert.True(body.State.IsFalling);
    }

    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(1f, 0.12f)]
    [InlineData(-1f, 0.12f)]
    public void AWalkerStopsTwoRayOffsetsShortOfAWallWhileItsFallGoesOn(float direction, float rayOffset)
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        level.Wall(4f, 5f, 0f, 6f);
        level.Wall(-5f, -4f, 0f, 6f);
        var body = level.Body(new Vector2(0f, 2f), author: c => c.RayOffset = rayOffset);
        Pilot(body).Walk = 6f * direction;

        level.Seconds(2f);

        var last = Probe(body).Last;
        // The box is one unit wide, so the side facing the walk lies half a unit from its centre.
        var leadingEdge = body.ColliderPosition.X + direction * 0.5f;
        // With the offset of 0.05 the right-hand case stops at 4 - 0.1 = 3.9, with 0.12 at 3.76;
        // the left-hand cases mirror this.
        Assert.Equal(4f * direction - direction * 2f * rayOffset, leadingEdge, 1e-4f);
        Assert.Equal(direction > 0f, last.Right);
        Assert.Equal(direction < 0f, last.Left);
        Assert.Equal(0f, last.Speed.X, 1e-3f);
        // The angle is unsigned: a vertical wall reads 90 from either side.
        Assert.Equal(90f, last.SlopeAngle, 1e-3f);
        // Pressing into the wall did not hold the body up: it fell to the ground beside it.
        Assert.True(last.Below);
        Assert.Equal(0f, last.Bottom.Y, 1e-4f);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(45f, false)] // exactly the maximum slope angle does not block
    [InlineData(46f, true)]
    [InlineData(60f, true)]
    public void SlopesSteeperThanTheMaximumAngleBlockAndOthersAreClimbed(float degrees, bool blocks)
    {
        var level = new TestLevel();
        const float rise = 3f;
        // The height is fixed and the length follows from the angle: 45 degrees gives a run of 3,
        // 60 degrees about 1.73.
        var run = rise / MathF.Tan(degrees * MathF.PI / 180f);
        level.Ground(-10f, 2f, 0f);
        level.Slope(2f, 0f, run, rise);
        level.Ground(2f + run, 2f + run + 30f, rise);
        var body = level.Body(new Vector2(0f, 0f));
        Pilot(body).Walk = 4f;

        level.Seconds(4f);

        var steps = Probe(body).Steps;
        // Proves that the rays met the slope in both outcomes; a body that stopped early for
        // another reason would fail here.
        Assert.Contains(steps, s => MathF.Abs(s.SlopeAngle - degrees) < 0.01f);
        if (blocks)
        {
            Assert.True(body.State.IsCollidingRight);
            // A blocked body's front edge stays short of the slope's foot at x = 2, so it has not
            // climbed at all.
            Assert.True(body.ColliderPosition.X + 0.5f < 2f);
            Assert.Equal(0f, body.BottomPosition.Y, 1e-4f);
        }
        else
        {
            Assert.DoesNotContain(steps, s => s.Right);
            Assert.True(body.ColliderPosition.X > 2f + run + 1f, $"only reached x = {body.ColliderPosition.X}");
            Assert.Equal(rise, body.BottomPosition.Y, 1e-4f);
        }
    }

    [Fact]
    public void TheFirstStepUnderACeilingStopsTheRiseAndTheHorizontalMotion()
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        level.Ceiling(-10f, 10f, 1.5f);
        var body = level.Body(new Vector2(0f, 0f));
        // Lets the body settle on the ground first, which also gives the probe steps from before
        // the jump.
        level.Frames(5);
        Pilot(body).Walk = 3f;
        body.SetVerticalForce(JumpSpeed);

        level.Seconds(1.5f);

        var steps = Probe(body).Steps;
        var hit = steps.FindIndex(s => s.Above);
        // Zero is refused as well as -1, because the next check reads the step before the hit.
        Assert.True(hit > 0, "the body never touched the ceiling");
        // The walk of 3 is still being asked for, yet the touching step moves the body nowhere
        // sideways.
        Assert.Equal(steps[hit - 1].Bottom.X, steps[hit].Bottom.X, 1e-5f);
        Assert.Equal(1.5f, steps[hit].Top(1f), 1e-4f);
        // The first touch zeroes both speeds; what is left is only the step's way out of the ceiling, downward.
        Assert.Equal(0f, steps[hit].Speed.X);
        // Just the sign matters here: the speed may be zero or downward, by any amount.
        Assert.InRange(steps[hit].Speed.Y, float.MinValue, 0f);
        Assert.True(steps[hit + 1].Bottom.Y < steps[hit].Bottom.Y, "the body kept rising after the ceiling");
        Assert.True(steps[hit + 1].Bottom.X > steps[hit].Bottom.X, "walking resumes after the first step");
        Assert.True(body.State.IsGrounded);
    }

    [Fact]
    public void AJumpFromTheGroundIsNotCancelledByTheGroundSnap()
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        var body = level.Body(new Vector2(0f, 0f));
        level.Frames(5);
        body.SetVerticalForce(JumpSpeed);
        // These two frames hold a single fixed step, the one in which a snap to the ground would
        // undo the jump.
        level.Frames(2);

        var last = Probe(body).Last;
        Assert.False(last.Below);
        // Gravity acts before the move: (9.526 - 0.3) × 0.02 ≈ 0.185 units up.
        Assert.Equal((JumpSpeed - 0.3f) * 0.02f, last.Bottom.Y, 1e-4f);
    }

    [Fact]
    public void ABodyWhoseRayStartsAtHeightZeroStandsStillOverALedge()
    {
        // The box's centre line plus the ray offset lies at y = 0 and its leftmost ray misses the ground:
        // an empty ray record must not pass for a hit at the rays' start.
        var level = new TestLevel();
        // The box's centre is at -0.55 + 0.5 = -0.05, and the ray offset of 0.05 lifts the ray
        // start to 0. Its left edge is at 0.2 - 0.5 = -0.3, outside the ground that begins at 0.
        level.Ground(0f, 5f, -0.55f);
        var body = level.Body(new Vector2(0.2f, -0.55f));

        level.Seconds(1f);

        var steps = Probe(body).Steps;
        Assert.All(steps, s => Assert.True(s.Below));
        Assert.Equal(1, steps.Count(s => s.JustGotGrounded));
        Assert.Equal(-0.55f, body.BottomPosition.Y, 1e-4f);
    }

    [Fact]
    public void ForceOperationsSetOrAddVelocityAndSpeedsAreClampedToTheMaximum()
    {
        var level = new TestLevel();
        var body = level.Body(new Vector2(0f, 100f), author: c => c.DefaultParameters.MaxVelocity = new Vector2(5f, 50f));
        body.SetForce(new Vector2(1f, 2f));
        body.AddForce(new Vector2(1f, 1f));
        body.AddHorizontalForce(1f);
        body.AddVerticalForce(-1f);
        // (1, 2) + (1, 1) = (2, 3), then 1 more across and 1 less up gives (3, 2).
        Assert.Equal(new Vector2(3f, 2f), body.Speed);
        body.SetHorizontalForce(40f);
        body.SetVerticalForce(-10f);
        // Setting a force does not clamp it: 40 can be read back until the next fixed step applies
        // the limit of 5.
        Assert.Equal(new Vector2(40f, -10f), body.Speed);

        level.Frames(2);

        Assert.Equal(5f, Probe(body).Steps[0].Speed.X, 1e-5f);
        Assert.Equal(-10.3f, Probe(body).Steps[0].Speed.Y, 1e-4f);
    }

    [Fact]
    public void SlowFallMultipliesTheVerticalSpeedEveryStepUntilSwitchedOff()
    {
        var level = new TestLevel();
        var body = level.Body(new Vector2(0f, 100f));
        body.SetVerticalForce(-10f);
        body.SlowFall(0.5f);
        level.Frames(2);
        Assert.Single(Probe(body).Steps);
        // The factor applies after gravity: (-10 - 0.3) × 0.5 = -5.15.
        Assert.Equal((-10f - 0.3f) * 0.5f, Probe(body).Last.Speed.Y, 1e-4f);

        body.SlowFall(0f);
        level.Frames(1);
        Assert.Equal(2, Probe(body).Steps.Count);
        // Zero turns the effect off rather than multiplying by zero, so this step adds plain
        // gravity: -5.15 - 0.3 = -5.45.
        Assert.Equal((-10.3f * 0.5f) - 0.3f, Probe(body).Last.Speed.Y, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRaysAreDrawnInTheDebugViewWhenTheParametersAskForIt(bool draw)
    {
        var level = new TestLevel();
        level.Loop.Debug.Enabled = true;
        level.Ground(-5f, 5f, 0f);
        level.Body(new Vector2(0f, 0f), author: c => c.DefaultParameters.DrawRaycastsGizmos = draw);
        // Drops what was drawn up to now, so the counts below belong to the one step that follows.
        level.Loop.Debug.Clear();

        level.Frames(2); // one fixed step

        var lines = level.Loop.Debug.Lines;
        Assert.Equal(4, lines.Count(l => l.Color == Color.Yellow)); // the box's centre lines before and after the move
        // The yellow lines appear in both cases; the flag governs these three colours, at eight
        // lines each per step.
        Assert.Equal(draw ? 8 : 0, lines.Count(l => l.Color == Color.Red));
        Assert.Equal(draw ? 8 : 0, lines.Count(l => l.Color == Color.Blue));
        Assert.Equal(draw ? 8 : 0, lines.Count(l => l.Color == Color.Green));
    }
}

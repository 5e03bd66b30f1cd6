/*
 * Checks how a VarnikController body meets one-way and moving platforms, and how its PlatformMask
 * decides what it can stand on or bump into. Tests build the platforms in a TestLevel, let the
 * body settle, then jump, walk or start one of the controller's timed collision sequences through
 * the Pilot. Such a sequence narrows the mask when it starts and widens it again when its time is
 * up, so the order and length of the waits matter. Outcomes are read from the body's state and
 * from the StepProbe's records of single steps.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

public class VarnikControllerPlatformTests
{
    private const float JumpSpeed = 9.526f;

    /// <summary>
    /// The mask expected while one-way platforms are off. Solid and moving platforms stay in it.
    /// </summary>
    private static readonly LayerMask WithoutOneWay = LayerMask.GetMask("Platforms", "MovingPlatforms");

    private static StepProbe Probe(VarnikController body) => body.GetComponent<StepProbe>()!;

    private static Pilot Pilot(VarnikController body) => body.GetComponent<Pilot>()!;

    [Fact]
    public void AJumpPassesAOneWayPlatformFromBelowAndLandsOnItFromAbove()
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        var platform = level.OneWay(-3f, 3f, 2f);
        var body = level.Body(new Vector2(0f, 0f));
        level.Frames(5);
        body.SetVerticalForce(JumpSpeed);

        level.Seconds(2f);

        // The final position alone could not tell a jump through the platform from one around it,
        // so a step that overlaps the platform without being grounded is looked for.
        var steps = Probe(body).Steps;
        Assert.Contains(steps, s => s.Bottom.Y < 2f && s.Top(1f) > 1.75f && !s.Below); // inside the platform, rising
        Assert.True(body.State.IsGrounded);
        Assert.Equal(2f, body.BottomPosition.Y, 1e-4f);
        Assert.Same(platform, body.StandingOn);
        Assert.Equal(2, steps.Count(s => s.JustGotGrounded)); // the start on the ground, then the platform
    }

    [Fact]
    public void ASolidPlatformInTheSamePlaceStopsTheJump()
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        // Fills the same space as the one-way platform of the test above, from 1.75 to 2, but on
        // the solid layer: the head is stopped after rising 0.75.
        level.Solid(-3f, 1.75f, 3f, 2f);
        var body = level.Body(new Vector2(0f, 0f));
        level.Frames(5);
        body.SetVerticalForce(JumpSpeed);

        level.Seconds(2f);

        Assert.Contains(Probe(body).Steps, s => s.Above);
        Assert.Equal(0f, body.BottomPosition.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0.03f, true)]  // sunk less than the ray offset: lands on top
    [InlineData(0.3f, false)]  // deeper: goes on through
    [InlineData(0.6f, false)]
    public void ABodyThatMeetsAOneWayPlatformAlreadySunkIntoItFallsThrough(float overlap, bool landsOnIt)
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, -3f);
        level.OneWay(-3f, 3f, 0f, thickness: 1f);
        // The body starts with its feet below the platform's top at 0. With a ray offset of 0.05,
        // a depth of 0.03 still counts as standing on it, while 0.3 does not.
        var body = level.Body(new Vector2(0f, -overlap));

        level.Seconds(1.5f);

        Assert.True(body.State.IsGrounded);
        Assert.Equal(landsOnIt ? 0f : -3f, body.BottomPosition.Y, 1e-4f);
    }

    [Theory]
    [InlineData(true, 0f, true)]   // standing: the lowest side ray is stopped by the one-way box
    [InlineData(false, 0.1f, false)] // gliding just above the ground: nothing stops the body
    public void OnlyTheFeetOfAGroundedBodyAreStoppedByOneWayPlatforms(bool grounded, float height, bool blocked)
    {
        var level = new TestLevel();
        level.Ground(-10f, 20f, 0f);
        // A low box on the one-way layer, 0.3 high, so it stands in the way of the lowest part of
        // the body.
        level.Solid(3f, 0f, 4f, 0.3f, "OneWayPlatforms");
        var body = level.Body(new Vector2(0f, height), author: c =>
        {
            // Without gravity the body keeps its height of 0.1 and stays ungrounded for the whole
            // walk.
            if (!grounded) c.DefaultParameters.Gravity = 0f;
        });
        Pilot(body).Walk = 4f;

        level.Seconds(2f);

        if (blocked)
        {
            Assert.True(body.State.IsCollidingRight);
            // The stop is the same as at a wall: two ray offsets of 0.05 short of the box.
            Assert.Equal(3f - 0.1f, body.ColliderPosition.X + 0.5f, 1e-4f);
        }
        else
        {
            Assert.DoesNotContain(Probe(body).Steps, s => s.Right);
            // The box ends at 4, so a centre beyond 5 means the whole body has passed it.
            Assert.True(body.ColliderPosition.X > 5f);
        }
    }

    [Fact]
    public void SwitchingOneWayPlatformsOffForAWhileDropsTheBodyThroughOne()
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, -4f);
        level.OneWay(-3f, 3f, 0f);
        var body = level.Body(new Vector2(0f, 0f));
        level.Seconds(0.5f);
        Assert.True(body.State.IsGrounded);

        // The sequence has to be run by a component, here the Pilot; its first part takes effect
        // at once, as the mask is checked before another frame runs.
        Pilot(body).StartSequence(body.DisableCollisionsWithOneWayPlatforms(0.3f));
        Assert.Equal(WithoutOneWay, body.PlatformMask);
        level.Seconds(0.2f);
        Assert.Equal(WithoutOneWay, body.PlatformMask);
        Assert.False(body.State.IsGrounded);
        // This brings the time to 0.35 s, past the 0.3 s asked for. By then the feet are more than
        // half a unit below the platform's top, too deep to be caught by it again.
        level.Seconds(0.15f);
        Assert.Equal(TestLevel.AllPlatforms, body.PlatformMask);

        level.Seconds(1.5f);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(-4f, body.BottomPosition.Y, 1e-4f);
    }

    [Fact]
    public void EachCollisionSequenceEndsByRestoringTheWholeWidenedMask()
    {
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        var body = level.Body(new Vector2(0f, 0f), author: c =>
        {
            // The authored mask holds only the solid layer; set-up widens it by the other three.
            c.PlatformMask = LayerMask.GetMask("Platforms");
        });
        Assert.Equal(TestLevel.AllPlatforms, body.PlatformMask);
        level.Frames(3);

        var pilot = Pilot(body);
        // The two sequences overlap on purpose: one ends after 1 s, the other after 0.2 s.
        pilot.StartSequence(body.DisableCollisions(1f));
        pilot.StartSequence(body.DisableCollisionsWithOneWayPlatforms(0.2f));
        level.Seconds(0.1f);
        // The shorter sequence takes its layers out of a mask that is already empty and adds
        // nothing back at its start.
        Assert.Equal(LayerMask.None, body.PlatformMask);
        level.Seconds(0.15f);
        // At 0.25 s the shorter sequence has ended and restored the full mask, although the longer
        // one still has 0.75 s to run.
        Assert.Equal(TestLevel.AllPlatforms, body.PlatformMask);

        // This call has no duration of its own. The mask comes back because the longer sequence
        // ends at 1 s, within the next wait.
        body.CollisionsOffWithMovingPlatforms();
        Assert.Equal(LayerMask.GetMask("Platforms", "OneWayPlatforms"), body.PlatformMask);
        level.Seconds(0.8f);
        Assert.Equal(TestLevel.AllPlatforms, body.PlatformMask);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(0f, -1.5f)]
    [InlineData(1.5f, 1f)]
    public void ABodyStandingOnAMovingPlatformIsCarried(float vx, float vy)
    {
        var level = new TestLevel();
        var platform = level.MovingPlatform(-2f, 2f, 0f, new Vector2(vx, vy));
        var body = level.Body(new Vector2(0.5f, 0.3f));
        // Mirrored before landing, to show that boarding the platform sets the scale back to one.
        body.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.True(level.RunUntil(() => body.State.IsGrounded, 1f));
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        // Measured after landing, since the platform moves on its own while the body is still
        // falling towards it.
        var offset = body.Transform.Position.X - platform.Position.X;

        level.Seconds(1.5f);

        // The top is read now because the platform may have risen or sunk: at 1.5 units per second
        // it moves 2.25 in this wait alone.
        var platformTop = platform.GetComponent<BoxCollider2D>()!.Bounds.MaxY;
        Assert.True(body.State.OnAMovingPlatform);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(0f, body.Parameters.Gravity); // the platform holds the body, not gravity
        Assert.Equal(offset, body.Transform.Position.X - platform.Position.X, 1e-3f);
        Assert.Equal(platformTop, body.BottomPosition.Y, 1e-3f);
    }

    [Fact]
    public void AJumpOffAMovingPlatformLeavesItsMotionBehind()
    {
        var level = new TestLevel();
        level.MovingPlatform(-2f, 2f, 0f, new Vector2(3f, 0f));
        var body = level.Body(new Vector2(0f, 0f));
        level.Seconds(0.5f);
        Assert.True(body.State.OnAMovingPlatform);

        // What the hero does: switch moving platforms off briefly, leave the platform, jump.
        Pilot(body).StartSequence(body.DisableCollisionsWithMovingPlatforms(0.05f));
        // Leaving the platform brings back the gravity that riding had set to 0; without it the
        // jump would not slow down.
        body.DetachFromMovingPlatform();
        Assert.Equal(-15f, body.Parameters.Gravity);
        body.SetVerticalForce(JumpSpeed);
        var x = body.Transform.Position.X;
        // Marks where the flight begins, so the steps of the ride are left out of the checks
        // below.
        var from = Probe(body).Steps.Count;
        // Short enough to stay in the air: the upward speed is still about 9.526 - 15 × 0.6 ≈ 0.5
        // at the end, and the mask has long been restored.
        level.Seconds(0.6f);

        var air = Probe(body).Steps.Skip(from).ToList();
        Assert.All(air, s =>
        {
            Assert.False(s.OnAMovingPlatform);
            Assert.False(s.Below);
        });
        // The platform travels 3 × 0.6 = 1.8 units meanwhile; a body still carried by it would
        // have moved as well.
        Assert.Equal(x, body.Transform.Position.X, 1e-4f);
        Assert.Equal(TestLevel.AllPlatforms, body.PlatformMask);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkingOffAMovingPlatformEndsTheRide(bool ontoGround)
    {
        var level = new TestLevel();
        var platform = level.MovingPlatform(0f, 4f, 0f, new Vector2(1f, 0f));
        // The ground meets the platform's starting edge, either level with it or 3 units lower, so
        // the body walks across or drops off.
        level.Ground(-20f, 0f, ontoGround ? 0f : -3f);
        var body = level.Body(new Vector2(1f, 0f));
        level.Seconds(0.3f);
        Assert.True(body.State.OnAMovingPlatform);

        Pilot(body).Walk = -4f;
        Assert.True(level.RunUntil(() => body.ColliderPosition.X < -1.5f, 3f));
        Pilot(body).Walk = null;
        // Once the Pilot stops driving, the last walking speed is cleared by hand so that it
        // cannot blur the drift check.
        body.SetHorizontalForce(0f);
        // Gives the body time to land; the 3 unit drop takes about 0.63 s. A platform still
        // carrying it would shift it by 1 unit in the second that follows.
        level.Seconds(1f);
        var x = body.Transform.Position.X;
        level.Seconds(1f);

        Assert.False(body.State.OnAMovingPlatform);
        Assert.Equal(-15f, body.Parameters.Gravity);
        Assert.NotSame(platform, body.StandingOn);
        Assert.True(body.State.IsGrounded);
        Assert.Equal(x, body.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void ABodyWalkingOnAMovingPlatformStillStopsAtAWall()
    {
        var level = new TestLevel();
        var platform = level.MovingPlatform(-2f, 6f, 0f, new Vector2(0f, 0.5f));
        // The wall is tall enough to stay beside the body while the platform lifts it by about
        // 1.15 units.
        level.Wall(4f, 5f, 0f, 20f);
        var body = level.Body(new Vector2(0f, 0f));
        level.Seconds(0.3f);
        Pilot(body).Walk = 4f;

        level.Seconds(2f);

        Assert.True(body.State.OnAMovingPlatform);
        Assert.True(body.State.IsCollidingRight);
        Assert.Equal(4f - 0.1f, body.ColliderPosition.X + 0.5f, 1e-3f);
    }
}

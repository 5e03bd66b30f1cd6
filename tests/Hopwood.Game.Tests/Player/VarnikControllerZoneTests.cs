/*
 * Checks what surroundings do to a VarnikController body: volumes that swap its parameters,
 * surfaces that give friction or push it, and crates it runs into. Two helpers build the zones
 * from trigger boxes that the body's rays ignore, so a zone acts through trigger contact while the
 * ground still carries the body. Tests then walk the body with the Pilot and compare its
 * parameters, friction or recorded steps on both sides of a border. The last two tests cover the
 * set-up warning and the absence of memory allocation in a running level.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Player;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Player;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class VarnikControllerZoneTests
{
    private static StepProbe Probe(VarnikController body) => body.GetComponent<StepProbe>()!;

    private static Pilot Pilot(VarnikController body) => body.GetComponent<Pilot>()!;

    /// <summary>A parameter zone on the "Water" layer, which no body's rays collide with.</summary>
    private static VarnikControllerPhysicsVolume2D Volume(TestLevel level, float x0, float x1)
    {
        // The box reaches from below the ground to well above the body, so a walker's position
        // along x alone decides whether it is inside.
        var obj = level.Solid(x0, -1f, x1, 5f, "Water", "volume");
        obj.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var volume = obj.AddComponent<VarnikControllerPhysicsVolume2D>();
        // The sideways limit of 2 is lower than the walking speed of 4 used in some tests, which
        // makes the volume's effect visible in the speed.
        volume.ControllerParameters = new VarnikControllerParameters { MaxVelocity = new Vector2(2f, 200f) };
        return volume;
    }

    /// <summary>Ground whose object carries a surface modifier, with the trigger on a child the rays ignore.</summary>
    private static SurfaceModifier ModifiedGround(TestLevel level, float x0, float x1, float friction, Vector2 addedForce)
    {
        // The static body makes the child's trigger contacts reach the modifier on the ground's object.
        var ground = level.Solid(x0, -1f, x1, 0f, name: "modified ground", body: BodyKind.Static);
        var surface = ground.AddComponent<SurfaceModifier>();
        surface.Friction = friction;
        surface.AddedForce = addedForce;
        // As a child of the ground, the sensor takes its position from the ground's centre at y =
        // -0.5.
        var sensor = level.Scene.CreateObject("surface sensor", ground);
        sensor.Layer = Layers.IgnoreRaycast;
        var trigger = sensor.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // A height of 1.1 around y = -0.5 + 0.05 covers -1 to 0.1, so a body standing at 0
        // overlaps the trigger instead of merely touching its edge.
        trigger.Size = new Vector2(x1 - x0, 1.1f);
        trigger.Offset = new Vector2(0f, 0.55f - 0.5f); // reaches 0.1 above the ground's top
        return surface;
    }

    [Fact]
    public void AVolumeReplacesTheParametersWhileTheBodyIsInsideIt()
    {
        var level = new TestLevel();
        level.Ground(-10f, 30f, 0f);
        var volume = Volume(level, 3f, 6f);
        var body = level.Body(new Vector2(0f, 0f));
        Pilot(body).Walk = 4f;

        // The approach takes 2.5 / 4 ≈ 0.6 s and the crossing 4 / 2 = 2 s, which leaves time to
        // get past x = 7 at full speed again.
        level.Seconds(3f);

        var steps = Probe(body).Steps;
        var inside = steps.Where(s => s.Parameters == volume.ControllerParameters).ToList();
        Assert.NotEmpty(inside);
        // The body is half a unit wide to each side, so it overlaps the volume from 2.5 to 6.5;
        // the extra 0.1 allows for the distance covered in a step.
        Assert.All(inside, s => Assert.InRange(s.Bottom.X, 2.4f, 6.6f));
        Assert.Contains(inside, s => s.Speed.X == 2f); // the zone's speed limit
        Assert.Same(body.DefaultParameters, body.Parameters);
        Assert.True(body.ColliderPosition.X > 7f);
    }

    [Fact]
    public void LeavingAnyVolumeRevertsToTheDefaultsEvenInsideAnotherOne()
    {
        var level = new TestLevel();
        level.Ground(-10f, 30f, 0f);
        var first = Volume(level, 2f, 6f);
        var second = Volume(level, 4f, 9f);
        var body = level.Body(new Vector2(0f, 0f));
        var pilot = Pilot(body);
        // Slower than the volumes' limit of 2, so the pace stays the same throughout.
        pilot.Walk = 1.5f;

        Assert.True(level.RunUntil(() => body.ColliderPosition.X > 3f));
        Assert.Same(first.ControllerParameters, body.Parameters);
        Assert.True(level.RunUntil(() => body.ColliderPosition.X > 5f));
        // At 5 the body is in both volumes, and the one entered last decides.
        Assert.Same(second.ControllerParameters, body.Parameters);
        Assert.True(level.RunUntil(() => body.ColliderPosition.X > 7.2f));
        // The body left the first volume at 6.5 and is still inside the second, which reaches to
        // 9. The exit alone brings the defaults back.
        Assert.Same(body.DefaultParameters, body.Parameters);

        pilot.Walk = -1.5f;
        Assert.True(level.RunUntil(() => body.ColliderPosition.X < 5f));
        // Walking back, the body enters the first volume again at 6.5, and that entry sets its
        // parameters.
        Assert.Same(first.ControllerParameters, body.Parameters);
        // The reset works in the middle of a volume too, and does not wait for an exit.
        body.ResetParameters();
        Assert.Same(body.DefaultParameters, body.Parameters);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void TheGroundsSurfaceModifierGivesTheBodyItsFriction(float friction)
    {
        var level = new TestLevel();
        ModifiedGround(level, -3f, 3f, friction, Vector2.Zero);
        level.Ground(3f, 20f, 0f);
        var body = level.Body(new Vector2(0f, 0.5f));
        level.Seconds(0.5f);
        Assert.Equal(friction, body.Friction);

        Pilot(body).Walk = 4f;
        // At 5 the body has left the modified ground, which ends at 3, and stands on plain ground.
        Assert.True(level.RunUntil(() => body.ColliderPosition.X > 5f));
        Assert.Equal(0f, body.Friction);
    }

    [Fact]
    public void ASurfacesHorizontalForceIsAddedEveryStepTheBodyStaysOnIt()
    {
        var level = new TestLevel();
        ModifiedGround(level, -20f, 20f, 0f, new Vector2(3f, 0f));
        var body = level.Body(new Vector2(0f, 0f));
        level.Seconds(0.5f);

        var steps = Probe(body).Steps;
        // The push begins with the trigger contact, not at a fixed step number, so counting starts
        // at the first step that shows speed.
        var moving = steps.FindIndex(s => s.Speed.X > 0f);
        Assert.True(moving >= 0);
        for (var i = moving; i < moving + 10; i++)
        {
            // The force is added to the speed unscaled by time: 3 after the first step, 6 after
            // the second, 30 after the tenth.
            Assert.Equal(3f * (i - moving + 1), steps[i].Speed.X, 1e-3f);
        }
    }

    [Fact]
    public void ASurfacesVerticalForceLaunchesTheBodyToTheGivenHeight()
    {
        var level = new TestLevel();
        ModifiedGround(level, -20f, 20f, 0f, new Vector2(0f, 2f));
        var body = level.Body(new Vector2(0f, 0f));

        // The launch speed is about 7.75, so the top comes after 7.75 / 15 ≈ 0.52 s, inside this
        // wait.
        level.Seconds(0.6f);

        var apex = Probe(body).Steps.Max(s => s.Bottom.Y);
        Assert.InRange(apex, 1.85f, 2.05f); // √(2 × 2 × 15) up, stepped at 0.02 s
    }

    [Fact]
    public void ASurfaceThatPushesDownAddsNoVerticalSpeed()
    {
        var level = new TestLevel();
        ModifiedGround(level, -20f, 20f, 0f, new Vector2(0f, -1f));
        var body = level.Body(new Vector2(0f, 0f));

        level.Seconds(1f);

        Assert.True(body.State.IsGrounded);
        Assert.Equal(0f, body.BottomPosition.Y, 1e-4f);
        // The launch speed is a square root of the force, and a negative force under the root
        // would give NaN.
        Assert.False(float.IsNaN(body.Speed.Y));
    }

    [Fact]
    public void ABodyDrivenIntoADynamicBodyPushesIt()
    {
        var level = new TestLevel();
        level.Ground(-10f, 30f, 0f);
        var crate = level.Solid(3f, 0f, 4f, 1f, name: "crate", body: BodyKind.Dynamic);
        var walker = level.Body(new Vector2(0f, 0f));
        Pilot(walker).Walk = 4f;

        level.Seconds(2f);

        // The crate's centre starts at 3.5, so it has been moved by at least half a unit.
        Assert.True(crate.Position.X > 4f, $"the crate is still at {crate.Position.X}");
        Assert.Contains(Probe(walker).Steps, s => s.Right);
        // The crate ends at half the walker's speed of 4, not at the full speed.
        Assert.Equal(2f, crate.GetComponent<Body2D>()!.Velocity.X, 1e-4f);
    }

    [Fact]
    public void ADynamicBodySlidingIntoABodyThatNothingDrivesIsStopped()
    {
        var level = new TestLevel();
        level.Ground(-10f, 30f, 0f);
        var crate = level.Solid(3f, 0f, 4f, 1f, name: "crate", body: BodyKind.Dynamic).GetComponent<Body2D>()!;
        crate.Velocity = new Vector2(-1f, 0f);
        level.Body(new Vector2(0f, 0f));

        // The gap from the crate at 3 to the body's edge at 0.5 takes 2.5 s at this speed, so
        // contact falls within the wait.
        level.Seconds(3f);

        Assert.Equal(0f, crate.Velocity.X);
        // The crate's left edge may rest against the body or up to 0.1, two ray offsets, away from
        // it, but not inside it.
        Assert.InRange(crate.Transform.Position.X - 0.5f, 0.5f, 0.6f + 1e-4f);
    }

    [Fact]
    public void ABoxWithAHorizontalOffsetIsWarnedAboutOnceAtSetUp()
    {
        // Has to be in place before the bodies are created, because the warning comes from their
        // set-up.
        using var log = LogCapture.OnThisThread();
        var level = new TestLevel();
        level.Ground(-10f, 10f, 0f);
        level.Body(new Vector2(0f, 0f), offset: new Vector2(0.2f, 0f), name: "Runner");
        // A vertical offset is accepted, so this body must add no second warning.
        level.Body(new Vector2(3f, 0f), offset: new Vector2(0f, 0.3f), name: "Upright");
        level.Seconds(1f);

        var warning = Assert.Single(log.Warnings);
        Assert.Equal("The boxcollider for Runner should have an x offset set to zero. Right now this may cause issues when you change direction close to a wall.", warning);
    }

    [Fact]
    public void TheFixedStepAllocatesNothingOnceRunning()
    {
        var level = new TestLevel();
        level.Ground(-20f, 20f, 0f);
        level.Wall(-3f, -2f, 0f, 5f);
        level.Wall(6f, 7f, 0f, 5f);
        level.OneWay(-8f, -4f, 2f);
        Volume(level, 2f, 4f);
        level.MovingPlatform(-16f, -12f, 1f, new Vector2(0f, 0.5f));
        var walker = level.Body(new Vector2(0f, 0f));
        var rider = level.Body(new Vector2(-14f, 1.5f));
        var faller = level.Body(new Vector2(-6f, 6f));
        var heading = 4f;
        var turns = 0;
        // The walker turns round at each wall it touches and so keeps crossing the volume. Its
        // speed is set again in every frame, because a wall takes it away.
        Pilot(walker).EveryFrame = c =>
        {
            var wanted = c.State.IsCollidingRight ? -4f : c.State.IsCollidingLeft ? 4f : heading;
            if (wanted != heading) turns++;
            heading = wanted;
            c.SetHorizontalForce(heading);
        };
        // A warm-up, so that one-time allocations of the first frames and contacts are not
        // counted.
        level.Seconds(2f);
        // The probes store a record per step and would allocate themselves. They are paused before
        // the first reading, as is the array made for this loop.
        foreach (var b in new[] { walker, rider, faller }) Probe(b).Paused = true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Seconds(5f);
        // Read before the assertions, which may allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(turns >= 3, $"the walker turned {turns} times"); // it went back and forth through the volume
        // Shows that the measured time really included a ride and a landing on a one-way platform.
        Assert.True(rider.State.OnAMovingPlatform);
        Assert.True(faller.State.IsGrounded);
    }
}

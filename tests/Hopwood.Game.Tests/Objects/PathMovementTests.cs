/*
 * Pins down how PathMovement drives an object along its points: visiting order, pauses, speed,
 * easing and mirroring. A test places a mover in a bare FrameLoop, sets its fields while the
 * template is being built, then advances the loop and reads the transform. Most tests advance by
 * exactly one fixed step per frame, which makes positions predictable step by step. The first step
 * puts the mover at its first point without travel, so distance is counted from the second.
 */
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Tests.Objects;

public sealed class PathMovementTests
{
    /// <summary>
    /// Away from the origin on purpose: path points are offsets from the placement, and a mover
    /// treating them as world positions would end up elsewhere.
    /// </summary>
    private static readonly Vector3 Placed = new(10f, 5f, 0f);

    /// <summary>A kinematic platform at <see cref="Placed"/> on the points A = 0, B = 1, C = 2 along x.</summary>
    private static (FrameLoop Loop, PathMovement Mover) Platform(int points, Action<PathMovement> author)
    {
        var loop = new FrameLoop();
        PathMovement mover = null!;
        loop.Scene.Instantiate(new Template("Platform", root =>
        {
            root.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            mover = root.AddComponent<PathMovement>();
            for (var i = 0; i < points; i++) mover.Path.Add(new Vector3(i, 0f, 0f));
            // Runs after the points exist and before the first frame, so a test's settings are in
            // force when movement begins.
            author(mover);
        }), Placed);
        return (loop, mover);
    }

    /// <summary>The points the platform stands on after each frame of one fixed step, repeats merged.</summary>
    private static string Visits(FrameLoop loop, PathMovement mover, int frames)
    {
        var visits = new List<char>();
        for (var f = 0; f < frames; f++)
        {
            loop.Advance(GameClock.FixedStep);
            // Rounds the offset from the placement to the nearest point index, so x 12 gives 2 and
            // the letter C.
            var point = (char)('A' + (int)MathF.Round(mover.Transform.Position.X - Placed.X));
            // Merging repeats means a step spent standing still adds no letter. With as many steps
            // as expected letters, a single stall leaves the string too short and fails the test.
            if (visits.Count == 0 || visits[^1] != point) visits.Add(point);
        }
        return new string(visits.ToArray());
    }

    /// <summary>
    /// Without looping, both directions give the same sequence, because a descending mover at A has
    /// nowhere lower to go and turns round. With looping, descending wraps from A straight to C.
    /// </summary>
    [Theory]
    [InlineData(false, PathMovement.MovementDirection.Ascending, "ABCBABCBA")]
    [InlineData(false, PathMovement.MovementDirection.Descending, "ABCBABCBA")]
    [InlineData(true, PathMovement.MovementDirection.Ascending, "ABCABCABC")]
    [InlineData(true, PathMovement.MovementDirection.Descending, "ACBACBACB")]
    public void PointsFollowTheLoopAndDirectionRules(bool loopPath, PathMovement.MovementDirection direction, string expected)
    {
        // Fast enough to reach a point in every step, so each step shows the next point of the sequence.
        var (loop, mover) = Platform(3, m =>
        {
            m.LoopPath = loopPath;
            m.InitialMovementDirection = direction;
            // A fixed step is 0.02 s, so this allows 20 units per step, well over the longest hop
            // of 2 between C and A.
            m.Speed = 1000f;
        });
        Assert.Equal(expected, Visits(loop, mover, expected.Length));
    }

    [Fact]
    public void OnePointMovesThePlatformThereAndHoldsIt()
    {
        var loop = new FrameLoop();
        PathMovement mover = null!;
        loop.Scene.Instantiate(new Template("Platform", root =>
        {
            mover = root.AddComponent<PathMovement>();
            mover.Path.Add(new Vector3(0f, 4f, 0f));
        }), Placed);
        // The position is checked from the first frame on, so the mover has to be put on its
        // single point at once instead of travelling there.
        for (var f = 0; f < 30; f++)
        {
            loop.Advance(1f / 60f);
            Assert.Equal(Placed + new Vector3(0f, 4f, 0f), mover.Transform.Position);
            Assert.Equal(Vector3.Zero, mover.CurrentSpeed);
        }
    }

    [Fact]
    public void AnEmptyPathLeavesThePlatformWhereItWasPlaced()
    {
        var (loop, mover) = Platform(0, _ => { });
        for (var f = 0; f < 10; f++) loop.Advance(1f / 60f);
        Assert.Equal(Placed, mover.Transform.Position);
    }

    [Fact]
    public void ShortDelaysPauseOnlyAtThePointsThatHaveAnEntry()
    {
        var (loop, mover) = Platform(3, m =>
        {
            m.LoopPath = false;
            m.Speed = 5f;
            m.MinDistanceToGoal = 1e-3f;
            // Delays are matched to points by index, so this single entry belongs to A, while B
            // and C have none.
            m.Delays.Add(0.4f);
        });
        // Steps spent standing at each point, per visit.
        var stays = new List<(char Point, int Steps)>();
        for (var f = 0; f < 200; f++)
        {
            loop.Advance(GameClock.FixedStep);
            var x = mover.Transform.Position.X - Placed.X;
            // At 5 units per second a step covers 0.1, so nine of ten steps fall between points
            // and are skipped here.
            if (MathF.Abs(x - MathF.Round(x)) > 1e-4f) continue;
            var point = (char)('A' + (int)MathF.Round(x));
            // The list holds value tuples, so the last entry is replaced with a new one instead of
            // being changed in place.
            if (stays.Count > 0 && stays[^1].Point == point) stays[^1] = (point, stays[^1].Steps + 1);
            else stays.Add((point, 1));
        }
        Assert.Equal("ABCBABC", string.Concat(stays.Take(7).Select(s => s.Point)));
        // The first stay includes the start-up step and the last may be cut short by the end of
        // the run, so neither has a dependable length.
        foreach (var (point, steps) in stays.Skip(1).SkipLast(1))
        {
            // 0.4 s of pause: the arriving step and nineteen more; B and C are left in the next step.
            if (point == 'A') Assert.InRange(steps, 20, 21);
            else Assert.Equal(1, steps);
        }
    }

    [Fact]
    public void ConstantSpeedTravelsSpeedUnitsPerSecondAndReportsIt()
    {
        var (loop, mover) = Platform(2, m => m.Speed = 2.5f);
        loop.Advance(GameClock.FixedStep);
        loop.Advance(GameClock.FixedStep);
        // Two steps have run but only the second travels: 2.5 × 0.02 = 0.05 units.
        Assert.Equal(Placed.X + 2.5f * GameClock.FixedStep, mover.Transform.Position.X, 5);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), mover.CurrentSpeed, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector2(2.5f, 0f), mover.GetComponent<Body2D>()!.Velocity, new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void EaseOutCoversTheSameShareOfTheRemainingWayEachStep()
    {
        var loop = new FrameLoop();
        PathMovement mover = null!;
        loop.Scene.Instantiate(new Template("Platform", root =>
        {
            mover = root.AddComponent<PathMovement>();
            mover.Path.AddRange([Vector3.Zero, new Vector3(10f, 0f, 0f)]);
            mover.MovementType = PathMovement.PossibleMovementType.EaseOut;
            mover.Speed = 5f;
        }), Vector3.Zero);
        loop.Advance(GameClock.FixedStep);
        var remaining = 10f;
        for (var step = 0; step < 5; step++)
        {
            loop.Advance(GameClock.FixedStep);
            // Speed 5 × 0.02 s takes a tenth of the remaining way each step, leaving 9, 8.1, 7.29
            // and so on, so x runs 1, 1.9, 2.71.
            remaining *= 0.9f;
            Assert.Equal(10f - remaining, mover.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void FlippingMirrorsThePlatformByItsTravelDirection()
    {
        var (loop, mover) = Platform(2, m =>
        {
            m.Speed = 1f;
            m.LoopPath = false;
            m._flip = true;
        });
        loop.Advance(GameClock.FixedStep);
        loop.Advance(GameClock.FixedStep);
        Assert.Equal(new Vector3(-1f, 1f, 1f), mover.Transform.LocalScale);
        // One unit at speed 1 takes 50 steps, so 60 leave room for the turn. The loop stops on the
        // first step with a negative speed, and the check after it tells a real turn from running
        // out of steps.
        for (var f = 0; f < 60 && mover.CurrentSpeed.X >= 0f; f++) loop.Advance(GameClock.FixedStep);
        Assert.True(mover.CurrentSpeed.X < 0f);
        Assert.Equal(Vector3.One, mover.Transform.LocalScale);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Constant for the same reason: nearly equal vectors may not hash differently.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

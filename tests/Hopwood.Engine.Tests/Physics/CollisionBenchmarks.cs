/*
 * Times ray casts and fixed steps on the level that TestLevel builds, with fixed random seeds so
 * that runs can be compared. Both benchmarks take the same path: build a scene on a FrameLoop,
 * repeat the work unmeasured through WarmUp, take Repeats samples, sort them and report the
 * median. The ray benchmark also fails when its median is too slow, while the one with moving
 * bodies only reports.
 */
using System.Diagnostics;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Xunit.Abstractions;

namespace Hopwood.Engine.Tests.Physics;

/// <summary>
/// Timings of the collision module on a level-sized layout. Run with
/// <c>HOPWOOD_BENCH=1 dotnet test tests/Hopwood.Engine.Tests -c Release --filter Category=Benchmark --logger "console;verbosity=detailed"</c>.
/// </summary>
[Trait("Category", "Benchmark")]
public class CollisionBenchmarks
{
    /// <summary>
    /// An odd count gives a true middle sample: index 21 / 2 = 10 has ten samples on either side.
    /// </summary>
    private const int Repeats = 21;

    private readonly ITestOutputHelper _output;

    public CollisionBenchmarks(ITestOutputHelper output) => _output = output;

    private void Report(string line)
    {
        // The line goes to the test's own output and to the console as well.
        _output.WriteLine(line);
        Console.WriteLine(line);
    }

    [BenchmarkFact]
    public void TenThousandShortRaysFromHeroPositions()
    {
        var loop = new FrameLoop();
        var level = TestLevel.Build(loop.Scene);
        var world = loop.Scene.Physics;
        var origins = new Vector2[10_000];
        var directions = new Vector2[origins.Length];
        var lengths = new float[origins.Length];
        var rng = new Rng(11);
        // Fans of 24 like a character's: 8 sideways, 8 down, 8 up, from a 0.8 × 0.9 box standing somewhere.
        for (var i = 0; i < origins.Length; i++)
        {
            if (i % 24 == 0) rng.Range(0, 1);
            var spot = level.StandingSpot(rng);
            // The slot within the fan: k / 8 picks sideways, down or up, and k % 8 spreads the
            // start over the box from -0.4 to 0.4. For k = 10 that is a downward ray at -0.4 + 0.8
            // * 2 / 7, about -0.17.
            var k = i % 24;
            // Drawn for vertical rays too, although they ignore it. Drawing it only when needed
            // would shift the random sequence and change the rays being timed.
            var side = rng.Range(0, 2) == 0 ? -1f : 1f;
            (origins[i], directions[i]) = (k / 8) switch
            {
                0 => (spot + new Vector2(0f, -0.4f + 0.8f * (k % 8) / 7f), new Vector2(side, 0f)),
                1 => (spot + new Vector2(-0.4f + 0.8f * (k % 8) / 7f, 0.05f), -Vector2.UnitY),
                _ => (spot + new Vector2(-0.4f + 0.8f * (k % 8) / 7f, 0f), Vector2.UnitY),
            };
            lengths[i] = rng.Range(1f, 3f);
        }

        var hits = 0;
        var times = new double[Repeats];
        WarmUp(() => Cast(world, origins, directions, lengths));
        for (var r = 0; r < Repeats; r++)
        {
            var watch = Stopwatch.StartNew();
            // The rays and the world stay the same, so each repeat does equal work and the last
            // count stands for all of them.
            hits = Cast(world, origins, directions, lengths);
            times[r] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);

        Report($"10,000 rays of length 1-3 against {world.ColliderCount} colliders " +
               $"({level.Boxes.Count} boxes, {level.Polygons.Count} polygons): median {times[Repeats / 2]:F3} ms, " +
               $"best {times[0]:F3} ms, worst {times[^1]:F3} ms; {hits} hits; all: {string.Join(" ", times.Select(t => t.ToString("F2")))}");
        // The limit of 10 ms for 10,000 rays allows one microsecond per ray.
        Assert.True(times[Repeats / 2] < 10.0, $"median {times[Repeats / 2]:F3} ms");
    }

    /// <summary>Runs the work for a second first, so that the measured code is the fully optimised code a game runs.</summary>
    private static void WarmUp(Action work)
    {
        // The clock is checked between calls only, so a slow call can run past the second.
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 1000) work();
    }

    private static int Cast(PhysicsWorld world, Vector2[] origins, Vector2[] directions, float[] lengths)
    {
        // Counting the hits gives the loop a result that the caller uses, and the report shows
        // whether the rays struck anything.
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            if (world.Raycast(origins[i], directions[i], lengths[i], TestLevel.SurfaceMask)) hits++;
        }
        return hits;
    }

    [BenchmarkFact]
    public void ThousandMovingBodiesAmongTriggers()
    {
        var loop = new FrameLoop();
        var scene = loop.Scene;
        TestLevel.Build(scene);
        // Taken before coins and walkers are added, so that the report can name the level's share
        // separately.
        var levelColliders = scene.Physics.ColliderCount;
        var rng = new Rng(5);
        for (var i = 0; i < 300; i++)
        {
            var coin = scene.CreateObject("coin");
            coin.Layer = Layers.Items;
            coin.Position = new Vector3(rng.Range(1f, TestLevel.Width - 1f), rng.Range(0.5f, 4f), 0f);
            var trigger = coin.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.3f;
            trigger.IsTrigger = true;
        }
        // Walkers like enemies: a solid box on a kinematic body and a slightly larger trigger hit box.
        for (var i = 0; i < 1000; i++)
        {
            var walker = scene.CreateObject("walker");
            walker.Layer = Layers.Enemies;
            walker.Position = new Vector3(rng.Range(1f, TestLevel.Width - 1f), rng.Range(0.5f, 3.5f), 0f);
            walker.AddComponent<Body2D>().Kind = BodyKind.Kinematic;
            walker.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            // As a child of the walker, the hit box moves along with it. Each walker therefore
            // brings two moving colliders, which makes the 2,000 in the report.
            var hitBox = scene.CreateObject("hit box", walker);
            hitBox.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
            hitBox.GetComponent<BoxCollider2D>()!.IsTrigger = true;
            var mover = walker.AddComponent<Pacer>();
            // The size is at least 1 and the sign is random, so no walker stands still and they
            // set off both ways.
            mover.Speed = rng.Range(1f, 4f) * (rng.Range(0, 2) == 0 ? -1f : 1f);
        }

        // Warming up also moves the walkers, so the samples start from a world already in motion,
        // and each one carries on where the last stopped.
        WarmUp(() => loop.Advance(GameClock.FixedStep));
        var times = new double[Repeats];
        const int Steps = 50;
        for (var r = 0; r < Repeats; r++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Steps; i++) loop.Advance(GameClock.FixedStep);
            // A sample is the average over 50 steps, which evens out single slow ones; the median
            // is then taken over those averages.
            times[r] = watch.Elapsed.TotalMilliseconds / Steps;
        }
        Array.Sort(times);

        Report($"1,000 moving bodies (2,000 colliders) among 300 trigger coins and {levelColliders} level colliders: " +
               $"median {times[Repeats / 2]:F3} ms per fixed step (moves, re-filing, contacts), best {times[0]:F3} ms; " +
               $"{scene.Physics.ContactCount} trigger pairs in contact");
    }

    /// <summary>Walks along x at its speed, turning at the level's ends.</summary>
    private sealed class Pacer : Behaviour
    {
        public float Speed;

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            // The next position is tested before the move, so the walker turns before it crosses
            // the margin. At x = 0.55 with speed -4 and a step of 0.02 s the next x would be 0.47,
            // so the speed becomes 4 and the walker goes to 0.63.
            if (p.X + Speed * Clock.DeltaTime is < 0.5f or > TestLevel.Width - 0.5f) Speed = -Speed;
            Transform.Position = new Vector3(p.X + Speed * Clock.DeltaTime, p.Y, p.Z);
        }
    }
}

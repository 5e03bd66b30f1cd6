using System.Diagnostics;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Level;
using Hopwood.Game.Scenes;

namespace Hopwood.Cli;

/// <summary>
/// "bench": plays a level headless with its recorded run (or a run to the right) and prints how fast the
/// simulation goes, what a frame costs, what it allocates, and how long the level takes to load.
/// <para>
/// The level is loaded once and thrown away before the measured load, so <c>loadMs</c> is the time to read
/// the map and build the scene without the one-time compilation of the code that does it. Frame times,
/// like the allocations, are those of the steady state: the frames after the first second, once the
/// run-time has compiled the frame loop's code for speed.
/// </para>
/// <para>
/// A frame that makes or destroys an object or starts a timed sequence is an event (a throw, a shattered
/// block, a pickup): <c>eventFrames</c> counts them, and <c>quietAllocBytesPerFrame</c> is what the other
/// frames allocate, which the steady state keeps at zero. <c>allocBytesPerFrame</c> counts every frame.
/// </para>
/// </summary>
public static class BenchCommand
{
    /// <summary>A run to the right, for levels without a recorded run.</summary>
    public const string RunRight = "0-1000000 Horizontal=1\n";

    /// <summary>Most walking enemies a bench adds.</summary>
    public const int MaxExtraEnemies = 20_000;

    public const string Usage = """
        usage: hopwood-cli bench [--level N] [--seconds S] [--extra-enemies K]
          Plays a level headless with its recorded run (or a run to the right) and prints the simulation's
          speed, frame times, allocations and load time as one JSON object. Build in Release to measure.
          --level N          the shipped level, 1 or more (default 1)
          --seconds S        seconds of 1/60 s frames to run, above 0 and at most 86,400 (default 60)
          --extra-enemies K  walking enemies added over the level, 0 to 20,000 (default 0)
        """;

    public static int Run(string[] args, TextWriter output)
    {
        var cl = new CommandLine(args, "--level", "--seconds", "--extra-enemies");
        var level = cl.GetInt("--level", 1, 1, int.MaxValue);
        var seconds = cl.GetSeconds("--seconds", 60, PlayCommand.MaxSeconds);
        var extra = cl.GetInt("--extra-enemies", 0, 0, MaxExtraEnemies);
        var result = Measure(level, seconds, extra);
        output.WriteLine(result.ToJson());
        return 0;
    }

    public static BenchResult Measure(int level, double seconds, int extraEnemies)
    {
        var replay = ReplayText(level);
        using (PlaySession.Start(new PlayOptions { Level = level, Seconds = 0, InputsText = replay }))
        {
        }
        var load = Stopwatch.StartNew();
        using var session = PlaySession.Start(new PlayOptions { Level = level, Seconds = seconds, InputsText = replay });
        load.Stop();
        // The crowd joins after the load, so the world sizes its pools again as a load of it would have.
        if (AddEnemies(session.Loop, extraEnemies) > 0) session.Loop.Scene.Physics.ReserveForPlay();
        var frames = session.Frames;
        var warmup = Math.Min(60, frames / 2);
        var times = new double[frames - warmup];
        long allocated = 0;
        long allocatedWhenQuiet = 0;
        var eventFrames = 0;
        var scene = session.Loop.Scene;
        var stepsBefore = 0L;
        var raysBefore = 0L;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (i == warmup)
            {
                stepsBefore = session.Loop.Clock.FixedStepCount;
                raysBefore = session.Loop.Scene.Physics.RaycastCount;
            }
            var events = Events(scene);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            session.Step();
            var elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i < warmup) continue;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (Events(scene) != events) eventFrames++;
            else allocatedWhenQuiet += bytes;
            times[i - warmup] = elapsed;
        }
        total.Stop();
        var steadyFrames = times.Length;
        var physics = session.Loop.Scene.Physics;
        var steps = session.Loop.Clock.FixedStepCount - stepsBefore;
        Array.Sort(times);
        return new BenchResult(
            level,
            frames,
            frames / Math.Max(total.Elapsed.TotalSeconds, 1e-9),
            times.Length == 0 ? 0 : times.Average(),
            times.Length == 0 ? 0 : times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))],
            steadyFrames == 0 ? 0 : (double)allocated / steadyFrames,
            eventFrames,
            steadyFrames - eventFrames == 0 ? 0 : (double)allocatedWhenQuiet / (steadyFrames - eventFrames),
            physics.BodyCount,
            physics.ColliderCount,
            steps == 0 ? 0 : (double)(physics.RaycastCount - raysBefore) / steps,
            load.Elapsed.TotalMilliseconds);
    }

    // Objects made or destroyed and sequences started: a frame that changes one of them is an event.
    private static long Events(Scene scene) => scene.ObjectsCreated + scene.ObjectsDestroyed + scene.Sequences.StartedCount;

    /// <summary>The level's recorded winning run, or a run to the right.</summary>
    public static string ReplayText(int level)
    {
        var catalog = PlayCommand.OpenContentOrFail();
        return catalog.ReadText(LevelMaps.ReplayPath(level)) ?? RunRight;
    }

    /// <summary>
    /// Spreads walking enemies evenly over the level's width, each standing on the topmost ground of its
    /// column (found by a ray down from above the map), so that they walk; a column over a hole takes the
    /// nearest column that has ground, to the right first.
    /// </summary>
    public static int AddEnemies(FrameLoop loop, int count)
    {
        if (count == 0) return 0;
        var loader = GameManager._levelLoad;
        var template = loader?.beetlePre;
        if (template == null)
        {
            Log.Warn("This build has no walking enemy to add.");
            return 0;
        }
        var map = loader!.TiledMap?.Map;
        var width = Math.Max(20, map?.Width ?? 100);
        var height = Math.Max(1, map?.Height ?? 20);
        var ground = LayerMask.GetMask("Platforms");
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            var column = 4 + (width - 8) * i / count;
            for (var shift = 0; shift < width; shift++)
            {
                var x = column + (shift % 2 == 1 ? (shift + 1) / 2 : -(shift / 2));
                if (x < 0 || x >= width) continue;
                // Placed as the map places enemies: at the top-left of the cell whose bottom is the ground.
                var hit = loop.Scene.Physics.Raycast(new Vector2(x + 0.5f, 1f), new Vector2(0f, -1f), height + 2f, ground);
                if (!hit || hit.Distance <= 0f) continue;
                loop.Scene.Instantiate(template, new Vector3(x, hit.Point.Y + 1f, 0f));
                placed++;
                break;
            }
        }
        return placed;
    }
}

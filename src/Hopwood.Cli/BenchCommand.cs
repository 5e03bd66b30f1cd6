using System.Diagnostics;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game;
using Hopwood.Game.Flow;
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
/// <para>
/// A long run spends most of its frames on the level-clear or game-over panel, so <c>live</c> holds the
/// same figures for the measured frames before a panel that ends play showed.
/// </para>
/// </summary>
public static class BenchCommand
{
    /// <summary>A run to the right, for levels without a recorded run.</summary>
    public const string RunRight = "0-1000000 Horizontal=1\n";

    /// <summary>Most walking enemies (or falling planks) a bench adds.</summary>
    public const int MaxExtraEnemies = 20_000;

    public const string Usage = """
        usage: hopwood-cli bench [--level N] [--seconds S] [--extra-enemies K] [--extra-platforms K] [--crowd spread|piled]
          Plays a level headless with its recorded run (or a run to the right) and prints the simulation's
          speed, frame times, allocations and load time as one JSON object. Build in Release to measure.
          --level N          the shipped level, 1 or more (default 1)
          --seconds S        seconds of 1/60 s frames to run, above 0 and at most 86,400 (default 60)
          --extra-enemies K  walking enemies added over the level, 0 to 20,000 (default 0)
          --extra-platforms K  falling planks added three units over the ground, 0 to 20,000 (default 0)
          --crowd spread|piled  spread the added crowd over the level (default) or pile it on one point
        """;

    public static int Run(string[] args, TextWriter output)
    {
        var cl = new CommandLine(args, "--level", "--seconds", "--extra-enemies", "--extra-platforms", "--crowd");
        var level = cl.GetInt("--level", 1, 1, int.MaxValue);
        var seconds = cl.GetSeconds("--seconds", 60, PlayCommand.MaxSeconds);
        var crowd = new Crowd(
            cl.GetInt("--extra-enemies", 0, 0, MaxExtraEnemies),
            cl.GetInt("--extra-platforms", 0, 0, MaxExtraEnemies),
            cl.Get("--crowd") switch
            {
                null or "spread" => false,
                "piled" => true,
                var other => throw new UsageException($"option '--crowd' takes 'spread' or 'piled', not '{Engine.Content.BoundedFile.Sanitize(other, 40)}'"),
            });
        var result = Measure(level, seconds, crowd);
        output.WriteLine(result.ToJson());
        return 0;
    }

    public static BenchResult Measure(int level, double seconds, Crowd crowd)
    {
        var replay = ReplayText(level);
        using (PlaySession.Start(new PlayOptions { Level = level, Seconds = 0, InputsText = replay }))
        {
        }
        var load = Stopwatch.StartNew();
        using var session = PlaySession.Start(new PlayOptions { Level = level, Seconds = seconds, InputsText = replay });
        load.Stop();
        // The crowd joins after the load, so the world sizes its pools again as a load of it would have.
        if (AddCrowd(session.Loop, crowd) > 0) session.Loop.Scene.Physics.ReserveForPlay();
        var frames = session.Frames;
        var warmup = Math.Min(60, frames / 2);
        var times = new double[frames - warmup];
        var bytes = new long[frames - warmup];
        var events = new bool[frames - warmup];
        var live = -1;
        string? liveEnd = null;
        var scene = session.Loop.Scene;
        var physics = scene.Physics;
        var stepsBefore = 0L;
        var raysBefore = 0L;
        var contacts = 0L;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (i == warmup)
            {
                stepsBefore = session.Loop.Clock.FixedStepCount;
                raysBefore = physics.RaycastCount;
            }
            var eventsBefore = Events(scene);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            session.Step();
            var elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (live < 0)
            {
                // Looking at the panels is not part of the simulation's speed.
                total.Stop();
                if (LiveEnds(session, out var end))
                {
                    live = Math.Max(0, i - warmup);
                    liveEnd = end;
                }
                total.Start();
            }
            if (i < warmup) continue;
            times[i - warmup] = elapsed;
            bytes[i - warmup] = allocated;
            events[i - warmup] = Events(scene) != eventsBefore;
            contacts += physics.ContactCount;
        }
        total.Stop();
        if (live < 0) live = times.Length;
        var steps = session.Loop.Clock.FixedStepCount - stepsBefore;
        var liveFigures = FrameFigures.Of(times.AsSpan(0, live).ToArray(), bytes.AsSpan(0, live), events.AsSpan(0, live));
        return new BenchResult(
            level,
            frames,
            frames / Math.Max(total.Elapsed.TotalSeconds, 1e-9),
            FrameFigures.Of(times, bytes, events),
            liveFigures,
            liveEnd,
            physics.BodyCount,
            physics.ColliderCount,
            steps == 0 ? 0 : (double)(physics.RaycastCount - raysBefore) / steps,
            times.Length == 0 ? 0 : (double)contacts / times.Length,
            load.Elapsed.TotalMilliseconds);
    }

    /// <summary>Whether live play is over: the level-clear, continue or game-over panel shows, or the game went home.</summary>
    private static bool LiveEnds(PlaySession session, out string? end)
    {
        end = RunSnapshot.OutcomeNow(session.Loop);
        return end is "cleared" or "gameover" or "retrieve" or "home";
    }

    // Objects made or destroyed and sequences started: a frame that changes one of them is an event.
    private static long Events(Scene scene) => scene.ObjectsCreated + scene.ObjectsDestroyed + scene.Sequences.StartedCount;

    /// <summary>The level's recorded winning run, or a run to the right.</summary>
    public static string ReplayText(int level)
    {
        var catalog = PlayCommand.OpenContentOrFail();
        return catalog.ReadText(LevelMaps.ReplayPath(level)) ?? RunRight;
    }

    /// <summary>Adds the crowd's walking enemies and falling planks; returns how many were placed.</summary>
    public static int AddCrowd(FrameLoop loop, Crowd crowd)
    {
        if (crowd.Enemies + crowd.Platforms == 0) return 0;
        var loader = GameManager._levelLoad;
        return Place(loop, loader?.beetlePre, "walking enemy", crowd.Enemies, crowd.Piled, 0f)
            + Place(loop, loader?.gravityPlatform, "falling plank", crowd.Platforms, crowd.Piled, PlankLift);
    }

    // Planks hang this far above the ground, under the hero's jump.
    private const float PlankLift = 3f;

    /// <summary>
    /// Places copies of a template on the topmost ground of columns spread evenly over the level's width
    /// (found by a ray down from above the map), or all on the ground of the middle column when piled,
    /// raised by <paramref name="lift"/>; a column over a hole takes the nearest column that has ground,
    /// to the right first.
    /// </summary>
    private static int Place(FrameLoop loop, Template? template, string what, int count, bool piled, float lift)
    {
        if (count == 0) return 0;
        if (template == null)
        {
            Log.Warn($"This build has no {what} to add.");
            return 0;
        }
        var map = GameManager._levelLoad?.TiledMap?.Map;
        var width = Math.Max(20, map?.Width ?? 100);
        var height = Math.Max(1, map?.Height ?? 20);
        var ground = LayerMask.FromLayer(Layers.Platforms);
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            var column = piled ? width / 2 : 4 + (width - 8) * i / count;
            for (var shift = 0; shift < width; shift++)
            {
                var x = column + (shift % 2 == 1 ? (shift + 1) / 2 : -(shift / 2));
                if (x < 0 || x >= width) continue;
                // Placed as the map places objects: at the top-left of the cell whose bottom is the ground.
                var hit = loop.Scene.Physics.Raycast(new Vector2(x + 0.5f, 1f), new Vector2(0f, -1f), height + 2f, ground);
                if (!hit || hit.Distance <= 0f) continue;
                loop.Scene.Instantiate(template, new Vector3(x, hit.Point.Y + 1f + lift, 0f));
                placed++;
                break;
            }
        }
        return placed;
    }
}

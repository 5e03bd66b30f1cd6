using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Hopwood.Engine.Core;
using Hopwood.Game.Level;

namespace Hopwood.Cli;

/// <summary>
/// "bench": plays a level headless with its recorded run (or a run to the right) and prints how fast the
/// simulation goes, what a frame costs, what it allocates, and how long the level takes to load.
/// </summary>
public static class BenchCommand
{
    /// <summary>A run to the right with a jump every second, for levels without a recorded run.</summary>
    public const string RunRight = "0-1000000 Horizontal=1\n";

    public static int Run(string[] args, TextWriter output)
    {
        var cl = new CommandLine(args, "--level", "--seconds", "--extra-enemies");
        var level = cl.GetInt("--level", 1);
        var seconds = cl.GetDouble("--seconds", 60);
        var extra = Math.Max(0, cl.GetInt("--extra-enemies", 0));
        var result = Measure(level, seconds, extra);
        output.WriteLine(result.ToJson());
        return 0;
    }

    public static BenchResult Measure(int level, double seconds, int extraEnemies)
    {
        var replay = ReplayText(level);
        var load = Stopwatch.StartNew();
        using var session = PlaySession.Start(new PlayOptions { Level = level, Seconds = seconds, InputsText = replay });
        load.Stop();
        AddEnemies(session.Loop, extraEnemies);
        var frames = session.Frames;
        var times = new double[frames];
        var warmup = Math.Min(60, frames / 2);
        long allocated = 0;
        var steadyFrames = 0;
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
            var before = i >= warmup ? GC.GetAllocatedBytesForCurrentThread() : 0;
            var t0 = Stopwatch.GetTimestamp();
            session.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= warmup)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
        }
        total.Stop();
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
            physics.BodyCount,
            physics.ColliderCount,
            steps == 0 ? 0 : (double)(physics.RaycastCount - raysBefore) / steps,
            load.Elapsed.TotalMilliseconds);
    }

    /// <summary>The level's recorded winning run, or a run to the right.</summary>
    public static string ReplayText(int level)
    {
        var catalog = PlayCommand.OpenContentOrFail();
        return catalog.ReadText($"Levels/Level{level.ToString(CultureInfo.InvariantCulture)}.replay") ?? RunRight;
    }

    /// <summary>Spreads walking enemies over the level's width, to see how the cost grows with bodies.</summary>
    private static void AddEnemies(FrameLoop loop, int count)
    {
        if (count == 0) return;
        var loader = GameManager._levelLoad;
        var template = loader?.beetlePre;
        if (template == null)
        {
            Log.Warn("This build has no walking enemy to add.");
            return;
        }
        var width = Math.Max(20f, loader!.TiledMap?.Map?.Width ?? 100);
        for (var i = 0; i < count; i++)
        {
            var x = 4f + (width - 8f) * i / count;
            loop.Scene.Instantiate(template, new Vector3(x, -2f, 0f));
        }
    }
}

/// <summary>The figures "bench" prints.</summary>
public sealed record BenchResult(int Level, int Frames, double FramesPerSecond, double MeanMs, double P99Ms,
    double AllocBytesPerFrame, int Bodies, int Colliders, double RaysPerStep, double LoadMs)
{
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", Level);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("framesPerSecond", Math.Round(FramesPerSecond, 1));
            w.WriteNumber("meanMs", Math.Round(MeanMs, 4));
            w.WriteNumber("p99Ms", Math.Round(P99Ms, 4));
            w.WriteNumber("allocBytesPerFrame", Math.Round(AllocBytesPerFrame, 2));
            w.WriteNumber("bodies", Bodies);
            w.WriteNumber("colliders", Colliders);
            w.WriteNumber("raysPerStep", Math.Round(RaysPerStep, 1));
            w.WriteNumber("loadMs", Math.Round(LoadMs, 2));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

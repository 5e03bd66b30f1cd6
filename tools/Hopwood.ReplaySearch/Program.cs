using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;
using Hopwood.Engine.Core;
using Hopwood.Game.Scenes;

namespace Hopwood.ReplaySearch;

/// <summary>
/// Finds a winning input for each level by searching the deterministic game and writes it as
/// content/Levels/LevelN.replay. Run from the repository:
/// dotnet run -c Release --project tools/Hopwood.ReplaySearch -- --levels 1-20 [--jobs 8] [--segment 12]
/// [--max-probes N] [--minutes M] [--goal-offset X] [--lowest-y Y] [--verbose 1] [--trace-probes 1]
/// [--prefix FILE --out FILE] [--bonus 1]. With a prefix (an input script played first, such as a hand-made
/// way into and out of a bonus room) the search goes on from where it leaves the hero and writes the prefix
/// and the moves found to the out file. <c>--bonus 1</c> takes each level's way through its bonus room,
/// content/Levels/src/LevelN.bonus.script, as the prefix and writes content/Levels/LevelN.bonus.replay.
/// All levels are searched in this one process, <c>--jobs</c> of them at a time, and each level probes the
/// moves from a node side by side on the machine's cores.
/// </summary>
public static class Program
{
    /// <summary>Frames played after the last move, so the clear panel has time to show.</summary>
    private const int TailFrames = 240;

    public static int Main(string[] args)
    {
        Log.SetSink((_, _) => { });
        var options = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2) options[args[i].TrimStart('-')] = args[i + 1];
        var root = FindRepository(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("Run this inside the repository.");
            return 2;
        }
        var levels = ParseLevels(options.GetValueOrDefault("levels") ?? options.GetValueOrDefault("level") ?? "1");
        var jobs = int.Parse(options.GetValueOrDefault("jobs", "1"), CultureInfo.InvariantCulture);
        var content = SearchContent.Open(levels.Select(l => MapOf(root, l)).Where(File.Exists));
        var copier = new GameCopier(content);
        var failures = 0;
        // The longest levels first, each taken up as a job falls free, so none starts last and runs alone.
        var longestFirst = levels.OrderByDescending(l => File.Exists(MapOf(root, l)) ? FinishX(MapOf(root, l)) : 0f).ToList();
        var queue = Partitioner.Create(longestFirst, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, level =>
        {
            if (!SearchLevel(root, level, options, content, copier)) Interlocked.Increment(ref failures);
        });
        return failures == 0 ? 0 : 1;
    }

    private static string MapOf(string root, int level) => Path.Combine(root, "content", "Levels", $"Level{level}.tmx");

    private static bool SearchLevel(string root, int level, Dictionary<string, string> options, GameContent content, GameCopier copier)
    {
        var segment = int.Parse(options.GetValueOrDefault("segment", "12"), CultureInfo.InvariantCulture);
        var maxProbes = int.Parse(options.GetValueOrDefault("max-probes", "40000"), CultureInfo.InvariantCulture);
        var minutes = double.Parse(options.GetValueOrDefault("minutes", "20"), CultureInfo.InvariantCulture);
        var goalOffset = float.Parse(options.GetValueOrDefault("goal-offset", "20"), CultureInfo.InvariantCulture);
        var map = MapOf(root, level);
        if (!File.Exists(map))
        {
            Console.Error.WriteLine($"level {level}: there is no {map}");
            return false;
        }
        var goalX = FinishX(map) + goalOffset;
        var lowestY = float.Parse(options.GetValueOrDefault("lowest-y", "-12.2"), CultureInfo.InvariantCulture);
        var bonus = options.ContainsKey("bonus");
        var prefixFile = bonus ? Path.Combine(root, "content", "Levels", "src", $"Level{level}.bonus.script") : options.GetValueOrDefault("prefix");
        if (prefixFile != null && !File.Exists(prefixFile))
        {
            Console.Error.WriteLine($"level {level}: there is no prefix script {prefixFile}");
            return false;
        }
        var prefix = prefixFile == null ? null : File.ReadAllText(prefixFile);
        var output = bonus
            ? Path.Combine(root, "content", "Levels", $"Level{level}.bonus.replay")
            : options.GetValueOrDefault("out") ?? Path.Combine(root, "content", "Levels", $"Level{level}.replay");
        var simulator = new Simulator(content, copier, map, segment, goalX, lowestY, prefix);
        var search = new Search(simulator, maxProbes, TimeSpan.FromMinutes(minutes));
        var watch = Stopwatch.StartNew();
        var verbose = options.ContainsKey("verbose");
        var moves = search.Run(
            verbose ? m => Console.Error.WriteLine($"level {level}: {m}") : null,
            options.ContainsKey("trace-probes") ? m => Console.Error.WriteLine(m) : null);
        var seconds = watch.Elapsed.TotalSeconds;
        var speed = simulator.FramesSimulated / Math.Max(seconds, 0.001);
        if (moves == null)
        {
            Console.WriteLine($"level {level}: no run found ({search.Probes} probes, {seconds:0}s, {speed:0} frames/s)");
            return false;
        }
        var end = simulator.Play(moves, TailFrames);
        var frames = simulator.InputFrames(moves);
        var from = prefixFile == null ? "" : $" after the prefix {Path.GetFileName(prefixFile)}";
        var header = $"Level {level}: found by tools/Hopwood.ReplaySearch{from} ({frames} frames of input)";
        File.WriteAllText(output, simulator.Script(moves, header));
        var verdict = end.Cleared ? $"cleared after {end.Frames} frames" : $"reached the end (x {end.X:0.0}) but the level shows no clear";
        Console.WriteLine($"level {level}: {verdict}; {frames} frames of input, {search.Probes} probes, {seconds:0}s, {speed:0} frames/s");
        return end.Cleared || end.Finished;
    }

    private static float FinishX(string map)
    {
        var doc = XDocument.Load(map);
        foreach (var group in doc.Root!.Elements("objectgroup"))
        {
            if ((string?)group.Attribute("name") != "finish") continue;
            foreach (var o in group.Elements("object")) return int.Parse((string)o.Attribute("x")!, CultureInfo.InvariantCulture) / 32;
        }
        return float.MaxValue / 2;
    }

    private static List<int> ParseLevels(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            var dash = part.IndexOf('-');
            if (dash < 0)
            {
                list.Add(int.Parse(part, CultureInfo.InvariantCulture));
                continue;
            }
            var from = int.Parse(part[..dash], CultureInfo.InvariantCulture);
            var to = int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
            for (var l = from; l <= to; l++) list.Add(l);
        }
        return list;
    }

    private static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hopwood.sln"))) return dir.FullName;
        }
        return null;
    }
}

/*
 * Turns the shipped level maps into 1,500 broken ones, then puts each in a test catalog as level 1
 * and plays ten frames of it without a window. The work is split into one stripe per processor;
 * the stripes share the crash list, the warning count and the slowest time. Warnings are only
 * counted, while an exception or a map that took five seconds or more fails the test.
 */
using System.Diagnostics;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// Thousands of broken maps go through the map reader, the loader and a few frames of play: each either
/// loads or is reported, and none crashes or hangs the game.
/// </summary>
public sealed class MapFuzzTests(ITestOutputHelper output)
{
    private const int MapsToTry = 1500;

    [Fact]
    public void BrokenMapsNeverCrashOrHangTheGame()
    {
        var shipped = ResourceCatalog.Open();
        var sources = new List<string>();
        for (var level = 1; level <= 20; level++)
        {
            var text = shipped.GetText("Level" + level);
            if (text != null) sources.Add(text);
        }
        Assert.NotEmpty(sources);
        // The maps are made in order from one seed, then played side by side, each thread in its own folder.
        var mutator = new MapMutator(seed: 7);
        var maps = new string[MapsToTry];
        // The index in a failure message, such as "map 37", thus names the same text on each run.
        for (var i = 0; i < MapsToTry; i++) maps[i] = mutator.Mutate(sources[i % sources.Count]);
        var crashes = new List<string>();
        var warnings = 0;
        var slowestTicks = 0L;
        var stripes = Environment.ProcessorCount;
        Parallel.For(0, stripes, stripe =>
        {
            using var content = new TestContent();
            var heard = 0;
            using (Log.CaptureOnThisThread((level, _) => { if (level != LogLevel.Info) heard++; }))
            {
                // With 8 stripes, stripe 3 plays maps 3, 11, 19 and so on. No map is played twice,
                // and a stripe can overwrite its own Level1 without disturbing another.
                for (var i = stripe; i < MapsToTry; i += stripes)
                {
                    content.AddLevel(1, maps[i]);
                    var watch = Stopwatch.StartNew();
                    try
                    {
                        // A fresh store per map, so nothing saved while playing one reaches the
                        // next.
                        var prefs = new MemoryPreferenceStore();
                        prefs.SetInt("CurrentLevel", 1);
                        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, prefs, content.Catalog, out _);
                        loop.LoadSceneNow(GameSceneBuilder.SceneName);
                        for (var f = 0; f < 10; f++) loop.Advance(1f / 60f);
                    }
                    catch (Exception e)
                    {
                        // Caught per map, so the stripe goes on with its next one. List is not
                        // thread-safe, hence the lock.
                        lock (crashes) crashes.Add($"map {i}: {e.GetType().Name}: {e.Message}");
                    }
                    InterlockedMax(ref slowestTicks, watch.Elapsed.Ticks);
                }
            }
            Interlocked.Add(ref warnings, heard);
        });
        var slowest = TimeSpan.FromTicks(slowestTicks);
        // Threads add crashes in varying order; sorting makes the ten shown repeatable.
        crashes.Sort(StringComparer.Ordinal);
        var summary = $"maps tried {MapsToTry}, crashes {crashes.Count}, warnings {warnings}, slowest {slowest.TotalMilliseconds:0} ms";
        output.WriteLine(summary);
        CiSummary.Append(summary);
        Assert.True(crashes.Count == 0, string.Join("\n", crashes.Take(10)));
        Assert.True(slowest < TimeSpan.FromSeconds(5), $"a map took {slowest.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// Raises target to value without a lock. CompareExchange returns what it found: if that is
    /// what was seen, the store happened. With 5 seen and 9 to store, finding 7 means another try
    /// against 7; finding 12 ends the loop.
    /// </summary>
    private static void InterlockedMax(ref long target, long value)
    {
        var seen = Interlocked.Read(ref target);
        while (value > seen)
        {
            var was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen) return;
            seen = was;
        }
    }
}

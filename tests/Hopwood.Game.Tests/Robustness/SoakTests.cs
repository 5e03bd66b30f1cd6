using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Scenes;
using Xunit.Abstractions;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// A random player plays every shipped level for ten minutes of game time, the levels side by side on
/// threads (each game keeps its own state). Nothing may throw, no position may turn into NaN or run away,
/// the scene may not grow beyond the level's own objects, no object of an earlier start may stay alive
/// once the level has been started again, and the run's counters stay within their ranges. A level that
/// ends (cleared, game over) is started again.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double GameSeconds = 600;
    private const int MaxFramesPerLevel = (int)(GameSeconds * 60 * 1.5);

    [Fact]
    public void EveryLevelSurvivesTenMinutesOfRandomPlay()
    {
        var levels = ShippedLevels.Count(ResourceCatalog.Open());
        Assert.True(levels > 0);
        var summaries = new string?[levels];
        var failures = new string?[levels];
        Parallel.For(1, levels + 1, level =>
        {
            try
            {
                summaries[level - 1] = SoakLevel(level);
            }
            catch (Exception e)
            {
                failures[level - 1] = $"level {level}: {e.Message}";
            }
        });
        foreach (var summary in summaries)
        {
            if (summary == null) continue;
            output.WriteLine(summary);
            CiSummary.Append(summary);
        }
        var failed = failures.Where(f => f != null).ToList();
        Assert.True(failed.Count == 0, string.Join(Environment.NewLine, failed));
    }

    private static string SoakLevel(int level)
    {
        var resources = ResourceCatalog.Open();
        var prefs = new MemoryPreferenceStore();
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), (ulong)level, prefs, resources, out _);
        loop.Input.AddSource(new RandomPlayer((ulong)(1000 + level)));
        var restarts = 0;
        var gameTime = 0.0;
        var frames = 0;
        var mostObjects = 0;
        StartLevel(loop, prefs, level);
        Settle(loop);
        var levelObjects = loop.Scene.ObjectCount;
        var firstStart = Watch(loop.Scene);
        while (gameTime < GameSeconds && frames < MaxFramesPerLevel)
        {
            loop.Advance(1f / 60f);
            frames++;
            gameTime += loop.Clock.FrameDeltaTime;
            CheckSane(loop, level, frames);
            mostObjects = Math.Max(mostObjects, loop.Scene.ObjectCount);
            var outcome = RunSnapshot.Take(loop).Outcome;
            if (outcome is "cleared" or "gameover" or "home" || (outcome == "retrieve" && frames % 120 == 0) || loop.Scene.Name != GameSceneBuilder.SceneName)
            {
                restarts++;
                StartLevel(loop, prefs, level);
            }
        }
        // A fresh start after all that play lets go of everything the first start made, but what lives on.
        StartLevel(loop, prefs, level);
        Settle(loop);
        var kept = StillAlive(firstStart);
        Assert.True(mostObjects < levelObjects * 3 + 300, $"the scene grew from {levelObjects} to {mostObjects} objects");
        Assert.True(kept.Count == 0, $"{kept.Count} destroyed objects of the first start are still held, such as {string.Join(", ", kept.Take(5))}");
        return $"level {level}: {frames} frames, {gameTime:0} s of game time, {restarts} restarts, objects {levelObjects} at start, {mostObjects} at most";
    }

    private static void StartLevel(FrameLoop loop, PreferenceStore prefs, int level)
    {
        prefs.SetInt("CurrentLevel", level);
        loop.LoadSceneNow(GameSceneBuilder.SceneName);
    }

    /// <summary>Plays the level's first second, by which its start-up sequences have run.</summary>
    private static void Settle(FrameLoop loop)
    {
        for (var f = 0; f < 60; f++) loop.Advance(1f / 60f);
    }

    private static List<WeakReference<SceneObject>> Watch(Scene scene)
    {
        var watched = new List<WeakReference<SceneObject>>(scene.ObjectCount);
        foreach (var obj in scene.Objects) watched.Add(new WeakReference<SceneObject>(obj));
        return watched;
    }

    /// <summary>The names of the watched objects that were destroyed and are still reachable after a full collection.</summary>
    private static List<string> StillAlive(List<WeakReference<SceneObject>> watched)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kept = new List<string>();
        foreach (var reference in watched)
        {
            if (reference.TryGetTarget(out var obj) && obj.IsDestroyed) kept.Add(obj.Name);
        }
        return kept;
    }

    private static void CheckSane(FrameLoop loop, int level, int frame)
    {
        var objects = loop.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var p = objects[i].Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || Math.Abs(p.X) > 1e5f || Math.Abs(p.Y) > 1e5f)
            {
                Assert.Fail($"level {level}, frame {frame}: '{objects[i].Name}' is at {p}");
            }
        }
        Assert.InRange(GameManager._heart, 0, 3);
        Assert.InRange(GameManager._gotCoin, 0, 1_000_000);
        Assert.InRange(RunSnapshot.Timer(), 0, (int)MathF.Ceiling(GameManager._UIManager?.timeMax ?? 0f));
    }
}

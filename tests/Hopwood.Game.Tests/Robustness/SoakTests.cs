using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Scenes;
using Xunit.Abstractions;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// A random player plays every shipped level for ten minutes of game time. Nothing may throw, no position
/// may turn into NaN or run away, the scene may not grow beyond the level's own objects, and the run's
/// counters stay within their ranges. A level that ends (cleared, game over) is started again.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double GameSeconds = 600;
    private const int MaxFramesPerLevel = (int)(GameSeconds * 60 * 1.5);

    [Fact]
    public void EveryLevelSurvivesTenMinutesOfRandomPlay()
    {
        var resources = ResourceCatalog.Open();
        var levels = 0;
        for (var level = 1; resources.GetText("Level" + level) != null; level++)
        {
            levels++;
            SoakLevel(resources, level);
        }
        Assert.True(levels > 0);
    }

    private void SoakLevel(ResourceCatalog resources, int level)
    {
        var prefs = new MemoryPreferenceStore();
        var loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), (ulong)level, prefs, resources, out _);
        loop.Input.AddSource(new RandomPlayer((ulong)(1000 + level)));
        var restarts = 0;
        var gameTime = 0.0;
        var frames = 0;
        var mostObjects = 0;
        StartLevel(loop, prefs, level);
        var levelObjects = loop.Scene.ObjectCount;
        var levelBytes = SettledBytes(loop);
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
        // A fresh start after all that play holds no more than the first start did, give or take the heap's slack.
        StartLevel(loop, prefs, level);
        var endBytes = SettledBytes(loop);
        var summary = $"level {level}: {frames} frames, {gameTime:0} s of game time, {restarts} restarts, objects {levelObjects} at start, " +
            $"{mostObjects} at most, {levelBytes / 1024} KiB live at start, {endBytes / 1024} KiB after";
        output.WriteLine(summary);
        CiSummary.Append(summary);
        Assert.True(mostObjects < levelObjects * 3 + 300, $"level {level}: the scene grew from {levelObjects} to {mostObjects} objects");
        Assert.True(endBytes < levelBytes + levelBytes / 4 + (4 << 20), $"level {level}: live memory grew from {levelBytes} to {endBytes} bytes");
    }

    private static void StartLevel(FrameLoop loop, PreferenceStore prefs, int level)
    {
        prefs.SetInt("CurrentLevel", level);
        loop.LoadSceneNow(GameSceneBuilder.SceneName);
    }

    /// <summary>The managed bytes still live a second into the level, after a full collection.</summary>
    private static long SettledBytes(FrameLoop loop)
    {
        for (var f = 0; f < 60; f++) loop.Advance(1f / 60f);
        return GC.GetTotalMemory(forceFullCollection: true);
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

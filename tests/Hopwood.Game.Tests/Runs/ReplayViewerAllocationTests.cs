using Hopwood.Engine.Core;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Runs;

/// <summary>
/// Watching a run allocates nothing in a frame that creates nothing, in the viewer's scene or in the
/// watched game: its bar shows the state, speed, frame and time without building strings.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class ReplayViewerAllocationTests
{
    private const int WarmUpFrames = 60;

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void QuietFramesOfAWatchedRunAllocateNothing(int speed)
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Level1.replay"));
        // A first run compiles the code of every frame, so the measured run sees none of the compiler's work.
        Watch(script, speed);
        var (quiet, eventful, report) = Watch(script, speed);
        Assert.Equal("", report);
        Assert.True(quiet > 10 * eventful, $"{quiet} quiet frames, {eventful} with events");
    }

    private static (int Quiet, int Eventful, string Report) Watch(string script, int speed)
    {
        var viewer = new ViewerWorld(BestRunFile.ReadToWatch(script, level: 1)!);
        viewer.Press(ReplaySceneBuilder.SpeedButtons[speed]);
        int quiet = 0, eventful = 0;
        var report = "";
        for (var frame = 0; frame < 4000 && !viewer.Shown.IsHeldAtClear; frame++)
        {
            var events = Events(viewer);
            var before = GC.GetAllocatedBytesForCurrentThread();
            viewer.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The clear is an event of the watched game: its panel shows and its recorder writes out the run.
            if (frame < WarmUpFrames || viewer.Shown.IsHeldAtClear) continue;
            if (Events(viewer) != events)
            {
                eventful++;
                continue;
            }
            quiet++;
            if (allocated != 0) report += $"frame {frame}: {allocated} B; ";
        }
        Assert.True(viewer.Shown.IsHeldAtClear, "the run did not clear");
        return (quiet, eventful, report);
    }

    private static long Events(ViewerWorld viewer) => Events(viewer.Loop.Scene) + Events(viewer.Shown.Playback!.Game.Loop.Scene);

    private static long Events(Scene scene) => scene.ObjectsCreated + scene.ObjectsDestroyed + scene.Sequences.StartedCount;
}

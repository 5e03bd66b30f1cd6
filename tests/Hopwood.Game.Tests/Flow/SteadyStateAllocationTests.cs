using System.Numerics;
using Hopwood.Cli;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Flow;
using Hopwood.Game.Runs;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>
/// A shipped level played with its recorded run allocates nothing in a frame that creates nothing: no
/// object made or destroyed, no timed sequence or delayed call started. Those frames are the game's
/// steady state; a throw, a shattered block or a pickup is an event and pays for what it makes. What the
/// host works out to draw a frame (the poses between fixed steps) counts with the frame.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SteadyStateAllocationTests
{
    private const int WarmUpFrames = 60;

    [Theory]
    [InlineData(1, false)]
    [InlineData(8, false)]
    [InlineData(13, false)]
    [InlineData(20, false)]
    [InlineData(1, true)]
    [InlineData(13, true)]
    public void QuietFramesBetweenTheFirstSecondAndTheClearAllocateNothing(int level, bool ghost)
    {
        // With a save on disk the first clear keeps the best run, whose ghost then plays beside the measured run.
        using var data = ghost ? new TempDirectory("alloc") : null;
        PlayMeasured(level, data?.Path);
    }

    /// <summary>
    /// Collections started by other threads' garbage land in the measured frames: the count stays exact,
    /// and a frame that creates nothing still allocates nothing.
    /// </summary>
    [Fact]
    public void QuietFramesAllocateNothingWhileAnotherThreadFillsTheHeap()
    {
        var churn = new HeapChurn();
        using (churn) PlayMeasured(13, data: null);
        Assert.True(churn.Collections > 0, "no collection happened while the level was measured");
    }

    private static void PlayMeasured(int level, string? data)
    {
        ExactAllocationCounts.Require();
        // A first run compiles the code of every frame, so the measured run sees none of the compiler's work.
        Play(level, measure: false, data);
        var (quiet, eventful, allocatedWhenQuiet, cleared) = Play(level, measure: true, data);
        Assert.True(cleared, $"level {level}: the recorded run did not clear the level");
        Assert.Equal("", allocatedWhenQuiet);
        // The check means something only if most frames are quiet.
        Assert.True(quiet > 10 * eventful, $"level {level}: {quiet} quiet frames, {eventful} with events");
    }

    private static (int Quiet, int Eventful, string AllocatedWhenQuiet, bool Cleared) Play(int level, bool measure, string? data)
    {
        var replay = BenchCommand.ReplayText(level);
        using var session = PlaySession.Start(new PlayOptions { Level = level, Seconds = 240, InputsText = replay, DataDir = data });
        var scene = session.Loop.Scene;
        var ghost = scene.FindComponent<GhostRun>()!;
        int quiet = 0, eventful = 0;
        var report = "";
        for (var frame = 0; frame < session.Frames; frame++)
        {
            var events = Events(scene, ghost);
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
            DrawnPoses(scene);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The clear panel stops game time; what follows is the menu's business, not the level's.
            if (session.Loop.Clock.TimeScale == 0f) return (quiet, eventful, report, RunSnapshot.Take(session.Loop).Outcome == "cleared");
            if (!measure || frame < WarmUpFrames) continue;
            Assert.Equal(measure && data != null, ghost.IsRunning);
            if (Events(scene, ghost) != events)
            {
                eventful++;
                continue;
            }
            quiet++;
            if (allocated != 0) report += $"frame {frame}: {allocated} B; ";
        }
        return (quiet, eventful, report, false);
    }

    private static Vector3 DrawnPoses(Scene scene)
    {
        var sum = Vector3.Zero;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++) sum += DrawnPose.Position(objects[i].Transform);
        if (scene.Graphics.MainCamera is { } camera) sum.X += DrawnPose.ViewRect(camera).MinX;
        return sum;
    }

    // The ghost's game makes and destroys objects of its own as its run goes on.
    private static long Events(Scene scene, GhostRun ghost) =>
        Events(scene) + (ghost.Ghost is { } game ? Events(game.Loop.Scene) : 0);

    private static long Events(Scene scene) => scene.ObjectsCreated + scene.ObjectsDestroyed + scene.Sequences.StartedCount;

    /// <summary>A thread that allocates short- and longer-lived arrays until disposed, so collections keep coming.</summary>
    private sealed class HeapChurn : IDisposable
    {
        private readonly Thread _thread;
        private readonly int _collectionsBefore = GC.CollectionCount(0);
        private volatile bool _stop;

        public HeapChurn()
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "heap churn" };
            _thread.Start();
        }

        public int Collections { get; private set; }

        public void Dispose()
        {
            _stop = true;
            _thread.Join();
            Collections = GC.CollectionCount(0) - _collectionsBefore;
        }

        private void Run()
        {
            var kept = new byte[1024][];
            for (var i = 0; !_stop; i++) kept[i & 1023] = new byte[16 + (i & 7) * 1000];
        }
    }
}

/*
 * Drives a FrameLoop by hand with chosen frame times and checks what one Advance does: fixed
 * steps, updates, lifecycle hooks, sequences, delayed calls and scene loads. A Probe on a scene
 * object records the hooks, while small iterators at the end of the class serve as sequences that
 * wait and then report. Expected values follow from a fixed step of 0.02 s and from counting
 * frames. Destroying an object and loading a scene take effect only in a later Advance, so several
 * tests check the state both before and after one.
 */
using System.Collections;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tests.TestSupport;

namespace Hopwood.Engine.Tests.Core;

/// <summary>
/// Test classes that share this collection name do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FrameLoopTests
{
    private static (FrameLoop Loop, Probe Probe) NewLoopWithProbe()
    {
        var loop = new FrameLoop();
        var probe = loop.Scene.CreateObject("probe").AddComponent<Probe>();
        return (loop, probe);
    }

    /// <summary>
    /// Steps follow the summed time, not the frame count: 60 frames of 1/60 s make 1 s and 50
    /// steps, while three of 0.05 s make 0.15 s, which is 7 steps with 0.01 s left over.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 3, 7)]
    [InlineData(1f, 1, 16)] // clamped to 0.333 s: 16 steps, never 50
    [InlineData(5f, 1, 16)]
    public void FixedStepsFollowScaledTimeAndTheClamp(float frame, int frames, int expectedSteps)
    {
        var (loop, probe) = NewLoopWithProbe();
        for (var i = 0; i < frames; i++) loop.Advance(frame);
        Assert.Equal(expectedSteps, probe.FixedSteps);
        Assert.Equal(frames, probe.Updates);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeStepsAndWaitsButNotFrames()
    {
        var (loop, probe) = NewLoopWithProbe();
        var resumed = false;
        // The wait begins before the freeze, so it has to stop counting as soon as the scale is
        // zero.
        probe.StartSequence(WaitThen(0.1f, () => resumed = true));
        loop.Clock.TimeScale = 0f;
        for (var i = 0; i < 120; i++) loop.Advance(1f / 60f);
        Assert.Equal(0, probe.FixedSteps);
        Assert.Equal(0f, loop.Clock.Time);
        Assert.False(resumed);
        Assert.Equal(120, probe.Updates);
        // 120 frames are 2 s of real time; the lower bound leaves room for rounding in the float
        // sum.
        Assert.True(loop.Clock.UnscaledTime > 1.9f);
        loop.Clock.TimeScale = 1f;
        // Seven frames give 0.117 s, clearly past the 0.1 s wait, where six would land right on
        // it.
        for (var i = 0; i < 7; i++) loop.Advance(1f / 60f);
        Assert.True(resumed);
    }

    [Fact]
    public void LifecycleRunsInOrderAndStartComesBeforeTheFirstFixedStep()
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        Assert.Equal(new[] { "create", "enable" }, probe.Calls);
        // Adding the component runs only create and enable; start waits for the first Advance.
        loop.Advance(0.02f);
        Assert.Equal(new[] { "create", "enable", "start" }, probe.Calls);
        Assert.Equal(1, probe.FixedSteps);
        obj.SetActive(false);
        obj.SetActive(true);
        loop.Scene.Destroy(obj);
        // Destroy only marks the object, so the last call is still the enable; disable and destroy
        // follow in the next Advance.
        Assert.Equal("enable", probe.Calls[^1]);
        loop.Advance(0.02f);
        Assert.Equal(new[] { "create", "enable", "start", "disable", "enable", "disable", "destroy" }, probe.Calls);
        Assert.Equal(0, loop.Scene.ObjectCount);
    }

    [Fact]
    public void TemplateSetUpRunsAfterPositioningAndInactiveChildrenWait()
    {
        var loop = new FrameLoop();
        System.Numerics.Vector3 seenAtCreate = default;
        var template = new Template("thing", root =>
        {
            // The callback is set after AddComponent returns, so OnCreate must wait until the
            // set-up is done, or it would find no callback.
            root.AddComponent<PositionRecorder>().OnCreated = p => seenAtCreate = p;
            var child = root.Scene.CreateObject("child", root);
            child.AddComponent<Probe>();
            // The child is switched off after its Probe was added, yet no hook may have run: hooks
            // are held back until the whole set-up has ended.
            child.SetActive(false);
        });
        var copy = loop.Scene.Instantiate(template, new System.Numerics.Vector3(3, -2, 0));
        Assert.Equal(new System.Numerics.Vector3(3, -2, 0), seenAtCreate);
        var childProbe = copy.FindChild("child")!.GetComponent<Probe>()!;
        Assert.Empty(childProbe.Calls);
        copy.FindChild("child")!.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, childProbe.Calls);
    }

    [Fact]
    public void OneFrameAndSecondsWaitsResumeInTheRightFrame()
    {
        var (loop, probe) = NewLoopWithProbe();
        var log = new List<int>();
        loop.Advance(1f / 60f);
        probe.StartSequence(Steps(loop, log));
        Assert.Equal(new[] { 0 }, log); // runs to its first wait at once
        loop.Advance(1f / 60f);
        Assert.Equal(new[] { 0, 1 }, log); // yield null: the next frame
        // The one-second wait began in the second frame, so 59 more frames fall one short of it
        // and the sixtieth resumes the sequence.
        for (var i = 0; i < 59; i++) loop.Advance(1f / 60f);
        Assert.Equal(new[] { 0, 1 }, log);
        loop.Advance(1f / 60f);
        Assert.Equal(new[] { 0, 1, 61 }, log); // one second later, to the frame
    }

    [Fact]
    public void SequencesEndWithTheirObjectAndWhenItIsDeactivated()
    {
        var (loop, probe) = NewLoopWithProbe();
        var ticks = 0;
        probe.StartSequence(Forever(() => ticks++));
        loop.Advance(1f / 60f);
        // One tick comes from StartSequence itself, which runs to the first yield, and one from
        // the frame.
        Assert.Equal(2, ticks);
        probe.SceneObject.SetActive(false);
        loop.Advance(1f / 60f);
        Assert.Equal(2, ticks);
        probe.SceneObject.SetActive(true);
        probe.StartSequence(Forever(() => ticks++));
        // The destroy waits for the next Advance; the count then shows that neither of the two
        // sequences is still held.
        loop.Scene.Destroy(probe.SceneObject);
        loop.Advance(1f / 60f);
        loop.Advance(1f / 60f);
        Assert.Equal(0, loop.Scene.Sequences.ActiveCount);
    }

    [Fact]
    public void DelayedCallsAndNestedSequencesAndHandles()
    {
        var (loop, probe) = NewLoopWithProbe();
        var order = new List<string>();
        // Queued first but due last. The others end at 0.1 s (nested-child), 0.2 s (inner, then
        // its waiter) and 0.1 + 0.3 = 0.4 s (nested-parent), and 40 frames cover 0.67 s.
        probe.Invoke(() => order.Add("delayed"), 0.5f);
        var inner = probe.StartSequence(WaitThen(0.2f, () => order.Add("inner")));
        probe.StartSequence(AwaitThen(inner, () => order.Add("after-inner")));
        probe.StartSequence(Nested(order));
        for (var i = 0; i < 40; i++) loop.Advance(1f / 60f);
        Assert.Equal(new[] { "nested-child", "inner", "after-inner", "nested-parent", "delayed" }, order);
    }

    [Fact]
    public void SceneLoadKeepsSurvivorsAndRebuilds()
    {
        var loop = new FrameLoop();
        var builds = 0;
        loop.RegisterScene("A", s => { builds++; s.CreateObject("fromA"); });
        loop.LoadSceneNow("A");
        var keeper = loop.Scene.CreateObject("keeper");
        keeper.SurvivesSceneLoad = true;
        // The load is only requested here, so the object of the first build is still found until
        // Advance carries it out.
        loop.LoadScene("A");
        Assert.NotNull(loop.Scene.Find("fromA"));
        loop.Advance(1f / 60f);
        Assert.Equal(2, builds);
        Assert.Same(keeper, loop.Scene.Find("keeper"));
        // The keeper and the object of the second build remain; the first build's object is gone.
        Assert.Equal(2, loop.Scene.ObjectCount);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var (loop, probe) = NewLoopWithProbe();
        probe.StartSequence(Forever(() => { }));
        probe.StartSequence(WaitLoop());
        // Warm-up frames let one-time allocations, such as growing lists, happen before the count
        // is taken.
        for (var i = 0; i < 120; i++) loop.Advance(1f / 60f);
        // This counter covers the calling thread only, which is the thread that runs the loop.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) loop.Advance(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Yielded values travel as object, so a wait newly made or boxed every 0.1 s would show up in
    /// the allocation test.
    /// </summary>
    private static IEnumerator WaitLoop()
    {
        while (true) yield return Wait.Seconds(0.1f);
    }

    private static IEnumerator Steps(FrameLoop loop, List<int> log)
    {
        log.Add(0);
        yield return null;
        log.Add(1);
        yield return Wait.Seconds(1f);
        // FramesRun read inside a frame counts the frames finished before it, so the 62nd Advance
        // logs 61.
        log.Add(loop.FramesRun);
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static IEnumerator AwaitThen(SequenceHandle handle, Action then)
    {
        // Yielding a handle suspends this sequence until the one behind the handle has ended.
        yield return handle;
        then();
    }

    private static IEnumerator Nested(List<string> order)
    {
        // Yielding an iterator runs it to its end first, so the 0.3 s wait starts only after the
        // child's 0.1 s.
        yield return Child(order);
        yield return Wait.Seconds(0.3f);
        order.Add("nested-parent");
    }

    private static IEnumerator Child(List<string> order)
    {
        yield return Wait.Seconds(0.1f);
        order.Add("nested-child");
    }

    /// <summary>
    /// Ticks before it yields, so starting it already counts once.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class PositionRecorder : Behaviour
    {
        public Action<System.Numerics.Vector3>? OnCreated;

        protected override void OnCreate() => OnCreated?.Invoke(Transform.Position);
    }
}

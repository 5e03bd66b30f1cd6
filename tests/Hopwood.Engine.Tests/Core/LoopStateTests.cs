/*
 * Makes several FrameLoops and checks that State gives each its own lasting instance per type, and
 * that LoopState reads from whichever loop is current on the calling thread.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Core;

/// <summary>Game-wide state belongs to a loop, and the loop a thread plays is the one whose state its static fronts read.</summary>
public sealed class LoopStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void EachLoopKeepsItsOwnStateForItsWholeLife()
    {
        var a = new FrameLoop();
        var b = new FrameLoop();
        a.State<Counter>().Value = 3;

        // Neither a scene load nor a frame may replace the state object.
        a.RegisterScene("S", _ => { });
        a.LoadSceneNow("S");
        a.Advance(1f / 60f);

        Assert.Same(a.State<Counter>(), a.State<Counter>());
        Assert.Equal(3, a.State<Counter>().Value);
        Assert.Equal(0, b.State<Counter>().Value);
    }

    [Fact]
    public void TheCurrentLoopIsTheOneMadeAdvancedLoadingOrMadeCurrentLastOnThisThread()
    {
        var a = new FrameLoop();
        Assert.Same(a, FrameLoop.Current);
        var b = new FrameLoop();
        Assert.Same(b, FrameLoop.Current);

        a.Advance(1f / 60f);
        Assert.Same(a, FrameLoop.Current);
        // The check runs while the scene is being built, so the loop must become current before it
        // calls the builder; a was current until then.
        b.RegisterScene("S", _ => Assert.Same(b, FrameLoop.Current));
        b.LoadSceneNow("S");
        Assert.Same(b, FrameLoop.Current);
        a.MakeCurrent();
        Assert.Same(a, FrameLoop.Current);

        LoopState<Counter>.Current.Value = 7;
        Assert.Equal(7, a.State<Counter>().Value);
        Assert.Equal(0, b.State<Counter>().Value);
    }

    [Fact]
    public void AThreadWithoutALoopIsToldSoWhenItReadsGameState()
    {
        Exception? error = null;
        // A new thread has made no loop, while the test thread may have one. The exception is
        // recorded there because an unhandled one would end the process.
        var thread = new Thread(() => error = Record.Exception(() => LoopState<Counter>.Current));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(error);
    }
}

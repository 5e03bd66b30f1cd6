/*
 * Nests two captures on the test thread and opens a third on another thread while the inner one is
 * active. A message reaches only the innermost capture of its own thread, so "two" never gets to
 * the outer list.
 */
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests.Core;

/// <summary>A thread's own capture hears that thread only, and nesting puts back the outer capture.</summary>
public sealed class LogCaptureOnThreadTests
{
    [Fact]
    public void AThreadHearsItsOwnMessagesAndNotThoseOfAnotherThread()
    {
        var outer = new List<string>();
        var inner = new List<string>();
        var otherThreadHeard = new List<string>();
        using (Log.CaptureOnThisThread((_, m) => outer.Add(m)))
        {
            Log.Warn("one");
            using (Log.CaptureOnThisThread((_, m) => inner.Add(m)))
            {
                Log.Warn("two");
                var other = new Thread(() =>
                {
                    using (Log.CaptureOnThisThread((_, m) => otherThreadHeard.Add(m))) Log.Info("elsewhere");
                });
                other.Start();
                // Joining inside the inner capture makes the two threads' captures overlap and
                // finishes the other list before it is read.
                other.Join();
            }
            Log.Error("three");
        }

        Assert.Equal(["one", "three"], outer);
        Assert.Equal(["two"], inner);
        Assert.Equal(["elsewhere"], otherThreadHeard);
    }
}

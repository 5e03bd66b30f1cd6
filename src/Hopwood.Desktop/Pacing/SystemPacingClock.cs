/*
 * Measures and waits in Stopwatch ticks, so timestamps, frequency and sleep lengths share one
 * unit.
 */
using System.Diagnostics;

namespace Hopwood.Desktop.Pacing;

/// <summary>The machine's high-resolution clock and the thread's own sleep.</summary>
public sealed class SystemPacingClock : IPacingClock
{
    public long Timestamp => Stopwatch.GetTimestamp();

    public long Frequency => Stopwatch.Frequency;

    public void Sleep(long ticks)
    {
        // Rounds down to whole milliseconds: at 10,000,000 ticks a second, 15,000 ticks sleep 1 ms
        // and 9,000 return at once.
        var milliseconds = (int)(ticks * 1000 / Stopwatch.Frequency);
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }

    public void Yield() => Thread.Yield();
}

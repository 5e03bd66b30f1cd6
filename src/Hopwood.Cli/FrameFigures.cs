namespace Hopwood.Cli;

/// <summary>What a stretch of measured frames cost: how many, mean and 99th-percentile time, bytes allocated, event frames.</summary>
public sealed record FrameFigures(int Frames, double MeanMs, double P99Ms, double AllocBytesPerFrame, int EventFrames, double QuietAllocBytesPerFrame)
{
    /// <summary>The figures of frames given by their update times, allocated bytes and whether each was an event; sorts <paramref name="times"/>.</summary>
    public static FrameFigures Of(Span<double> times, ReadOnlySpan<long> bytes, ReadOnlySpan<bool> events)
    {
        long allocated = 0, quiet = 0;
        var eventFrames = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            allocated += bytes[i];
            if (events[i]) eventFrames++;
            else quiet += bytes[i];
        }
        var n = times.Length;
        var mean = 0.0;
        foreach (var t in times) mean += t;
        times.Sort();
        return new FrameFigures(
            n,
            n == 0 ? 0 : mean / n,
            n == 0 ? 0 : times[Math.Min(n - 1, (int)(n * 0.99))],
            n == 0 ? 0 : (double)allocated / n,
            eventFrames,
            n - eventFrames == 0 ? 0 : (double)quiet / (n - eventFrames));
    }
}

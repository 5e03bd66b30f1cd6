using Hopwood.Desktop.Pacing;

namespace Hopwood.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>A clock in microseconds that moves only when the pacer sleeps or yields, or the test does the frame's work.</summary>
    private sealed class FakeClock : IPacingClock
    {
        // The system's sleep wakes up late; the pacer must not depend on it being exact.
        public const long Oversleep = 300;
        public const long YieldTicks = 50;

        public long Timestamp { get; private set; } = 1_000_000;

        public long Frequency => 1_000_000;

        public long Slept { get; private set; }

        public int Yields { get; private set; }

        public void Sleep(long ticks)
        {
            Slept += ticks;
            Timestamp += ticks + Oversleep;
        }

        public void Yield()
        {
            Yields++;
            Timestamp += YieldTicks;
        }

        public void Work(long microseconds) => Timestamp += microseconds;
    }

    /// <summary>Runs frames that each take the given work and returns when each was let go.</summary>
    private static List<long> Frames(FakeClock clock, FramePacer pacer, params long[] work)
    {
        var released = new List<long>();
        foreach (var w in work)
        {
            pacer.Wait();
            released.Add(clock.Timestamp);
            clock.Work(w);
        }
        return released;
    }

    private static long[] Gaps(List<long> released) => released.Zip(released.Skip(1), (a, b) => b - a).ToArray();

    [Theory]
    [InlineData(60, 16_666)]
    [InlineData(144, 6_944)]
    [InlineData(30, 33_333)]
    public void Quick_frames_are_let_go_one_period_apart_mostly_asleep(int rate, long period)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { FramesPerSecond = rate };
        var released = Frames(clock, pacer, Enumerable.Repeat(2_000L, 120).ToArray());
        foreach (var gap in Gaps(released)) Assert.InRange(gap, period, period + FakeClock.YieldTicks);
        // Waiting is sleeping, but for the last millisecond or so of each frame.
        Assert.True(clock.Slept > 119 * (period - 2_000 - 2_000), $"slept {clock.Slept} µs");
        Assert.True(clock.Yields < 120 * (2_000 / FakeClock.YieldTicks), $"{clock.Yields} yields");
    }

    [Fact]
    public void A_late_frame_is_made_up_by_the_next_so_the_cadence_holds()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { FramesPerSecond = 60 };
        var released = Frames(clock, pacer, 2_000, 2_000, 25_000, 2_000, 2_000, 2_000);
        var start = released[0];
        // Frame 3 comes 8 ms late, at once when frame 2 is done; from frame 4 on every frame is on its old beat again.
        Assert.Equal(released[2] + 25_000, released[3]);
        for (var k = 4; k < released.Count; k++) Assert.InRange(released[k] - start, k * 16_666, k * 16_666 + 2 * FakeClock.YieldTicks);
    }

    [Fact]
    public void After_a_stall_the_cadence_starts_afresh_instead_of_rushing_to_catch_up()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { FramesPerSecond = 60 };
        var released = Frames(clock, pacer, 2_000, 200_000, 2_000, 2_000, 2_000);
        var gaps = Gaps(released);
        Assert.Equal(200_000, gaps[1]);
        Assert.All(gaps.Skip(2), gap => Assert.InRange(gap, 16_666, 16_666 + FakeClock.YieldTicks));
    }

    [Fact]
    public void Unpaced_frames_never_wait_and_a_new_rate_holds_from_the_next_frame()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        var released = Frames(clock, pacer, 1_000, 1_000, 1_000);
        Assert.All(Gaps(released), gap => Assert.Equal(1_000, gap));
        Assert.Equal(0, clock.Slept + clock.Yields);

        pacer.FramesPerSecond = 120;
        released = Frames(clock, pacer, 1_000, 1_000, 1_000);
        Assert.All(Gaps(released), gap => Assert.InRange(gap, 8_333, 8_333 + FakeClock.YieldTicks));
    }
}

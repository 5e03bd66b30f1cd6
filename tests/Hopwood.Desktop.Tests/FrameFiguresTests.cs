namespace Hopwood.Desktop.Tests;

public class FrameFiguresTests
{
    [Fact]
    public void The_99th_percentile_is_the_nearest_rank_so_one_slow_frame_in_a_hundred_does_not_count()
    {
        var times = Enumerable.Repeat(1.0, 99).Append(50.0).ToArray();
        Assert.Equal(1.0, FrameFigures.Percentile99(times));
        Assert.Equal(50.0, FrameFigures.Percentile99(times.Append(60.0).ToArray()));
        Assert.Equal(1.49, FrameFigures.Mean(times), 3);
        Assert.Equal(0.0, FrameFigures.Percentile99([]));
    }
}

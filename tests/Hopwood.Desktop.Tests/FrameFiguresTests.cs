/*
 * Checks the timing statistics of the host against small lists worked out by hand.
 */
namespace Hopwood.Desktop.Tests;

public class FrameFiguresTests
{
    [Fact]
    public void The_99th_percentile_is_the_nearest_rank_so_one_slow_frame_in_a_hundred_does_not_count()
    {
        // The nearest rank of 100 values is the 99th, a 1.0; with 101 it is ceil(99.99), the
        // 100th, which is 50.0.
        var times = Enumerable.Repeat(1.0, 99).Append(50.0).ToArray();
        Assert.Equal(1.0, FrameFigures.Percentile99(times));
        Assert.Equal(50.0, FrameFigures.Percentile99(times.Append(60.0).ToArray()));
        Assert.Equal(1.49, FrameFigures.Mean(times), 3);
        Assert.Equal(0.0, FrameFigures.Percentile99([]));
    }

    [Fact]
    public void The_slowest_frame_is_the_worst_update_and_draw_after_the_settling_frames()
    {
        var figures = new FrameFigures(6);
        // The median covers the settling frames too: sorted 2, 2, 2, 7, 40, 50, its middle pair
        // gives 4.5. The slowest skips them and is 7, at index 3.
        double[] updates = [40, 30, 1, 2, 1, 1];
        double[] draws = [10, 10, 1, 5, 1, 1];
        for (var i = 0; i < updates.Length; i++)
        {
            figures.AddUpdate(updates[i]);
            figures.AddDraw(draws[i], 1, 1);
        }
        // Frame costs 50, 40, 2, 7, 2, 2: the first two are the window setting up.
        Assert.Equal((4.5, 7.0, 3), figures.FrameCosts());
        Assert.Equal(2.0, FrameFigures.Median([3.0, 1.0, 2.0]));
        Assert.Equal((0.0, 0.0, -1), new FrameFigures(0).FrameCosts());
    }
}

/*
 * Checks the count, mean, maximum and percentiles read from counted frame times, also for values
 * past the last bin, below zero or not a number.
 */
using Lompat.Desktop;

namespace Lompat.Tests.Desktop;

public class FrameHistogramTests
{
    [Fact]
    public void Percentiles_are_read_from_the_counted_durations_to_a_hundredth_of_a_millisecond()
    {
        var h = new FrameHistogram();
        // 100 frames: 1.00 to 99.00 ms in whole steps, and one slow frame past the last bin.
        for (var ms = 1; ms <= 99; ms++) h.Add(ms);
        h.Add(250);

        Assert.Equal(100, h.Count);
        // A percentile reads as the middle of its 0.01 ms bin: the 50th of 100 frames took 50.00
        // ms, hence 50.005.
        Assert.Equal(50.005, h.Percentile(0.5), 3);
        Assert.Equal(95.005, h.Percentile(0.95), 3);
        Assert.Equal(99.005, h.Percentile(0.99), 3);
        Assert.Equal(250, h.Percentile(1.0));
        Assert.Equal(250, h.MaxMs);
        Assert.Equal((99 * 100 / 2 + 250) / 100.0, h.MeanMs, 6);
    }

    [Fact]
    public void A_cleared_histogram_starts_again_and_nonsense_counts_as_nothing()
    {
        var h = new FrameHistogram();
        h.Add(40);
        h.Clear();
        h.Add(double.NaN);
        h.Add(-3);
        h.Add(2.004);

        Assert.Equal(3, h.Count);
        // NaN and -3 both count as 0, so the median of 0, 0 and 2.004 is the middle of the first
        // bin.
        Assert.Equal(0.005, h.Percentile(0.5), 3);
        Assert.Equal(2.004, h.Percentile(1.0), 3);
        Assert.Equal(2.004, h.MaxMs, 6);
    }
}

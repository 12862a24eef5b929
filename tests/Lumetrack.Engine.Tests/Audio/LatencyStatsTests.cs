/*
 * Checks the minimum, median and maximum kept over a run of latency measurements, which are added
 * in seconds and described in milliseconds.
 */
namespace Lumetrack.Engine.Tests.Audio;

public class LatencyStatsTests
{
    [Theory]
    [InlineData(new[] { 23.2 }, 23.2, 23.2, 23.2)]
    [InlineData(new[] { 29.0, 17.4, 23.2 }, 17.4, 23.2, 29.0)]
    [InlineData(new[] { 17.4, 17.4, 17.4, 46.4 }, 17.4, 17.4, 46.4)] // one long wait does not move the median
    [InlineData(new[] { 10.0, 20.0 }, 10.0, 10.0, 20.0)] // an even count: the lower middle one
    [InlineData(new[] { 5.0, 3000.0 }, 5.0, 5.0, 3000.0)] // beyond the histogram: the maximum stays exact
    public void Min_median_and_max_are_those_of_the_measurements(double[] ms, double min, double median, double max)
    {
        var stats = new LatencyStats();
        foreach (var m in ms) stats.Add(m / 1000);

        Assert.Equal(min, stats.MinSeconds * 1000, 6);
        // The median comes from histogram bins, so it may be off by one bin width either way,
        // while the minimum and maximum are compared as exact values.
        Assert.InRange(stats.MedianSeconds * 1000, median - LatencyStats.BinSeconds * 1000, median + LatencyStats.BinSeconds * 1000);
        Assert.Equal(max, stats.MaxSeconds * 1000, 6);
        Assert.Equal(ms.Length, stats.Count);
    }

    [Fact]
    public void The_description_gives_the_three_figures_or_says_nothing_was_measured()
    {
        var stats = new LatencyStats();
        // This has to be asked before the first Add, as one measurement is enough to give figures.
        Assert.Equal("not measured", stats.Describe());
        stats.Add(0.0174);
        stats.Add(0.0232);
        stats.Add(0.0290);
        Assert.Equal("17.4 / 23.2 / 29.0 ms (min / median / max)", stats.Describe());
    }
}

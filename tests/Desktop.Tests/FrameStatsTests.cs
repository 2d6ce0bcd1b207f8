namespace Afterhours.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_use_the_nearest_rank(double p, double expected)
    {
        var values = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        Assert.Equal(expected, FrameStats.Percentile(values, p));
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_the_report()
    {
        var stats = new FrameStats { WarmUpFrames = 2 };
        stats.Add(500, 400, 9);
        stats.Add(500, 400, 9);
        for (int i = 0; i < 4; i++) stats.Add(10, 8, 120);
        Assert.Equal(4, stats.Count);
        Assert.Contains("median 10.00 ms", stats.Report());
        Assert.Contains("draw calls median 120", stats.Report());
    }
}

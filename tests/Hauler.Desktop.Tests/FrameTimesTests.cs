/*
 * Checks that frame times give a median over a sliding window of the latest samples, while the
 * count covers the whole run.
 */
using Hauler.Desktop.Graphics;

namespace Hauler.Desktop.Tests;

public class FrameTimesTests
{
    /// <summary>
    /// The last case sorts to 1, 2, 4, 100, and the middle two give (2 + 4) / 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[] { 9, 1, 5 }, 5)]
    [InlineData(new double[] { 4, 1, 100, 2 }, 3)]
    public void Median_is_the_middle_frame_or_the_mean_of_the_middle_two(double[] samples, double expected)
    {
        var times = new FrameTimes();
        foreach (var sample in samples) times.Add(sample);
        Assert.Equal(expected, times.Median);
    }

    [Fact]
    public void A_long_run_reports_the_median_of_its_latest_frames_and_counts_them_all()
    {
        var times = new FrameTimes();
        // The second loop adds exactly one window of samples, just enough to push out every 100.
        for (var i = 0; i < FrameTimes.Window; i++) times.Add(100);
        for (var i = 0; i < FrameTimes.Window; i++) times.Add(1);

        Assert.Equal(1, times.Median);
        Assert.Equal(2 * FrameTimes.Window, times.Count);
    }

    [Fact]
    public void No_frames_have_no_median()
    {
        Assert.True(double.IsNaN(new FrameTimes().Median));
    }
}

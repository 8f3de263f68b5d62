using Hauler.Desktop.Hosting;

namespace Hauler.Desktop.Tests;

public class FrameTimesTests
{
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
    public void No_frames_have_no_median()
    {
        Assert.True(double.IsNaN(new FrameTimes().Median));
    }
}

/*
 * Checks how AudioClip measures its length, that it keeps its own copy of the samples, and that
 * its constructor rejects unusable data with a message naming the clip.
 */
using Hauler.Engine.Audio;

namespace Hauler.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_counts_frames_not_samples()
    {
        var mono = new AudioClip("mono", 8000, new float[4000]);
        // The same 4000 samples make 2000 frames of two channels, and 2000 / 8000 is 0.25 s.
        var stereo = new AudioClip("stereo", 8000, new float[4000], channels: 2);

        Assert.Equal(0.5f, mono.Length);
        Assert.Equal(2000, stereo.FrameCount);
        Assert.Equal(0.25f, stereo.Length);
    }

    [Fact]
    public void Samples_are_copied_so_the_clip_cannot_change()
    {
        var data = new[] { 0.5f, -0.5f };
        var clip = new AudioClip("blip", 100, data);
        data[0] = 0;
        Assert.Equal(0.5f, clip.Samples[0]);
    }

    /// <summary>
    /// The first row is wrong twice, and the message must still mention the sample rate. Nine
    /// samples fill whole 3-channel frames, so only the channel count is at fault there.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10, float.NaN, "sample rate")]
    [InlineData(100, 3, 9, 0f, "mono and stereo")]
    [InlineData(100, 2, 5, 0f, "whole 2-channel frames")]
    [InlineData(100, 1, 0, 0f, "whole 1-channel frames")]
    [InlineData(100, 1, 10, float.NaN, "sample 3 is NaN")]
    [InlineData(100, 1, 10, 1.5f, "sample 3 is 1.5")]
    [InlineData(100, 1, 10, float.NegativeInfinity, "sample 3")]
    public void Broken_sample_data_is_refused_with_a_message_naming_the_clip(int rate, int channels, int count, float bad, string expected)
    {
        var samples = new float[count];
        // The row with no samples has no index 3 to write.
        if (count > 3) samples[3] = bad;

        // ThrowsAny also accepts types derived from ArgumentException.
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("horn", rate, samples, channels));

        Assert.Contains("'horn'", error.Message);
        Assert.Contains(expected, error.Message);
    }
}

using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.0175f, 0.0158f, 0.0172f }, new[] { 1, 1, 1 })] // a display's jitter snaps to one frame each
    [InlineData(new[] { 0.008f, 0.008f, 0.008f, 0.008f }, new[] { 0, 1, 0, 1 })] // a fast display shows each world frame twice
    [InlineData(new[] { 0.05f }, new[] { 3 })]
    [InlineData(new[] { 0.3f, 1f / 60f }, new[] { FramePacer.MaxFrames, 1 })] // a stall is let go, not caught up
    [InlineData(new[] { 0f, -1f, float.NaN }, new[] { 0, 0, 0 })]
    public void Each_drawn_frame_runs_the_whole_world_frames_its_time_holds(float[] drawn, int[] frames) =>
        Assert.Equal(frames, Pace(new FramePacer(), drawn, 1f));

    [Theory]
    [InlineData(4f, new[] { 4, 4, 4 })]
    [InlineData(0.25f, new[] { 0, 0, 0, 1, 0, 0, 0, 1 })]
    [InlineData(0f, new[] { 0, 0 })]
    [InlineData(32f, new[] { 32, 32 })] // a seek runs far past the cap of real time
    public void A_speed_runs_the_world_frames_more_or_less_often(float speed, int[] frames) =>
        Assert.Equal(frames, Pace(new FramePacer(), [.. frames.Select(_ => 1f / 60f)], speed));

    static int[] Pace(FramePacer pacer, float[] drawn, float speed) => [.. drawn.Select(d => pacer.Advance(d, speed))];

    [Fact]
    public void Uneven_frames_add_up_to_the_world_frames_of_their_time()
    {
        var pacer = new FramePacer();
        var random = new Random(3);
        var (real, world) = (0.0, 0);
        for (var i = 0; i < 5000; i++)
        {
            var frame = (float)(0.004 + random.NextDouble() * 0.04);
            real += frame;
            world += pacer.Advance(frame);
        }
        Assert.InRange(real * 60 - world, 0, 1);
    }
}

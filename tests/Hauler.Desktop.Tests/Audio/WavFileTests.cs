/*
 * Encodes a small two-channel clip in memory and reads the result back field by field at fixed
 * byte offsets, so a shifted header field or a change in sample scaling fails here.
 */
using System.Buffers.Binary;
using System.Text;
using Hauler.Desktop.Audio;
using Hauler.Engine.Audio;

namespace Hauler.Desktop.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_pcm_file_with_a_matching_header()
    {
        var clip = new AudioClip("blip", 22050, [0f, 1f, -1f, 0.5f, -0.25f, 0.1f], channels: 2);

        var file = WavFile.Encode(clip);
        var span = file.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 22050 frames of 2 channels at 2 bytes each, which is the block size of
        // 4 checked next.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        // Six samples, both channels counted together, at 2 bytes each.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));

        // Samples scale by 32767 and round to the nearest: 0.5 gives 16383.5 and becomes 16384,
        // 0.1 gives 3276.7 and becomes 3277.
        short[] expected = [0, 32767, -32767, 16384, -8192, 3277];
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]));
    }
}

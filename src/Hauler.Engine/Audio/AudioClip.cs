/*
 * Validates sample data once, in the constructor, and keeps its own copy, so playback code can
 * rely on whole frames and a length above zero.
 */
namespace Hauler.Engine.Audio;

/// <summary>Sampled sound: interleaved float samples in −1..1 at a sample rate, mono or stereo. Immutable.</summary>
public sealed class AudioClip
{
    readonly float[] samples;

    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive.");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': only mono and stereo clips are supported.");
        // Empty input is refused as well: a zero length would turn the looping wrap in
        // AudioSystem, position % length, into NaN.
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole {channels}-channel frames.", nameof(samples));
        // The negated test also rejects NaN, which fails every comparison.
        for (var i = 0; i < samples.Length; i++)
            if (!(MathF.Abs(samples[i]) <= 1f))
                throw new ArgumentException($"Clip '{name}': sample {i} is {samples[i]}; samples must lie in −1..1.", nameof(samples));

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        // Copied, since the span's memory belongs to the caller, who may change it later.
        this.samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Divides exactly: 88200 stereo samples give 44100 frames, one second at 44100 Hz.
    /// </summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Seconds;

    /// <summary>
    /// Stays in double to match the voice position that AudioSystem compares with it.
    /// </summary>
    internal double Seconds => (double)FrameCount / SampleRate;

    public override string ToString() => Name;
}

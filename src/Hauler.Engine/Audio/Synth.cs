namespace Hauler.Engine.Audio;

/// <summary>
/// A small deterministic synthesiser: tones are rendered and summed into a buffer of fixed length,
/// which becomes a clip. The same calls with the same seed give the same samples on every run.
/// A looping buffer wraps whatever runs past its end round to its start, so the clip loops without
/// a seam: a note held over the loop point simply carries on.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 44100;

    readonly float[] samples;
    uint noise;

    public Synth(double seconds, int sampleRate = DefaultSampleRate, bool loop = false, uint seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (!(seconds > 0) || seconds * sampleRate > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synth buffer lasts a positive number of seconds.");
        SampleRate = sampleRate;
        Loop = loop;
        samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        // xorshift must not start at zero.
        noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public double Length => (double)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Renders a tone of <paramref name="duration"/> seconds, starting at <paramref name="start"/>, into the buffer.</summary>
    public void AddTone(Tone tone, double start, double duration)
    {
        ArgumentNullException.ThrowIfNull(tone);
        tone.Validate();
        if (!(start >= 0) || double.IsInfinity(start)) throw new ArgumentOutOfRangeException(nameof(start), start, "A tone starts at zero or more seconds.");
        if (!(duration > 0) || double.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tone lasts a positive number of seconds.");

        var first = (int)Math.Round(start * SampleRate);
        var count = Math.Max(1, (int)Math.Round(duration * SampleRate));
        var length = (count - 1) / (double)SampleRate;
        var waveform = tone.Waveform;
        var envelope = tone.Envelope;
        var volume = (double)tone.Volume;
        // The glide multiplies the pitch by the same ratio every sample: even steps in octaves.
        var glide = tone.EndFrequency is { } end && count > 1 ? Math.Pow(end / tone.Frequency, 1.0 / (count - 1)) : 1;
        var wobble = tone.VibratoDepth / 12 * Math.Log(2);
        var wobbleSpeed = 2 * Math.PI * tone.VibratoRate / SampleRate;
        var smoothing = tone.LowPass is { } cutoff ? OnePole(cutoff) : 1;
        var frequency = tone.Frequency;
        var phase = 0.0;
        var held = waveform == Waveform.Noise ? NextNoise() : 0;
        var filtered = 0.0;
        for (var i = 0; i < count; i++)
        {
            var pitch = wobble > 0 ? frequency * Math.Exp(wobble * Math.Sin(wobbleSpeed * i)) : frequency;
            var step = Math.Min(pitch / SampleRate, 1);
            var value = waveform switch
            {
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Square => Square(phase, step, tone.Duty),
                Waveform.Saw => Saw(phase, step),
                Waveform.Triangle => Triangle(phase),
                _ => held,
            };
            phase += step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                if (waveform == Waveform.Noise) held = NextNoise();
            }
            frequency *= glide;
            filtered += smoothing * (value - filtered);
            Add(first + i, filtered * envelope.GainAt(i / (double)SampleRate, length) * volume);
        }
    }

    /// <summary>
    /// Plays a melody (see <see cref="Note"/>) with one tone, each note sounding for
    /// <paramref name="gate"/> of its length; a tone's pitch glide is kept in proportion on every note.
    /// Returns the time the melody ends.
    /// </summary>
    public double AddNotes(Tone tone, string melody, double start, double beatSeconds, double gate = 0.9) =>
        AddNotes(tone, Note.ParseList(melody), start, beatSeconds, gate);

    public double AddNotes(Tone tone, IReadOnlyList<Note> melody, double start, double beatSeconds, double gate = 0.9)
    {
        ArgumentNullException.ThrowIfNull(tone);
        ArgumentNullException.ThrowIfNull(melody);
        if (!(beatSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(beatSeconds), beatSeconds, "A beat lasts a positive number of seconds.");
        if (!(gate is > 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(gate), gate, "Gate is the sounding share of a note, in (0, 1].");
        var time = start;
        foreach (var note in melody)
        {
            var length = note.Beats * beatSeconds;
            if (!note.IsRest)
                AddTone(tone with { Frequency = note.Frequency, EndFrequency = tone.EndFrequency * (note.Frequency / tone.Frequency) }, time, length * gate);
            time += length;
        }
        return time;
    }

    /// <summary>Adds another buffer into this one from <paramref name="start"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public void Mix(Synth other, double start = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix a {other.SampleRate} Hz buffer into a {SampleRate} Hz one.", nameof(other));
        if (!(start >= 0)) throw new ArgumentOutOfRangeException(nameof(start), start, "Mixing starts at zero or more seconds.");
        var first = (int)Math.Round(start * SampleRate);
        for (var i = 0; i < other.samples.Length; i++) Add(first + i, other.samples[i] * gain);
    }

    /// <summary>A gentle one-pole low-pass over the whole buffer; on a loop it filters across the seam too.</summary>
    public void LowPass(double cutoffHz)
    {
        if (!(cutoffHz > 0)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "Low-pass cut-off must be positive Hz.");
        var smoothing = OnePole(cutoffHz);
        var filtered = 0.0;
        // A loop runs the filter round once first, so its state at the start is the state at the end.
        if (Loop)
            foreach (var sample in samples) filtered += smoothing * (sample - filtered);
        for (var i = 0; i < samples.Length; i++)
        {
            filtered += smoothing * (samples[i] - filtered);
            samples[i] = (float)filtered;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak = 0.9f)
    {
        if (!(peak is > 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "Peak must lie in (0, 1].");
        var loudest = 0f;
        foreach (var sample in samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest == 0) return;
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>The buffer as a mono clip; anything louder than full scale is clipped.</summary>
    public AudioClip ToClip(string name)
    {
        var clipped = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) clipped[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, SampleRate, clipped);
    }

    void Add(int index, double value)
    {
        if (Loop) index %= samples.Length;
        else if (index >= samples.Length) return;
        samples[index] += (float)value;
    }

    double OnePole(double cutoffHz) => 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);

    double NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (double)uint.MaxValue * 2 - 1;
    }

    static double Saw(double phase, double step)
    {
        // Shifted half a cycle so the wave starts at zero, with its jump smoothed against aliasing.
        var shifted = phase + 0.5;
        if (shifted >= 1) shifted -= 1;
        return 2 * shifted - 1 - PolyBlep(shifted, step);
    }

    static double Square(double phase, double step, double duty)
    {
        var fall = phase - duty;
        if (fall < 0) fall += 1;
        return (phase < duty ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(fall, step);
    }

    static double Triangle(double phase) =>
        phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4;

    /// <summary>The polynomial correction that rounds off a wave's jump within one sample either side.</summary>
    static double PolyBlep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

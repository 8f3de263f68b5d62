/*
 * Renders short sounds with Synth and measures the samples instead of comparing them with stored
 * audio. A test typically adds a tone or melody to a buffer, cuts out a stretch with Window, and
 * judges pitch by ZeroCrossings, loudness by Rms and smoothness by LargestStep. Held supplies a
 * flat tone so that the envelope doesn't disturb those measures. Loops, filters, noise, mixing,
 * clip export and refused arguments are covered the same way.
 */
using Hauler.Engine.Audio;

namespace Hauler.Engine.Tests.Audio;

public class SynthTests
{
    const int Rate = 44100;

    /// <summary>
    /// With no attack, decay or release and a sustain of 1, the level stays at 0.5 throughout.
    /// Waveform and Frequency keep their defaults, which the tests below rely on being a 440 Hz
    /// sine.
    /// </summary>
    static readonly Tone Held = new() { Volume = 0.5f, Envelope = new Envelope(0, 0, 1, 0) };

    /// <summary>
    /// Counts sign changes between neighbours, two for each cycle of a plain wave. Zero counts as
    /// positive, so silence adds none.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) count++;
        return count;
    }

    /// <summary>
    /// A full sine of peak 0.5 gives 0.354 and silence gives 0. An empty span would divide zero by
    /// zero and give NaN.
    /// </summary>
    static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Compares neighbours inside the span only; the step from the last sample back to the first is
    /// left out, so loop tests can measure that one separately.
    /// </summary>
    static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>
    /// Turns seconds into sample indices by truncation, with the end excluded, so adjoining windows
    /// share no sample.
    /// </summary>
    static ReadOnlySpan<float> Window(Synth synth, double from, double to) =>
        synth.Samples[(int)(from * synth.SampleRate)..(int)(to * synth.SampleRate)];

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_440_Hz_oscillator_crosses_zero_880_times_a_second(Waveform waveform)
    {
        var synth = new Synth(1, Rate);
        synth.AddTone(Held with { Waveform = waveform }, 0, 1);

        // Two samples of slack either way allow for crossings that fall on the buffer's edges.
        Assert.InRange(ZeroCrossings(synth.Samples), 878, 882);
    }

    [Fact]
    public void A_sine_peaks_at_its_volume()
    {
        var synth = new Synth(0.1, Rate);
        synth.AddTone(Held, 0, 0.1);

        Assert.Equal(0.5f, synth.Samples.ToArray().Max(), 3);
        Assert.Equal(-0.5f, synth.Samples.ToArray().Min(), 3);
        // The 0.1 s buffer holds 44 whole cycles of 440 Hz, so the mean square isn't skewed by a
        // partial one.
        Assert.Equal(0.5 / Math.Sqrt(2), Rms(synth.Samples), 3);
    }

    [Fact]
    public void A_sweep_glides_from_its_start_to_its_end_frequency()
    {
        var synth = new Synth(1, Rate);
        synth.AddTone(Held with { Frequency = 200, EndFrequency = 800 }, 0, 1);

        // Crossings in a 0.1 s window are twice the pitch's average over it, on an even glide in octaves.
        static double Expected(double from, double to) => 2 * 200 * (Math.Pow(4, to) - Math.Pow(4, from)) / Math.Log(4);
        // The formula gives about 43 crossings in the first tenth and 149 in the last. A glide
        // linear in hertz would give 46 and 154, outside the tolerance of 2.
        Assert.Equal(Expected(0, 0.1), ZeroCrossings(Window(synth, 0, 0.1)), 2.0);
        Assert.Equal(Expected(0.9, 1), ZeroCrossings(Window(synth, 0.9, 1)), 2.0);
    }

    [Fact]
    public void A_tone_rises_from_silence_and_is_silent_exactly_at_its_end()
    {
        var synth = new Synth(0.3, Rate);
        synth.AddTone(new Tone { Waveform = Waveform.Saw, Frequency = 330, Envelope = new Envelope(0.01, 0.05, 0.6, 0.05) }, 0, 0.2);

        // The tone covers samples 0 to 8819, so end is the first sample after it and end - 1 its
        // last.
        var end = (int)Math.Round(0.2 * Rate);
        Assert.Equal(0f, synth.Samples[0]);
        Assert.Equal(0f, synth.Samples[end - 1]);
        Assert.All(synth.Samples[end..].ToArray(), s => Assert.Equal(0f, s));
        Assert.InRange(MathF.Abs(synth.Samples[end - 10]), 0, 1e-3f);
        // Attack and decay are over by 0.06 s and the release begins at 0.15 s, so this window
        // sees the sustain level alone.
        Assert.InRange(Window(synth, 0.08, 0.12).ToArray().Max(), 0.25f, 0.35f);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.15, 0.625)]
    [InlineData(0.2, 0.5)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.85, 0.125)]
    [InlineData(1.0, 0.0)]
    [InlineData(1.5, 0.0)]
    public void Envelope_attacks_decays_holds_and_releases(double time, double gain)
    {
        var envelope = new Envelope(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.3);

        // The note lasts 1 s, so its release starts at 0.7 s. The attack is linear, but decay and
        // release fall on a squared curve: halfway through the release, at 0.85 s, the gain is 0.5
        // * 0.5 * 0.5 = 0.125, not 0.25.
        Assert.Equal(gain, envelope.GainAt(time, 1), 9);
    }

    [Fact]
    public void A_tone_shorter_than_its_envelope_still_ends_in_silence()
    {
        var envelope = new Envelope(Attack: 0.1, Decay: 0, Sustain: 1, Release: 0.2);

        // The note ends at 0.05 s, halfway up its 0.1 s attack and well inside the 0.2 s release.
        // The gain must still reach zero there and can't exceed the 0.5 the attack would have
        // reached.
        Assert.Equal(0, envelope.GainAt(0.05, 0.05));
        Assert.InRange(envelope.GainAt(0.025, 0.05), 0, 0.5);
    }

    [Fact]
    public void A_looping_buffer_carries_a_held_note_over_the_loop_point_without_a_seam()
    {
        var loop = new Synth(1, Rate, loop: true);
        var once = new Synth(1, Rate);
        var note = new Tone { Frequency = 220, Volume = 0.5f };
        // The note runs from 0.75 s to 1.25 s in a 1 s buffer. The loop folds the last quarter
        // second onto its start, while the plain buffer drops it.
        loop.AddTone(note, 0.75, 0.5);
        once.AddTone(note, 0.75, 0.5);

        var seam = MathF.Abs(loop.Samples[^1] - loop.Samples[0]);
        // A sine's steepest step between samples is 2π * frequency * volume / rate, here about
        // 0.0157. With 1% of slack, a seam within that bound is no bigger than the wave's own
        // motion.
        Assert.InRange(seam, 0, 2 * MathF.PI * 220 * 0.5f / Rate * 1.01f);
        Assert.True(Rms(Window(loop, 0, 0.2)) > 0.3);
        Assert.Equal(0, Rms(Window(once, 0, 0.2)));
    }

    [Fact]
    public void Filtering_a_loop_leaves_its_seam_no_rougher_than_the_rest()
    {
        var loop = new Synth(0.5, Rate, loop: true);
        // Half a second from 0.2 s wraps round and fills the loop exactly once, and 55 whole
        // cycles of 110 Hz meet in phase. A filter that began from rest at sample 0 would leave a
        // jump at the seam.
        loop.AddTone(Held with { Waveform = Waveform.Square, Frequency = 110 }, 0.2, 0.5);
        loop.LowPass(400);

        var seam = MathF.Abs(loop.Samples[^1] - loop.Samples[0]);
        Assert.True(seam <= LargestStep(loop.Samples), $"seam {seam} vs largest step {LargestStep(loop.Samples)}");
    }

    [Fact]
    public void Low_pass_quiets_high_tones_and_keeps_low_ones()
    {
        var shrill = new Synth(0.5, Rate);
        shrill.AddTone(Held with { Waveform = Waveform.Square, Frequency = 8000 }, 0, 0.5);
        var before = Rms(shrill.Samples);
        shrill.LowPass(300);

        var hum = new Synth(0.5, Rate);
        // Here the filter is set on the tone itself, while the shrill buffer is filtered as a
        // whole, so both routes are exercised.
        hum.AddTone(Held with { Frequency = 60, LowPass = 5000 }, 0, 0.5);

        Assert.True(Rms(shrill.Samples) < 0.1 * before);
        // Measuring from 0.1 s skips the filter's start. The hum may lose at most 5% of an
        // unfiltered sine's level and may not gain.
        Assert.InRange(Rms(Window(hum, 0.1, 0.5)), 0.95 * 0.5 / Math.Sqrt(2), 0.5 / Math.Sqrt(2));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        static float[] Render(uint seed)
        {
            var synth = new Synth(0.1, Rate, seed: seed);
            // A noise frequency equal to the sample rate draws a fresh level for each sample.
            // Neighbours then differ in sign about half the time, which the crossing count below
            // checks.
            synth.AddTone(Held with { Waveform = Waveform.Noise, Frequency = Rate }, 0, 0.1);
            return synth.Samples.ToArray();
        }

        var first = Render(7);
        Assert.Equal(first, Render(7));
        Assert.NotEqual(first, Render(8));
        Assert.All(first, s => Assert.InRange(s, -0.5f, 0.5f));
        Assert.InRange(ZeroCrossings(first), 0.4 * first.Length, 0.6 * first.Length);
    }

    [Fact]
    public void Noise_frequency_sets_how_often_its_level_changes()
    {
        var synth = new Synth(1, Rate);
        synth.AddTone(Held with { Waveform = Waveform.Noise, Frequency = 100 }, 0, 1);

        var changes = 0;
        for (var i = 1; i < synth.Samples.Length; i++)
            if (synth.Samples[i] != synth.Samples[i - 1]) changes++;
        // A hundred levels in one second have 99 boundaries between them; one more is allowed for
        // rounding at the end.
        Assert.InRange(changes, 99, 100);
    }

    [Fact]
    public void A_melody_sounds_its_notes_on_the_beat_and_rests_between()
    {
        var synth = new Synth(1.25, Rate);
        // A gate of 1 lets each note fill its beats. A4 sounds from 0.25 to 0.5 s, the rest lasts
        // until 0.75 s, and A5 takes two beats up to 1.25 s, which is the returned end.
        var end = synth.AddNotes(Held, "A4 R A5:2", start: 0.25, beatSeconds: 0.25, gate: 1);

        Assert.Equal(1.25, end, 9);
        Assert.Equal(0, Rms(Window(synth, 0, 0.25)));
        Assert.InRange(ZeroCrossings(Window(synth, 0.25, 0.5)), 218, 222);
        Assert.Equal(0, Rms(Window(synth, 0.5, 0.75)));
        Assert.InRange(ZeroCrossings(Window(synth, 0.75, 1.25)), 878, 882);
    }

    [Fact]
    public void A_melody_keeps_the_tone_s_glide_in_proportion_on_each_note()
    {
        var synth = new Synth(1, Rate);
        synth.AddNotes(Held with { Frequency = 440, EndFrequency = 220 }, "A5", 0, beatSeconds: 1, gate: 1);

        // The tone falls to half its frequency, so A5 glides from 880 to 440 Hz and crosses zero
        // about 91 times in the last tenth. Ending at a literal 220 Hz would give about 47.
        Assert.InRange(ZeroCrossings(Window(synth, 0.9, 1)), 88, 96);
    }

    [Fact]
    public void Mixing_adds_another_buffer_at_an_offset_and_gain()
    {
        var kick = new Synth(0.1, Rate);
        kick.AddTone(Held with { Frequency = 100 }, 0, 0.1);
        var bar = new Synth(0.4, Rate);

        bar.Mix(kick, 0.2, 0.5f);

        Assert.Equal(0, Rms(Window(bar, 0, 0.2)));
        // RMS scales with gain, so mixing at 0.5 halves it. Buffers of different sample rates are
        // refused, as the next check shows.
        Assert.Equal(0.5 * Rms(kick.Samples), Rms(Window(bar, 0.2, 0.3)), 4);
        Assert.Throws<ArgumentException>(() => bar.Mix(new Synth(0.1, 22050)));
    }

    [Fact]
    public void A_clip_is_clipped_to_full_scale_and_normalising_sets_the_peak()
    {
        var loud = new Synth(0.1, Rate);
        loud.AddTone(Held with { Volume = 3f }, 0, 0.1);

        // The tone peaks near 3, so the clip must be held to 1.
        var clip = loud.ToClip("horn");
        Assert.Equal("horn", clip.Name);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal(1f, clip.Samples.ToArray().Max());

        loud.Normalize(0.8f);
        // The peak is the largest magnitude of either sign, hence the absolute value.
        Assert.Equal(0.8f, loud.Samples.ToArray().Max(s => MathF.Abs(s)), 5);
    }

    [Fact]
    public void The_same_calls_give_the_same_sound()
    {
        static float[] Coin()
        {
            var synth = new Synth(0.3, 22050, seed: 3);
            // Lengths are in beats of 0.1 s, so B5 lasts 0.03 s and E6 follows at once, both
            // beneath the start of the noise burst.
            synth.AddNotes(new Tone { Waveform = Waveform.Square, Duty = 0.25, Envelope = Envelope.Percussive(0.12) }, "B5:0.3 E6", 0, 0.1);
            synth.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = 8000, Volume = 0.1f, LowPass = 3000, Envelope = Envelope.Percussive(0.05) }, 0, 0.05);
            return synth.ToClip("coin").Samples.ToArray();
        }

        // Compared sample for sample without tolerance, so the notes, filter and seeded noise must
        // all repeat exactly.
        Assert.Equal(Coin(), Coin());
    }

    [Fact]
    public void Impossible_tones_are_refused()
    {
        var synth = new Synth(1, Rate);
        // Each call spoils one value of a call that is otherwise accepted. Duty is checked even
        // though Held is a sine, which has no use for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.AddTone(Held with { Frequency = 0 }, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.AddTone(Held with { Duty = 1 }, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.AddTone(Held with { Envelope = new Envelope(0, 0, 2, 0) }, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.AddTone(Held, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.AddTone(Held, -1, 1));
    }
}

namespace Hauler.Engine.Audio;

/// <summary>How one synthesised tone sounds; vary it per note with <c>with</c>.</summary>
public sealed record Tone
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Hz at the start of the tone.</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Hz at the end: the pitch glides there evenly in musical steps. Null holds the pitch.</summary>
    public double? EndFrequency { get; init; }

    /// <summary>Peak level of the tone, before mixing.</summary>
    public float Volume { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Share of each cycle a square wave spends high (0.5 is a plain square, 0.125 thin and nasal).</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Cut-off of a gentle low-pass on this tone alone, in Hz; null leaves it bright.</summary>
    public double? LowPass { get; init; }

    /// <summary>Pitch wobble: how many times a second.</summary>
    public double VibratoRate { get; init; }

    /// <summary>Pitch wobble: how far either way, in semitones.</summary>
    public double VibratoDepth { get; init; }

    internal void Validate()
    {
        if (!(Frequency > 0) || double.IsInfinity(Frequency))
            throw new ArgumentOutOfRangeException(nameof(Frequency), Frequency, "Tone frequency must be positive Hz.");
        if (EndFrequency is { } end && (!(end > 0) || double.IsInfinity(end)))
            throw new ArgumentOutOfRangeException(nameof(EndFrequency), end, "Tone end frequency must be positive Hz.");
        if (!(Volume >= 0) || float.IsInfinity(Volume))
            throw new ArgumentOutOfRangeException(nameof(Volume), Volume, "Tone volume must be zero or positive.");
        if (!(Duty is > 0 and < 1))
            throw new ArgumentOutOfRangeException(nameof(Duty), Duty, "Square duty must lie strictly between 0 and 1.");
        if (LowPass is { } cutoff && !(cutoff > 0))
            throw new ArgumentOutOfRangeException(nameof(LowPass), cutoff, "Low-pass cut-off must be positive Hz.");
        if (!(VibratoRate >= 0) || !(VibratoDepth >= 0) || double.IsInfinity(VibratoRate + VibratoDepth))
            throw new ArgumentOutOfRangeException(nameof(VibratoRate), "Vibrato rate and depth must be zero or positive.");
        Envelope.Validate();
    }
}

namespace Hauler.Engine.Audio;

/// <summary>
/// Attack-decay-sustain-release shape of a tone, in seconds (sustain is a level 0..1). The release is
/// the end of the tone: a tone of length L holds until L − Release and is silent exactly at L.
/// Decay and release fall along a quadratic curve, closer to a struck string than a straight line.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Quick rise, full sustain, short release: no clicks at either end.</summary>
    public static Envelope Default => new(0.005, 0, 1, 0.02);

    /// <summary>Struck or plucked: a near-instant rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(double decay) => new(0.002, decay, 0, 0.005);

    /// <summary>Gain 0..1 at <paramref name="time"/> seconds into a tone that lasts <paramref name="length"/>.</summary>
    public double GainAt(double time, double length)
    {
        if (time <= 0) return 0;
        var release = Math.Min(Release, length);
        var holdEnd = length - release;
        if (time <= holdEnd) return Level(time);
        if (time >= length) return 0;
        var left = 1 - (time - holdEnd) / release;
        return Level(holdEnd) * left * left;
    }

    double Level(double time)
    {
        if (time < Attack) return time / Attack;
        var sinceAttack = time - Attack;
        if (sinceAttack >= Decay) return Sustain;
        var left = 1 - sinceAttack / Decay;
        return Sustain + (1 - Sustain) * left * left;
    }

    internal void Validate()
    {
        if (!(Attack >= 0) || !(Decay >= 0) || !(Release >= 0) || double.IsInfinity(Attack + Decay + Release))
            throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Envelope times must be zero or positive seconds.");
        if (!(Sustain is >= 0 and <= 1))
            throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Envelope sustain must lie in 0..1.");
    }
}

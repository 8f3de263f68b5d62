namespace Hauler.Engine.Audio;

/// <summary>Conversions between linear gain and decibels of attenuation.</summary>
public static class Decibels
{
    /// <summary>At or below this level a gain counts as full silence.</summary>
    public const float Silence = -80f;

    /// <summary>10^(dB/20); anything at or below <see cref="Silence"/>, minus infinity included, is 0.</summary>
    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20 × log10(gain); a gain of 0 gives minus infinity.</summary>
    public static float FromGain(float gain) => gain <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(gain);
}

namespace Hauler.Engine.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random levels held for one cycle each: the frequency sets how often a new level is drawn.</summary>
    Noise,
}

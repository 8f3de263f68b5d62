/*
 * Hands each drum to Stamps as a name, a length in seconds and a static callback that draws it,
 * plus the time and volume of one hit. The callbacks capture nothing, so every hit of a drum has
 * the same drawing, and loudness travels only in the volume argument. Noise takes its frequency
 * from the synth passed in, so it follows whatever rate that synth runs at.
 */
using Hauler.Engine.Audio;

namespace Hauler.Game.Audio;

/// <summary>A small synthesised drum kit, each drum at full level for <see cref="Stamps"/> to place.</summary>
internal static class Drums
{
    public static void Kick(Stamps stamps, double at, float volume) => stamps.Add("kick", 0.18, static s =>
    {
        s.AddTone(new Tone { Frequency = 150, EndFrequency = 45, Volume = 1f, Envelope = new Envelope(0.001, 0.16, 0, 0.01) }, 0, 0.18);
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = s.SampleRate, Volume = 0.15f, LowPass = 3000, Envelope = Envelope.Percussive(0.008) }, 0, 0.012);
    }, at, volume);

    public static void Snare(Stamps stamps, double at, float volume) => stamps.Add("snare", 0.14, static s =>
    {
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = s.SampleRate, Volume = 1f, LowPass = 6000, Envelope = Envelope.Percussive(0.11) }, 0, 0.14);
        s.AddTone(new Tone { Waveform = Waveform.Triangle, Frequency = 200, EndFrequency = 160, Volume = 0.7f, Envelope = Envelope.Percussive(0.06) }, 0, 0.08);
    }, at, volume);

    public static void Hat(Stamps stamps, double at, float volume) => stamps.Add("hat", 0.035, static s =>
        s.AddTone(new Tone { Waveform = Waveform.Noise, Frequency = s.SampleRate, Volume = 1f, Envelope = Envelope.Percussive(0.025) }, 0, 0.035), at, volume);
}

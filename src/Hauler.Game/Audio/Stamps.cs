using System.Globalization;
using Hauler.Engine.Audio;

namespace Hauler.Game.Audio;

/// <summary>
/// Renders each repeated sound of a piece (a drum, a chord) once and mixes copies of it into the
/// piece wherever it recurs: adding samples costs far less than synthesising them again.
/// </summary>
internal sealed class Stamps(Synth target)
{
    readonly Dictionary<string, Synth> rendered = new(StringComparer.Ordinal);

    /// <summary>Mixes the sound named <paramref name="key"/> in at <paramref name="at"/>, rendering it on first use.</summary>
    public void Add(string key, double seconds, Action<Synth> render, double at, float gain = 1f)
    {
        if (!rendered.TryGetValue(key, out var stamp))
        {
            // Seeds follow the order of first use, which the piece fixes, so every run renders alike.
            stamp = new Synth(seconds, target.SampleRate, seed: (uint)rendered.Count + 1);
            render(stamp);
            rendered.Add(key, stamp);
        }
        target.Mix(stamp, at, gain);
    }

    /// <summary>
    /// Plays a line of notes as <see cref="Synth.AddNotes(Tone, IReadOnlyList{Note}, double, double, double)"/>
    /// does, rendering each distinct note of the <paramref name="part"/> once. Returns the time the line ends.
    /// </summary>
    public double AddNotes(string part, Tone tone, IReadOnlyList<Note> notes, double start, double beatSeconds, double gate = 0.9, float gain = 1f)
    {
        var time = start;
        foreach (var note in notes)
        {
            var length = note.Beats * beatSeconds;
            if (!note.IsRest)
            {
                var sounding = length * gate;
                var pitched = tone with { Frequency = note.Frequency, EndFrequency = tone.EndFrequency * (note.Frequency / tone.Frequency) };
                Add(string.Create(CultureInfo.InvariantCulture, $"{part} {note.Frequency:R} {sounding:R}"), sounding, s => s.AddTone(pitched, 0, sounding), time, gain);
            }
            time += length;
        }
        return time;
    }
}

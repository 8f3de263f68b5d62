using System.Globalization;
using Hauler.Engine.Audio;

namespace Hauler.Game.Audio;

/// <summary>Small helpers for writing the music: bars that must add up, chords, patterns on a root.</summary>
internal static class Score
{
    /// <summary>The notes of the bars in order; a bar whose notes do not fill it exactly is a writing error.</summary>
    public static IReadOnlyList<Note> Bars(string part, double beatsPerBar, params string[] bars)
    {
        var notes = new List<Note>();
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = Note.ParseList(bars[i]);
            var beats = bar.Sum(static n => n.Beats);
            if (Math.Abs(beats - beatsPerBar) > 1e-9)
                throw new InvalidOperationException(
                    string.Create(CultureInfo.InvariantCulture, $"{part}, bar {i + 1} (\"{bars[i]}\"): {beats} beats in a bar of {beatsPerBar}."));
            notes.AddRange(bar);
        }
        return notes;
    }

    /// <summary>Sounds every note of a chord written as note names ("C4 E4 G4") with the same tone.</summary>
    public static void Chord(Synth synth, Tone tone, string chord, double start, double duration)
    {
        foreach (var note in Note.ParseList(chord))
            synth.AddTone(tone with { Frequency = note.Frequency }, start, duration);
    }

    /// <summary>A bar of notes on a root: each step names semitones above the root, all of one length.</summary>
    public static IEnumerable<Note> OnRoot(string root, double beats, params int[] semitones)
    {
        var frequency = Note.FrequencyOf(root);
        return semitones.Select(s => new Note(frequency * Math.Pow(2, s / 12.0), beats));
    }

    /// <summary>Fails when a part written for a loop does not end exactly where the loop does.</summary>
    public static void EndsAt(string part, double end, double loopSeconds)
    {
        if (Math.Abs(end - loopSeconds) > 1e-6)
            throw new InvalidOperationException(
                string.Create(CultureInfo.InvariantCulture, $"{part} lasts {end:0.###} s in a loop of {loopSeconds:0.###} s."));
    }
}

using System.Globalization;

namespace Hauler.Engine.Audio;

/// <summary>
/// A note of a melody: a pitch in Hz (0 for a rest) and a length in beats. Melodies are written as
/// space-separated notes: a letter A–G, an optional sharp (#) or flat (b), an octave ("C4" is middle
/// C, "A4" is 440 Hz), optionally ":beats" ("E5:0.5", default one beat); "R" or "-" is a rest.
/// </summary>
public readonly record struct Note(double Frequency, double Beats)
{
    public bool IsRest => Frequency == 0;

    /// <summary>Equal-tempered pitch of a note name such as "A4", "C#5" or "Bb3".</summary>
    public static double FrequencyOf(string name) =>
        TryFrequency(name, out var frequency)
            ? frequency
            : throw new FormatException($"'{name}' is not a note name (like C4, F#3 or Bb5).");

    public static IReadOnlyList<Note> ParseList(string melody)
    {
        ArgumentNullException.ThrowIfNull(melody);
        var notes = new List<Note>();
        foreach (var token in melody.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var name = colon < 0 ? token : token[..colon];
            var beats = 1.0;
            if (colon >= 0 && (!double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0) || double.IsInfinity(beats)))
                throw new FormatException($"Note '{token}' in melody \"{melody}\": the length after ':' must be a positive number of beats.");
            if (name is "R" or "r" or "-")
            {
                notes.Add(new Note(0, beats));
                continue;
            }
            if (!TryFrequency(name, out var frequency))
                throw new FormatException($"Note '{token}' in melody \"{melody}\" is neither a note name (like C4, F#3 or Bb5) nor a rest (R).");
            notes.Add(new Note(frequency, beats));
        }
        return notes;
    }

    static bool TryFrequency(string name, out double frequency)
    {
        frequency = 0;
        if (name.Length < 2) return false;
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        var rest = name.AsSpan(1);
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9) return false;
        var midi = 12 * (octave + 1) + semitone;
        frequency = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}

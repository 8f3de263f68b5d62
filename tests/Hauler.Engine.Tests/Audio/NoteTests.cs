/*
 * Checks that Note turns text into pitches and beat lengths: FrequencyOf reads one name, ParseList
 * reads a melody, and a token it can't read ends in a FormatException that quotes it.
 */
using Hauler.Engine.Audio;

namespace Hauler.Engine.Tests.Audio;

public class NoteTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("C#4", 277.1826)]
    [InlineData("Db4", 277.1826)]
    [InlineData("B3", 246.9417)]
    [InlineData("Cb4", 246.9417)]
    [InlineData("C0", 16.3516)]
    [InlineData("g5", 783.9909)]
    public void Note_names_give_equal_tempered_pitches(string name, double hz)
    {
        // The octave digit belongs to the letter and the accidental moves the pitch afterwards, so
        // Cb4 is a semitone below C4 and equals B3.
        Assert.Equal(hz, Note.FrequencyOf(name), 3);
    }

    [Fact]
    public void A_melody_lists_pitches_rests_and_lengths_in_beats()
    {
        // R and - both mean a rest, stored as frequency 0, and a token without a length lasts one
        // beat.
        var notes = Note.ParseList("  E5:0.5 R  G4:2\n- A4 ");

        Assert.Equal(
            [new Note(Note.FrequencyOf("E5"), 0.5), new Note(0, 1), new Note(Note.FrequencyOf("G4"), 2), new Note(0, 1), new Note(440, 1)],
            notes);
        Assert.True(notes[1].IsRest);
        Assert.False(notes[0].IsRest);
    }

    [Theory]
    [InlineData("C4 H4", "'H4'")]
    [InlineData("A", "'A'")]
    [InlineData("A#", "'A#'")]
    [InlineData("A4:0", "'A4:0'")]
    [InlineData("A4:-1", "'A4:-1'")]
    [InlineData("A4:x", "'A4:x'")]
    [InlineData("A4:", "'A4:'")]
    [InlineData("R:0", "'R:0'")]
    [InlineData("A10", "'A10'")]
    [InlineData("A+4", "'A+4'")]
    public void A_bad_note_is_named_in_the_error(string melody, string named)
    {
        var error = Assert.Throws<FormatException>(() => Note.ParseList(melody));
        Assert.Contains(named, error.Message);
    }
}

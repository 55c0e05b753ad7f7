/*
 * Checks how note text becomes MIDI pitches, lengths in beats and frequencies, and that bad text
 * is refused with a message quoting it.
 */
namespace Emberwing.Platform.Tests;

public class NoteTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so C-1 is 0; Cb4 drops out of its octave to 59, the same as
    /// B3.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("72", 72)]
    public void A_pitch_is_read_by_name_or_number(string name, int midi) => Assert.Equal(midi, Note.ParsePitch(name));

    /// <summary>
    /// G#9 would be 128, one above the top pitch of 127.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("G#9")]
    [InlineData("128")]
    [InlineData("-3")]
    public void A_pitch_that_is_not_a_note_is_refused_with_its_text(string name)
    {
        var error = Assert.Throws<FormatException>(() => Note.ParsePitch(name));

        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sequence_reads_pitches_beats_and_rests()
    {
        // Spaces, commas and line breaks separate notes, and one without a length lasts 1 beat.
        var notes = Note.ParseSequence("C4 E4:0.5, R:2\n72");

        Assert.Equal([new Note(60, 1), new Note(64, 0.5), Note.Rest(2), new Note(72, 1)], notes);
    }

    [Theory]
    [InlineData("C4:abc")]
    [InlineData("C4:0")]
    [InlineData("C4:-1")]
    [InlineData("X:1")]
    public void A_sequence_with_a_bad_note_is_refused_naming_it(string text)
    {
        var error = Assert.Throws<FormatException>(() => Note.ParseSequence($"C4 {text} E4"));

        // No closing quote is asked for, so a message that quotes C4:abc whole passes too.
        Assert.Contains($"'{text.Split(':')[0]}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_A_above_middle_C_is_440_Hz_and_an_octave_doubles_it()
    {
        Assert.Equal(440.0, new Note(69, 1).Frequency, 9);
        Assert.Equal(880.0, new Note(81, 1).Frequency, 9);
    }
}

/*
 * Checks the text notation for music against hand-written pitches and grids. Note names become
 * frequencies, a part string becomes notes counted in grid steps, and malformed text throws
 * FormatException. The part and chord tests build their expected values with Notation.Hz, so they
 * rest on the pitch table checked first.
 */
using Quorble.Content;
using Xunit;

namespace Quorble.Tests.Content.Audio;

// Pure synthesis: no engine and no state of this process, so it runs beside the engine tests.
[Collection("Sound synthesis")]
public class NotationTests
{
    [Theory]
    [InlineData("A4", 440)]
    [InlineData("A5", 880)]
    [InlineData("C4", 261.626)]
    [InlineData("F#5", 739.989)]
    [InlineData("Bb3", 233.082)]
    [InlineData("B3", 246.942)]
    [InlineData("C8", 4186.009)]
    public void Note_names_give_equal_tempered_pitches(string name, double hz) =>
        Assert.Equal(hz, Notation.Hz(name), 2);

    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("Cx4")]
    [InlineData("C#")]
    public void Anything_else_is_not_a_note(string name) =>
        Assert.Throws<FormatException>(() => Notation.Hz(name));

    [Fact]
    public void A_written_part_becomes_notes_on_its_grid()
    {
        // A name, "-" or "." takes one step, while "|" takes none. C4 held once fills steps 0 and
        // 1, the rest is step 2, E4 is 3, and G4 starts at 4.
        var notes = Notation.Part("C4 - . E4 | G4 - - . | A4");

        Assert.Equal(
            [new Note(0, 2, Notation.Hz("C4")), new Note(3, 1, Notation.Hz("E4")), new Note(4, 3, Notation.Hz("G4")), new Note(8, 1, Notation.Hz("A4"))],
            notes);
    }

    [Theory]
    [InlineData("- C4")]
    [InlineData("C4 . -")]
    public void A_hold_needs_a_note_right_before_it(string part) =>
        Assert.Throws<FormatException>(() => Notation.Part(part));

    [Fact]
    public void Chords_and_transposition_work_in_semitones()
    {
        Assert.Equal([Notation.Hz("C4"), Notation.Hz("E4"), Notation.Hz("G4")], Notation.Chord("C4 E4 G4"));
        Assert.Equal(Notation.Hz("G4"), Notation.Transpose(Notation.Hz("C4"), 7), 6);
        Assert.Equal(Notation.Hz("A3"), Notation.Transpose(Notation.Hz("C4"), -3), 6);
    }
}

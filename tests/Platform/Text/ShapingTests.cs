/*
 * Checks glyph output for Arabic, Thai and Chinese text with real fonts. The catalog picks a face
 * from the first character, the shared shaper turns a range of the text into glyphs, clusters,
 * advances and offsets, and the tests mostly compare two shapings rather than fixed glyph numbers,
 * which depend on the font.
 */
using HarfBuzzSharp;
using Quorble.Platform.Text;
using Xunit;

namespace Quorble.Tests.Platform.Text;

public sealed class ShapingTests : IDisposable
{
    private readonly FontCatalog _catalog = new(TextEngineOptions.DefaultFamilies);
    private readonly Shaper _shaper = new();

    public void Dispose() => _shaper.Dispose();

    /// <summary>
    /// The text must not be empty, because its first character selects the face for all of it.
    /// </summary>
    private ShapedGlyphs Shape(string text, Script script, bool rightToLeft) =>
        _shaper.Shape(text, 0, text.Length, _catalog.FaceFor(text[0], null, false, false), script, rightToLeft);

    [FontFact]
    public void Arabic_letters_join_and_come_out_right_to_left()
    {
        var word = Shape("عربي", Script.Arabic, true);
        var isolatedAin = Shape("ع", Script.Arabic, true).Glyphs[0];
        var isolatedYeh = Shape("ي", Script.Arabic, true).Glyphs[0];

        // Glyphs come in visual order, so the first letter, cluster 0, is last in the arrays and
        // the final letter is at index 0.
        Assert.Equal(word.Clusters.OrderDescending(), word.Clusters);
        Assert.Equal(0, word.Clusters[^1]);
        Assert.NotEqual(isolatedAin, word.Glyphs[^1]);
        Assert.NotEqual(isolatedYeh, word.Glyphs[0]);
        Assert.DoesNotContain((ushort)0, word.Glyphs);
    }

    [FontFact]
    public void Arabic_in_a_text_is_shaped_with_its_neighbours_as_context()
    {
        const string text = "عربي";
        var face = _catalog.FaceFor(text[0], null, false, false);

        // The range is start and exclusive end, and clusters index the whole text, hence 2 and 1
        // rather than 1 and 0.
        var middle = _shaper.Shape(text, 1, 3, face, Script.Arabic, true);
        var alone = _shaper.Shape(text[1..3], 0, 2, face, Script.Arabic, true);

        Assert.Equal([2, 1], middle.Clusters);
        Assert.NotEqual(alone.Glyphs, middle.Glyphs);
    }

    [FontFact]
    public void Thai_marks_take_no_room_and_stack_above_an_upper_vowel()
    {
        var toneOnly = Shape("ท่", Script.Thai, false);
        var stacked = Shape("ที่", Script.Thai, false);

        Assert.Equal(2, toneOnly.Count);
        Assert.Equal(3, stacked.Count);
        Assert.Equal(0, stacked.Advances[1]);
        Assert.Equal(0, stacked.Advances[2]);
        Assert.Equal([0, 0, 0], stacked.Clusters);
        // A font may raise the tone mark with another glyph or with an offset, so the pair is
        // compared; a smaller y counts as higher.
        var lowTone = (toneOnly.Glyphs[1], toneOnly.OffsetsY[1]);
        var highTone = (stacked.Glyphs[2], stacked.OffsetsY[2]);
        Assert.NotEqual(lowTone, highTone);
        Assert.True(highTone.Item2 <= lowTone.Item2);
    }

    [FontFact]
    public void Chinese_shapes_one_full_width_glyph_per_character()
    {
        var shaped = Shape("简体中文", Script.Han, false);

        Assert.Equal(4, shaped.Count);
        Assert.DoesNotContain((ushort)0, shaped.Glyphs);
        // Advances are in ems, so a full-width character measures 1.
        Assert.All(shaped.Advances, advance => Assert.Equal(1f, advance, 0.01f));
    }
}

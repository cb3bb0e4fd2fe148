/*
 * Checks how TextEngine turns a text, a style and a box into lines and placed glyph runs:
 * measuring, wrapping, alignment, best fit, size tags, mixed writing directions and the area to
 * draw. Tests share one engine and a base style of size 32, which they vary with copies. They
 * compare layouts with each other or with the box, not with fixed glyph widths, so they don't hang
 * on exact font metrics. Nothing is rendered here; the numbers in the layout are the result.
 */
using Quorble.Platform.Text;
using Xunit;

namespace Quorble.Tests.Platform.Text;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// As a width it means no wrapping limit; as either side of the box it makes that side take the
    /// size of the text.
    /// </summary>
    private const float Unbounded = float.PositiveInfinity;
    private const string Fox = "The quick brown fox jumps over the lazy dog";

    private readonly TextEngine _engine = new();
    private readonly TextStyle _style = new() { FontSize = 32 };

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Start and Length index layout.Text, which can differ from the string passed in. Only spaces
    /// are trimmed, as a line may keep the one it broke at; a stray carriage return would still
    /// show up.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        [.. layout.Lines.Select(l => layout.Text.Substring(l.Start, l.Length).TrimEnd(' '))];

    [FontFact]
    public void Wider_and_larger_texts_measure_wider()
    {
        var narrow = _engine.Measure("iiii", _style);
        var wide = _engine.Measure("WWWW", _style);
        var longer = _engine.Measure("iiiiiiii", _style);
        var larger = _engine.Measure("iiii", _style with { FontSize = 64 });

        Assert.True(wide.Width > narrow.Width * 2);
        // Twice the letters or twice the size must both double the width; the half unit allows for
        // rounding.
        Assert.Equal(narrow.Width * 2, longer.Width, 0.5f);
        Assert.Equal(narrow.Width * 2, larger.Width, 0.5f);
        Assert.Equal(narrow.Height * 2, larger.Height, 0.5f);
        // Line height comes from the font, not from the letters' shapes, so i and W give the same.
        Assert.Equal(narrow.Height, wide.Height);
    }

    [FontFact]
    public void Trailing_spaces_do_not_count_towards_the_width()
    {
        Assert.Equal(_engine.Measure("abc", _style).Width, _engine.Measure("abc    ", _style).Width);
        Assert.True(_engine.Measure("   abc", _style).Width > _engine.Measure("abc", _style).Width);
    }

    [FontFact]
    public void Wrapping_in_a_narrow_box_gives_more_lines_broken_between_words()
    {
        var wide = _engine.Layout(Fox, _style, 2000, Unbounded);
        var narrow = _engine.Layout(Fox, _style, 260, Unbounded);

        Assert.Single(wide.Lines);
        Assert.True(narrow.Lines.Count >= 3, $"{narrow.Lines.Count} lines");
        Assert.All(narrow.Lines, line => Assert.True(line.Width <= 260));
        // The space at a break belongs to the line before, so a new line starts directly on a
        // word.
        Assert.All(narrow.Lines.Skip(1), line => Assert.Equal(' ', narrow.Text[line.Start - 1]));
        // Splitting the lines back into words must give the original list, which shows that no
        // word was lost, repeated or cut.
        Assert.Equal(Fox.Split(' '), LineTexts(narrow).SelectMany(l => l.Split(' ')));
        Assert.True(narrow.Fits);
        Assert.True(narrow.Height > wide.Height * 2);
        // Measure given a width has to wrap just as Layout does.
        Assert.Equal(narrow.Height, _engine.Measure(Fox, _style, 260).Height);
    }

    [FontFact]
    public void Without_wrapping_only_newlines_start_lines()
    {
        var layout = _engine.Layout("one\ntwo\r\nthree\n\nfive " + Fox, _style with { Wrap = false }, 100, Unbounded);

        // Four breaks give five lines: the carriage return and newline pair counts once, and two
        // newlines in a row leave an empty line between them.
        Assert.Equal(["one", "two", "three", "", "five " + Fox], LineTexts(layout));
        // The last line is far wider than 100 and may not be broken, so the text is reported as
        // not fitting.
        Assert.False(layout.Fits);
        Assert.All(layout.Lines, line => Assert.True(line.Height > 0));
        // Pairs each line with the next one, which must start at or below the bottom of the line
        // before, give or take rounding.
        Assert.True(layout.Lines.Zip(layout.Lines.Skip(1)).All(pair => pair.Second.Top >= pair.First.Top + pair.First.Height - 0.01f));
    }

    [FontFact]
    public void Chinese_breaks_between_characters_but_never_before_closing_punctuation()
    {
        const string text = "这是一个很长的中文句子，用来测试自动换行是否正确。结束";
        // Fourteen widths from 100 to 399 shift the breaks along the sentence, so that the comma
        // and full stop come near a line's edge in some of them.
        for (float width = 100; width <= 400; width += 23)
        {
            var layout = _engine.Layout(text, _style, width, Unbounded);

            Assert.True(layout.Lines.Count > 1);
            Assert.True(layout.Fits);
            Assert.All(layout.Lines, line => Assert.True(line.Width <= width + 0.01f));
            Assert.All(layout.Lines, line => Assert.DoesNotContain(layout.Text[line.Start], "，。"));
            Assert.Equal(text, string.Concat(LineTexts(layout)));
        }
    }

    [FontFact]
    public void Thai_breaks_at_spaces_and_where_another_script_begins()
    {
        var spaced = _engine.Layout("ภาษาไทย ไม่มีช่องว่าง ระหว่างคำ", _style, 200, Unbounded);
        // There is no space in this text, so the only place to break without cutting a word is
        // where Thai meets Latin.
        var mixed = _engine.Layout("ภาษาไทยEnglish", _style, 150, Unbounded);

        Assert.Equal(["ภาษาไทย", "ไม่มีช่องว่าง", "ระหว่างคำ"], LineTexts(spaced));
        Assert.True(spaced.Fits);
        Assert.Equal(["ภาษาไทย", "English"], LineTexts(mixed));
    }

    [FontTheory]
    [InlineData("ไม่มีช่องว่างระหว่างคำเลยแม้แต่น้อยเลย")]
    [InlineData("Donaudampfschifffahrtsgesellschaft")]
    public void A_word_longer_than_the_line_breaks_inside_and_no_longer_fits(string word)
    {
        var layout = _engine.Layout(word, _style, 120, Unbounded);

        Assert.True(layout.Lines.Count > 1);
        // Each line is within the width, yet Fits is false, because it also reports that a word
        // had to be cut.
        Assert.False(layout.Fits);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 120.01f));
        Assert.Equal(word, string.Concat(LineTexts(layout)));
        // These Thai vowels and tone marks belong to the consonant before them, so a line can't
        // start with one. The German word passes trivially.
        Assert.All(layout.Lines.Skip(1), line => Assert.DoesNotContain(layout.Text[line.Start], "ะาำั่้"));
        // These Thai vowels are written before their consonant, so a line can't end with one.
        Assert.All(layout.Lines, line => Assert.DoesNotContain(layout.Text[line.Start + line.Length - 1], "เแโใไ"));
    }

    [FontFact]
    public void Line_spacing_scales_the_distance_between_lines()
    {
        var single = _engine.Layout("a\nb\nc", _style, Unbounded, Unbounded);
        var double_ = _engine.Layout("a\nb\nc", _style with { LineSpacing = 2 }, Unbounded, Unbounded);

        // Spacing scales each line's height, not just the gaps: three lines of height h go from 3h
        // to 6h, where doubling only the two gaps would give 5h.
        Assert.Equal(single.Height * 2, double_.Height, 0.01f);
        Assert.Equal((single.Lines[2].Baseline - single.Lines[1].Baseline) * 2, double_.Lines[2].Baseline - double_.Lines[1].Baseline, 0.01f);
    }

    [FontTheory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void Lines_align_horizontally_in_the_box(TextAlignment alignment, float share)
    {
        var layout = _engine.Layout("short\na much longer line", _style with { Alignment = alignment }, 600, 300);

        Assert.All(layout.Lines, line => Assert.Equal((600 - line.Width) * share, line.X, 0.01f));
        Assert.All(layout.GlyphRuns, run => Assert.All(run.Positions, p => Assert.InRange(p.X, 0, 600)));
    }

    [FontTheory]
    [InlineData(TextVerticalAlignment.Top, 0f)]
    [InlineData(TextVerticalAlignment.Middle, 0.5f)]
    [InlineData(TextVerticalAlignment.Bottom, 1f)]
    public void The_block_of_lines_aligns_vertically_in_the_box(TextVerticalAlignment alignment, float share)
    {
        var layout = _engine.Layout("one\ntwo", _style with { VerticalAlignment = alignment }, 600, 300);

        // Only the block as a whole is moved, so the top of its first line shows the free height
        // above it.
        Assert.Equal((300 - layout.Height) * share, layout.Lines[0].Top, 0.01f);
    }

    [FontFact]
    public void Size_tags_change_the_size_of_their_run_and_the_height_of_its_line()
    {
        var plain = _engine.Layout("ab", _style, Unbounded, Unbounded);
        var tagged = _engine.Layout("a<size=64>b</size>", _style, Unbounded, Unbounded);

        Assert.Equal([32f, 64f], tagged.GlyphRuns.Select(r => r.Size));
        // One larger run raises the whole line, here to nearly twice the height.
        Assert.True(tagged.Height > plain.Height * 1.9f);
        // Only b doubles: were both letters w wide, the width would go from 2w to 3w, so 1.4
        // leaves some slack.
        Assert.True(tagged.Width > plain.Width * 1.4f);
    }

    [FontFact]
    public void Best_fit_picks_the_largest_size_that_fits_and_never_goes_below_the_minimum()
    {
        var style = _style with { BestFit = true, BestFitMinSize = 10, BestFitMaxSize = 60 };

        var roomy = _engine.Layout("Fit me", style, 2000, 1000);
        var small = _engine.Layout(Fox, style, 300, 80);
        var tiny = _engine.Layout(Fox, style, 20, 5);

        Assert.Equal(60, roomy.FontSize);
        // A result strictly between 10 and 60 shows that the box decided the size, not a limit.
        Assert.InRange(small.FontSize, 11, 59);
        Assert.True(small.Fits);
        Assert.True(small.Height <= 80 && small.Width <= 300);
        // Equal limits pin the size, here one above the chosen one. That it no longer fits shows
        // that the search didn't stop too early.
        Assert.False(_engine.Layout(Fox, style with { BestFitMinSize = small.FontSize + 1, BestFitMaxSize = small.FontSize + 1 }, 300, 80).Fits);
        Assert.Equal(10, tiny.FontSize);
        // When even the minimum is too large, the layout still comes back at that size, and only
        // Fits tells the caller.
        Assert.False(tiny.Fits);
        // There is room for 10.7, but a range narrower than one whole step gives its minimum.
        Assert.Equal(10.5f, _engine.Layout(Fox, style with { BestFitMinSize = 10.5f, BestFitMaxSize = 10.7f }, 2000, 1000).FontSize);
    }

    [FontFact]
    public void Best_fit_scales_size_tags_with_the_chosen_size()
    {
        var style = _style with { BestFit = true, BestFitMinSize = 8, BestFitMaxSize = 16 };

        var layout = _engine.Layout("a<size=64>b</size>", style, 2000, 2000);

        Assert.Equal(16, layout.FontSize);
        // The tag keeps its ratio to the style's size of 32: 64 is twice that, so at a chosen size
        // of 16 it becomes 32.
        Assert.Equal([16f, 32f], layout.GlyphRuns.Select(r => r.Size));
    }

    [FontFact]
    public void Runs_are_placed_in_visual_order_with_right_to_left_runs_reversed_as_a_group()
    {
        // The colours only serve to find each word's glyphs again after reordering. Hebrew, digits
        // and Arabic form one right-to-left stretch inside a left-to-right line, so on screen
        // Arabic comes first, then 123, then Hebrew.
        var layout = _engine.Layout("abc <color=#FF0000>עברית</color> <color=#00FF00>123</color> <color=#0000FF>عربي</color> def",
            _style, Unbounded, Unbounded);

        var glyphs = layout.GlyphRuns.SelectMany(r => r.Positions.Zip(r.Colors)).ToArray();
        (float Min, float Max) Span(Quorble.Platform.Color color)
        {
            var xs = glyphs.Where(g => g.Second == color).Select(g => g.First.X).ToArray();
            return (xs.Min(), xs.Max());
        }
        var hebrew = Span(Quorble.Platform.Color.Red);
        var digits = Span(Quorble.Platform.Color.Green);
        var arabic = Span(Quorble.Platform.Color.Blue);
        Assert.True(arabic.Max < digits.Min && digits.Max < hebrew.Min, $"{arabic} {digits} {hebrew}");
        // The runs themselves must be listed from left to right, not in the order of the text.
        Assert.Equal(glyphs.Select(g => g.First.X).Order(), glyphs.Select(g => g.First.X));
    }

    [FontFact]
    public void Overflowing_text_grows_the_draw_area_and_clipped_text_keeps_the_box()
    {
        var style = _style with { Wrap = false };

        var overflow = _engine.Layout(Fox, style, 100, 20, pixelScale: 2);
        var clipped = _engine.Layout(Fox, style with { Overflow = TextOverflow.Clip }, 100, 20, pixelScale: 2);

        Assert.True(overflow.DrawRect.Width > 100 && overflow.DrawRect.Height > 20);
        // A position is where a glyph starts, so the area must reach past the last one to hold its
        // ink.
        Assert.True(overflow.DrawRect.XMax > overflow.GlyphRuns[^1].Positions[^1].X);
        Assert.True(overflow.DrawRect.X <= 0 && overflow.DrawRect.Y <= 0);
        // Rounded up, so a part of a pixel at the edge still gets a column.
        Assert.Equal((int)MathF.Ceiling(overflow.DrawRect.Width * 2), overflow.PixelWidth);
        Assert.Equal(new Quorble.Platform.Rect(0, 0, 100, 20), clipped.DrawRect);
        Assert.Equal((200, 40), (clipped.PixelWidth, clipped.PixelHeight));
    }

    [FontFact]
    public void An_infinite_box_takes_the_size_of_the_text()
    {
        var layout = _engine.Layout("centred", _style with { Alignment = TextAlignment.Center, Overflow = TextOverflow.Clip }, Unbounded, Unbounded);

        // Centring in an infinite width would give an infinite offset; the box is first shrunk to
        // the text, leaving no free space.
        Assert.Equal(0, layout.Lines[0].X, 0.01f);
        Assert.Equal(layout.Width, layout.DrawRect.Width);
        Assert.Equal(layout.Height, layout.DrawRect.Height);
    }

    [FontFact]
    public void Empty_text_lays_out_one_empty_line()
    {
        var layout = _engine.Layout("", _style, 100, 50);

        var line = Assert.Single(layout.Lines);
        Assert.Equal(0, layout.Width);
        // The height comes from the font, so an empty line still takes up room.
        Assert.True(line.Height > 0);
        Assert.Empty(layout.GlyphRuns);
    }

    /// <summary>
    /// Only the text is compared, so no particular font is needed and the test isn't skipped.
    /// </summary>
    [Fact]
    public void Rich_text_can_be_turned_off()
    {
        var layout = _engine.Layout("<b>x</b>", _style with { RichText = false }, Unbounded, Unbounded);

        Assert.Equal("<b>x</b>", layout.Text);
    }

    /// <summary>
    /// Calls that must be refused. Infinity is valid for a side of the box but not for the pixel
    /// scale, the last argument; best-fit limits must be positive and in order.
    /// </summary>
    public static TheoryData<Action<TextEngine>> InvalidArguments => new()
    {
        e => e.Layout(null!, new TextStyle(), 10, 10),
        e => e.Layout("x", null!, 10, 10),
        e => e.Layout("x", new TextStyle(), -1, 10),
        e => e.Layout("x", new TextStyle(), 10, float.NaN),
        e => e.Layout("x", new TextStyle(), 10, 10, 0),
        e => e.Layout("x", new TextStyle(), 10, 10, float.PositiveInfinity),
        e => e.Layout("x", new TextStyle { FontSize = 0 }, 10, 10),
        e => e.Layout("x", new TextStyle { LineSpacing = float.NaN }, 10, 10),
        e => e.Layout("x", new TextStyle { BestFit = true, BestFitMinSize = 20, BestFitMaxSize = 10 }, 10, 10),
        e => e.Layout("x", new TextStyle { BestFit = true, BestFitMinSize = 0 }, 10, 10),
    };

    [Theory]
    [MemberData(nameof(InvalidArguments))]
    public void Invalid_arguments_are_refused(Action<TextEngine> call)
    {
        // ThrowsAny also accepts derived types, such as ArgumentNullException for the null cases.
        Assert.ThrowsAny<ArgumentException>(() => call(_engine));
    }
}

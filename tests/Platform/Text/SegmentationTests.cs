/*
 * Checks how a paragraph is split into script runs and how those runs are ordered for display.
 * Segment covers the whole string, and Describe writes a run as script, direction mark and text,
 * such as "Latn>abc ", for comparison with literals. Runs come in logical order, while VisualOrder
 * gives their indexes from left to right. The last theory tests the reordering alone, on bare
 * level arrays.
 */
using Quorble.Platform.Text;
using Xunit;

namespace Quorble.Tests.Platform.Text;

public class SegmentationTests
{
    public const string Showcase =
        "English · Français · Español · Português · Indonesia · Русский язык · 简体中文 · عربي · ภาษาไทย";

    private static SegmentedParagraph Segment(string text) => ScriptSegmenter.Segment(text, 0, text.Length);

    private static string Describe(string text, ScriptRun run) =>
        $"{run.Script}{(run.IsRightToLeft ? "<" : ">")}{text[run.Start..run.End]}";

    [Fact]
    public void The_showcase_line_splits_by_script_with_neutrals_joining_the_run_before()
    {
        var paragraph = Segment(Showcase);

        Assert.False(paragraph.IsRightToLeft);
        // Neutrals join the run before, except after the Arabic word: between opposite directions
        // they take the base direction, so that separator opens the left-to-right Thai run.
        Assert.Equal(
        [
            "Latn>English · Français · Español · Português · Indonesia · ",
            "Cyrl>Русский язык · ",
            "Hani>简体中文 · ",
            "Arab<عربي",
            "Thai> · ภาษาไทย",
        ], paragraph.Runs.Select(r => Describe(Showcase, r)));
        Assert.Equal([0, 1, 2, 3, 4], paragraph.VisualOrder());
    }

    [Fact]
    public void Consecutive_right_to_left_runs_reverse_as_a_group_and_numbers_inside_stay_left_to_right()
    {
        // The five runs correspond to levels 0, 1, 2, 1, 0, so the display order is 0, 3, 2, 1, 4:
        // Hebrew and Arabic swap around the number.
        const string text = "abc עברית 123 عربي def";

        var paragraph = Segment(text);

        Assert.Equal(["Latn>abc ", "Hebr<עברית ", "Zyyy>123", "Arab< عربي", "Latn> def"],
            paragraph.Runs.Select(r => Describe(text, r)));
        Assert.Equal(["abc ", " عربي", "123", "עברית ", " def"],
            paragraph.VisualOrder().Select(i => text[paragraph.Runs[i].Start..paragraph.Runs[i].End]));
    }

    /// <summary>
    /// Digits are not strong, so leading digits leave the direction to the word after them; with no
    /// strong character it is left-to-right. The percent sign stays with the digits after Hebrew,
    /// but not after Arabic.
    /// </summary>
    [Theory]
    [InlineData("مرحبا abc", true, "Arab<مرحبا |Latn>abc", "abc|مرحبا ")]
    [InlineData("123 مرحبا", true, "Zyyy>123|Arab< مرحبا", " مرحبا|123")]
    [InlineData("... abc", false, "Latn>... abc", "... abc")]
    [InlineData("123 !?", false, "Zyyy>123 !?", "123 !?")]
    [InlineData("שלום 50% עולם", true, "Hebr<שלום |Zyyy>50%|Hebr< עולם", " עולם|50%|שלום ")]
    [InlineData("هزم 50% من", true, "Arab<هزم |Zyyy>50|Arab<% من", "% من|50|هزم ")]
    public void The_base_direction_comes_from_the_first_strong_character(string text, bool rightToLeft, string runs, string visual)
    {
        var paragraph = Segment(text);

        Assert.Equal(rightToLeft, paragraph.IsRightToLeft);
        Assert.Equal(runs, string.Join("|", paragraph.Runs.Select(r => Describe(text, r))));
        Assert.Equal(visual, string.Join("|", paragraph.VisualOrder().Select(i => text[paragraph.Runs[i].Start..paragraph.Runs[i].End])));
    }

    [Fact]
    public void Combining_marks_and_surrogate_pairs_stay_in_their_run()
    {
        // The bold A takes two chars and stays with the Latin run.
        const string text = "e\u0301 𝐀 ภู่";

        var paragraph = Segment(text);

        Assert.Equal(["Latn>e\u0301 𝐀 ", "Thai>ภู่"], paragraph.Runs.Select(r => Describe(text, r)));
    }

    [Fact]
    public void An_empty_paragraph_has_no_runs()
    {
        Assert.Empty(Segment("").Runs);
    }

    [Theory]
    [InlineData(new byte[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new byte[] { 1, 1, 1 }, new[] { 2, 1, 0 })]
    [InlineData(new byte[] { 0, 1, 2, 1, 0 }, new[] { 0, 3, 2, 1, 4 })]
    [InlineData(new byte[] { 1, 2, 2, 1 }, new[] { 3, 1, 2, 0 })]
    [InlineData(new byte[] { 2, 1, 2 }, new[] { 2, 1, 0 })]
    public void Visual_order_reverses_from_the_highest_level_down_to_the_lowest_odd(byte[] levels, int[] expected)
    {
        // For levels 1, 2, 2, 1 the inner pair is reversed first, giving 0, 2, 1, 3, then the
        // whole line, giving 3, 1, 2, 0.
        Assert.Equal(expected, Bidi.VisualOrder(levels));
    }
}

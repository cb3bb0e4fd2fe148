/*
 * Checks how RichText splits marked-up text into runs of equal bold, italic, size and colour, and
 * how it strips the tags. Describe writes the runs as one short string, so that a case is just an
 * input and its expected output. A tag that is unknown, malformed or has no matching opening stays
 * in the text as written; nothing is thrown.
 */
using Quorble.Platform;
using Quorble.Platform.Text;
using Xunit;

namespace Quorble.Tests.Platform.Text;

public class RichTextTests
{
    /// <summary>Runs written as text[attributes], joined by '|': b bold, i italic, s=size, a #RRGGBBAA colour.</summary>
    private static string Describe(IEnumerable<RichRun> runs) => string.Join("|", runs.Select(run =>
    {
        // Attributes are added in a fixed order, which the expected strings must follow: b, i,
        // size, colour.
        var attributes = new List<string>();
        if (run.Bold) attributes.Add("b");
        if (run.Italic) attributes.Add("i");
        if (run.Size is { } size) attributes.Add($"s={size}");
        if (run.Color is { } color) attributes.Add("#" + color.ToHex(withAlpha: true));
        return attributes.Count == 0 ? run.Text : $"{run.Text}[{string.Join(" ", attributes)}]";
    }));

    /// <summary>
    /// Closing a nested size or colour brings back the outer one. Closing tags may cross: in the
    /// bold and italic case, ending bold first leaves y italic. Neighbours with equal attributes
    /// merge into one run, and a tag around nothing gives no run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|b[b]|c")]
    [InlineData("<b>x<i>y</i>z</b>", "x[b]|y[b i]|z[b]")]
    [InlineData("<color=#EE1D53>5%</color>的玩家", "5%[#EE1D53FF]|的玩家")]
    [InlineData("<color=#11223344>a</color>", "a[#11223344]")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "r[#FF0000FF]|g[#00FF00FF]|r[#FF0000FF]")]
    [InlineData("<size=40>A<size=12.5>b</size>A</size>", "A[s=40]|b[s=12.5]|A[s=40]")]
    [InlineData("<B>x</B><I>y</I>", "x[b]|y[i]")]
    [InlineData("<b><i>x</b>y</i>", "x[b i]|y[i]")]
    [InlineData("<b>open to the end", "open to the end[b]")]
    [InlineData("<b>a</b><b>b</b>", "ab[b]")]
    [InlineData("<b></b>", "")]
    public void Tags_become_runs_with_nested_attributes(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    [Theory]
    [InlineData("<u>under</u>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GGHHII>x")]
    [InlineData("<color=EE1D53>x")]
    [InlineData("<size=big>A")]
    [InlineData("<size=0>A")]
    [InlineData("<size=-3>A")]
    [InlineData("<size=99999>A")]
    [InlineData("<size=>A")]
    [InlineData("</b>x")]
    [InlineData("x</size>")]
    [InlineData("<b=1>x")]
    [InlineData("</color=#FF0000>x")]
    [InlineData("a < b and c > d")]
    [InlineData("<b")]
    [InlineData("<")]
    [InlineData("<>")]
    [InlineData("<color=#EE1D53")]
    public void Unknown_and_malformed_tags_stay_as_literal_text(string input)
    {
        var runs = RichText.Parse(input);

        var run = Assert.Single(runs);
        Assert.Equal(input, run.Text);
        // Null for size and colour means that no tag set them, so the style's own values apply.
        Assert.Equal(new RichRun(input, false, false, null, null), run);
    }

    [Fact]
    public void A_malformed_tag_inside_valid_markup_is_literal_and_the_rest_still_applies()
    {
        // The first bracket is literal because another one follows before any closing bracket; the
        // second one then starts a valid tag.
        Assert.Equal("<|x[b]", Describe(RichText.Parse("<<b>x</b>")));
        // No italic is open, so the closing tag is kept as text inside the bold run.
        Assert.Equal("x</i>y[b]", Describe(RichText.Parse("<b>x</i>y</b>")));
        Assert.Equal("a<i x>b[b]|>", Describe(RichText.Parse("<b>a<i x>b</b>>")));
    }

    [Theory]
    [InlineData("击败了全球<color=#EE1D53>5%</color>的玩家", "击败了全球5%的玩家")]
    [InlineData("<b>a</b> <size=30><i>b</i></size>", "a b")]
    [InlineData("<u>kept</u>", "<u>kept</u>")]
    [InlineData("", "")]
    public void Plain_text_drops_only_the_tags(string input, string expected)
    {
        Assert.Equal(expected, RichText.ToPlainText(input));
    }

    [Fact]
    public void A_huge_text_of_stray_brackets_parses_to_itself()
    {
        // 200,000 characters with 100,000 opening brackets and no closing one until the very end,
        // so a search to the end from each bracket would be very slow. The last piece is closed
        // but has an unknown, long name.
        var input = string.Concat(Enumerable.Repeat("<<b ", 50_000)) + "<" + new string('b', 100) + ">";

        // The literal pieces must also be joined into a single run.
        Assert.Equal(input, Assert.Single(RichText.Parse(input)).Text);
    }
}

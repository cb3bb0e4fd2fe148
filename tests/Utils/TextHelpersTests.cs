/*
 * Covers the text side of the utilities: capitalising, two-level splitting, saving and loading of
 * nested arrays, and colours as hex digits. The tests are mostly tables of input and expected
 * output and need no TestEngine. Two of them switch the current culture to prove that results
 * don't depend on it, and put the old one back in a finally block.
 */
using System.Globalization;
using NorvUtils;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Utils;

public class TextHelpersTests
{
    [Theory]
    [InlineData("hELLO", "Hello")]
    [InlineData("x", "X")]
    [InlineData("", "")]
    [InlineData("1ABC", "1abc")]
    [InlineData("istanbul", "Istanbul")] // the same in every locale
    public void First_char_upper_and_the_rest_lower(string text, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // Turkish casing turns "i" into a dotted capital, so culture-sensitive upper-casing would
        // break the "istanbul" row.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            Assert.Equal(expected, text.ToFirstCharUpper());
        }
        finally
        {
            // Restored even when the assertion fails, or later code in the same context would run
            // under Turkish rules.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The comma separates rows and the bar separates pieces within a row. "|" is itself a
    /// non-empty part, so it gives one row of two empty strings, while "" gives no rows.
    /// </summary>
    public static TheoryData<string, string[][]> Splits => new()
    {
        { "a|b,c,", [["a", "b"], ["c"]] }, // the empty part after the trailing comma is skipped
        { ",,a", [["a"]] },
        { "a||b", [["a", "", "b"]] }, // empty pieces within a part are kept
        { "", [] },
        { "|", [["", ""]] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Split_twice_makes_rows_of_the_non_empty_parts(string text, string[][] expected) =>
        Assert.Equal(expected, text.SplitTwice(',', '|'));

    /// <summary>
    /// The first result is checked only after the second call, which would expose a buffer shared
    /// between calls.
    /// </summary>
    [Fact]
    public void Each_split_returns_its_own_rows()
    {
        var first = "a,b".SplitTwice(',', '|');
        var second = "c".SplitTwice(',', '|');
        Assert.Equal([["a"], ["b"]], first);
        Assert.Equal([["c"]], second);
    }

    /// <summary>
    /// The separators swap roles compared with the SplitTwice rows above: here commas divide
    /// elements and bars divide rows. An empty row survives as nothing between two bars.
    /// </summary>
    [Fact]
    public void Saving_joins_elements_with_commas_and_rows_with_bars()
    {
        Assert.Equal("1,2|3", SerializeTool.Save2DToString<int>([[1, 2], [3]]));
        Assert.Equal("1,2||3", SerializeTool.Save2DToString<int>([[1, 2], [], [3]]));
        Assert.Equal("", SerializeTool.Save2DToString(System.Array.Empty<int[]>()));
        Assert.Equal("<1>,<2>|<3>", SerializeTool.Save2DToString<int>([[1, 2], [3]], v => $"<{v}>"));

        var before = CultureInfo.CurrentCulture;
        // With German formatting 1.5 would be written "1,5" and read back as two elements.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // whose decimal mark is the element separator
        try
        {
            Assert.Equal("1.5,2|3.25", SerializeTool.Save2DToString<float>([[1.5f, 2f], [3.25f]]));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void What_is_saved_loads_back()
    {
        int[][] grid = [[1, 2, 3], [4], [5, 6]];
        var text = SerializeTool.Save2DToString(grid);
        Assert.Equal(grid, SerializeTool.Load2DFromString(text, int.Parse));

        string[][] words = [["a", "b"], ["c"]];
        Assert.Equal(words, SerializeTool.Load2DFromString(SerializeTool.Save2DToString(words), s => s));
        // The parser's own exception reaches the caller.
        Assert.Throws<FormatException>(() => SerializeTool.Load2DFromString("1,x", int.Parse));
    }

    /// <summary>
    /// Channels go out in the order red, green, blue, alpha, as the value times 255 in hex: 0.2
    /// gives 51, written 33.
    /// </summary>
    public static TheoryData<Color, string> Hexes => new()
    {
        { new(1, 0.5f, 0, 1), "FF8000FF" }, // 127.5 rounds to 128
        { new(0, 0, 0, 0), "00000000" },
        { new(0.2f, 0.4f, 0.6f, 0.8f), "336699CC" },
        { new(1.2f, 0, 0, 1), "132" + "0000FF" }, // 306: three digits, not clamped
    };

    [Theory]
    [MemberData(nameof(Hexes))]
    public void Colours_write_as_eight_upper_case_digits(Color color, string expected) =>
        Assert.Equal(expected, ColorExtend.ToHex(color));

    /// <summary>
    /// Missing digits are filled with F on the right, so "8" is read as 8FFFFFFF and six digits get
    /// full alpha.
    /// </summary>
    public static TheoryData<string, Color> Parses => new()
    {
        { "00FF00", new(0, 1, 0, 1) },
        { "", new(1, 1, 1, 1) },
        { "FF000080", new(1, 0, 0, 128 / 255f) },
        { "336699cc", new(0.2f, 0.4f, 0.6f, 0.8f) },
        { "0000FF00AB", new(0, 0, 1, 0) }, // past the eighth character is ignored
        { "8", new(0x8F / 255f, 1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Parses))]
    public void Colours_read_from_hex_padded_with_F(string hex, Color expected)
    {
        // The receiver's own channels play no part: from black, an empty string still gives white.
        var color = Color.Black.FromHex(hex);
        Assert.Equal(expected.R, color.R, 5);
        Assert.Equal(expected.G, color.G, 5);
        Assert.Equal(expected.B, color.B, 5);
        Assert.Equal(expected.A, color.A, 5);
    }

    [Fact]
    public void Hex_round_trips_and_a_non_hex_digit_is_the_callers_error()
    {
        foreach (var hex in new[] { "12345678", "FFFFFFFF", "00000000", "A0B1C2D3" })
            Assert.Equal(hex, ColorExtend.ToHex(Color.Clear.FromHex(hex)));
        Assert.Throws<FormatException>(() => Color.Clear.FromHex("#FF0000"));
        Assert.Throws<FormatException>(() => Color.Clear.FromHex("GG0000"));
    }
}

/*
 * Checks how a text pattern becomes a grid: first cut into rows of digits, then turned into
 * centred cell positions, then laid out as child nodes. The first two stages are static calls
 * tested on plain strings; the last needs a node in the engine, whose first child serves as the
 * model for the cells.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Widgets;

public class GridPatternTests
{
    /// <summary>
    /// Writes rows apart with bars and cells with spaces, so an empty row shows as nothing between
    /// two bars.
    /// </summary>
    private static string Show<T>(T[][] rows) => string.Join("|", rows.Select(r => string.Join(" ", r)));

    private static string Show(IEnumerable<Vector2> positions) => string.Join(" ", positions.Select(p => $"({p.X},{p.Y})"));

    /// <summary>
    /// A character that is no digit counts as 0, so "12a" gives 1 2 0. One trailing comma adds no
    /// row, but a leading or doubled one leaves an empty row.
    /// </summary>
    [Theory]
    [InlineData("111,000,111", "1 1 1|0 0 0|1 1 1")]
    [InlineData("12a,3", "1 2 0|3")]
    [InlineData("10,01,", "1 0|0 1")]
    [InlineData("1,,1", "1||1")]
    [InlineData(",1", "|1")]
    [InlineData("9", "9")]
    public void A_pattern_is_cut_into_rows_at_commas_with_one_digit_per_cell(string pattern, string rows)
    {
        Assert.Equal(rows, Show(UIGridPattern.ConvertToIntArray2D(pattern)));
        // The character form keeps the raw text, so the letter stays a letter here.
        Assert.Equal(pattern.TrimEnd(',').Replace(',', '|'), string.Join("|", UIGridPattern.ConvertToCharArray2D(pattern).Select(r => new string(r))));
    }

    /// <summary>
    /// In "10,00" the taken cell is row 0, column 0, so x = 0 - 0.5 and y = 0.5 - 0. A turn of 90
    /// is clockwise and moves it to the top right. Any digit but 0 takes a cell, and results run
    /// row by row after the turn.
    /// </summary>
    [Theory]
    [InlineData("111,000,111", 0, "(-1,1) (0,1) (1,1) (-1,-1) (0,-1) (1,-1)")]
    [InlineData("111,000,111", 90, "(-1,1) (1,1) (-1,0) (1,0) (-1,-1) (1,-1)")]
    [InlineData("10,00", 0, "(-0.5,0.5)")]
    [InlineData("10,00", 90, "(0.5,0.5)")]
    [InlineData("10,00", -90, "(-0.5,-0.5)")]
    [InlineData("1020", 0, "(-1.5,0) (0.5,0)")]
    [InlineData("000", 0, "")]
    public void Taken_cells_are_centred_with_row_zero_on_top_after_the_turn(string pattern, int angle, string positions)
    {
        Assert.Equal(positions, Show(UIGridPattern.GetArrayPos(pattern, angle)));
    }

    [Fact]
    public void Loading_a_pattern_copies_the_first_child_places_one_per_cell_hides_the_rest_and_straightens_the_node()
    {
        using var t = new TestEngine();
        var grid = t.Create("grid");
        grid.LocalEulerAngles = new Vector3(10, 20, 45);
        var first = t.Create("cell", grid);
        first.LocalScale = new Vector3(3);
        var pattern = grid.AddComponent<UIGridPattern>();
        t.Step();

        // The default pattern takes six cells, so five copies join the first child. Turned by 90
        // the full rows become the left and right columns, at one cell times the default size of
        // 70.
        pattern.LoadFromData(pattern.pattern, 90);

        Assert.Equal(6, grid.ChildCount);
        Assert.All(grid.Children.Skip(1), c => Assert.Equal(Vector3.One, c.LocalScale));
        Assert.Equal([-70f, 70, -70, 70, -70, 70], grid.Children.Select(c => c.LocalPosition.X));
        Assert.Equal([70f, 70, 0, 0, -70, -70], grid.Children.Select(c => c.LocalPosition.Y));
        Assert.Equal(0, grid.LocalEulerAngles.Z, 3);
        Assert.Equal(20, grid.LocalEulerAngles.Y, 3);
        Assert.Equal("111,000,111", pattern.pattern);

        // In "01" the taken cell lies at x = 1 - 0.5 = 0.5, times 10 gives 5. The five spare
        // children are hidden, not removed, and patternPos stays in cell units.
        pattern.gridSize = 10;
        pattern.LoadFromData("01", 0);
        Assert.Equal(6, grid.ChildCount);
        Assert.Equal("100000", string.Concat(grid.Children.Select(c => c.ActiveSelf ? '1' : '0')));
        Assert.Equal(new Vector3(5, 0, 0), grid.GetChild(0).LocalPosition);
        Assert.Equal([new Vector2(0.5f, 0)], pattern.patternPos);
    }

    [Fact]
    public void A_grid_without_a_child_to_copy_logs_an_error_and_shows_nothing()
    {
        using var t = new TestEngine();
        var pattern = t.Create("bare grid").AddComponent<UIGridPattern>();
        t.Step();

        pattern.LoadFromData("11", 0);

        Assert.Equal(0, pattern.Node.ChildCount);
        Assert.Contains(t.Errors, e => e.Contains("\"bare grid\"", StringComparison.Ordinal));
    }
}

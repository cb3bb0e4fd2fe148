/*
 * Checks the helpers for arrays of rows: turning, copying, flipping, mirroring and logging. Turns
 * are compared with written-out results and with one another. The results differ in ownership:
 * quarter and half turns and deep copies give new arrays, flip and mirror change the array passed
 * in, and whole turns or refused angles hand back the argument itself.
 */
using NorvUtils;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class ArrayToolTests
{
    /// <summary>
    /// A method, so each call builds fresh arrays and a test can compare its source with an
    /// untouched grid.
    /// </summary>
    private static int[][] Grid() => [[1, 2, 3], [4, 5, 6]];

    /// <summary>
    /// Angles count modulo 360: -90 equals 270, 450 equals 90 and 540 equals 180. In a turn by 90
    /// the first column, read from the bottom up, becomes the first row: 1 over 4 gives 4, 1.
    /// </summary>
    public static TheoryData<int, int[][]> Turns => new()
    {
        { 90, [[4, 1], [5, 2], [6, 3]] },
        { 180, [[6, 5, 4], [3, 2, 1]] },
        { 270, [[3, 6], [2, 5], [1, 4]] },
        { -90, [[3, 6], [2, 5], [1, 4]] }, // anticlockwise
        { -270, [[4, 1], [5, 2], [6, 3]] },
        { 450, [[4, 1], [5, 2], [6, 3]] },
        { 540, [[6, 5, 4], [3, 2, 1]] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotate_turns_clockwise_by_quarter_turns_and_leaves_the_source_alone(int degrees, int[][] expected)
    {
        var source = Grid();
        var turned = ArrayTool.Rotate2D(source, degrees);
        Assert.Equal(expected, turned);
        Assert.NotSame(source, turned);
        Assert.Equal(Grid(), source);
    }

    [Fact]
    public void Quarter_turns_compose_and_each_named_turn_matches_rotate()
    {
        var a = Grid();
        Assert.Equal(ArrayTool.Turn90d(a), ArrayTool.Rotate2D(a, 90));
        Assert.Equal(ArrayTool.Turn180d(a), ArrayTool.Turn90d(ArrayTool.Turn90d(a)));
        Assert.Equal(ArrayTool.Turn270d(a), ArrayTool.Turn90d(ArrayTool.Turn180d(a)));
        // Three quarter turns and one more make a whole turn.
        Assert.Equal(a, ArrayTool.Turn90d(ArrayTool.Turn270d(a)));
        Assert.Empty(ArrayTool.Turn90d(System.Array.Empty<int[]>()));
    }

    [Fact]
    public void Whole_turns_return_the_array_itself_and_other_angles_are_logged_and_refused()
    {
        using var t = new TestEngine();
        var a = Grid();
        Assert.Same(a, ArrayTool.Rotate2D(a, 0));
        Assert.Same(a, ArrayTool.Rotate2D(a, 360));
        Assert.Same(a, ArrayTool.Rotate2D(a, -720));
        Assert.Empty(t.Errors);

        // A refused angle does not throw: the caller gets its own array back, and one error is
        // logged.
        Assert.Same(a, ArrayTool.Rotate2D(a, 45));
        Assert.Equal(["Invalid input; degrees must be a multiple of 90"], t.Errors);
        Assert.Equal(Grid(), a);
    }

    [Fact]
    public void A_ragged_array_cannot_be_turned()
    {
        // Turning needs rows of equal length; the half turn keeps to the same rule.
        int[][] ragged = [[1, 2], [3]];
        Assert.Throws<ArgumentException>(() => ArrayTool.Turn90d(ragged));
        Assert.Throws<ArgumentException>(() => ArrayTool.Rotate2D(ragged, 180));
    }

    [Fact]
    public void Deep_copy_makes_new_rows_with_the_same_elements()
    {
        var element = new object();
        object[][] source = [[1, 2, element], [4]];
        var copy = ArrayTool.DeepCopyArray2D(source);
        Assert.Equal(source, copy);
        Assert.NotSame(source[0], copy[0]);
        Assert.NotSame(source[1], copy[1]);
        // The rows are new but their elements are shared, so a change inside an element shows in
        // both arrays.
        Assert.Same(element, copy[0][2]);
        copy[1][0] = 9;
        Assert.Equal(4, source[1][0]);
    }

    [Fact]
    public void Flip_reverses_the_rows_and_mirror_reverses_each_row_in_place()
    {
        // Unlike the turns, flip and mirror accept rows of different lengths.
        int[][] flipped = [[1, 2, 3], [4], [5, 6]];
        ArrayTool.Flip2D(flipped);
        Assert.Equal([[5, 6], [4], [1, 2, 3]], flipped);

        int[][] mirrored = [[1, 2, 3], [4], [5, 6]];
        ArrayTool.Mirror2D(mirrored);
        Assert.Equal([[3, 2, 1], [4], [6, 5]], mirrored);
    }

    [Fact]
    public void Log_writes_a_rule_then_one_line_per_row()
    {
        using var t = new TestEngine();
        // An empty row still gets its own, empty line.
        ArrayTool.LogArray2D<int>([[1, 2, 3], [], [4]]);
        Assert.Equal(["__________________\n1,2,3\n\n4\n"], t.Infos);
    }
}

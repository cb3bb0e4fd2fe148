/*
 * Checks the arithmetic helpers of MathTool and the vector helpers of Math3d against values worked
 * out by hand. Inputs go straight into static calls, so the cases need no engine and share no
 * state that a run could change. Rows of plain numbers come through InlineData, while rows holding
 * delegates or vectors come from static TheoryData properties, because attribute arguments can't
 * carry those types. Vector results are compared by distance with a small tolerance, and most
 * scalar float results to a number of decimals.
 */
using System.Numerics;
using NorvUtils;
using Xunit;

namespace Quorble.Tests.Utils;

public class MathToolTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)] // not clamped
    [InlineData(-5f, 0f, 10f, 0f, 1f, -0.5f)]
    [InlineData(2f, 0f, 4f, 10f, 0f, 5f)] // reversed target range
    public void Float_map_is_linear_and_unclamped(float x, float xMin, float xMax, float yMin, float yMax, float expected) =>
        Assert.Equal(expected, MathTool.Map(x, xMin, xMax, yMin, yMax), 5);

    /// <summary>
    /// The integer arguments select the integer overload, which scales first and rounds last: 3 in
    /// 0..4 is 0.75 of the range, so 1.5 in 0..2, and that becomes 2. The row with x = 5 also shows
    /// that a value beyond xMax is still extrapolated.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4, 0, 2, 0)] // 0.5 rounds to even
    [InlineData(3, 0, 4, 0, 2, 2)] // 1.5 rounds to even
    [InlineData(5, 0, 4, 0, 2, 2)] // 2.5 rounds to even, not up
    [InlineData(3, 0, 10, 0, 100, 30)]
    public void Integer_map_rounds_halves_to_even(int x, int xMin, int xMax, int yMin, int yMax, int expected) =>
        Assert.Equal(expected, MathTool.Map(x, xMin, xMax, yMin, yMax));

    /// <summary>
    /// The rows fit 1 + value from zero upwards and 1 / (1 - value) below zero: 1 gives 2, and -1
    /// gives 1 / 2. Equal steps up and down therefore cancel out, and a negative step can't bring
    /// the factor to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(-3f, 0.25f)]
    [InlineData(0.5f, 1.5f)]
    public void Map_scaler_turns_a_signed_step_into_a_factor(float value, float expected) =>
        Assert.Equal(expected, MathTool.MapScaler(value), 6);

    /// <summary>
    /// Columns are the rule, the input, the gap, the start of the grid and the expected result. The
    /// step count is taken from the start: ceiling 3 with gap 5 and start 1 is 0.4 steps, so 1
    /// step, so 6. Floor goes towards negative infinity and not towards zero, which is why -1
    /// becomes -5.
    /// </summary>
    public static TheoryData<Func<float, float, float, float>, float, float, float, float> Snaps => new()
    {
        { MathTool.SnapTo, 7f, 5f, 0f, 5f },
        { MathTool.SnapTo, 7.5f, 5f, 0f, 10f }, // 1.5 steps round to 2
        { MathTool.SnapTo, 12.5f, 5f, 0f, 10f }, // 2.5 steps round to 2
        { MathTool.SnapTo, 3f, 0f, 1f, 3f }, // no grid
        { MathTool.SnapTo, 4f, 5f, 2f, 2f }, // the grid starts at 2
        { MathTool.SnapToFloor, -1f, 5f, 0f, -5f },
        { MathTool.SnapToFloor, 9.9f, 5f, 0f, 5f },
        { MathTool.SnapToFloor, 3f, 0f, 1f, 3f },
        { MathTool.SnapToCeil, 1f, 5f, 0f, 5f },
        { MathTool.SnapToCeil, -1f, 5f, 0f, 0f },
        { MathTool.SnapToCeil, 3f, 5f, 1f, 6f },
    };

    /// <summary>
    /// The rule arrives as a delegate, so one body serves the three snapping methods. A gap of 0
    /// has to return the input itself, since dividing by it and multiplying back would end in NaN.
    /// </summary>
    [Theory]
    [MemberData(nameof(Snaps))]
    public void Snapping_goes_to_the_grid_point_the_rule_picks(Func<float, float, float, float> snap, float input, float gap, float start, float expected) =>
        Assert.Equal(expected, snap(input, gap, start), 5);

    /// <summary>
    /// The result lies in min..max with max excluded. The negative rows matter because the
    /// remainder operator keeps the sign: -11 % 10 is -1, and one more range has to be added to
    /// reach 9. For 2 in 3..6 the offset -1 becomes 2, giving 5. A range without width would make
    /// the remainder divide by zero, so 0 is returned there, even though it lies outside 3..3.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 10, 2)]
    [InlineData(-1, 0, 10, 9)]
    [InlineData(-11, 0, 10, 9)]
    [InlineData(10, 0, 10, 0)]
    [InlineData(7, 3, 6, 4)]
    [InlineData(2, 3, 6, 5)]
    [InlineData(5, 3, 3, 0)] // empty range
    [InlineData(5, 4, 3, 0)] // reversed range
    public void Wrap_keeps_values_in_min_to_max_minus_one(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathTool.Wrap(value, min, max));

    /// <summary>
    /// The share is (a - start) / b, held within 0..1: (6 - 2) / 10 is 0.4. A start above b is its
    /// own case: (5 - 12) / 10 is negative and would be held at 0, yet 1 is expected.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 0.5f)]
    [InlineData(11f, 10f, 0f, 1f)]
    [InlineData(-1f, 10f, 0f, 0f)]
    [InlineData(6f, 10f, 2f, 0.4f)] // divides by b, not by b - start
    [InlineData(5f, 10f, 12f, 1f)] // start above b
    public void Percent_is_the_share_of_b_covered_from_start(float a, float b, float start, float expected) =>
        Assert.Equal(expected, MathTool.Percent(a, b, start), 6);

    [Fact]
    public void Averages_of_floats_and_of_integers()
    {
        // The element type of the list picks the overload. Exact comparison works here because 10
        // / 4 can be represented exactly as a float.
        Assert.Equal(2.5f, MathTool.Average([1f, 2f, 3f, 4f]));
        // No elements means 0 / 0, which is NaN for floats. Integers have no such value and would
        // throw on the division, so their overload answers 0 for an empty list.
        Assert.True(float.IsNaN(MathTool.Average(System.Array.Empty<float>())));
        Assert.Equal(1, MathTool.Average([1, 2]));
        Assert.Equal(-1, MathTool.Average([-1, -2])); // truncated towards zero
        Assert.Equal(0, MathTool.Average(System.Array.Empty<int>()));
        // In 32 bits this sum would wrap to -2 and average to -1, so the total needs a wider type.
        Assert.Equal(int.MaxValue, MathTool.Average([int.MaxValue, int.MaxValue])); // the sum does not overflow
    }
}

public class Math3dTests
{
    /// <summary>
    /// Sines and cosines of right angles leave tiny errors, so vectors count as equal when less
    /// than 1e-5 apart. A NaN component makes the distance NaN and the comparison false, so it
    /// fails the test too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are in degrees, and a positive one about Y takes +X to -Z. With a centre, the offset
    /// is what turns: (2,1,0) is (1,0,0) away from (1,1,0), becomes (0,1,0) about Z, and ends at
    /// (1,2,0). A zero axis can't be normalised without producing NaN, so the position has to come
    /// back unchanged.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, Vector3> Rotations => new()
    {
        { new(1, 0, 0), Vector3.Zero, Vector3.UnitY, 90, new(0, 0, -1) },
        { new(1, 0, 0), Vector3.Zero, Vector3.UnitY * 5, 90, new(0, 0, -1) }, // the axis's length does not matter
        { new(2, 1, 0), new(1, 1, 0), Vector3.UnitZ, 90, new(1, 2, 0) }, // about a point other than the origin
        { new(1, 0, 0), Vector3.Zero, Vector3.UnitY, -90, new(0, 0, 1) },
        { new(3, 4, 5), new(1, 1, 1), Vector3.Zero, 45, new(3, 4, 5) }, // no axis: no rotation
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotate_round_turns_about_the_line_through_the_centre(Vector3 position, Vector3 center, Vector3 axis, float angle, Vector3 expected) =>
        Near(expected, Math3d.RotateRound(position, center, axis, angle));

    /// <summary>
    /// Both segments have to be tested for reach. In the third row the lines meet at (1,1), which
    /// is the end of the first segment but lies before the second one's start at (2,0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)]
    [InlineData(0, 0, 2, 2, 2, 2, 3, 0, true)] // touching at an end point
    [InlineData(0, 0, 1, 1, 2, 0, 3, -1, false)] // the lines cross, the segments do not
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false)] // collinear and overlapping: parallel
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false)]
    public void Segments_intersect_only_where_both_reach(float ax1, float ay1, float ax2, float ay2, float bx1, float by1, float bx2, float by2, bool expected) =>
        Assert.Equal(expected, Math3d.IsLineLineIntersection(new(ax1, ay1), new(ax2, ay2), new(bx1, by1), new(bx2, by2)));

    /// <summary>
    /// Zero is the answer for "no meeting point", so the rows that do meet are placed away from the
    /// origin to keep the two outcomes apart. Vertical lines have their own rows because their
    /// slope would divide by zero. In the row that meets beyond both segments, the lines cross at
    /// (1.5, 1.5).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Meetings => new()
    {
        { new(0, 0, 0), new(2, 2, 0), new(0, 2, 0), new(2, 0, 0), new(1, 1, 0) },
        { new(1, -1, 0), new(1, 1, 0), new(0, 0, 0), new(2, 0, 0), new(1, 0, 0) }, // A vertical
        { new(0, 0, 0), new(2, 0, 0), new(1, -1, 0), new(1, 1, 0), new(1, 0, 0) }, // B vertical
        { new(0, 0, 0), new(2, 0, 0), new(0, 1, 0), new(2, 1, 0), Vector3.Zero }, // both horizontal
        { new(0, 0, 0), new(0, 2, 0), new(1, 0, 0), new(1, 2, 0), Vector3.Zero }, // both vertical
        { new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(1, 2, 0), Vector3.Zero }, // parallel sloped
        { new(0, 0, 0), new(1, 1, 0), new(3, 0, 0), new(2, 1, 0), Vector3.Zero }, // the lines meet beyond both segments
        { new(0, 0, 7), new(2, 2, 7), new(0, 2, -3), new(2, 0, 9), new(1, 1, 0) }, // z is ignored
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Intersection_point_in_the_plane_or_zero(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, Vector3 expected) =>
        Near(expected, Math3d.LineLineIntersectionPoint(a1, a2, b1, b2));

    /// <summary>
    /// Only the ranges of x and y between the two ends are tested, borders included, so (2,0)
    /// passes although it is far from the diagonal. Callers that need a point on the segment must
    /// establish collinearity separately.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 1, 1, true)]
    [InlineData(2, 2, 0, 0, 1, 1, true)] // ends in either order
    [InlineData(0, 0, 2, 2, 2, 0, true)] // border of the box, off the segment itself
    [InlineData(0, 0, 2, 2, 2.1f, 1, false)]
    public void Inside_line_tests_the_box_of_the_ends(float sx, float sy, float ex, float ey, float x, float y, bool expected) =>
        Assert.Equal(expected, Math3d.IsInsideLine(new(sx, sy, 0), new(ex, ey, 0), x, y));

    /// <summary>
    /// The segment runs from the origin to (10,0,0). A point at x = 15 projects to (15,0,0) on the
    /// endless line and is then pulled back to the far end.
    /// </summary>
    public static TheoryData<Vector3, Vector3> SegmentProjections => new()
    {
        { new(15, 3, 0), new(10, 0, 0) }, // beyond the far end
        { new(5, 3, 0), new(5, 0, 0) },
        { new(-2, 3, 0), new(0, 0, 0) }, // before the start
        { new(10, -4, 2), new(10, 0, 0) }, // exactly over the far end
    };

    [Theory]
    [MemberData(nameof(SegmentProjections))]
    public void Projection_on_a_segment_is_its_nearest_point(Vector3 point, Vector3 expected) =>
        Near(expected, Math3d.ProjectPointOnLineSegment(Vector3.Zero, new(10, 0, 0), point));

    [Fact]
    public void Projection_on_a_line_and_the_side_of_a_segment()
    {
        // The offset from the line's point is (3,3,5), and its part along Y is 3, so the result is
        // 1 + 3 = 4 on the Y axis.
        Near(new(0, 4, 0), Math3d.ProjectPointOnLine(new(0, 1, 0), Vector3.UnitY, new(3, 4, 5)));
        var p1 = Vector3.Zero;
        var p2 = new Vector3(4, 0, 0);
        // The answers are codes: 1 for the side of p1, 0 for on the segment, 2 for beyond p2. The
        // ends are not treated alike, since p1 itself gives 1 while p2 itself gives 0.
        Assert.Equal(1, Math3d.PointOnWhichSideOfLineSegment(p1, p2, new(-1, 0, 0)));
        Assert.Equal(1, Math3d.PointOnWhichSideOfLineSegment(p1, p2, p1));
        Assert.Equal(0, Math3d.PointOnWhichSideOfLineSegment(p1, p2, new(2, 0, 0)));
        Assert.Equal(0, Math3d.PointOnWhichSideOfLineSegment(p1, p2, p2));
        Assert.Equal(2, Math3d.PointOnWhichSideOfLineSegment(p1, p2, new(5, 0, 0)));
        // A segment of no length projects everything onto its one point.
        Near(p1, Math3d.ProjectPointOnLineSegment(p1, p1, new(3, 3, 3)));
    }
}

/*
 * Checks where the layout components put child nodes: on circles, lines, hex boards and stacked
 * shapes. The static methods that compute places are tested on plain numbers, the components on a
 * parent whose children Tree or UIScene creates. Some layouts are applied by a frame, others at
 * once by a setter or an update call, so whether a test steps the engine before it looks is part
 * of what it checks.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Behaviours;

public class LayoutTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static (Node Parent, Node[] Children) Tree(TestEngine t, int children, Vector3 at)
    {
        var parent = t.Create("layout");
        parent.Position = at;
        var nodes = new Node[children];
        for (int i = 0; i < children; i++) nodes[i] = t.Create("child" + i, parent);
        return (parent, nodes);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Each row holds mode, axis, offset, spacing, radius and the places round the centre. A
    /// horizontal ring starts at +z and turns towards +x, a vertical one starts at +y and turns
    /// towards -x. Two children with offset 90 stand at 90 and 270 degrees, hence (1, 0, 0) and
    /// (-1, 0, 0).
    /// </summary>
    public static TheoryData<BhvCircleLayout.ModeEnum, BhvCircleLayout.CircleAxis, float, float, float, Vector3[]> Rings => new()
    {
        { BhvCircleLayout.ModeEnum.AverageFill, BhvCircleLayout.CircleAxis.Horizontal, 0, 0, 2, [V(0, 0, 2), V(2, 0, 0), V(0, 0, -2), V(-2, 0, 0)] },
        { BhvCircleLayout.ModeEnum.AverageFill, BhvCircleLayout.CircleAxis.Vertical, 0, 0, 1, [V(0, 1, 0), V(-1, 0, 0), V(0, -1, 0), V(1, 0, 0)] },
        { BhvCircleLayout.ModeEnum.FixedStep, BhvCircleLayout.CircleAxis.Vertical, 90, 30, 3, [V(-3, 0, 0), V(0, -3, 0), V(3, 0, 0)] },
        { BhvCircleLayout.ModeEnum.AverageFill, BhvCircleLayout.CircleAxis.Horizontal, 90, 0, 1, [V(1, 0, 0), V(-1, 0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_ring_places_the_children_round_the_node_every_frame(
        BhvCircleLayout.ModeEnum mode, BhvCircleLayout.CircleAxis axis, float offset, float spacing, float radius, Vector3[] expected)
    {
        using var t = new TestEngine();
        var centre = V(5, -1, 2);
        var (parent, children) = Tree(t, expected.Length, centre);
        var ring = parent.AddComponent<BhvCircleLayout>();
        ring.mode = mode;
        ring.circleAxis = axis;
        ring.offset = offset;
        // Fixed steps are 90 degrees here: with offset 90, three children stand at 90, 180 and
        // 270.
        ring.spacing = mode == BhvCircleLayout.ModeEnum.FixedStep ? 90 : spacing;
        ring.radius = radius;

        t.Step();
        for (int i = 0; i < expected.Length; i++) Near(centre + expected[i], children[i].Position);

        parent.Position = centre + V(0, 10, 0);
        t.Step();
        for (int i = 0; i < expected.Length; i++) Near(centre + V(0, 10, 0) + expected[i], children[i].Position);
    }

    [Theory]
    [InlineData(BhvCircleLayout.CircleAxis.Vertical)]
    [InlineData(BhvCircleLayout.CircleAxis.Horizontal)]
    public void Children_facing_the_pivot_point_their_axis_at_the_centre(BhvCircleLayout.CircleAxis axis)
    {
        using var t = new TestEngine();
        var (parent, children) = Tree(t, 5, V(1, 2, 3));
        var ring = parent.AddComponent<BhvCircleLayout>();
        ring.circleAxis = axis;
        ring.radius = 2;
        ring.offset = 10;
        ring.lookAtToPivot = true;
        t.Step();

        foreach (var child in children)
        {
            var towards = Vector3.Normalize(parent.Position - child.Position);
            // Which axis faces the centre depends on the plane of the ring: forward in a vertical
            // one, up in a horizontal one.
            Near(towards, axis == BhvCircleLayout.CircleAxis.Vertical ? child.Forward : child.Up);
        }
    }

    [Fact]
    public void The_interface_ring_follows_its_children_and_a_manual_update_applies_new_settings_at_once()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t).Node;
        var group = UIScene.Box(canvas, "ring", 500, 900, 100, 100);
        var ring = group.AddComponent<UICircleLayout>();
        ring.radius = 200;
        var a = UIScene.Box(group, "a", 0, 0, 10, 10);
        var b = UIScene.Box(group, "b", 0, 0, 10, 10);
        var hidden = UIScene.Box(group, "hidden", 0, 0, 10, 10);
        hidden.SetActive(false);
        var size = group.GetComponent<UIRect>()!.SizeDelta;
        t.Step();

        // The inactive child takes no place, so two children share the circle and stand opposite
        // each other.
        Near(group.Position + V(0, 200, 0), a.Position);
        Near(group.Position + V(0, -200, 0), b.Position);

        var c = UIScene.Box(group, "c", 0, 0, 10, 10);
        t.Step();
        Near(group.Position + V(0, 200, 0), a.Position, 0.01f);
        // Three children stand 120 degrees apart; the second is at (-sin 120, cos 120), about
        // (-0.866, -0.5).
        Near(group.Position + 200 * V(-MathF.Sqrt(3) / 2, -0.5f, 0), b.Position, 0.01f);
        Near(group.Position + 200 * V(MathF.Sqrt(3) / 2, -0.5f, 0), c.Position, 0.01f);
        Assert.Equal(size, group.GetComponent<UIRect>()!.SizeDelta);

        ring.mode = UICircleLayout.ModeEnum.FixedStep;
        ring.spacing = 90;
        ring.lookAtToPivot = true;
        // No frame is stepped after this call, so it has to apply the new step and facing itself.
        // The second child moves to 90 degrees, on the left, and its up axis points right, at the
        // centre.
        ring.ManualUpdateLayout();
        Near(group.Position + V(-200, 0, 0), b.Position, 0.01f);
        Near(V(1, 0, 0), b.Up);
    }

    /// <summary>
    /// Child i stands (i - pivot * (count - 1)) cells along the line: with 4 and pivot 0.5 the
    /// first is at -1.5, with pivot 0 the line starts on the parent. A count of 9 is held to the
    /// four children, and -2 to none.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, new[] { -1f, 0f, 1f })]
    [InlineData(2, 0.5f, new[] { -0.5f, 0.5f })]
    [InlineData(4, 0.5f, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(3, 0f, new[] { 0f, 1f, 2f })]
    [InlineData(9, 0.5f, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(-2, 0.5f, new float[0])]
    public void A_line_shows_count_children_about_the_pivot_and_hides_the_rest(int count, float pivot, float[] shown)
    {
        using var t = new TestEngine();
        var centre = V(2, 3, 0);
        var (parent, children) = Tree(t, 4, centre);
        var line = parent.AddComponent<BhvLineLayout>();
        line.pivot = pivot;
        line.gridSize = 2;
        // Only the direction counts, not its length of 5: cells stay 2 apart.
        line.direction = V(0, 0, 5);

        // Set last, since the setter lays out the children with the settings of that moment; no
        // frame follows.
        line.count = count;

        Assert.Equal(shown.Length, line.count);
        for (int i = 0; i < children.Length; i++)
        {
            Assert.Equal(i < shown.Length, children[i].ActiveSelf);
            if (i < shown.Length) Near(centre + V(0, 0, 2 * shown[i]), children[i].Position);
        }
    }

    [Fact]
    public void A_shorter_line_after_a_longer_one_hides_the_children_it_no_longer_needs()
    {
        using var t = new TestEngine();
        var (parent, children) = Tree(t, 3, Vector3.Zero);
        var line = parent.AddComponent<BhvLineLayout>();
        line.count = 3;
        Near(V(-1, 0, 0), children[0].Position);
        Near(V(1, 0, 0), children[2].Position);

        line.count = 2;
        Assert.False(children[2].ActiveSelf);
        Near(V(-0.5f, 0, 0), children[0].Position);
        Near(V(0.5f, 0, 0), children[1].Position);
    }

    /// <summary>
    /// A board of n rings has 1 + 3n(n - 1) tiles: 1, 7, 19. A number is rounded up to the next
    /// full board, so 8 tiles need 3 rings and 20 need 4; no tiles still give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    public void The_hex_board_width_counts_the_rings_a_number_of_tiles_needs(int tiles, int rings) =>
        Assert.Equal(rings, BhvHexLayout.GetHexLayoutWidth(tiles));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Hex_tiles_fill_rings_of_six_neighbours_each_a_tile_apart(int rings)
    {
        var tiles = BhvHexLayout.GetHexLayoutPositions(rings, 3, 2, false).ToArray();

        // Width 3, inner radius 2: neighbours stand 2h = 1 apart.
        Assert.Equal(1 + 3 * rings * (rings - 1), tiles.Length);
        Assert.Equal(Vector2.Zero, tiles[0]);
        if (rings > 1) Assert.True(Vector2.Distance(new Vector2(0, 1), tiles[1]) < Tolerance, $"first corner at {tiles[1]}");
        for (int i = 0; i < tiles.Length; i++)
        {
            float nearest = float.MaxValue;
            for (int j = 0; j < tiles.Length; j++)
                if (i != j) nearest = MathF.Min(nearest, Vector2.Distance(tiles[i], tiles[j]));
            if (tiles.Length > 1) Assert.Equal(1f, nearest, 3);
            // The corners of the outer ring lie rings - 1 from the centre; half a tile more allows
            // for rounding and still catches one ring too many.
            Assert.True(tiles[i].Length() < rings - 0.5f, $"tile {tiles[i]} lies outside {rings} rings");
        }
    }

    [Fact]
    public void Sorted_hex_tiles_come_top_row_first_and_nearest_the_centre_line_first()
    {
        // The first argument is a number of tiles here, not of rings: 9 is more than the 7 of two
        // rings, so the full 19 of three come back.
        var tiles = BhvHexLayout.GetHexLayoutPositions(9, 1f).ToArray();

        Assert.Equal(19, tiles.Length);
        for (int i = 1; i < tiles.Length; i++)
        {
            var (above, below) = (tiles[i - 1], tiles[i]);
            // Within a row the distance from x = 0 must not shrink; tiles equally far left and
            // right may come in either order.
            bool sameRow = MathF.Abs(above.Y - below.Y) < Tolerance;
            Assert.True(sameRow ? MathF.Abs(above.X) <= MathF.Abs(below.X) + Tolerance : above.Y > below.Y,
                $"tile {i - 1} {above} should come before tile {i} {below}");
        }
    }

    [Fact]
    public void The_hex_board_shows_a_child_per_tile_in_the_horizontal_plane_and_hides_the_rest()
    {
        using var t = new TestEngine();
        var (parent, children) = Tree(t, 9, V(4, 4, 4));
        var board = parent.AddComponent<BhvHexLayout>();
        t.Step();

        // Read unsorted, as the board hands the places to its children in that order. A tile's y
        // becomes the child's local z.
        var tiles = BhvHexLayout.GetHexLayoutPositions(board.boardRadius, board.width, board.innerRadius, false);
        Assert.Equal(7, tiles.Count);
        for (int k = 0; k < children.Length; k++)
        {
            Assert.Equal(k < 7, children[k].ActiveSelf);
            if (k < 7) Near(V(tiles[k].X, 0, tiles[k].Y), children[k].LocalPosition);
        }

        // Three rings have 19 places, more than the nine children, so the two hidden ones must
        // come back.
        board.boardRadius = 3;
        board.UpdateLayout();
        Assert.All(children, child => Assert.True(child.ActiveSelf));
    }

    /// <summary>
    /// Levels are listed from the bottom, each smaller by the step. For 12 children, bottom 4 and
    /// step 2, the levels 4 and 2 hold 6, and two more levels of 4 go below for the other 6,
    /// leaving places to spare. Step 0 makes all levels equal, and a bottom of 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 1, new[] { 4, 3, 2, 1 })]
    [InlineData(12, 4, 2, new[] { 4, 4, 4, 2 })]
    [InlineData(20, 4, 1, new[] { 4, 4, 4, 4, 3, 2, 1 })]
    [InlineData(9, 4, 0, new[] { 4, 4, 4 })]
    [InlineData(5, 0, 1, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(0, 4, 1, new int[0])]
    public void Tower_levels_shrink_upwards_and_extra_levels_of_the_largest_size_go_below(int children, int bottom, int step, int[] levels) =>
        Assert.Equal(levels, Bhv3DShapeLayout.GetTowerHeights(children, bottom, step));

    /// <summary>
    /// Levels grow by the step from a top of 1 until they hold the children: 1 + 2 + 3 + 4 = 10
    /// gives 4, an eleventh child 5, and 1 + 3 + 5 = 9 gives 5. Step 0 puts up to maxBottom
    /// children on the bottom. The result stays within maxBottom, and no children still give 1.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 0, 5)]
    [InlineData(12, 9, 0, 9)]
    [InlineData(10, 9, 1, 4)]
    [InlineData(11, 9, 1, 5)]
    [InlineData(10, 3, 1, 3)]
    [InlineData(0, 5, 1, 1)]
    [InlineData(9, 9, 2, 5)]
    public void The_fitted_bottom_is_the_last_level_filled_from_the_top(int children, int maxBottom, int step, int bottom) =>
        Assert.Equal(bottom, Bhv3DShapeLayout.GetFitTowerBottomCount(children, maxBottom, step, 1));

    /// <summary>
    /// Half of these widths are the radii in the fitted tower row below: 0.67 / 2 = 0.335 for three
    /// places, 0.5 / 2 = 0.25 for two.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.67f)]
    [InlineData(6, 1.15f)]
    [InlineData(8, 1.43f)]
    public void Ring_widths_grow_with_the_places_on_them(int count, float scale) =>
        Assert.Equal(scale, Bhv3DShapeLayout.GetRadiusScaleByCount(count), 4);

    [Fact]
    public void Lines_and_rings_spread_their_points_evenly_and_a_single_point_sits_on_the_origin()
    {
        // Each point takes the middle of its share of the width: 4 / 4 = 1 wide, so they run from
        // -1.5 to 1.5. A single point on a ring ignores the radius.
        Assert.Equal([V(-1.5f, 0, 0), V(-0.5f, 0, 0), V(0.5f, 0, 0), V(1.5f, 0, 0)], Bhv3DShapeLayout.GetLinePositions(4, 4, 7));
        Assert.Equal([Vector3.Zero], Bhv3DShapeLayout.GetLinePositions(4, 1, 0));
        Assert.Equal([Vector3.Zero], Bhv3DShapeLayout.GetRingPositions(4, 1, 0));

        // Angle 0 lies on +x and angles grow towards +z, so a start of 90 puts the first point at
        // (0, 0, 2).
        var ring = Bhv3DShapeLayout.GetRingPositions(2, 4, 90);
        Vector3[] expected = [V(0, 0, 2), V(-2, 0, 0), V(0, 0, -2), V(2, 0, 0)];
        for (int i = 0; i < expected.Length; i++) Near(expected[i], ring[i]);
    }

    public static TheoryData<Bhv3DShapeLayout.Shape, bool, Vector3[]> Stacks => new()
    {
        // Levels 3, 2, 1 of 6 children, widths 3, 2, 1 shrinking by the radius step.
        { Bhv3DShapeLayout.Shape.Heap, false, [V(-1, 0, 0), V(0, 0, 0), V(1, 0, 0), V(-0.5f, 1, 0), V(0.5f, 1, 0), V(0, 2, 0)] },
        // The same rows laid flat, centred in depth.
        { Bhv3DShapeLayout.Shape.Plane, false, [V(-1, 0, -1), V(0, 0, -1), V(1, 0, -1), V(-0.5f, 0, 0), V(0.5f, 0, 0), V(0, 0, 1)] },
        // Rings of radius 3 and 2, the second turned back by the spin; the top level is a single point.
        { Bhv3DShapeLayout.Shape.Tower, false, [V(3, 0, 0), V(-1.5f, 0, 2.598076f), V(-1.5f, 0, -2.598076f), V(0, 1, -2), V(0, 1, 2), V(0, 2, 0)] },
        // Fitted: the bottom holds 3, widths step down by one cell from 3 cells.
        { Bhv3DShapeLayout.Shape.Heap, true, [V(-1, 0, 0), V(0, 0, 0), V(1, 0, 0), V(-0.5f, 1, 0), V(0.5f, 1, 0), V(0, 2, 0)] },
        // Fitted tower rings: half the width scale of each level, at most one cell.
        { Bhv3DShapeLayout.Shape.Tower, true, [V(0.335f, 0, 0), V(-0.1675f, 0, 0.290119f), V(-0.1675f, 0, -0.290119f), V(0, 1, -0.25f), V(0, 1, 0.25f), V(0, 2, 0)] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Stacked_shapes_place_their_levels_bottom_up(Bhv3DShapeLayout.Shape shape, bool autoSize, Vector3[] expected)
    {
        // A fitted stack takes bottomCount as an upper bound: six children need 1 + 2 + 3, so 9
        // comes down to 3, the bottom that the other rows ask for directly.
        var info = new Bhv3DShapeLayout.TowerInfo
        {
            bottomCount = autoSize ? 9 : 3,
            offsetCount = 1,
            bottomRadius = 3,
            offsetRadius = 1,
            offsetTowerSpin = 90,
            autoSize = autoSize,
        };
        var positions = Bhv3DShapeLayout.GetTowerPositions(Vector3.One, 6, shape, info);

        Assert.Equal(expected.Length, positions.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], positions[i]);
    }

    [Fact]
    public void Children_without_a_place_are_parked_far_away()
    {
        using var t = new TestEngine();
        var (parent, children) = Tree(t, 3, V(1, 1, 1));
        var stack = parent.AddComponent<Bhv3DShapeLayout>();
        stack.shape = Bhv3DShapeLayout.Shape.Heap;
        stack.cellSize = Vector3.One;
        stack.towerInfo = new Bhv3DShapeLayout.TowerInfo { bottomCount = 2, offsetCount = 1, bottomRadius = 2, offsetRadius = 1 };
        t.Step();
        Near(V(-0.5f, 0, 0), children[0].LocalPosition);
        Near(V(0.5f, 0, 0), children[1].LocalPosition);
        Near(V(0, 1, 0), children[2].LocalPosition);

        // Levels of 2 and 1 hold just the three children present at the first layout. UpdateLayout
        // reuses those places, so a fourth child has none and goes to the far point in world
        // space.
        var late = t.Create("late", parent);
        stack.UpdateLayout();
        Near(V(999, 999, 999), late.Position);
        Near(V(0, 1, 0), children[2].LocalPosition);

        // Works the places out again for four children, so the late one gets a place of its own.
        stack.ApplySettings();
        Assert.NotEqual(V(999, 999, 999), late.Position);
    }
}

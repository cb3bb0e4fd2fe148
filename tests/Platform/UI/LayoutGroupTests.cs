/*
 * Checks the arithmetic of horizontal, vertical and grid layout groups, and of the fitter that
 * sizes a node to its content. Tests build a 400 × 300 group with Group, add children through
 * Child, step the engine so that layout runs, and read the resulting rectangles with Placed, often
 * joined into one string by Row. Coordinates start at the bottom-left corner with y growing
 * upwards, so a child at the top of the group has the largest y. Changes to children are followed
 * by another step before they are read, since layout is worked out during the step.
 */
using System.Globalization;
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class LayoutGroupTests
{
    /// <summary>A 400 × 300 group node at the canvas origin.</summary>
    private static Node Group(TestEngine t) => UIScene.Box(UIScene.Canvas(t).Node, "group", 0, 0, 400, 300);

    /// <summary>A 60 × 40 child, with a layout element giving the sizes of <paramref name="sizes"/> ("p50" preferred, "f2" flexible, "m30" least; "-" none).</summary>
    private static Node Child(Node group, string name, string sizes = "-", int axis = 0)
    {
        var child = UIScene.Box(group, name, 0, 0, 60, 40);
        // Without a layout element the child offers no sizes of its own, so it suits groups that
        // keep the 60 × 40 box or, like the grid, impose a cell size.
        if (sizes == "-") return child;
        var element = child.AddComponent<LayoutElement>();
        foreach (var part in sizes.Split(' '))
        {
            // The first letter picks the property and the rest is the number, so "p100 f1" sets
            // preferred 100 and flexible 1. The invariant culture keeps the point a decimal
            // separator on machines with other settings.
            float value = float.Parse(part[1..], CultureInfo.InvariantCulture);
            switch (part[0], axis)
            {
                // Axis 0 sets widths; any other axis falls through to the discard case and sets
                // heights.
                case ('p', 0): element.PreferredWidth = value; break;
                case ('p', _): element.PreferredHeight = value; break;
                case ('f', 0): element.FlexibleWidth = value; break;
                case ('f', _): element.FlexibleHeight = value; break;
                case ('m', 0): element.MinWidth = value; break;
                case ('m', _): element.MinHeight = value; break;
            }
        }
        return child;
    }

    /// <summary>A child's rectangle in the group's space from its bottom-left corner: (x, y, width, height).</summary>
    private static Rect Placed(Node child)
    {
        // Corner 0 is the bottom-left and corner 2 the top-right. These are world corners, which
        // equal group coordinates because the group sits at the canvas origin.
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetComponent<UIRect>()!.GetWorldCorners(corners);
        return Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Formats two chosen measures per child as "a:b", in the order given, so a whole layout
    /// compares as one string. Rounding to one decimal hides float noise yet keeps halves such as
    /// 92.5.
    /// </summary>
    private static string Row(IEnumerable<Node> children, Func<Rect, float> a, Func<Rect, float> b) =>
        string.Join(" ", children.Select(c => $"{Math.Round(a(Placed(c)), 1)}:{Math.Round(b(Placed(c)), 1)}"));

    // Padding 10 left and right, 20 top and bottom, spacing 10. Expected: each child's x:width.
    [Theory]
    [InlineData(true, true, TextAnchor.UpperLeft, "p50|p50|p50", "10:120 140:120 270:120")]
    [InlineData(true, false, TextAnchor.MiddleCenter, "p50|p50|p50", "115:50 175:50 235:50")]
    [InlineData(true, false, TextAnchor.UpperLeft, "f1|f3", "10:92.5 112.5:277.5")]
    [InlineData(true, false, TextAnchor.UpperLeft, "p100 f1|p50", "10:320 340:50")]
    [InlineData(false, false, TextAnchor.LowerRight, "-|-", "260:60 330:60")]
    [InlineData(false, true, TextAnchor.UpperCenter, "-|-", "72.5:60 267.5:60")]
    [InlineData(true, false, TextAnchor.UpperLeft, "m100 p300|m100 p300", "10:185 205:185")]
    [InlineData(true, false, TextAnchor.UpperLeft, "m200 p300|m200 p300", "10:200 220:200")]
    public void A_horizontal_group_lines_children_up_across(bool control, bool expand, TextAnchor alignment, string children, string expected)
    {
        // The inner width is 400 - 20 = 380. Three children of 50 with two gaps need 170;
        // expanding shares the spare 210 as 70 each, giving 120, while centring without expanding
        // starts at 10 + 105 = 115. Flexible weights 1 and 3 split 380 - 10 = 370 into 92.5 and
        // 277.5. With "p100 f1|p50" the first child alone takes the spare 220 and reaches 320.
        using var t = new TestEngine();
        var node = Group(t);
        var group = node.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new LayoutPadding(10, 10, 20, 20);
        group.Spacing = 10;
        // When width is not controlled, children keep their 60. Expanding then widens just their
        // slots: the spare 250 gives each slot 60 + 125 = 185, and centring puts the child 62.5
        // into it, at 72.5 and 267.5.
        group.ChildControlWidth = control;
        group.ChildForceExpandWidth = expand;
        group.ChildAlignment = alignment;
        // Too little room shrinks children from preferred towards least size by a common fraction:
        // (380 - 210) / (610 - 210) = 0.425, so 100 + 0.425 × 200 = 185. Least sizes are never
        // cut: two of 200 overflow, the second running from 220 to 420.
        var kids = children.Split('|').Select((sizes, i) => Child(node, $"c{i}", sizes)).ToList();
        t.Step();

        Assert.Equal(expected, Row(kids, r => r.X, r => r.Width));
    }

    // Expected: each child's y (from the bottom) : height, in a 400 × 300 group with padding 20 top and bottom.
    [Theory]
    [InlineData(true, true, TextAnchor.UpperLeft, "20:260")]
    [InlineData(true, false, TextAnchor.MiddleLeft, "100:100")]
    [InlineData(false, false, TextAnchor.LowerLeft, "20:40")]
    [InlineData(false, false, TextAnchor.UpperLeft, "240:40")]
    public void A_horizontal_group_sizes_and_aligns_children_down_the_other_axis(bool control, bool expand, TextAnchor alignment, string expected)
    {
        // The inner height is 300 - 40 = 260. Expanding fills it; otherwise a controlled child
        // gets its preferred 100, and centring places it at 20 + 80 = 100. An uncontrolled child
        // ignores the preferred 100 and keeps 40, so at the top its y is 300 - 20 - 40 = 240.
        using var t = new TestEngine();
        var node = Group(t);
        var group = node.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new LayoutPadding(10, 10, 20, 20);
        group.ChildControlHeight = control;
        group.ChildForceExpandHeight = expand;
        group.ChildAlignment = alignment;
        var child = Child(node, "c", "p100", axis: 1);
        t.Step();

        Assert.Equal(expected, Row([child], r => r.Y, r => r.Height));
    }

    [Fact]
    public void A_vertical_group_stacks_children_downwards_and_follows_children_that_come_go_and_move()
    {
        using var t = new TestEngine();
        var node = Group(t);
        var group = node.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        var a = Child(node, "a", "p50", axis: 1);
        var b = Child(node, "b", "p50", axis: 1);
        t.Step();
        // Stacking starts at the top edge, 300: a takes 250 to 300, then a gap of 10, then b from
        // 190. The width of 400 comes from the group's defaults, which stretch children across.
        Assert.Equal("250:50 190:50", Row([a, b], r => r.Y, r => r.Height));
        Assert.Equal(400, Placed(a).Width);

        var c = Child(node, "c", "p30", axis: 1);
        t.Step();
        Assert.Equal(150, Placed(c).Y, 3);

        // An inactive child gives up both its height and its gap, so c rises by 60, from 150 to
        // 210.
        b.SetActive(false);
        t.Step();
        Assert.Equal(210, Placed(c).Y, 3);

        // Order comes from the siblings, not from when a child was added: c now takes the top 30
        // and a follows below the gap.
        c.SetAsFirstSibling();
        t.Step();
        Assert.Equal("270:30 210:50", Row([c, a], r => r.Y, r => r.Height));

        // A changed size on a child's layout element must reach the group: a keeps its top at 260
        // and grows down to 180.
        a.GetComponent<LayoutElement>()!.PreferredHeight = 80;
        t.Step();
        Assert.Equal(180, Placed(a).Y, 3);

        EngineObject.Destroy(c);
        t.Step();
        Assert.Equal(220, Placed(a).Y, 3);
    }

    // Cells of 100 × 50, spacing 10, five children in a 400 × 300 group. Expected: each child's bottom-left x:y.
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft, "0:250 110:250 0:190 110:190 0:130")]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft, "0:250 110:250 220:250 0:190 110:190")]
    [InlineData(GridConstraint.Flexible, GridCorner.LowerRight, GridAxis.Horizontal, TextAnchor.UpperLeft, "220:190 110:190 0:190 220:250 110:250")]
    [InlineData(GridConstraint.FixedRowCount, GridCorner.UpperLeft, GridAxis.Vertical, TextAnchor.UpperLeft, "0:250 0:190 110:250 110:190 220:250")]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.MiddleCenter, "95:185 205:185 95:125 205:125 95:65")]
    public void A_grid_fills_cells_from_its_start_corner(GridConstraint constraint, GridCorner corner, GridAxis axis, TextAnchor alignment, string expected)
    {
        // A flexible grid ignores the count of 2 and fits as many columns as it can: three take
        // 320 of the 400, a fourth would need 430. The start corner changes the filling order, not
        // the block's place: from the lower right, the first cell is at 220:190 while the 320 ×
        // 110 block stays at the upper left. Centring two columns by three rows, 210 × 170, leaves
        // margins of 95 and 65.
        using var t = new TestEngine();
        var node = Group(t);
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.ChildAlignment = alignment;
        var kids = Enumerable.Range(0, 5).Select(i => Child(node, $"c{i}")).ToList();
        t.Step();

        Assert.Equal(expected, Row(kids, r => r.X, r => r.Y));
        // The cell size replaces the children's own 60 × 40.
        Assert.All(kids, k => Assert.Equal(new Vector2(100, 50), Placed(k).Size));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal)]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical)]
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal)]
    public void A_grid_that_loses_its_last_cell_lays_out_empty_and_fills_again(GridConstraint constraint, GridAxis axis)
    {
        using var t = new TestEngine();
        var node = Group(t);
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Constraint = constraint;
        grid.ConstraintCount = 3;
        grid.StartAxis = axis;
        // The fitter asks the grid for its preferred height, so an empty grid has to answer that
        // as well as lay itself out.
        var fitter = node.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var only = Child(node, "only");
        t.Step();

        // Leaves the grid with a child that does not count, so rows and columns are worked out
        // from zero cells, for fixed and flexible constraints alike.
        only.SetActive(false);
        t.Step();
        Assert.Empty(t.Errors);

        // The first child stays inactive, so the new one is alone and must get a full cell again.
        var back = Child(node, "back");
        t.Step();
        Assert.Equal(new Vector2(100, 50), Placed(back).Size);
    }

    [Fact]
    public void A_fitter_sizes_a_group_to_its_children_and_a_parent_group_follows()
    {
        using var t = new TestEngine();
        var outer = Group(t);
        var outerGroup = outer.AddComponent<VerticalLayoutGroup>();
        outerGroup.ChildControlHeight = true;
        outerGroup.ChildForceExpandHeight = false;
        // Starts with no height, so its final size can come just from its own rows by way of the
        // outer group.
        var list = UIScene.Box(outer, "list", 0, 0, 400, 0);
        var inner = list.AddComponent<VerticalLayoutGroup>();
        inner.Padding = new LayoutPadding(0, 0, 5, 5);
        inner.Spacing = 10;
        inner.ChildForceExpandHeight = false;
        var footer = Child(outer, "footer", "p20", axis: 1);
        for (int i = 0; i < 3; i++) Child(list, $"row{i}", "p50", axis: 1);
        t.Step();

        // The outer group gives the list its preferred height: 5 + 3 × 50 + 2 × 10 + 5.
        Assert.Equal(180, Placed(list).Height, 3);
        // The footer sits right under the list: 300 - 180 - 20 = 100. One step has to settle both
        // levels, inner sizes before outer positions.
        Assert.Equal(100, Placed(footer).Y, 3);

        // A fourth row adds 50 and a gap of 10, so the list grows to 240 and pushes the footer
        // down to 40.
        Child(list, "row3", "p50", axis: 1);
        t.Step();
        Assert.Equal(240, Placed(list).Height, 3);
        Assert.Equal(40, Placed(footer).Y, 3);
        // Laying out settles: nothing is left marked for the next frame.
        Assert.False(t.Engine.Module<UISystem>().Layouts.HasMarked);

        // Here no parent group sets the size: the fitter on the node itself raises its height from
        // 10 to the child's 70.
        var alone = UIScene.Box(UIScene.Canvas(t, name: "other").Node, "alone", 0, 0, 10, 10);
        alone.AddComponent<VerticalLayoutGroup>();
        Child(alone, "only", "p70", axis: 1);
        alone.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        t.Step();
        Assert.Equal(70, Placed(alone).Height, 3);
    }

    [NeedsFontsFact("Latin text")]
    public void A_fitted_text_grows_with_what_it_says()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var text = UIScene.Box<UIText>(canvas.Node, "label", 0, 0, 10, 10);
        text.FontSize = 40;
        text.Text = "Hi";
        var fitter = text.Node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        t.Step();
        float shortWidth = text.Rect.Size.X;
        Assert.Equal(text.PreferredWidth, shortWidth, 3);
        // Font size 40 must give a line taller than 30, which shows that the height was fitted too
        // and did not stay at 10.
        Assert.True(text.Rect.Size.Y > 30);

        text.Text = "Hi there, player";
        t.Step();
        // Sixteen characters against two: the box has to be measured again after the text changes,
        // not kept from the first fit.
        Assert.True(text.Rect.Size.X > shortWidth * 3);
    }
}

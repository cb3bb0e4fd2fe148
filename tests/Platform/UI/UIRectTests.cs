/*
 * Tests how a rectangle is placed from its anchors, pivot, offsets and its parent's size, and how
 * that holds up when the node is moved, turned, reparented or copied. Most tests build a parent
 * and child, set the child's layout, and compare the outcome with rectangles worked out by hand.
 * RectInParent turns a child's own rectangle into its parent's space, and AssertRect and
 * AssertClose compare with a small tolerance. Parents keep their pivot in the middle, so a 400 ×
 * 200 parent runs from (−200, −100) to (200, 100).
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class UIRectTests
{
    /// <summary>
    /// The largest distance, in units, that still counts as equal, to absorb float rounding.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Each row lays a child out in a 400 × 200 parent (pivot in the middle), then grows the parent to
    /// 600 × 300. Expected rectangles are in the parent's space: x, y of the lower-left corner, width, height.
    /// Rows with offsets set them instead of the anchored position and size.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[], float[]> Layouts => new()
    {
        // name, anchorMin/anchorMax (4), pivot (2), anchoredPosition+sizeDelta or offsetMin+offsetMax (4), expected small, expected large
        { "point at centre", [0.5f, 0.5f, 0.5f, 0.5f], [0.5f, 0.5f], [0, 0, 100, 50], [-50, -25, 100, 50], [-50, -25, 100, 50] },
        { "point at bottom-left", [0, 0, 0, 0], [0, 0], [10, 20, 100, 50], [-190, -80, 100, 50], [-290, -130, 100, 50] },
        { "point at top-right, pivot top-right", [1, 1, 1, 1], [1, 1], [-10, -20, 100, 50], [90, 30, 100, 50], [190, 80, 100, 50] },
        { "stretched, shrunk by size delta", [0, 0, 1, 1], [0.5f, 0.5f], [0, 0, -20, -40], [-190, -80, 380, 160], [-290, -130, 580, 260] },
        { "stretched across, pivot at its bottom", [0, 0.5f, 1, 0.5f], [0.5f, 0], [0, 5, 0, 30], [-200, 5, 400, 30], [-300, 5, 600, 30] },
        { "stretched, by offsets", [0, 0, 1, 1], [0.5f, 0.5f], [10, 20, -30, -40], [-190, -80, 360, 140], [-290, -130, 560, 240] },
    };

    /// <summary>
    /// Top-right row: the anchor is at (200, 100), the position (−10, −20) puts the pivot at (190,
    /// 80), and taking off 100 × 50 gives a corner at (90, 30). In the larger parent the anchor is
    /// at (300, 150), so the corner moves to (190, 80) and the size stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Child_rectangle_follows_anchors_pivot_and_offsets_and_the_parent_size(
        string name, float[] anchors, float[] pivot, float[] placement, float[] expectedSmall, float[] expectedLarge)
    {
        using var t = new TestEngine();
        var parentNode = t.Create("parent");
        var parent = parentNode.AddComponent<UIRect>();
        parent.SizeDelta = new Vector2(400, 200);
        var child = Node.Create("child", parentNode).AddComponent<UIRect>();
        child.AnchorMin = new Vector2(anchors[0], anchors[1]);
        child.AnchorMax = new Vector2(anchors[2], anchors[3]);
        child.Pivot = new Vector2(pivot[0], pivot[1]);
        // The row's name picks the way it is placed, so a new row with offsets needs this word in
        // its name, and other rows must not have it. Offsets are measured from the anchors: (−200,
        // −100) + (10, 20) and (200, 100) + (−30, −40) span 360 × 140.
        if (name.Contains("offsets"))
        {
            child.OffsetMin = new Vector2(placement[0], placement[1]);
            child.OffsetMax = new Vector2(placement[2], placement[3]);
            // Read back after both are set, which shows that setting the maximum left the minimum
            // where it was.
            AssertClose(new Vector2(placement[0], placement[1]), child.OffsetMin);
            AssertClose(new Vector2(placement[2], placement[3]), child.OffsetMax);
        }
        else
        {
            child.AnchoredPosition = new Vector2(placement[0], placement[1]);
            child.SizeDelta = new Vector2(placement[2], placement[3]);
        }

        AssertRect(expectedSmall, RectInParent(child));
        // The anchored position is relative to the anchors, so it must stay the same while the
        // parent's growth moves the rectangle.
        var anchored = child.AnchoredPosition;
        parent.SizeDelta = new Vector2(600, 300);
        AssertRect(expectedLarge, RectInParent(child));
        AssertClose(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_node_moves_the_anchored_position_and_children_follow()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent").AddComponent<UIRect>();
        var child = Node.Create("child", parent.Node).AddComponent<UIRect>();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);
        // A plain node without a rectangle; it sits at its parent's origin and must move along
        // with it.
        var grandchild = Node.Create("grandchild", child.Node);

        // What a position tween does: it writes the node's local position.
        child.Node.LocalPosition += new Vector3(5, -3, 0);

        // The anchored position follows the write to the node: (10 + 5, 10 − 3).
        AssertClose(new Vector2(15, 7), child.AnchoredPosition);
        Assert.Equal(child.Node.Position, grandchild.Position);
    }

    [Fact]
    public void Scale_and_rotation_of_the_node_apply_to_its_world_corners()
    {
        using var t = new TestEngine();
        var rect = t.Create("box").AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(100, 50);
        // With the pivot in the bottom-left corner, scaling and turning happen around that corner.
        rect.Pivot = Vector2.Zero;
        rect.Node.LocalScale = new Vector3(2, 2, 1);
        // A quarter turn anticlockwise takes (x, y) to (−y, x). The corners run bottom-left,
        // top-left, top-right, bottom-right, so the scaled top-right (200, 100) lands at (−100,
        // 200).
        rect.Node.LocalEulerAngles = new Vector3(0, 0, 90);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        // Bottom-left stays at the pivot; the 200 × 100 box now points up and to the left.
        AssertClose(Vector2.Zero, Flat(corners[0]));
        AssertClose(new Vector2(-100, 0), Flat(corners[1]));
        AssertClose(new Vector2(-100, 200), Flat(corners[2]));
        AssertClose(new Vector2(0, 200), Flat(corners[3]));
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position_as_asked()
    {
        using var t = new TestEngine();
        var small = t.Create("small").AddComponent<UIRect>();
        small.SizeDelta = new Vector2(100, 100);
        var large = t.Create("large").AddComponent<UIRect>();
        large.SizeDelta = new Vector2(500, 500);
        // The large parent now spans 750 to 1250 across and −250 to 250 up, which puts its
        // top-right anchor at (1250, 250).
        large.Node.LocalPosition = new Vector3(1000, 0, 0);

        var keepsLayout = Node.Create("a", small.Node).AddComponent<UIRect>();
        var keepsWorld = Node.Create("b", small.Node).AddComponent<UIRect>();
        foreach (var rect in new[] { keepsLayout, keepsWorld })
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.One;
            // Both children start at world (40, 40), 10 units in from the small parent's top-right
            // corner at (50, 50).
            rect.AnchoredPosition = new Vector2(-10, -10);
        }
        var worldBefore = keepsWorld.Node.Position;

        // Keeping the layout puts the node 10 units in from the new corner, at (1240, 240).
        // Keeping the world position leaves it at (40, 40), so its anchored position becomes (40 −
        // 1250, 40 − 250) = (−1210, −210).
        keepsLayout.Node.SetParent(large.Node, worldPositionStays: false);
        keepsWorld.Node.SetParent(large.Node, worldPositionStays: true);

        AssertClose(new Vector2(-10, -10), keepsLayout.AnchoredPosition);
        AssertClose(new Vector2(1240, 240), Flat(keepsLayout.Node.Position));
        AssertClose(Flat(worldBefore), Flat(keepsWorld.Node.Position));
        AssertClose(new Vector2(-1210, -210), keepsWorld.AnchoredPosition);
    }

    [Fact]
    public void A_copied_template_lays_out_in_its_new_parent_by_its_anchors()
    {
        using var t = new TestEngine();
        var root = t.Create("root").AddComponent<UIRect>();
        root.SizeDelta = new Vector2(800, 600);

        // The template has no parent, so its anchors have no rectangle to refer to until the copy
        // is placed under the root.
        var template = new Node("window");
        var panel = template.AddComponent<UIRect>();
        panel.AnchorMin = panel.AnchorMax = new Vector2(0, 1);
        panel.Pivot = new Vector2(0, 1);
        panel.SizeDelta = new Vector2(200, 100);
        panel.AnchoredPosition = new Vector2(20, -30);

        var copy = Cloner.Instantiate(template, root.Node).GetComponent<UIRect>()!;

        // The root's top-left corner is (−400, 300). Adding (20, −30) puts the top-left pivot at
        // (−380, 270), and the lower edge is 100 below that, at 170.
        AssertRect([-380, 170, 200, 100], RectInParent(copy));
        Assert.NotSame(panel, copy);
    }

    [Fact]
    public void Pinning_to_parent_edges_sets_anchors_size_and_inset()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent").AddComponent<UIRect>();
        parent.SizeDelta = new Vector2(400, 200);
        var child = Node.Create("child", parent.Node).AddComponent<UIRect>();

        // Each call fixes one axis and must leave the other alone. The right edge goes to 200 − 10
        // = 190, so the left is at 140; the bottom goes to −100 + 5 = −95.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Right, 10, 50);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, 5, 20);

        AssertRect([140, -95, 50, 20], RectInParent(child));

        // Drops the pinning just set and fills the whole parent.
        child.Stretch();
        AssertRect([-200, -100, 400, 200], RectInParent(child));
    }

    /// <summary>
    /// LocalRect is measured from the pivot, so adding the node's local position moves it into the
    /// parent's space. Scale and rotation are not applied, so this suits only nodes that have
    /// neither.
    /// </summary>
    private static Rect RectInParent(UIRect rect)
    {
        var local = rect.LocalRect;
        var position = rect.Node.LocalPosition;
        return new Rect(local.X + position.X, local.Y + position.Y, local.Width, local.Height);
    }

    /// <summary>
    /// Drops the depth, which these flat layouts don't compare.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The four numbers are the lower-left corner and then the size, not two opposite corners.
    /// </summary>
    private static void AssertRect(float[] expected, Rect actual)
    {
        AssertClose(new Vector2(expected[0], expected[1]), actual.Min);
        AssertClose(new Vector2(expected[2], expected[3]), actual.Size);
    }

    /// <summary>
    /// Compares the distance between the points rather than each coordinate, and names both points
    /// when it fails.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}.");
    }
}

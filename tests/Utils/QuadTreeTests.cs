/*
 * Checks the QuadTree: how bodies are spread over leaves, which leaves a circle or rectangle query
 * visits, and how nodes are recycled through the static QuadTreePool. AddBody puts a body into the
 * leaf for its position, and a leaf over its limit splits into four and passes its bodies down.
 * Queries return whole leaves, not just bodies inside the shape, so the expected sets are often
 * larger than the area asked for. The node pool is shared by the whole process, so tests that
 * count its spares call Init first.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class QuadTreeTests
{
    /// <summary>Compared by identity: two bodies at one place are still two bodies.</summary>
    private sealed class Body(float x, float y, string name = "") : QuadTree.IQuadTreeBody
    {
        /// <summary>
        /// Holds the quadrant letter the body should end up in, or a running number that tells
        /// bodies at one place apart.
        /// </summary>
        public string Name => name;
        public Vector2 Position => new(x, y);
        public bool QuadTreeIgnore => false;
        public override string ToString() => $"{name}({x}, {y})";
    }

    /// <summary>
    /// Sets make the comparison independent of the order in which leaves are visited. They also
    /// hide duplicates, so tests where a body might be stored twice check the count too.
    /// </summary>
    private static HashSet<QuadTree.IQuadTreeBody> Set(IEnumerable<QuadTree.IQuadTreeBody> bodies) => bodies.ToHashSet();

    /// <summary>
    /// The first limit is the number of bodies a leaf may hold, the second the deepest level. Both
    /// are 6, so the seventh body is the one that splits the root.
    /// </summary>
    private static QuadTree Root() => new(new Rect(0, 0, 100, 100), 6, 6);

    /// <summary>Which child of the root holds the body: "A" lower left, "B" lower right, "C" upper right, "D" upper left.</summary>
    private static string QuadrantName(QuadTree root, QuadTree child) =>
        child.Bounds.X == root.Bounds.X ? (child.Bounds.Y == root.Bounds.Y ? "A" : "D") : (child.Bounds.Y == root.Bounds.Y ? "B" : "C");

    [Fact]
    public void The_seventh_body_splits_the_root_and_each_body_moves_to_its_quadrant()
    {
        using var t = new TestEngine();
        var root = Root();
        Body[] bodies = [new(10, 10, "A"), new(60, 10, "B"), new(60, 60, "C"), new(10, 60, "D"), new(20, 20, "A"), new(90, 90, "C")];
        foreach (var b in bodies) root.AddBody(b);
        Assert.True(root.IsLeaf);
        Assert.Equal(6, root.Bodies.Count);

        var seventh = new Body(70, 30, "B");
        root.AddBody(seventh);

        Assert.False(root.IsLeaf);
        // Splitting moves the bodies down and doesn't copy them. If they stayed here as well,
        // queries would report them twice.
        Assert.Empty(root.Bodies);
        foreach (var b in bodies.Append(seventh))
        {
            var leaf = root.GetLowestChild(b.Position);
            Assert.Equal(1, leaf.Level);
            Assert.Same(root, leaf.Parent);
            Assert.Contains(b, leaf.Bodies);
            Assert.Equal(b.Name, QuadrantName(root, leaf));
        }
    }

    /// <summary>
    /// Only a coordinate strictly greater than the middle goes to the right or upper side. There is
    /// no bounds check: (-20, 140) is left of 50 and above 50, so it lands in the upper left
    /// quarter.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, "A")] // on both middle lines: lower left
    [InlineData(50.1f, 50f, "B")]
    [InlineData(50f, 50.1f, "D")]
    [InlineData(50.1f, 50.1f, "C")]
    [InlineData(-20f, 140f, "D")] // outside: the nearest quarter
    [InlineData(200f, -5f, "B")]
    public void Points_go_to_the_lower_or_left_side_of_a_middle_line(float x, float y, string expected)
    {
        using var t = new TestEngine();
        var root = Root();
        // Splitting by hand gives the root its quarters without needing seven bodies.
        root.Split();
        Assert.Equal(expected, QuadrantName(root, root.GetQuadrant(new(x, y))!));
        Assert.Null(root.GetQuadrant(new(x, y))!.GetQuadrant(new(x, y))); // a leaf has no quadrant
    }

    [Fact]
    public void Bodies_at_one_point_split_down_to_the_maximum_depth_and_then_stay_in_one_leaf()
    {
        using var t = new TestEngine();
        var root = Root();
        // Identical positions can't be separated by splitting: each split sends the whole group
        // into the same child. The level limit is what ends this, and the last leaf then holds
        // more than its six bodies.
        var bodies = Enumerable.Range(0, 40).Select(i => new Body(30, 30, i.ToString())).ToArray();
        foreach (var b in bodies) root.AddBody(b);

        var leaf = root.GetLowestChild(new(30, 30));
        Assert.Equal(6, leaf.Level);
        Assert.Equal(Set(bodies), Set(leaf.Bodies));
        Assert.Equal(40, leaf.Bodies.Count);
        // Each node on the way up must have handed its bodies on.
        for (var node = leaf.Parent; node is not null; node = node.Parent) Assert.Empty(node.Bodies);
    }

    /// <summary>
    /// The seven bodies split the root once, with three in the lower left quarter. In the corner
    /// case below, (45,45) is about 7.07 away from (50,50), more than the radius of 6.5, while the
    /// circle's box does reach over that corner.
    /// </summary>
    [Fact]
    public void A_circle_query_returns_every_body_of_the_leaves_it_touches()
    {
        using var t = new TestEngine();
        var root = Root();
        Body[] inA = [new(10, 10), new(40, 45), new(49, 1)];
        Body[] elsewhere = [new(60, 10), new(60, 60), new(10, 60), new(90, 90)];
        foreach (var b in inA.Concat(elsewhere)) root.AddBody(b);
        Assert.False(root.IsLeaf);

        // The radius is only 1, yet (40,45) and (49,1) come back too, since they share the touched
        // leaf. Callers that need exact hits must check the distance themselves.
        Assert.Equal(Set(inA), Set(root.GetBodies(new Vector2(10, 10), 1)));
        // A circle over the centre touches all four quarters.
        Assert.Equal(7, root.GetBodies(new Vector2(50, 50), 1).Count);
        // This one reaches past the upper right quarter's corner by its box, not by its disc: that quarter is left out.
        Assert.Equal(Set([.. inA, elsewhere[0], elsewhere[2]]), Set(root.GetBodies(new Vector2(45, 45), 6.5f)));
        Assert.Empty(root.GetBodies(new Vector2(200, 200), 10));
    }

    [Fact]
    public void A_body_outside_the_root_is_found_by_the_queries_that_reach_it()
    {
        using var t = new TestEngine();
        var root = Root();
        Body[] inside = [new(10, 10), new(20, 20), new(60, 10), new(60, 60), new(10, 60), new(90, 90)];
        // By the middle lines this body goes to the lower right quarter, although it lies 30 units
        // outside it. The queries below don't touch the root's rectangle at all, so they find it
        // only if the tree tracks how far its bodies reach.
        var east = new Body(130, 40);
        var farNorthWest = new Body(-20, 400);
        foreach (var b in inside.Append(east).Append(farNorthWest)) root.AddBody(b);
        Assert.False(root.IsLeaf);

        Assert.Contains(east, root.GetBodies(new Vector2(131, 41), 2));
        Assert.Contains(east, root.GetBodies(new Rect(125, 35, 10, 10)));
        Assert.Contains(farNorthWest, root.GetBodies(new Vector2(-20, 400), 0.5f));
        // The 3D overload reads x and z, so this asks around (-21, 399), about 1.41 from the body.
        Assert.Contains(farNorthWest, root.GetBodies(new Vector3(-21, 0, 399), 2));
        Assert.DoesNotContain(east, root.GetBodies(new Vector2(10, 10), 1)); // the other quarters stay out of reach
        Assert.Empty(root.GetBodies(new Vector2(300, -300), 10));

        // Once cleared, the tree reaches no further than its rectangle again.
        root.Clear();
        foreach (var b in inside.Append(new Body(70, 30))) root.AddBody(b);
        Assert.Empty(root.GetBodies(new Vector2(130, 40), 2));
    }

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    public void A_body_without_a_finite_position_is_refused(float x, float y)
    {
        using var t = new TestEngine();
        var root = Root();
        root.AddBody(new Body(10, 10));
        // The refusal has to come before anything is stored, as the two checks after it confirm. A
        // NaN compares false with each middle line, and an infinite coordinate would stretch the
        // tree's reach without end.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.AddBody(new Body(x, y)));
        Assert.Single(root.Bodies);
        Assert.Single(root.GetBodies(new Vector2(10, 10), 1));
    }

    /// <summary>
    /// The test measures from the centre to the nearest point of the 50 by 50 square, and a
    /// distance equal to the radius counts. From (53,53) the corner is 3 times the square root of 2
    /// away, about 4.243, so 4.3 reaches it and 4.2 doesn't.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1, true)]
    [InlineData(55, 25, 5, true)] // edge within reach
    [InlineData(56, 25, 5.9f, false)]
    [InlineData(53, 53, 4.3f, true)] // past the corner, within the radius of it
    [InlineData(53, 53, 4.2f, false)] // past the corner, inside the box but outside the disc
    [InlineData(25, 25, 0, true)]
    public void Circle_containment_counts_corners_by_distance(float x, float y, float r, bool expected)
    {
        var node = new QuadTree(new Rect(0, 0, 50, 50), 6, 6);
        Assert.Equal(expected, node.ContainsCircle(new(x, y), r));
    }

    /// <summary>
    /// Unlike the circle test, touching is not enough here. The third row ends at 0.5 on both axes
    /// and so shares a small square with the node.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 20, 20, true)]
    [InlineData(50, 0, 10, 10, false)] // touching edges do not count
    [InlineData(-10, -10, 10.5f, 10.5f, true)]
    [InlineData(60, 60, 5, 5, false)]
    public void Rectangles_overlap_only_with_a_shared_area(float x, float y, float w, float h, bool expected)
    {
        var node = new QuadTree(new Rect(0, 0, 50, 50), 6, 6);
        Assert.Equal(expected, node.ContainsRect(new Rect(x, y, w, h)));
    }

    [Fact]
    public void A_rectangle_query_visits_only_quarters_it_shares_an_area_with()
    {
        using var t = new TestEngine();
        var root = Root();
        Body[] bodies = [new(10, 10), new(20, 20), new(60, 10), new(60, 60), new(10, 60), new(90, 90), new(70, 80)];
        foreach (var b in bodies) root.AddBody(b);

        // The rectangle covers x from 55 to 95 and so stays right of the middle line at 50, while
        // its height spans both right-hand quarters.
        var right = root.GetBodies(new Rect(55, 5, 40, 90));
        Assert.Equal(Set([bodies[2], bodies[3], bodies[5], bodies[6]]), Set(right));
        Assert.Equal(2, root.GetBodies(new Rect(0, 0, 50, 50)).Count); // its edges touch B and D only
    }

    [Fact]
    public void The_list_queries_reuse_one_list_per_node_and_appending_queries_add_to_the_callers()
    {
        using var t = new TestEngine();
        var root = Root();
        var a = new Body(10, 10);
        var c = new Body(90, 90);
        // Seven bodies are needed to split the root: six stay in the lower left leaf and c sits
        // alone in the upper right one.
        foreach (var b in new[] { a, c, new Body(11, 11), new Body(12, 12), new Body(13, 13), new Body(14, 14), new Body(15, 15) }) root.AddBody(b);

        var first = root.GetBodies(new Vector2(90, 90), 1);
        // This has to be checked before the next query, because that query clears and refills the
        // same list. A caller that wants to keep a result must copy it or pass its own list.
        Assert.Equal([c], first);
        var second = root.GetBodies(new Vector2(10, 10), 1);
        Assert.Same(first, second);
        Assert.DoesNotContain(c, second);
        Assert.Same(second, root.GetBodies(new Rect(80, 80, 10, 10)));
        Assert.Equal([c], second);

        var mine = new List<QuadTree.IQuadTreeBody> { a };
        // With a list from the caller nothing is cleared, so a stays in front and c is appended.
        Assert.Same(mine, root.GetBodies(new Vector2(90, 90), 1, mine));
        Assert.Equal([a, c], mine);
    }

    [Fact]
    public void A_3d_point_queries_its_x_and_z()
    {
        using var t = new TestEngine();
        var root = Root();
        var near = new Body(10, 20);
        // Seven bodies split the root, with the near one alone in the lower left quarter. If y
        // were used in place of z, the query at (10, 99) would hit the empty upper left quarter.
        for (int i = 0; i < 7; i++) root.AddBody(i == 0 ? near : new Body(80, 80));
        Assert.Equal([near], root.GetBodies(new Vector3(10, 99, 20), 1));
    }

    [Fact]
    public void Clearing_returns_the_nodes_to_the_pool_and_the_next_split_reuses_them()
    {
        using var t = new TestEngine();
        // Starts from a known 1024 spares, whatever earlier tests left in the shared pool. One
        // split takes four of them, hence 1020 below.
        QuadTree.QuadTreePool.Init();
        var root = Root();
        // The bodies lie on the diagonal at 1, 15, 29 and so on up to 85: four lower left and
        // three upper right, so one split is enough.
        for (int i = 0; i < 7; i++) root.AddBody(new Body(i * 14 + 1, i * 14 + 1));
        var children = new[] { new Vector2(1, 1), new(99, 1), new(99, 99), new(1, 99) }.Select(root.GetQuadrant).ToArray();
        Assert.Equal(1020, QuadTree.QuadTreePool.Count);

        root.Clear();
        Assert.True(root.IsLeaf);
        Assert.Empty(root.Bodies);
        Assert.Empty(root.GetBodies(new Vector2(50, 50), 100));
        Assert.Equal(1024, QuadTree.QuadTreePool.Count);
        // A recycled node must let go of its parent, or a spare would keep the old tree alive.
        Assert.All(children, c => Assert.Null(c!.Parent));

        var spareTaker = Root();
        // Spares are handed out in the order they were queued, so the 1020 older ones have to be
        // used up before the four returned children come up.
        for (int i = 0; i < 1020; i++) QuadTree.QuadTreePool.GetQuadTree(new Rect(0, 0, 1, 1), spareTaker); // the spares queued before them
        var other = new QuadTree(new Rect(-10, -10, 20, 20), 1, 3);
        other.AddBody(new Body(-5, -5));
        // The limit is one body per node, so this second body forces the split that takes the four
        // recycled nodes.
        other.AddBody(new Body(5, 5));
        var reused = other.GetQuadrant(new Vector2(-5, -5))!;
        Assert.Contains(reused, children);
        Assert.Equal(new Rect(-10, -10, 10, 10), reused.Bounds);
        Assert.Equal(1, reused.Level);
        Assert.Same(other, reused.Parent);
        // The node already holds (-5,-5), so this is one body too many for its new limit. Had it
        // kept the former limit of 6, it would still be a leaf.
        reused.AddBody(new Body(-9, -9)); // limits come from the new parent: one body per node
        Assert.False(reused.IsLeaf);
    }

    [Fact]
    public void The_pool_keeps_at_most_1025_spare_nodes_and_makes_new_ones_when_empty()
    {
        using var t = new TestEngine();
        QuadTree.QuadTreePool.Init();
        var parent = Root();
        // The first 1024 requests use up the spares and the last six create new nodes.
        var taken = Enumerable.Range(0, 1030).Select(_ => QuadTree.QuadTreePool.GetQuadTree(new Rect(0, 0, 1, 1), parent)).ToList();
        Assert.Equal(0, QuadTree.QuadTreePool.Count);
        Assert.Equal(1030, taken.Distinct().Count());
        // The pool still accepts a node when it holds exactly 1024, which makes 1025 the highest
        // count. The remaining five nodes are not kept.
        foreach (var node in taken) QuadTree.QuadTreePool.PoolQuadTree(node);
        Assert.Equal(1025, QuadTree.QuadTreePool.Count);
        QuadTree.QuadTreePool.PoolQuadTree(null);
        Assert.Equal(1025, QuadTree.QuadTreePool.Count);
    }

    [Fact]
    public void Gizmos_outline_children_first_in_cyan_on_the_horizontal_plane()
    {
        using var t = new TestEngine();
        // With a limit of 0 bodies and a depth of 1, a single body is enough to split the root
        // exactly once.
        var root = new QuadTree(new Rect(0, 0, 4, 2), 0, 1);
        root.AddBody(new Body(1, 1));
        var lines = new List<(Vector3 From, Vector3 To, Color Color)>();
        root.DrawGizmos((from, to, color) => lines.Add((from, to, color)));

        Assert.Equal(20, lines.Count); // four children and the root, four sides each
        Assert.All(lines, l => Assert.Equal(new Color(0, 1, 1, 1), l.Color));
        // The outline lies flat at a height of 0.1: the rectangle's x stays x, and its y becomes
        // z.
        Assert.All(lines, l => Assert.True(l.From.Y == 0.1f && l.To.Y == 0.1f));
        // The first four lines belong to the lower left child, which is 2 by 1. The root, 4 by 2,
        // comes last, after the sixteen lines of the children.
        Assert.Equal([new(0, 0.1f, 0), new(2, 0.1f, 0), new(2, 0.1f, 1), new(0, 0.1f, 1)], lines.Take(4).Select(l => l.From));
        Assert.Equal([new(0, 0.1f, 0), new(4, 0.1f, 0), new(4, 0.1f, 2), new(0, 0.1f, 2)], lines.Skip(16).Select(l => l.From));
        // Each side ends where the next begins, and the last one returns to the first corner, so
        // the outline is closed.
        Assert.Equal(lines.Skip(16).Select(l => l.From).Skip(1).Append(new(0, 0.1f, 0)), lines.Skip(16).Select(l => l.To));
    }
}

/*
 * Checks the helpers that work on a node's children: finding the first and last, sorting by name,
 * and destroying them at the end of the frame or at once. Parent builds a small tree in a known
 * order and Names reads that order back. Recorder logs the teardown hooks, so their order can be
 * compared.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class TranformExtendTests
{
    /// <summary>
    /// Calls can be replaced from outside, which lets several recorders write to one list and so
    /// show the order across nodes.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = [];
        protected internal override void OnDisable() => Calls.Add("disable " + Name);
        protected internal override void OnDestroy() => Calls.Add("destroy " + Name);
    }

    /// <summary>
    /// Children are created in the order of the names, which the first, last and sorting tests
    /// depend on.
    /// </summary>
    private static Node Parent(TestEngine t, params string[] names)
    {
        var parent = t.Create("parent");
        foreach (var name in names) t.Create(name, parent);
        return parent;
    }

    private static string[] Names(Node parent) => parent.Children.Select(c => c.Name).ToArray();

    [Fact]
    public void First_and_last_child_or_nothing()
    {
        using var t = new TestEngine();
        var parent = Parent(t, "a", "b", "c");
        Assert.Equal("a", parent.GetFirstChild()!.Name);
        Assert.Equal("c", parent.GetLastChild()!.Name);
        var empty = t.Create("empty");
        Assert.Null(empty.GetFirstChild());
        Assert.Null(empty.GetLastChild());
    }

    [Theory]
    [InlineData(false, new[] { "a", "b", "c", "d" })]
    [InlineData(true, new[] { "d", "c", "b", "a" })]
    public void Children_sort_by_name(bool reverse, string[] expected)
    {
        using var t = new TestEngine();
        var parent = Parent(t, "b", "d", "a", "c");
        parent.SortChildrenByName(reverse);
        Assert.Equal(expected, Names(parent));
        // Sorting must renumber the sibling indexes as well as reorder the list.
        Assert.Equal(Enumerable.Range(0, 4), parent.Children.Select(c => c.SiblingIndex));
    }

    [Fact]
    public void Destroying_children_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestEngine();
        var parent = Parent(t, "a", "b");
        // Copied beforehand, because the parent no longer lists the children once they are gone.
        var children = parent.Children.ToArray();
        TranformExtend.DestroyChildren(parent);
        Assert.Equal(2, parent.ChildCount);
        // A node used as a condition is true while it is alive; these remain so until the step
        // ends the frame.
        Assert.All(children, c => Assert.True(c));
        t.Step();
        Assert.Equal(0, parent.ChildCount);
        Assert.All(children, c => Assert.False(c));
        Assert.True(parent);
    }

    [Fact]
    public void Destroying_children_immediately_runs_their_hooks_now_from_the_last_to_the_first()
    {
        using var t = new TestEngine();
        var parent = Parent(t, "a", "b", "c");
        var calls = new List<string>();
        foreach (var child in parent.Children) child.AddComponent<Recorder>().Calls = calls;
        // It sits below "a" without a recorder, to show that destruction reaches deeper than the
        // direct children.
        var grandchild = t.Create("a1", parent.GetChild(0));

        parent.DestroyChildrenImmediate();

        Assert.Equal(0, parent.ChildCount);
        Assert.False(grandchild);
        Assert.Equal(["disable c", "destroy c", "disable b", "destroy b", "disable a", "destroy a"], calls);
        // A further frame must not run the hooks a second time, so the count stays at two for each
        // of three children.
        t.Step();
        Assert.Equal(6, calls.Count);
    }
}

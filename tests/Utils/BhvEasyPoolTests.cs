/*
 * Checks BhvEasyPool, which hands out copies of a template node and takes them back for reuse.
 * PoolWithChildTemplate builds a pool that starts up when its node is activated; the tests then
 * call Get and Put and compare children, IdleCount and cacheCount. The template and its copies
 * write their hook calls to one shared Journal, which shows their order. Destroyed nodes leave the
 * tree when the engine steps, so tests that look at the remaining children step first.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class BhvEasyPoolTests
{
    private sealed class Fixture
    {
        public required Node Node;
        public required Node Template;
        public required BhvEasyPool Pool;
    }

    /// <summary>A pool node whose first child is the template; the pool starts when the node becomes active.</summary>
    private static Fixture PoolWithChildTemplate(TestEngine t, int initCacheSize = 5, int extraChildren = 0)
    {
        var node = t.Create("pool");
        // The node stays inactive while it is being built, so the pool starts with its cache size
        // set and the template already in place as first child.
        node.SetActive(false);
        var template = t.Create("item", node);
        // Scale, position and rotation all differ from the defaults, so a copy placed like the
        // template can be told from one that was merely reset.
        template.LocalScale = new Vector3(2, 2, 1);
        template.SetPositionAndRotation(new Vector3(3, 4, 0), Euler.FromZ(30));
        var journal = new Journal();
        template.AddComponent<PooledItem>().Journal = journal;
        // Extra children come after the template, which has to remain child 0 to be adopted.
        for (int i = 0; i < extraChildren; i++) t.Create("extra", node);
        var pool = node.AddComponent<BhvEasyPool>();
        pool.initCacheSize = initCacheSize;
        node.SetActive(true);
        return new Fixture { Node = node, Template = template, Pool = pool };
    }

    private static Journal JournalOf(Fixture f) => f.Template.GetComponent<PooledItem>()!.Journal;

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void On_creation_the_first_child_becomes_an_inactive_template_and_idle_copies_are_made_without_running_their_hooks()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 5);

        Assert.Equal(6, f.Node.ChildCount);
        // cacheCount includes the template, so five copies give 6, while IdleCount counts just the
        // copies waiting to be given out.
        Assert.Equal(6, f.Pool.cacheCount);
        Assert.Equal(5, f.Pool.IdleCount);
        Assert.Same(f.Template, f.Pool.cloneObject);
        Assert.All(f.Node.Children, c => Assert.False(c.ActiveSelf));
        // New copies enter the pool by the same path as returned ones and so log "put". They have
        // not been active yet, hence no "create" or "enable".
        Assert.Equal(5, JournalOf(f).Count(e => e.StartsWith("put ")));
        Assert.DoesNotContain(JournalOf(f), e => e.StartsWith("create ") || e.StartsWith("enable "));
    }

    /// <summary>
    /// The template counts as a child. With size 5 and five extras there are 6 children, more than
    /// 5, so nothing is added. With size 3 and two extras there are 3, not more than 3, so three
    /// copies are added and make 6.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)] // more children than the cache size: not filled
    [InlineData(0, 0, 1)] // nothing to make
    [InlineData(3, 2, 6)] // three children, not more than three: filled
    public void A_node_already_holding_more_children_than_the_cache_size_is_not_filled(int initCacheSize, int extraChildren, int expectedChildren)
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize, extraChildren);
        Assert.Equal(expectedChildren, f.Node.ChildCount);
    }

    [Fact]
    public void A_copy_given_out_is_active_under_the_pool_and_placed_like_the_template_and_its_hooks_follow_each_round()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 1);
        var elsewhere = t.Create("elsewhere");
        var journal = JournalOf(f);
        // Drops the "put" entry logged while the pool was filled.
        journal.Clear();

        var obj = f.Pool.Get()!;
        int serial = obj.GetComponent<PooledItem>()!.Serial;
        Assert.True(obj.ActiveInHierarchy);
        Assert.Same(f.Node, obj.Parent);
        // The creation hook waits for the first activation, so it appears at the first Get and not
        // when the copy was made.
        Assert.Equal([$"create {serial}", $"enable {serial}", $"get {serial}"], journal);

        // Parent, position, scale and rotation are all disturbed, so the checks below show what
        // the pool restores: the parent on Put, the placement by the next Get.
        obj.SetParent(elsewhere);
        obj.Position = new Vector3(-50, 7, 1);
        obj.LocalScale = Vector3.One * 9;
        obj.Rotation = Euler.FromZ(170);
        f.Pool.Put(obj);
        Assert.False(obj.ActiveSelf);
        Assert.Same(f.Node, obj.Parent);

        Assert.Same(obj, f.Pool.Get());
        Assert.Same(f.Node, obj.Parent);
        Near(f.Template.Position, obj.Position);
        Assert.Equal(f.Template.LocalScale, obj.LocalScale);
        // Two unit quaternions with a dot product near 1 describe the same rotation.
        Assert.True(Quaternion.Dot(f.Template.Rotation, obj.Rotation) > 0.9999f);
        // Created once; enabled, told and disabled once per round.
        Assert.Equal([$"create {serial}", $"enable {serial}", $"get {serial}", $"put {serial}", $"disable {serial}", $"enable {serial}", $"get {serial}"], journal);
    }

    [Fact]
    public void With_no_idle_copy_each_get_makes_a_new_one_and_returning_it_raises_the_cache_count()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 1);
        var first = f.Pool.Get()!;
        var second = f.Pool.Get()!;
        var third = f.Pool.Get()!;
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        // Template plus one prepared copy. The second and third Get each added a child, giving 4,
        // but the count is brought up to date when an object is returned.
        Assert.Equal(2, f.Pool.cacheCount); // unchanged by giving out
        Assert.Equal(4, f.Node.ChildCount);

        var outside = t.Create("outside");
        third.SetParent(outside);
        f.Pool.Put(third);
        Assert.Equal(4, f.Pool.cacheCount);
    }

    [Fact]
    public void Returning_an_idle_object_again_does_not_make_it_idle_twice()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 1);
        var obj = f.Pool.Get()!;
        f.Pool.Put(obj);
        f.Pool.Put(obj);
        Assert.Equal(1, f.Pool.IdleCount);
        Assert.Same(obj, f.Pool.Get());
        // Had the object been listed twice, this second Get would hand the same node to two users.
        Assert.NotSame(obj, f.Pool.Get());
    }

    [Fact]
    public void A_delayed_return_waits_for_game_time()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 1);
        var obj = f.Pool.Get()!;
        f.Pool.Put(obj, 0.5f);
        // The two steps straddle the delay: 0.45 seconds is just before 0.5, and 0.55 just after.
        t.StepSeconds(0.45f);
        Assert.True(obj.ActiveSelf);
        t.StepSeconds(0.1f);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, f.Pool.IdleCount);
    }

    [Fact]
    public void A_delayed_return_of_an_object_destroyed_meanwhile_is_ignored()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 1);
        var obj = f.Pool.Get()!;
        f.Pool.Put(obj, 0.2f);
        // Destroyed while the return is still pending, so the pool has to notice that the object
        // is gone when the 0.2 seconds are up.
        EngineObject.Destroy(obj);
        t.StepSeconds(0.5f);
        Assert.Empty(t.Errors);
        Assert.Equal(0, f.Pool.IdleCount);
        Assert.True(f.Pool.Get()!.ActiveSelf);
    }

    [Fact]
    public void Put_all_returns_every_active_child_and_clear_all_destroys_all_but_the_template()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 2);
        // Two copies were ready and the third is made on demand, which is why three are idle after
        // PutAll.
        var given = new[] { f.Pool.Get()!, f.Pool.Get()!, f.Pool.Get()! };
        Assert.Equal(0, f.Pool.IdleCount);

        f.Pool.PutAll();
        Assert.All(given, g => Assert.False(g.ActiveSelf));
        Assert.Equal(3, f.Pool.IdleCount);
        // PutAll must not count the template among the returned objects; being inactive, it is
        // passed over.
        Assert.False(f.Template.ActiveSelf);

        f.Pool.ClearAll();
        // The idle list empties at once, whereas the nodes themselves are gone after the next
        // step.
        Assert.Equal(0, f.Pool.IdleCount);
        t.Step();
        Assert.Equal([f.Template], f.Node.Children);
        // An engine object converts to false once destroyed, although the C# reference is not
        // null.
        Assert.All(given, g => Assert.False(g));
        Assert.Equal(4, f.Pool.cacheCount); // kept until the next return

        var fresh = f.Pool.Get()!;
        Assert.DoesNotContain(fresh, given);
        Assert.True(fresh.ActiveInHierarchy);
    }

    [Fact]
    public void An_idle_copy_destroyed_from_outside_is_never_given_out()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 2);
        // Child 0 is the template, so child 2 is the second idle copy.
        var idle = f.Node.GetChild(2);
        EngineObject.Destroy(idle);
        t.Step();

        Assert.Equal(1, f.Pool.IdleCount);
        // One idle copy is left, so the first Get can use it and the second has to make a new one.
        var a = f.Pool.Get()!;
        var b = f.Pool.Get()!;
        Assert.True(a);
        Assert.True(b);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Init_takes_a_detached_template_and_makes_its_copies()
    {
        using var t = new TestEngine();
        var node = t.Create("pool");
        var pool = node.AddComponent<BhvEasyPool>();
        Assert.Equal(0, node.ChildCount); // no child to adopt, nothing to copy

        var template = new Node("coin") { Tag = "Coin" };
        template.Position = new Vector3(1, 2, 3);
        pool.Init(template, 3);

        // Three and not four: a template passed to Init stays outside the pool node, unlike one
        // adopted from its children.
        Assert.Equal(3, node.ChildCount);
        Assert.Equal(3, pool.IdleCount);
        Assert.Null(template.Parent);
        var coin = pool.Get()!;
        Assert.Equal("Coin", coin.Tag);
        Near(new Vector3(1, 2, 3), coin.Position);
    }

    [Fact]
    public void Without_any_template_get_reports_it_and_gives_nothing()
    {
        using var t = new TestEngine();
        var pool = t.Create("pool").AddComponent<BhvEasyPool>();
        // A missing template gives null and one logged error, not an exception, so callers have to
        // check the result.
        Assert.Null(pool.Get());
        Assert.Single(t.Errors);
    }

    [Fact]
    public void A_copied_pool_hands_out_its_own_children_not_the_originals()
    {
        using var t = new TestEngine();
        var f = PoolWithChildTemplate(t, initCacheSize: 2);
        // The clone brings the template and two copies, three children against a cache size of
        // two, which by the filling rule adds none.
        var copy = Cloner.Instantiate(f.Node).GetComponent<BhvEasyPool>()!;

        Assert.Equal(3, copy.Node.ChildCount); // its children came along; it does not fill again
        var fromCopy = new[] { copy.Get()!, copy.Get()! };
        Assert.All(fromCopy, o => Assert.Same(copy.Node, o.Parent));
        // Taking from the clone must leave the original's idle copies untouched, so the clone may
        // not keep references to the original's nodes.
        Assert.Equal(2, f.Pool.IdleCount);
        Assert.All(f.Node.Children, c => Assert.False(c.ActiveSelf));
    }
}

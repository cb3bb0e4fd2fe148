/*
 * Checks PoolManager, the single node that owns the pools, and the Pool objects below it. A pool
 * is made from a resource path or a template node with InitPool, or on demand by GetFromPool.
 * Objects leave through GetFromPool and come back through PutToPool, which finds the right pool by
 * the name in the object's PoolObject tag. Each test starts a TestEngine before it touches
 * PoolManager.Instance or builds a Pool. Two growth rules are covered: adding one copy, and
 * doubling the total.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class PoolManagerTests
{
    [Fact]
    public void The_manager_is_one_far_away_node_that_survives_scene_loads()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("Next", _ => { });
        var manager = PoolManager.Instance;
        Assert.Same(manager, PoolManager.Instance);
        Assert.Equal("[PoolManager]", manager.Node.Name);
        Assert.Equal(new Vector3(9999999, 9999999, 9999999), manager.Node.LocalPosition);

        t.Engine.Scenes.Load("Next");
        t.Step();
        Assert.True(manager);
        Assert.Same(manager, PoolManager.Instance);

        // A destroyed manager must not be handed out again. The step lets the destruction take
        // effect, after which Instance makes a new one.
        EngineObject.Destroy(manager.Node);
        t.Step();
        Assert.NotSame(manager, PoolManager.Instance);
    }

    [Fact]
    public void A_pool_parks_tagged_objects_named_after_it_under_its_own_node()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        templates.Register("fx/coin", "coin");
        var manager = PoolManager.Instance;

        manager.InitPool("fx/coin", 3, PoolInflationType.INCREMENT);
        var pool = manager.GetPool("fx/coin")!;
        // Single also proves that InitPool added exactly one node under the manager.
        var poolNode = manager.Node.Children.Single();
        Assert.Equal("fx/coinPool", poolNode.Name);
        Assert.Equal(3, pool.IdleCount);
        Assert.All(poolNode.Children, idle =>
        {
            // Copies take the pool's name, here the whole path, and not the template's own name
            // "coin".
            Assert.Equal("fx/coin", idle.Name);
            Assert.False(idle.ActiveSelf);
            var tag = idle.GetComponent<PoolObject>()!;
            Assert.Equal("fx/coin", tag.poolName);
            Assert.True(tag.isPooled);
        });
        // The copies share the template's journal, so a "create" entry would show up here if any
        // of them had run its creation hook. They are parked inactive, and the hook has not run
        // yet.
        Assert.DoesNotContain(templates.Journal, e => e.StartsWith("create "));

        manager.InitPool("fx/coin", 10, PoolInflationType.DOUBLE); // already there: unchanged
        Assert.Same(pool, manager.GetPool("fx/coin"));
        Assert.Equal(3, pool.IdleCount);
    }

    [Fact]
    public void An_increment_pool_grows_by_one_and_always_keeps_one_idle()
    {
        using var t = new TestEngine();
        var template = new Node("bead");
        var manager = PoolManager.Instance;
        manager.InitPool(template, 1, PoolInflationType.INCREMENT);
        var pool = manager.GetPool("bead")!;
        Assert.Equal(1, pool.IdleCount);

        // The pool starts with one idle copy. Taking it makes another first, so one is still idle
        // afterwards.
        var obj = manager.GetFromPool("bead", autoActive: true, autoCreate: 0)!;
        Assert.True(obj.ActiveInHierarchy);
        Assert.False(obj.GetComponent<PoolObject>()!.isPooled);
        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(1, pool.ObjectsInUse);

        // The object leaves the pool just as before, but switching it on is left to the caller.
        var inactive = manager.GetFromPool("bead", autoActive: false, autoCreate: 0)!;
        Assert.False(inactive.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);
    }

    [Theory]
    [InlineData(3, 4)] // 3 in use and 1 idle: doubled to 8
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void A_double_pool_makes_as_many_copies_as_it_has(int inUse, int expectedNewCopies)
    {
        using var t = new TestEngine();
        var manager = PoolManager.Instance;
        manager.InitPool(new Node("bead"), 1, PoolInflationType.DOUBLE);
        var pool = manager.GetPool("bead")!;
        var poolNode = manager.Node.Children.Single();
        // A Get grows the pool only when a single idle copy is left. For 3, the idle and in-use
        // counts run 1/0, 1/1, 2/2, 1/3, so the measured call below starts from the last idle copy
        // and has to grow.
        for (int i = 0; i < inUse; i++) pool.Get(true);
        while (pool.IdleCount > 1) pool.Get(true);
        Assert.Equal(inUse, pool.ObjectsInUse);
        int before = poolNode.ChildCount;

        pool.Get(true);

        // With 3 in use and 1 idle, four copies are added, making five idle. One of those is
        // handed out, which leaves four.
        Assert.Equal(before + expectedNewCopies, poolNode.ChildCount);
        Assert.Equal(expectedNewCopies, pool.IdleCount);
    }

    [Fact]
    public void Returning_puts_an_object_back_once_and_refuses_other_pools_objects()
    {
        using var t = new TestEngine();
        var manager = PoolManager.Instance;
        manager.InitPool(new Node("bead"), 1, PoolInflationType.INCREMENT);
        manager.InitPool(new Node("coin"), 1, PoolInflationType.INCREMENT);
        var beads = manager.GetPool("bead")!;
        var bead = manager.GetFromPool("bead", true, 0)!;

        manager.PutToPool(bead);
        Assert.False(bead.ActiveSelf);
        Assert.True(bead.GetComponent<PoolObject>()!.isPooled);
        Assert.Equal(2, beads.IdleCount);
        manager.PutToPool(bead); // twice: pooled once, counted twice
        Assert.Equal(2, beads.IdleCount);
        Assert.Equal(-1, beads.ObjectsInUse);

        var coin = manager.GetFromPool("coin", true, 0)!;
        // Put is called on the pool directly because PutToPool would follow the tag to the coin
        // pool. The mismatch is logged, and neither the object nor the counts change.
        beads.Put(coin.GetComponent<PoolObject>()!);
        Assert.Equal(["Trying to add object to incorrect pool coin bead"], t.Errors);
        Assert.True(coin.ActiveSelf);
        Assert.Equal(2, beads.IdleCount);
        Assert.Equal(-1, beads.ObjectsInUse);
    }

    [Fact]
    public void Objects_without_a_tag_or_a_known_pool_are_ignored_on_return()
    {
        using var t = new TestEngine();
        var manager = PoolManager.Instance;
        var plain = t.Create("plain");
        var orphan = t.Create("orphan");
        // The tag names a pool that the manager doesn't have, so there is nowhere to park the
        // object and it stays active.
        orphan.AddComponent<PoolObject>().poolName = "nowhere";

        manager.PutToPool(plain);
        manager.PutToPool(orphan);
        manager.PutToPool(null);

        Assert.True(plain.ActiveSelf);
        Assert.True(orphan.ActiveSelf);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Getting_from_a_missing_pool_makes_it_from_the_path_when_asked_and_reports_a_missing_template()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        templates.Register("fx/spark", "spark");
        var manager = PoolManager.Instance;

        // With autoCreate at 0 a missing pool is not made, even though its template is registered.
        Assert.Null(manager.GetFromPool("fx/spark", true, 0));
        Assert.Null(manager.GetPool("fx/spark"));

        // The pool is filled with four copies and one is taken. More than one was idle, so no
        // growth happens and three remain.
        var spark = manager.GetFromPool("fx/spark", true, 4)!;
        Assert.Equal("fx/spark", spark.Name);
        Assert.Equal(3, manager.GetPool("fx/spark")!.IdleCount);

        Assert.Null(manager.GetFromPool("fx/none", true, 2));
        // The cast selects the overload taking a template node, since a bare null would fit the
        // path overload as well. This call adds the second of the two errors counted below.
        manager.InitPool((Node?)null, 2, PoolInflationType.INCREMENT);
        Assert.Equal(2, t.Errors.Count());
        Assert.Contains("fx/none", t.Errors.First());
    }

    [Fact]
    public void A_pool_without_a_template_stays_empty_and_gives_nothing()
    {
        using var t = new TestEngine();
        // The pool is built directly, without the manager, to get past the manager's own check for
        // a missing template. With nothing to copy it can't grow, and a failed Get must not count
        // as an object in use.
        var pool = new Pool("none", null, t.Create("root"), 3, PoolInflationType.INCREMENT);
        Assert.Null(pool.Get(true));
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(0, pool.ObjectsInUse);
    }
}

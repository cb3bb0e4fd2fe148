/*
 * Checks how PoolFactory finds a template under its root path, keeps one pool per name, limits
 * growth, takes objects back and recovers after a scene change. Each test starts its own
 * TestEngine, and those that need templates register them through a TemplateResources, which
 * unregisters them on disposal. A template has to be registered before its pool is requested.
 * Results are read from the pool's counters, its child nodes and the engine's captured log, and
 * destruction is checked only after t.Step().
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Utils;

public class PoolFactoryTests
{
    /// <summary>A factory over the folder "fx", in which the named templates are registered.</summary>
    private static PoolFactory FactoryOf(TestEngine t, TemplateResources templates, params string[] names)
    {
        // The template is registered under the root path joined to the name by a slash, which is
        // the path the factory looks up. Callers of the factory then use the bare name.
        foreach (var name in names) templates.Register("fx/" + name, name);
        return new PoolFactory(t.Create("pools"), "fx");
    }

    [Fact]
    public void A_pool_is_made_once_per_name_under_the_parent_from_the_template_under_the_root_path()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        // Template and parent are built here instead of through FactoryOf because the test
        // compares both by identity later.
        var template = templates.Register("fx/coin", "coin");
        var parent = t.Create("pools");
        var factory = new PoolFactory(parent, "fx");

        var pool = factory.CreatePool("coin", 4)!;
        Assert.Equal("coin", pool.Node.Name);
        Assert.Same(parent, pool.Node.Parent);
        Assert.True(pool.Node.ActiveSelf);
        Assert.Same(template, pool.cloneObject);
        Assert.Equal(4, pool.IdleCount); // filled once, with the given size
        Assert.Equal(4, pool.Node.ChildCount);
        // An empty log at this point proves that the notice checked below comes from the repeated
        // request and not from the first creation.
        Assert.Empty(t.Infos);

        // The size 9 is ignored for an existing pool, so the child count stays at 4.
        Assert.Same(pool, factory.CreatePool("coin", 9));
        Assert.Same(pool, factory.GetPool("coin"));
        Assert.Equal(["coin 对象池已生成，请勿重复创建"], t.Infos);
        Assert.Equal(4, pool.Node.ChildCount);
    }

    [Fact]
    public void A_missing_template_is_warned_about_and_gives_no_pool()
    {
        using var t = new TestEngine();
        var factory = new PoolFactory(t.Create("pools"), "fx");
        // Both calls warn: taking an object also tries to create the missing pool, and the earlier
        // failure is not remembered.
        Assert.Null(factory.CreatePool("ghost", 2));
        Assert.Null(factory.GetObjectFromPool("ghost", 0));
        Assert.Equal(["ghost 对象池创建失败，不存在路径:fx/ghost", "ghost 对象池创建失败，不存在路径:fx/ghost"], t.Warnings);
    }

    [Fact]
    public void Get_pool_makes_a_missing_pool_with_three_copies()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        var factory = FactoryOf(t, templates, "star");
        var pool = factory.GetPool("star")!;
        Assert.Equal(3, pool.IdleCount);
        Assert.Same(pool, factory.GetPool("star"));
    }

    [Theory]
    [InlineData(5, 4, false)] // no idle copy and already past the cap
    [InlineData(4, 4, false)] // at the cap: no more
    [InlineData(3, 4, true)] // below the cap: one more may be made
    [InlineData(5, 0, true)] // 0: no cap
    [InlineData(9, 5, false)]
    public void The_cap_limits_how_many_copies_a_pool_may_reach(int copiesInUse, int cacheMax, bool expectObject)
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        var factory = FactoryOf(t, templates, "coin");
        var pool = factory.CreatePool("coin", copiesInUse)!;
        // The prefilled copies are drained with cap 0, which means no limit, so the request under
        // test finds nothing idle and must decide whether to make a copy.
        for (int i = 0; i < copiesInUse; i++) Assert.NotNull(factory.GetObjectFromPool("coin", 0));
        Assert.Equal(0, pool.IdleCount);
        // This count is what the cap is held against: with 3 copies and a cap of 4 one more is
        // made, with 4 the request is refused.
        Assert.Equal(copiesInUse, pool.cacheCount);

        Assert.Equal(expectObject, factory.GetObjectFromPool("coin", cacheMax) is not null);
    }

    [Fact]
    public void Copies_made_while_none_has_come_back_count_towards_the_cap()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        var factory = FactoryOf(t, templates, "coin");
        var pool = factory.GetPool("coin")!; // three idle copies

        // ToList runs the lazy query once. Without it, each later enumeration would take objects
        // from the pool again. Of the eight requests, three get the idle copies, one gets a new
        // fourth copy and four get null.
        var taken = Enumerable.Range(0, 8).Select(_ => factory.GetObjectFromPool("coin", 4)).ToList();

        Assert.Equal(4, taken.Count(coin => coin is not null));
        Assert.All(taken.Skip(4), coin => Assert.Null(coin));
        Assert.Equal(4, pool.Node.ChildCount);

        // One back: it is given out again, and the pool still holds no more than four.
        factory.PutObject(taken[0], "coin");
        Assert.Same(taken[0], factory.GetObjectFromPool("coin", 4));
        Assert.Null(factory.GetObjectFromPool("coin", 4));
        Assert.Equal(4, pool.Node.ChildCount);
    }

    [Fact]
    public void An_idle_copy_is_given_out_whatever_the_cap()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        var factory = FactoryOf(t, templates, "coin");
        factory.CreatePool("coin", 5);
        // The cap of 1 is far below the five copies held, yet the request succeeds, because the
        // cap matters only when a new copy would have to be made.
        Assert.NotNull(factory.GetObjectFromPool("coin", 1));
    }

    [Fact]
    public void Put_object_returns_to_the_named_pool_or_destroys_when_there_is_none()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        var factory = FactoryOf(t, templates, "coin");
        // This request creates the pool with its default three copies and takes one, leaving two
        // idle. The return below brings the count back to three.
        var coin = factory.GetObjectFromPool("coin", 0)!;
        var stray = t.Create("stray");

        factory.PutObject(coin, "coin");
        factory.PutObject(stray, "nothing-here");
        // Destruction takes effect during the step. Before it, the stray node would still count as
        // alive.
        t.Step();

        Assert.False(coin.ActiveSelf);
        Assert.Equal(3, factory.GetPool("coin")!.IdleCount);
        // An engine object converts to false once it has been destroyed, so this asserts
        // destruction and not a null reference.
        Assert.False(stray);
    }

    [Fact]
    public void Clear_all_empties_every_pool_and_a_pool_gone_with_its_scene_is_made_again()
    {
        using var t = new TestEngine();
        using var templates = new TemplateResources();
        templates.Register("fx/coin", "coin");
        templates.Register("fx/star", "star");
        t.Engine.Scenes.Register("Next", _ => { });
        // Without a parent the pool nodes belong to the current scene and are destroyed with it,
        // which is what the second half of the test relies on.
        var factory = new PoolFactory(null, "fx");
        var coins = factory.GetPool("coin")!;
        var stars = factory.GetPool("star")!;

        factory.ClearAll();
        t.Step();
        Assert.Equal(0, coins.Node.ChildCount);
        Assert.Equal(0, stars.Node.ChildCount);
        Assert.Same(t.Scene, coins.Node.Scene);

        t.Engine.Scenes.Load("Next");
        t.Step();
        // The factory still knows the name at this point, so it has to notice that the remembered
        // pool is dead. Handing it out again would give callers a destroyed object.
        Assert.False(coins);
        factory.ClearAll(); // ignores the destroyed pools
        var remade = factory.GetPool("coin")!;
        Assert.NotSame(coins, remade);
        Assert.Equal("Next", remade.Node.Scene!.Name);
        Assert.NotNull(factory.GetObjectFromPool("coin", 0));
    }
}

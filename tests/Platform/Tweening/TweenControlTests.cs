/*
 * Checks how running tweens are stopped, paused, restarted and looked up through their handles or
 * the static Tween calls. Each test builds its own TestEngine, starts tweens on nodes or on plain
 * getter and setter pairs, and moves time on with t.Step, where 60 frames make one second. Nothing
 * advances between steps, so an assertion placed straight after a call sees only what that call
 * did itself. Tween.Count shows whether ended tweens have really left the running set.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Empty on purpose: it lets tweens be bound to a component instead of a node, both for lookup
    /// and for destruction.
    /// </summary>
    public sealed class Marker : Component;

    /// <summary>
    /// Half of a linear one-second move from 0 to 10 is 5. A plain kill stays there without
    /// completing, while complete: true jumps to 10 and runs OnComplete once. OnKill runs once in
    /// both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_the_value_or_completes_on_request(bool complete, float valueAfter, int completions)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        int completed = 0, killed = 0;
        var tween = node.TweenMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        t.Step(30);

        tween.Kill(complete);
        Assert.Equal(valueAfter, node.Position.X, 4);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tween.Count);

        // A further second would carry a tween that was still running to 10, or complete it a
        // second time.
        t.Step(60);
        Assert.Equal(valueAfter, node.Position.X, 4);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void Kill_and_IsTweening_find_tweens_by_target_or_id()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var other = t.Create("other");
        var marker = t.Create("m").AddComponent<Marker>();
        var group = new object();
        float value = 0;
        // These tweens belong to no node, so only the id or target given in options can find them.
        void ValueTween(Func<TweenHandle, TweenHandle> options) => options(Tween.To(() => value, v => value = v, 1f, 5));

        node.TweenMoveX(3, 5);
        node.TweenScale(2f, 5);
        other.TweenMoveX(3, 5);
        ValueTween(h => h.SetId("named"));
        ValueTween(h => h.SetId(7));
        ValueTween(h => h.SetId(group));
        ValueTween(h => h.SetTarget(marker));
        // The appended tween is owned by its sequence and does not add to Tween.Count, so this
        // line adds one to the total, not two.
        Tween.Sequence().Append(Tween.To(() => value, v => value = v, 2f, 1)).SetId("sequence");
        t.Step();

        // The 7 here is boxed separately from the one given to SetId, so finding it depends on
        // equality, not on the same reference.
        foreach (var key in new object[] { node, other, "named", 7, group, marker, "sequence" })
            Assert.True(Tween.IsTweening(key), $"{key} should be tweening");
        Assert.False(Tween.IsTweening("nameless"));
        Assert.False(Tween.IsTweening(8));
        Assert.True(Tween.IsTweening(7));

        Assert.Equal(2, Tween.Kill(node));
        Assert.False(Tween.IsTweening(node));
        Assert.True(Tween.IsTweening(other));
        Assert.Equal(1, Tween.Kill(7));
        Assert.Equal(1, Tween.Kill(new string("named".ToCharArray()))); // ids match by value
        Assert.Equal(0, Tween.Kill("named"));
        // Eight were started at the top level: two on node, one on other, four value tweens and
        // the sequence. Killing 2 + 1 + 1 leaves four.
        Assert.Equal(4, Tween.Count);

        Assert.Equal(4, Tween.KillAll());
        Assert.Equal(0, Tween.Count);
        Assert.False(Tween.IsTweening(group));
    }

    [Fact]
    public void Paused_tweens_hold_and_count_as_tweening_only_when_asked_for_all()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var tween = node.TweenMoveX(10, 1).SetEase(Ease.Linear);
        t.Step(30);

        tween.Pause();
        t.Step(30);
        Assert.Equal(5f, node.Position.X, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(Tween.IsTweening(node));
        Assert.False(Tween.IsTweening(node, onlyPlaying: true));

        // Play resumes from the halfway point: 30 + 15 played frames give 0.75 s and 7.5. The 30
        // paused frames count towards neither.
        tween.Play();
        t.Step(15);
        Assert.Equal(7.5f, node.Position.X, 4);
        Assert.Equal(0.75f, tween.Elapsed, 4);
    }

    [Fact]
    public void Restart_returns_to_the_start_values_and_plays_again_after_the_delay()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        int starts = 0, completions = 0;
        var tween = node.TweenMoveX(10, 1).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => starts++).OnComplete(() => completions++);
        // The first 30 frames are delay and the next 30 are half of the move, hence 5.
        t.Step(60);
        Assert.Equal(5f, node.Position.X, 4);

        // The value goes back to 0 inside the call, before any step. The delay then runs again, so
        // 30 frames later the node is still at 0. OnStart does not run a second time, which keeps
        // starts at 1.
        tween.Restart();
        Assert.Equal(0f, node.Position.X);
        t.Step(30);
        Assert.Equal(0f, node.Position.X, 4);
        t.Step(60);
        Assert.Equal(10f, node.Position.X);
        Assert.Equal(1, starts);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_stale_handle_to_a_recycled_tween_is_inert()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var first = node.TweenMoveX(1, 0);
        // Live has to be read while the first tween is active, to compare it later with the object
        // behind the second handle.
        var firstObject = first.Live;
        t.Step();
        Assert.False(first.IsActive);

        bool completed = false;
        var second = node.TweenMoveX(8, 1).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Assert.Same(firstObject, second.Live); // the pool handed the same object out again

        first.SetEase(Ease.InExpo).SetLoops(3).SetDelay(2).OnComplete(() => throw new InvalidOperationException());
        first.Pause();
        first.Kill(complete: true);
        Assert.False(first.IsActive);
        Assert.Equal(0f, first.Duration);

        t.Step(30);
        // The second tween runs from 1 to 8, so half of it adds 3.5. Had the stale handle reached
        // the shared object, its ease, delay, pause or kill would have changed this number.
        Assert.Equal(1f + 3.5f, node.Position.X, 4);
        t.Step(30);
        Assert.True(completed);
        Assert.Equal(8f, node.Position.X);
    }

    [Fact]
    public void Tweens_of_a_sequence_killed_before_its_first_frame_go_back_to_the_pool_once()
    {
        using var t = new TestEngine();
        // Six nodes ask for more tweens than the three children the sequence gives back, so an
        // object returned twice would turn up among the new handles.
        var nodes = Enumerable.Range(0, 6).Select(i => t.Create($"n{i}")).ToArray();
        var madeFirst = nodes[0].TweenMoveX(1, 1);
        var sequence = Tween.Sequence().Append(madeFirst).Append(nodes[1].TweenMoveX(1, 1)).Join(nodes[2].TweenScale(2f, 1));
        sequence.Kill();
        t.Step();

        // A tween object returned twice would be handed out twice: two tweens sharing one object.
        var handles = nodes.Select(n => n.TweenMoveX(6, 1).SetEase(Ease.Linear)).ToArray();
        Assert.Equal(handles.Length, handles.Select(h => h.Live).Distinct().Count());
        t.Step(59);
        Assert.All(nodes, n => Assert.Equal(5.9f, n.Position.X, 3));
        t.Step();
        Assert.All(nodes, n => Assert.Equal(6f, n.Position.X));
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly_at_the_next_update()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var marker = t.Create("m").AddComponent<Marker>();
        var survivor = t.Create("survivor");
        int completions = 0, kills = 0, updatesAfterDestroy = 0;
        var move = node.TweenMoveX(10, 1).OnComplete(() => completions++).OnKill(() => kills++);
        bool destroyed = false;
        float value = 0;
        Tween.To(() => value, v => value = v, 1f, 1).SetTarget(marker).OnUpdate(() => { if (destroyed) updatesAfterDestroy++; });
        var sequence = Tween.Sequence().Append(survivor.TweenMoveX(1, 0.5f)).Append(node.TweenMoveY(1, 0.5f));
        t.Step(10);

        EngineObject.Destroy(node);
        EngineObject.Destroy(marker);
        t.Step(); // destruction takes effect at the end of this frame
        // Set only after the frame in which the marker was still alive, so the legitimate update
        // of that frame is not counted.
        destroyed = true;
        Assert.True(move.IsActive);
        t.Step();

        Assert.False(EngineObject.IsAlive(node));
        Assert.False(move.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(1, kills);
        Assert.Equal(0, updatesAfterDestroy);
        Assert.Empty(t.Errors);
        Assert.True(sequence.IsActive); // a sequence goes on without the children whose targets are gone
        // The sequence keeps its full length of one second: 12 frames have passed, and 60 more
        // take it beyond its end although the second child lost its target.
        t.Step(60);
        Assert.Equal(1f, survivor.Position.X);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tween.Count);
    }
}

/*
 * Checks OnComplete with a state argument, where the callback receives an object instead of
 * capturing it. One test measures allocations, one shows that setting a completion replaces the
 * one before, whichever form each has, and one shows which ways of ending a tween call it. Counter
 * is the state in all of them and records the calls.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class StateCompletionTests
{
    private sealed class Counter
    {
        public int Count;
    }

    /// <summary>
    /// Held in a static field so that creating the delegate does not count in the measurement.
    /// </summary>
    private static readonly Action<Counter> CountUp = static c => c.Count++;

    [Fact]
    public void A_completion_with_state_is_called_once_with_its_state_and_allocates_nothing_for_the_callback()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var counter = new Counter();
        node.TweenMoveX(1, 0.1f).OnComplete(counter, CountUp); // the adapter for Counter exists
        t.StepSeconds(0.3f);
        // The warm-up completion has already raised the count to 1.
        counter.Count = 0;

        // Both tweens are created before measuring, so that only the OnComplete calls are counted.
        var first = node.TweenMoveY(1, 0.1f);
        var second = node.TweenMoveZ(1, 0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        first.OnComplete(counter, CountUp);
        long withState = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        // This lambda captures a local and needs a new delegate, which proves that the measurement
        // notices an allocation.
        second.OnComplete(() => counter.Count++);
        long withClosure = GC.GetAllocatedBytesForCurrentThread() - before;

        t.StepSeconds(0.3f);
        Assert.Equal(2, counter.Count);
        // Checked before the exact zero, so a failure here reports both sizes.
        Assert.True(withState < withClosure, $"with state {withState} B, with a closure {withClosure} B");
        Assert.Equal(0, withState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_completion_set_is_the_one_called(bool stateLast)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var withState = new Counter();
        int plain = 0;
        var tween = node.TweenScale(Vector3.One * 2, 0.1f);
        if (stateLast) tween.OnComplete(() => plain++).OnComplete(withState, static c => c.Count++);
        else tween.OnComplete(withState, static c => c.Count++).OnComplete(() => plain++);

        t.StepSeconds(0.3f);
        Assert.Equal(stateLast ? (1, 0) : (0, 1), (withState.Count, plain));
    }

    [Fact]
    public void A_completion_with_state_runs_on_Complete_and_not_on_Kill_or_when_the_target_is_destroyed()
    {
        using var t = new TestEngine();
        var counter = new Counter();
        var completed = t.Create("completed");
        var killed = t.Create("killed");
        var destroyed = t.Create("destroyed");
        // The amounts 1, 10 and 100 tell the callers apart: a total of 11 would mean that Kill had
        // also run its callback.
        completed.TweenMoveX(1, 10).OnComplete(counter, static c => c.Count++).Complete();
        killed.TweenMoveX(1, 10).OnComplete(counter, static c => c.Count += 10).Kill();
        destroyed.TweenMoveX(1, 0.1f).OnComplete(counter, static c => c.Count += 100);
        EngineObject.Destroy(destroyed);
        // Long enough for the destroyed node's 0.1 s tween to have finished, had it survived.
        t.StepSeconds(0.3f);
        Assert.Equal(1, counter.Count);
    }
}

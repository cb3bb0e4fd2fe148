/*
 * Checks how sequences lay child tweens, intervals and callbacks on one timeline and play them.
 * Each test builds a sequence in a test engine, steps it at 60 frames a second and reads node
 * state at chosen frames, so expected values follow from frame / 60 and the linear easing of the
 * children. Covered are placement, handover of a property between children, easing and looping of
 * the whole, early ends through Kill, and the calls that are refused while building. Tween.Count
 * reaching 0 shows that finished or killed tweens are released.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_Join_Insert_intervals_and_callbacks_place_everything_on_one_timeline()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var other = t.Create("other");
        var calls = new List<string>();
        // The order of the calls matters: the prepended interval shifts what was placed before it,
        // so the callback inserted at 0.25 fires at 0.75, on frame 45. The end is 3.0 plus the
        // appended half second, frame 210.
        var sequence = Tween.Sequence()
            .Append(node.TweenMoveX(10, 1).SetEase(Ease.Linear))                 // 0.5 .. 1.5 after the prepend
            .Join(node.TweenScale(2f, 0.5f).SetEase(Ease.Linear))                // 0.5 .. 1.0
            .Append(node.TweenMoveY(4, 1).SetEase(Ease.Linear).SetDelay(0.5f))   // 2.0 .. 3.0
            .Insert(1f, other.TweenMoveX(5, 1).SetEase(Ease.Linear))             // 1.5 .. 2.5
            .InsertCallback(0.25f, () => calls.Add($"inserted@{Time.FrameCount}"))
            .PrependInterval(0.5f)
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"appended@{Time.FrameCount}"))
            .OnComplete(() => calls.Add($"complete@{Time.FrameCount}"));
        Assert.Equal(3.5f, sequence.Duration);

        t.Step(29);
        // Frame 29 is still inside the prepended interval, so neither child may have written
        // anything.
        Assert.Equal(Vector3.Zero, node.Position);
        Assert.Equal(Vector3.One, node.LocalScale);
        t.Step();
        t.Step(15);
        Assert.Equal(["inserted@45"], calls);
        // At 0.75 s the move is a quarter done and the shorter scale tween half done.
        Assert.Equal(2.5f, node.Position.X, 4);
        Assert.Equal(1.5f, node.LocalScale.X, 4);
        t.Step(30);
        Assert.Equal(7.5f, node.Position.X, 4);
        Assert.Equal(2f, node.LocalScale.X, 4);
        Assert.Equal(0f, other.Position.X);
        t.Step(60);
        // At 2.25 s the move on y has played a quarter second, since its own delay counts as part
        // of its place on the timeline.
        AssertPosition(node, 10, 1);
        Assert.Equal(3.75f, other.Position.X, 4);
        t.Step(30);
        Assert.Equal(3f, node.Position.Y, 4);
        Assert.Equal(5f, other.Position.X);
        t.Step(44);
        // Frame 209 is the last before the end, so the final callbacks must not have run yet.
        Assert.Equal(["inserted@45"], calls);
        t.Step();
        Assert.Equal(["inserted@45", "appended@210", "complete@210"], calls);
        Assert.Equal(new Vector3(10, 4, 0), node.Position);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Children_touch_their_property_only_while_they_play_and_hand_it_over_in_time_order()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        // The later child is inserted first, so play order must come from the times and not from
        // the order of the calls.
        Tween.Sequence()
            .Insert(1f, node.TweenMoveX(20, 1).SetEase(Ease.Linear))
            .Insert(0f, node.TweenMoveX(10, 1).SetEase(Ease.Linear))
            .AppendInterval(1f);

        t.Step(30);
        Assert.Equal(5f, node.Position.X, 3);
        t.Step(31);
        // At 61 frames the second child has just begun. It starts from the 10 the first one left;
        // had it kept the 0 from when it was built, x would be near 0.3.
        Assert.InRange(node.Position.X, 10f, 10.2f);
        t.Step(29);
        Assert.Equal(15f, node.Position.X, 3);
        t.Step(30);
        Assert.Equal(20f, node.Position.X);

        node.Position = new Vector3(3, 0, 0); // moved by other code while the sequence idles in its interval
        t.Step(10);
        // The interval has no child playing, so the sequence must not write the old 20 back.
        Assert.Equal(3f, node.Position.X);
    }

    [Fact]
    public void The_sequence_ease_reshapes_the_whole_timeline()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        Tween.Sequence()
            .Append(node.TweenMoveX(10, 1).SetEase(Ease.Linear))
            .Append(node.TweenMoveX(20, 1).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        t.Step(60); // half time: InQuad puts the playhead a quarter of the way, at 0.5 s
        Assert.Equal(5f, node.Position.X, 3);
        t.Step(60);
        // The children last 2 seconds together and the ease ends at 1, so the total time is
        // unchanged.
        Assert.Equal(20f, node.Position.X);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_call_the_callbacks_again()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        int calls = 0;
        var sequence = Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(node.TweenMoveX(10, 1).SetEase(Ease.Linear))
            .Append(node.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);

        t.Step(1);
        // A callback at time 0 runs on the first step, not before it.
        Assert.Equal(1, calls);
        // This reaches frame 105: one loop of 90 frames and 15 into the second. The move is back
        // at 2.5, measured from its first start value of 0 and not from the 10 it ended on.
        t.Step(89 + 15);
        Assert.Equal(2, calls);
        Assert.Equal(2.5f, node.Position.X, 4);
        Assert.Equal(1f, node.LocalScale.X, 4); // rewound to the start of the loop
        // Three loops take 270 frames, which this step completes.
        t.Step(165);
        Assert.Equal(3, calls);
        Assert.Equal(10f, node.Position.X);
        Assert.Equal(3f, node.LocalScale.X);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards_child_by_child()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        // The nested sequence checks that playing backwards also reaches the children of a child.
        var inner = Tween.Sequence().Append(node.TweenMoveY(10, 1).SetEase(Ease.Linear));
        Tween.Sequence()
            .Append(node.TweenMoveX(10, 1).SetEase(Ease.Linear))
            .Append(inner)
            .SetLoops(2, LoopType.Yoyo);

        t.Step(90);
        AssertPosition(node, 10, 5);
        t.Step(60);
        AssertPosition(node, 10, 5); // 2.5 s: a quarter back
        // At 3 s the playhead is back at 1 s, exactly between the children: y is fully undone and
        // x has not started to return.
        t.Step(30);
        AssertPosition(node, 10, 0);
        t.Step(30);
        AssertPosition(node, 5, 0);
        t.Step(30);
        AssertPosition(node, 0, 0);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_child_and_callback()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var calls = new List<string>();
        var sequence = Tween.Sequence()
            .Append(node.TweenMoveX(10, 1).OnComplete(() => calls.Add("move")))
            .AppendCallback(() => calls.Add("callback"))
            .Append(node.TweenScale(2f, 1))
            .OnComplete(() => calls.Add("sequence"));
        t.Step(10);

        // Only 10 frames have played, so the callback and the scale tween have not been reached;
        // completing must still run them, in timeline order, with the sequence's own completion
        // last.
        sequence.Kill(complete: true);
        Assert.Equal(["move", "callback", "sequence"], calls);
        Assert.Equal(new Vector3(10, 0, 0), node.Position);
        Assert.Equal(new Vector3(2, 2, 2), node.LocalScale);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void A_callback_may_kill_its_own_sequence_and_nothing_of_it_runs_afterwards()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        bool killed = false, completed = false;
        int updatesAfterKill = 0;
        Tween.Sequence()
            .Append(node.TweenMoveX(5, 0.5f))
            .AppendCallback(() => { Tween.Kill(node); killed = true; })
            .Append(node.TweenMoveX(9, 0.5f))
            .SetTarget(node)
            .OnUpdate(() => { if (killed) updatesAfterKill++; })
            .OnComplete(() => completed = true);

        // The kill happens halfway through these 60 frames; if the sequence went on, x would leave
        // 5 for 9.
        t.Step(60);
        Assert.True(killed);
        Assert.Equal(5f, node.Position.X);
        Assert.False(completed);
        Assert.Equal(0, updatesAfterKill);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Building_mistakes_are_refused()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var started = node.TweenMoveX(1, 1);
        var sequence = Tween.Sequence().Append(node.TweenMoveY(1, 1));
        var outer = Tween.Sequence().Append(sequence);
        // This step starts the tweens and the outer sequence, which is what makes the next three
        // calls illegal.
        t.Step();

        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => outer.Append(node.TweenScale(2f, 1)));
        Assert.Throws<InvalidOperationException>(() => outer.AppendCallback(() => { }));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(node.TweenScale(2f, 1).SetLoops(-1)));
        var fresh = Tween.Sequence();
        // This call and the last one would make a sequence contain itself, directly or through its
        // parent.
        Assert.Throws<InvalidOperationException>(() => fresh.Append(fresh));
        var parent = Tween.Sequence().Append(fresh);
        Assert.Throws<InvalidOperationException>(() => fresh.Append(parent));
    }

    private static void AssertPosition(Node node, float x, float y)
    {
        Assert.Equal(x, node.Position.X, 3);
        Assert.Equal(y, node.Position.Y, 3);
    }
}

/*
 * Checks when tweens start, move, loop and end, counted in frames of 1/60 s, and which values they
 * hold on the way. Each test starts its tweens, steps a fresh TestEngine to just before or exactly
 * on a boundary, and compares the value, the handle and the callback counts there. Most durations
 * are chosen so that the boundary falls on a whole frame, such as 0.5 s on frame 30. The last test
 * covers callbacks and setters that throw.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Position_tween_reaches_its_end_after_its_duration_in_frames_with_the_default_ease()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        int completions = 0;
        node.TweenMove(new Vector3(10, 0, 0), 0.5f).OnComplete(() => completions++);

        t.Step(15);
        Assert.Equal(7.5f, node.Position.X, 4); // OutQuad at half time
        // Frame 29 of 30 must still fall short of the end, and the single step after it must land
        // on it exactly and complete.
        t.Step(14);
        Assert.True(node.Position.X < 10f);
        Assert.Equal(0, completions);
        t.Step();
        Assert.Equal(new Vector3(10, 0, 0), node.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        bool started = false;
        var tween = node.TweenMoveX(4, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        t.Step(10);
        node.Position = new Vector3(1, 0, 0); // moved by something else during the delay
        // This makes 29 frames, one short of the 0.5 s delay. Elapsed stays 0 because waiting is
        // not counted as play.
        t.Step(19);
        Assert.False(started);
        Assert.Equal(1f, node.Position.X);
        Assert.Equal(0f, tween.Elapsed);
        // Frame 60 is 30 frames into the move. It runs from 1, the position at the end of the
        // delay, to 4, so the middle is 2.5; a start value read at creation would give 2.
        t.Step(31);
        Assert.True(started);
        Assert.Equal(2.5f, node.Position.X, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        t.Step(30);
        Assert.Equal(4f, node.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completion_never_runs_inside_the_call_that_started_the_tween()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        float value = 0;
        // Even a zero duration waits for the next update, so neither the setter nor OnComplete has
        // run when To returns. The same holds for the tween started within the callback: it
        // completes on frame 2, not nested inside the first.
        Tween.To(() => value, v => value = v, 3f, 0).OnComplete(() =>
        {
            log.Add($"first@{Time.FrameCount}");
            Tween.To(() => value, v => value = v, 5f, 0).OnComplete(() => log.Add($"second@{Time.FrameCount}"));
            log.Add("first-returned");
        });

        Assert.Empty(log);
        Assert.Equal(0f, value);
        Assert.Equal(1, Tween.Count);
        t.Step();
        Assert.Equal(["first@1", "first-returned"], log);
        Assert.Equal(3f, value);
        t.Step();
        Assert.Equal(["first@1", "first-returned", "second@2"], log);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Time_scale_zero_pauses_scaled_tweens_but_not_unscaled_ones()
    {
        using var t = new TestEngine();
        var scaled = t.Create("scaled");
        var unscaled = t.Create("unscaled");
        scaled.TweenMoveX(6, 0.5f);
        unscaled.TweenMoveX(6, 0.5f).SetUnscaled();

        Time.Scale = 0;
        t.Step(30);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(6f, unscaled.Position.X);

        // At double speed 15 frames cover 0.5 s, the whole scaled tween, which had made no
        // progress while the scale was 0.
        Time.Scale = 2;
        t.Step(15);
        Assert.Equal(6f, scaled.Position.X);
    }

    /// <summary>
    /// After 1.25 s the second loop is a quarter done. Restart begins again from 0 and gives 2.5,
    /// Yoyo runs back from 10 to 7.5, and Incremental goes on from 10 to 12.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Loops_play_again_as_their_type_says(LoopType type, float afterOneAndAQuarter, float atEnd)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var tween = node.TweenMoveX(10, 1).SetEase(Ease.Linear).SetLoops(2, type);
        // Duration covers all loops: 2 × 1 s. The tween is therefore still active at frame 119 and
        // ends at frame 120.
        Assert.Equal(2f, tween.Duration);

        t.Step(75);
        Assert.Equal(afterOneAndAQuarter, node.Position.X, 4);
        t.Step(44);
        Assert.True(tween.IsActive);
        t.Step();
        Assert.Equal(atEnd, node.Position.X, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        bool completed = false;
        var tween = node.TweenScale(2f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // Ten seconds hold 40 loops of 0.25 s, and yoyo keeps the scale between its two ends
        // throughout.
        t.Step(600);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(float.PositiveInfinity, tween.Duration);
        Assert.InRange(node.LocalScale.X, 1f, 2f);
    }

    /// <summary>
    /// The node stands at 2. The target is 8, or 2 + 3 = 5 when relative. From swaps the ends, so
    /// the move starts at the target and finishes at 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2f, 8f)]
    [InlineData(true, false, 2f, 5f)]
    [InlineData(false, true, 8f, 2f)]
    [InlineData(true, true, 5f, 2f)]
    public void Relative_and_From_choose_the_ends(bool relative, bool from, float atOnce, float atEnd)
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        node.Position = new Vector3(2, 0, 0);
        var tween = node.TweenMoveX(relative ? 3 : 8, 0.5f);
        // Relative is set before From, because From moves the node at once and needs the final
        // target by then.
        if (relative) tween.SetRelative();
        if (from) tween.From();

        Assert.Equal(atOnce, node.Position.X);
        t.Step(30);
        Assert.Equal(atEnd, node.Position.X, 5);
    }

    [Fact]
    public void Failing_callbacks_and_setters_are_logged_and_other_tweens_go_on()
    {
        // With rethrow: false the exceptions thrown below are collected in t.Errors, where the
        // test counts them.
        using var t = new TestEngine(rethrow: false);
        var healthy = t.Create("healthy");
        var noisy = t.Create("noisy");
        int noisyUpdates = 0, healthyCompletions = 0;
        noisy.TweenMoveX(5, 0.5f).OnUpdate(() => { noisyUpdates++; throw new InvalidOperationException("update failed"); });
        Tween.To(() => 0f, _ => throw new InvalidOperationException("setter failed"), 1f, 0.5f);
        healthy.TweenMoveX(5, 0.5f)
            .OnComplete(() => { healthyCompletions++; throw new InvalidOperationException("complete failed"); });

        // All three last 30 frames; the extra frame would show any update or completion that came
        // too late. OnUpdate also runs on the final frame, which makes 30 calls and 30 logged
        // errors.
        t.Step(31);

        Assert.Equal(5f, healthy.Position.X);
        Assert.Equal(1, healthyCompletions);
        Assert.Equal(5f, noisy.Position.X); // the callback failing does not stop the tween
        Assert.Equal(30, noisyUpdates);
        Assert.Equal(0, Tween.Count);
        Assert.Equal(30, t.Errors.Count(e => e.Contains("update failed")));
        Assert.Single(t.Errors, e => e.Contains("setter failed")); // a failing setter ends its tween
        Assert.Single(t.Errors, e => e.Contains("complete failed"));
    }
}

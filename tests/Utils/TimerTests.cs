/*
 * Tests two timers. Timer is a plain object that moves only when Tick is called, so its tests feed
 * it chosen times and compare state strings built by Trace and Run. BhvTimer is a component
 * counted by the engine's steps; Make sets one up on a node, and its firings are recorded as
 * engine times and compared by FiredAt. Both follow the same outline of starting, letting time
 * pass, then checking state and firing times.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;
using Timer = NorvUtils.Timer;

namespace Quorble.Tests.Utils;

public class TimerTests
{
    /// <summary>
    /// Running is tested before finished, so "F" also says that the timer is no longer running.
    /// </summary>
    private static string Trace(Timer timer) =>
        $"{(timer.IsRunning ? "R" : timer.IsFinshed ? "F" : "I")}{(timer.OnFinished ? "!" : "")}";

    /// <summary>The state after each tick: R running, F finished, I idle; "!" marks the finishing tick.</summary>
    private static string Run(Timer timer, params float[] ticks) =>
        string.Join(' ', ticks.Select(dt => { timer.Tick(dt); return Trace(timer); }));

    /// <summary>
    /// The sums are 0.4, 0.8 and 1.2, so the third tick is the first to reach 1. The finishing mark
    /// lasts for that one tick, whether or not the timer loops.
    /// </summary>
    [Theory]
    [InlineData(false, "R R F! F F")]
    [InlineData(true, "R R F! R R")] // restarts from 0 the tick after it finished
    public void A_run_finishes_on_the_tick_that_reaches_its_duration(bool loop, string expected)
    {
        var timer = new Timer(1, loop);
        timer.StartTimer(1);
        Assert.Equal(expected, Run(timer, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f));
    }

    [Fact]
    public void Frame_sized_ticks_finish_a_run_on_the_frame_that_completes_it()
    {
        var timer = new Timer(2, false);
        timer.StartTimer(2);
        // 120 ticks of 1/60 make 2 seconds, but adding them as floats need not land exactly on 2.
        // The finish must still come on tick 120, neither before it nor one later.
        for (int tick = 1; tick < 120; tick++)
        {
            timer.Tick(1f / 60);
            Assert.False(timer.IsFinshed, $"finished early, on tick {tick}");
        }
        timer.Tick(1f / 60);
        Assert.True(timer.OnFinished);
    }

    [Fact]
    public void Progress_and_elapsed_time_through_a_run()
    {
        var timer = new Timer(1, false);
        // The duration given here replaces the constructor's: 0.5 of 2 is 0.25, where 0.5 of 1
        // would be 0.5.
        timer.StartTimer(2);
        timer.Tick(0.5f);
        Assert.Equal(0.25f, timer.progress, 5);
        Assert.Equal(0.5f, timer.ElapseTime, 5);
        // Progress stops at 1 while the elapsed time runs on past the duration, to 2.5.
        timer.Tick(2f);
        Assert.Equal(1f, timer.progress);
        Assert.Equal(2.5f, timer.ElapseTime, 5);

        var looping = new Timer(1, true);
        looping.StartTimer(1);
        Run(looping, 0.4f, 0.4f, 0.4f, 0.4f);
        Assert.Equal(0f, looping.ElapseTime); // the tick's time is not carried into the new run
        Assert.False(looping.OnFinished);
    }

    /// <summary>
    /// The constructor's duration alone starts nothing: 1.4 seconds pass the 1, yet without
    /// StartTimer the state stays idle.
    /// </summary>
    [Fact]
    public void An_idle_timer_counts_time_but_never_finishes()
    {
        var timer = new Timer(1, false);
        Assert.Equal("I I", Run(timer, 0.7f, 0.7f));
        Assert.Equal(1.4f, timer.ElapseTime, 5);
    }

    [Fact]
    public void Pausing_freezes_everything_including_the_finished_flag()
    {
        var timer = new Timer(1, false);
        timer.StartTimer(1);
        timer.Tick(1.5f);
        timer.paused = true;
        // While paused, OnFinished stays up tick after tick, so code that polls it would see the
        // finish again. The first tick after resuming clears it.
        Assert.Equal("F! F!", Run(timer, 1, 1));
        Assert.Equal(1.5f, timer.ElapseTime);
        timer.paused = false;
        Assert.Equal("F", Run(timer, 0.1f));
    }

    /// <summary>
    /// From the second round on, the flag is still up from the round before when the timer
    /// restarts, so it must be raised anew and not only on a change of state. The last line shows
    /// that reaching the duration exactly, 0.5 + 0.5, counts as finishing.
    /// </summary>
    [Fact]
    public void A_restarted_run_that_finishes_on_its_first_tick_still_raises_the_flag()
    {
        var timer = new Timer(1, false);
        for (int round = 0; round < 3; round++)
        {
            timer.StartTimer(1);
            Assert.Equal("F!", Run(timer, 1.5f));
        }
        timer.StartTimer(1);
        Assert.Equal("R F!", Run(timer, 0.5f, 0.5f));
    }

    [Fact]
    public void A_run_of_no_length_is_complete()
    {
        var timer = new Timer(0, false);
        timer.StartTimer(0);
        // Dividing 0 by 0 would give NaN; progress has to read 1 even before a tick. The finished
        // flag still needs a tick, though one of 0 is enough.
        Assert.Equal(1f, timer.progress);
        Assert.Equal("F!", Run(timer, 0));
    }

    [Fact]
    public void A_tick_of_minus_one_takes_the_frames_delta_time()
    {
        using var t = new TestEngine();
        t.Step();
        var timer = new Timer(10, false);
        timer.StartTimer(10);
        timer.Tick(Timer.FrameDelta);
        Assert.Equal(Time.Delta, timer.ElapseTime);
        // Doubling the scale doubles Time.Delta. The first tick added half of the new delta and
        // the second adds all of it, which makes 1.5 deltas; an explicit time such as 0.5 is added
        // unscaled.
        Time.Scale = 2;
        t.Step();
        timer.Tick(-1);
        Assert.Equal(Time.Delta * 1.5f, timer.ElapseTime, 6);
        timer.Tick(0.5f);
        Assert.Equal(Time.Delta * 1.5f + 0.5f, timer.ElapseTime, 6);
    }
}

/// <summary>
/// Tests that leave targetTime alone rely on its default interval of 2 seconds.
/// </summary>
public class BhvTimerTests
{
    /// <summary>A timer on a node made inactive, set up, then activated, recording when its handlers fire.</summary>
    private static (BhvTimer Timer, List<double> Fired) Make(TestEngine t, Action<BhvTimer> setUp)
    {
        var node = t.Create("timer");
        // Activating the node may start the timer, so setUp has to run while it is still inactive;
        // otherwise settings like activeAtStart would come too late.
        node.SetActive(false);
        var timer = node.AddComponent<BhvTimer>();
        var fired = new List<double>();
        timer.OnTimeEvents.Add(() => fired.Add(Time.ElapsedPrecise));
        setUp(timer);
        node.SetActive(true);
        return (timer, fired);
    }

    /// <summary>
    /// The tolerance is half a frame at 60 frames a second, so a firing one whole frame off fails,
    /// and so does a missing or extra one.
    /// </summary>
    private static void FiredAt(IEnumerable<double> expected, IEnumerable<double> fired) =>
        Assert.Equal(expected, fired, (a, b) => Math.Abs(a - b) <= 0.5 / 60);

    [Fact]
    public void A_repeating_timer_fires_every_interval_and_stops_after_its_count()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, b => b.targetLoop = 3);
        // Ten seconds leave room for firings at 8 and 10, which the count of 3 must prevent.
        t.StepSeconds(10);
        FiredAt([2, 4, 6], fired);
        Assert.False(timer.isRunning);
        Assert.Equal(3, timer.LoopTime);
    }

    [Fact]
    public void An_endless_timer_keeps_firing_and_handlers_run_in_their_order()
    {
        using var t = new TestEngine();
        var order = new List<string>();
        var (timer, fired) = Make(t, b =>
        {
            b.targetTime = 0.5f;
            b.OnTimeEvents.Add(() => order.Add("second"));
            // Handlers run by their position in the list, not by when they were added.
            b.OnTimeEvents.Insert(0, () => order.Add("first"));
        });
        // The extra 0.05 keeps the firing at 2 clear of the end of the run, well before the next
        // one at 2.5.
        t.StepSeconds(2.05f);
        FiredAt([0.5, 1, 1.5, 2], fired);
        Assert.Equal(["first", "second", "first", "second", "first", "second", "first", "second"], order);
        Assert.True(timer.isRunning);
    }

    [Fact]
    public void A_timer_not_active_at_start_waits_for_a_start()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, b => b.activeAtStart = false);
        t.StepSeconds(3);
        Assert.Empty(fired);
        Assert.False(timer.isRunning);

        // Started at 3 seconds with an interval of 1 and a count of 2, it fires at 4 and 5. The
        // interval passed in also overwrites targetTime.
        timer.StartTimer(1, 2, 0);
        t.StepSeconds(5);
        FiredAt([4, 5], fired);
        Assert.Equal(1, timer.targetTime);
    }

    [Fact]
    public void A_random_spread_varies_every_interval_after_the_first()
    {
        using var t = new TestEngine();
        MyRandom.SetSeed(3);
        // The first interval is the plain 2 seconds; later ones lie between 1.5 and 2.5. Even at
        // 2.5 apiece, 60 seconds hold more than 20 gaps, so the demand for over 15 has slack.
        var (timer, fired) = Make(t, b => b.targetTimeRandom = 0.5f);
        t.StepSeconds(60);
        Assert.InRange(fired[0], 2 - 1.5 / 60, 2 + 1.5 / 60);
        var gaps = fired.Zip(fired.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 15);
        Assert.All(gaps, gap => Assert.InRange(gap, 1.5 - 1.5 / 60, 2.5 + 1.5 / 60));
        Assert.True(gaps.Max() - gaps.Min() > 0.3, "the intervals should vary");
        Assert.True(timer.isRunning);
    }

    /// <summary>
    /// Progress is the counted time over the fixed targetTime of 2, not over the interval drawn.
    /// Near the end of a 2.4 second interval it therefore reads about 1.2.
    /// </summary>
    [Fact]
    public void Progress_passes_one_in_a_long_spread_interval_and_reads_zero_right_after_an_interval()
    {
        using var t = new TestEngine();
        MyRandom.SetSeed(11);
        float maxProgress = 0;
        var (timer, fired) = Make(t, b => b.targetTimeRandom = 0.5f);
        // Handlers run after the count has been reset, so they see 0 and not the finished
        // interval.
        timer.OnTimeEvents.Add(() => Assert.Equal(0f, timer.GetProgress()));
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            t.Step();
            maxProgress = Math.Max(maxProgress, timer.GetProgress());
            Assert.Equal(timer.CurTime, timer.GetProgress() * timer.targetTime, 4);
        }
        Assert.True(maxProgress > 1, $"max progress {maxProgress}");
        Assert.True(fired.Count > 10);
    }

    [Fact]
    public void A_delayed_start_fires_once_after_delay_plus_interval_from_a_fresh_interval()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, _ => { });
        t.StepSeconds(1.5f); // counting since creation: that time must not shorten the delayed interval
        double calledAt = Time.ElapsedPrecise;
        // One second of waiting plus an interval of 3 fires 4 seconds after the call. Had the 1.5
        // seconds already counted been kept, it would fire at 2.5.
        timer.DelayStartTimer(1, 3);
        Assert.False(timer.isRunning);
        t.StepSeconds(10);
        FiredAt([calledAt + 4], fired);
        Assert.False(timer.isRunning);
    }

    [Fact]
    public void Stopping_or_delaying_again_cancels_a_start_still_waiting()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, b => b.activeAtStart = false);
        timer.DelayStartTimer(1, 1);
        t.StepSeconds(0.5f);
        timer.StopTimer();
        t.StepSeconds(5);
        Assert.Empty(fired);

        timer.DelayStartTimer(2, 1);
        t.StepSeconds(1);
        // The first request would have fired 2 seconds from here; the second fires after a full 2
        // + 1 = 3, and only that one may appear.
        timer.DelayStartTimer(2, 1); // the first wait is dropped
        double restartedAt = Time.ElapsedPrecise;
        t.StepSeconds(6);
        FiredAt([restartedAt + 3], fired);
    }

    /// <summary>
    /// StartTimer without arguments continues the interval: 1.5 of 2 seconds are counted, so 0.5
    /// remain however long the stop lasted. Starting over takes a call to ResetTime.
    /// </summary>
    [Fact]
    public void Stop_keeps_the_counted_time_and_a_plain_start_resumes_from_it()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, b => b.targetTime = 2);
        t.StepSeconds(1.5f);
        timer.StopTimer();
        Assert.Equal(1.5f, timer.CurTime, 1);
        Assert.Equal(0.5f, timer.LeftTime, 1);
        t.StepSeconds(3);
        Assert.Empty(fired);
        timer.StartTimer();
        double resumedAt = Time.ElapsedPrecise;
        t.StepSeconds(0.6f);
        FiredAt([resumedAt + 0.5], fired);

        timer.ResetTime();
        Assert.Equal(0f, timer.CurTime);
    }

    /// <summary>
    /// The copy takes over the handlers present when it was made, in a list of its own, along with
    /// the 0.5 seconds counted. Both timers thus fire 0.5 seconds after copying, and the next
    /// firing, at 1.5, lies beyond the 1.2 seconds run here.
    /// </summary>
    [Fact]
    public void A_copied_timer_counts_on_its_own_with_its_own_handler_list()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, b => b.targetTime = 1);
        t.StepSeconds(0.5f);
        var copy = Cloner.Instantiate(timer);
        var copyFired = new List<double>();
        copy.OnTimeEvents.Add(() => copyFired.Add(Time.ElapsedPrecise));
        double copiedAt = Time.ElapsedPrecise;

        t.StepSeconds(1.2f);
        Assert.Single(timer.OnTimeEvents); // the handler added to the copy is the copy's alone
        Assert.Equal(2, fired.Count); // the original's handler, run by the original and by the copy
        Assert.Single(copyFired);
        Assert.InRange(copyFired[0] - copiedAt, 0.5 - 0.5 / 60, 0.5 + 0.5 / 60); // its counted time came along
    }

    /// <summary>
    /// isRunning stays true while the component is disabled, so it doesn't tell whether time is
    /// being counted. After enabling, only the rest of the interval, 1 - counted, has to pass.
    /// </summary>
    [Fact]
    public void A_disabled_timer_does_not_count_but_keeps_its_state()
    {
        using var t = new TestEngine();
        var (timer, fired) = Make(t, b => b.targetTime = 1);
        t.StepSeconds(0.5f);
        timer.Enabled = false;
        float counted = timer.CurTime;
        t.StepSeconds(3);
        Assert.Empty(fired);
        Assert.Equal(counted, timer.CurTime);
        Assert.True(timer.isRunning);
        timer.Enabled = true;
        double enabledAt = Time.ElapsedPrecise;
        t.StepSeconds(1);
        FiredAt([enabledAt + 1 - counted], fired);
    }
}

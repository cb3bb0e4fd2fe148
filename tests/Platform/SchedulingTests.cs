/*
 * Checks the time-based services of Component: routines, delayed calls by name, and messages sent
 * by name through a node. Worker writes what happens to it into Log, mostly with the frame number,
 * so a test can assert both order and timing. Each test steps a TestEngine at 60 frames a second,
 * which makes 0.5 s equal to 30 frames.
 */
using System.Collections;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class SchedulingTests
{
    public class Worker : Component
    {
        public readonly List<string> Log = [];

        /// <summary>
        /// Uses the three kinds of yield: null resumes on the next frame, Wait after a span of game
        /// time, and another enumerator once that has run to its end. Started at frame 0, it logs
        /// begin@0, next@1 and, 30 frames later, waited@31.
        /// </summary>
        public IEnumerator Ticks()
        {
            Log.Add($"begin@{Time.FrameCount}");
            yield return null;
            Log.Add($"next@{Time.FrameCount}");
            yield return new Wait(0.5f);
            Log.Add($"waited@{Time.FrameCount}");
            yield return Nested();
            Log.Add("after-nested");
        }

        private IEnumerator Nested()
        {
            Log.Add("nested");
            yield return null;
        }

        public void Ping() => Log.Add($"ping@{Time.FrameCount}");
        public void OnHello(string who) => Log.Add($"hello {who}");
    }

    public class Listener : Component
    {
        public int Heard;
        /// <summary>
        /// Takes no argument, unlike Worker's method of the same name, so one message can be tried
        /// on both shapes.
        /// </summary>
        public void OnHello() => Heard++;
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_then_once_per_frame_and_waits_game_time()
    {
        using var t = new TestEngine();
        var worker = t.Create("w").AddComponent<Worker>();
        var routine = worker.StartRoutine(worker.Ticks());
        Assert.Equal(["begin@0"], worker.Log);
        t.Step();
        Assert.Equal(["begin@0", "next@1"], worker.Log);
        // The wait began in frame 1, so 29 more steps reach frame 30 with 29/60 s elapsed, one
        // frame short.
        t.Step(29);
        Assert.Equal(2, worker.Log.Count);
        t.Step();
        Assert.Equal("waited@31", worker.Log[2]);
        t.Step(2);
        Assert.Equal(["nested", "after-nested"], worker.Log.Skip(3));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Wait_does_not_advance_while_time_is_paused()
    {
        using var t = new TestEngine();
        var worker = t.Create("w").AddComponent<Worker>();
        worker.StartRoutine(worker.Ticks());
        t.Step();
        // Pauses with the half-second wait pending. The 120 frames that follow must not count;
        // after the pause, 0.45 s is still too short and a further 0.1 s completes it.
        Time.Scale = 0;
        t.Step(120);
        Assert.Equal(2, worker.Log.Count);
        Time.Scale = 1;
        t.StepSeconds(0.45f);
        Assert.Equal(2, worker.Log.Count);
        t.StepSeconds(0.1f);
        Assert.StartsWith("waited", worker.Log[2]);
    }

    [Fact]
    public void A_restarted_wait_counts_its_new_span_from_the_restart()
    {
        using var t = new TestEngine();
        var worker = t.Create("w").AddComponent<Worker>();
        worker.StartRoutine(Pauses(worker.Log));
        t.StepSeconds(2);
        Assert.Equal(["0", "30", "45"], worker.Log);

        static IEnumerator Pauses(List<string> log)
        {
            var pause = new Wait(0.5f);
            log.Add($"{Time.FrameCount}");
            yield return pause;
            log.Add($"{Time.FrameCount}");
            // Reuses the same Wait: 0.25 s is 15 frames from frame 30, giving 45. Counted from its
            // first start at frame 0, the span would already be over.
            yield return pause.Restart(0.25f);
            log.Add($"{Time.FrameCount}");
        }
    }

    [Fact]
    public void Routines_stop_with_their_component_and_when_the_node_is_deactivated()
    {
        using var t = new TestEngine();
        var a = t.Create("a").AddComponent<Worker>();
        var b = t.Create("b").AddComponent<Worker>();
        var ra = a.StartRoutine(a.Ticks());
        var rb = b.StartRoutine(b.Ticks());
        EngineObject.Destroy(a);
        // Takes effect at once, so b gets no further than its first entry, while a, which is only
        // marked for destruction, still runs in the next frame.
        b.Node.SetActive(false);
        t.Step(3);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        // The destroyed component's routine still ran in the frame whose end destroyed it.
        Assert.Equal(["begin@0", "next@1"], a.Log);
        Assert.Equal(["begin@0"], b.Log);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay_unless_cancelled()
    {
        using var t = new TestEngine();
        var worker = t.Create("w").AddComponent<Worker>();
        // 0.25 s × 60 gives frame 15.
        worker.Invoke(nameof(Worker.Ping), 0.25f);
        Assert.True(worker.IsInvoking(nameof(Worker.Ping)));
        t.StepSeconds(1);
        Assert.Equal(["ping@15"], worker.Log);
        Assert.False(worker.IsInvoking(nameof(Worker.Ping)));

        worker.Invoke(nameof(Worker.Ping), 0.1f);
        worker.CancelInvoke(nameof(Worker.Ping));
        t.StepSeconds(1);
        Assert.Single(worker.Log);
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_and_the_later_ones_wait_for_their_turn()
    {
        using var t = new TestEngine();
        var worker = t.Create("w").AddComponent<Worker>();
        // Queued out of order on purpose: the delays fall due at frames 30, 6 and 18.
        foreach (float delay in new[] { 0.5f, 0.1f, 0.3f }) worker.Invoke(nameof(Worker.Ping), delay);
        t.StepSeconds(0.2f);
        Assert.Equal(["ping@6"], worker.Log);
        // Two calls under this name are still waiting; IsInvoking turns false only when the last
        // has run.
        Assert.True(worker.IsInvoking(nameof(Worker.Ping)));
        t.StepSeconds(1);
        Assert.Equal(["ping@6", "ping@18", "ping@30"], worker.Log);
        Assert.False(worker.IsInvoking(nameof(Worker.Ping)));
    }

    [Fact]
    public void Named_message_reaches_every_component_with_the_operation_and_a_missing_one_is_an_error()
    {
        using var t = new TestEngine();
        var node = t.Create("n");
        var worker = node.AddComponent<Worker>();
        var listener = node.AddComponent<Listener>();
        // Worker receives the argument and Listener is called without it; neither handler keeps
        // the message from the other.
        node.SendMessage("OnHello", "you");
        Assert.Equal(["hello you"], worker.Log);
        Assert.Equal(1, listener.Heard);
        Assert.Empty(t.Errors);

        // A message nobody handles is reported in the error list and does not throw;
        // requireReceiver: false silences the report.
        node.SendMessage("OnNothing");
        Assert.Contains(t.Errors, e => e.Contains("OnNothing"));
        node.SendMessage("OnNothingElse", requireReceiver: false);
        Assert.DoesNotContain(t.Errors, e => e.Contains("OnNothingElse"));
    }
}

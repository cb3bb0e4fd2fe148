/*
 * Runs BhvFSM and the animation-state behaviours FSMMessagePass, FSMClearSignals and
 * FSMRandomValue inside a TestEngine and checks their effects. A state name is turned into
 * operation names such as OnIdleEnter, which StateJournal receives and lists in order. Machine
 * puts the journal on the same node as the state machine, while Animated puts it on the parent of
 * the animated node. Time moves only when a test steps the engine, by 1/60 second a frame, so
 * calls seen before a step came from the tested method itself. Tests clear the journal between
 * phases to compare just the calls of the last action.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Behaviours;

public class StateMachineTests
{
    /// <summary>Implements the states idle, run, jump and JUMP by their operation names and writes down each call.</summary>
    private sealed class StateJournal : Component
    {
        /// <summary>
        /// Holds the calls in order of arrival; the tests compare whole sequences, so a doubled,
        /// missing or swapped call fails them.
        /// </summary>
        public readonly List<string> Calls = [];

        /// <summary>
        /// Nothing here calls these private methods directly: they are reached by name, so renaming
        /// one cuts it off from its state and also changes the text it records.
        /// </summary>
        private void OnIdleEnter() => Calls.Add(nameof(OnIdleEnter));
        private void OnIdleUpdate() => Calls.Add(nameof(OnIdleUpdate));
        private void OnIdleExit() => Calls.Add(nameof(OnIdleExit));
        private void OnRunEnter() => Calls.Add(nameof(OnRunEnter));
        private void OnRunUpdate() => Calls.Add(nameof(OnRunUpdate));
        private void OnRunExit() => Calls.Add(nameof(OnRunExit));
        private void OnJumpEnter() => Calls.Add(nameof(OnJumpEnter));
        /// <summary>
        /// Differs from OnJumpEnter in letter case alone, which shows that the lookup of operations
        /// is case-sensitive.
        /// </summary>
        private void OnJUMPEnter() => Calls.Add(nameof(OnJUMPEnter));
        /// <summary>
        /// The walk operations serve the animation tests, where the name comes from
        /// FSMMessagePass.StateName and not from a list of machine states.
        /// </summary>
        private void OnWalkEnter() => Calls.Add(nameof(OnWalkEnter));
        private void OnWalkUpdate() => Calls.Add(nameof(OnWalkUpdate));
        private void OnWalkExit() => Calls.Add(nameof(OnWalkExit));
    }

    private static (BhvFSM Fsm, StateJournal Journal) Machine(TestEngine t, params string[] states)
    {
        var node = t.Create("fsm");
        var journal = node.AddComponent<StateJournal>();
        var fsm = node.AddComponent<BhvFSM>();
        // The first name added becomes the current state immediately, so the order of the
        // arguments decides where the machine starts.
        fsm.AddStates(states);
        return (fsm, journal);
    }

    [Fact]
    public void A_change_leaves_the_old_state_enters_the_new_one_and_updates_it_every_frame()
    {
        using var t = new TestEngine();
        var (fsm, journal) = Machine(t, "idle", "run");

        Assert.Equal("idle", fsm.currentState);
        // Becoming current through AddStates sends no OnIdleEnter; the enter operation belongs to
        // later changes.
        Assert.Empty(journal.Calls);

        t.Step(2);
        Assert.Equal(["OnIdleUpdate", "OnIdleUpdate"], journal.Calls);
        // The duration adds up frame time since the state was entered: two frames give 2/60, about
        // 0.03333 seconds, compared to five decimals.
        Assert.Equal(2 / 60f, fsm.duration, 5);

        journal.Calls.Clear();
        fsm.ChangeState("run");
        // Both calls arrive inside ChangeState, exit before enter, without waiting for a frame.
        Assert.Equal(["OnIdleExit", "OnRunEnter"], journal.Calls);
        Assert.Equal("idle", fsm.preState);
        Assert.True(fsm.CompareState("run"));
        Assert.Equal(0, fsm.duration);

        journal.Calls.Clear();
        t.Step(3);
        Assert.Equal(["OnRunUpdate", "OnRunUpdate", "OnRunUpdate"], journal.Calls);
        Assert.Equal(3 / 60f, fsm.duration, 5);
    }

    [Fact]
    public void Changing_to_the_current_state_or_resetting_it_leaves_and_enters_it_again()
    {
        using var t = new TestEngine();
        var (fsm, journal) = Machine(t, "idle", "run");
        fsm.ChangeState("run");
        t.Step(5);
        journal.Calls.Clear();

        fsm.ChangeState("run");
        Assert.Equal(["OnRunExit", "OnRunEnter"], journal.Calls);
        // Re-entry counts as a full change, so the previous state becomes "run" as well, replacing
        // "idle".
        Assert.Equal("run", fsm.preState);

        t.Step(5);
        journal.Calls.Clear();
        fsm.ResetState();
        Assert.Equal(["OnRunExit", "OnRunEnter"], journal.Calls);
        // The five frames before the reset had brought the duration to 5/60; ResetState starts the
        // count again.
        Assert.Equal(0, fsm.duration);
    }

    /// <summary>
    /// Each row stops the machine by one means alone: the first pauses it while time runs, the
    /// second leaves it unpaused with time scaled to zero.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_paused_machine_or_stopped_time_counts_nothing_and_sends_no_updates(bool paused, float timeScale)
    {
        using var t = new TestEngine();
        var (fsm, journal) = Machine(t, "idle");
        // One frame first makes the duration non-zero, so the final comparison would also catch a
        // pause that reset the count instead of holding it.
        t.Step();
        float before = fsm.duration;
        journal.Calls.Clear();

        fsm.paused = paused;
        Time.Scale = timeScale;
        t.Step(4);

        Assert.Empty(journal.Calls);
        Assert.Equal(before, fsm.duration);
    }

    [Fact]
    public void Unknown_and_repeated_states_are_refused_with_a_warning()
    {
        using var t = new TestEngine();
        // The second "idle" is refused while the machine is being built, which is why its warning
        // comes before the one for "fly".
        var (fsm, journal) = Machine(t, "idle", "run", "idle");

        fsm.ChangeState("fly");

        Assert.Equal(["FSM:Had added idle", "FSM:STATE fly NOT IN LIST"], t.Warnings);
        Assert.Equal("idle", fsm.currentState);
        // A refused change is dropped before anything is sent: "idle" gets no exit call and goes
        // on updating in the next step.
        Assert.Empty(journal.Calls);
        // GetState hands back the name when it is listed and null when it is not.
        Assert.Equal("run", fsm.GetState("run"));
        Assert.Null(fsm.GetState("fly"));
        t.Step();
        Assert.Equal(["OnIdleUpdate"], journal.Calls);
    }

    [Fact]
    public void Removing_every_state_leaves_the_current_one_and_stops_the_updates()
    {
        using var t = new TestEngine();
        var (fsm, journal) = Machine(t, "idle", "run");
        fsm.ChangeState("run");
        journal.Calls.Clear();

        fsm.RemoveAllState();
        t.Step(2);

        // RemoveAllState sends the exit of the current state; the two frames after it add nothing,
        // since no state is left to update.
        Assert.Equal(["OnRunExit"], journal.Calls);
        Assert.Equal("", fsm.currentState);
        Assert.Null(fsm.GetState("idle"));

        // With the list empty again, the next state added becomes current, just as on a new
        // machine.
        fsm.AddState("idle");
        Assert.Equal("idle", fsm.currentState);
    }

    /// <summary>
    /// Later letters keep their case, so "jUMP" gives "JUMP" and not "Jump". The empty and
    /// one-letter rows cover names with no rest after the first letter.
    /// </summary>
    [Theory]
    [InlineData("idle", "Idle")]
    [InlineData("jUMP", "JUMP")]
    [InlineData("run fast", "Run fast")]
    [InlineData("", "")]
    [InlineData("x", "X")]
    public void The_message_names_put_only_the_first_letter_in_upper_case(string state, string upper) =>
        Assert.Equal(upper, BhvFSM.GetStringUpper(state));

    [Fact]
    public void States_differing_in_the_case_of_later_letters_reach_different_operations_and_states_without_them_are_allowed()
    {
        using var t = new TestEngine();
        var (fsm, journal) = Machine(t, "idle", "jump", "jUMP", "swim");

        fsm.ChangeState("jump");
        fsm.ChangeState("jUMP");
        fsm.ChangeState("swim");
        t.Step();

        // "jump" and "jUMP" have no exit operation and "swim" has none at all; the machine skips
        // what is absent without logging an error.
        Assert.Equal(["OnIdleExit", "OnJumpEnter", "OnJUMPEnter"], journal.Calls);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_copied_machine_keeps_its_own_states()
    {
        using var t = new TestEngine();
        var (fsm, _) = Machine(t, "idle", "run");

        // Cloning the node carries the listed states over, but the copy needs a list of its own:
        // "swim" must not show up in the first machine, while "run" is known to the copy.
        var copy = Cloner.Instantiate(fsm.Node).GetComponent<BhvFSM>()!;
        copy.AddState("swim");
        copy.ChangeState("swim");

        Assert.Equal("swim", copy.currentState);
        Assert.Null(fsm.GetState("swim"));
        Assert.Equal("run", copy.GetState("run"));
    }

    [Fact]
    public void A_debugging_machine_logs_each_change()
    {
        using var t = new TestEngine();
        var (fsm, _) = Machine(t, "idle", "run");
        fsm.debug = true;

        fsm.ChangeState("run");

        Assert.Contains("idle > run", t.Infos);
    }

    // ---- Animation-state helpers --------------------------------------------------------------------

    private static (Animator Animator, StateJournal ParentJournal) Animated(TestEngine t, AnimatorController controller, bool withParent = true)
    {
        // Without a parent there is no journal either, and the returned ParentJournal is null in
        // spite of its non-nullable type; such callers must ignore it.
        Node? parent = withParent ? t.Create("owner") : null;
        var journal = parent?.AddComponent<StateJournal>();
        var animator = t.Create("animated", parent).AddComponent<Animator>();
        // The first state added to the controller is entered as part of this set-up, before any
        // step, so its behaviours must be attached beforehand.
        animator.Controller = controller;
        return (animator, journal!);
    }

    [Theory]
    [InlineData(true, false, false, new[] { "OnWalkEnter" })]
    [InlineData(false, true, false, new[] { "OnWalkUpdate", "OnWalkUpdate" })]
    [InlineData(true, true, true, new[] { "OnWalkEnter", "OnWalkUpdate", "OnWalkUpdate", "OnWalkExit" })]
    [InlineData(false, false, true, new[] { "OnWalkExit" })]
    public void A_message_pass_forwards_the_chosen_moments_of_an_animation_state_to_the_parent(bool enter, bool update, bool exit, string[] expected)
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        var walk = controller.Add(new AnimatorState("walk") { Loop = true });
        controller.Add(new AnimatorState("rest"));
        walk.Behaviours.Add(new FSMMessagePass { StateName = "walk", enter = enter, update = update, exit = exit });
        var (animator, journal) = Animated(t, controller);

        // Two frames in "walk" give two updates, and Play then leaves it. The last frame runs in
        // "rest", which has no behaviour, so a third OnWalkUpdate would mean the old state was
        // still being served.
        t.Step(2);
        animator.Play("rest");
        t.Step();

        Assert.Equal(expected, journal.Calls);
    }

    [Fact]
    public void A_message_pass_without_a_receiver_reports_it_and_one_without_a_name_sends_nothing()
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        // The enter flag is not set here, yet OnFlyEnter is expected: forwarding the enter moment
        // is on by default.
        controller.Add(new AnimatorState("walk")).Behaviours.Add(new FSMMessagePass { StateName = "fly" });
        controller.Add(new AnimatorState("rest")).Behaviours.Add(new FSMMessagePass { StateName = "", update = true, exit = true });
        var (animator, journal) = Animated(t, controller);
        Animated(t, controller, withParent: false);

        animator.Play("rest");
        t.Step(2);

        // Each animator contributes one error: the first has a parent whose journal lacks
        // OnFlyEnter, the second has no parent at all.
        Assert.Equal(2, t.Errors.Count(e => e.Contains("OnFlyEnter")));
        Assert.Empty(journal.Calls);
    }

    [Fact]
    public void Clear_signals_reset_the_named_triggers_on_enter_and_on_exit()
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("idle") { Loop = true });
        // "missing" is never set as a trigger; naming it must not disturb the clearing of "jump"
        // beside it.
        controller.Add(new AnimatorState("hit") { Loop = true })
            .Behaviours.Add(new FSMClearSignals { ClearEnter = ["attack"], ClearExit = ["jump", "missing"] });
        var (animator, _) = Animated(t, controller);
        t.Step();

        animator.SetTrigger("attack");
        animator.SetTrigger("jump");
        animator.Play("hit");
        Assert.False(animator.IsTriggerSet("attack"));
        Assert.True(animator.IsTriggerSet("jump"));

        // Set again while in "hit", "attack" survives the exit, because ClearExit does not name
        // it.
        animator.SetTrigger("attack");
        animator.Play("idle");
        Assert.False(animator.IsTriggerSet("jump"));
        Assert.True(animator.IsTriggerSet("attack"));
    }

    [Fact]
    public void A_random_value_is_drawn_once_on_entering_a_state_that_plays_once()
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("blink") { Length = 0.5f })
            .Behaviours.Add(new FSMRandomValue { floatKey = "mood", minValue = 5, maxValue = 6 });
        var (animator, _) = Animated(t, controller);

        float drawn = animator.GetFloat("mood");
        Assert.InRange(drawn, 5f, 6f);
        // At a length of 0.5 seconds this runs three lengths of the state, enough to expose a
        // redraw after its end.
        t.StepSeconds(1.5f);
        Assert.Equal(drawn, animator.GetFloat("mood"));
    }

    [Fact]
    public void A_repeating_state_draws_again_only_early_in_each_repetition_after_the_first()
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("idle") { Loop = true, Length = 1f })
            .Behaviours.Add(new FSMRandomValue { floatKey = "mood", minValue = 5, maxValue = 6 });
        var (animator, _) = Animated(t, controller);

        var draws = new List<(float Time, float Value)>();
        float last = animator.GetFloat("mood");
        // A looping state draws nothing on entry, so the value is still 0. The range from 5 to 6
        // keeps a drawn value distinct from that.
        Assert.Equal(0, last);
        // 200 frames are about 3.33 seconds; with a length of 1 second this reaches the fourth
        // pass, which the last assertion needs.
        for (int frame = 0; frame < 200; frame++)
        {
            t.Step();
            float now = animator.GetFloat("mood");
            if (now != last) draws.Add((animator.GetCurrentStateInfo().NormalizedTime, now));
            last = now;
        }

        Assert.NotEmpty(draws);
        Assert.All(draws, draw =>
        {
            Assert.InRange(draw.Value, 5f, 6f);
            // The whole part of the normalized time counts finished passes and the fraction is the
            // place within the current one. A draw at 2.05 is accepted, one at 2.5 comes too late
            // and one at 0.05 falls in the first pass. The extra 1e-4 absorbs float rounding.
            Assert.True(draw.Time >= 1 && draw.Time - MathF.Floor(draw.Time) <= 0.1f + 1e-4f, $"drawn at {draw.Time}");
        });
        Assert.Contains(draws, d => d.Time < 2);
        Assert.Contains(draws, d => d.Time >= 3);
    }
}

/*
 * Checks how an Animator plays the states of an AnimatorController: sprite frames, curves,
 * transitions, behaviours and Play. The tests fill a controller and then hand it to AddAnimator;
 * the starting state can be read before any step. After that they step the engine, or call Play,
 * and look at the sprite, the state name or the recorded calls.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// One journal added to several states puts their calls into a single list, so the order across
    /// states can be checked.
    /// </summary>
    private sealed class Journal : StateMachineBehaviour
    {
        public readonly List<string> Lines = [];
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Lines.Add($"enter {state.Name}");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Lines.Add($"update {state.Name}");
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Lines.Add($"exit {state.Name}");
    }

    /// <summary>
    /// The sprites share one texture of count × 1 pixels; sprite i covers pixel i and is named "f"
    /// plus i, so a test can tell by name which frame shows.
    /// </summary>
    private static Sprite[] Frames(int count)
    {
        var texture = new Texture2D(count, 1);
        return Enumerable.Range(0, count).Select(i => new Sprite(texture, new Rect(i, 0, 1, 1), Vector2.Zero, name: $"f{i}")).ToArray();
    }

    private static (Animator Animator, SpriteRenderer Renderer) AddAnimator(TestEngine t, AnimatorController controller)
    {
        var node = t.Create("Animated");
        var renderer = node.AddComponent<SpriteRenderer>();
        var animator = node.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, renderer);
    }

    [Theory]
    [InlineData(true, new[] { "f0", "f1", "f2", "f3", "f0", "f1" })]
    [InlineData(false, new[] { "f0", "f1", "f2", "f3", "f3", "f3" })]
    public void Frames_follow_the_frame_rate_and_wrap_only_when_looping(bool loop, string[] expected)
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("walk") { Loop = loop, Frames = Frames(4), FrameRate = 6 }); // 10 engine frames a sprite frame
        var (animator, renderer) = AddAnimator(t, controller);

        var seen = new List<string>();
        // The samples fall at engine frames 5, 15, 25 and so on, away from the changes at
        // multiples of 10, where rounding could tip the result. The fifth, at frame 45, is past
        // the 40-frame pass: looping shows f0, otherwise f3 stays.
        t.Step(5); // look half-way through each sprite frame
        for (int i = 0; i < expected.Length; i++)
        {
            seen.Add(renderer.Sprite!.Name);
            t.Step(10);
        }
        Assert.Equal(expected, seen);
        Assert.Equal("walk", animator.CurrentStateName);
    }

    [Fact]
    public void A_curve_state_gets_the_time_through_its_pass()
    {
        using var t = new TestEngine();
        var times = new List<float>();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("grow") { Length = 0.5f, Curve = (_, time) => times.Add(time) });
        var (animator, _) = AddAnimator(t, controller);
        animator.Speed = 2;
        t.StepSeconds(0.5f);

        Assert.Equal(0f, times[0]);
        Assert.Equal(1 / 15f, times[1], 4); // one frame at twice the speed of a half-second pass
        Assert.Equal(1f, times[^1]);
        // Thirty steps of 1/15 make two passes: NormalizedTime counts on to 2, while the curve's
        // time stops at 1 as the state is not set to loop.
        Assert.Equal(2f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Transitions_follow_triggers_conditions_and_the_end_of_a_pass_calling_behaviours_in_order()
    {
        using var t = new TestEngine();
        var journal = new Journal();
        var controller = new AnimatorController("c") { DefaultState = "idle" };
        var pop = controller.Add(new AnimatorState("pop") { Length = 0.1f });
        // This transition has neither trigger nor condition, so it is taken when pop's pass of 0.1
        // seconds ends.
        pop.Transitions.Add(new AnimatorTransition("idle"));
        var idle = controller.Add(new AnimatorState("idle") { Loop = true });
        idle.Transitions.Add(new AnimatorTransition("pop") { Trigger = "hit" });
        idle.Transitions.Add(new AnimatorTransition("dead") { Condition = a => a.GetInteger("life") <= 0 && a.GetBool("armed") });
        controller.Add(new AnimatorState("dead"));
        foreach (var state in controller.States) state.Behaviours.Add(journal);

        var (animator, _) = AddAnimator(t, controller);
        // With life at 0, only armed keeps the transition to dead closed until it is set below.
        animator.SetInteger("life", 0);
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetTrigger("hit");
        t.Step();
        Assert.Equal("pop", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("hit")); // consumed by the transition

        t.StepSeconds(0.1f);
        Assert.Equal("idle", animator.CurrentStateName);
        animator.SetBool("armed", true);
        t.Step();
        Assert.Equal("dead", animator.CurrentStateName);
        // In the step that leaves idle, idle is updated first, then exited, and the next state is
        // entered. The last two lines show that the new state gets no update in that same step.
        Assert.Equal(["enter idle", "update idle", "exit idle", "enter pop"], journal.Lines.Take(4));
        Assert.Equal(["exit idle", "enter dead"], journal.Lines.TakeLast(2));
    }

    [Fact]
    public void Playing_a_missing_state_warns_and_keeps_the_current_one()
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("idle"));
        var (animator, _) = AddAnimator(t, controller);
        animator.Play("comboAmn");
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Contains("Animator on \"Animated\" has no state \"comboAmn\".", t.Warnings);
    }

    [Fact]
    public void Play_starts_a_state_part_way_through_and_shows_it_at_once()
    {
        using var t = new TestEngine();
        var controller = new AnimatorController("c");
        controller.Add(new AnimatorState("idle"));
        controller.Add(new AnimatorState("spin") { Frames = Frames(4), FrameRate = 4 });
        var (animator, renderer) = AddAnimator(t, controller);
        // Four frames at 4 a second make a one-second pass, and 0.5 of 4 is frame 2. No step runs
        // before the checks, so Play itself has to set the sprite.
        animator.Play("spin", 0.5f);
        Assert.Equal("f2", renderer.Sprite!.Name);
        Assert.True(animator.GetCurrentStateInfo().IsName("spin"));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime);
    }
}

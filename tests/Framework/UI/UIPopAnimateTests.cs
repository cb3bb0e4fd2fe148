/*
 * Follows UIPopAnimate through its life: a pop-in of half a second, a wait, a pop-out of the same
 * length, and then the window being destroyed, disabled or left transparent. Window builds the
 * node with its content panel and lets each test set options before creation, because the
 * automatic pop-in begins at that moment. Tests then step the engine and compare scale, rotation,
 * position and alpha with values worked out from the kind of animation and its ease value. Those
 * that turn the automatic start or end off call PopStart and PopEnd themselves.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class UIPopAnimateTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A window with a content panel under a root canvas; <paramref name="configure"/> runs before the pop-up is created.</summary>
    private static UIPopAnimate Window(TestEngine t, Action<UIPopAnimate>? configure = null)
    {
        var canvas = UIScene.Canvas(t);
        var window = new Node("window");
        window.AddComponent<UIRect>().Stretch();
        var content = new Node("content");
        content.SetParent(window, false);
        content.AddComponent<UIRect>().SizeDelta = new Vector2(600, 400);
        var pop = window.AddComponent<UIPopAnimate>();
        pop.content = content;
        configure?.Invoke(pop);
        // Joining the canvas creates the pop-up, so the content and all options have to be in
        // place by now. No CanvasGroup is added here; the component supplies its own.
        window.SetParent(canvas.Node, false);
        return pop;
    }

    /// <summary>
    /// Uses default settings only. The scale starts at 0.7 and is back at 1 after 0.5 s, the
    /// pop-out begins 1.0 s after creation, and the window goes 0.1 s after it has faded.
    /// </summary>
    [Fact]
    public void A_fresh_pop_up_pops_in_waits_pops_out_and_is_destroyed()
    {
        using var t = new TestEngine();
        var pop = Window(t);
        var content = pop.content!;
        var group = pop.Node.GetComponent<CanvasGroup>()!;
        Assert.Same(group, pop.canvasGroup);
        Assert.Equal(0.7f, content.LocalScale.X, 5);
        Assert.Equal(0f, group.Alpha);

        // A fifth of the way in, the scale follows InOutBack (which first swings below its start).
        t.StepSeconds(0.1f);
        Assert.Equal(0.7f + 0.3f * Eases.Evaluate(Ease.InOutBack, 0.2f), content.LocalScale.X, 4);
        Assert.True(content.LocalScale.X < 0.7f);

        t.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.Equal(1f, group.Alpha);

        // A tween moves in the frame it starts, so the pop-out's first frame already counts towards its half second.
        float? outStarted = null, outEnded = null, destroyed = null;
        // Samples the moments frame by frame. The limit of 200 frames, about 3.3 s, ends the loop
        // if the window never goes, and the missing value then fails the test.
        for (int i = 0; i < 200 && destroyed is null; i++)
        {
            t.Step();
            if (outStarted is null && MathF.Abs(content.LocalScale.X - 1) > 1e-4f) outStarted = Time.Elapsed;
            // Equality with null is true for a destroyed node although the reference still exists,
            // so this has to be tested before anything is concluded from the group's alpha.
            if (pop.Node == null) destroyed = Time.Elapsed;
            else if (outEnded is null && group.Alpha == 0) outEnded = Time.Elapsed;
        }

        Assert.InRange(outStarted!.Value, 1.0f - Frame / 2, 1.0f + Frame / 2);
        // The range is centred one frame below 0.5 s, because outStarted is noted only after the
        // first frame of movement is over.
        Assert.InRange(outEnded!.Value - outStarted.Value, 0.5f - 1.5f * Frame, 0.5f - Frame / 2);
        Assert.InRange(destroyed!.Value - outEnded.Value, 0.1f - Frame / 2, 0.1f + Frame * 1.5f);
        Assert.Equal(0.7f, content.LocalScale.X, 4);
        Assert.False(Tween.IsTweening(content));
    }

    /// <summary>
    /// The ease value sets the size of the displacement. SCALE starts at 1 - 0.3 = 0.7. ROTATE_Z
    /// starts at 360 × e - 180 degrees: 0.3 gives -72 and 1 gives 180. Moves use that share of the
    /// 1080 × 1920 canvas and start opposite to their direction, so MOVE_UP with 0.5 begins 960
    /// below. FADE and an undefined kind leave the content in place.
    /// </summary>
    [Theory]
    [InlineData(ANIMATE_STATE.SCALE, 0.3f, 0.7f, 0f, 0f, 0f)]
    [InlineData(ANIMATE_STATE.SPREAD, 0.3f, 2.5f, 0f, 0f, 0f)]
    [InlineData(ANIMATE_STATE.ROTATE_Z, 0.3f, 1f, -72f, 0f, 0f)]
    [InlineData(ANIMATE_STATE.ROTATE_Z, 1f, 1f, 180f, 0f, 0f)]
    [InlineData(ANIMATE_STATE.MOVE_UP, 0.5f, 1f, 0f, 0f, -960f)]
    [InlineData(ANIMATE_STATE.MOVE_DOWN, 0.25f, 1f, 0f, 0f, 480f)]
    [InlineData(ANIMATE_STATE.MOVE_RIGHT, 0.5f, 1f, 0f, -540f, 0f)]
    [InlineData(ANIMATE_STATE.MOVE_LEFT, 0.5f, 1f, 0f, 540f, 0f)]
    [InlineData(ANIMATE_STATE.FADE, 0.3f, 1f, 0f, 0f, 0f)]
    [InlineData((ANIMATE_STATE)42, 0.3f, 1f, 0f, 0f, 0f)]
    public void The_in_animation_starts_from_the_kinds_displaced_state_and_comes_to_rest(
        ANIMATE_STATE kind, float e, float scale, float angleZ, float dx, float dy)
    {
        using var t = new TestEngine();
        // A resting place away from the origin shows that the displacement is added to the
        // content's position and that the animation returns there, not to zero.
        var rest = new Vector3(10, 20, 0);
        UIPopAnimate pop = null!;
        pop = Window(t, p =>
        {
            p.animatePopIn = kind;
            p.easeValuePopIn = e;
            p.isAutoEndAnimate = false;
            p.content!.LocalPosition = rest;
        });
        var content = pop.content!;

        Assert.Equal(scale, content.LocalScale.X, 4);
        Assert.Equal(content.LocalScale.X, content.LocalScale.Z, 4);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleZ * MathF.PI / 180), content.LocalRotation, Approx.Rotation);
        Assert.Equal(rest + new Vector3(dx, dy, 0), content.LocalPosition, Approx.Position);

        t.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.Equal(Quaternion.Identity, content.LocalRotation, Approx.Rotation);
        Assert.Equal(rest, content.LocalPosition, Approx.Position);
        Assert.True(pop.Node.ActiveSelf);
    }

    /// <summary>
    /// Mirrors the way in: the content begins at rest and travels in the named direction, so
    /// MOVE_UP with 0.5 ends 960 above and MOVE_LEFT 540 to the left. ROTATE_X with 0.75 ends at
    /// 360 × 0.75 - 180 = 90 degrees. NONE only fades.
    /// </summary>
    [Theory]
    [InlineData(ANIMATE_STATE.SCALE, 0.3f, 0.7f, 0f, 0f)]
    [InlineData(ANIMATE_STATE.ROTATE_X, 0.75f, 1f, 90f, 0f)]
    [InlineData(ANIMATE_STATE.MOVE_UP, 0.5f, 1f, 0f, 960f)]
    [InlineData(ANIMATE_STATE.MOVE_LEFT, 0.5f, 1f, 0f, -540f)]
    [InlineData(ANIMATE_STATE.NONE, 0.3f, 1f, 0f, 0f)]
    public void The_out_animation_ends_in_the_kinds_displaced_state_and_fades_out(ANIMATE_STATE kind, float e, float scale, float angleX, float shift)
    {
        using var t = new TestEngine();
        var pop = Window(t, p =>
        {
            p.isAutoStartAnimate = false;
            p.isFadeOutDestroy = false;
            p.animatePopOut = kind;
            p.easeValuePopOut = e;
        });
        var content = pop.content!;

        pop.PopEnd();
        t.StepSeconds(0.5f + Frame);

        Assert.Equal(scale, content.LocalScale.Y, 4);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, angleX * MathF.PI / 180), content.LocalRotation, Approx.Rotation);
        // Picks the axis the kind moves along; for kinds that do not move, X is read and must be
        // 0.
        float moved = kind == ANIMATE_STATE.MOVE_UP ? content.LocalPosition.Y : content.LocalPosition.X;
        Assert.Equal(shift, moved, 2);
        Assert.Equal(0f, pop.canvasGroup!.Alpha);
        Assert.True(pop.Node.ActiveSelf); // neither fade-out flag: the window stays, transparent
    }

    /// <summary>
    /// The destroy flag keeps its default, which is on, so the surviving node also shows that
    /// disabling takes precedence over destroying.
    /// </summary>
    [Fact]
    public void With_the_disable_flag_the_action_runs_after_deactivation_and_again_on_the_next_pop_out()
    {
        using var t = new TestEngine();
        var pop = Window(t, p =>
        {
            p.isAutoStartAnimate = false;
            p.isAutoEndAnimate = false;
            p.isFadeOutDisable = true;
        });
        var seenActive = new List<bool>();
        pop.PopEnd(() => seenActive.Add(pop.Node.ActiveSelf));
        t.StepSeconds(0.6f);
        Assert.Equal([false], seenActive);

        pop.Node.SetActive(true);
        pop.PopStart();
        t.StepSeconds(0.6f);
        Assert.Equal(1f, pop.canvasGroup!.Alpha);
        // Called without an action: the one given to the first PopEnd is kept and runs again.
        pop.PopEnd();
        t.StepSeconds(0.6f);

        Assert.Equal([false, false], seenActive);
        Assert.True(EngineObject.IsAlive(pop.Node));
    }

    /// <summary>
    /// The action is called while the node is still alive, and the node goes shortly afterwards.
    /// Stepping past that point shows that destruction does not trigger a second call.
    /// </summary>
    [Fact]
    public void With_the_destroy_flag_the_action_runs_once_before_the_node_is_gone()
    {
        using var t = new TestEngine();
        var pop = Window(t, p => p.isAutoStartAnimate = false);
        var window = pop.Node;
        var aliveAtCall = new List<bool>();
        pop.PopEnd(() => aliveAtCall.Add(EngineObject.IsAlive(window)));

        t.StepUntil(() => aliveAtCall.Count > 0);
        Assert.Equal([true], aliveAtCall);
        t.StepSeconds(0.1f + Frame);
        // Assert.Null would fail here, since it looks at the reference itself, while the == of the
        // node type reports a destroyed node as null.
        Assert.True(window == null);
        Assert.Single(aliveAtCall);
    }

    /// <summary>
    /// Until 0.4 s only the alpha is held at 0 and the content keeps its full scale; the jump to
    /// the small starting scale comes with the animation itself.
    /// </summary>
    [Fact]
    public void A_delayed_start_keeps_the_window_invisible_until_its_time()
    {
        using var t = new TestEngine();
        var pop = Window(t, p =>
        {
            p.delayStartTime = 0.4f;
            p.isAutoEndAnimate = false;
        });
        var content = pop.content!;

        t.StepSeconds(0.4f - Frame);
        Assert.Equal(0f, pop.canvasGroup!.Alpha);
        Assert.Equal(Vector3.One, content.LocalScale);

        t.StepSeconds(2 * Frame);
        Assert.True(content.LocalScale.X < 0.75f);
        t.StepSeconds(0.5f);
        Assert.Equal(1f, pop.canvasGroup.Alpha);
    }

    /// <summary>
    /// The resting place is taken from the content's position at each PopStart, not remembered from
    /// creation. The slide-out ends 1920 × 0.25 = 480 up, so the next slide-in starts 480 below
    /// that, at 0, and comes to rest at 480 again.
    /// </summary>
    [Fact]
    public void A_slide_in_after_a_slide_out_rests_where_the_slide_out_left_the_content()
    {
        using var t = new TestEngine();
        var pop = Window(t, p =>
        {
            p.isAutoStartAnimate = false;
            p.isAutoEndAnimate = false;
            p.isFadeOutDestroy = false;
            p.animatePopIn = p.animatePopOut = ANIMATE_STATE.MOVE_UP;
            p.easeValuePopIn = p.easeValuePopOut = 0.25f;
        });
        var content = pop.content!;
        pop.PopEnd();
        t.StepSeconds(0.5f + Frame);
        Assert.Equal(480f, content.LocalPosition.Y, 2);

        pop.PopStart();
        Assert.Equal(0f, content.LocalPosition.Y, 2);
        t.StepSeconds(0.5f + Frame);
        Assert.Equal(480f, content.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_dark_backdrop_fades_in_to_its_own_alpha()
    {
        using var t = new TestEngine();
        var pop = Window(t, p =>
        {
            var dark = new Node("dark");
            dark.SetParent(p.Node, false);
            p.darkImage = dark.AddComponent<Image>();
            // The alpha has to be set before creation, which reads it as the target and then sets
            // the image to 0.
            p.darkImage.Color = new Color(0, 0, 0, 0.6f);
            p.isAutoEndAnimate = false;
        });

        Assert.Equal(0f, pop.darkImage!.Color.A);
        t.StepSeconds(0.5f + Frame);
        Assert.Equal(0.6f, pop.darkImage.Color.A, 4);
    }

    [Fact]
    public void Destroying_the_window_mid_animation_stops_its_tweens()
    {
        using var t = new TestEngine();
        var pop = Window(t);
        var window = pop.Node;
        t.StepSeconds(0.2f);
        // Shows that a tween really is running on the window node, without which the check after
        // destruction would prove nothing.
        Assert.True(Tween.IsTweening(window));

        EngineObject.Destroy(window);
        t.Step();

        Assert.False(Tween.IsTweening(window));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_pop_up_without_content_refuses_to_animate()
    {
        // With rethrow off, the failure at creation is collected in t.Errors and the test can go
        // on; the later direct call to PopEnd throws straight to the caller.
        using var t = new TestEngine(rethrow: false);
        var pop = t.Create("toast").AddComponent<UIPopAnimate>(); // its automatic pop-in fails at creation

        Assert.Contains(t.Errors, e => e.Contains("has no content node"));
        Assert.Throws<InvalidOperationException>(() => pop.PopEnd());
    }
}

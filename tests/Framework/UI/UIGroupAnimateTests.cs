/*
 * UIGroupAnimate, which brings a node's children in with PopStart and out with PopEnd, is checked
 * for its displaced states, its stagger and its memory of rest poses. Group builds the usual scene
 * of two children, Child adds a single one, and StartTimes measures when children begin to move. A
 * typical test calls PopStart or PopEnd, may read the state it leaves at once, steps for Settle
 * seconds and reads the final state. An exit is usually tested after a finished entry, because it
 * starts from wherever the children are. Tweens advance just when the engine steps, so nothing
 * moves between a call and the next step.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;
using AnimateType = NorvUtils.UIGroupAnimate.AnimateType;

namespace Quorble.Tests.Framework.UI;

public class UIGroupAnimateTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Long enough for every tween of a group of up to four children to end.</summary>
    private const float Settle = 1.2f;

    /// <summary>
    /// The two poses mirror each other about the centre, so a move towards or away from it shows
    /// opposite signs on the two children, while a move in one direction shows the same sign.
    /// </summary>
    private static readonly Vector3 LeftRest = new(-300, -200, 0);
    private static readonly Vector3 RightRest = new(300, 200, 0);

    /// <summary>
    /// A group in the middle of the screen with two 200 × 100 image children: "left" below and left of the centre,
    /// "right" above and right of it at twice its size. The group does not start by itself unless told.
    /// </summary>
    private static (UIGroupAnimate Group, Node Left, Node Right) Group(TestEngine t, Action<UIGroupAnimate>? configure = null)
    {
        var canvas = UIScene.Canvas(t);
        var node = Node.Create("group", canvas.Node);
        node.AddComponent<UIRect>().SizeDelta = new Vector2(800, 800);
        var left = Child(node, "left", LeftRest);
        var right = Child(node, "right", RightRest);
        // The second scale tells apart a tween that returns to the child's own scale from one that
        // returns to 1. It also shows that slides use the unscaled size: both children shift by
        // 200 horizontally.
        right.LocalScale = new Vector3(2);
        var group = node.AddComponent<UIGroupAnimate>();
        // Switched off before configure runs, so a test can turn it back on; the first step would
        // otherwise start an entry of its own.
        group.isAutoStartAnimate = false;
        configure?.Invoke(group);
        return (group, left, right);
    }

    /// <summary>
    /// Leaving out the image gives a child that a fade has nothing to act on, which the stagger
    /// test uses.
    /// </summary>
    private static Node Child(Node group, string name, Vector3 at, bool withImage = true)
    {
        var child = Node.Create(name, group);
        child.AddComponent<UIRect>().SizeDelta = new Vector2(200, 100);
        if (withImage) child.AddComponent<Image>();
        child.LocalPosition = at;
        return child;
    }

    /// <summary>
    /// A CanvasGroup takes precedence where the child has one, otherwise the image's colour gives
    /// the alpha. A child with neither makes this throw.
    /// </summary>
    private static float Alpha(Node child) => child.GetComponent<CanvasGroup>()?.Alpha ?? child.GetComponent<Image>()!.Color.A;

    [Theory]
    [InlineData(AnimateType.MoveCenterHorizontal, 1f, -500f, -200f, 500f, 200f, 1f, 1f)]
    [InlineData(AnimateType.MoveCenterHorizontal, 0.5f, -400f, -200f, 400f, 200f, 1f, 1f)]
    [InlineData(AnimateType.MoveCenterVertical, 1f, -300f, -100f, 300f, 100f, 1f, 1f)]
    [InlineData(AnimateType.MoveBottomToTop, 1f, -300f, -600f, 300f, -200f, 1f, 0f)]
    [InlineData(AnimateType.MoveBottomToTop, 0.5f, -300f, -400f, 300f, 0f, 1f, 0f)]
    [InlineData(AnimateType.Scale, 1f, -300f, -200f, 300f, 200f, 0f, 1f)]
    [InlineData(AnimateType.Scale, 0.5f, -300f, -200f, 300f, 200f, 0.5f, 1f)]
    [InlineData(AnimateType.Scale, -1f, -300f, -200f, 300f, 200f, 1f, 1f)]
    [InlineData(AnimateType.Fade, 1f, -300f, -200f, 300f, 200f, 1f, 0f)]
    [InlineData(AnimateType.Fade, 0.25f, -300f, -200f, 300f, 200f, 1f, 0.75f)]
    public void The_entry_starts_each_child_from_the_kinds_displaced_state_and_brings_it_to_its_rest_pose(
        AnimateType kind, float power, float leftX, float leftY, float rightX, float rightY, float startScale, float startAlpha)
    {
        // At power 1 the left child starts at -300 - 200 = -500 for the horizontal kind, at -200 +
        // 100 = -100 for the vertical one, and at -200 - 400 = -600 for bottom to top. Scale and
        // fade start at 1 - power, and for scale the result is limited to 1, so a power of -1
        // gives 1 and not 2.
        using var t = new TestEngine();
        var (group, left, right) = Group(t, g =>
        {
            g.animateType = kind;
            g.easeValuePopIn = power;
        });

        group.PopStart();

        // Read before any step: PopStart itself has shown the children and put them in their
        // starting state.
        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.Equal(new Vector3(leftX, leftY, 0), left.LocalPosition, Approx.Position);
        Assert.Equal(new Vector3(rightX, rightY, 0), right.LocalPosition, Approx.Position);
        Assert.Equal(startScale, left.LocalScale.X, 4);
        // The scale kind gives both children the same absolute starting scale, whatever their own;
        // the other kinds leave the right child at 2.
        Assert.Equal(kind == AnimateType.Scale ? startScale : 2, right.LocalScale.Y, 4);
        Assert.Equal(startAlpha, Alpha(left), 4);
        Assert.Equal(startAlpha, Alpha(right), 4);

        t.StepSeconds(Settle);

        Assert.Equal(LeftRest, left.LocalPosition, Approx.Position);
        Assert.Equal(RightRest, right.LocalPosition, Approx.Position);
        // Scales are compared exactly, so the tween has to land on its end value and not just near
        // it.
        Assert.Equal(Vector3.One, left.LocalScale);
        Assert.Equal(new Vector3(2), right.LocalScale);
        Assert.Equal(1f, Alpha(left));
        Assert.Equal(1f, Alpha(right));
    }

    [Theory]
    [InlineData(AnimateType.MoveCenterHorizontal, 1f, -500f, -200f, 500f, 200f, 1f, 2f, 1f)]
    [InlineData(AnimateType.MoveCenterVertical, 0.5f, -300f, -250f, 300f, 250f, 1f, 2f, 1f)]
    [InlineData(AnimateType.MoveBottomToTop, 1f, -300f, -600f, 300f, -200f, 1f, 2f, 0f)]
    [InlineData(AnimateType.Scale, 0.25f, -300f, -200f, 300f, 200f, 0.75f, 0.75f, 1f)]
    [InlineData(AnimateType.Scale, 2f, -300f, -200f, 300f, 200f, 0f, 0f, 1f)]
    [InlineData(AnimateType.Fade, 1f, -300f, -200f, 300f, 200f, 1f, 2f, 0f)]
    public void The_exit_moves_each_child_from_where_it_is_to_the_kinds_displaced_state_and_leaves_it_active(
        AnimateType kind, float power, float leftX, float leftY, float rightX, float rightY, float leftScale, float rightScale, float endAlpha)
    {
        // The vertical exit moves away from the centre, -200 - 0.5 × 100 = -250, whereas the
        // vertical entry starts on the inner side. Scale ends at 1 - power, limited to 0, so a
        // power of 2 gives 0 and not -1.
        using var t = new TestEngine();
        var (group, left, right) = Group(t, g =>
        {
            g.animateType = kind;
            g.easeValuePopOut = power;
        });
        group.PopStart();
        // Waiting for the entry to finish puts the children at rest, so the end positions can be
        // worked out from LeftRest and RightRest.
        t.StepSeconds(Settle);

        group.PopEnd();
        t.StepSeconds(Settle);

        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.Equal(new Vector3(leftX, leftY, 0), left.LocalPosition, Approx.Position);
        Assert.Equal(new Vector3(rightX, rightY, 0), right.LocalPosition, Approx.Position);
        Assert.Equal(leftScale, left.LocalScale.X, 4);
        Assert.Equal(rightScale, right.LocalScale.X, 4);
        Assert.Equal(endAlpha, Alpha(left), 4);
        Assert.Equal(endAlpha, Alpha(right), 4);
    }

    [Fact]
    public void A_kind_without_an_animation_leaves_the_children_hidden()
    {
        using var t = new TestEngine();
        // C# lets any number be cast to an enum, so the group can be handed a kind that it has no
        // animation for.
        var (group, left, right) = Group(t, g => g.animateType = (AnimateType)42);

        group.PopStart();
        t.StepSeconds(Settle);

        // The children were active before the call, so PopStart hides them first and leaves it to
        // the animation to show them again.
        Assert.False(left.ActiveSelf || right.ActiveSelf);
        Assert.True(group.Node.ActiveSelf);
        Assert.False(Tween.IsTweening(group));
    }

    /// <summary>The game time at which each child first leaves the state it was put in, stepping until all have or time runs out.</summary>
    private static float?[] StartTimes(TestEngine t, Node[] children, Func<Node, float> measure)
    {
        // The baseline is read on entry, so this has to be called right after PopStart or PopEnd,
        // before any step moves a child.
        var before = children.Select(measure).ToArray();
        var started = new float?[children.Length];
        double from = Time.ElapsedPrecise;
        // At 60 frames a second the limit is 2 s, past the latest expected start of 0.8 s. A child
        // that has not changed by then keeps null.
        for (int frame = 0; frame < 120; frame++)
        {
            t.Step();
            // Just the first change is recorded, and the clock is read after the step, so a tween
            // that starts at once is timed one frame in, not at 0.
            for (int i = 0; i < children.Length; i++)
                if (started[i] is null && MathF.Abs(measure(children[i]) - before[i]) > 1e-5f) started[i] = (float)(Time.ElapsedPrecise - from);
        }
        return started;
    }

    /// <summary>
    /// Three fading children, the middle one with or without a picture. A tween moves in the frame it starts,
    /// so a tween delayed by d first shows in the frame that ends just after d.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 0.1f, new[] { 0f, 0.1f, 0.2f })]
    [InlineData(false, false, 0f, 0.1f, new[] { 0f, -1f, 0.1f })]
    [InlineData(true, false, 0.3f, 0.25f, new[] { 0.3f, 0.55f, 0.8f })]
    [InlineData(true, true, 0f, 0.1f, new[] { 0.3f, 0.2f, 0.1f })]
    [InlineData(false, true, 0f, 0.1f, new[] { 0.3f, -1f, 0.2f })]
    [InlineData(true, true, 0.2f, 0.05f, new[] { 0.35f, 0.3f, 0.25f })]
    public void Children_are_staggered_first_to_last_on_entry_and_last_to_first_on_exit_and_a_child_without_a_picture_takes_no_turn(
        bool middleHasPicture, bool exit, float delayTime, float offsetDelayTime, float[] expectedStarts)
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var node = Node.Create("group", canvas.Node);
        node.AddComponent<UIRect>();
        // All three share one position because this test measures alpha alone; animateType keeps
        // its default.
        var children = new[]
        {
            Child(node, "first", Vector3.Zero),
            Child(node, "middle", Vector3.Zero, middleHasPicture),
            Child(node, "last", Vector3.Zero),
        };
        var group = node.AddComponent<UIGroupAnimate>();
        group.isAutoStartAnimate = false;
        // An entry starts a child after delayTime plus its turn times offsetDelayTime: 0.3, 0.55
        // and 0.8 for 0.3 and 0.25. An exit waits (child count - turn) offsets, so with 0.1 three
        // pictures start at 0.3, 0.2 and 0.1. Without the middle picture the last child has turn
        // 1, but the count is still 3, hence 0.3 and 0.2.
        group.delayTime = delayTime;
        group.offsetDelayTime = offsetDelayTime;
        group.PopStart();
        if (exit)
        {
            // Finishing the entry first brings the pictures to full alpha, so the first change
            // StartTimes sees belongs to the exit.
            t.StepSeconds(Settle);
            group.PopEnd();
        }

        // A child without an image measures as a constant 0, so it can't count as started.
        var starts = StartTimes(t, children, c => c.GetComponent<Image>()?.Color.A ?? 0);

        // The child without a picture is shown as well, even though it has no tween.
        Assert.All(children, c => Assert.True(c.ActiveSelf));
        for (int i = 0; i < children.Length; i++)
        {
            // A negative expectation marks a child that must not start. The others may be seen up
            // to one frame late, with a millisecond of slack for rounding.
            if (expectedStarts[i] < 0) Assert.Null(starts[i]);
            else Assert.InRange(starts[i]!.Value, expectedStarts[i] - 1e-3f, expectedStarts[i] + Frame + 1e-3f);
        }
    }

    [Fact]
    public void Every_entry_ends_in_the_layout_first_seen_and_a_child_added_later_is_remembered_at_the_next_entry()
    {
        using var t = new TestEngine();
        var (group, left, right) = Group(t, g => g.animateType = AnimateType.MoveCenterHorizontal);
        group.PopStart();
        t.StepSeconds(Settle);
        group.PopEnd();
        t.StepSeconds(Settle);
        // Confirms that the left child really is displaced before the next entry; otherwise a
        // group that took its current position as the rest pose would pass unnoticed.
        Assert.Equal(LeftRest with { X = -500 }, left.LocalPosition, Approx.Position);

        var late = Child(group.Node, "late", new Vector3(100, 0, 0));
        // A child the group has not yet seen in an entry has the default record.
        Assert.Equal(default, group.GetCacheData(late));
        group.PopStart();
        t.StepSeconds(Settle);

        Assert.Equal(LeftRest, left.LocalPosition, Approx.Position);
        Assert.Equal(RightRest, right.LocalPosition, Approx.Position);
        Assert.Equal(new Vector3(100, 0, 0), late.LocalPosition, Approx.Position);
        // The record still holds the first position and the scale of 2, although an exit and a
        // second entry have run since.
        Assert.Equal(new UIGroupAnimate.CacheState(RightRest, Vector3.Zero, new Vector3(2), 0), group.GetCacheData(right));
    }

    [Theory]
    [InlineData(AnimateType.MoveCenterHorizontal)]
    [InlineData(AnimateType.MoveBottomToTop)]
    public void An_entry_right_after_an_exit_is_not_undone_by_the_exits_later_children(AnimateType kind)
    {
        using var t = new TestEngine();
        var (group, left, right) = Group(t, g => g.animateType = kind);
        group.PopStart();
        t.StepSeconds(Settle);

        group.PopEnd(); // its tweens wait 0.2 s and 0.1 s
        // One frame is about 0.017 s, so both exit tweens are still waiting when the entry begins.
        // If PopStart did not cancel them, they would start during the entry and pull the children
        // away again.
        t.Step();
        group.PopStart();
        t.StepSeconds(Settle);

        Assert.Equal(LeftRest, left.LocalPosition, Approx.Position);
        Assert.Equal(RightRest, right.LocalPosition, Approx.Position);
        Assert.Equal(1f, Alpha(left));
    }

    [Fact]
    public void Left_to_itself_the_group_enters_before_its_first_frame()
    {
        using var t = new TestEngine();
        var (_, left, _) = Group(t, g =>
        {
            g.isAutoStartAnimate = true;
            g.animateType = AnimateType.Scale;
        });
        // Nothing has run yet: adding the component leaves the children at rest, and the entry
        // waits for the first step.
        Assert.True(left.ActiveSelf);
        Assert.Equal(Vector3.One, left.LocalScale);

        t.Step();
        // After one step the scale has dropped from 1 to near 0 but is already above it, so the
        // entry both began and advanced within that frame.
        Assert.InRange(left.LocalScale.X, 1e-4f, 0.2f);

        t.StepSeconds(Settle);
        Assert.Equal(Vector3.One, left.LocalScale);
    }

    [Fact]
    public void A_copied_group_learns_its_own_children()
    {
        using var t = new TestEngine();
        var (group, left, _) = Group(t, g => g.animateType = AnimateType.MoveCenterHorizontal);
        group.PopStart();
        t.StepSeconds(Settle);

        var copy = Cloner.Instantiate(group, group.Node.Parent);
        var copiedLeft = copy.Node.GetChild(0);
        Assert.NotEqual(group.InstanceId, copy.InstanceId);
        Assert.NotEqual(left.InstanceId, copiedLeft.InstanceId);
        // The copy must not inherit the rest poses the original has learnt, or its children would
        // return to those positions.
        Assert.Equal(default, copy.GetCacheData(copiedLeft));

        // Moving the copied child away from -300 gives the copy a rest pose that differs from the
        // original's, so mixing up the two records would show.
        copiedLeft.LocalPosition = new Vector3(-100, 0, 0);
        copy.PopStart();
        t.StepSeconds(Settle);
        Assert.Equal(new Vector3(-100, 0, 0), copiedLeft.LocalPosition, Approx.Position);
        Assert.Equal(LeftRest, group.GetCacheData(left).localPosition);
        Assert.Equal(default, group.GetCacheData(copiedLeft));
    }

    [Fact]
    public void Sliding_needs_a_rectangle_on_every_child()
    {
        using var t = new TestEngine();
        var (group, _, _) = Group(t, g => g.animateType = AnimateType.MoveCenterVertical);
        // The third child has no UIRect, so there is no size from which to work out how far it
        // slides.
        Node.Create("plain", group.Node);

        // The exception comes straight out of PopStart, without a step, and names the child at
        // fault.
        var error = Assert.Throws<InvalidOperationException>(group.PopStart);
        Assert.Contains("\"plain\"", error.Message);
    }

    [Fact]
    public void Destroying_the_group_stops_its_childrens_tweens()
    {
        using var t = new TestEngine();
        var (group, left, _) = Group(t, g => g.animateType = AnimateType.MoveCenterHorizontal);
        group.PopStart();
        // Early enough to catch the left child in mid slide.
        t.StepSeconds(0.1f);

        // The component goes and not its node, so the children live on and could still be moved by
        // a tween left running.
        EngineObject.Destroy(group);
        t.Step();
        var stoppedAt = left.LocalPosition;
        t.StepSeconds(Settle);

        Assert.False(Tween.IsTweening(left));
        Assert.Equal(stoppedAt, left.LocalPosition, Approx.Position);
        // Guards the test itself: had the slide already ended, the unchanged position above would
        // prove nothing.
        Assert.NotEqual(LeftRest, stoppedAt, Approx.Position);
        Assert.Empty(t.Errors);
    }
}

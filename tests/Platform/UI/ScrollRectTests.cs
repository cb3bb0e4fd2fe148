/*
 * Tests a vertical scroll view driven by dragging, the wheel and its normalized position.
 * MakeScroll builds the view and its content, which the recycling list tests use too, and DragBy
 * plays a press, a move past the drag threshold and the drag proper, with a step after each so
 * that the engine handles them one by one. The content's anchored Y is the distance scrolled from
 * the top, while the normalized position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 400 clipped view at (100, 100) over a column 1000 tall hanging from its top.</summary>
    internal static ScrollRect MakeScroll(TestEngine t, ScrollMovement movement = ScrollMovement.Elastic, float contentHeight = 1000)
    {
        var canvas = UIScene.Canvas(t);
        var node = UIScene.Box(canvas.Node, "scroll", 100, 100, 400, 400);
        node.AddComponent<Image>();
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        var content = UIScene.Box(node, "content", 0, 0, 0, 0).GetComponent<UIRect>()!;
        // Anchored across the view's top edge with a top-left pivot, so an anchored Y of 0 means
        // the top is showing and a larger Y moves the content up. The furthest regular position is
        // the height minus 400, or 600 by default.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        // The anchors already stretch across the view, so a width delta of 0 makes the content as
        // wide as the view.
        content.SizeDelta = new Vector2(0, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        return scroll;
    }

    /// <summary>Presses at <paramref name="from"/>, passes the drag threshold downwards, then moves by <paramref name="delta"/> from there.</summary>
    private static void DragBy(TestEngine t, Vector2 from, float delta, bool release = true)
    {
        t.PointerDown(from);
        t.Step();
        // The threshold is crossed by 20 units in the sign of delta, up for a positive one.
        // Dragging is measured from this point, so the 20 units don't count: a delta of 150 moves
        // the content by 150.
        var start = from + new Vector2(0, delta > 0 ? 20 : -20);
        t.PointerMove(start);
        t.Step();
        t.PointerMove(start + new Vector2(0, delta));
        t.Step();
        // Leaves the pointer held, so the caller must send the PointerUp itself.
        if (!release) return;
        t.PointerUp(start + new Vector2(0, delta));
        t.Step();
    }

    [Fact]
    public void Pulled_past_its_edge_elastic_content_resists_and_springs_back()
    {
        using var t = new TestEngine();
        var scroll = MakeScroll(t);
        t.Step();

        DragBy(t, new Vector2(300, 400), -100, release: false);
        // 100 units past the top, resisted: (1 − 1 / (100 × 0.55 / 400 + 1)) × 400 ≈ 48.35.
        Assert.Equal(-48.35, scroll.Content!.AnchoredPosition.Y, 0.01);
        // Releases where the drag ended: 400 − 20 − 100 = 280.
        t.PointerUp(new Vector2(300, 280));
        t.Step(60);

        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges_and_a_drag_inside_moves_it_with_the_pointer()
    {
        using var t = new TestEngine();
        var scroll = MakeScroll(t, ScrollMovement.Clamped);
        // Without inertia the content stays where the drag left it, so the positions can be
        // compared right after the release.
        scroll.Inertia = false;
        t.Step();

        DragBy(t, new Vector2(300, 400), -100);
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y);

        DragBy(t, new Vector2(300, 200), 150);
        Assert.Equal(150, scroll.Content.AnchoredPosition.Y, 3);
        // 150 + 900 would be 1050, but the content stops at 1000 − 400 = 600, its bottom edge. The
        // pointer ends far outside the view, and the drag still counts.
        DragBy(t, new Vector2(300, 200), 900);
        Assert.Equal(600, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_the_normalized_position_moves_it()
    {
        using var t = new TestEngine();
        var scroll = MakeScroll(t);
        var reported = new List<Vector2>();
        t.Step();
        scroll.OnValueChanged.AddListener(reported.Add);
        // The middle of the view, which spans 100 to 500 both ways, so the wheel turns over it.
        t.PointerMove(new Vector2(300, 300));

        // Two notches down scroll 120 units, 60 a notch. With 600 units of travel the reported
        // position is 1 − 120 / 600 = 0.8.
        t.Backend.Inject(InputEvent.Wheel(-2));
        t.Step();
        Assert.Equal(120, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(0.8f, Assert.Single(reported).Y, 3);

        // Turning the wheel up past the top stops there.
        t.Backend.Inject(InputEvent.Wheel(5));
        t.Step();
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 3);

        // A quarter of the way up from the bottom: (1 − 0.25) × 600 = 450 from the top.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Once_its_content_is_destroyed_the_view_scrolls_nothing_and_reports_nothing()
    {
        using var t = new TestEngine();
        var scroll = MakeScroll(t);
        var reported = new List<Vector2>();
        t.Step();
        scroll.OnValueChanged.AddListener(reported.Add);
        // Held in a local so that its position can still be checked after its node is destroyed.
        var content = scroll.Content!;
        EngineObject.Destroy(content.Node);
        t.Step();

        // Tries the wheel, a drag and the normalized position in turn; none may move the destroyed
        // content, notify the listener or log an error.
        t.PointerMove(new Vector2(300, 300));
        t.Backend.Inject(InputEvent.Wheel(-2));
        t.Step();
        DragBy(t, new Vector2(300, 300), 100);
        scroll.VerticalNormalizedPosition = 0.25f;
        t.Step();

        Assert.Empty(reported);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(default, scroll.ContentBounds);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_flung_content_glides_on_and_slows_to_a_stop()
    {
        using var t = new TestEngine();
        // Leaves 9600 units of travel, so the fling has room to slow down by itself.
        var scroll = MakeScroll(t, contentHeight: 10_000);
        t.Step();

        DragBy(t, new Vector2(300, 150), 200);
        float released = scroll.Content!.AnchoredPosition.Y;
        t.Step();
        float next = scroll.Content.AnchoredPosition.Y;
        Assert.True(next > released);
        float early = next - released;
        t.Step(30);
        float later = scroll.Content.AnchoredPosition.Y;
        t.Step();
        // Thirty steps on, one step must still move the content, but by no more than the first
        // step after the release did.
        Assert.InRange(scroll.Content.AnchoredPosition.Y - later, 0.01f, early);

        t.Step(600);
        // Compared exactly: the velocity has to become zero, not just very small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}

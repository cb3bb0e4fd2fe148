/*
 * Checks how pointer input is turned into UI events: which node is hit, who gets the click, and in
 * what order hover and drag events arrive. Tests build canvases with UIScene, queue presses, moves
 * and releases on the TestEngine, and call Step so that the event system handles them. Buttons
 * report through click counters, while Probe components write their events into one journal shared
 * by a scene, so the order across nodes can be compared. Some tests skip the pointer and call
 * RaycastAll directly to see the whole stack of hits.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

/// <summary>Writes every pointer event it gets as "node:event" into a journal.</summary>
public sealed class Probe : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Replaced by Probed with a list shared by several probes. Without that, each probe would keep
    /// its own list and the order between nodes would be lost.
    /// </summary>
    public List<string> Journal = [];

    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{Name}:enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add($"{Name}:exit");
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}:click");
    public void OnBeginDrag(PointerEventData e) => Journal.Add($"{Name}:begin-drag");
    /// <summary>
    /// Having the drag handlers makes a probed node the receiver of drags that begin on a child
    /// without any.
    /// </summary>
    public void OnDrag(PointerEventData e) => Journal.Add($"{Name}:drag");
    public void OnEndDrag(PointerEventData e) => Journal.Add($"{Name}:end-drag");
    public void OnDrop(PointerEventData e) => Journal.Add($"{Name}:drop");
}

public class EventSystemTests
{
    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        // The buttons span x 100 to 300 and 400 to 600, so a point at the middle of one is never
        // over the other.
        var (a, aClicks) = UIScene.Button(canvas.Node, "a", 100, 100, 200, 100);
        var (b, bClicks) = UIScene.Button(canvas.Node, "b", 400, 100, 200, 100);

        t.PointerDown(UIScene.Centre(a.Node));
        t.Step();
        // Pressed on a, released on b: neither button saw both halves, so neither counts a click.
        t.PointerUp(UIScene.Centre(b.Node));
        t.Step();
        Assert.Equal((0, 0), (aClicks(), bClicks()));

        // Leaving the button while held and coming back still clicks: the release is over the pressed one.
        t.PointerDown(UIScene.Centre(a.Node));
        t.Step();
        t.PointerMove(UIScene.Centre(b.Node));
        t.Step();
        t.PointerUp(UIScene.Centre(a.Node));
        t.Step();
        Assert.Equal((1, 0), (aClicks(), bClicks()));

        t.Click(UIScene.Centre(b.Node));
        Assert.Equal((1, 1), (aClicks(), bClicks()));
    }

    /// <summary>
    /// Press and release steps ("+a" presses over a, "-b" releases over b, "|" ends a frame), delivered as they come:
    /// the steps of one frame are all seen, in order, each where it happened.
    /// </summary>
    [Theory]
    [InlineData("+a -a", 1, 0)]          // a quick click inside one frame
    [InlineData("+a -a +a -a", 2, 0)]    // a double click inside one frame
    [InlineData("+a -b", 0, 0)]          // pressed on one, released on the other, in one frame
    [InlineData("+a | -a +b | -b", 1, 1)] // released and pressed again in one frame
    [InlineData("+b -b +a | -a", 1, 1)]
    public void Every_press_and_release_of_a_frame_counts_in_order_where_it_happened(string steps, int aExpected, int bExpected)
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var (a, aClicks) = UIScene.Button(canvas.Node, "a", 100, 100, 200, 100);
        var (b, bClicks) = UIScene.Button(canvas.Node, "b", 400, 100, 200, 100);
        t.Step();
        foreach (var step in steps.Split(' '))
        {
            // Events queued since the last "|" are handled together by this one step. In "+a | -a
            // +b | -b" the middle frame finishes the click on a and starts the one on b.
            if (step == "|") { t.Step(); continue; }
            var at = UIScene.Centre((step[1] == 'a' ? a : b).Node);
            if (step[0] == '+') t.PointerDown(at);
            else t.PointerUp(at);
        }
        // The step strings do not end in "|", so the last frame's events still have to be
        // delivered here.
        t.Step();
        Assert.Equal((aExpected, bExpected), (aClicks(), bClicks()));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_image_over_a_button_swallows_the_click_only_when_it_is_a_raycast_target(bool raycastTarget, int expectedClicks)
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var (button, clicks) = UIScene.Button(canvas.Node, "button", 100, 100, 200, 100);
        // Spans 50 to 450 both ways and is added after the button, so it lies over the button
        // completely.
        var cover = UIScene.Box<Image>(canvas.Node, "cover", 50, 50, 400, 400);
        cover.RaycastTarget = raycastTarget;

        t.Click(UIScene.Centre(button.Node));

        Assert.Equal(expectedClicks, clicks());
        // The hovered node follows the same rule as the click: the cover when it takes raycasts,
        // otherwise the button beneath it.
        Assert.Same(raycastTarget ? cover.Node : button.Node, EventSystem.Current.Pointer.PointerEnter);
    }

    /// <summary>
    /// Each value stands for one change made to the scene in the switch below. The two numbers in
    /// the data are the clicks expected on the front and the back button.
    /// </summary>
    public enum Blocker { None, ButtonNotInteractable, GroupNotInteractable, GroupIgnoresParentLock, GroupPassesRaycasts, CanvasWithoutRaycaster, RaycasterDisabled }

    [Theory]
    [InlineData(Blocker.None, 1, 0)]
    [InlineData(Blocker.ButtonNotInteractable, 0, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0, 0)]
    [InlineData(Blocker.GroupIgnoresParentLock, 1, 0)]
    // The group's graphics let the pointer through to the button underneath.
    [InlineData(Blocker.GroupPassesRaycasts, 0, 1)]
    [InlineData(Blocker.CanvasWithoutRaycaster, 0, 1)]
    [InlineData(Blocker.RaycasterDisabled, 0, 1)]
    public void Non_interactable_buttons_groups_and_raycasters_decide_who_gets_the_click(Blocker blocker, int topClicks, int underClicks)
    {
        using var t = new TestEngine();
        var back = UIScene.Canvas(t, sortingOrder: 0, name: "back");
        var (under, underCount) = UIScene.Button(back.Node, "under", 100, 100, 200, 200);
        var front = UIScene.Canvas(t, sortingOrder: 1, name: "front");
        var group = UIScene.Box(front.Node, "group", 0, 0, 1080, 1920).AddComponent<CanvasGroup>();
        // Same place and size as the button on the back canvas, so a click at (200, 200) is over
        // both and the sorting order puts this one first.
        var (top, topCount) = UIScene.Button(group.Node, "top", 100, 100, 200, 200);

        switch (blocker)
        {
            case Blocker.ButtonNotInteractable: top.Interactable = false; break;
            case Blocker.GroupNotInteractable: group.Interactable = false; break;
            case Blocker.GroupIgnoresParentLock:
                group.Interactable = false;
                var inner = top.Node.AddComponent<CanvasGroup>();
                // The inner group cuts the button off from the outer group's lock, so it stays
                // usable although the outer group is not interactable.
                inner.IgnoreParentGroups = true;
                break;
            case Blocker.GroupPassesRaycasts: group.BlocksRaycasts = false; break;
            case Blocker.CanvasWithoutRaycaster: EngineObject.Destroy(front.Node.GetComponent<UIRaycaster>()); break;
            case Blocker.RaycasterDisabled: front.Node.GetComponent<UIRaycaster>()!.Enabled = false; break;
        }
        // Runs a frame so that the change, including the destroyed raycaster, is in force before
        // the click.
        t.Step();

        t.Click(new Vector2(200, 200));

        Assert.Equal((topClicks, underClicks), (topCount(), underCount()));
        // Letting the pointer through or losing the raycaster keeps clicks away without changing
        // the button's state, so it looks disabled only when the button itself or its group is
        // locked.
        bool looksDisabled = blocker is Blocker.ButtonNotInteractable or Blocker.GroupNotInteractable;
        Assert.Equal(looksDisabled, top.CurrentState == SelectionState.Disabled);
    }

    [Fact]
    public void Higher_sorting_order_is_on_top_whatever_the_creation_order_and_an_overriding_nested_canvas_sorts_by_its_own()
    {
        using var t = new TestEngine();
        var high = UIScene.Canvas(t, sortingOrder: 5, name: "high");
        var low = UIScene.Canvas(t, sortingOrder: 1, name: "low");
        var (onHigh, highClicks) = UIScene.Button(high.Node, "on-high", 100, 100, 200, 200);
        // Created later but with the lower order, so it would win here if creation order decided.
        var (onLow, lowClicks) = UIScene.Button(low.Node, "on-low", 100, 100, 200, 200);

        t.Click(new Vector2(150, 150));
        Assert.Equal((1, 0), (highClicks(), lowClicks()));

        var nested = onLow.Node.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        // 9 beats the other canvas's 5, although the parent canvas of this node still has order 1.
        nested.SortingOrder = 9;
        t.Click(new Vector2(150, 150));
        Assert.Equal((1, 1), (highClicks(), lowClicks()));

        var results = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new Vector2(150, 150), results);
        // RaycastAll returns the covered graphics as well, front to back, so the button underneath
        // is listed second.
        Assert.Equal(["on-low", "on-high"], results.Select(r => r.Node!.Name));
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_earlier_ones_and_inactive_nodes_not_at_all()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        // The point (75, 75) used below lies inside all four boxes, so their order in the tree and
        // the active flag alone decide the result.
        var first = UIScene.Box<Image>(canvas.Node, "first", 0, 0, 500, 500);
        var child = UIScene.Box<Image>(first.Node, "child", 0, 0, 100, 100);
        var second = UIScene.Box<Image>(canvas.Node, "second", 50, 50, 100, 100);
        var hidden = UIScene.Box<Image>(canvas.Node, "hidden", 0, 0, 500, 500);
        hidden.Node.SetActive(false);

        var results = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new Vector2(75, 75), results);

        // A later sibling comes before an earlier one and that one's child, and a child comes
        // before its parent.
        Assert.Equal(["second", "child", "first"], results.Select(r => r.Node!.Name));
        Assert.True(Vector3.Distance(new Vector3(75, 75, 0), results[0].WorldPosition) < 1e-3f);
    }

    [Fact]
    public void Rotated_and_scaled_graphics_are_hit_where_they_are_drawn_and_reversed_ones_not_at_all()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var bar = UIScene.Box<Image>(canvas.Node, "bar", 500, 500, 200, 20);
        bar.Rect.Pivot = Vector2.Zero;
        bar.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        // The doubled x scale makes the 200-unit length 400, and the quarter turn points that
        // length upwards and the 20-unit height to the left: x 480 to 500, y 500 to 900.
        bar.Node.LocalScale = new Vector3(2, 1, 1);

        // The bar now stands up from (500, 500): 20 wide to the left, 400 tall.
        Assert.True(Over(new Vector2(490, 850)));
        // This point lies in the bar as it was before the turn, so a test against the unrotated
        // rectangle would wrongly hit it.
        Assert.False(Over(new Vector2(600, 510)));

        // The half turn about y mirrors the bar to x 500 to 520 and shows its back. The point
        // (510, 850) is then on it, but counts only once reversed graphics are no longer ignored.
        bar.Node.LocalEulerAngles = new Vector3(0, 180, 90);
        Assert.False(Over(new Vector2(510, 850)));
        canvas.Node.GetComponent<UIRaycaster>()!.IgnoreReversedGraphics = false;
        Assert.True(Over(new Vector2(510, 850)));

        bool Over(Vector2 point)
        {
            // The hovered state is renewed by the frame, so the step must come between the move
            // and the question.
            t.PointerMove(point);
            t.Step();
            return EventSystem.Current.IsPointerOverUI();
        }
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovered_node_and_its_ancestors()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var journal = new List<string>();
        var outer = Probed(UIScene.Box(canvas.Node, "outer", 0, 0, 400, 400), journal);
        Probed(UIScene.Box(outer, "inner", 0, 0, 100, 100), journal);
        Probed(UIScene.Box(canvas.Node, "other", 600, 0, 100, 100), journal);

        // Goes over outer, into inner, back to outer, over to other, and off everything.
        foreach (var point in new[] { new Vector2(300, 300), new Vector2(50, 50), new Vector2(300, 300), new Vector2(650, 50), new Vector2(900, 900) })
        {
            t.PointerMove(point);
            t.Step();
        }

        // Moving between outer and inner gives no second enter or exit for outer, because it is an
        // ancestor of inner and stays hovered. It is left only when the pointer goes to other.
        Assert.Equal(["outer:enter", "inner:enter", "inner:exit", "outer:exit", "other:enter", "other:exit"], journal);
    }

    [Fact]
    public void Dragging_begins_past_the_threshold_cancels_the_click_below_and_drops_on_the_release_target()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var journal = new List<string>();
        var list = Probed(UIScene.Box(canvas.Node, "list", 0, 0, 500, 500), journal);
        // The button has no probe and no drag handler, so it takes the press while the drag goes
        // to the list that holds it. That is why the journal has no down, up or click of the list.
        var (item, clicks) = UIScene.Button(list, "item", 100, 100, 100, 100);
        Probed(UIScene.Box(canvas.Node, "bin", 700, 100, 100, 100), journal);

        t.PointerDown(new Vector2(150, 150));
        t.Step();
        // A move of 5 pixels stays below the drag threshold, and the button remains pressed.
        t.PointerMove(new Vector2(155, 150));
        t.Step();
        Assert.DoesNotContain(journal, e => e.Contains("drag"));
        Assert.Equal(SelectionState.Pressed, item.CurrentState);

        // Now 15 pixels from the press, which is past the threshold: the list gets begin-drag and
        // its first drag in the same frame.
        t.PointerMove(new Vector2(165, 150));
        t.Step();
        // The drag stays with the list after the pointer has left it, while enter and exit go on
        // following the pointer.
        t.PointerMove(new Vector2(750, 150));
        t.Step();
        t.PointerUp(new Vector2(750, 150));
        t.Step();

        Assert.Equal(0, clicks());
        Assert.NotEqual(SelectionState.Pressed, item.CurrentState);
        // On release the node under the pointer gets its drop before the dragged one gets
        // end-drag.
        Assert.Equal(["list:enter", "list:begin-drag", "list:drag", "list:exit", "bin:enter", "list:drag", "bin:drop", "list:end-drag"], journal);
    }

    [Fact]
    public void The_pointer_over_the_interface_is_a_raycast_target_under_a_raycaster()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        UIScene.Box<Image>(canvas.Node, "solid", 0, 0, 100, 100);
        UIScene.Box<Image>(canvas.Node, "decoration", 200, 0, 100, 100).RaycastTarget = false;
        var elsewhere = UIScene.Canvas(t, name: "no-raycaster");
        EngineObject.Destroy(elsewhere.Node.GetComponent<UIRaycaster>());
        UIScene.Box<Image>(elsewhere.Node, "unreachable", 400, 0, 100, 100);
        t.Step();

        // 50 is over the solid image, 250 over one that is no raycast target, 450 over one whose
        // canvas has lost its raycaster, and 900 over nothing.
        Assert.Equal([true, false, false, false], new[] { 50, 250, 450, 900 }.Select(x => OverAt(x)).ToArray());

        bool OverAt(float x)
        {
            t.PointerMove(new Vector2(x, 50));
            t.Step();
            return EventSystem.Current.IsPointerOverUI();
        }
    }

    private static Node Probed(Node node, List<string> journal)
    {
        // The image gives the node something a raycast can hit; without it the probe would get no
        // events of its own. The node is returned so that calls can be nested.
        node.AddComponent<Image>();
        var probe = node.AddComponent<Probe>();
        probe.Journal = journal;
        return node;
    }
}

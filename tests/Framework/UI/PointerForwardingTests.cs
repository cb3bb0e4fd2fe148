/*
 * Simulated pointer input and selection run through a test engine to check how UI events become
 * listener callbacks and how clicks travel from an overlay to a target node. A test builds its own
 * TestEngine and a small scene of boxes, then subscribes callbacks that append to a journal or
 * bump a counter. Input goes in through the engine, with steps between the parts of a gesture so
 * that they fall in separate frames. The asserts compare the whole journal, so a missing, extra or
 * reordered event fails as surely as a wrong one.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class PointerForwardingTests
{
    /// <summary>Subscribes to every event of a node's listener, writing "node:event" into <paramref name="journal"/>.</summary>
    private static EventTriggerListener Listen(Node node, List<string> journal)
    {
        // Handlers are added with += to the listener Get returns, and nothing removes them, so
        // calling this twice for one node would journal its events twice.
        var listener = EventTriggerListener.Get(node);
        void Note(string what) => journal.Add($"{node.Name}:{what}");
        listener.onEnter += _ => Note("enter");
        listener.onExit += _ => Note("exit");
        listener.onDown += _ => Note("down");
        listener.onUp += _ => Note("up");
        listener.onClick += _ => Note("click");
        listener.onSelect += _ => Note("select");
        listener.onUpdateSelect += _ => Note("update-select");
        listener.onBeginDrag += _ => Note("begin-drag");
        listener.onDrag += _ => Note("drag");
        listener.onDrop += _ => Note("drop");
        listener.onEndDrag += _ => Note("end-drag");
        return listener;
    }

    [Fact]
    public void Get_returns_the_nodes_one_listener_whichever_form_is_used()
    {
        using var t = new TestEngine();
        var node = UIScene.Box(UIScene.Canvas(t).Node, "area", 0, 0, 100, 100);

        var first = EventTriggerListener.Get(node);
        var again = EventTriggerListener.Get(node);
        // The lookup through the rectangle has to end at the same listener as the lookup through
        // the node; the count below then shows that none of the three calls added a second
        // component.
        var byRect = EventTriggerListener.Get(node.GetComponent<UIRect>()!);

        Assert.Same(first, again);
        Assert.Same(first, byRect);
        Assert.Single(node.Components.OfType<EventTriggerListener>());
    }

    [Fact]
    public void A_click_a_drag_and_a_drop_reach_the_callbacks_in_the_order_they_happen()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var from = UIScene.Box(canvas.Node, "from", 100, 100, 200, 200);
        var to = UIScene.Box(canvas.Node, "to", 600, 100, 200, 200);
        from.AddComponent<Image>();
        to.AddComponent<Image>();
        var journal = new List<string>();
        Listen(from, journal);
        Listen(to, journal);

        // Hovering gets a frame of its own, so "enter" comes from the move and the click adds just
        // down, up and click.
        t.PointerMove(UIScene.Centre(from));
        t.Step();
        t.Click(UIScene.Centre(from));
        Assert.Equal(["from:enter", "from:down", "from:up", "from:click"], journal);

        // Clearing the journal leaves the pointer where it was, over "from", which is why the
        // second list starts with "down" and has no "enter".
        journal.Clear();
        t.PointerDown(UIScene.Centre(from));
        t.Step();
        t.PointerMove(UIScene.Centre(to));
        // One frame handles the whole move: the hover changes first (exit, enter), then the drag
        // begins and reports its first movement. The drag events stay with the pressed node
        // although the pointer is now over "to".
        t.Step();
        t.PointerUp(UIScene.Centre(to));
        t.Step();
        // The release goes to the pressed node and the drop to the node under the pointer, before
        // the drag ends. No click follows, because press and release hit different nodes.
        Assert.Equal(["from:down", "from:exit", "to:enter", "from:begin-drag", "from:drag", "from:up", "to:drop", "from:end-drag"], journal);
    }

    [Fact]
    public void Selection_reaches_the_callbacks_once_and_then_every_frame()
    {
        using var t = new TestEngine();
        var node = UIScene.Box(UIScene.Canvas(t).Node, "field", 0, 0, 100, 100);
        var journal = new List<string>();
        Listen(node, journal);

        EventSystem.Current.SetSelectedNode(node);
        // Two steps give two "update-select" entries, while "select" appears once for the single
        // SetSelectedNode call.
        t.Step(2);

        Assert.Equal(["field:select", "field:update-select", "field:update-select"], journal);
    }

    [Fact]
    public void The_listener_answers_its_events_in_code_and_leaves_the_others_to_the_configured_triggers()
    {
        using var t = new TestEngine();
        var node = UIScene.Box(UIScene.Canvas(t).Node, "area", 0, 0, 100, 100);
        var listener = EventTriggerListener.Get(node);
        var raised = new List<EventTriggerType>();
        // PointerClick is an event the listener has a callback for; Scroll and Deselect are not
        // among those Listen subscribes to. All three get a configured trigger, so the result
        // shows which route was taken.
        foreach (var kind in new[] { EventTriggerType.PointerClick, EventTriggerType.Scroll, EventTriggerType.Deselect })
        {
            var entry = new EventTriggerEntry { Kind = kind };
            entry.Callback.AddListener(_ => raised.Add(kind));
            listener.Triggers.Add(entry);
        }
        var data = new PointerEventData(EventSystem.Current);

        listener.OnPointerClick(data); // no callback set: nothing happens
        listener.OnScroll(data);
        listener.OnDeselect(data);

        // The click entry stays unraised even though onClick has no subscriber: an unset callback
        // does not make the listener fall back to its configured triggers.
        Assert.Equal([EventTriggerType.Scroll, EventTriggerType.Deselect], raised);
    }

    /// <summary>
    /// Destroyed and PlainNode use the same box. ParentOfButton has a click handler below it but
    /// none on itself, so a forward that searched the target's children would fail that row.
    /// </summary>
    public enum Target { None, Destroyed, PlainNode, ParentOfButton, Button }

    /// <summary>
    /// A transparent overlay over a button forwards its clicks to the target; the journal shows the button's own
    /// click, then the success action, then the area event.
    /// </summary>
    [Theory]
    [InlineData(Target.None, new string[0])]
    [InlineData(Target.Destroyed, new string[0])]
    [InlineData(Target.PlainNode, new string[0])]
    [InlineData(Target.ParentOfButton, new string[0])]
    [InlineData(Target.Button, new[] { "button", "success", "area" })]
    public void A_forwarded_click_reports_success_only_when_a_click_handler_on_the_target_took_it(Target target, string[] expected)
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var panel = UIScene.Box(canvas.Node, "panel", 0, 0, 1080, 1920);
        var (button, clicks) = UIScene.Button(panel, "button", 100, 100, 300, 150);
        var plain = UIScene.Box(canvas.Node, "plain", 500, 500, 100, 100);
        // Created after the panel and reaching 50 units past the button on all sides, the overlay
        // takes a click aimed at the button. Its zero alpha must not stop it from doing so.
        var overlay = UIScene.Box<Image>(canvas.Node, "overlay", 50, 50, 400, 250);
        overlay.Color = Color.White.WithAlpha(0);
        var forward = overlay.Node.AddComponent<EventForward>();
        var journal = new List<string>();
        button.OnClick.AddListener(() => journal.Add("button"));
        forward.SuccessAction = () => journal.Add("success");
        forward.OnAreaClick += () => journal.Add("area");
        forward.target = target switch
        {
            Target.Destroyed => plain,
            Target.PlainNode => plain,
            Target.ParentOfButton => panel,
            Target.Button => button.Node,
            _ => null,
        };
        if (target == Target.Destroyed)
        {
            // Given a button first, the plain box would be a valid target while alive, so the
            // empty journal can be put down to its destruction. The step lets that destruction
            // happen before the click.
            plain.AddComponent<Button>();
            EngineObject.Destroy(plain);
            t.Step();
        }

        t.Click(UIScene.Centre(button.Node));

        Assert.Equal(expected, journal);
        // The count of zero in the failing rows also proves that the overlay keeps the click from
        // reaching the button directly.
        Assert.Equal(expected.Length > 0 ? 1 : 0, clicks());
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Forwards_that_lead_back_to_their_start_stop_there()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var a = UIScene.Box<Image>(canvas.Node, "a", 100, 100, 200, 200).Node.AddComponent<EventForward>();
        var b = UIScene.Box<Image>(canvas.Node, "b", 600, 100, 200, 200).Node.AddComponent<EventForward>();
        // The two targets form a loop, a to b and back to a, which would forward without end if
        // nothing detected the return.
        a.target = b.Node;
        b.target = a.Node;
        int aAreaClicks = 0, bAreaClicks = 0;
        a.OnAreaClick += () => aAreaClicks++;
        b.OnAreaClick += () => bAreaClicks++;

        t.Click(UIScene.Centre(a.Node));

        // The click on a reaches b, and b's forward leads back to a, where it stops. Both area
        // events are reported once, not once per pass round the loop.
        Assert.Equal((1, 1), (aAreaClicks, bAreaClicks));
        Assert.Empty(t.Errors);
    }
}

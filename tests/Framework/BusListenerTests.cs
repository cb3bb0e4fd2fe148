/*
 * Checks the two components that turn GlobalEvent dispatches into configured calls:
 * GlobalEventListener, which answers one event name, and BhvQuickGlobalEvent, which picks calls by
 * tag and message. The Listener and Router helpers build them on an inactive node, fill in the
 * fields and then activate it; the tests step the engine, raise events and compare run counts or
 * the order of logged runs. Registrations sit in a static table, so a test makes its TestEngine
 * before it adds a component.
 */
using NorvEvents;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework;

public class BusListenerTests
{
    /// <summary>
    /// The count comes back as a function because the lambda keeps raising the captured local after
    /// this method returns; a plain int would stay at 0. A null eventName leaves the component's
    /// own name in place, which the first test shows to be "DefaultEvent".
    /// </summary>
    private static (GlobalEventListener Listener, Func<int> Runs) Listener(TestEngine t, string? eventName = null)
    {
        var node = t.Create("listener");
        node.SetActive(false); // configured before it comes alive, as a scene would be
        var listener = node.AddComponent<GlobalEventListener>();
        if (eventName != null) listener.EVENT_NAME = eventName;
        int runs = 0;
        listener.events = new PersistentEvent();
        listener.events.AddListener(() => runs++);
        node.SetActive(true);
        return (listener, () => runs);
    }

    [Fact]
    public void An_unnamed_listener_runs_its_calls_on_DefaultEvent_once_each_and_only_while_enabled()
    {
        using var t = new TestEngine();
        var (first, firstRuns) = Listener(t);
        var (_, secondRuns) = Listener(t);
        var (_, otherRuns) = Listener(t, "Other");
        t.Step();

        GlobalEvent.Dispatcher("DefaultEvent");
        Assert.Equal((1, 1, 0), (firstRuns(), secondRuns(), otherRuns()));

        // Only the second listener hears the next DefaultEvent, so the counts go from (1, 1, 0) to
        // (1, 2, 1).
        first.Enabled = false;
        GlobalEvent.Dispatcher("DefaultEvent");
        GlobalEvent.Dispatcher("Other");
        Assert.Equal((1, 2, 1), (firstRuns(), secondRuns(), otherRuns()));

        EngineObject.Destroy(first.Node);
        // Destruction waits for the end of the frame, so without this step the lines below would
        // test a listener that is still alive.
        t.Step();
        first.Enabled = true; // a destroyed listener stays silent
        GlobalEvent.Dispatcher("DefaultEvent");
        Assert.Equal(1, firstRuns());
    }

    [Fact]
    public void Renaming_a_listening_event_does_not_strand_the_old_registration()
    {
        using var t = new TestEngine();
        var (listener, runs) = Listener(t, "Before");
        // The listener is registered under "Before" at this point. Disabling has to remove that
        // name and not the field's current one, or "Before" would keep an entry; enabling again
        // then registers under "After".
        listener.EVENT_NAME = "After";
        listener.Enabled = false;
        Assert.False(GlobalEvent.HasListeners("Before"));

        listener.Enabled = true;
        GlobalEvent.Dispatcher("After");
        Assert.Equal(1, runs());
    }

    [Fact]
    public void A_listener_without_calls_does_nothing()
    {
        using var t = new TestEngine();
        t.Create("listener").AddComponent<GlobalEventListener>();
        t.Step();
        GlobalEvent.Dispatcher("DefaultEvent");
        Assert.Empty(t.Errors);
    }

    /// <summary>A router with the tag and messages given, each message counting its runs in <paramref name="runs"/>.</summary>
    private static BhvQuickGlobalEvent Router(TestEngine t, string tag, List<string> runs, params string[] messages)
    {
        var node = t.Create("router " + tag);
        node.SetActive(false); // configured before it comes alive, as a scene would be
        var router = node.AddComponent<BhvQuickGlobalEvent>();
        router.eventTag = tag;
        router.msgHandles = messages.Select(message =>
        {
            var handle = new MsgHandle { message = message };
            // Writes tag and message, such as "A:open", so one shared list shows both which router
            // ran and in what order.
            handle.events.AddListener(() => runs.Add($"{tag}:{message}"));
            return handle;
        }).ToArray();
        node.SetActive(true);
        return router;
    }

    [Fact]
    public void A_message_reaches_only_the_enabled_routers_of_its_tag_and_only_the_calls_it_names()
    {
        using var t = new TestEngine();
        var runs = new List<string>();
        var a = Router(t, "A", runs, "open", "close");
        Router(t, "B", runs, "open");
        // An empty tag is a tag like the others and no wildcard: this router stays silent for tag
        // "A" and adds ":open" only when the emit names "".
        Router(t, "", runs, "open");
        t.Step();

        BhvQuickGlobalEvent.Emit("open", "A");
        BhvQuickGlobalEvent.Emit("close", "A");
        BhvQuickGlobalEvent.Emit("jump", "A"); // not configured: ignored
        BhvQuickGlobalEvent.Emit("open", "");
        Assert.Equal(["A:open", "A:close", ":open"], runs);
        Assert.True(GlobalEvent.HasListeners("_TravokMsg_"));

        a.Enabled = false;
        BhvQuickGlobalEvent.Emit("open", "A");
        Assert.Equal(3, runs.Count);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_message_configured_twice_keeps_its_first_calls_with_a_warning()
    {
        using var t = new TestEngine();
        var runs = new List<string>();
        var router = Router(t, "T", runs, "go");
        var second = new MsgHandle { message = "go" };
        second.events.AddListener(() => runs.Add("second"));
        // Keeps the first router from answering "go" beside the copy, and lets the copy's handles
        // be replaced before it is activated.
        router.Node.SetActive(false);
        var copy = Cloner.Instantiate(router.Node);
        copy.GetComponent<BhvQuickGlobalEvent>()!.msgHandles = [.. router.msgHandles, second];
        copy.SetActive(true);
        t.Step();

        BhvQuickGlobalEvent.Emit("go", "T");

        Assert.DoesNotContain("second", runs);
        Assert.Single(t.Warnings);
    }
}

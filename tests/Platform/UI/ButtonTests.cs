/*
 * Checks what a button does when clicked, how its state colours a graphic, and how an event
 * trigger passes pointer events on. The tests build a small canvas through UIScene, send pointer
 * input through the TestEngine, and read the results from recorded words, click counts, logged
 * errors or the tint of an image. WindowStub stands at the receiving end of calls that a button
 * binds by method name. Where a change needs a frame to take effect, the test steps the engine
 * before it looks.
 */
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

/// <summary>A window component that answers its buttons as game windows do.</summary>
public sealed class WindowStub : Component
{
    /// <summary>
    /// Holds the calls in the order they arrived, so a test can check sequence as well as count.
    /// </summary>
    public List<string> Words = [];

    public void OnButtonDown(string type) => Words.Add(type);
    public void Close() => Words.Add("closed");
}

public class ButtonTests
{
    [Fact]
    public void A_copied_button_calls_the_copy_of_its_receiver_and_leaves_code_listeners_behind()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var template = new Node("window");
        template.AddComponent<UIRect>();
        var window = template.AddComponent<WindowStub>();
        var buttonNode = new Node("start");
        buttonNode.SetParent(template, false);
        buttonNode.AddComponent<Image>();
        var button = buttonNode.AddComponent<Button>();
        // Persistent calls store a receiver and a method name, with an optional argument, so a
        // copy can point them at its own window. The delegate added below holds no such data and
        // is not carried over.
        button.OnClick.AddPersistentCall(window, nameof(WindowStub.OnButtonDown), "start");
        button.OnClick.AddPersistentCall(window, nameof(WindowStub.Close));
        int listenerCalls = 0;
        button.OnClick.AddListener(() => listenerCalls++);

        var copy = Cloner.Instantiate(template, canvas.Node);
        copy.GetComponent<UIRect>()!.Stretch();
        // From here buttonNode is the button of the copy, no longer the one in the template.
        // Stretching both it and its window gives it an area the click can hit.
        buttonNode = copy.Find("start")!;
        buttonNode.GetComponent<UIRect>()!.Stretch();
        t.Click(UIScene.Centre(buttonNode));

        Assert.Equal(["start", "closed"], copy.GetComponent<WindowStub>()!.Words);
        Assert.Empty(window.Words);
        Assert.Equal(0, listenerCalls);
        Assert.Same(copy.GetComponent<WindowStub>(), buttonNode.GetComponent<Button>()!.OnClick.Calls[0].Receiver);
    }

    [Fact]
    public void Bindings_to_a_missing_operation_are_logged_and_to_a_destroyed_receiver_skipped()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var (button, clicks) = UIScene.Button(canvas.Node, "b", 0, 0, 100, 100);
        var gone = t.Create("gone").AddComponent<WindowStub>();
        button.OnClick.AddPersistentCall(gone, nameof(WindowStub.Close));
        button.OnClick.AddPersistentCall(button.Node, "NoSuchOperation");
        // Only the component is destroyed. The step lets that take effect before the click, and
        // gone.Words can still be read afterwards because the C# object remains.
        EngineObject.Destroy(gone);
        t.Step();

        t.Click(UIScene.Centre(button.Node));

        // The ordinary click counter still runs, so neither the dead receiver nor the unknown name
        // stops the rest of the event.
        Assert.Equal(1, clicks());
        Assert.Empty(gone.Words);
        Assert.Contains(t.Errors, e => e.Contains("NoSuchOperation"));
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_the_state_and_fades_over_the_duration()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var (button, _) = UIScene.Button(canvas.Node, "b", 0, 0, 100, 100);
        var graphic = button.Node.GetComponent<Image>()!;
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0.1f };

        t.PointerDown(UIScene.Centre(button.Node));
        t.Step();
        // Three frames of 1/60 s into the 0.1 s fade, the tint is halfway from white to the pressed grey.
        t.Step(3);
        var halfway = graphic.StateTint;
        // Seven frames in all pass the six that 0.1 s takes, so the tint has settled on the
        // pressed colour.
        t.Step(4);

        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(0.75f, halfway.R, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), graphic.StateTint);

        // The pointer has not been released, so this also shows that being disabled wins over
        // being pressed.
        button.Interactable = false;
        t.Step(10);
        Assert.Equal(ColorBlock.Default.Disabled, graphic.StateTint);
    }

    [Fact]
    public void Once_its_target_graphic_is_destroyed_a_button_tints_its_own()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var (button, _) = UIScene.Button(canvas.Node, "b", 0, 0, 100, 100);
        var own = button.Node.GetComponent<Image>()!;
        var face = UIScene.Box<Image>(button.Node, "face", 10, 10, 80, 80);
        button.TargetGraphic = face;
        // Without a fade the tint changes as soon as the state is applied, and a single step is
        // enough to see it.
        button.Colors = ColorBlock.Default with { FadeDuration = 0 };
        t.Step();

        // The step after this removes the face before the state changes, so the disabled colour
        // has to find another graphic: the image on the button's own node.
        EngineObject.Destroy(face.Node);
        t.Step();
        button.Interactable = false;
        t.Step();

        Assert.Equal(ColorBlock.Default.Disabled, own.StateTint);
    }

    [Fact]
    public void An_event_trigger_raises_its_entries_with_the_event_data()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var node = UIScene.Box(canvas.Node, "area", 0, 0, 100, 100);
        node.AddComponent<Image>();
        var trigger = node.AddComponent<EventTrigger>();
        var seen = new List<(EventTriggerType, BaseEventData)>();
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerClick })
        {
            var entry = new EventTriggerEntry { Kind = kind };
            // Each pass of the loop has its own kind, so every listener records the event it was
            // added for. A click gives the press first and the click after it.
            entry.Callback.AddListener(data => seen.Add((kind, data)));
            trigger.Triggers.Add(entry);
        }

        t.Click(UIScene.Centre(node));

        Assert.Equal([EventTriggerType.PointerDown, EventTriggerType.PointerClick], seen.Select(s => s.Item1));
        Assert.All(seen, s => Assert.Same(EventSystem.Current.Pointer, s.Item2));
    }
}

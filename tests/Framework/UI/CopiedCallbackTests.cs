using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

/// <summary>Copies of the framework's pointer adaptors and fades answer with their own callbacks, never the original's.</summary>
public class CopiedCallbackTests
{
    /// <summary>Counts the presses a stored button binding sends it.</summary>
    public sealed class PressCounter : Component
    {
        public int Presses;
        public void Pressed() => Presses++;
    }

    /// <summary>
    /// A card at the bottom left of the screen: a listener area on top, a forwarding strip over the button below it,
    /// and a fade on the whole card. Every code callback writes its name into <paramref name="calls"/>.
    /// </summary>
    private static Node Card(TestEngine t, List<string> calls)
    {
        var card = UIScene.Box(UIScene.Canvas(t).Node, "card", 0, 0, 300, 300);
        card.AddComponent<CanvasGroup>();
        var fade = card.AddComponent<UIGroupFade>();
        fade.fadeWait = 0.1f;
        fade.fadeOut = 0.1f;
        fade.onFadeOut += () => calls.Add("faded");

        var area = UIScene.Box(card, "area", 0, 200, 300, 100);
        area.AddComponent<Image>();
        EventTriggerListener.Get(area).onClick = _ => calls.Add("area clicked");

        var (button, _) = UIScene.Button(card, "button", 0, 0, 300, 100);
        button.OnClick.AddListener(() => calls.Add("button listener"));
        button.OnClick.AddPersistentCall(card.AddComponent<PressCounter>(), nameof(PressCounter.Pressed));

        var strip = UIScene.Box(card, "strip", 0, 100, 300, 100);
        strip.AddComponent<Image>();
        var forward = strip.AddComponent<EventForward>();
        forward.target = button.Node;
        forward.SuccessAction = () => calls.Add("forward success");
        forward.OnAreaClick += () => calls.Add("forward area");
        return card;
    }

    [Fact]
    public void A_copy_runs_none_of_the_originals_code_callbacks_but_keeps_its_stored_bindings()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var card = Card(t, calls);
        var copy = Cloner.Instantiate(card, card.Parent);
        copy.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(500, 0);
        t.Step();

        t.Click(UIScene.Centre(copy.Find("area")!));
        t.Click(UIScene.Centre(copy.Find("strip")!));
        t.Click(UIScene.Centre(copy.Find("button")!));
        copy.GetComponent<UIGroupFade>()!.StartFade();
        t.StepSeconds(0.5f);

        Assert.Empty(calls);
        Assert.Equal(0, card.GetComponent<PressCounter>()!.Presses);
        Assert.Equal(2, copy.GetComponent<PressCounter>()!.Presses); // the forwarded click and the direct one
        Assert.Null(EventTriggerListener.Get(copy.Find("area")!).onClick);
        Assert.Null(copy.Find("strip")!.GetComponent<EventForward>()!.SuccessAction);
        Assert.Same(copy.Find("button"), copy.Find("strip")!.GetComponent<EventForward>()!.target);

        // The original still answers with its own.
        t.Click(UIScene.Centre(card.Find("area")!));
        t.Click(UIScene.Centre(card.Find("strip")!));
        card.GetComponent<UIGroupFade>()!.StartFade();
        t.StepSeconds(0.5f);
        Assert.Equal(["area clicked", "button listener", "forward success", "forward area", "faded"], calls);
        Assert.Equal(1, card.GetComponent<PressCounter>()!.Presses);
    }
}

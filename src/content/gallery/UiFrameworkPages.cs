using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the window framework's pieces.</summary>
internal static class UiFrameworkPages
{
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Group animation", GroupAnimatePage.Build),
    ];
}

/// <summary>
/// Group animation and fade: a row of cards that enter and leave one after another in the kind picked, and a
/// caption that fades in, holds and fades out, reporting its end.
/// </summary>
internal sealed class GroupAnimatePage : FrameworkPage
{
    public UIGroupAnimate? Cards;
    public UIGroupFade? Caption;

    private static readonly UIGroupAnimate.AnimateType[] Kinds = Enum.GetValues<UIGroupAnimate.AnimateType>();
    private static readonly Vector2 CardSize = new(170, 220);

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<GroupAnimatePage>();
        var cards = GalleryParts.Section(page, "Cards enter and leave in turn", new Vector2(0, 250), new Vector2(840, 560));
        var row = WindowParts.Place(cards, "Cards", new Vector2(0, 30), new Vector2(760, CardSize.Y));
        for (int i = 0; i < 4; i++)
        {
            var card = WindowParts.Place(row, "Card " + N(i), new Vector2((i - 1.5f) * (CardSize.X + 20), 0), CardSize);
            GalleryParts.Sliced(card, GalleryArt.Tab(on: i % 2 == 1)).RaycastTarget = false;
            Fruit(card, "Fruit", Vector2.Zero, 130, i * 2 + 1);
        }
        behaviour.Cards = row.AddComponent<UIGroupAnimate>();
        behaviour.Cards.animateType = UIGroupAnimate.AnimateType.Scale;
        behaviour.Cards.easePopIn = Ease.OutBack;
        Buttons(cards, behaviour, new Vector2(0, -190), ("enter", "Enter"), ("leave", "Leave"), ("kind", "Next kind"));

        var fade = GalleryParts.Section(page, "A caption that fades", new Vector2(0, -250), new Vector2(840, 360));
        var caption = WindowParts.Place(fade, "Caption", new Vector2(0, 30), new Vector2(700, 100));
        caption.AddComponent<CanvasGroup>();
        var words = WindowParts.Text(caption, "Label", Vector2.Zero, new Vector2(700, 100), 60, Color.FromBytes(0xC2, 0x3B, 0x52));
        words.Text = "Sweet merge!";
        words.FontStyle = FontStyle.Bold;
        behaviour.Caption = caption.AddComponent<UIGroupFade>();
        behaviour.Caption.fadeIn = 0.3f;
        behaviour.Caption.fadeWait = 1f;
        behaviour.Caption.fadeOut = 0.6f;
        Buttons(fade, behaviour, new Vector2(0, -100), ("fade", "Fade it"), ("hold", "End the hold"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => $"Cards entered as the page opened · {Kind}";

    private UIGroupAnimate.AnimateType Kind => Cards?.animateType ?? default;

    /// <summary>The fade's end is a code event, so each live copy of the page listens for itself.</summary>
    protected override void OnStart()
    {
        if (Caption != null) Caption.onFadeOut += OnCaptionFaded;
    }

    protected override void OnDestroy()
    {
        if (Caption != null) Caption.onFadeOut -= OnCaptionFaded;
    }

    private void OnCaptionFaded() => Tell("The caption faded out and reported its end");

    public override void OnButtonDown(string word)
    {
        if (Cards == null || Caption == null) return;
        switch (word)
        {
            case "enter":
                Cards.PopStart();
                Tell($"Cards entering one after another · {Kind}");
                break;
            case "leave":
                Cards.PopEnd();
                Tell($"Cards leaving, last first · {Kind}");
                break;
            case "kind":
                Cards.animateType = Kinds[(Array.IndexOf(Kinds, Kind) + 1) % Kinds.Length];
                Cards.PopStart();
                Tell($"Cards entering one after another · {Kind}");
                break;
            case "fade":
                Caption.StartFade(Caption.fadeIn, Caption.fadeWait, Caption.fadeOut, autoStart: true);
                Tell("The caption fades in and holds");
                break;
            case "hold":
                Caption.FadeOut();
                Tell("The hold ended: the caption fades out");
                break;
        }
    }
}

/*
 * Builds the node trees of the catalogue's two pop-up windows in code and offers them to the
 * resource system under fixed paths. The scene calls the registration first and then hands the
 * same paths to its window manager, which is where the templates come from when a card or an entry
 * is opened. Both builders follow one pattern: a framed panel, the window component on its root, a
 * shared title band and close button, then the body. They store the parts they make in the
 * component's fields, leaving the titles and the entry's text unset.
 */
using System.Numerics;
using Empty;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The catalogue's two windows, registered as templates: the detail list of a card (its entries on recycled
/// cells under a header in the theme colour) and one entry shown whole.
/// </summary>
internal static class TemplateHomeWindows
{
    public const string DetailsPath = "ui/template_home/UIShowDetails";
    public const string EntryPath = "ui/template_home/UIShowSignDetail";
    /// <summary>
    /// The scene gives this array to the window manager, so a window added to the registration
    /// below has to be listed here too.
    /// </summary>
    public static readonly string[] Paths = [DetailsPath, EntryPath];

    private static readonly Vector2 DetailsPanel = new(940, 1480);
    private static readonly Vector2 EntryPanel = new(880, 1000);
    private static readonly Vector2 HeaderBand = new(680, 140);
    private static readonly Vector2 ListView = new(840, 1180);

    /// <summary>The size of a line of the detail list.</summary>
    public static readonly Vector2 LineSize = new(840, 250);
    private const float LineSpacing = 24;

    public static void Register()
    {
        // The builders are passed as methods, not called here.
        Resources.Provide(DetailsPath, BuildDetails);
        Resources.Provide(EntryPath, BuildEntry);
    }

    private static Node BuildDetails()
    {
        var (root, panel, _) = WindowParts.Window("UIShowDetails", DetailsPanel);
        var window = root.AddComponent<UIShowDetails>();
        (window.tap, window.title) = Header(panel, DetailsPanel);
        WindowParts.CloseButton(panel, DetailsPanel, window, nameof(UIShowDetails.CloseBtn));

        // With the panel 1480 high, this view runs from 570 down to -610 about its centre, which
        // leaves 70 under the title band and 30 above the hint.
        var view = WindowParts.Place(panel, "List", new Vector2(0, -20), ListView);
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0); // drags between the lines scroll too
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = WindowParts.Anchored(view, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        window.scrollRect = view.AddComponent<RecyclingList>();
        window.scrollRect.Scroll = scroll;
        window.scrollRect.CellTemplate = DetailLine(view);
        // A line is as wide as the view, and lines repeat every 250 + 24 = 274 units, so the 1180
        // of height show four whole lines and the top 84 of a fifth.
        window.scrollRect.CellSize = LineSize;
        window.scrollRect.Spacing = LineSpacing;

        var hint = WindowParts.Text(panel, "Hint", new Vector2(0, -DetailsPanel.Y / 2 + 70), new Vector2(800, 60), 34, WindowParts.Ink.WithAlpha(0.6f));
        hint.Text = "Tap a line to read it whole";
        return root;
    }

    private static Node BuildEntry()
    {
        var (root, panel, _) = WindowParts.Window("UIShowSignDetail", EntryPanel);
        var window = root.AddComponent<UIShowSignDetail>();
        (window.tap, window.title) = Header(panel, EntryPanel);
        WindowParts.CloseButton(panel, EntryPanel, window, nameof(UIShowSignDetail.CloseBtn));

        var page = WindowParts.Place(panel, "Page", new Vector2(0, 30), new Vector2(780, 560));
        WindowParts.Sliced(page, TemplateHomeArt.Card(), TemplateHomeArt.CardBorder).RaycastTarget = false;
        window.deatial = WindowParts.Text(page, "Text", new Vector2(0, 10), new Vector2(700, 480), 44);
        window.deatial.Alignment = TextAnchor.MiddleCenter;
        window.deatial.LineSpacing = 1.2f;

        var ok = WindowParts.CapsuleButton(panel, "Button ok", "OK", new Vector2(0, -EntryPanel.Y / 2 + 130), new Vector2(420, 140));
        // OK and the close button both call the same method, so either one ends the window the
        // same way.
        ok.OnClick.AddPersistentCall(window, nameof(UIShowSignDetail.CloseBtn));
        return root;
    }

    /// <summary>A band in the theme colour across the panel's top edge, with the window's title in white on it.</summary>
    private static (Image Band, UIText Title) Header(Node panel, Vector2 panelSize)
    {
        // The centre lies 30 below the panel's top edge, so the 140 high band stands 40 above the
        // edge and reaches 100 below it.
        var band = WindowParts.Place(panel, "Tap", new Vector2(0, panelSize.Y / 2 - 30), HeaderBand);
        var image = band.AddComponent<Image>();
        image.Sprite = TemplateHomeArt.Band(HeaderBand / 100);
        image.RaycastTarget = false;
        var title = WindowParts.Text(band, "Title", new Vector2(0, 2), HeaderBand - new Vector2(60, 20), 56, Color.White);
        title.FontStyle = FontStyle.Bold;
        // Without wrapping, a long name stays on one line and shrinks from 56 towards 32 to fit
        // the 620 width.
        title.Wrap = false;
        title.BestFitMaxSize = 56;
        title.BestFitMinSize = 32;
        title.BestFit = true;
        return (image, title);
    }

    /// <summary>The list's inactive line template: the entry's name over the start of its text, on a white card.</summary>
    private static Node DetailLine(Node view)
    {
        var node = WindowParts.Place(view, "Line Template", Vector2.Zero, LineSize);
        WindowParts.Sliced(node, TemplateHomeArt.Card(), TemplateHomeArt.CardBorder);
        var line = node.AddComponent<CellDetail>();
        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.9f, 0.9f, 0.9f), FadeDuration = 0.08f };
        button.OnClick.AddPersistentCall(line, nameof(CellDetail.OnTouchCell));
        line.title = WindowParts.Text(node, "Title", new Vector2(0, 68), new Vector2(LineSize.X - 80, 60), 44);
        line.title.Alignment = TextAnchor.MiddleLeft;
        line.title.FontStyle = FontStyle.Bold;
        line.deatialText = WindowParts.Text(node, "Text", new Vector2(0, -34), new Vector2(LineSize.X - 80, 130), 34, WindowParts.Ink.WithAlpha(0.8f));
        line.deatialText.Alignment = TextAnchor.UpperLeft;
        // The template is a child of the view itself, beside the scrolled content, so left active
        // it would show as an extra, empty line.
        node.SetActive(false);
        return node;
    }
}

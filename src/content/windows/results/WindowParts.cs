using System.Numerics;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>The pieces the result and achievement window templates are made of, laid out in canvas units (1080 × 1920).</summary>
internal static class WindowParts
{
    /// <summary>The ink of the windows' texts.</summary>
    public static readonly Color Ink = WindowPalette.InkColor;

    /// <summary>How far the title ribbon (above) and the close button (to the sides) stand out of a panel, both ways.</summary>
    private static readonly Vector2 OutOfPanel = new(40, 110);

    /// <summary>
    /// A window root over the whole screen: a dimming backdrop that takes every touch, and a centred panel of
    /// <paramref name="panelSize"/> as the pop-up's content. The pop-up neither starts nor ends by itself. Unless
    /// told otherwise the window mirrors itself for right-to-left languages. On a screen too small for it the window
    /// shrinks as a whole (<see cref="WindowFit"/>).
    /// </summary>
    public static (Node Root, Node Panel, UIPopAnimate Pop) Window(string name, Vector2 panelSize, bool mirrorRightToLeft = true)
    {
        var root = new Node(name) { Layer = Layers.UI };
        root.AddComponent<UIRect>().Stretch();
        if (mirrorRightToLeft) root.AddComponent<I18NMirror>();
        var dark = Place(root, "Dark", Vector2.Zero, Vector2.Zero);
        dark.GetComponent<UIRect>()!.Stretch();
        var shade = dark.AddComponent<Image>();
        shade.Sprite = GameArt.DarkOverlay();
        shade.Color = new Color(0.12f, 0.06f, 0.1f, 0.55f);

        var panel = Place(root, "Panel", Vector2.Zero, panelSize);
        Sliced(panel, ResultArt.Panel(), ResultArt.PanelBorder);
        root.AddComponent<WindowFit>().room = panelSize + OutOfPanel;

        var pop = root.AddComponent<UIPopAnimate>();
        pop.darkImage = shade;
        pop.content = panel;
        pop.isAutoStartAnimate = false;
        pop.isAutoEndAnimate = false;
        pop.isFadeOutDestroy = false;
        pop.isFadeOutDisable = true;
        return (root, panel, pop);
    }

    /// <summary>A title on a ribbon across the top edge of a panel.</summary>
    public static UIText Title(Node panel, string text, float panelHeight)
    {
        var size = new Vector2(640, 150);
        var ribbon = Place(panel, "Title", new Vector2(0, panelHeight / 2 - 20), size);
        var image = ribbon.AddComponent<Image>();
        image.Sprite = ResultArt.Ribbon(size / 100);
        image.RaycastTarget = false;
        var label = Text(ribbon, "Label", new Vector2(0, 14), new Vector2(480, 110), 64, Color.White);
        label.Text = text;
        label.FontStyle = FontStyle.Bold;
        Shade(label.Node, 4);
        return label;
    }

    /// <summary>A lime button whose click sends <c>OnButtonDown(<paramref name="word"/>)</c> to <paramref name="window"/>; 520 × 150 unless told.</summary>
    public static Button WordButton(Node parent, Component window, string word, string label, Vector2 at, Vector2? buttonSize = null)
    {
        var button = CapsuleButton(parent, "Button " + word, label, at, buttonSize ?? new Vector2(520, 150));
        button.OnClick.AddPersistentCall(window, "OnButtonDown", word);
        return button;
    }

    /// <summary>A lime capsule button of <paramref name="size"/> with a bold white label, not yet wired to anything.</summary>
    public static Button CapsuleButton(Node parent, string name, string label, Vector2 at, Vector2 size)
    {
        var node = Place(parent, name, at, size);
        node.AddComponent<Image>().Sprite = ResultArt.Button(size / 100);
        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.82f, 0.82f, 0.82f), FadeDuration = 0.08f };
        // The label keeps clear of the rounded ends, so a long word shrinks (with best fit) instead of touching them.
        var box = new Vector2(MathF.Max(size.X - size.Y * 0.6f, size.X * 0.5f), size.Y);
        var text = Text(node, "Label", new Vector2(0, size.Y * 0.05f), box, size.Y * 0.4f, Color.White);
        text.Text = label;
        text.FontStyle = FontStyle.Bold;
        text.Wrap = false;
        Shade(text.Node, 3);
        return button;
    }

    /// <summary>
    /// A bar: a sunken track of <paramref name="size"/> and, <paramref name="inset"/> inside it, a golden juice that
    /// fills from the left, empty to begin with.
    /// </summary>
    public static Image Bar(Node parent, string name, string fillName, Vector2 at, Vector2 size, float inset)
    {
        var track = Place(parent, name, at, size);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = ResultArt.BarTrack(size / 100);
        trackImage.RaycastTarget = false;
        var juiceSize = size - new Vector2(inset);
        var fill = Place(track, fillName, Vector2.Zero, juiceSize).AddComponent<Image>();
        fill.Sprite = ResultArt.BarFill(juiceSize / 100);
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// The labels of adjacent buttons (or any texts side by side) take one size, the smallest that fits them all,
    /// rather than each shrinking on its own; the sharing lives on <paramref name="owner"/>.
    /// </summary>
    public static UISharedTextSize ShareTextSize(Node owner, params Component[] parts)
    {
        var shared = owner.AddComponent<UISharedTextSize>();
        shared.texts = [.. parts.Select(part => part as UIText ?? part.Node.GetComponentInChildren<UIText>()!)];
        return shared;
    }

    /// <summary>A round close button in a panel's top-right corner, calling <paramref name="operation"/> on <paramref name="window"/>.</summary>
    public static Button CloseButton(Node panel, Vector2 panelSize, Component window, string operation, string? word = null)
    {
        const float Diameter = 120;
        var node = Place(panel, "Button close", panelSize / 2 - new Vector2(40, 40), new Vector2(Diameter));
        node.AddComponent<Image>().Sprite = ResultArt.CloseButton(Diameter / 100);
        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.8f, 0.8f, 0.8f), FadeDuration = 0.08f };
        if (word == null) button.OnClick.AddPersistentCall(window, operation);
        else button.OnClick.AddPersistentCall(window, operation, word);
        return button;
    }

    /// <summary>
    /// A row of <paramref name="height"/> centred at <paramref name="at"/> that lays its children side by side, each
    /// as wide as it asks, and stays as wide as they are: the row reads as one group centred in its parent.
    /// </summary>
    public static Node Row(Node parent, string name, Vector2 at, float height, float spacing)
    {
        var row = Place(parent, name, at, new Vector2(0, height));
        var line = row.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = spacing;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.ChildControlWidth = true;
        line.ChildControlHeight = false;
        line.ChildForceExpandWidth = line.ChildForceExpandHeight = false;
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return row;
    }

    /// <summary>A text box centred at <paramref name="at"/> in its parent, ink-coloured unless told, not catching touches.</summary>
    public static UIText Text(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color? color = null)
    {
        var text = Place(parent, name, at, size).AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = color ?? WindowPalette.InkColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Makes a fixed text follow the language: it shows <paramref name="key"/>'s text and shrinks, down to half its
    /// size, where a language needs more room than the box has.
    /// </summary>
    public static UIText Localize(UIText text, string key)
    {
        text.BestFitMaxSize = text.FontSize;
        text.BestFitMinSize = MathF.Max(1, MathF.Floor(text.FontSize / 2));
        text.BestFit = true;
        text.Node.AddComponent<I18NText>()._customKey = key;
        return text;
    }

    /// <summary>A nine-sliced image of <paramref name="sprite"/> filling <paramref name="node"/>, its corners <paramref name="border"/> sprite pixels.</summary>
    public static Image Sliced(Node node, Sprite sprite, float border)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(border);
        return image;
    }

    /// <summary>A child rectangle anchored to its parent by <paramref name="anchorMin"/> and <paramref name="anchorMax"/>, as a layout or list needs.</summary>
    public static UIRect Anchored(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        var rect = Place(parent, name, position, sizeDelta).GetComponent<UIRect>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        return rect;
    }

    /// <summary>A child rectangle of <paramref name="size"/> centred at <paramref name="at"/> from its parent's centre.</summary>
    public static Node Place(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = new Node(name) { Layer = Layers.UI };
        node.SetParent(parent);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return node;
    }

    private static void Shade(Node node, float depth)
    {
        var shadow = node.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.35f, 0.12f, 0.12f, 0.45f);
        shadow.EffectDistance = new Vector2(0, -depth);
    }
}

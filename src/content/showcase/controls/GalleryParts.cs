using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The pieces the gallery's pages share: sliced pictures at the gallery's corner size, section cards and captions, and the report line.</summary>
internal static class GalleryParts
{
    /// <summary>Where a page's report line sits, from the page's centre.</summary>
    private static readonly Vector2 ReadoutAt = new(0, -ControlGallery.PageSize.Y / 2 + 50);

    /// <summary>A nine-sliced image of <paramref name="sprite"/> filling <paramref name="node"/>'s rectangle.</summary>
    public static Image Sliced(Node node, Sprite sprite, float border = GalleryArt.SliceBorder) => WindowParts.Sliced(node, sprite, border);

    /// <summary>A white card behind a section of a page, with its caption along its top edge.</summary>
    public static Node Section(Node page, string caption, Vector2 at, Vector2 size)
    {
        var card = WindowParts.Place(page, "Section " + caption, at, size);
        Sliced(card, ResultArt.Card(), ResultArt.PanelBorder * 0.6f).RaycastTarget = false;
        var title = WindowParts.Text(card, "Caption", new Vector2(0, size.Y / 2 - 44), new Vector2(size.X - 60, 60), 38);
        title.Text = caption;
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAnchor.MiddleLeft;
        // A caption is one line over the section: a long one shrinks rather than wrap over what the section shows.
        title.Wrap = false;
        title.BestFitMaxSize = title.FontSize;
        title.BestFitMinSize = 24;
        title.BestFit = true;
        return card;
    }

    /// <summary>A line of text left-aligned at <paramref name="at"/>, <paramref name="width"/> wide.</summary>
    public static UIText Label(Node parent, string text, Vector2 at, float width, float fontSize = 40)
    {
        var label = WindowParts.Text(parent, "Label " + text, at, new Vector2(width, fontSize * 1.6f), fontSize);
        label.Text = text;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// A tab of <paramref name="size"/> in <paramref name="group"/> that shows <paramref name="page"/> while it is on:
    /// a cream face that turns cherry, with its label in bold.
    /// </summary>
    public static GalleryTab Tab(Node parent, ToggleGroup group, string label, Vector2 at, Vector2 size, float fontSize, Node page, bool selected)
    {
        var node = WindowParts.Place(parent, "Tab " + label, at, size);
        var face = Sliced(node, GalleryArt.Tab(on: false));
        var lit = Sliced(WindowParts.Place(node, "On", Vector2.Zero, size), GalleryArt.Tab(on: true));
        lit.RaycastTarget = false;
        var tab = node.AddComponent<GalleryTab>();
        tab.Page = page;
        // The label keeps clear of the rounded ends; a long one shrinks instead.
        tab.Label = WindowParts.Text(node, "Label", new Vector2(0, 3), size - new Vector2(size.Y * 0.6f, 0), fontSize);
        tab.Label.Text = label;
        tab.Label.FontStyle = FontStyle.Bold;
        tab.Label.Wrap = false;
        tab.Label.BestFitMaxSize = fontSize;
        tab.Label.BestFitMinSize = MathF.Floor(fontSize * 0.6f);
        tab.Label.BestFit = true;

        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = lit;
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(selected);
        tab.Select(selected);
        toggle.OnValueChanged.AddPersistentCallWithValue(tab, nameof(GalleryTab.OnToggled));
        return tab;
    }

    /// <summary>A framed one-line field of <paramref name="size"/> at <paramref name="at"/>, with a grey placeholder, not yet wired to anything.</summary>
    public static InputField Field(Node parent, Vector2 at, Vector2 size, string placeholder, InputContentType type, int limit)
    {
        var node = WindowParts.Place(parent, "Field", at, size);
        var frame = Sliced(node, ResultArt.Field());
        var field = node.AddComponent<InputField>();
        field.TargetGraphic = frame;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.CaretWidth = 4;
        field.CaretColor = Color.FromBytes(0xEE, 0x5A, 0x6F);
        field.SelectionColor = Color.FromBytes(0xFF, 0xC8, 0x3D, 0x90);

        var text = FieldLine(node, "Text", WindowParts.Ink);
        text.RichText = false;
        field.TextComponent = text;
        var hint = FieldLine(node, "Placeholder", WindowParts.Ink.WithAlpha(0.4f));
        hint.Text = placeholder;
        hint.FontStyle = FontStyle.Italic;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A text filling a field inside its frame.</summary>
    private static UIText FieldLine(Node field, string name, Color color)
    {
        var rect = WindowParts.Anchored(field, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-60, -24), Vector2.Zero);
        var text = rect.Node.AddComponent<UIText>();
        text.FontSize = 48;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A slider of whole numbers from 0 to <paramref name="max"/> whose track is <paramref name="trackSize"/>: a sunken
    /// track, a juice fill and a knob, not yet wired to anything.
    /// </summary>
    public static Slider Slider(Node parent, Vector2 at, Vector2 trackSize, int max, int value)
    {
        const float KnobSide = 96;
        var node = WindowParts.Place(parent, "Slider", at, trackSize + new Vector2(0, 40));
        node.AddComponent<Image>().Color = Color.Clear; // a band a little taller than the track takes the press
        var track = WindowParts.Place(node, "Track", Vector2.Zero, trackSize);
        Sliced(track, ResultArt.BarTrack(trackSize / 100), trackSize.Y / 2).RaycastTarget = false;

        var fillArea = WindowParts.Place(track, "Fill Area", Vector2.Zero, trackSize);
        var fill = WindowParts.Place(fillArea, "Fill", Vector2.Zero, Vector2.Zero);
        Sliced(fill, ResultArt.BarFill(trackSize / 100), trackSize.Y / 2).RaycastTarget = false;

        // The knob's centre runs along the track inset by its rounded ends; the area has no height, so the knob keeps its own.
        var slideArea = WindowParts.Place(node, "Handle Slide Area", Vector2.Zero, new Vector2(trackSize.X - trackSize.Y, 0));
        var knob = WindowParts.Place(slideArea, "Handle", Vector2.Zero, new Vector2(KnobSide)).AddComponent<Image>();
        knob.Sprite = GalleryArt.Knob(KnobSide / 100);

        var slider = node.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.GetComponent<UIRect>();
        slider.HandleRect = knob.Rect;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>The page's report line at its foot: what its controls last told.</summary>
    public static UIText Readout(Node page)
    {
        var line = WindowParts.Text(page, "Readout", ReadoutAt, new Vector2(ControlGallery.PageSize.X, 80), 36);
        line.Color = Color.FromBytes(0xC2, 0x3B, 0x52);
        line.RichText = false;
        return line;
    }
}

/// <summary>A gallery page's behaviour: its report line tells, in words, what its controls hold or last did.</summary>
internal abstract class GalleryPage : Component
{
    public UIText? Readout;

    /// <summary>A page coming into view tells its state at once.</summary>
    protected override void OnEnable() => Refresh();

    /// <summary>What the page's controls hold or last did, in words.</summary>
    internal abstract string Describe();

    /// <summary>Brings the page's own pictures and labels in line with its controls.</summary>
    protected virtual void Follow() { }

    protected void Refresh()
    {
        Follow();
        if (Readout != null) Readout.Text = Describe();
    }
}

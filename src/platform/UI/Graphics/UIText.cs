using System.Numerics;
using Quorble.Platform.Text;

namespace Quorble.Platform.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>
/// Text laid out in the rectangle by the text layer: font size and line spacing in canvas units, alignment in the
/// box, wrapping, best fit, and the inline tags <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;size=n&gt;</c>. It is rasterised at the canvas's pixel density into a texture of its own, made again only
/// when the text, a setting, the box size or the density changes. The colour's red, green and blue are drawn into
/// the picture (tags override them); its alpha, canvas groups and selectable tints apply when drawn.
/// </summary>
public sealed class UIText : Graphic
{
    private string _text = "";
    private string? _fontFamily;
    private float _fontSize = 32;
    private FontStyle _fontStyle;
    private float _lineSpacing = 1;
    private TextAnchor _alignment;
    private bool _richText = true;
    private bool _wrap = true;
    private TextOverflow _overflow;
    private bool _bestFit;
    private float _bestFitMinSize = 10;
    private float _bestFitMaxSize = 40;

    [NotCopied] private TextStyle? _style;
    [NotCopied] private Texture2D? _texture;
    [NotCopied] private TextLayout? _layout;
    [NotCopied] private GlyphStrip? _strip;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            LayoutRebuilder.MarkForRebuild(OwnerNode);
        }
    }

    /// <summary>Family tried first; null uses the text layer's preference list.</summary>
    public string? FontFamily { get => _fontFamily; set => Restyle(ref _fontFamily, value); }

    public float FontSize { get => _fontSize; set => Restyle(ref _fontSize, value); }
    public FontStyle FontStyle { get => _fontStyle; set => Restyle(ref _fontStyle, value); }

    /// <summary>Factor on the natural distance between baselines.</summary>
    public float LineSpacing { get => _lineSpacing; set => Restyle(ref _lineSpacing, value); }

    /// <summary>Where the lines sit in the box, across and up and down.</summary>
    public TextAnchor Alignment { get => _alignment; set => Restyle(ref _alignment, value); }

    /// <summary>Interpret the inline tags; otherwise every character shows as written.</summary>
    public bool RichText { get => _richText; set => Restyle(ref _richText, value); }

    /// <summary>Break lines wider than the box; otherwise only newlines start lines.</summary>
    public bool Wrap { get => _wrap; set => Restyle(ref _wrap, value); }

    /// <summary>Whether text past the box is drawn or cut off.</summary>
    public TextOverflow Overflow { get => _overflow; set => Restyle(ref _overflow, value); }

    /// <summary>Use the largest whole size between the two limits at which the text fits the box.</summary>
    public bool BestFit { get => _bestFit; set => Restyle(ref _bestFit, value); }

    public float BestFitMinSize { get => _bestFitMinSize; set => Restyle(ref _bestFitMinSize, value); }
    public float BestFitMaxSize { get => _bestFitMaxSize; set => Restyle(ref _bestFitMaxSize, value); }

    public override Color Color
    {
        get => base.Color;
        set
        {
            var old = base.Color;
            base.Color = value;
            if (old.R != value.R || old.G != value.G || old.B != value.B) _style = null;
        }
    }

    /// <summary>The text layer's style these settings make.</summary>
    public TextStyle Style => _style ??= new TextStyle
    {
        FontFamily = _fontFamily,
        FontSize = _fontSize,
        Bold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        Italic = _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
        Color = Color with { A = 1 },
        LineSpacing = _lineSpacing,
        Alignment = ((int)_alignment % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right },
        VerticalAlignment = ((int)_alignment / 3) switch { 0 => TextVerticalAlignment.Top, 1 => TextVerticalAlignment.Middle, _ => TextVerticalAlignment.Bottom },
        Wrap = _wrap,
        Overflow = _overflow,
        RichText = _richText,
        BestFit = _bestFit,
        BestFitMinSize = _bestFitMinSize,
        BestFitMaxSize = _bestFitMaxSize,
    };

    /// <summary>
    /// For a number that changes every frame (a rolling score): a single-line text of digits, signs and separators
    /// is drawn character by character from a strip of them made once, instead of being laid out and drawn whole at
    /// every change. Any other text is drawn whole as usual.
    /// </summary>
    public bool UseGlyphStrip { get; set; }

    /// <summary>The layout last drawn, or null before the text was first drawn.</summary>
    public TextLayout? Layout => _layout;

    /// <summary>The width of the text on one line per paragraph.</summary>
    public float PreferredWidth => TextEngine.Shared.Measure(_text, Style).Width;

    /// <summary>The height of the text wrapped in the current width (or unwrapped when it does not wrap).</summary>
    public float PreferredHeight => TextEngine.Shared.Measure(_text, Style, _wrap ? Math.Max(0, Rect.Size.X) : float.PositiveInfinity).Height;

    /// <summary>Sizes the rectangle to the text on one line per paragraph (the anchors close on their minimum).</summary>
    public override void SetNativeSize()
    {
        var size = TextEngine.Shared.Measure(_text, Style);
        var rect = Rect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(MathF.Ceiling(size.Width), MathF.Ceiling(size.Height));
    }

    protected internal override void OnDestroy()
    {
        _texture?.Dispose();
        _texture = null;
        _strip?.Dispose();
        _strip = null;
    }

    protected internal override void PopulateMesh(UIMesh mesh)
    {
        if (_text.Length == 0) return;
        var rect = Rect.LocalRect;
        float density = Canvas?.RootCanvas.ScaleFactor ?? 1;
        if (UseGlyphStrip && !_wrap && !_bestFit && GlyphStrip.CanShow(_text))
        {
            StripFor(rect.Size.Y, density).Populate(mesh, _text, rect, Color.White with { A = Color.A });
            return;
        }
        var layout = Refresh(Vector2.Max(rect.Size, Vector2.Zero), density);
        if (layout.PixelWidth == 0 || layout.PixelHeight == 0) return;

        // The picture covers the layout's draw rectangle: canvas units from the box's top-left corner, y down.
        var draw = layout.DrawRect;
        float left = rect.XMin + draw.X, top = rect.YMax - draw.Y;
        mesh.Texture = _texture;
        mesh.SnapToPixels = true;
        mesh.Add(UIQuad.FromRect(new Rect(left, top - draw.Height, draw.Width, draw.Height), 0, 0, 1, 1, Color.White with { A = Color.A }));
    }

    /// <summary>Lays the text out and draws its picture again when anything it depends on changed.</summary>
    private TextLayout Refresh(Vector2 box, float density)
    {
        var style = Style;
        if (_layout is { } laid && laid.Style == style && laid.PixelScale == density && laid.BoxWidth == box.X && laid.BoxHeight == box.Y
            && laid.Key.Text == _text)
            return laid;

        var engine = TextEngine.Shared;
        var layout = engine.Layout(_text, style, box.X, box.Y, density);
        if (layout.PixelWidth > 0 && layout.PixelHeight > 0)
        {
            var bitmap = engine.Render(layout);
            if (_texture is null) _texture = Texture2D.FromBitmap(bitmap, $"text:{Name}");
            else _texture.SetPixels(bitmap);
        }
        _layout = layout;
        return layout;
    }

    private GlyphStrip StripFor(float boxHeight, float density)
    {
        var style = Style;
        if (_strip is { } strip && strip.Style == style && strip.BoxHeight == boxHeight && strip.PixelScale == density) return strip;
        _strip?.Dispose();
        return _strip = new GlyphStrip(style, boxHeight, density);
    }

    private void Restyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _style = null;
        LayoutRebuilder.MarkForRebuild(OwnerNode);
    }
}

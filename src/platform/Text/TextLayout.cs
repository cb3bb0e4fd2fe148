using SkiaSharp;

namespace Quorble.Platform.Text;

/// <summary>
/// One laid-out line, in layout units from the box's top-left corner (y down). [Start, Start + Length) indexes the
/// layout's plain text and includes the spaces the line ends in.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Baseline, float Width, float Height);

/// <summary>Glyphs drawn in one face at one size, positioned in layout units, each with its colour.</summary>
internal sealed class GlyphRun(FontFace face, float size, ushort[] glyphs, SKPoint[] positions, Color[] colors)
{
    public FontFace Face { get; } = face;
    public float Size { get; } = size;
    public ushort[] Glyphs { get; } = glyphs;
    public SKPoint[] Positions { get; } = positions;
    public Color[] Colors { get; } = colors;
}

/// <summary>The inputs a layout is made from; the cache key of layouts and their bitmaps.</summary>
internal readonly record struct LayoutKey(string Text, TextStyle Style, float BoxWidth, float BoxHeight, float PixelScale);

/// <summary>
/// A text measured, broken into lines and placed in its box. Coordinates are layout units from the box's top-left
/// corner, y down. A box side that is infinite takes the size of the text.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(LayoutKey key, string text, float fontSize, float width, float height, bool fits,
        TextLine[] lines, GlyphRun[] runs, Rect drawRect, int pixelWidth, int pixelHeight)
    {
        Key = key;
        Text = text;
        FontSize = fontSize;
        Width = width;
        Height = height;
        Fits = fits;
        Lines = lines;
        GlyphRuns = runs;
        DrawRect = drawRect;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    /// <summary>The text as shown: tags removed, newlines normalised.</summary>
    public string Text { get; }

    public TextStyle Style => Key.Style;
    public float BoxWidth => Key.BoxWidth;
    public float BoxHeight => Key.BoxHeight;
    public float PixelScale => Key.PixelScale;

    /// <summary>The base font size used: the style's, or the one best fit chose.</summary>
    public float FontSize { get; }

    /// <summary>Width of the widest line, trailing spaces excluded.</summary>
    public float Width { get; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; }

    /// <summary>The text lies within the box without breaking a word.</summary>
    public bool Fits { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>
    /// The area the rendered bitmap covers, relative to the box's top-left corner: the box itself when clipping,
    /// otherwise the box grown to hold every glyph.
    /// </summary>
    public Rect DrawRect { get; }

    /// <summary>Size of the rendered bitmap in pixels: <see cref="DrawRect"/> times the pixel scale.</summary>
    public int PixelWidth { get; }

    public int PixelHeight { get; }

    internal LayoutKey Key { get; }
    internal GlyphRun[] GlyphRuns { get; }
}

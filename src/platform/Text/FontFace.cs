using SkiaSharp;

namespace Quorble.Platform.Text;

/// <summary>
/// A typeface as used for a requested style: what Skia must synthesise because the face lacks it, and its vertical metrics.
/// </summary>
internal sealed class FontFace
{
    // Skia's own slant for synthetic italics.
    private const float SyntheticSkew = -0.25f;

    public FontFace(SKTypeface typeface, bool bold, bool italic)
    {
        Typeface = typeface;
        Bold = bold;
        Italic = italic;
        SyntheticBold = bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
        SyntheticItalic = italic && typeface.FontSlant == SKFontStyleSlant.Upright;
        const float probeSize = 256f;
        using var font = CreateFont(probeSize);
        var metrics = font.Metrics;
        Ascent = -metrics.Ascent / probeSize;
        Descent = metrics.Descent / probeSize;
        Leading = metrics.Leading / probeSize;
    }

    public SKTypeface Typeface { get; }

    /// <summary>The style asked for.</summary>
    public bool Bold { get; }

    public bool Italic { get; }
    public bool SyntheticBold { get; }
    public bool SyntheticItalic { get; }

    /// <summary>Distance from the baseline up to the top of a line, per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline down to the bottom of a line, per unit of font size.</summary>
    public float Descent { get; }

    public float Leading { get; }

    public string FamilyName => Typeface.FamilyName;

    public bool Covers(int codepoint) => Typeface.ContainsGlyph(codepoint);

    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        Embolden = SyntheticBold,
        SkewX = SyntheticItalic ? SyntheticSkew : 0f,
        Subpixel = true,
        LinearMetrics = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
    };

    public override string ToString() => $"{FamilyName}{(SyntheticBold ? " +bold" : "")}{(SyntheticItalic ? " +italic" : "")}";
}

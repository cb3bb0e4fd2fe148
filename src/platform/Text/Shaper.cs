using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Quorble.Platform.Text;

/// <summary>
/// Glyphs of one shaped stretch in visual order, measured in units of the font size so one shaping serves every size.
/// Offsets point right and down.
/// </summary>
internal sealed class ShapedGlyphs(ushort[] glyphs, int[] clusters, float[] advances, float[] offsetsX, float[] offsetsY)
{
    public ushort[] Glyphs { get; } = glyphs;

    /// <summary>Index in the text of the first character each glyph stands for.</summary>
    public int[] Clusters { get; } = clusters;

    public float[] Advances { get; } = advances;
    public float[] OffsetsX { get; } = offsetsX;
    public float[] OffsetsY { get; } = offsetsY;
    public float Width { get; } = advances.Sum();
    public int Count => Glyphs.Length;
}

/// <summary>Shapes runs with HarfBuzz; one HarfBuzz font per typeface, kept for the shaper's life.</summary>
internal sealed class Shaper : IDisposable
{
    private readonly Dictionary<SKTypeface, (HbFont Font, float UnitsPerEm)> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly HbBuffer _buffer = new();

    /// <summary>
    /// Shapes text[start, end) in one face, script and direction. The whole text is handed over as context, so
    /// joining scripts join across the edges of the stretch.
    /// </summary>
    public ShapedGlyphs Shape(string text, int start, int end, FontFace face, Script script, bool rightToLeft)
    {
        var (font, unitsPerEm) = FontOf(face.Typeface);
        _buffer.ClearContents();
        _buffer.AddUtf16(text, start, end - start);
        _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Script = script;
        _buffer.GuessSegmentProperties();
        font.Shape(_buffer);

        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        int count = infos.Length;
        var glyphs = new ushort[count];
        var clusters = new int[count];
        var advances = new float[count];
        var offsetsX = new float[count];
        var offsetsY = new float[count];
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            clusters[i] = (int)infos[i].Cluster;
            advances[i] = positions[i].XAdvance / unitsPerEm;
            offsetsX[i] = positions[i].XOffset / unitsPerEm;
            offsetsY[i] = -positions[i].YOffset / unitsPerEm;
        }
        return new ShapedGlyphs(glyphs, clusters, advances, offsetsX, offsetsY);
    }

    public void Dispose()
    {
        foreach (var (font, _) in _fonts.Values) font.Dispose();
        _fonts.Clear();
        _buffer.Dispose();
    }

    private (HbFont Font, float UnitsPerEm) FontOf(SKTypeface typeface)
    {
        if (_fonts.TryGetValue(typeface, out var entry)) return entry;
        int unitsPerEm = Math.Max(1, typeface.UnitsPerEm);
        // The blob takes ownership of the stream and releases it with the HarfBuzz face.
        var stream = typeface.OpenStream(out int index);
        HbFont font;
        if (stream is null)
        {
            // A face without data (no fonts installed at all) shapes to empty glyphs rather than failing.
            font = new HbFont(Face.Empty);
        }
        else
        {
            using var blob = stream.ToHarfBuzzBlob();
            using var face = new Face(blob, index);
            font = new HbFont(face);
        }
        font.SetScale(unitsPerEm, unitsPerEm);
        font.SetFunctionsOpenType();
        entry = (font, unitsPerEm);
        _fonts[typeface] = entry;
        return entry;
    }
}

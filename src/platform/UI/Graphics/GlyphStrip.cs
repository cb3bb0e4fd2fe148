using System.Numerics;
using Quorble.Platform.Text;
using SkiaSharp;

namespace Quorble.Platform.UI;

/// <summary>
/// The characters of a number — digits, signs, separators, the thousands' letters — each laid out and drawn once in
/// a text style, side by side in one texture: a text made of them is shown as one quad per character, its advance
/// taken from the character's own layout, with nothing laid out or drawn when the text changes. For a text that
/// changes every frame (a rolling score). Digits have equal advances and no kerning in the fonts we use, so the
/// characters set side by side stand where the whole text's layout would put them, to within a pixel.
/// </summary>
internal sealed class GlyphStrip : IDisposable
{
    public const string Characters = "0123456789+-.,:%KMBT";

    private readonly Glyph[] _glyphs = new Glyph[Characters.Length];
    private readonly Texture2D _texture;

    /// <summary>One character: its advance and picture relative to the pen (canvas units, y down from the box's top), and where the picture lies in the strip.</summary>
    private readonly record struct Glyph(float Advance, Rect Draw, float U0, float U1, float V1);

    public GlyphStrip(TextStyle style, float boxHeight, float pixelScale)
    {
        Style = style;
        BoxHeight = boxHeight;
        PixelScale = pixelScale;
        var single = style with { Alignment = TextAlignment.Left, Wrap = false, BestFit = false, RichText = false };
        var engine = TextEngine.Shared;
        var layouts = new TextLayout[Characters.Length];
        int width = 0, height = 1;
        for (int i = 0; i < Characters.Length; i++)
        {
            layouts[i] = engine.Layout(Characters[i].ToString(), single, float.PositiveInfinity, boxHeight, pixelScale);
            width += layouts[i].PixelWidth + 1; // a clear column between pictures, so sampling at an edge takes nothing of a neighbour
            height = Math.Max(height, layouts[i].PixelHeight);
        }

        using var strip = new SKBitmap(new SKImageInfo(Math.Max(1, width), height, SKColorType.Rgba8888, SKAlphaType.Premul));
        strip.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(strip))
        {
            int x = 0;
            for (int i = 0; i < Characters.Length; i++)
            {
                var layout = layouts[i];
                if (layout.PixelWidth > 0 && layout.PixelHeight > 0) canvas.DrawBitmap(engine.Render(layout), x, 0);
                float u0 = (float)x / strip.Width, u1 = (float)(x + layout.PixelWidth) / strip.Width;
                _glyphs[i] = new Glyph(layout.Width, layout.DrawRect, u0, u1, (float)layout.PixelHeight / height);
                x += layout.PixelWidth + 1;
            }
        }
        _texture = Texture2D.FromBitmap(strip, "glyph strip");
    }

    public TextStyle Style { get; }
    public float BoxHeight { get; }
    public float PixelScale { get; }

    public static bool CanShow(string text)
    {
        foreach (char c in text)
            if (Characters.IndexOf(c) < 0) return false;
        return text.Length > 0;
    }

    /// <summary>The text's quads in <paramref name="box"/> (canvas units, y up), aligned as the style says, tinted <paramref name="color"/>.</summary>
    public void Populate(UIMesh mesh, string text, Rect box, Color color)
    {
        float advance = 0;
        foreach (char c in text) advance += _glyphs[Characters.IndexOf(c)].Advance;
        float pen = Style.Alignment switch
        {
            TextAlignment.Center => box.XMin + (box.Width - advance) / 2,
            TextAlignment.Right => box.XMax - advance,
            _ => box.XMin,
        };
        mesh.Texture = _texture;
        mesh.SnapToPixels = true;
        foreach (char c in text)
        {
            var glyph = _glyphs[Characters.IndexOf(c)];
            var draw = glyph.Draw;
            float top = box.YMax - draw.Y;
            if (draw.Width > 0 && draw.Height > 0)
                mesh.Add(UIQuad.FromRect(new Rect(pen + draw.X, top - draw.Height, draw.Width, draw.Height), glyph.U0, 0, glyph.U1, glyph.V1, color));
            pen += glyph.Advance;
        }
    }

    public void Dispose() => _texture.Dispose();
}

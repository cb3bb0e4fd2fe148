/*
 * Turns a finished text layout into pixels, leaving shaping, line breaking and sizing to the
 * layout. Render walks the glyph runs, converts their positions from layout units to bitmap
 * pixels, and draws each run as one or more single-colour blobs, with ToSkia converting the
 * colours.
 */
using SkiaSharp;

namespace Quorble.Platform.Text;

/// <summary>Draws a layout into a premultiplied RGBA bitmap at the layout's pixel scale.</summary>
internal static class TextRasterizer
{
    public static SKBitmap Render(TextLayout layout)
    {
        // The bitmap has no using because it is handed to the caller, who must dispose it.
        var bitmap = new SKBitmap(new SKImageInfo(layout.PixelWidth, layout.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        float scale = layout.PixelScale;
        // Subtracting this corner before scaling puts it at pixel 0,0: with origin X -4 and scale
        // 2, a glyph at X 10 lands on pixel 28.
        var origin = new SKPoint(layout.DrawRect.X, layout.DrawRect.Y);

        foreach (var run in layout.GlyphRuns)
        {
            using var font = run.Face.CreateFont(run.Size * scale);
            var positions = new SKPoint[run.Glyphs.Length];
            for (int g = 0; g < positions.Length; g++)
                positions[g] = new SKPoint((run.Positions[g].X - origin.X) * scale, (run.Positions[g].Y - origin.Y) * scale);

            // One blob per stretch of equal colour: a colour change inside a word must not split its shaping.
            for (int start = 0; start < run.Glyphs.Length;)
            {
                // The end is exclusive and starts one past start, so each pass consumes at least
                // one glyph; colours A, A, B give the stretches 0–2 and 2–3.
                int end = start + 1;
                while (end < run.Glyphs.Length && run.Colors[end] == run.Colors[start]) end++;
                using var builder = new SKTextBlobBuilder();
                builder.AddPositionedRun(run.Glyphs.AsSpan(start, end - start), font, positions.AsSpan(start, end - start));
                using var blob = builder.Build();
                // Build gives null when there is nothing to draw.
                if (blob is not null)
                {
                    paint.Color = ToSkia(run.Colors[start]);
                    canvas.DrawText(blob, 0, 0, paint);
                }
                start = end;
            }
        }
        canvas.Flush();
        return bitmap;
    }

    private static SKColor ToSkia(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new SKColor(r, g, b, a);
    }
}

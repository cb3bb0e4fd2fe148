/*
 * Takes a size-independent analysis to a finished layout in two stages. MeasureLines breaks every
 * paragraph at a given size and works out line metrics; Assemble then aligns those lines,
 * positions their glyphs and sizes the bitmap area. Best fit repeats only the first stage while it
 * searches for a size, so glyphs are placed once, at the size chosen. Text stays in logical order
 * until VisualPieces reorders each line for the screen. The class holds no state of its own; parts
 * reshaped at line cuts are kept by the analysis.
 */
using SkiaSharp;

namespace Quorble.Platform.Text;

/// <summary>Turns an analysis into lines at one size, chooses the size for best fit, and places the glyphs in the box.</summary>
internal static class TextLayouter
{
    /// <summary>Bitmaps larger than this on a side are cut: no texture could hold them anyway.</summary>
    public const int MaxBitmapSide = 8192;

    /// <summary>
    /// Slack for float rounding, counted in layout units where text is compared with the box and in
    /// pixels in PixelSide.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>A line with the metrics of the tallest face on it, in layout units.</summary>
    private readonly record struct MeasuredLine(LineRange Range, AnalyzedParagraph Paragraph, float Width, float Ascent, float Descent, float Leading)
    {
        public float Height(float spacing) => (Ascent + Descent + Leading) * spacing;
    }

    /// <summary>A part of a shaping item that lies on one line.</summary>
    private readonly record struct Piece(ShapingItem Item, ShapedGlyphs Glyphs, float Size)
    {
        /// <summary>
        /// Shaped widths are per unit of font size, so a glyph width of 2.5 at size 20 takes 50
        /// layout units.
        /// </summary>
        public float Width => Glyphs.Width * Size;
    }

    public static TextLayout Layout(TextAnalysis analysis, LayoutKey key)
    {
        var style = analysis.Style;
        // Without wrapping the breaker gets no width limit, yet best fit still receives the real
        // box width, so unwrapped text can shrink to fit.
        float wrapWidth = style.Wrap ? key.BoxWidth : float.PositiveInfinity;
        float size = style.BestFit ? BestFitSize(analysis, wrapWidth, key.BoxWidth, key.BoxHeight) : style.FontSize;
        return Assemble(analysis, key, size, MeasureLines(analysis, size, wrapWidth));
    }

    /// <summary>The largest whole size in the style's range at which the text fits the box; the minimum when none does.</summary>
    private static float BestFitSize(TextAnalysis analysis, float wrapWidth, float boxWidth, float boxHeight)
    {
        var style = analysis.Style;
        // Rounding inward keeps candidates inside the range: 10.5 to 20.7 searches 11 to 20. A
        // range holding no whole number, such as 12.2 to 12.8, gives 13 and 12 and returns the
        // unrounded minimum.
        int low = (int)MathF.Ceiling(style.BestFitMinSize), high = (int)MathF.Floor(style.BestFitMaxSize);
        if (high < low) return style.BestFitMinSize;
        int best = low;
        // Binary search, which relies on smaller sizes fitting whenever a larger one does. From 10
        // to 20 it tries 15 (fits), 18 (too big), 16 (fits), 17 (too big) and returns 16.
        while (low <= high)
        {
            int size = low + (high - low) / 2;
            var lines = MeasureLines(analysis, size, wrapWidth);
            bool fits = lines.All(l => !l.Range.BrokeInsideWord && l.Width <= boxWidth + Tolerance)
                && lines.Sum(l => l.Height(style.LineSpacing)) <= boxHeight + Tolerance;
            if (fits)
            {
                best = size;
                low = size + 1;
            }
            else high = size - 1;
        }
        return best;
    }

    private static List<MeasuredLine> MeasureLines(TextAnalysis analysis, float size, float wrapWidth)
    {
        var lines = new List<MeasuredLine>();
        var ranges = new List<LineRange>();
        foreach (var paragraph in analysis.Paragraphs)
        {
            // Scaled one character at a time because size tags can differ within a line; indices
            // count from the paragraph's start, not the text's.
            var advances = new float[paragraph.End - paragraph.Start];
            for (int i = 0; i < advances.Length; i++)
                advances[i] = analysis.AdvanceAt(paragraph.Start + i) * analysis.SizeAt(paragraph.Start + i, size);

            // The list is shared between paragraphs, and the loop below ties every range in it to
            // the current one, so leftovers would be measured against the wrong paragraph.
            ranges.Clear();
            LineBreaker.Break(analysis.Text, paragraph.Start, paragraph.End, paragraph.Breaks, advances, wrapWidth, ranges);
            foreach (var range in ranges)
            {
                float width = 0;
                // Stopping at VisibleEnd keeps trailing spaces from making a line too wide for the
                // box.
                for (int i = range.Start; i < range.VisibleEnd; i++) width += advances[i - paragraph.Start];
                lines.Add(Measure(analysis, paragraph, range, width, size));
            }
        }
        return lines;
    }

    /// <summary>
    /// Ascent, descent and leading are each maximised separately, so one line's values may come
    /// from different faces or sizes.
    /// </summary>
    private static MeasuredLine Measure(TextAnalysis analysis, AnalyzedParagraph paragraph, LineRange range, float width, float size)
    {
        float ascent = 0, descent = 0, leading = 0;
        bool any = false;
        foreach (var item in paragraph.Items)
        {
            if (item.End <= range.Start || item.Start >= range.VisibleEnd) continue;
            float itemSize = analysis.SizeOf(item, size);
            ascent = Math.Max(ascent, item.Face.Ascent * itemSize);
            descent = Math.Max(descent, item.Face.Descent * itemSize);
            leading = Math.Max(leading, item.Face.Leading * itemSize);
            any = true;
        }
        if (!any)
        {
            // Reached when no item has visible text on the line. A line of spaces takes the size
            // of its first character; an empty paragraph has no character to ask, and its start
            // may equal the text's length, so it uses the base size.
            float emptySize = range.Start < paragraph.End ? analysis.SizeAt(range.Start, size) : size;
            ascent = analysis.Primary.Ascent * emptySize;
            descent = analysis.Primary.Descent * emptySize;
            leading = analysis.Primary.Leading * emptySize;
        }
        return new MeasuredLine(range, paragraph, width, ascent, descent, leading);
    }

    private static TextLayout Assemble(TextAnalysis analysis, LayoutKey key, float size, List<MeasuredLine> measured)
    {
        var style = analysis.Style;
        var pieces = measured.Select(line => VisualPieces(analysis, line, size)).ToArray();
        // Summed from the glyphs to be drawn, not taken from MeasuredLine.Width, because reshaping
        // a cut item can change its advances and alignment must match the drawing.
        var widths = pieces.Select(p => p.Sum(piece => piece.Width)).ToArray();
        float contentWidth = widths.DefaultIfEmpty(0).Max();
        float contentHeight = measured.Sum(l => l.Height(style.LineSpacing));
        float boxWidth = float.IsFinite(key.BoxWidth) ? key.BoxWidth : contentWidth;
        float boxHeight = float.IsFinite(key.BoxHeight) ? key.BoxHeight : contentHeight;

        // Text taller than the box gets a negative top: Middle spills equally above and below,
        // Bottom spills only above.
        float top = style.VerticalAlignment switch
        {
            TextVerticalAlignment.Middle => (boxHeight - contentHeight) / 2,
            TextVerticalAlignment.Bottom => boxHeight - contentHeight,
            _ => 0,
        };
        var lines = new TextLine[measured.Count];
        var runs = new List<GlyphRun>();
        for (int l = 0; l < measured.Count; l++)
        {
            var line = measured[l];
            float height = line.Height(style.LineSpacing);
            // Height beyond ascent and descent is split evenly around the line. With ascent 16,
            // descent 4, no leading and spacing 1.5, the height is 30 and the baseline lies 5 + 16
            // = 21 below top.
            float baseline = top + (height - line.Ascent - line.Descent) / 2 + line.Ascent;
            float x = style.Alignment switch
            {
                TextAlignment.Center => (boxWidth - widths[l]) / 2,
                TextAlignment.Right => boxWidth - widths[l],
                _ => 0,
            };
            // Recorded before the loop below, which moves x along as the pen.
            lines[l] = new TextLine(line.Range.Start, line.Range.End - line.Range.Start, x, top, baseline, widths[l], height);
            foreach (var piece in pieces[l])
            {
                runs.Add(Place(analysis, piece, x, baseline));
                x += piece.Width;
            }
            top += height;
        }

        bool fits = !measured.Any(l => l.Range.BrokeInsideWord) && contentWidth <= boxWidth + Tolerance
            && contentHeight <= boxHeight + Tolerance;
        var box = new Rect(0, 0, boxWidth, boxHeight);
        // Clipping keeps the exact box; otherwise ink outside it enlarges the area, whose left and
        // top can then be negative.
        var drawRect = style.Overflow == TextOverflow.Clip ? box : PixelAligned(Union(box, InkBounds(runs)), key.PixelScale);
        return new TextLayout(key, analysis.Text, size, contentWidth, contentHeight, fits, lines, [.. runs], drawRect,
            PixelSide(drawRect.Width, key.PixelScale), PixelSide(drawRect.Height, key.PixelScale));
    }

    /// <summary>The pieces of a line's items, reshaped where the line cuts an item, in left-to-right order.</summary>
    private static Piece[] VisualPieces(TextAnalysis analysis, MeasuredLine line, float size)
    {
        var pieces = new List<Piece>();
        foreach (var item in line.Paragraph.Items)
        {
            // Clamping to VisibleEnd drops trailing spaces, so they add nothing to the widths used
            // for alignment.
            int start = Math.Max(item.Start, line.Range.Start), end = Math.Min(item.End, line.Range.VisibleEnd);
            if (start >= end) continue;
            pieces.Add(new Piece(item, analysis.Glyphs(item, start, end), analysis.SizeOf(item, size)));
        }
        // Reordering must follow line breaking, since only pieces sharing a line may change
        // places.
        Span<byte> levels = stackalloc byte[pieces.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = pieces[i].Item.Level;
        return [.. Bidi.VisualOrder(levels).Select(i => pieces[i])];
    }

    private static GlyphRun Place(TextAnalysis analysis, Piece piece, float x, float baseline)
    {
        var glyphs = piece.Glyphs;
        var positions = new SKPoint[glyphs.Count];
        var colors = new Color[glyphs.Count];
        for (int g = 0; g < glyphs.Count; g++)
        {
            positions[g] = new SKPoint(x + glyphs.OffsetsX[g] * piece.Size, baseline + glyphs.OffsetsY[g] * piece.Size);
            // Colour follows the glyph's cluster, so a ligature across a colour change takes the
            // colour of its first character.
            colors[g] = analysis.ColorAt(glyphs.Clusters[g]);
            x += glyphs.Advances[g] * piece.Size;
        }
        return new GlyphRun(piece.Item.Face, piece.Size, glyphs.Glyphs, positions, colors);
    }

    /// <summary>
    /// Glyph bounds are relative to each glyph's origin and are shifted by its position. Blank
    /// glyphs are skipped; if all are blank, left stays above right and the result is null.
    /// </summary>
    private static Rect? InkBounds(List<GlyphRun> runs)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var run in runs)
        {
            using var font = run.Face.CreateFont(run.Size);
            var bounds = new SKRect[run.Glyphs.Length];
            font.GetGlyphWidths(run.Glyphs, Span<float>.Empty, bounds, null);
            for (int g = 0; g < bounds.Length; g++)
            {
                if (bounds[g].IsEmpty) continue;
                var p = run.Positions[g];
                left = Math.Min(left, p.X + bounds[g].Left);
                top = Math.Min(top, p.Y + bounds[g].Top);
                right = Math.Max(right, p.X + bounds[g].Right);
                bottom = Math.Max(bottom, p.Y + bounds[g].Bottom);
            }
        }
        return left <= right ? new Rect(left, top, right - left, bottom - top) : null;
    }

    private static Rect Union(Rect box, Rect? ink)
    {
        if (ink is not { } r) return box;
        float left = Math.Min(box.XMin, r.XMin), top = Math.Min(box.YMin, r.YMin);
        return new Rect(left, top, Math.Max(box.XMax, r.XMax) - left, Math.Max(box.YMax, r.YMax) - top);
    }

    /// <summary>Grows a rectangle outward to whole pixels, with one pixel to spare for antialiased edges.</summary>
    private static Rect PixelAligned(Rect rect, float scale)
    {
        // At scale 2, edges 0 and 10.2 become -0.5 and 11: 20.4 rounds up to 21, plus 1, halved.
        // The width of 11.5 is then exactly 23 pixels.
        float left = (MathF.Floor(rect.XMin * scale) - 1) / scale, top = (MathF.Floor(rect.YMin * scale) - 1) / scale;
        float right = (MathF.Ceiling(rect.XMax * scale) + 1) / scale, bottom = (MathF.Ceiling(rect.YMax * scale) + 1) / scale;
        return new Rect(left, top, right - left, bottom - top);
    }

    private static int PixelSide(float size, float scale)
    {
        // The tolerance stops rounding noise from adding a pixel: 23.000002 gives 23, not 24. An
        // empty area still gets one pixel.
        int pixels = Math.Max(1, (int)MathF.Ceiling(size * scale - Tolerance));
        if (pixels <= MaxBitmapSide) return pixels;
        Log.Once(LogLevel.Warning, "text.bitmap-too-large", $"A text bitmap of {pixels} pixels was cut to {MaxBitmapSide}.");
        return MaxBitmapSide;
    }
}

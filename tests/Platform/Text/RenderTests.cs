/*
 * Checks the bitmaps that TextEngine paints from a layout, and the cache that keeps both. The
 * painting tests count or colour-check inked pixels through Ink, so they don't depend on exact
 * glyph shapes. The cache tests look at object identity and at SkiaSharp handles: a handle of zero
 * means that the engine has disposed the bitmap. Bitmaps belong to the engine, so no test disposes
 * one, and one that has been evicted must not be drawn with.
 */
using Quorble.Platform;
using Quorble.Platform.Text;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Platform.Text;

public sealed class RenderTests : IDisposable
{
    private readonly TextEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>The unpremultiplied colours of every pixel with enough ink to judge its colour, with their x.</summary>
    private static List<(int X, SKColor Color)> Ink(SKBitmap bitmap)
    {
        var ink = new List<(int, SKColor)>();
        for (int y = 0; y < bitmap.Height; y++)
        for (int x = 0; x < bitmap.Width; x++)
        {
            var c = bitmap.GetPixel(x, y);
            // Soft edges are left out, because premultiplying loses colour: at alpha 10 a channel
            // has just 11 possible values, so turning it back is inexact.
            if (c.Alpha >= 200) ink.Add((x, c));
        }
        return ink;
    }

    [FontFact]
    public void A_rendered_line_is_premultiplied_rgba_with_ink_in_its_colour()
    {
        var layout = _engine.Layout("Hello, ink", new TextStyle { FontSize = 40, Color = Color.Red }, 400, 60, pixelScale: 1.5f);

        var bitmap = _engine.Render(layout);

        Assert.Equal(SKColorType.Rgba8888, bitmap.ColorType);
        Assert.Equal(SKAlphaType.Premul, bitmap.AlphaType);
        Assert.Equal((layout.PixelWidth, layout.PixelHeight), (bitmap.Width, bitmap.Height));
        var ink = Ink(bitmap);
        Assert.True(ink.Count > 100, $"{ink.Count} inked pixels");
        Assert.All(ink, p => Assert.True(p.Color.Red > 240 && p.Color.Green < 16 && p.Color.Blue < 16, p.Color.ToString()));
        // The text ends well before the far corner, which must stay fully transparent.
        Assert.Equal(0, bitmap.GetPixel(bitmap.Width - 1, bitmap.Height - 1).Alpha);
    }

    [FontFact]
    public void Colour_tags_paint_their_own_glyphs_even_inside_a_word()
    {
        var layout = _engine.Layout("<color=#0000FF>WWWW</color>WW<color=#00FF00AA>WW</color>",
            new TextStyle { FontSize = 40, Color = Color.Black }, float.PositiveInfinity, float.PositiveInfinity);

        var ink = Ink(_engine.Render(layout));

        // The infinite box makes the bitmap as wide as the text. Eight equal letters fill it, so
        // the middle falls after the four blue ones.
        int middle = layout.PixelWidth / 2;
        static bool IsBlue(SKColor c) => c.Blue > 240 && c.Red < 16 && c.Green < 16;
        Assert.Contains(ink, p => p.X < middle && p.Color == SKColors.Blue);
        Assert.All(ink.Where(p => p.X < middle), p => Assert.True(IsBlue(p.Color), p.Color.ToString()));
        Assert.Contains(ink, p => p.X > middle && p.Color == SKColors.Black);
        // Alpha 0xAA is 170, below the 200 that Ink asks for, so these two letters are checked in
        // the layout and not in the pixels.
        var faint = layout.GlyphRuns.SelectMany(r => r.Colors).Count(c => c == new Color(0, 1, 0, 0xAA / 255f));
        Assert.Equal(2, faint);
    }

    [FontFact]
    public void Bold_puts_down_more_ink_than_regular_and_italic_leans()
    {
        int InkOf(TextStyle style) => Ink(_engine.Render(_engine.Layout("llll", style, 400, 80))).Count;
        var regular = new TextStyle { FontSize = 48 };

        Assert.True(InkOf(regular with { Bold = true }) > InkOf(regular) * 1.2f);

        var upright = _engine.Render(_engine.Layout("l", regular, 80, 80));
        var leaning = _engine.Render(_engine.Layout("l", regular with { Italic = true }, 80, 80));
        // Compares how far the top of the letter sits to the right of its bottom. The upright
        // letter is the baseline, and the slanted one must exceed it by over two pixels.
        Assert.True(InkCentre(leaning, top: true) - InkCentre(leaning, top: false) > InkCentre(upright, top: true) - InkCentre(upright, top: false) + 2);
    }

    /// <summary>Mean x of the ink in the top or bottom third of the ink's rows.</summary>
    private static float InkCentre(SKBitmap bitmap, bool top)
    {
        var rows = Enumerable.Range(0, bitmap.Height).Where(y => Enumerable.Range(0, bitmap.Width).Any(x => bitmap.GetPixel(x, y).Alpha > 128)).ToArray();
        // With 30 inked rows these are the first 10 or the last 10. With fewer than three rows the
        // top band is empty, and Average throws.
        var band = top ? rows.Take(rows.Length / 3) : rows.Skip(rows.Length * 2 / 3);
        var xs = band.SelectMany(y => Enumerable.Range(0, bitmap.Width).Where(x => bitmap.GetPixel(x, y).Alpha > 128)).ToArray();
        return (float)xs.Average();
    }

    [FontFact]
    public void Clipped_text_cuts_off_at_the_box_and_overflowing_text_is_drawn_whole()
    {
        var style = new TextStyle { FontSize = 40, Wrap = false };
        var overflow = _engine.Layout("Wide wide wide wide", style, 60, 20);
        var clipped = _engine.Layout("Wide wide wide wide", style with { Overflow = TextOverflow.Clip }, 60, 20);

        var whole = _engine.Render(overflow);
        var cut = _engine.Render(clipped);

        Assert.Equal((60, 20), (cut.Width, cut.Height));
        Assert.True(Ink(cut).Count > 0);
        Assert.True(Ink(whole).Count > Ink(cut).Count * 3);
        // At the default pixel scale x equals the box's units, so ink past 60 lies outside the
        // box.
        Assert.True(Ink(whole).Max(p => p.X) > 60);
    }

    [Fact]
    public void Empty_text_renders_a_clear_bitmap_of_the_box()
    {
        var bitmap = _engine.Render(_engine.Layout("", new TextStyle { Overflow = TextOverflow.Clip }, 16, 8, pixelScale: 2));

        // The box of 16 by 8 at pixel scale 2; without clipping the size would not be bound to the
        // box.
        Assert.Equal((32, 16), (bitmap.Width, bitmap.Height));
        Assert.All(bitmap.Pixels, p => Assert.Equal(0, p.Alpha));
    }

    [FontFact]
    public void An_unchanged_text_gives_back_the_same_layout_and_bitmap()
    {
        var style = new TextStyle { FontSize = 30 };

        var layout = _engine.Layout("Score 120", style, 300, 50);
        var bitmap = _engine.Render(layout);

        // The empty with makes an equal copy, so this shows that the cache compares styles by
        // value and not by reference.
        Assert.Same(layout, _engine.Layout("Score 120", style with { }, 300, 50));
        Assert.Same(bitmap, _engine.Render(_engine.Layout("Score 120", style, 300, 50)));
        Assert.NotSame(layout, _engine.Layout("Score 121", style, 300, 50));
        // The pixel scale and the colour are part of the cache key, though neither changes the
        // text or its line breaks.
        Assert.NotSame(layout, _engine.Layout("Score 120", style, 300, 50, pixelScale: 2));
        Assert.NotSame(layout, _engine.Layout("Score 120", style with { Color = Color.Red }, 300, 50));
    }

    [FontFact]
    public void The_cache_evicts_the_least_recently_used_text_and_disposes_its_bitmap()
    {
        using var engine = new TextEngine(new TextEngineOptions { CacheEntries = 2 });
        var style = new TextStyle();
        var first = engine.Layout("first", style, 200, 50);
        var firstBitmap = engine.Render(first);
        var second = engine.Layout("second", style, 200, 50);
        // Using first again leaves second as the oldest entry, so third pushes out second and not
        // first.
        Assert.Same(first, engine.Layout("first", style, 200, 50));

        engine.Layout("third", style, 200, 50);

        Assert.Same(first, engine.Layout("first", style, 200, 50));
        // Laying out second anew pushes out third, as first was used just before; first's bitmap
        // is therefore still alive on the next line.
        Assert.NotSame(second, engine.Layout("second", style, 200, 50));
        Assert.NotEqual(IntPtr.Zero, firstBitmap.Handle);
        engine.Layout("fourth", style, 200, 50);
        engine.Layout("fifth", style, 200, 50);
        // Fourth pushed out first, the older of the two entries then left, and its bitmap was
        // disposed with it.
        Assert.Equal(IntPtr.Zero, firstBitmap.Handle);
        // An evicted layout can still be rendered; it gets a new bitmap.
        Assert.NotSame(firstBitmap, engine.Render(first));
    }

    [FontFact]
    public void The_cache_keeps_its_bitmaps_within_the_byte_limit()
    {
        // A clipped bitmap of 100 by 40 at 4 bytes a pixel takes 16,000 bytes, so the limit of
        // 48,000 holds exactly three.
        using var engine = new TextEngine(new TextEngineOptions { CacheBitmapBytes = 3 * 100 * 40 * 4 });
        var style = new TextStyle { Overflow = TextOverflow.Clip };
        var bitmaps = Enumerable.Range(0, 6).Select(i => engine.Render(engine.Layout($"text {i}", style, 100, 40))).ToArray();

        Assert.Equal(3, bitmaps.Count(b => b.Handle != IntPtr.Zero));
        Assert.All(bitmaps[^3..], b => Assert.NotEqual(IntPtr.Zero, b.Handle));
    }

    [FontFact]
    public void A_rolling_counter_keeps_only_its_latest_values_within_the_byte_limit_and_redraws_an_old_one_alike()
    {
        const int kept = 8, width = 120, height = 50;
        using var engine = new TextEngine(new TextEngineOptions { CacheBitmapBytes = kept * width * height * 4 });
        var style = new TextStyle { FontSize = 36, Overflow = TextOverflow.Clip };
        SKBitmap Value(int value) => engine.Render(engine.Layout(value.ToString(System.Globalization.CultureInfo.InvariantCulture), style, width, height));
        var zero = Value(0);
        // Bytes copies the pixels. It must be read now, since the loop below gets this bitmap
        // disposed.
        var zeroPixels = zero.Bytes;

        var bitmaps = new List<SKBitmap>();
        for (int value = 1; value <= 300; value++)
        {
            bitmaps.Add(Value(value));
            // Checked after each value, so the limit must hold all along and not just at the end.
            Assert.InRange(engine.CachedBitmapBytes, 0, kept * width * height * 4);
        }

        Assert.Equal(IntPtr.Zero, zero.Handle);
        // Of the 300 values, the bitmaps of 1 to 292 must be gone and those of 293 to 300 alive.
        Assert.All(bitmaps[..^kept], b => Assert.Equal(IntPtr.Zero, b.Handle));
        Assert.All(bitmaps[^kept..], b => Assert.NotEqual(IntPtr.Zero, b.Handle));
        Assert.Equal(zeroPixels, Value(0).Bytes);
    }
}

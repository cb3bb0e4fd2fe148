using System.Drawing;
using SkiaSharp;

namespace Quorble.Platform.Text;

public sealed class TextEngineOptions
{
    public static IReadOnlyList<string> DefaultFamilies { get; } = ["Noto Sans", "Noto Sans CJK SC", "Noto Sans Arabic", "Noto Sans Thai", "DejaVu Sans"];

    /// <summary>Families tried in order for every character before fontconfig is asked for any face that has it.</summary>
    public IReadOnlyList<string> FontFamilies { get; init; } = DefaultFamilies;

    /// <summary>Most layouts kept.</summary>
    public int CacheEntries { get; init; } = 512;

    /// <summary>
    /// Most bitmap bytes kept. Every text on screen holds a texture of its own, so kept bitmaps only spare redrawing a
    /// text asked for again; a few megabytes hold a screenful. A larger budget only fills up with the values of a rolling
    /// counter, never shown again.
    /// </summary>
    public long CacheBitmapBytes { get; init; } = 4L << 20;
}

/// <summary>
/// Text from markup to pixels: rich-text parsing, script and direction runs, font fallback, HarfBuzz shaping, line
/// breaking, alignment, best fit and rasterisation. Layouts and bitmaps are cached by their inputs, so asking again
/// for an unchanged text costs a lookup. Main thread only.
/// </summary>
public sealed class TextEngine : IDisposable
{
    private static TextEngine? _shared;

    private readonly FontCatalog _catalog;
    private readonly Shaper _shaper = new();
    private readonly TextCache _cache;

    public TextEngine(TextEngineOptions? options = null)
    {
        options ??= new TextEngineOptions();
        _catalog = new FontCatalog(options.FontFamilies);
        _cache = new TextCache(options.CacheEntries, options.CacheBitmapBytes);
    }

    /// <summary>One engine for the whole process, so every text shares fonts and caches.</summary>
    public static TextEngine Shared => _shared ??= new TextEngine();

    /// <summary>
    /// Lays out <paramref name="richText"/> in a box of the given size (layout units; an infinite side takes the
    /// text's own size). <paramref name="pixelScale"/> is bitmap pixels per layout unit.
    /// </summary>
    public TextLayout Layout(string richText, TextStyle style, float boxWidth, float boxHeight, float pixelScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(richText);
        ArgumentNullException.ThrowIfNull(style);
        if (!(boxWidth >= 0)) throw new ArgumentOutOfRangeException(nameof(boxWidth), boxWidth, "The box width must be zero or more.");
        if (!(boxHeight >= 0)) throw new ArgumentOutOfRangeException(nameof(boxHeight), boxHeight, "The box height must be zero or more.");
        if (!(pixelScale > 0) || !float.IsFinite(pixelScale))
            throw new ArgumentOutOfRangeException(nameof(pixelScale), pixelScale, "The pixel scale must be a positive number.");

        var key = new LayoutKey(richText, style, boxWidth, boxHeight, pixelScale);
        if (_cache.Get(key) is { } cached) return cached.Layout;
        style.Validate();
        var layout = TextLayouter.Layout(TextAnalysis.Create(richText, style, _catalog, _shaper), key);
        _cache.Add(layout);
        return layout;
    }

    /// <summary>
    /// The size the text wants: on one line per paragraph, or wrapped in <paramref name="maxWidth"/> when the style wraps.
    /// </summary>
    public SizeF Measure(string richText, TextStyle style, float maxWidth = float.PositiveInfinity)
    {
        var layout = Layout(richText, style, maxWidth, float.PositiveInfinity);
        return new SizeF(layout.Width, layout.Height);
    }

    /// <summary>
    /// The layout drawn into a premultiplied RGBA bitmap of <see cref="TextLayout.PixelWidth"/> ×
    /// <see cref="TextLayout.PixelHeight"/> covering <see cref="TextLayout.DrawRect"/>. The engine owns the bitmap:
    /// do not dispose it; it stays valid at least until the next call to Render, so upload or copy it right away.
    /// The same layout gives back the same bitmap while it is cached.
    /// </summary>
    public SKBitmap Render(TextLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var entry = _cache.Get(layout.Key);
        if (entry is null || entry.Layout != layout) entry = _cache.Add(layout);
        if (entry.Bitmap is null) _cache.SetBitmap(entry, TextRasterizer.Render(layout));
        return entry.Bitmap!;
    }

    /// <summary>Layouts kept, for memory measurements.</summary>
    internal int CachedLayouts => _cache.Count;

    /// <summary>Bytes of the bitmaps kept (native memory), for memory measurements.</summary>
    internal long CachedBitmapBytes => _cache.BitmapBytes;

    public void Dispose()
    {
        _cache.Dispose();
        _shaper.Dispose();
        if (ReferenceEquals(_shared, this)) _shared = null;
    }
}

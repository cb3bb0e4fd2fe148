using System.Reflection;
using System.Numerics;
using SkiaSharp;

namespace Quorble.Platform;

/// <summary>
/// Pictures drawn by our own SkiaSharp code, y down from the top-left: the drawing callback works in world
/// units (the canvas is scaled by the density), so one drawing serves every resolution, or in pixels for
/// drawing code written that way. Each (key, size, density) is drawn once and cached as a texture and a
/// sprite whose pixels per unit is the density.
/// </summary>
public static class ProceduralArt
{
    /// <summary>The largest side of a drawn texture, in pixels.</summary>
    public const int MaxPixels = 4096;

    private static readonly Dictionary<(string Key, Vector2 Size, float Density), Sprite> Cache = [];

    /// <summary>
    /// Pixels of pictures drawn under an earlier engine, by key, size, density and drawing method: the drawings depend on
    /// nothing else, so a new engine need not draw them again. Only kept while <see cref="RememberAcrossEngines"/> is on.
    /// </summary>
    private static readonly Dictionary<(string Key, Vector2 Size, float Density, MethodInfo Drawing), (byte[] Pixels, int Width, int Height)> Remembered = [];
    private static long _rememberedBytes;

    /// <summary>At most this many bytes of pixels are remembered across engines.</summary>
    private const long RememberedBytesLimit = 1L << 30;

    /// <summary>
    /// Whether drawn pixels outlive the engine, so the next engine in the process reuses them: on for test runs, which
    /// start hundreds of engines; off in the game, whose one engine would only hold every picture twice.
    /// </summary>
    public static bool RememberAcrossEngines { get; set; }

    static ProceduralArt()
    {
        StaticState.Register(() =>
        {
            foreach (var sprite in Cache.Values) sprite.Texture.Dispose();
            Cache.Clear();
        });
    }

    /// <summary>
    /// The sprite drawn by <paramref name="draw"/> on a canvas of <paramref name="worldSize"/> world units at
    /// <paramref name="density"/> pixels per unit; <paramref name="pivot"/> defaults to the middle.
    /// </summary>
    public static Sprite Sprite(string key, Vector2 worldSize, float density, Action<SKCanvas, SKSize> draw, Vector2? pivot = null) =>
        Draw(key, worldSize, density, pivot, draw.Method, (canvas, width, height) =>
        {
            canvas.Scale(width / worldSize.X, height / worldSize.Y);
            draw(canvas, new SKSize(worldSize.X, worldSize.Y));
        });

    /// <summary>
    /// As <see cref="Sprite"/>, for drawing code that works in pixels: the canvas is not scaled and
    /// <paramref name="draw"/> receives the texture's size in pixels.
    /// </summary>
    public static Sprite SpriteInPixels(string key, Vector2 worldSize, float density, Action<SKCanvas, SKSize> draw, Vector2? pivot = null) =>
        Draw(key, worldSize, density, pivot, draw.Method, (canvas, width, height) => draw(canvas, new SKSize(width, height)));

    private static Sprite Draw(string key, Vector2 worldSize, float density, Vector2? pivot, MethodInfo drawing, Action<SKCanvas, int, int> draw)
    {
        if (!(worldSize.X > 0 && worldSize.Y > 0)) throw new ArgumentOutOfRangeException(nameof(worldSize), $"\"{key}\" needs a positive size.");
        if (!(density > 0)) throw new ArgumentOutOfRangeException(nameof(density), $"\"{key}\" needs a positive density.");
        var cacheKey = (key, worldSize, density);
        if (Cache.TryGetValue(cacheKey, out var cached) && !cached.Texture.IsDisposed) return cached;

        var texture = RememberedTexture((key, worldSize, density, drawing)) ?? DrawTexture(key, worldSize, density, drawing, draw);
        // Drawn once and never read back: a device's copy is all a window needs.
        texture.KeepPixelsAfterUpload = false;
        int width = texture.Width, height = texture.Height;
        var sprite = new Sprite(texture, new Rect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), width / worldSize.X, key);
        Cache[cacheKey] = sprite;
        return sprite;
    }

    private static Texture2D DrawTexture(string key, Vector2 worldSize, float density, MethodInfo drawing, Action<SKCanvas, int, int> draw)
    {
        int width = PixelsFor(worldSize.X, density);
        // The density is nudged so the width is a whole number of pixels: both sides then share one scale.
        int height = PixelsFor(worldSize.Y, width / worldSize.X);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, width, height);
        }
        var texture = Texture2D.FromBitmap(bitmap, key);
        if (RememberAcrossEngines && _rememberedBytes + texture.Pixels.Length <= RememberedBytesLimit)
        {
            Remembered[(key, worldSize, density, drawing)] = (texture.Pixels.ToArray(), width, height);
            _rememberedBytes += texture.Pixels.Length;
        }
        return texture;
    }

    private static Texture2D? RememberedTexture((string, Vector2, float, MethodInfo) rememberedKey) =>
        RememberAcrossEngines && Remembered.TryGetValue(rememberedKey, out var drawn)
            ? Texture2D.FromRgba(drawn.Pixels, drawn.Width, drawn.Height, premultiplied: true, rememberedKey.Item1)
            : null;

    /// <summary>
    /// <paramref name="count"/> frames of <paramref name="frameSize"/> world units drawn in rows into one
    /// texture (so they draw as one batch); <paramref name="draw"/> receives the frame index.
    /// </summary>
    public static Sprite[] Frames(string key, Vector2 frameSize, float density, int count, Action<SKCanvas, SKSize, int> draw, Vector2? pivot = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        int frameWidth = PixelsFor(frameSize.X, density);
        int frameHeight = PixelsFor(frameSize.Y, density);
        int columns = Math.Min(count, MaxPixels / frameWidth);
        int rows = (count + columns - 1) / columns;
        if (rows * frameHeight > MaxPixels)
            throw new ArgumentOutOfRangeException(nameof(count), $"\"{key}\": {count} frames of {frameWidth}×{frameHeight} pixels do not fit in {MaxPixels}×{MaxPixels}.");
        // Frames start on whole pixels: the density is nudged so a frame is exactly frameWidth pixels wide.
        float exactDensity = frameWidth / frameSize.X;
        var sheetSize = new Vector2(frameSize.X * columns, frameHeight * rows / exactDensity);
        var sheet = Draw($"{key}#frames{count}", sheetSize, exactDensity, null, draw.Method, (canvas, width, height) =>
        {
            canvas.Scale(width / sheetSize.X, height / sheetSize.Y);
            for (int i = 0; i < count; i++)
            {
                canvas.Save();
                canvas.Translate(frameSize.X * (i % columns), frameHeight / exactDensity * (i / columns));
                canvas.ClipRect(new SKRect(0, 0, frameSize.X, frameSize.Y));
                draw(canvas, new SKSize(frameSize.X, frameSize.Y), i);
                canvas.Restore();
            }
        });
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            var rect = new Rect(i % columns * frameWidth, i / columns * frameHeight, frameWidth, frameHeight);
            frames[i] = new Sprite(sheet.Texture, rect, pivot ?? new Vector2(0.5f, 0.5f), sheet.PixelsPerUnit, $"{key}_{i}");
        }
        return frames;
    }

    /// <summary>
    /// Frees every picture whose key starts with <paramref name="keyPrefix"/> (a screen's own art, once the screen is gone);
    /// asking for one again draws it anew, or copies it while <see cref="RememberAcrossEngines"/> is on. Returns how many
    /// were freed.
    /// </summary>
    public static int Release(string keyPrefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyPrefix);
        var gone = Cache.Keys.Where(key => key.Key.StartsWith(keyPrefix, StringComparison.Ordinal)).ToArray();
        foreach (var key in gone)
        {
            Cache[key].Texture.Dispose();
            Cache.Remove(key);
        }
        return gone.Length;
    }

    /// <summary>Bytes of the drawn pictures kept, for memory measurements.</summary>
    internal static long CachedPixelBytes => Cache.Values.Sum(static sprite => 4L * sprite.Texture.Width * sprite.Texture.Height);

    private static int PixelsFor(float worldUnits, float density) =>
        Math.Clamp((int)MathF.Ceiling(worldUnits * density - 1e-3f), 1, MaxPixels);

    /// <summary>A soft white dot one unit across: the default particle.</summary>
    public static Sprite SoftDot => Sprite("platform/soft-dot", Vector2.One, 64f, static (canvas, size) =>
    {
        float r = size.Width / 2;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            [SKColors.White, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(r, r, r, paint);
    });
}

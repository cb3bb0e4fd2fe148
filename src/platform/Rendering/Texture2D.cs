using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorble.Platform;

public enum TextureWrap
{
    Clamp,
    Repeat,
}

public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>What a backend keeps for a texture it has uploaded to its device.</summary>
internal interface ITextureHost
{
    void Release(Texture2D texture);
}

/// <summary>
/// An image in premultiplied RGBA, 8 bits a channel, rows from the top. A backend with a device uploads it
/// the first time it is drawn and again after its pixels change (<see cref="Version"/>); the pixels stay on
/// the CPU side too, so a texture survives the device and tests can read it, unless
/// <see cref="KeepPixelsAfterUpload"/> is off.
/// </summary>
public sealed class Texture2D : IDisposable
{
    /// <summary>Null once a device holds the only copy.</summary>
    private byte[]? _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture holding a copy of <paramref name="bitmap"/>, converted to premultiplied RGBA when it is not.</summary>
    public static Texture2D FromBitmap(SKBitmap bitmap, string name = "")
    {
        var texture = new Texture2D(bitmap.Width, bitmap.Height, name);
        texture.SetPixels(bitmap);
        return texture;
    }

    /// <summary>A texture from raw RGBA bytes, rows from the top; straight alpha is premultiplied on the way in.</summary>
    public static Texture2D FromRgba(ReadOnlySpan<byte> rgba, int width, int height, bool premultiplied, string name = "")
    {
        var texture = new Texture2D(width, height, name);
        texture.SetPixels(rgba, width, height, premultiplied);
        return texture;
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Premultiplied RGBA, <see cref="Width"/> × 4 bytes a row, top row first.</summary>
    /// <exception cref="InvalidOperationException">The pixels were given up to a device.</exception>
    public ReadOnlySpan<byte> Pixels => PixelArray;

    /// <summary>
    /// Whether the pixels stay on the CPU side once a device holds a copy (the default). A picture drawn once and never
    /// read again gives its copy up, so it takes memory once rather than twice; new pixels bring a copy back until the
    /// next upload.
    /// </summary>
    public bool KeepPixelsAfterUpload { get; set; } = true;

    /// <summary>Raised by every change of the pixels, so backends know to upload again.</summary>
    public int Version { get; private set; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's device-side object and the backend that made it.</summary>
    internal object? DeviceHandle;
    internal ITextureHost? DeviceHost;

    /// <summary>A device now holds the current pixels.</summary>
    internal void Uploaded()
    {
        if (!KeepPixelsAfterUpload) _pixels = null;
    }

    /// <summary>Replaces the pixels (the size may change) with a copy of <paramref name="bitmap"/>.</summary>
    public void SetPixels(SKBitmap bitmap)
    {
        var pixels = Resize(bitmap.Width, bitmap.Height);
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var source = bitmap.PeekPixels();
            if (source is null || !source.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes))
                throw new ArgumentException($"The bitmap's pixels ({bitmap.ColorType}, {bitmap.AlphaType}) cannot be read as RGBA.", nameof(bitmap));
        }
        finally
        {
            handle.Free();
        }
        Version++;
    }

    /// <summary>Replaces the pixels with raw RGBA bytes, rows from the top.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba, int width, int height, bool premultiplied)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        var pixels = Resize(width, height);
        rgba.CopyTo(pixels);
        if (!premultiplied) Premultiply(pixels);
        Version++;
    }

    /// <summary>The straight (not premultiplied) colour of one pixel, counted from the top-left.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width}×{Height}.");
        var pixels = PixelArray;
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3] / 255f;
        if (a == 0) return Color.Clear;
        return new Color(pixels[i] / 255f / a, pixels[i + 1] / 255f / a, pixels[i + 2] / 255f / a, a);
    }

    /// <summary>The pixels as a PNG file's bytes, straight alpha as PNG keeps it.</summary>
    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, PixelArray);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Frees the device copy; the texture can no longer be drawn.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        DeviceHost?.Release(this);
        DeviceHost = null;
        DeviceHandle = null;
    }

    public override string ToString() => $"Texture2D \"{Name}\" {Width}×{Height}";

    private byte[] PixelArray => _pixels ?? throw new InvalidOperationException($"{this} gave its pixels up to the device that draws it.");

    /// <summary>The pixel store for new pixels of the given size, reused when it fits.</summary>
    private byte[] Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        if (_pixels is null || width != Width || height != Height) _pixels = new byte[width * height * 4];
        Width = width;
        Height = height;
        return _pixels;
    }

    private static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}

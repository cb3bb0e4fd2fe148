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
/// the CPU side too, so a texture survives the device and tests can read it.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private byte[] _pixels;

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
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Raised by every change of the pixels, so backends know to upload again.</summary>
    public int Version { get; private set; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's device-side object and the backend that made it.</summary>
    internal object? DeviceHandle;
    internal ITextureHost? DeviceHost;

    /// <summary>Replaces the pixels (the size may change) with a copy of <paramref name="bitmap"/>.</summary>
    public void SetPixels(SKBitmap bitmap)
    {
        Resize(bitmap.Width, bitmap.Height);
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(_pixels, GCHandleType.Pinned);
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
        Resize(width, height);
        rgba.CopyTo(_pixels);
        if (!premultiplied) Premultiply(_pixels);
        Version++;
    }

    /// <summary>The straight (not premultiplied) colour of one pixel, counted from the top-left.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width}×{Height}.");
        int i = (y * Width + x) * 4;
        float a = _pixels[i + 3] / 255f;
        if (a == 0) return Color.Clear;
        return new Color(_pixels[i] / 255f / a, _pixels[i + 1] / 255f / a, _pixels[i + 2] / 255f / a, a);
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

    private void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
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

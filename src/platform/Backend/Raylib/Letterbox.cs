namespace Quorble.Platform;

/// <summary>A rectangle in whole pixels, from the bottom-left of a surface.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>Fits the game's drawable area into a window: as large as it goes at its own aspect, centred, never stretched.</summary>
public static class Letterbox
{
    /// <summary>The centred area of aspect <paramref name="aspect"/> (width ÷ height) inside a surface, at least one pixel each way.</summary>
    public static PixelRect Fit(int surfaceWidth, int surfaceHeight, float aspect)
    {
        surfaceWidth = Math.Max(1, surfaceWidth);
        surfaceHeight = Math.Max(1, surfaceHeight);
        int width = surfaceWidth, height = surfaceHeight;
        if ((float)surfaceWidth / surfaceHeight > aspect) width = Math.Clamp((int)MathF.Round(surfaceHeight * aspect), 1, surfaceWidth);
        else height = Math.Clamp((int)MathF.Round(surfaceWidth / aspect), 1, surfaceHeight);
        return new PixelRect((surfaceWidth - width) / 2, (surfaceHeight - height) / 2, width, height);
    }
}

using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>The window's icon: the smiling watermelon, the fruit every game climbs towards.</summary>
public static class AppIcon
{
    /// <summary>Window managers scale the icon down for title bars and up for task switchers; 128 pixels serves both.</summary>
    public const int Pixels = 128;

    public static Texture2D Draw()
    {
        const int kind = FruitArt.KindCount - 1;
        using var bitmap = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            FruitArt.DrawBody(canvas, kind, Pixels);
            FruitArt.DrawFace(canvas, kind, Pixels);
        }
        return Texture2D.FromBitmap(bitmap, "app/icon");
    }
}

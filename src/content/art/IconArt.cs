using System.Numerics;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>The game's icon: a smiling watermelon on a cream tile with a caramel rim, like the play field's box.</summary>
public static class IconArt
{
    private const int Watermelon = 10;

    /// <summary>The icon, <paramref name="pixels"/> wide and high.</summary>
    public static Sprite Icon(int pixels) => ProceduralArt.SpriteInPixels($"icon/{pixels}", Vector2.One, pixels, static (canvas, size) =>
    {
        float side = size.Width;
        var tile = new SKRect(side * 0.03f, side * 0.03f, side * 0.97f, side * 0.97f);
        using (var rim = new SKPaint { Color = WindowPalette.Caramel, IsAntialias = true })
            canvas.DrawRoundRect(tile, side * 0.2f, side * 0.2f, rim);
        tile.Inflate(-side * 0.045f, -side * 0.045f);
        using (var cream = new SKPaint { Color = WindowPalette.Cream, IsAntialias = true })
            canvas.DrawRoundRect(tile, side * 0.16f, side * 0.16f, cream);

        float fruit = side * 0.72f;
        canvas.Translate((side - fruit) / 2, (side - fruit) / 2 + side * 0.02f);
        FruitArt.DrawBody(canvas, Watermelon, fruit);
        FruitArt.DrawFace(canvas, Watermelon, fruit);
    });
}

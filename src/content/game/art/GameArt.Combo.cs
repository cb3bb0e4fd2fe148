using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.Text;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>The combo banners: a ribbon with its cheer, brighter and starrier for longer combos.</summary>
public static partial class GameArt
{
    /// <summary>The banners' words, from a combo of two to one of seven and more.</summary>
    internal static readonly string[] ComboCheers = ["Nice combo!", "Great combo!", "Super combo!", "Fruit frenzy!"];

    private static readonly SKColor[] ComboColors = [Lime, new(0xFF, 0xA3, 0x2B), Cherry, new(0x93, 0x5F, 0xDB)];

    /// <summary>A banner's size in canvas units (a hundred to the world unit), drawn a texel per unit.</summary>
    internal static readonly Vector2 ComboBannerSize = new(760, 240);

    /// <summary>The banners named "combo_0" to "combo_3", for the combo banner's atlas.</summary>
    public static SpriteAtlas ComboBanners() =>
        new("combo", Enumerable.Range(0, ComboCheers.Length).Select(ComboBanner));

    private static Sprite ComboBanner(int index) =>
        ProceduralArt.SpriteInPixels($"combo_{index}", ComboBannerSize / 100, 100, (canvas, size) =>
        {
            var color = ComboColors[index];
            float mid = size.Height * 0.56f, half = size.Height * 0.27f, fold = size.Height * 0.12f;
            using var paint = new SKPaint { IsAntialias = true, Color = FruitArt.Darken(color, 0.3f) };
            foreach (float side in new[] { -1f, 1f })
            {
                float edge = side < 0 ? 8 : size.Width - 8, inner = side < 0 ? 120 : size.Width - 120;
                using var tail = new SKPath();
                tail.MoveTo(inner, mid - half + fold);
                tail.LineTo(edge, mid - half + fold);
                tail.LineTo(edge - side * 36, mid + fold / 2);
                tail.LineTo(edge, mid + half + fold);
                tail.LineTo(inner, mid + half + fold);
                tail.Close();
                canvas.DrawPath(tail, paint);
            }
            var band = new SKRect(70, mid - half, size.Width - 70, mid + half);
            paint.Color = Gold;
            canvas.DrawRoundRect(band, half * 0.5f, half * 0.5f, paint);
            band.Inflate(-7, -7);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
                [FruitArt.Lighten(color, 0.25f), color], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(band, half * 0.42f, half * 0.42f, paint);
            paint.Shader = null;

            // One more star for each step of the combo, over the band's top edge.
            paint.Color = GoldLight;
            for (int i = 0; i <= index; i++)
            {
                float x = size.Width / 2 + (i - index / 2f) * 56;
                using var star = Shapes.Star(new SKPoint(x, band.Top - 4), 24, 10);
                canvas.DrawPath(star, paint);
            }

            var style = new TextStyle
            {
                FontSize = 84, Bold = true, Color = Color.White, Alignment = TextAlignment.Center,
                VerticalAlignment = TextVerticalAlignment.Middle, Wrap = false, RichText = false,
            };
            var layout = TextEngine.Shared.Layout(ComboCheers[index], style, band.Width, band.Height);
            var words = TextEngine.Shared.Render(layout);
            float x0 = band.Left + layout.DrawRect.X, y0 = band.Top + layout.DrawRect.Y + 4;
            using (var shade = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(FruitArt.Darken(color, 0.45f).WithAlpha(150), SKBlendMode.SrcIn) })
                canvas.DrawBitmap(words, x0, y0 + 5, shade);
            canvas.DrawBitmap(words, x0, y0);
        });
}

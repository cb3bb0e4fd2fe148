using System.Globalization;
using System.Numerics;
using Quorble.Platform;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>
/// The catalogue screens' pictures, in world units at a hundred canvas units to the unit. Shapes that take the
/// theme colour are drawn white, so an image's tint gives them the colour; the card pictures are fruit still
/// lifes on a pastel ground, one look per category and card number.
/// </summary>
public static class TemplateHomeArt
{
    private const float Density = ResultArt.Density;

    /// <summary>Sprite pixels of a sliced card's corners.</summary>
    public const float CardBorder = 0.4f * Density;

    /// <summary>Card pictures are this size, landscape; every card shows them at this aspect.</summary>
    public static readonly Vector2 IconSize = new(4.4f, 2.75f);

    /// <summary>The grounds of the card pictures, light then deep, taken in turn by category.</summary>
    private static readonly (SKColor Light, SKColor Deep)[] Grounds =
    [
        (new SKColor(0xFF, 0xE3, 0xEA), new SKColor(0xFF, 0xA8, 0xBC)),
        (new SKColor(0xDD, 0xF7, 0xE4), new SKColor(0x8F, 0xDB, 0xA8)),
        (new SKColor(0xDC, 0xEE, 0xFF), new SKColor(0x9A, 0xC8, 0xF5)),
        (new SKColor(0xFF, 0xF3, 0xC8), new SKColor(0xFF, 0xD2, 0x6A)),
        (new SKColor(0xEE, 0xE4, 0xFF), new SKColor(0xC2, 0xA8, 0xF2)),
        (new SKColor(0xFF, 0xE8, 0xD6), new SKColor(0xFF, 0xB8, 0x8A)),
    ];

    /// <summary>The screen's ground: a blush that deepens a little towards the foot, with faint dots.</summary>
    public static Sprite Backdrop() => ProceduralArt.Sprite("template-home/backdrop", new Vector2(5.4f, 9.6f), 40, static (canvas, s) =>
    {
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s.Height),
            [new SKColor(0xFF, 0xFA, 0xFB), new SKColor(0xFF, 0xEE, 0xF2)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade };
        canvas.DrawRect(0, 0, s.Width, s.Height, fill);
        using var dot = new SKPaint { Color = Cherry.WithAlpha(12), IsAntialias = true };
        for (float y = 0.3f; y < s.Height; y += 0.6f)
            for (float x = (y * 10 % 12 < 6 ? 0.3f : 0.6f); x < s.Width; x += 0.6f)
                canvas.DrawCircle(x, y, 0.05f, dot);
    });

    /// <summary>The header, white for the theme's tint: a band whose foot curves down in the middle, with darker rings.</summary>
    public static Sprite Header(Vector2 size) => ProceduralArt.Sprite("template-home/header", size, Density, static (canvas, s) =>
    {
        using var band = new SKPath();
        band.MoveTo(0, 0);
        band.LineTo(s.Width, 0);
        band.LineTo(s.Width, s.Height * 0.78f);
        band.QuadTo(s.Width / 2, s.Height * 1.12f, 0, s.Height * 0.78f);
        band.Close();
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawPath(band, white);
        canvas.Save();
        canvas.ClipPath(band, antialias: true);
        using var ring = new SKPaint { Color = new SKColor(0xE4, 0xE4, 0xE4), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f };
        canvas.DrawCircle(s.Width * 0.92f, s.Height * 0.1f, s.Height * 0.55f, ring);
        canvas.DrawCircle(s.Width * 0.06f, s.Height * 0.85f, s.Height * 0.32f, ring);
        canvas.Restore();
    });

    /// <summary>Soft white bubbles laid over the tinted header, lighter than any theme colour.</summary>
    public static Sprite HeaderBubbles(Vector2 size) => ProceduralArt.Sprite("template-home/bubbles", size, Density, static (canvas, s) =>
    {
        using var bubble = new SKPaint { Color = SKColors.White.WithAlpha(46), IsAntialias = true };
        canvas.DrawCircle(s.Width * 0.16f, s.Height * 0.2f, s.Height * 0.22f, bubble);
        canvas.DrawCircle(s.Width * 0.74f, s.Height * 0.62f, s.Height * 0.12f, bubble);
        canvas.DrawCircle(s.Width * 0.84f, s.Height * 0.28f, s.Height * 0.07f, bubble);
        using var sparkle = new SKPaint { Color = SKColors.White.WithAlpha(150), IsAntialias = true };
        foreach (var (x, y, r) in new[] { (0.3f, 0.3f, 0.09f), (0.66f, 0.2f, 0.06f), (0.9f, 0.7f, 0.07f) })
        {
            using var star = Shapes.Star(new SKPoint(s.Width * x, s.Height * y), r);
            canvas.DrawPath(star, sparkle);
        }
    });

    /// <summary>A white card with a soft shadow at its foot, two units square for nine-slicing.</summary>
    public static Sprite Card() => ProceduralArt.Sprite("template-home/card", new Vector2(2, 2), Density, static (canvas, _) =>
    {
        using var shadow = new SKPaint { Color = CherryDark.WithAlpha(34), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.04f) };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0.06f, 0.1f, 1.94f, 1.96f), 0.3f), shadow);
        using var face = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0.04f, 0.02f, 1.96f, 1.88f), 0.3f), face);
    });

    /// <summary>A white strip with rounded lower corners, for a card's foot in the theme's tint.</summary>
    public static Sprite CardFoot(Vector2 size) => ProceduralArt.Sprite("template-home/card-foot", size, Density, static (canvas, s) =>
    {
        float r = 0.28f;
        using var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(new SKRect(0, 0, s.Width, s.Height), r));
        path.AddRect(new SKRect(0, 0, s.Width, r));
        path.FillType = SKPathFillType.Winding;
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawPath(path, white);
    });

    /// <summary>A white capsule of <paramref name="size"/>, for the theme's tint.</summary>
    public static Sprite Pill(Vector2 size) => ProceduralArt.Sprite("template-home/pill", size, Density, static (canvas, s) =>
    {
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), s.Height / 2, s.Height / 2, white);
    });

    /// <summary>A white rounded band with a few darker stitches, for a window's header in the theme's tint.</summary>
    public static Sprite Band(Vector2 size) => ProceduralArt.Sprite("template-home/band", size, Density, static (canvas, s) =>
    {
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var band = new SKRect(0, 0, s.Width, s.Height);
        canvas.DrawRoundRect(band, 0.3f, 0.3f, white);
        using var stitch = new SKPaint { Color = new SKColor(0xD8, 0xD8, 0xD8), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, PathEffect = SKPathEffect.CreateDash([0.08f, 0.06f], 0) };
        band.Inflate(-0.09f, -0.09f);
        canvas.DrawRoundRect(band, 0.22f, 0.22f, stitch);
    });

    /// <summary>A white disc with a chevron cut out of it: a card's "open" mark in the theme's tint.</summary>
    public static Sprite OpenMark(float diameter) => ProceduralArt.Sprite("template-home/open-mark", new Vector2(diameter), Density, static (canvas, s) =>
    {
        float r = s.Width / 2;
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(r, r, r, white);
        using var cut = new SKPaint { Color = SKColors.White, IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.2f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var chevron = new SKPath();
        chevron.MoveTo(r * 0.85f, r * 0.55f);
        chevron.LineTo(r * 1.3f, r);
        chevron.LineTo(r * 0.85f, r * 1.45f);
        canvas.DrawPath(chevron, cut);
    });

    /// <summary>The tab bar: white with a soft shade along its top edge.</summary>
    public static Sprite TabBar(Vector2 size) => ProceduralArt.Sprite("template-home/tab-bar", size, Density, static (canvas, s) =>
    {
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 0.12f), [CherryDark.WithAlpha(0), CherryDark.WithAlpha(30)], SKShaderTileMode.Clamp);
        using var edge = new SKPaint { Shader = shade };
        canvas.DrawRect(0, 0, s.Width, 0.12f, edge);
        using var white = new SKPaint { Color = SKColors.White };
        canvas.DrawRect(0, 0.12f, s.Width, s.Height, white);
    });

    /// <summary>The player's picture: a smiling watermelon on a ring.</summary>
    public static Sprite Avatar(float diameter) => ProceduralArt.Sprite("template-home/avatar", new Vector2(diameter), Density, static (canvas, s) =>
    {
        float r = s.Width / 2;
        using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(r, r, r, ring);
        using var ground = new SKPaint { Color = new SKColor(0xFF, 0xE3, 0xEA), IsAntialias = true };
        canvas.DrawCircle(r, r, r * 0.9f, ground);
        ResultArt.DrawFruit(canvas, FruitArt.KindCount - 1, new SKPoint(r, r * 1.04f), r * 1.45f, Density);
    });

    /// <summary>
    /// The picture of card <paramref name="number"/> (category × 100 + card): fruits of its own choosing on a hill,
    /// on the ground colour of its category.
    /// </summary>
    public static Sprite Icon(int number) =>
        ProceduralArt.Sprite("template-home/icon" + number.ToString(CultureInfo.InvariantCulture), IconSize, Density, (canvas, s) =>
        {
            int category = number / 100, card = number % 100;
            var (light, deep) = Grounds[Math.Abs(category - 1) % Grounds.Length];
            var frame = new SKRoundRect(new SKRect(0, 0, s.Width, s.Height), 0.26f);
            canvas.ClipRoundRect(frame, antialias: true);
            using (var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s.Width, s.Height), [light, deep], SKShaderTileMode.Clamp))
            using (var groundPaint = new SKPaint { Shader = shade })
                canvas.DrawRect(frame.Rect, groundPaint);

            using (var bubble = new SKPaint { Color = SKColors.White.WithAlpha(70), IsAntialias = true })
            {
                float drift = card * 0.37f % 1;
                canvas.DrawCircle(s.Width * (0.15f + 0.6f * drift), s.Height * 0.22f, s.Height * 0.3f, bubble);
                canvas.DrawCircle(s.Width * (0.85f - 0.5f * drift), s.Height * 0.35f, s.Height * 0.14f, bubble);
            }
            using (var hill = new SKPath())
            using (var hillPaint = new SKPaint { Color = FruitArt.Darken(deep, 0.12f), IsAntialias = true })
            {
                hill.MoveTo(0, s.Height);
                hill.LineTo(0, s.Height * 0.8f);
                hill.QuadTo(s.Width / 2, s.Height * 0.58f, s.Width, s.Height * 0.8f);
                hill.LineTo(s.Width, s.Height);
                hill.Close();
                canvas.DrawPath(hill, hillPaint);
            }

            // Three fruits on the hill, the middle one biggest, chosen by what the card is about.
            var (left, middle, right) = CardKinds(number);
            float ground = s.Height * 0.74f;
            if (number == DangerCard) DrawDangerLine(canvas, s);
            ResultArt.DrawFruit(canvas, left, new SKPoint(s.Width * 0.24f, ground - 0.42f), 0.9f, Density);
            ResultArt.DrawFruit(canvas, right, new SKPoint(s.Width * 0.77f, ground - 0.36f), 0.78f, Density);
            ResultArt.DrawFruit(canvas, middle, new SKPoint(s.Width * 0.5f, ground - 0.66f), 1.5f, Density);

            using var sparkle = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true };
            using var star = Shapes.Star(new SKPoint(s.Width * 0.88f, s.Height * 0.16f), 0.13f);
            canvas.DrawPath(star, sparkle);
        });

    private const int DangerCard = 203;

    /// <summary>
    /// The kinds a card shows (left, middle, right), by the catalogue's card numbers: the fruit sizes show their own
    /// fruits, merging shows a pair and what it makes, the modes show the fruit they aim for. Cards the catalogue
    /// does not describe get kinds that differ from card to card.
    /// </summary>
    public static (int Left, int Middle, int Right) CardKinds(int number) => number switch
    {
        101 => (0, 2, 1), // small fruits
        102 => (3, 5, 4), // middle fruits
        103 => (6, 8, 7), // big fruits
        201 => (1, 4, 2), // dropping
        202 => (3, 4, 3), // merging: two of a kind and the next one
        DangerCard => (7, 9, 8), // a pile up to the line
        301 => (8, FruitArt.KindCount - 1, 9), // the watermelon mode
        302 => (2, 0, 1), // the sesame mode
        _ => Arbitrary(number),
    };

    private static (int, int, int) Arbitrary(int number)
    {
        int main = (number / 100 * 4 + number % 100 * 3) % FruitArt.KindCount;
        return ((main + 7) % FruitArt.KindCount, main, (main + 4) % FruitArt.KindCount);
    }

    /// <summary>The danger card's warning: a dashed red line over the pile.</summary>
    private static void DrawDangerLine(SKCanvas canvas, SKSize s)
    {
        using var line = new SKPaint
        {
            Color = new SKColor(0xE5, 0x39, 0x35), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.07f,
            PathEffect = SKPathEffect.CreateDash([0.22f, 0.12f], 0),
        };
        canvas.DrawLine(0.1f, s.Height * 0.2f, s.Width - 0.1f, s.Height * 0.2f, line);
    }
}

using System.Numerics;
using Quorble.Platform;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>
/// The result and achievement windows' pictures, drawn in world units by our own code: cream panels with a
/// caramel rim like the play field's box, a cherry ribbon for titles, juicy capsule buttons and bars, a gold cup
/// and eight achievement badges. Interface images take a hundred canvas units to the world unit, so a picture for a
/// canvas size is drawn at that size over a hundred; <see cref="Density"/> makes one texel per canvas unit.
/// </summary>
public static class ResultArt
{
    public const float Density = 100f;


    /// <summary>Sprite pixels of a sliced panel's corners: half a unit.</summary>
    public const float PanelBorder = 0.5f * Density;

    /// <summary>A panel two units square with rounded corners, for nine-slicing: cream, a caramel rim, a soft inner shade.</summary>
    public static Sprite Panel() => ProceduralArt.Sprite("results/panel", new Vector2(2, 2), Density, static (canvas, _) =>
    {
        var outer = new SKRoundRect(new SKRect(0.02f, 0.02f, 1.98f, 1.98f), 0.42f);
        using var rim = new SKPaint { Color = Caramel, IsAntialias = true };
        canvas.DrawRoundRect(outer, rim);
        var inner = new SKRoundRect(new SKRect(0.1f, 0.1f, 1.9f, 1.86f), 0.34f);
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0.1f), new SKPoint(0, 1.9f), [Cream, CreamShade], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawRoundRect(inner, fill);
    });

    /// <summary>
    /// A white field in a caramel frame, 0.8 units square for nine-slicing: input fields, drop-down captions and their
    /// lists, scroll views.
    /// </summary>
    public static Sprite Field() => ProceduralArt.Sprite("windows/field", new Vector2(0.8f, 0.8f), Density, static (canvas, s) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Caramel };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), 0.24f, 0.24f, paint);
        paint.Color = SKColors.White;
        canvas.DrawRoundRect(new SKRect(0.05f, 0.05f, s.Width - 0.05f, s.Height - 0.05f), 0.2f, 0.2f, paint);
    });

    /// <summary>A row card two units square for nine-slicing: a lighter, thinner-rimmed panel.</summary>
    public static Sprite Card() => ProceduralArt.Sprite("results/card", new Vector2(2, 2), Density, static (canvas, _) =>
    {
        using var rim = new SKPaint { Color = CreamShade, IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, 2, 2), 0.36f), rim);
        using var fill = new SKPaint { Color = SKColors.White.WithAlpha(235), IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0.05f, 0.05f, 1.95f, 1.88f), 0.32f), fill);
    });

    /// <summary>A title ribbon of <paramref name="size"/> world units: a cherry band with folded tails.</summary>
    public static Sprite Ribbon(Vector2 size) => ProceduralArt.Sprite("results/ribbon", size, Density, (canvas, s) =>
    {
        float tail = s.Height * 0.55f, fold = s.Height * 0.18f;
        using var dark = new SKPaint { Color = CherryDark, IsAntialias = true };
        foreach (bool left in new[] { true, false })
        {
            using var path = new SKPath();
            float edge = left ? 0 : s.Width, inward = left ? tail : s.Width - tail;
            path.MoveTo(edge, fold);
            path.LineTo(inward, fold);
            path.LineTo(inward, s.Height);
            path.LineTo(edge, s.Height);
            path.LineTo(left ? tail * 0.45f : s.Width - tail * 0.45f, (s.Height + fold) / 2);
            path.Close();
            canvas.DrawPath(path, dark);
        }
        var band = new SKRect(tail * 0.7f, 0, s.Width - tail * 0.7f, s.Height - fold);
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, band.Bottom), [Cherry.WithAlpha(255), CherryDark], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawRoundRect(band, fold, fold, fill);
        using var stitch = new SKPaint { Color = SKColors.White.WithAlpha(120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, PathEffect = SKPathEffect.CreateDash([0.08f, 0.06f], 0) };
        band.Inflate(-0.08f, -0.08f);
        canvas.DrawRoundRect(band, fold * 0.7f, fold * 0.7f, stitch);
    });

    /// <summary>A lime capsule button of <paramref name="size"/> world units with a gloss and a darker lip.</summary>
    public static Sprite Button(Vector2 size) => Capsule("results/button", size, Lime, LimeDark, lip: true);

    /// <summary>A bar's track: a sunken capsule.</summary>
    public static Sprite BarTrack(Vector2 size) => ProceduralArt.Sprite("results/bar-track", size, Density, (canvas, s) =>
    {
        using var paint = new SKPaint { Color = Ink.WithAlpha(45), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), s.Height / 2, s.Height / 2, paint);
    });

    /// <summary>The new-best badge: a golden capsule, lighter on top.</summary>
    public static Sprite NewBestBadge(Vector2 size) => Capsule("results/new-best", size, GoldLight, GoldDark, lip: false);

    /// <summary>A bar's fill: a golden juice capsule.</summary>
    public static Sprite BarFill(Vector2 size) => Capsule("results/bar-fill", size, Gold, Cherry, lip: false);

    /// <summary>A round cherry close button with a white cross.</summary>
    public static Sprite CloseButton(float diameter) => ProceduralArt.Sprite("results/close", new Vector2(diameter), Density, static (canvas, s) =>
    {
        float r = s.Width / 2;
        using var rim = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(r, r, r, rim);
        using var shade = SKShader.CreateRadialGradient(new SKPoint(r * 0.8f, r * 0.7f), r, [Cherry, CherryDark], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawCircle(r, r, r * 0.86f, fill);
        using var cross = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.2f, StrokeCap = SKStrokeCap.Round };
        float d = r * 0.36f;
        canvas.DrawLine(r - d, r - d, r + d, r + d, cross);
        canvas.DrawLine(r + d, r - d, r - d, r + d, cross);
    });

    /// <summary>A gold cup with handles on a small plinth, shown on unlocked achievements.</summary>
    public static Sprite Cup(float side) => ProceduralArt.Sprite("results/cup", new Vector2(side), Density, static (canvas, s) =>
    {
        canvas.Scale(s.Width, s.Height); // drawn in a unit square
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0.2f, 0), new SKPoint(0.8f, 0), [Gold, GoldLight, GoldDark], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var gold = new SKPaint { Shader = shade, IsAntialias = true };
        using var handle = new SKPaint { Color = GoldDark, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.07f };
        canvas.DrawOval(new SKRect(0.08f, 0.16f, 0.34f, 0.46f), handle);
        canvas.DrawOval(new SKRect(0.66f, 0.16f, 0.92f, 0.46f), handle);
        using var bowl = new SKPath();
        bowl.MoveTo(0.24f, 0.1f);
        bowl.LineTo(0.76f, 0.1f);
        bowl.CubicTo(0.76f, 0.45f, 0.64f, 0.58f, 0.54f, 0.6f);
        bowl.LineTo(0.54f, 0.74f);
        bowl.LineTo(0.46f, 0.74f);
        bowl.LineTo(0.46f, 0.6f);
        bowl.CubicTo(0.36f, 0.58f, 0.24f, 0.45f, 0.24f, 0.1f);
        bowl.Close();
        canvas.DrawPath(bowl, gold);
        canvas.DrawRoundRect(new SKRect(0.3f, 0.74f, 0.7f, 0.9f), 0.04f, 0.04f, gold);
        using var star = new SKPaint { Color = SKColors.White.WithAlpha(210), IsAntialias = true };
        using var sparkle = Shapes.Star(new SKPoint(0.5f, 0.3f), 0.1f, 0.045f);
        canvas.DrawPath(sparkle, star);
    });

    /// <summary>
    /// The eight achievement badges, frame k for achievement k: fruits merged, goal fruits made, games played and
    /// best score, first for the watermelon mode on lime, then for the sesame mode on caramel.
    /// </summary>
    public static Sprite[] AchievementIcons(float side) => ProceduralArt.Frames("results/ach-icons", new Vector2(side), Density, 8, static (canvas, s, k) =>
    {
        float unitPixels = s.Width * Density;
        canvas.Scale(s.Width, s.Height);
        bool seasame = k >= 4;
        using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(0.5f, 0.5f, 0.49f, ring);
        using var shade = SKShader.CreateRadialGradient(new SKPoint(0.4f, 0.35f), 0.6f,
            seasame ? [new SKColor(0xFF, 0xDD, 0xA8), Caramel] : [new SKColor(0xC9, 0xF0, 0xA4), Lime], SKShaderTileMode.Clamp);
        using var disc = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawCircle(0.5f, 0.5f, 0.44f, disc);
        switch (k % 4)
        {
            case 0: // fruits merged: three small fruits
                DrawFruit(canvas, 3, new SKPoint(0.32f, 0.56f), 0.26f, unitPixels);
                DrawFruit(canvas, 6, new SKPoint(0.68f, 0.56f), 0.26f, unitPixels);
                DrawFruit(canvas, 1, new SKPoint(0.5f, 0.36f), 0.24f, unitPixels);
                break;
            case 1: // the goal fruit
                DrawFruit(canvas, seasame ? 0 : 10, new SKPoint(0.5f, 0.52f), seasame ? 0.42f : 0.52f, unitPixels);
                break;
            case 2: // games played: a flag
                using (var pole = new SKPaint { Color = Ink, IsAntialias = true, StrokeWidth = 0.05f, StrokeCap = SKStrokeCap.Round })
                    canvas.DrawLine(0.36f, 0.22f, 0.36f, 0.8f, pole);
                using (var flag = new SKPath())
                using (var red = new SKPaint { Color = Cherry, IsAntialias = true })
                {
                    flag.MoveTo(0.38f, 0.22f);
                    flag.LineTo(0.72f, 0.34f);
                    flag.LineTo(0.38f, 0.48f);
                    flag.Close();
                    canvas.DrawPath(flag, red);
                }
                break;
            default: // best score: a star
                using (var star = new SKPaint { Color = Gold, IsAntialias = true })
                using (var edge = new SKPaint { Color = GoldDark, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.03f, StrokeJoin = SKStrokeJoin.Round })
                {
                    using var path = Shapes.Star(new SKPoint(0.5f, 0.52f), 0.3f, 0.13f);
                    canvas.DrawPath(path, star);
                    canvas.DrawPath(path, edge);
                }
                break;
        }
    });

    /// <summary>
    /// A fruit kind with its face, <paramref name="diameter"/> across, centred on <paramref name="centre"/>. The fruit
    /// drawings work in pixels, so they are drawn at the canvas's <paramref name="unitPixels"/> per unit.
    /// </summary>
    internal static void DrawFruit(SKCanvas canvas, int kind, SKPoint centre, float diameter, float unitPixels)
    {
        canvas.Save();
        canvas.Translate(centre.X - diameter / 2, centre.Y - diameter / 2);
        canvas.Scale(1 / unitPixels);
        FruitArt.DrawBody(canvas, kind, diameter * unitPixels);
        FruitArt.DrawFace(canvas, kind, diameter * unitPixels);
        canvas.Restore();
    }

    private static Sprite Capsule(string key, Vector2 size, SKColor top, SKColor bottom, bool lip) => ProceduralArt.Sprite(key, size, Density, (canvas, s) =>
    {
        float r = s.Height / 2;
        if (lip)
        {
            using var under = new SKPaint { Color = bottom, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(0, s.Height * 0.08f, s.Width, s.Height), r, r, under);
        }
        var face = new SKRect(0, 0, s.Width, lip ? s.Height * 0.9f : s.Height);
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, face.Bottom), [top, lip ? top : bottom], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawRoundRect(face, face.Height / 2, face.Height / 2, fill);
        using var gloss = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true };
        var shine = new SKRect(face.Height * 0.35f, face.Height * 0.1f, face.Width - face.Height * 0.35f, face.Height * 0.42f);
        canvas.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
    });
}

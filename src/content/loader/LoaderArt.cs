using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.Text;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>
/// The loader screen's pictures, in the windows' palette and drawn in world units at a hundred canvas units to the
/// unit: a sunburst backdrop with fruit tumbling round its edges, the game's logo with a watermelon perched on it,
/// the agreement checkbox and its tick, and the agreement notice's pill.
/// </summary>
public static class LoaderArt
{
    private const float Density = ResultArt.Density;

    /// <summary>Every picture of the loader is drawn under a key starting with this.</summary>
    public const string KeyPrefix = "loader/";

    /// <summary>The reference screen in world units.</summary>
    public static readonly Vector2 ScreenSize = new(10.8f, 19.2f);

    public static readonly Vector2 LogoSize = new(9.6f, 5.4f);

    /// <summary>Where the sunburst's rays meet, from the top-left: behind the logo.</summary>
    private static readonly SKPoint BurstCentre = new(5.4f, 4.6f);

    /// <summary>The fruit round the edges: kind, centre from the top-left, diameter and tilt in degrees.</summary>
    private static readonly (int Kind, float X, float Y, float Size, float Tilt)[] Tumbling =
    [
        (9, 0.5f, 1.2f, 2.6f, -18), (3, 10.2f, 0.9f, 1.6f, 14), (1, 9.6f, 8.6f, 1.1f, 20), (5, 0.6f, 9.6f, 1.7f, -10),
        (8, 10.1f, 12.6f, 2.2f, 8), (4, 0.1f, 14.2f, 1.9f, 16), (2, 2.1f, 18.5f, 1.5f, -24), (7, 8.8f, 18.4f, 2.3f, 12),
        (0, 8.2f, 2.8f, 0.7f, 30), (6, 10.3f, 6.1f, 0.9f, -8),
    ];

    /// <summary>The whole screen behind the loader: warm rays from behind the logo, fruit at the edges, a cream ground.</summary>
    public static Sprite Backdrop() => ProceduralArt.Sprite("loader/backdrop", ScreenSize, Density, static (canvas, s) =>
    {
        using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s.Height), [GoldLight, Cream, CreamShade], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        using (var fill = new SKPaint { Shader = sky })
            canvas.DrawRect(0, 0, s.Width, s.Height, fill);

        using (var ray = new SKPaint { Color = SKColors.White.WithAlpha(70), IsAntialias = true })
        {
            const int Rays = 18;
            float reach = s.Height * 1.2f;
            for (int i = 0; i < Rays; i++)
            {
                float a = i * MathF.Tau / Rays, w = MathF.Tau / Rays / 2;
                using var path = new SKPath();
                path.MoveTo(BurstCentre);
                path.LineTo(BurstCentre.X + reach * MathF.Cos(a), BurstCentre.Y + reach * MathF.Sin(a));
                path.LineTo(BurstCentre.X + reach * MathF.Cos(a + w), BurstCentre.Y + reach * MathF.Sin(a + w));
                path.Close();
                canvas.DrawPath(path, ray);
            }
        }
        using (var glow = SKShader.CreateRadialGradient(BurstCentre, 4.2f, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = glow })
            canvas.DrawCircle(BurstCentre, 4.2f, paint);

        // A rolling cream ground with a caramel rim, for the controls to stand on.
        using (var ground = new SKPath())
        {
            ground.MoveTo(0, 11.4f);
            ground.CubicTo(3.2f, 10.8f, 7.4f, 11.9f, s.Width, 11.1f);
            ground.LineTo(s.Width, s.Height);
            ground.LineTo(0, s.Height);
            ground.Close();
            using var rim = new SKPaint { Color = Caramel.WithAlpha(160), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.12f };
            using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 11), new SKPoint(0, s.Height), [Cream, CreamShade], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = shade, IsAntialias = true };
            canvas.DrawPath(ground, fill);
            canvas.DrawPath(ground, rim);
        }

        DrawConfetti(canvas, s);
        foreach (var (kind, x, y, size, tilt) in Tumbling) DrawFruit(canvas, kind, new SKPoint(x, y), size, tilt, halo: true);
    });

    /// <summary>
    /// The logo: the game's name in chunky white letters with a gold glow inside, a cherry rim and a deep shadow, a
    /// watermelon perched on the last letter and a sesame and a cherry at the first.
    /// </summary>
    public static Sprite Logo() => ProceduralArt.Sprite("loader/logo", LogoSize, Density, static (canvas, s) =>
    {
        var box = new SKRect(0.3f, 1.2f, s.Width - 0.3f, 4.6f);
        float pixels = Density; // the letters are laid out in canvas pixels and drawn back at world scale
        var style = new TextStyle
        {
            FontSize = 250, Bold = true, Color = Color.White, Alignment = TextAlignment.Center,
            VerticalAlignment = TextVerticalAlignment.Middle, Wrap = false, RichText = false, BestFit = true, BestFitMinSize = 120, BestFitMaxSize = 230,
        };
        var layout = TextEngine.Shared.Layout(URLConfig.gameName, style, box.Width * pixels, box.Height * pixels);
        var letters = TextEngine.Shared.Render(layout);

        canvas.Save();
        canvas.Translate(box.Left + layout.DrawRect.X / pixels, box.Top + layout.DrawRect.Y / pixels);
        canvas.Scale(1 / pixels);
        DrawRing(canvas, letters, CherryDark, radius: 26, drop: 22);
        DrawRing(canvas, letters, Cherry, radius: 18, drop: 8);
        DrawRing(canvas, letters, SKColors.White, radius: 9, drop: 0);
        using (var inside = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, letters.Height), [SKColors.White, GoldLight, Gold], [0.3f, 0.65f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = inside })
        {
            canvas.SaveLayer();
            canvas.DrawBitmap(letters, 0, 0);
            paint.BlendMode = SKBlendMode.SrcIn;
            canvas.DrawRect(0, 0, letters.Width, letters.Height, paint);
            canvas.Restore();
        }
        canvas.Restore();

        DrawFruit(canvas, 10, new SKPoint(s.Width - 1.35f, 1.35f), 2.3f, 12, halo: true);
        DrawFruit(canvas, 1, new SKPoint(0.95f, 1.3f), 1.2f, -16, halo: true);
        DrawFruit(canvas, 0, new SKPoint(1.9f, 0.75f), 0.6f, 24, halo: true);
        using var sparkle = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var (x, y, r) in new[] { (3.2f, 0.9f, 0.22f), (7.2f, 0.6f, 0.16f), (5.4f, 5.0f, 0.2f) })
        {
            using var star = Shapes.Star(new SKPoint(x, y), r, r * 0.35f);
            canvas.DrawPath(star, sparkle);
        }
    });

    /// <summary>The checkbox: a white rounded square with a caramel rim.</summary>
    public static Sprite CheckBox(float side) => ProceduralArt.Sprite("loader/check-box", new Vector2(side), Density, static (canvas, s) =>
    {
        var outer = new SKRect(0, 0, s.Width, s.Height);
        using var rim = new SKPaint { Color = Caramel, IsAntialias = true };
        canvas.DrawRoundRect(outer, s.Width * 0.26f, s.Width * 0.26f, rim);
        outer.Inflate(-s.Width * 0.1f, -s.Width * 0.1f);
        using var face = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(outer, s.Width * 0.18f, s.Width * 0.18f, face);
    });

    /// <summary>The tick on the checkbox: a lime check with a darker edge, reaching a little past the box.</summary>
    public static Sprite CheckMark(float side) => ProceduralArt.Sprite("loader/check-mark", new Vector2(side), Density, static (canvas, s) =>
    {
        using var path = new SKPath();
        path.MoveTo(s.Width * 0.2f, s.Height * 0.52f);
        path.LineTo(s.Width * 0.43f, s.Height * 0.76f);
        path.LineTo(s.Width * 0.86f, s.Height * 0.2f);
        using var edge = new SKPaint { Color = LimeDark, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s.Width * 0.22f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, edge);
        edge.Color = Lime;
        edge.StrokeWidth = s.Width * 0.13f;
        canvas.DrawPath(path, edge);
    });

    /// <summary>The notice's pill: dark cocoa, softly see-through, for white words.</summary>
    public static Sprite NoticePill(Vector2 size) => ProceduralArt.Sprite("loader/notice", size, Density, static (canvas, s) =>
    {
        using var fill = new SKPaint { Color = Ink.WithAlpha(225), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), s.Height / 2, s.Height / 2, fill);
    });

    /// <summary>A thin cherry line under a link.</summary>
    public static Sprite Underline() => ProceduralArt.Sprite("loader/underline", new Vector2(0.2f, 0.04f), Density, static (canvas, s) =>
    {
        using var fill = new SKPaint { Color = Cherry, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), s.Height / 2, s.Height / 2, fill);
    });

    /// <summary>Draws <paramref name="letters"/> in one colour, spread by <paramref name="radius"/> pixels all round and dropped below.</summary>
    private static void DrawRing(SKCanvas canvas, SKBitmap letters, SKColor color, float radius, float drop)
    {
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn) };
        const int Steps = 24;
        for (int i = 0; i < Steps; i++)
        {
            float a = i * MathF.Tau / Steps;
            canvas.DrawBitmap(letters, radius * MathF.Cos(a), radius * MathF.Sin(a) + drop, tint);
        }
    }

    /// <summary>Soft dots of the fruit colours scattered over the sky.</summary>
    private static void DrawConfetti(SKCanvas canvas, SKSize s)
    {
        var random = new Random(11);
        using var dot = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 46; i++)
        {
            dot.Color = FruitArt.Colors[random.Next(1, FruitArt.KindCount)].WithAlpha((byte)random.Next(60, 130));
            canvas.DrawCircle((float)random.NextDouble() * s.Width, (float)random.NextDouble() * 11f, 0.05f + 0.09f * (float)random.NextDouble(), dot);
        }
    }

    /// <summary>A fruit with its face, <paramref name="diameter"/> across around <paramref name="centre"/>, tilted, on a white halo when asked.</summary>
    private static void DrawFruit(SKCanvas canvas, int kind, SKPoint centre, float diameter, float tilt, bool halo)
    {
        if (halo)
        {
            using var ring = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true };
            canvas.DrawCircle(centre, diameter * 0.56f, ring);
        }
        canvas.Save();
        canvas.RotateDegrees(tilt, centre.X, centre.Y);
        ResultArt.DrawFruit(canvas, kind, centre, diameter, Density);
        canvas.Restore();
    }
}

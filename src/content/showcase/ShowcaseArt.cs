using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble;

/// <summary>The showcase's pictures, drawn in world units by our own code.</summary>
internal static class ShowcaseArt
{
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xE0);
    public static readonly SKColor Peach = new(0xFF, 0xE2, 0xC4);
    public static readonly SKColor Ink = new(0x5A, 0x3A, 0x2E);

    /// <summary>A seamless tile of soft dots for the scrolling backdrop, two units square.</summary>
    public static Sprite BackdropTile(float density) => ProceduralArt.Sprite("showcase/backdrop", new Vector2(2, 2), density, static (canvas, size) =>
    {
        canvas.Clear(Cream);
        using var dot = new SKPaint { Color = Peach, IsAntialias = true };
        // Dots on the corners and the centre tile seamlessly.
        foreach (var (x, y) in new[] { (0f, 0f), (2f, 0f), (0f, 2f), (2f, 2f), (1f, 1f) })
            canvas.DrawCircle(x, y, 0.34f, dot);
    });

    public static string FruitName(int kind) => $"showcase/fruit/{kind}";

    /// <summary>A fruit kind with its face, one unit across, from the game's own fruit drawings.</summary>
    public static Sprite Fruit(int kind, float density) => ProceduralArt.SpriteInPixels(FruitName(kind), Vector2.One, density, (canvas, size) =>
    {
        FruitArt.DrawBody(canvas, kind, size.Width);
        FruitArt.DrawFace(canvas, kind, size.Width);
    });

    /// <summary>A plain white ball with a soft shade and a gloss, one unit across, for tinting.</summary>
    public static Sprite Ball(float density) => ProceduralArt.Sprite("showcase/ball", Vector2.One, density, static (canvas, size) =>
    {
        using (var shade = SKShader.CreateRadialGradient(new SKPoint(0.36f, 0.33f), 0.65f,
                   [SKColors.White, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xB8, 0xB8, 0xB8)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var body = new SKPaint { Shader = shade, IsAntialias = true })
            canvas.DrawCircle(0.5f, 0.5f, 0.48f, body);
        using var gloss = new SKPaint { Color = SKColors.White.WithAlpha(170), IsAntialias = true };
        canvas.Save();
        canvas.RotateDegrees(-35, 0.32f, 0.3f);
        canvas.DrawOval(new SKRect(0.2f, 0.24f, 0.44f, 0.36f), gloss);
        canvas.Restore();
    });

    /// <summary>A five-pointed star with a soft halo, one unit across: the burst's particle.</summary>
    public static Sprite Star(float density) => ProceduralArt.Sprite("showcase/star", Vector2.One, density, static (canvas, size) =>
    {
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(0.5f, 0.5f), 0.5f,
                   [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = halo, IsAntialias = true })
            canvas.DrawCircle(0.5f, 0.5f, 0.5f, paint);
        using var star = Shapes.Star(new SKPoint(0.5f, 0.5f), 0.42f, 0.18f);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawPath(star, fill);
    });

    /// <summary>Frames of a ring filling clockwise from the top, 1.8 units across.</summary>
    public static Sprite[] FillingRing(float density, int frames) => ProceduralArt.Frames("showcase/ring", new Vector2(1.8f, 1.8f), density, frames, (canvas, size, index) =>
    {
        float share = index / (float)(frames - 1);
        var bounds = new SKRect(0.2f, 0.2f, 1.6f, 1.6f);
        using (var track = new SKPaint { Color = Ink.WithAlpha(40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f })
            canvas.DrawOval(bounds, track);
        using (var arc = new SKPaint { Color = new SKColor(0xF2, 0x8C, 0x28), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f, StrokeCap = SKStrokeCap.Round })
            if (share > 0) canvas.DrawArc(bounds, -90, 360 * share, false, arc);
        using var core = new SKPaint { Color = new SKColor(0xFF, 0xC8, 0x57).WithAlpha((byte)(90 + 165 * share)), IsAntialias = true };
        canvas.DrawCircle(0.9f, 0.9f, 0.18f + 0.3f * share, core);
    });

    /// <summary>A glass box open at the top, <paramref name="size"/> units outside, with walls <paramref name="wall"/> thick.</summary>
    public static Sprite Box(Vector2 size, float wall, float density) => ProceduralArt.Sprite("showcase/box", size, density, (canvas, area) =>
    {
        var inside = new SKRect(wall, 0, area.Width - wall, area.Height - wall);
        using (var glass = new SKPaint { Color = new SKColor(0xD8, 0xEE, 0xF2, 0xB0), IsAntialias = true })
            canvas.DrawRoundRect(inside, 0.25f, 0.25f, glass);
        using var rim = new SKPaint { Color = new SKColor(0x7A, 0xA9, 0xB8), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = wall, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        path.MoveTo(wall / 2, wall / 2);
        path.LineTo(wall / 2, area.Height - wall / 2);
        path.LineTo(area.Width - wall / 2, area.Height - wall / 2);
        path.LineTo(area.Width - wall / 2, wall / 2);
        canvas.DrawPath(path, rim);
    }, new Vector2(0.5f, 0f));

    /// <summary>
    /// A push button to be tinted, <paramref name="size"/> units: a light grey face (so a white gloss still shows
    /// over it) on a darker lip.
    /// </summary>
    public static Sprite Button(Vector2 size, float density) => ProceduralArt.Sprite("showcase/button", size, density, static (canvas, area) =>
    {
        float corner = area.Height * 0.3f, lip = area.Height * 0.09f;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB0, 0xB0, 0xB0) };
        canvas.DrawRoundRect(new SKRect(0, lip, area.Width, area.Height), corner, corner, paint);
        paint.Color = new SKColor(ButtonFace, ButtonFace, ButtonFace);
        canvas.DrawRoundRect(new SKRect(0, 0, area.Width, area.Height - lip), corner, corner, paint);
        paint.Color = SKColors.White.WithAlpha(130);
        var gloss = new SKRect(corner * 0.6f, area.Height * 0.08f, area.Width - corner * 0.6f, area.Height * 0.34f);
        canvas.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, paint);
    });

    /// <summary>The grey of the button's face, which its tint multiplies.</summary>
    public const byte ButtonFace = 0xEB;

    /// <summary>The bar's empty track: a faint capsule of ink.</summary>
    public static Sprite BarTrack(Vector2 size, float density) => Capsule("track", size, density, Ink.WithAlpha(40), Ink.WithAlpha(40), gloss: false);

    /// <summary>The bar's juice: a glossed capsule shading from orange to cherry.</summary>
    public static Sprite BarJuice(Vector2 size, float density) => Capsule("juice", size, density, new(0xFF, 0xC8, 0x57), new(0xEE, 0x5A, 0x6F), gloss: true);

    /// <summary>A capsule <paramref name="size"/> units, shaded left to right from one colour to another, optionally glossed.</summary>
    private static Sprite Capsule(string name, Vector2 size, float density, SKColor left, SKColor right, bool gloss) =>
        ProceduralArt.Sprite($"showcase/capsule/{name}", size, density, (canvas, area) =>
        {
            float radius = area.Height / 2;
            using (var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(area.Width, 0), [left, right], SKShaderTileMode.Clamp))
            using (var body = new SKPaint { Shader = shade, IsAntialias = true })
                canvas.DrawRoundRect(new SKRect(0, 0, area.Width, area.Height), radius, radius, body);
            if (!gloss) return;
            using var shine = new SKPaint { Color = SKColors.White.WithAlpha(110), IsAntialias = true };
            var band = new SKRect(radius * 0.6f, area.Height * 0.14f, area.Width - radius * 0.6f, area.Height * 0.4f);
            canvas.DrawRoundRect(band, band.Height / 2, band.Height / 2, shine);
        });

    /// <summary>A rounded panel with a soft shadow, for the showcase's sections.</summary>
    public static Sprite Panel(string name, Vector2 size, float density) => ProceduralArt.Sprite($"showcase/panel/{name}", size, density, (canvas, area) =>
    {
        const float inset = 0.12f, corner = 0.35f;
        var card = new SKRect(inset, inset, area.Width - inset, area.Height - inset);
        using (var shadow = new SKPaint { Color = Ink.WithAlpha(50), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.05f) })
            canvas.DrawRoundRect(new SKRect(card.Left, card.Top + 0.05f, card.Right, card.Bottom + 0.05f), corner, corner, shadow);
        using var fill = new SKPaint { Color = SKColors.White.WithAlpha(225), IsAntialias = true };
        canvas.DrawRoundRect(card, corner, corner, fill);
    });
}

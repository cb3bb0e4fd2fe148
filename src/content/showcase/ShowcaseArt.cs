using System.Numerics;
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

    /// <summary>A round fruit of one colour, one unit across: shaded body, rim, gloss, stem and leaf.</summary>
    public static Sprite Fruit(string name, SKColor body, float density) => ProceduralArt.Sprite($"showcase/fruit/{name}", new Vector2(1, 1.12f), density, (canvas, size) =>
    {
        var centre = new SKPoint(0.5f, 0.62f);
        const float radius = 0.46f;
        body.ToHsv(out float hue, out float saturation, out float value);
        var light = SKColor.FromHsv(hue, saturation * 0.55f, Math.Min(100, value + 18));
        var dark = SKColor.FromHsv(hue, Math.Min(100, saturation + 10), value * 0.62f);

        using (var shade = SKShader.CreateRadialGradient(new SKPoint(0.36f, 0.45f), radius * 1.35f, [light, body, dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shade, IsAntialias = true })
            canvas.DrawCircle(centre, radius, paint);
        using (var rim = new SKPaint { Color = dark.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f })
            canvas.DrawCircle(centre, radius - 0.0125f, rim);
        using (var gloss = new SKPaint { Color = SKColors.White.WithAlpha(150), IsAntialias = true })
        {
            canvas.Save();
            canvas.RotateDegrees(-35, 0.33f, 0.42f);
            canvas.DrawOval(new SKRect(0.22f, 0.36f, 0.44f, 0.48f), gloss);
            canvas.Restore();
        }
        using (var stem = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.045f, StrokeCap = SKStrokeCap.Round })
        using (var path = new SKPath())
        {
            path.MoveTo(0.5f, 0.2f);
            path.QuadTo(0.52f, 0.1f, 0.58f, 0.05f);
            canvas.DrawPath(path, stem);
        }
        using (var leaf = new SKPaint { Color = new SKColor(0x58, 0xB3, 0x4E), IsAntialias = true })
        using (var path = new SKPath())
        {
            path.MoveTo(0.54f, 0.13f);
            path.CubicTo(0.62f, 0.0f, 0.8f, 0.02f, 0.86f, 0.08f);
            path.CubicTo(0.78f, 0.17f, 0.63f, 0.19f, 0.54f, 0.13f);
            canvas.DrawPath(path, leaf);
        }
    }, new Vector2(0.5f, 0.5f / 1.12f)); // the pivot is the body's centre, measured from the bottom

    /// <summary>A plain white ball, one unit across, for tinting.</summary>
    public static Sprite Ball(float density) => Fruit("white", new SKColor(0xF2, 0xF2, 0xF2), density);

    /// <summary>A five-pointed star with a soft halo, one unit across: the burst's particle.</summary>
    public static Sprite Star(float density) => ProceduralArt.Sprite("showcase/star", Vector2.One, density, static (canvas, size) =>
    {
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(0.5f, 0.5f), 0.5f,
                   [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = halo, IsAntialias = true })
            canvas.DrawCircle(0.5f, 0.5f, 0.5f, paint);
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.42f : 0.18f;
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var point = new SKPoint(0.5f + r * MathF.Cos(angle), 0.5f + r * MathF.Sin(angle));
            if (i == 0) star.MoveTo(point);
            else star.LineTo(point);
        }
        star.Close();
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

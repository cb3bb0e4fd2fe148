using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble;

/// <summary>
/// The control gallery's pictures, drawn by our own code in the windows' palette:
/// tabs, check boxes and their tick, a selection ring, a slider knob and a drop-down chevron (fields use the windows' own).
/// Sizes are canvas units over a hundred (world units), drawn a texel per canvas unit, like the windows' art.
/// </summary>
internal static class GalleryArt
{
    private const float Density = ResultArt.Density;


    /// <summary>Sprite pixels of a sliced tab's, field's or tile's rounded ends.</summary>
    public const float SliceBorder = 0.3f * Density;

    /// <summary>A tab, for nine-slicing: cream with a caramel rim when <paramref name="on"/> is false, a cherry face when true.</summary>
    public static Sprite Tab(bool on) => ProceduralArt.Sprite(on ? "gallery/tab-on" : "gallery/tab-off", new Vector2(0.8f, 0.8f), Density, (canvas, s) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = on ? CherryDark : Caramel };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), 0.28f, 0.28f, paint);
        paint.Color = on ? Cherry : Cream;
        canvas.DrawRoundRect(new SKRect(0.04f, 0.04f, s.Width - 0.04f, s.Height - 0.1f), 0.25f, 0.25f, paint);
    });

    /// <summary>An empty check box <paramref name="side"/> world units square.</summary>
    public static Sprite CheckBox(float side) => ProceduralArt.Sprite("gallery/check-box", new Vector2(side), Density, static (canvas, s) =>
    {
        float corner = s.Width * 0.24f, rim = s.Width * 0.08f;
        using var paint = new SKPaint { IsAntialias = true, Color = Caramel };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), corner, corner, paint);
        paint.Color = Cream;
        canvas.DrawRoundRect(new SKRect(rim, rim, s.Width - rim, s.Height - rim), corner * 0.7f, corner * 0.7f, paint);
    });

    /// <summary>A lime tick filling a square of <paramref name="side"/> world units, drawn over a check box.</summary>
    public static Sprite Tick(float side) => ProceduralArt.Sprite("gallery/tick", new Vector2(side), Density, static (canvas, s) =>
        Stroke(canvas, s, Lime, 0.16f, (0.22f, 0.52f), (0.42f, 0.72f), (0.8f, 0.28f)));

    /// <summary>A cherry ring around a picked choice, <paramref name="side"/> world units across.</summary>
    public static Sprite Ring(float side) => ProceduralArt.Sprite("gallery/ring", new Vector2(side), Density, static (canvas, s) =>
    {
        float r = s.Width / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = Cherry.WithAlpha(60) };
        canvas.DrawCircle(r, r, r * 0.96f, paint);
        paint.Color = Cherry;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.09f;
        canvas.DrawCircle(r, r, r * 0.9f, paint);
    });

    /// <summary>A slider's knob, <paramref name="side"/> world units across: white with a caramel ring and a soft shadow.</summary>
    public static Sprite Knob(float side) => ProceduralArt.Sprite("gallery/knob", new Vector2(side), Density, static (canvas, s) =>
    {
        float r = s.Width / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = CaramelDark.WithAlpha(70) };
        canvas.DrawCircle(r, r * 1.06f, r * 0.94f, paint);
        paint.Color = Caramel;
        canvas.DrawCircle(r, r, r * 0.9f, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(r, r, r * 0.74f, paint);
        paint.Color = Cherry;
        canvas.DrawCircle(r, r, r * 0.26f, paint);
    });

    /// <summary>A downward chevron, <paramref name="side"/> world units square, for a drop-down's caption.</summary>
    public static Sprite Chevron(float side) => ProceduralArt.Sprite("gallery/chevron", new Vector2(side), Density, static (canvas, s) =>
        Stroke(canvas, s, CaramelDark, 0.14f, (0.2f, 0.36f), (0.5f, 0.66f), (0.8f, 0.36f)));

    /// <summary>The highlight behind the chosen entry of a drop-down list, for nine-slicing.</summary>
    public static Sprite Highlight() => ProceduralArt.Sprite("gallery/highlight", new Vector2(0.8f, 0.8f), Density, static (canvas, s) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Cherry.WithAlpha(50) };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), 0.2f, 0.2f, paint);
    });

    /// <summary>A round-capped line through <paramref name="points"/>, given as fractions of the picture, <paramref name="width"/> of its side thick.</summary>
    private static void Stroke(SKCanvas canvas, SKSize s, SKColor color, float width, params (float X, float Y)[] points)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = s.Width * width,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        using var path = new SKPath();
        path.MoveTo(s.Width * points[0].X, s.Height * points[0].Y);
        foreach (var (x, y) in points.Skip(1)) path.LineTo(s.Width * x, s.Height * y);
        canvas.DrawPath(path, paint);
    }
}

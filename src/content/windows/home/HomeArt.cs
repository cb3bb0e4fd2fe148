using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.Text;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>
/// The home window's pictures, in world units at a hundred canvas units to the unit: the two mode titles (the goal
/// fruit on a sunburst with its name on a ribbon), the mode switch's track and its two knobs.
/// </summary>
public static class HomeArt
{
    private const float Density = ResultArt.Density;

    public static readonly Vector2 TitleSize = new(6.4f, 5.2f);
    public static readonly Vector2 TrackSize = new(6.6f, 1.3f);
    public static readonly Vector2 KnobSize = new(3.3f, 1.14f);

    /// <summary>The modes in switch order: the goal fruit's kind, the title's words and the sunburst's colours.</summary>
    private static readonly (int Kind, string Words, SKColor Light, SKColor Deep)[] Modes =
    [
        (FruitArt.KindCount - 1, "WATERMELON", new SKColor(0xC9, 0xF0, 0xA4), Lime),
        (0, "SESAME", new SKColor(0xFF, 0xDD, 0xA8), Caramel),
    ];

    /// <summary>Frame 0: the watermelon mode's title; frame 1: the sesame mode's.</summary>
    public static Sprite[] Titles() => ProceduralArt.Frames("home/titles", TitleSize, Density, Modes.Length, static (canvas, s, mode) =>
    {
        var (kind, words, light, deep) = Modes[mode];
        var centre = new SKPoint(s.Width / 2, s.Height * 0.42f);
        float radius = s.Height * 0.4f;
        using (var disc = SKShader.CreateRadialGradient(centre, radius, [light, deep], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = disc, IsAntialias = true })
            canvas.DrawCircle(centre, radius, paint);
        using (var ray = new SKPaint { Color = SKColors.White.WithAlpha(60), IsAntialias = true })
        {
            using var disc = new SKPath();
            disc.AddCircle(centre.X, centre.Y, radius);
            canvas.Save();
            canvas.ClipPath(disc, antialias: true);
            const int Rays = 14;
            for (int i = 0; i < Rays; i++)
            {
                float a = i * MathF.Tau / Rays, w = MathF.Tau / Rays / 2;
                using var path = new SKPath();
                path.MoveTo(centre);
                path.LineTo(centre.X + 2 * radius * MathF.Cos(a), centre.Y + 2 * radius * MathF.Sin(a));
                path.LineTo(centre.X + 2 * radius * MathF.Cos(a + w), centre.Y + 2 * radius * MathF.Sin(a + w));
                path.Close();
                canvas.DrawPath(path, ray);
            }
            canvas.Restore();
        }
        using (var rim = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.1f })
            canvas.DrawCircle(centre, radius, rim);

        // The sesame is the smallest fruit; drawn as large as the watermelon it reads as the mode's hero all the same.
        ResultArt.DrawFruit(canvas, kind, new SKPoint(centre.X, centre.Y + 0.1f), radius * (kind == 0 ? 1.2f : 1.45f), Density);
        DrawNameRibbon(canvas, s, words, deep);
    });

    /// <summary>The switch's track: a sunken cream capsule with a caramel rim.</summary>
    public static Sprite Track() => ProceduralArt.Sprite("home/track", TrackSize, Density, static (canvas, s) =>
    {
        float r = s.Height / 2;
        using var rim = new SKPaint { Color = Caramel, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), r, r, rim);
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s.Height), [CreamShade, Cream], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade, IsAntialias = true };
        var inner = new SKRect(0.08f, 0.08f, s.Width - 0.08f, s.Height - 0.08f);
        canvas.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, fill);
    });

    /// <summary>Frame 0: the lime knob of the watermelon mode; frame 1: the caramel knob of the sesame mode.</summary>
    public static Sprite[] Knobs() => ProceduralArt.Frames("home/knobs", KnobSize, Density, Modes.Length, static (canvas, s, mode) =>
    {
        var (_, _, light, deep) = Modes[mode];
        float r = s.Height / 2;
        using var lip = new SKPaint { Color = FruitArt.Darken(deep, 0.25f), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0, s.Height * 0.08f, s.Width, s.Height), r, r, lip);
        var face = new SKRect(0, 0, s.Width, s.Height * 0.9f);
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, face.Bottom), [light, deep], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawRoundRect(face, face.Height / 2, face.Height / 2, fill);
        using var gloss = new SKPaint { Color = SKColors.White.WithAlpha(100), IsAntialias = true };
        var shine = new SKRect(face.Height * 0.4f, face.Height * 0.1f, face.Width - face.Height * 0.4f, face.Height * 0.38f);
        canvas.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
    });

    /// <summary>The mode's name in white capitals on a ribbon of its colour across the foot of the title.</summary>
    private static void DrawNameRibbon(SKCanvas canvas, SKSize s, string words, SKColor colour)
    {
        var band = new SKRect(0.5f, s.Height - 1.3f, s.Width - 0.5f, s.Height - 0.25f);
        using (var under = new SKPaint { Color = FruitArt.Darken(colour, 0.3f), IsAntialias = true })
            canvas.DrawRoundRect(new SKRect(band.Left, band.Top + 0.1f, band.Right, band.Bottom + 0.1f), 0.3f, 0.3f, under);
        using (var fill = new SKPaint { Color = colour, IsAntialias = true })
            canvas.DrawRoundRect(band, 0.3f, 0.3f, fill);

        var style = new TextStyle
        {
            FontSize = 72, Bold = true, Color = Color.White, Alignment = TextAlignment.Center,
            VerticalAlignment = TextVerticalAlignment.Middle, Wrap = false, RichText = false,
        };
        var layout = TextEngine.Shared.Layout(words, style, band.Width * Density, band.Height * Density);
        var letters = TextEngine.Shared.Render(layout);
        canvas.Save();
        canvas.Translate(band.Left + layout.DrawRect.X / Density, band.Top + layout.DrawRect.Y / Density);
        canvas.Scale(1 / Density);
        using (var shadow = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(FruitArt.Darken(colour, 0.45f).WithAlpha(170), SKBlendMode.SrcIn) })
            canvas.DrawBitmap(letters, 0, 6, shadow);
        canvas.DrawBitmap(letters, 0, 0);
        canvas.Restore();
    }
}

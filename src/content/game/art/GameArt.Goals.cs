/*
 * Draws the seven badge frames and the glow plate that the goal interface shows. GoalGrades asks
 * ProceduralArt for one frame per grade and sends grade 0 to DrawEmptyPlate and the rest to
 * DrawMedal, which paints back to front: sunburst, ribbons, disc, marks, star, sparkles. Drawing
 * is in world units with y pointing down, around the shared BadgeCentre. The draw methods keep no
 * state between frames, so a frame depends only on its grade. SparklePath also shapes the particle
 * twinkle, and Gold and GoldLight also colour the combo banners.
 */
using System.Numerics;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>The goal badge: a gold medal whose ring of six marks lights up grade by grade.</summary>
public static partial class GameArt
{
    /// <summary>
    /// The empty plate plus one frame for each of the six marks; DrawMedal's mark loop and grade
    /// thresholds assume this count. The array index is the grade, and GoalInterface starts the
    /// badge at index 0.
    /// </summary>
    internal const int GoalGradeCount = 7;

    private static readonly Vector2 BadgeSize = new(1.4f, 1.4f);
    private static readonly Vector2 BadgeBackgroundSize = new(2f, 2f);
    /// <summary>
    /// Sits 0.02 above the frame's middle. The disc of radius 0.5 then ends at y = 1.18, which
    /// leaves room for the ribbon tails down to 1.38 in a frame 1.4 high.
    /// </summary>
    private static readonly SKPoint BadgeCentre = new(0.7f, 0.68f);

    private static readonly SKColor Gold = new(0xF6, 0xB9, 0x3B);
    private static readonly SKColor GoldLight = new(0xFF, 0xE7, 0x8C);
    private static readonly SKColor GoldDark = new(0xC7, 0x80, 0x1E);
    private static readonly SKColor Cream = new(0xFF, 0xF8, 0xE6);
    private static readonly SKColor Ribbon = new(0xF0, 0x6E, 0x5A);

    /// <summary>
    /// The badges for goal grades 0–6, 1.4 units square, in one texture: 0 is an empty plate; from 1 on a gold
    /// medal with that many of its six marks lit, growing ribbons at 4, sparkles at 5 and a sunburst at 6.
    /// </summary>
    public static Sprite[] GoalGrades(float density) =>
        // At this density the seven frames fit the largest texture in at most four rows.
        ProceduralArt.Frames("game/goal-grade", BadgeSize, Fit(BadgeSize * 4, density), GoalGradeCount, static (canvas, _, grade) =>
        {
            if (grade == 0) DrawEmptyPlate(canvas);
            else DrawMedal(canvas, grade);
        });

    /// <summary>A soft warm glow with a pale round plate, 2 units across, to put behind a badge.</summary>
    public static Sprite GoalBadgeBackground(float density) => ProceduralArt.Sprite("game/goal-badge-background", BadgeBackgroundSize, Fit(BadgeBackgroundSize, density), static (canvas, size) =>
    {
        var centre = new SKPoint(size.Width / 2, size.Height / 2);
        float radius = size.Width / 2;
        // Alpha falls to 0 exactly at the sprite's edge, so the glow shows no cut-off border.
        using (var glow = SKShader.CreateRadialGradient(centre, radius,
                   [Cream.WithAlpha(230), GoldLight.WithAlpha(130), GoldLight.WithAlpha(0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = glow, IsAntialias = true })
            canvas.DrawCircle(centre, radius, paint);
        // GoalInterface shows this sprite at 225 canvas units and the badge at 150, so this ring
        // has a radius of about 70 units against the medal's 54 and stays visible around it.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.04f, Color = SKColors.White.WithAlpha(170) };
        canvas.DrawCircle(centre, radius * 0.62f, rim);
    });

    private static void DrawEmptyPlate(SKCanvas canvas)
    {
        using (var plate = new SKPaint { IsAntialias = true, Color = Cream.WithAlpha(200) })
            canvas.DrawCircle(BadgeCentre, 0.5f, plate);
        // Round caps add 0.025 to both ends of a dash, so the 0.09 on, 0.1 off pattern looks like
        // dashes of 0.14 with gaps of 0.05.
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.05f,
            StrokeCap = SKStrokeCap.Round,
            Color = new SKColor(0xC9, 0xA2, 0x7A),
            PathEffect = SKPathEffect.CreateDash([0.09f, 0.1f], 0),
        };
        canvas.DrawCircle(BadgeCentre, 0.5f, outline);
        using var star = Shapes.Star(BadgeCentre, 0.2f);
        using var faint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.04f, StrokeJoin = SKStrokeJoin.Round, Color = outline.Color.WithAlpha(150) };
        canvas.DrawPath(star, faint);
    }

    private static void DrawMedal(SKCanvas canvas, int grade)
    {
        // The extras are cumulative: grade 6 has rays, ribbons and sparkles. Rays and ribbons must
        // come before the disc, which hides their inner ends.
        if (grade >= 6) DrawSunburst(canvas);
        if (grade >= 4) DrawRibbons(canvas);

        using (var body = SKShader.CreateRadialGradient(new SKPoint(BadgeCentre.X - 0.15f, BadgeCentre.Y - 0.18f), 0.7f,
                   [GoldLight, Gold, GoldDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = body, IsAntialias = true })
            canvas.DrawCircle(BadgeCentre, 0.5f, paint);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.045f, Color = FruitArt.Darken(GoldDark, 0.1f) })
            canvas.DrawCircle(BadgeCentre, 0.48f, rim);

        // Six marks around the ring, lit clockwise from the top.
        var ring = new SKRect(BadgeCentre.X - 0.37f, BadgeCentre.Y - 0.37f, BadgeCentre.X + 0.37f, BadgeCentre.Y + 0.37f);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 6; i++)
        {
            // Grade 2 lights marks 0 and 1 and leaves the other four dim.
            mark.Color = i < grade ? Cream : GoldDark.WithAlpha(130);
            // Each mark owns 60° and sweeps 42°, starting 9° in, so mark 0 runs from -81° to -39°,
            // just right of the top. The round caps add about 7° at each end, which narrows the
            // 18° gap to about 4°; a wider stroke or sweep would join the marks.
            canvas.DrawArc(ring, -90 + i * 60 + 9, 42, false, mark);
        }

        // The size grows from 0.178 at grade 1 to 0.268 at grade 6, still short of the marks'
        // inner edge at 0.37 - 0.045 = 0.325.
        using var star = Shapes.Star(BadgeCentre, 0.16f + 0.018f * grade);
        using (var fill = new SKPaint { IsAntialias = true, Color = grade >= 3 ? SKColors.White : Cream })
            canvas.DrawPath(star, fill);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.03f, StrokeJoin = SKStrokeJoin.Round, Color = GoldDark })
            canvas.DrawPath(star, edge);

        if (grade >= 5) DrawSparkles(canvas);
    }

    private static void DrawRibbons(SKCanvas canvas)
    {
        using var ribbon = new SKPaint { IsAntialias = true, Color = Ribbon };
        using var fold = new SKPaint { IsAntialias = true, Color = FruitArt.Darken(Ribbon, 0.2f) };
        foreach (float side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            // For the left tail x is 0.52: its top spans 0.40 to 0.64 at y = 0.88, under the disc,
            // and its foot leans out to 0.28 to 0.48, with the notch at x = 0.38. The foot's
            // heights are absolute, so they do not follow BadgeCentre.
            float x = BadgeCentre.X + side * 0.18f;
            tail.MoveTo(x - 0.12f, BadgeCentre.Y + 0.2f);
            tail.LineTo(x + 0.12f, BadgeCentre.Y + 0.2f);
            tail.LineTo(x + side * 0.14f + 0.1f, 1.38f);
            tail.LineTo(x + side * 0.14f, 1.3f);
            tail.LineTo(x + side * 0.14f - 0.1f, 1.38f);
            tail.Close();
            canvas.DrawPath(tail, side < 0 ? ribbon : fold);
        }
    }

    private static void DrawSunburst(SKCanvas canvas)
    {
        using var ray = new SKPaint { IsAntialias = true };
        // The fade starts at 0.6 × 0.7 = 0.42, beneath the disc, and reaches zero at 0.7, so the
        // ray tips vanish about where the frame ends.
        ray.Shader = SKShader.CreateRadialGradient(BadgeCentre, 0.7f, [GoldLight.WithAlpha(220), GoldLight.WithAlpha(0)], [0.6f, 1f], SKShaderTileMode.Clamp);
        using var rays = new SKPath();
        for (int i = 0; i < 12; i++)
        {
            // Rays are 30° apart and 7.5° to either side of their axis, so rays and gaps are
            // equally wide.
            float a = i * MathF.Tau / 12, half = MathF.Tau / 48;
            rays.MoveTo(BadgeCentre);
            rays.LineTo(BadgeCentre.X + MathF.Cos(a - half) * 0.7f, BadgeCentre.Y + MathF.Sin(a - half) * 0.7f);
            rays.LineTo(BadgeCentre.X + MathF.Cos(a + half) * 0.7f, BadgeCentre.Y + MathF.Sin(a + half) * 0.7f);
            rays.Close();
        }
        canvas.DrawPath(rays, ray);
    }

    private static void DrawSparkles(SKCanvas canvas)
    {
        using var sparkle = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // Fixed frame positions, 0.56 to 0.63 from BadgeCentre and so outside the disc; they need
        // moving by hand if the centre or the disc's radius changes.
        foreach (var (x, y, r) in new[] { (0.22f, 0.28f, 0.09f), (1.2f, 0.34f, 0.07f), (1.13f, 1.04f, 0.06f) })
        {
            using var path = SparklePath(new SKPoint(x, y), r);
            canvas.DrawPath(path, sparkle);
        }
    }

    /// <summary>A four-pointed twinkle with curved sides.</summary>
    private static SKPath SparklePath(SKPoint centre, float radius)
    {
        // Each side is a quadratic curve from tip to tip with the centre as its control point,
        // which pulls its middle in to about 0.35 of the radius. The caller owns the path and
        // disposes it.
        var path = new SKPath();
        path.MoveTo(centre.X, centre.Y - radius);
        path.QuadTo(centre.X, centre.Y, centre.X + radius, centre.Y);
        path.QuadTo(centre.X, centre.Y, centre.X, centre.Y + radius);
        path.QuadTo(centre.X, centre.Y, centre.X - radius, centre.Y);
        path.QuadTo(centre.X, centre.Y, centre.X, centre.Y - radius);
        path.Close();
        return path;
    }
}

/*
 * Draws each fruit from Skia primitives, with lengths taken as shares of the radius and pixel
 * minimums for thin strokes. DrawBody works in layers: base disc, then markings and gloss clipped
 * to the circle, then unclipped toppings, then the rim. Later layers cover earlier ones, so the
 * order matters. DrawFace is a separate call that goes after the body when both share a canvas, as
 * the icons do. Both draw at the canvas origin, so a caller moves the canvas first. Random
 * markings use fixed seeds, so a fruit keeps its pattern from one drawing to the next.
 */
using SkiaSharp;

namespace Quorble.Content;

/// <summary>
/// The eleven fruit kinds, drawn by code: a round body filling its square (the collider is the inscribed
/// circle) and, separately, a face — the kind's label — so the body can spin while the face stays put.
/// Crowns and leaves may rise above the square by up to <see cref="ToppingRoom"/>; a picture that keeps
/// them leaves that room above the circle. Kind 0 is the sesame, kind 10 the watermelon.
/// </summary>
public static class FruitArt
{
    /// <summary>
    /// Diameters, Names and Colors are indexed by kind and need this many entries each. AppIcon
    /// draws KindCount - 1 as the watermelon, so a kind added after it would change that icon.
    /// </summary>
    public const int KindCount = 11;

    /// <summary>How far above the circle a body's crown or leaves may reach, as a share of the diameter.</summary>
    public const float ToppingRoom = 0.35f;

    /// <summary>World diameter of each kind; the watermelon spans about a third of the box.</summary>
    public static readonly float[] Diameters = [0.52f, 0.82f, 1.1f, 1.36f, 1.62f, 1.9f, 2.16f, 2.42f, 2.68f, 2.94f, 3.2f];

    /// <summary>Each kind's name, for showing to people.</summary>
    public static readonly string[] Names =
        ["Sesame", "Cherry", "Strawberry", "Grape", "Tangerine", "Kiwi", "Tomato", "Peach", "Pineapple", "Melon", "Watermelon"];

    /// <summary>Main colour of each kind, also used for its merge particles.</summary>
    public static readonly SKColor[] Colors =
    [
        new(0xF2, 0xDF, 0xB0), // sesame
        new(0xE0, 0x2F, 0x4A), // cherry
        new(0xFF, 0x5C, 0x73), // strawberry
        new(0x93, 0x5F, 0xDB), // grape
        new(0xFF, 0xA3, 0x2B), // tangerine
        new(0x8C, 0xC8, 0x4B), // kiwi
        new(0xF2, 0x47, 0x3A), // tomato
        new(0xFF, 0xA8, 0x86), // peach
        new(0xF8, 0xCF, 0x45), // pineapple
        new(0xB9, 0xE0, 0x78), // melon
        new(0x3F, 0xA3, 0x4D), // watermelon
    ];

    private static readonly SKColor Leaf = new(0x4C, 0xB0, 0x4A);
    private static readonly SKColor LeafDark = new(0x2F, 0x86, 0x38);

    /// <summary>
    /// Draws the body of <paramref name="kind"/> into a square of <paramref name="size"/> pixels at the canvas
    /// origin; toppings may reach up to <see cref="ToppingRoom"/> × <paramref name="size"/> above it (negative y).
    /// </summary>
    public static void DrawBody(SKCanvas canvas, int kind, float size)
    {
        // The circle touches the square's edges at r, but bodies stop at 0.985 r, which leaves a
        // thin margin for the antialiased edge.
        float r = size / 2f;
        var c = new SKPoint(r, r);
        // A kind outside 0 to 10 throws here, before anything is drawn.
        var main = Colors[kind];
        using var fill = new SKPaint { IsAntialias = true };

        // Kiwi and watermelon paint their own base because their gradients and inner details
        // differ; the others share one shaded disc in their main colour.
        switch (kind)
        {
            case 5: DrawKiwi(canvas, c, r); break;
            case 10: DrawWatermelon(canvas, c, r); break;
            default:
                // The gradient's centre sits up and to the left, so the light seems to come from
                // there. The far edge of the disc is about 1.52 r from that centre, beyond the
                // gradient's 1.45 r, and Clamp fills the remainder with the darkest colour.
                fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 1.45f,
                    [Lighten(main, 0.35f), main, Darken(main, 0.22f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawCircle(c, r * 0.985f, fill);
                break;
        }

        // Markings such as the pineapple's hatch and the melon's net run past the circle and rely
        // on this clip. The scope must end before the toppings, or the crowns would be cut off at
        // the circle.
        using (ClipCircle(canvas, c, r * 0.985f))
        {
            switch (kind)
            {
                case 0: DrawSesameStripes(canvas, c, r); break;
                case 2: DrawSeeds(canvas, c, r, new SKColor(0xFF, 0xE6, 0x7A), 14); break;
                case 3: DrawGrapeBeads(canvas, c, r); break;
                case 4: DrawPores(canvas, c, r, Darken(main, 0.12f)); break;
                case 7: DrawPeachCleft(canvas, c, r); break;
                case 8: DrawPineappleHatch(canvas, c, r); break;
                case 9: DrawMelonNet(canvas, c, r); break;
            }
            // Drawn after the markings so the gloss lies over them, and for all kinds, including
            // the two with their own base.
            DrawHighlight(canvas, c, r);
        }

        // Toppings sit on the top of the circle; the pineapple's crown rises above it.
        switch (kind)
        {
            case 1: DrawStemAndLeaf(canvas, c, r, 0.55f); break;
            case 2: DrawCrown(canvas, c, r, 5, 0.42f); break;
            case 4: DrawStemAndLeaf(canvas, c, r, 0.35f); break;
            case 6: DrawCrown(canvas, c, r, 5, 0.36f); break;
            case 7: DrawStemAndLeaf(canvas, c, r, 0.4f); break;
            // The tallest crown: its root is 0.7 r above the centre and its middle leaf is 0.62 ×
            // 1.25 = 0.775 r long, so the tip stands 0.475 r above the square. That is about 0.24
            // of the size, within ToppingRoom's 0.35; a larger height must be checked the same
            // way.
            case 8: DrawCrown(canvas, c, r, 7, 0.62f); break;
        }

        // The kiwi's rim comes from a skin brown, since its main colour is that of the flesh.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.05f), Color = Darken(kind == 5 ? new SKColor(0x8B, 0x6A, 0x42) : main, 0.35f).WithAlpha(200) };
        // The stroke is centred half its width inwards, so its outer edge meets the disc's edge at
        // 0.985 r. With r = 50 the width is 2.5 and the stroke's radius 48. Coming last, it also
        // crosses the base of stems and crowns.
        canvas.DrawCircle(c, r * 0.985f - rim.StrokeWidth / 2f, rim);
    }

    /// <summary>Draws the face of <paramref name="kind"/> (its label) into a square of <paramref name="size"/> pixels.</summary>
    public static void DrawFace(SKCanvas canvas, int kind, float size)
    {
        float r = size / 2f;
        // Measured from the top of the square, so 1.05 r puts the eyes just below the centre.
        float eyeY = r * (kind == 5 ? 1.02f : 1.05f);
        float eyeDx = r * 0.3f;
        // Eyes shrink relative to the body as kinds grow, from 0.13 r for kind 0 to 0.09 r for
        // kind 10, where the lower limit is reached.
        float eyeR = r * MathF.Max(0.09f, 0.13f - kind * 0.004f);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x23, 0x20) };
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var blush = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x6F, 0x91, 0x70) };

        // Sleepy eyes on the bigger fruits, round eyes on the small ones: the family grows up.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new SKPoint(r + side * eyeDx, eyeY);
            if (kind is 9 or 10)
            {
                using var lid = new SKPaint { IsAntialias = true, Color = ink.Color, Style = SKPaintStyle.Stroke, StrokeWidth = eyeR * 0.55f, StrokeCap = SKStrokeCap.Round };
                using var arc = new SKPath();
                // Skia measures angles clockwise from the right, so 200° plus a sweep of 140°
                // passes over the top of the eye and gives an upward arch.
                arc.AddArc(new SKRect(eye.X - eyeR, eye.Y - eyeR, eye.X + eyeR, eye.Y + eyeR), 200, 140);
                canvas.DrawPath(arc, lid);
            }
            else
            {
                canvas.DrawCircle(eye, eyeR, ink);
                // The glint is up and to the left in both eyes rather than mirrored, matching the
                // side the body is lit from.
                canvas.DrawCircle(eye.X - eyeR * 0.35f, eye.Y - eyeR * 0.35f, eyeR * 0.38f, white);
            }
            // One cheek per eye, centred 0.465 r from the middle and lower than the eye, so the
            // pair flanks the mouth.
            canvas.DrawOval(new SKRect(r + side * eyeDx * 1.55f - eyeR * 1.1f, eyeY + eyeR * 1.3f, r + side * eyeDx * 1.55f + eyeR * 1.1f, eyeY + eyeR * 2.1f), blush);
        }

        using var mouth = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = ink.Color, StrokeWidth = MathF.Max(1.2f, eyeR * 0.5f), StrokeCap = SKStrokeCap.Round };
        float mouthY = eyeY + eyeR * 1.5f;
        float mouthW = eyeR * (kind % 3 == 0 ? 1.6f : 1.2f);
        using var smile = new SKPath();
        // Kinds 2, 6 and 10 get the filled mouth. A quadratic curve reaches half the depth of its
        // control point, so this mouth is 0.8 of mouthW deep and the plain smile 0.55.
        if (kind % 4 == 2)
        {
            // An open, delighted mouth.
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x8E, 0x2B, 0x2B) };
            smile.MoveTo(r - mouthW, mouthY);
            smile.QuadTo(r, mouthY + mouthW * 1.6f, r + mouthW, mouthY);
            smile.Close();
            canvas.DrawPath(smile, fill);
        }
        else
        {
            smile.MoveTo(r - mouthW, mouthY);
            smile.QuadTo(r, mouthY + mouthW * 1.1f, r + mouthW, mouthY);
            canvas.DrawPath(smile, mouth);
        }
    }

    private static void DrawHighlight(SKCanvas canvas, SKPoint c, float r)
    {
        using var gloss = new SKPaint { IsAntialias = true };
        // The white fades to fully transparent at 0.42 r, so the oval's border stays faint.
        gloss.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.42f, c.Y - r * 0.45f), r * 0.42f,
            [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawOval(new SKRect(c.X - r * 0.8f, c.Y - r * 0.82f, c.X - r * 0.05f, c.Y - r * 0.1f), gloss);
    }

    private static void DrawSesameStripes(SKCanvas canvas, SKPoint c, float r)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.06f), Color = new SKColor(0xC9, 0xA4, 0x62, 0xB0), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(c.X, c.Y - r * 0.75f, c.X, c.Y + r * 0.75f, line);
        canvas.DrawLine(c.X - r * 0.4f, c.Y - r * 0.55f, c.X - r * 0.45f, c.Y + r * 0.55f, line);
        canvas.DrawLine(c.X + r * 0.4f, c.Y - r * 0.55f, c.X + r * 0.45f, c.Y + r * 0.55f, line);
    }

    private static void DrawSeeds(SKCanvas canvas, SKPoint c, float r, SKColor color, int count)
    {
        using var seed = new SKPaint { IsAntialias = true, Color = color };
        // The fixed seed gives each seed the same tilt on every drawing.
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.399963f; // golden angle spreads the seeds evenly
            // The square root makes the seed count grow with the area covered, so the middle is
            // not crowded. With 14 seeds the distances run from about 0.15 r to 0.81 r.
            float d = r * 0.82f * MathF.Sqrt((i + 0.5f) / count);
            float x = c.X + MathF.Cos(a) * d, y = c.Y + MathF.Sin(a) * d + r * 0.08f;
            // The rotation turns about the seed's own centre and must be undone, or the tilts
            // would add up from seed to seed.
            canvas.Save();
            canvas.RotateDegrees(random.Next(-30, 30), x, y);
            canvas.DrawOval(new SKRect(x - r * 0.035f, y - r * 0.06f, x + r * 0.035f, y + r * 0.06f), seed);
            canvas.Restore();
        }
    }

    private static void DrawGrapeBeads(SKCanvas canvas, SKPoint c, float r)
    {
        using var bead = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.035f), Color = new SKColor(0x6A, 0x3F, 0xAE, 0x90) };
        for (int ring = 0; ring < 3; ring++)
            for (int i = 0; i < 6 + ring * 3; i++)
            {
                // Rings hold 6, 9 and 12 beads at 0.25, 0.53 and 0.81 r. The 0.4 radian turn per
                // ring keeps beads from lining up along spokes.
                float a = i * MathF.Tau / (6 + ring * 3) + ring * 0.4f;
                float d = r * (0.25f + ring * 0.28f);
                canvas.DrawCircle(c.X + MathF.Cos(a) * d, c.Y + MathF.Sin(a) * d, r * 0.17f, bead);
            }
    }

    private static void DrawPores(SKCanvas canvas, SKPoint c, float r, SKColor color)
    {
        using var pore = new SKPaint { IsAntialias = true, Color = color.WithAlpha(120) };
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            // Angle is drawn before distance; swapping the two calls would change the pattern the
            // seed gives. The square root spreads the pores evenly over the area.
            float a = (float)random.NextDouble() * MathF.Tau, d = r * 0.9f * MathF.Sqrt((float)random.NextDouble());
            canvas.DrawCircle(c.X + MathF.Cos(a) * d, c.Y + MathF.Sin(a) * d, r * 0.025f, pore);
        }
    }

    private static void DrawPeachCleft(SKCanvas canvas, SKPoint c, float r)
    {
        using var cleft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.05f), Color = new SKColor(0xE0, 0x6A, 0x58, 0x90), StrokeCap = SKStrokeCap.Round };
        using var path = new SKPath();
        path.MoveTo(c.X + r * 0.1f, c.Y - r * 0.85f);
        // Both control points lie to the right, so the line bows out to about 0.39 r from the
        // middle.
        path.CubicTo(c.X + r * 0.5f, c.Y - r * 0.3f, c.X + r * 0.45f, c.Y + r * 0.3f, c.X + r * 0.15f, c.Y + r * 0.85f);
        canvas.DrawPath(path, cleft);
    }

    private static void DrawPineappleHatch(SKCanvas canvas, SKPoint c, float r)
    {
        using var hatch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.03f), Color = new SKColor(0xC8, 0x8A, 0x1E, 0xA0) };
        // Each pass draws two crossing 45° lines, 2 r wide and 2 r high, which overshoot the
        // circle and need the caller's clip. The step is a share of r, so r must be above zero for
        // the loop to advance.
        for (float x = -2 * r; x <= 2 * r; x += r * 0.36f)
        {
            canvas.DrawLine(c.X + x, c.Y - r, c.X + x + 2 * r, c.Y + r, hatch);
            canvas.DrawLine(c.X + x, c.Y + r, c.X + x + 2 * r, c.Y - r, hatch);
        }
    }

    private static void DrawMelonNet(SKCanvas canvas, SKPoint c, float r)
    {
        using var net = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.025f), Color = new SKColor(0xF4, 0xFA, 0xE0, 0xA0) };
        var random = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            // Starting points fall anywhere in the square, even outside the circle; the caller's
            // clip removes the excess.
            float x = c.X + ((float)random.NextDouble() * 2 - 1) * r, y = c.Y + ((float)random.NextDouble() * 2 - 1) * r;
            using var path = new SKPath();
            path.MoveTo(x, y);
            // Strands end alternately left (even i) and right (odd i), so they cross into a net.
            path.QuadTo(x + r * 0.2f, y - r * 0.15f, x + r * 0.45f * ((i % 2) * 2 - 1), y + r * 0.3f);
            canvas.DrawPath(path, net);
        }
    }

    private static void DrawKiwi(SKCanvas canvas, SKPoint c, float r)
    {
        using var skin = new SKPaint { IsAntialias = true, Color = new SKColor(0x9C, 0x74, 0x45) };
        canvas.DrawCircle(c, r * 0.985f, skin);
        using var flesh = new SKPaint { IsAntialias = true };
        flesh.Shader = SKShader.CreateRadialGradient(c, r * 0.86f,
            [new SKColor(0xF2, 0xF7, 0xD0), new SKColor(0xA4, 0xD6, 0x5A), new SKColor(0x6E, 0xB0, 0x36)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        // The flesh stops at 0.86 r, leaving a ring of the skin disc 0.125 r wide.
        canvas.DrawCircle(c, r * 0.86f, flesh);
        using var seed = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x22, 0x18) };
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18;
            canvas.DrawCircle(c.X + MathF.Cos(a) * r * 0.45f, c.Y + MathF.Sin(a) * r * 0.45f, r * 0.035f, seed);
        }
    }

    private static void DrawWatermelon(SKCanvas canvas, SKPoint c, float r)
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.4f,
            [new SKColor(0x7C, 0xCF, 0x6A), new SKColor(0x3F, 0xA3, 0x4D), new SKColor(0x23, 0x6B, 0x2E)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r * 0.985f, fill);
        using var stripe = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.13f, Color = new SKColor(0x1D, 0x5E, 0x2A, 0xD0), StrokeCap = SKStrokeCap.Round };
        // The base is drawn before DrawBody sets its clip, so the stripes need their own. They
        // start and end 1.05 r above and below the centre, which lets the clip cut their round
        // ends.
        using (ClipCircle(canvas, c, r * 0.985f))
            for (int i = -3; i <= 3; i++)
            {
                using var path = new SKPath();
                float x = c.X + i * r * 0.3f;
                path.MoveTo(x, c.Y - r * 1.05f);
                // The control points sway right, then left, for a wavy stripe, and the lower end
                // moves outwards in proportion to i, so the outer stripes splay most.
                path.CubicTo(x + r * 0.12f, c.Y - r * 0.5f, x - r * 0.12f, c.Y + r * 0.2f, x + i * r * 0.06f, c.Y + r * 1.05f);
                canvas.DrawPath(path, stripe);
            }
    }

    private static void DrawStemAndLeaf(SKCanvas canvas, SKPoint c, float r, float leafScale)
    {
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.07f), Color = new SKColor(0x6B, 0x45, 0x24), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(c.X, c.Y - r * 0.6f, c.X + r * 0.06f, c.Y - r * 0.88f, stem);
        using var leaf = new SKPaint { IsAntialias = true, Color = Leaf };
        using var path = new SKPath();
        var start = new SKPoint(c.X + r * 0.05f, c.Y - r * 0.78f);
        path.MoveTo(start);
        // The leaf's upper edge runs out to the tip and the next curve returns underneath to the
        // start; leafScale is the leaf's length as a share of r.
        path.QuadTo(start.X + r * leafScale * 0.6f, start.Y - r * leafScale * 0.55f, start.X + r * leafScale, start.Y - r * leafScale * 0.05f);
        path.QuadTo(start.X + r * leafScale * 0.5f, start.Y + r * leafScale * 0.3f, start.X, start.Y);
        canvas.DrawPath(path, leaf);
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.02f), Color = LeafDark };
        canvas.DrawLine(start.X, start.Y, start.X + r * leafScale * 0.8f, start.Y - r * leafScale * 0.08f, vein);
    }

    private static void DrawCrown(SKCanvas canvas, SKPoint c, float r, int leaves, float height)
    {
        using var leaf = new SKPaint { IsAntialias = true, Color = Leaf };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.025f), Color = LeafDark };
        var root = new SKPoint(c.X, c.Y - r * 0.7f);
        // Outer leaves first so the middle ones sit on top; all fan out from one root.
        var order = Enumerable.Range(0, leaves).OrderByDescending(i => MathF.Abs(i - (leaves - 1) / 2f));
        // With five leaves the order is 0, 4, 1, 3, 2, as the sort keeps equal distances in index
        // order.
        foreach (int i in order)
        {
            // A single leaf is handled apart because the division would be 0 / 0. Five leaves give
            // t = −1, −0.5, 0, 0.5 and 1.
            float t = leaves == 1 ? 0 : i / (leaves - 1f) * 2 - 1; // −1 … 1 across the crown
            // The factor falls from 1.25 in the middle to 0.95 at the sides.
            float length = r * height * (1.25f - 0.3f * t * t);
            float width = r * 0.12f;
            using var path = new SKPath();
            path.MoveTo(root.X - width, root.Y + width);
            path.QuadTo(root.X - width * 1.2f, root.Y - length * 0.5f, root.X, root.Y - length);
            path.QuadTo(root.X + width * 1.2f, root.Y - length * 0.5f, root.X + width, root.Y + width);
            path.Close();
            // Each leaf is built upright and then turned about the root, up to 70° either way, so
            // all keep the same base.
            path.Transform(SKMatrix.CreateRotationDegrees(t * 70f, root.X, root.Y));
            canvas.DrawPath(path, leaf);
            canvas.DrawPath(path, edge);
        }
    }

    /// <summary>Clips drawing to a circle until the returned scope ends.</summary>
    private static SKAutoCanvasRestore ClipCircle(SKCanvas canvas, SKPoint c, float r)
    {
        // The canvas state is saved before clipping because an intersecting clip can only shrink;
        // disposing the returned scope is what lifts it. The caller must therefore hold it in a
        // using.
        var scope = new SKAutoCanvasRestore(canvas, true);
        using var circle = new SKPath();
        circle.AddCircle(c.X, c.Y, r);
        canvas.ClipPath(circle, SKClipOperation.Intersect, true);
        return scope;
    }

    /// <summary>
    /// Moves each channel the share t of its way to 255 and keeps alpha. t must be within 0 to 1 to
    /// stay in byte range; the cast drops fractions, so 176 at 0.35 gives 203.
    /// </summary>
    internal static SKColor Lighten(SKColor c, float t) =>
        new((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);

    /// <summary>
    /// Scales each channel towards black by the share t, again for t within 0 to 1, and keeps
    /// alpha: 224 at 0.35 gives 145.
    /// </summary>
    internal static SKColor Darken(SKColor c, float t) =>
        new((byte)(c.Red * (1 - t)), (byte)(c.Green * (1 - t)), (byte)(c.Blue * (1 - t)), c.Alpha);
}

/*
 * Paints the pictures of the heads-up display with Skia. Each public method passes
 * ProceduralArt.Sprite a key, a size in reference pixels, the shared density and a drawing
 * callback; keys of pictures that vary carry the fruit kind or the on/off state. The three round
 * buttons share one helper, which paints the disc and then calls an icon routine with the centre
 * and inner radius. Callbacks draw in reference pixels with many fixed coordinates, so a size
 * cannot change without them. Within a callback order matters: later shapes cover earlier ones,
 * and a reused paint carries its shader, style and colour forward until they are reset.
 */
using System.Numerics;
using Quorble.Platform;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>
/// The heads-up display's pictures, drawn in reference pixels (1080 × 1920) at a little over one texture pixel
/// each, in the play field's caramel, cream and gold: round buttons with their icons, the achievement marker,
/// the number plates, the best-score crown, the marquee switch, the goal celebration and the two goal banners.
/// </summary>
public static class HudArt
{
    /// <summary>Texture pixels per reference pixel: sharp on a window somewhat larger than the reference.</summary>
    private const float Density = 1.5f;

    /// <summary>
    /// Side of the whole picture including the drop below the disc; the disc is 120 across (132 / 2
    /// - 6 = 60 in radius). The display's template gives its button nodes the same side, so the
    /// picture is not distorted.
    /// </summary>
    public const float ButtonSize = 132f;
    /// <summary>
    /// The plate before stretching. The template keeps this height and widens it to 240 or 230, so
    /// the plate grows sideways only.
    /// </summary>
    public static readonly Vector2 PlateSize = new(96, 96);
    public static readonly Vector2 SwitchSize = new(132, 76);
    public const float BurstSize = 360f;
    public static readonly Vector2 BannerSize = new(900, 330);


    /// <summary>Dark caramel for the numbers' outlines and the icons' ink.</summary>
    public static readonly Color Ink = Color.FromBytes(0x8A, 0x4B, 0x22);

    public static Sprite SettingsButton() => RoundButton("hud/button-settings", DrawGear);

    /// <summary>The mode button: the goal fruit of a mode (the watermelon, kind 10, or the sesame, kind 0) inside a turning arrow.</summary>
    public static Sprite ModeButton(int kind) => RoundButton($"hud/button-mode/{kind}", (canvas, c, r) => DrawModeIcon(canvas, c, r, kind));

    /// <summary>
    /// The trophy's handles reach about 1.12 times the radius it is given, so 0.62 of the face's 53
    /// pixels (32.9) puts them near 36.8, inside the face.
    /// </summary>
    public static Sprite AchievementButton() => RoundButton("hud/button-achievement", (canvas, c, r) => DrawTrophy(canvas, c, r * 0.62f));

    /// <summary>A red dot with a white rim and an exclamation mark, 48 px.</summary>
    public static Sprite Marker() => ProceduralArt.Sprite("hud/marker", new Vector2(48, 48), Density, static (canvas, size) =>
    {
        var c = new SKPoint(size.Width / 2, size.Height / 2);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The white rim is what the smaller red disc leaves uncovered: 23 - 18 = 5 pixels.
        canvas.DrawCircle(c, 23, paint);
        paint.Color = Cherry;
        canvas.DrawCircle(c, 18, paint);
        paint.Color = SKColors.White;
        // The corner radius is half the bar's width of 7, which gives the stroke of the
        // exclamation mark round ends.
        canvas.DrawRoundRect(new SKRect(c.X - 3.5f, c.Y - 12, c.X + 3.5f, c.Y + 3), 3.5f, 3.5f, paint);
        canvas.DrawCircle(c.X, c.Y + 9, 3.8f, paint);
    });

    /// <summary>A translucent rounded plate, 96 px, its ends round when nine-sliced with <see cref="PlateBorder"/>.</summary>
    public static Sprite Plate() => ProceduralArt.Sprite("hud/plate", PlateSize, Density, static (canvas, size) =>
    {
        // Insets and corner radius are tied to PlateBorder: the curve ends at 2 + 44 = 46, within
        // the 47 pixels kept whole at each side, so stretching leaves it intact. Only 96 - 2 * 47
        // = 2 pixels in the middle stretch.
        var rect = new SKRect(2, 4, size.Width - 2, size.Height - 2);
        using var paint = new SKPaint { IsAntialias = true, Color = CaramelDark.WithAlpha(70) };
        // The box is 86 high, too low for two radii of 44, so Skia scales them to 43 and the ends
        // become half circles. This darker copy shows as a 4 pixel shadow under the cream one.
        canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + 4, rect.Right, rect.Bottom), 44, 44, paint);
        paint.Color = Cream.WithAlpha(215);
        canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - 4), 44, 44, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = Caramel.WithAlpha(150);
        canvas.DrawRoundRect(new SKRect(rect.Left + 2, rect.Top + 2, rect.Right - 2, rect.Bottom - 6), 42, 42, paint);
    });

    /// <summary>Sprite pixels kept whole at each side of the plate when it is stretched.</summary>
    public static Vector4 PlateBorder => new(47 * Density, 47 * Density, 47 * Density, 47 * Density);

    /// <summary>A gold crown, 72 px: the best score's sign.</summary>
    public static Sprite Crown() => ProceduralArt.Sprite("hud/crown", new Vector2(72, 72), Density, static (canvas, size) =>
    {
        using var path = new SKPath();
        path.MoveTo(8, 58);
        path.LineTo(4, 22);
        path.LineTo(22, 36);
        path.LineTo(36, 12);
        path.LineTo(50, 36);
        path.LineTo(68, 22);
        path.LineTo(64, 58);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(0, 58), [GoldLight, Gold, GoldDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
        // A shader takes the place of the paint's colour, so it must be cleared before the outline
        // and the jewels can show theirs.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3.5f;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = GoldDark;
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Cherry;
        canvas.DrawCircle(36, 46, 5, paint);
        paint.Color = Cream;
        // The balls sit on the three outer points of the path above and are drawn last to cover
        // the outline's joins; move them together with those points.
        foreach (var (x, y) in new[] { (4f, 22f), (36f, 12f), (68f, 22f) }) canvas.DrawCircle(x, y, 4.5f, paint);
    });

    /// <summary>The goal fruit of a mode with its face, 88 px: the watermelon (kind 10) or the sesame (kind 0).</summary>
    public static Sprite GoalFruit(int kind) => ProceduralArt.Sprite($"hud/goal-fruit/{kind}", new Vector2(88, 88), Density, (canvas, size) =>
    {
        // The fruit's square is 70.4 wide, centred across (8.8 at each side) and set 2 pixels
        // above the bottom, which leaves 15.6 free on top.
        float side = size.Width * 0.8f;
        canvas.Translate((size.Width - side) / 2, size.Height - side - 2);
        FruitArt.DrawBody(canvas, kind, side);
        FruitArt.DrawFace(canvas, kind, side);
    });

    /// <summary>The marquee switch, off (a grey track, the knob left) or on (a green track, lit, the knob right).</summary>
    public static Sprite Switch(bool on) => ProceduralArt.Sprite(on ? "hud/switch-on" : "hud/switch-off", SwitchSize, Density, (canvas, size) =>
    {
        // Both states use the same track outline because the template lays the on picture over the
        // off one at the same size; a different outline would let the off track show at the edges.
        var track = new SKRect(4, 8, size.Width - 4, size.Height - 4);
        float radius = track.Height / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = CaramelDark.WithAlpha(90) };
        canvas.DrawRoundRect(new SKRect(track.Left, track.Top + 4, track.Right, track.Bottom + 2), radius, radius, paint);
        paint.Color = on ? Lime : new SKColor(0xCF, 0xC2, 0xB4);
        canvas.DrawRoundRect(track, radius, radius, paint);
        // Little bulbs along the track: lit when the marquee runs.
        for (int i = 0; i < 3; i++)
        {
            // The bulbs run inward from the end opposite the knob. When on they lie at x = 26.4,
            // 41.4 and 56.4, short of the knob, whose left edge is at 70; the off state mirrors
            // this.
            float x = on ? track.Left + radius * 0.7f + i * 15 : track.Right - radius * 0.7f - i * 15;
            paint.Color = on ? GoldLight : SKColors.White.WithAlpha(120);
            canvas.DrawCircle(x, track.MidY, 4.5f, paint);
        }
        var knob = new SKPoint(on ? track.Right - radius : track.Left + radius, track.MidY);
        paint.Color = CaramelDark.WithAlpha(80);
        canvas.DrawCircle(knob.X, knob.Y + 3, radius - 5, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(knob, radius - 6, paint);
    });

    /// <summary>The goal celebration, 360 px: gold rays, a warm glow and scattered stars.</summary>
    public static Sprite Burst() => ProceduralArt.Sprite("hud/burst", new Vector2(BurstSize, BurstSize), Density, static (canvas, size) =>
    {
        var c = new SKPoint(size.Width / 2, size.Height / 2);
        float r = size.Width / 2;
        using var paint = new SKPaint { IsAntialias = true };
        // The gold fades to nothing at the radius where the rays end, so their straight outer
        // edges do not show.
        paint.Shader = SKShader.CreateRadialGradient(c, r, [GoldLight.WithAlpha(200), Gold.WithAlpha(120), Gold.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using (var rays = new SKPath())
        {
            const int count = 14;
            for (int i = 0; i < count; i++)
            {
                // Each ray covers 0.18 of a step to both sides of its direction: with steps of
                // 25.7 degrees it is about 9.3 degrees wide, and the rest of the step stays open.
                float a0 = (i - 0.18f) * MathF.Tau / count, a1 = (i + 0.18f) * MathF.Tau / count;
                rays.MoveTo(c);
                rays.LineTo(c.X + r * MathF.Cos(a0), c.Y + r * MathF.Sin(a0));
                rays.LineTo(c.X + r * MathF.Cos(a1), c.Y + r * MathF.Sin(a1));
                rays.Close();
            }
            canvas.DrawPath(rays, paint);
        }
        canvas.DrawCircle(c, r * 0.42f, paint);
        paint.Shader = null;
        // The fixed seed repeats the same scatter at each drawing. Every star takes three numbers
        // in turn, for angle, distance and size, so an extra or reordered call moves the stars
        // that follow.
        var random = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            // The shift of at most 0.4 radians (23 degrees) is less than the 40 degree step, so
            // the stars keep their order around the circle.
            float angle = i * MathF.Tau / 9 + (float)random.NextDouble() * 0.4f;
            // Distances run from 99 to 153 pixels, outside the central glow of radius 75.6.
            float distance = r * (0.55f + 0.3f * (float)random.NextDouble());
            paint.Color = i % 3 == 0 ? Cherry : i % 3 == 1 ? SKColors.White : GoldLight;
            DrawStar(canvas, new SKPoint(c.X + distance * MathF.Cos(angle), c.Y + distance * MathF.Sin(angle)), 9 + 7 * (float)random.NextDouble(), paint);
        }
    });

    /// <summary>A goal banner, 900 × 330 px: a red ribbon with folded tails, the goal fruit in a gold ring in its middle.</summary>
    public static Sprite Banner(int kind) => ProceduralArt.Sprite($"hud/banner/{kind}", BannerSize, Density, (canvas, size) =>
    {
        float mid = size.Height * 0.58f;
        using var paint = new SKPaint { IsAntialias = true };
        // Tails behind, darker, with a notch.
        paint.Color = FruitArt.Darken(Cherry, 0.3f);
        foreach (float side in new[] { -1f, 1f })
        {
            float edge = side < 0 ? 20 : size.Width - 20, inner = side < 0 ? 160 : size.Width - 160;
            using var tail = new SKPath();
            tail.MoveTo(inner, mid - 36);
            tail.LineTo(edge, mid - 36);
            // Multiplying by -side turns the notch inward at both ends: x goes from 20 to 60 on
            // the left and from 880 to 840 on the right.
            tail.LineTo(edge + side * -40, mid + 12);
            tail.LineTo(edge, mid + 60);
            tail.LineTo(inner, mid + 60);
            tail.Close();
            canvas.DrawPath(tail, paint);
        }
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, mid - 60), new SKPoint(0, mid + 40), [FruitArt.Lighten(Cherry, 0.2f), Cherry], [0f, 1f], SKShaderTileMode.Clamp);
        // The ribbon starts at 110 while the tails reach in to 160, so it hides their inner ends;
        // they hang 20 pixels below it.
        canvas.DrawRoundRect(new SKRect(110, mid - 60, size.Width - 110, mid + 40), 18, 18, paint);
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(140);
        for (float x = 140; x < size.Width - 140; x += 28) canvas.DrawCircle(x, mid - 44, 4, paint);

        var c = new SKPoint(size.Width / 2, size.Height * 0.45f);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - 140), new SKPoint(0, c.Y + 140), [GoldLight, Gold, GoldDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, 140, paint);
        paint.Shader = null;
        paint.Color = Cream;
        canvas.DrawCircle(c, 118, paint);
        // The tail loop already uses the name side, and C# does not allow it again in the
        // enclosing scope.
        float side2 = 190;
        // The shift serves the fruit alone; without the restore the stars below would move with
        // it.
        canvas.Save();
        canvas.Translate(c.X - side2 / 2, c.Y - side2 / 2 + 12);
        FruitArt.DrawBody(canvas, kind, side2);
        FruitArt.DrawFace(canvas, kind, side2);
        canvas.Restore();
        paint.Color = GoldLight;
        DrawStar(canvas, new SKPoint(c.X - 190, c.Y - 90), 20, paint);
        DrawStar(canvas, new SKPoint(c.X + 195, c.Y - 100), 26, paint);
        paint.Color = SKColors.White;
        DrawStar(canvas, new SKPoint(c.X + 160, c.Y - 150), 13, paint);
    });

    /// <summary>A cream disc with a caramel rim and a soft drop below, the icon drawn by <paramref name="icon"/> in its middle.</summary>
    private static Sprite RoundButton(string key, Action<SKCanvas, SKPoint, float> icon) =>
        ProceduralArt.Sprite(key, new Vector2(ButtonSize, ButtonSize), Density, (canvas, size) =>
        {
            // Raising the centre by 3 makes room for the drop: its lowest point is 63 + 6 + 60 =
            // 129 of 132.
            var c = new SKPoint(size.Width / 2, size.Height / 2 - 3);
            float r = size.Width / 2 - 6;
            using var paint = new SKPaint { IsAntialias = true, Color = CaramelDark.WithAlpha(110) };
            canvas.DrawCircle(c.X, c.Y + 6, r, paint);
            paint.Color = Caramel;
            canvas.DrawCircle(c, r, paint);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - r), new SKPoint(0, c.Y + r), [SKColors.White, Cream], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, r - 7, paint);
            paint.Shader = null;
            // The icon gets the radius of the pale face, 53, not that of the rim, and scales
            // itself from it.
            icon(canvas, c, r - 7);
        });

    private static void DrawGear(SKCanvas canvas, SKPoint c, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = CaramelDark };
        using var gear = new SKPath();
        const int teeth = 8;
        float outer = r * 0.66f, inner = r * 0.5f;
        for (int i = 0; i < teeth * 4; i++)
        {
            float angle = i * MathF.Tau / (teeth * 4);
            // Four points make one tooth: two on the outer radius, then two on the inner. The
            // joining lines span an angle step too, which slopes the flanks.
            float radius = (i % 4) is 0 or 1 ? outer : inner;
            var p = new SKPoint(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
            if (i == 0) gear.MoveTo(p);
            else gear.LineTo(p);
        }
        gear.Close();
        gear.AddCircle(c.X, c.Y, r * 0.22f, SKPathDirection.CounterClockwise);
        // Under the even-odd rule the circle inside the outline is left unfilled, so the button's
        // face shows through as the hub.
        gear.FillType = SKPathFillType.EvenOdd;
        canvas.DrawPath(gear, paint);
    }

    /// <summary>A fruit in the middle of an almost closed circular arrow: "change the mode".</summary>
    private static void DrawModeIcon(SKCanvas canvas, SKPoint c, float r, int kind)
    {
        float side = r * 0.95f;
        canvas.Save();
        // Even the corners of this square lie 0.67 r from the centre, inside the arrow's inner
        // edge at 0.74 r.
        canvas.Translate(c.X - side / 2, c.Y - side / 2);
        FruitArt.DrawBody(canvas, kind, side);
        canvas.Restore();

        using var paint = new SKPaint { IsAntialias = true, Color = CaramelDark, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f, StrokeCap = SKStrokeCap.Round };
        float arc = r * 0.8f;
        // Skia measures angles clockwise from the right, so the sweep runs from the upper right
        // round to -120 degrees and leaves a 60 degree gap at the top.
        canvas.DrawArc(new SKRect(c.X - arc, c.Y - arc, c.X + arc, c.Y + arc), -60, 300, false, paint);
        // The arrowhead at the arc's end, pointing along the turn.
        float end = -60 * MathF.PI / 180;
        // This point is where the sweep begins, so both uses of -60 must change together. The
        // triangle is built around it, with its sharp corner 0.26 r to the right.
        var tip = new SKPoint(c.X + arc * MathF.Cos(end), c.Y + arc * MathF.Sin(end));
        paint.Style = SKPaintStyle.Fill;
        using var head = new SKPath();
        head.MoveTo(tip.X + r * 0.26f, tip.Y - r * 0.02f);
        head.LineTo(tip.X - r * 0.14f, tip.Y - r * 0.2f);
        head.LineTo(tip.X - r * 0.02f, tip.Y + r * 0.24f);
        head.Close();
        canvas.DrawPath(head, paint);
    }

    private static void DrawTrophy(SKCanvas canvas, SKPoint c, float r)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - r), new SKPoint(0, c.Y + r), [GoldLight, Gold, GoldDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var cup = new SKPath();
        // The outline goes down the right side and back up the left with mirrored offsets, so a
        // change on one side needs its twin.
        cup.MoveTo(c.X - r * 0.7f, c.Y - r * 0.85f);
        cup.LineTo(c.X + r * 0.7f, c.Y - r * 0.85f);
        cup.CubicTo(c.X + r * 0.7f, c.Y + r * 0.1f, c.X + r * 0.35f, c.Y + r * 0.3f, c.X + r * 0.12f, c.Y + r * 0.35f);
        cup.LineTo(c.X + r * 0.12f, c.Y + r * 0.6f);
        cup.LineTo(c.X + r * 0.45f, c.Y + r * 0.75f);
        cup.LineTo(c.X + r * 0.45f, c.Y + r * 0.92f);
        cup.LineTo(c.X - r * 0.45f, c.Y + r * 0.92f);
        cup.LineTo(c.X - r * 0.45f, c.Y + r * 0.75f);
        cup.LineTo(c.X - r * 0.12f, c.Y + r * 0.6f);
        cup.LineTo(c.X - r * 0.12f, c.Y + r * 0.35f);
        cup.CubicTo(c.X - r * 0.35f, c.Y + r * 0.3f, c.X - r * 0.7f, c.Y + r * 0.1f, c.X - r * 0.7f, c.Y - r * 0.85f);
        cup.Close();
        canvas.DrawPath(cup, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.14f;
        paint.Color = GoldDark;
        // Only the outer half of each oval is drawn: this one from the bottom through the left to
        // the top, the next from the top through the right to the bottom.
        canvas.DrawArc(new SKRect(c.X - r * 1.05f, c.Y - r * 0.75f, c.X - r * 0.45f, c.Y - r * 0.05f), 90, 180, false, paint);
        canvas.DrawArc(new SKRect(c.X + r * 0.45f, c.Y - r * 0.75f, c.X + r * 1.05f, c.Y - r * 0.05f), -90, 180, false, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        DrawStar(canvas, new SKPoint(c.X, c.Y - r * 0.35f), r * 0.26f, paint);
    }

    /// <summary>
    /// Fills with the paint as it stands, so callers clear any shader and set colour and fill style
    /// first; they also keep ownership of the paint.
    /// </summary>
    private static void DrawStar(SKCanvas canvas, SKPoint c, float r, SKPaint paint)
    {
        using var star = Shapes.Star(c, r);
        canvas.DrawPath(star, paint);
    }
}

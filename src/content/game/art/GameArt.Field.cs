using System.Numerics;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>The box the fruit falls into and the scene behind it.</summary>
public static partial class GameArt
{
    private static readonly Vector2 BackdropSize = new(12f, 22f);
    private static readonly Vector2 BoxBackSize = new(9.26f, 11f);
    private static readonly Vector2 WallSize = new(0.3f, 12f);
    private static readonly Vector2 FloorSize = new(9.9f, 0.6f);
    private static readonly Vector2 DangerLineSize = new(9.26f, 0.12f);
    private static readonly Vector2 GuideLineSize = new(0.08f, 11.9f);

    private static readonly SKColor Caramel = new(0xE8, 0x9C, 0x5A);
    private static readonly SKColor CaramelLight = new(0xFB, 0xCF, 0x98);
    private static readonly SKColor CaramelDark = new(0xB8, 0x6B, 0x34);

    /// <summary>The scene behind the box, 12 × 22 units: a warm peach gradient with soft polka dots and glows.</summary>
    public static Sprite Backdrop(float density) => ProceduralArt.Sprite("game/backdrop", BackdropSize, Fit(BackdropSize, density), static (canvas, size) =>
    {
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size.Height),
                   [new SKColor(0xFF, 0xD6, 0xBE), new SKColor(0xFF, 0xEC, 0xD2), new SKColor(0xFF, 0xE0, 0xB0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = sky })
            canvas.DrawRect(new SKRect(0, 0, size.Width, size.Height), paint);

        // Large blurred glows give depth; their places are fixed so every run looks the same.
        var random = new Random(17);
        using (var glow = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.6f) })
            for (int i = 0; i < 9; i++)
            {
                glow.Color = (i % 3 == 0 ? new SKColor(0xFF, 0xB8, 0xA0) : SKColors.White).WithAlpha((byte)random.Next(50, 90));
                canvas.DrawCircle((float)random.NextDouble() * size.Width, (float)random.NextDouble() * size.Height, 0.9f + (float)random.NextDouble() * 1.4f, glow);
            }

        // A diagonal lattice of dots, every other row offset.
        using var dot = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(95) };
        const float step = 0.8f;
        for (int row = 0; row * step <= size.Height + step; row++)
            for (int column = 0; column * step <= size.Width + step; column++)
            {
                float x = column * step + (row % 2) * step / 2, y = row * step;
                canvas.DrawCircle(x, y, (row + column) % 3 == 0 ? 0.12f : 0.07f, dot);
            }
    });

    /// <summary>The inside of the box, 9.26 × 11 units: a soft translucent panel that fades out towards its open top.</summary>
    public static Sprite BoxBack(float density) => ProceduralArt.Sprite("game/box-back", BoxBackSize, Fit(BoxBackSize, density), static (canvas, size) =>
    {
        var panel = new SKRect(0, 0, size.Width, size.Height);
        const float corner = 0.3f;
        using (var fill = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size.Height),
                   [new SKColor(0xFF, 0xFB, 0xF2, 0x20), new SKColor(0xFF, 0xF8, 0xEC, 0x78), new SKColor(0xFF, 0xF1, 0xDE, 0xA8)], [0f, 0.18f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = fill, IsAntialias = true })
            canvas.DrawRoundRect(panel, corner, corner, paint);

        // Two slanted glassy streaks on the left.
        using (var streak = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(60) })
        {
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(panel, corner), SKClipOperation.Intersect, true);
            canvas.Skew(-0.12f, 0);
            canvas.DrawRect(new SKRect(0.9f, 0, 1.25f, size.Height), streak);
            canvas.DrawRect(new SKRect(1.45f, 0, 1.57f, size.Height), streak);
            canvas.Restore();
        }

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f };
        rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size.Height),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(170)], [0.05f, 0.4f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRect(0.1f, 0.1f, size.Width - 0.1f, size.Height - 0.1f), corner - 0.1f, corner - 0.1f, rim);
    });

    /// <summary>A side wall, 0.3 × 12 units: a rounded caramel stick.</summary>
    public static Sprite Wall(float density) =>
        ProceduralArt.Sprite("game/wall", WallSize, Fit(WallSize, density), static (canvas, size) => DrawStick(canvas, size));

    /// <summary>The floor, 9.9 × 0.6 units, of the same caramel as the walls.</summary>
    public static Sprite Floor(float density) =>
        ProceduralArt.Sprite("game/floor", FloorSize, Fit(FloorSize, density), static (canvas, size) => DrawStick(canvas, size));

    /// <summary>The warning red of the danger line's blink.</summary>
    public static readonly SKColor DangerRed = new(0xE8, 0x3A, 0x30);

    /// <summary>The danger line's blink, 9.26 × 0.12 units: bold rounded dashes in warning red, for the game to fade.</summary>
    public static Sprite DangerLine(float density) => ProceduralArt.Sprite("game/danger-line", DangerLineSize, Fit(DangerLineSize, density), static (canvas, size) =>
        DrawDashes(canvas, size, size.Height * 0.7f, DangerRed));

    /// <summary>
    /// The danger line at rest, 9.26 × 0.12 units: thin white dashes under the blink, always shown, for the game to tint
    /// from calm to alarmed as the pile nears it.
    /// </summary>
    public static Sprite DangerLineCalm(float density) => ProceduralArt.Sprite("game/danger-line-calm", DangerLineSize, Fit(DangerLineSize, density), static (canvas, size) =>
        DrawDashes(canvas, size, size.Height * 0.36f, SKColors.White));

    private static void DrawDashes(SKCanvas canvas, SKSize size, float thickness, SKColor color)
    {
        using var dashes = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = thickness,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = SKPathEffect.CreateDash([0.26f, 0.2f + size.Height * 0.7f], 0),
        };
        canvas.DrawLine(size.Height / 2, size.Height / 2, size.Width - size.Height / 2, size.Height / 2, dashes);
    }

    /// <summary>The aiming guide, 0.08 × 11.9 units: white dots in a column, pivot at the top so it hangs from the spawn point.</summary>
    public static Sprite GuideLine(float density) => ProceduralArt.Sprite("game/guide-line", GuideLineSize, Fit(GuideLineSize, density), static (canvas, size) =>
    {
        float radius = size.Width * 0.4f;
        const float step = 0.22f;
        using var dot = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (float y = step / 2; y < size.Height; y += step)
            canvas.DrawCircle(size.Width / 2, y, radius, dot);
    }, new Vector2(0.5f, 1f));

    /// <summary>
    /// A rounded caramel stick filling <paramref name="size"/>, its grain along the long side: lit along the middle,
    /// darker at the rounded edges, with a gloss stripe and an outline.
    /// </summary>
    private static void DrawStick(SKCanvas canvas, SKSize size)
    {
        bool upright = size.Height > size.Width;
        float length = upright ? size.Height : size.Width;
        float thickness = upright ? size.Width : size.Height;
        canvas.Save();
        if (upright)
        {
            // Draw it lying down: the long side runs along x, the short one along y.
            canvas.Translate(size.Width, 0);
            canvas.RotateDegrees(90);
        }

        var stick = new SKRect(0, 0, length, thickness);
        float corner = thickness * 0.45f;
        using (var body = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, thickness),
                   [CaramelLight, Caramel, CaramelDark], [0.1f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = body, IsAntialias = true })
            canvas.DrawRoundRect(stick, corner, corner, paint);

        using (var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = thickness * 0.04f, Color = CaramelDark.WithAlpha(70) })
        {
            var random = new Random(5);
            for (int i = 0; i < 3; i++)
            {
                float y = thickness * (0.35f + 0.18f * i);
                using var path = new SKPath();
                path.MoveTo(corner, y);
                for (float x = corner; x < length - corner; x += 0.9f)
                    path.QuadTo(x + 0.45f, y + ((float)random.NextDouble() - 0.5f) * thickness * 0.12f, x + 0.9f, y);
                canvas.DrawPath(path, grain);
            }
        }

        using (var gloss = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(120), StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke, StrokeWidth = thickness * 0.12f })
            canvas.DrawLine(corner, thickness * 0.22f, length - corner, thickness * 0.22f, gloss);

        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = thickness * 0.07f, Color = FruitArt.Darken(CaramelDark, 0.15f) })
        {
            float inset = outline.StrokeWidth / 2;
            canvas.DrawRoundRect(new SKRect(inset, inset, length - inset, thickness - inset), corner - inset, corner - inset, outline);
        }
        canvas.Restore();
    }
}

using System.Numerics;
using Quorble.Platform;
using SkiaSharp;
using static Quorble.Content.WindowPalette;

namespace Quorble.Content;

/// <summary>
/// The settings windows' pictures, in the windows' cream, caramel, cherry and lime: the on and off switches, the
/// row icons (a note for music, a speaker for sound, a globe for the language, a gauge for the frame rate), the
/// language list's frame, chevron and highlight, and the round music and sound buttons with their off frames.
/// Sizes are world units (a hundred canvas units), drawn a texel per canvas unit like the other windows' art.
/// </summary>
public static class SettingsArt
{
    private const float Density = ResultArt.Density;

    public static readonly Vector2 SwitchSize = new(1.7f, 0.92f);
    public const float IconSide = 1.04f;
    public const float RoundButtonSide = 1.5f;

    /// <summary>Sprite pixels of the list frame's and highlight's rounded corners, for nine-slicing.</summary>
    public const float FieldBorder = 0.3f * Density;

    public enum Icon { Music, Sound, Language, FrameRate }

    /// <summary>A switch: a lime track with the knob right when on, a grey track with the knob left when off.</summary>
    public static Sprite Switch(bool on) => ProceduralArt.Sprite(on ? "settings/switch-on" : "settings/switch-off", SwitchSize, Density, (canvas, s) =>
    {
        var track = new SKRect(0.04f, 0.04f, s.Width - 0.04f, s.Height - 0.1f);
        float r = track.Height / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = on ? LimeDark : new SKColor(0xB3, 0xA6, 0x98) };
        canvas.DrawRoundRect(new SKRect(track.Left, track.Top + 0.06f, track.Right, track.Bottom + 0.06f), r, r, paint);
        paint.Color = on ? Lime : new SKColor(0xD8, 0xCD, 0xC0);
        canvas.DrawRoundRect(track, r, r, paint);
        float knobX = on ? track.Right - r : track.Left + r;
        paint.Color = SKColors.Black.WithAlpha(40);
        canvas.DrawCircle(knobX, track.MidY + 0.04f, r * 0.82f, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(knobX, track.MidY, r * 0.8f, paint);
        // A small mark on the free side of the track: a bar for on, a ring for off.
        using var mark = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(on ? 230 : 200)), Style = SKPaintStyle.Stroke, StrokeWidth = 0.07f, StrokeCap = SKStrokeCap.Round };
        if (on) canvas.DrawLine(track.Left + r, track.MidY - r * 0.36f, track.Left + r, track.MidY + r * 0.36f, mark);
        else canvas.DrawCircle(track.Right - r, track.MidY, r * 0.32f, mark);
    });

    /// <summary>A row's icon: a caramel disc with a white symbol.</summary>
    public static Sprite RowIcon(Icon icon) => ProceduralArt.Sprite($"settings/icon-{icon}", new Vector2(IconSide), Density, (canvas, s) =>
    {
        float r = s.Width / 2;
        using var shade = SKShader.CreateRadialGradient(new SKPoint(r * 0.8f, r * 0.7f), r, [new SKColor(0xF4, 0xB2, 0x76), Caramel], SKShaderTileMode.Clamp);
        using var disc = new SKPaint { Shader = shade, IsAntialias = true };
        canvas.DrawCircle(r, r, r, disc);
        DrawSymbol(canvas, icon, new SKPoint(r, r), r * 0.62f, SKColors.White);
    });

    /// <summary>A round button for the stand-alone pair: frame 0 crossed out (off), frame 1 lit (on).</summary>
    public static Sprite[] RoundButton(Icon icon) =>
    [
        RoundButtonFrame(icon, on: false),
        RoundButtonFrame(icon, on: true),
    ];

    /// <summary>The band behind the chosen language, for nine-slicing.</summary>
    public static Sprite Highlight() => ProceduralArt.Sprite("settings/highlight", new Vector2(0.8f), Density, static (canvas, s) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Lime.WithAlpha(70) };
        canvas.DrawRoundRect(new SKRect(0, 0, s.Width, s.Height), 0.2f, 0.2f, paint);
    });

    /// <summary>A downward chevron in a small cherry disc, <paramref name="side"/> world units.</summary>
    public static Sprite Chevron(float side) => ProceduralArt.Sprite("settings/chevron", new Vector2(side), Density, static (canvas, s) =>
    {
        float r = s.Width / 2;
        using var disc = new SKPaint { IsAntialias = true, Color = Cherry };
        canvas.DrawCircle(r, r, r, disc);
        using var line = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.24f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        path.MoveTo(r * 0.55f, r * 0.82f);
        path.LineTo(r, r * 1.27f);
        path.LineTo(r * 1.45f, r * 0.82f);
        canvas.DrawPath(path, line);
    });

    private static Sprite RoundButtonFrame(Icon icon, bool on) =>
        ProceduralArt.Sprite($"settings/round-{icon}-{(on ? "on" : "off")}", new Vector2(RoundButtonSide), Density, (canvas, s) =>
        {
            float r = s.Width / 2;
            using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawCircle(r, r, r, rim);
            using var shade = SKShader.CreateRadialGradient(new SKPoint(r * 0.8f, r * 0.7f), r,
                on ? [new SKColor(0xB5, 0xEB, 0x86), Lime] : [new SKColor(0xE6, 0xDC, 0xD0), new SKColor(0xB9, 0xAC, 0x9E)], SKShaderTileMode.Clamp);
            using var face = new SKPaint { Shader = shade, IsAntialias = true };
            canvas.DrawCircle(r, r, r * 0.88f, face);
            DrawSymbol(canvas, icon, new SKPoint(r, r), r * 0.55f, SKColors.White);
            if (on) return;
            using var cross = new SKPaint { IsAntialias = true, Color = Cherry, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.13f, StrokeCap = SKStrokeCap.Round };
            canvas.DrawLine(r * 0.45f, r * 0.45f, r * 1.55f, r * 1.55f, cross);
        });

    /// <summary>A white symbol filling about <paramref name="size"/> around <paramref name="c"/>.</summary>
    private static void DrawSymbol(SKCanvas canvas, Icon icon, SKPoint c, float size, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        using var line = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.16f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        switch (icon)
        {
            case Icon.Music: // two beamed notes
                canvas.DrawOval(new SKRect(c.X - size * 0.78f, c.Y + size * 0.32f, c.X - size * 0.18f, c.Y + size * 0.78f), fill);
                canvas.DrawOval(new SKRect(c.X + size * 0.12f, c.Y + size * 0.16f, c.X + size * 0.72f, c.Y + size * 0.62f), fill);
                canvas.DrawLine(c.X - size * 0.24f, c.Y + size * 0.55f, c.X - size * 0.24f, c.Y - size * 0.62f, line);
                canvas.DrawLine(c.X + size * 0.66f, c.Y + size * 0.39f, c.X + size * 0.66f, c.Y - size * 0.78f, line);
                using (var beam = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.3f, StrokeCap = SKStrokeCap.Round })
                    canvas.DrawLine(c.X - size * 0.24f, c.Y - size * 0.62f, c.X + size * 0.66f, c.Y - size * 0.78f, beam);
                break;
            case Icon.Sound: // a speaker with two waves
                using (var body = new SKPath())
                {
                    body.MoveTo(c.X - size * 0.85f, c.Y - size * 0.3f);
                    body.LineTo(c.X - size * 0.45f, c.Y - size * 0.3f);
                    body.LineTo(c.X + size * 0.05f, c.Y - size * 0.75f);
                    body.LineTo(c.X + size * 0.05f, c.Y + size * 0.75f);
                    body.LineTo(c.X - size * 0.45f, c.Y + size * 0.3f);
                    body.LineTo(c.X - size * 0.85f, c.Y + size * 0.3f);
                    body.Close();
                    canvas.DrawPath(body, fill);
                }
                canvas.DrawArc(new SKRect(c.X - size * 0.2f, c.Y - size * 0.4f, c.X + size * 0.6f, c.Y + size * 0.4f), -50, 100, false, line);
                canvas.DrawArc(new SKRect(c.X - size * 0.25f, c.Y - size * 0.8f, c.X + size * 0.95f, c.Y + size * 0.8f), -50, 100, false, line);
                break;
            case Icon.Language: // a globe
                line.StrokeWidth = size * 0.12f;
                canvas.DrawCircle(c, size * 0.85f, line);
                canvas.DrawOval(new SKRect(c.X - size * 0.38f, c.Y - size * 0.85f, c.X + size * 0.38f, c.Y + size * 0.85f), line);
                canvas.DrawLine(c.X - size * 0.85f, c.Y, c.X + size * 0.85f, c.Y, line);
                canvas.DrawLine(c.X, c.Y - size * 0.85f, c.X, c.Y + size * 0.85f, line);
                break;
            case Icon.FrameRate: // a gauge with its needle up to the right
                canvas.DrawArc(new SKRect(c.X - size * 0.85f, c.Y - size * 0.75f, c.X + size * 0.85f, c.Y + size * 0.95f), 180, 180, false, line);
                canvas.DrawLine(c.X, c.Y + size * 0.1f, c.X + size * 0.5f, c.Y - size * 0.42f, line);
                canvas.DrawCircle(c.X, c.Y + size * 0.1f, size * 0.2f, fill);
                break;
        }
    }
}

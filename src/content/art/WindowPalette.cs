using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>
/// The windows' colours, one set for the heads-up display, the result windows and the control gallery: cream
/// panels with caramel rims like the play field's box, cherry for titles and alarms, lime for go, gold for rewards.
/// </summary>
public static class WindowPalette
{
    public static readonly SKColor Ink = new(0x5A, 0x3A, 0x2E);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);
    public static readonly SKColor CreamShade = new(0xFB, 0xE4, 0xC6);
    public static readonly SKColor Caramel = new(0xE8, 0x9C, 0x5A);
    public static readonly SKColor CaramelDark = new(0xB8, 0x6B, 0x34);
    public static readonly SKColor Cherry = new(0xEE, 0x5A, 0x6F);
    public static readonly SKColor CherryDark = new(0xC2, 0x3B, 0x52);
    public static readonly SKColor Lime = new(0x7C, 0xD0, 0x4A);
    public static readonly SKColor LimeDark = new(0x4E, 0xA5, 0x2E);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor GoldLight = new(0xFF, 0xE7, 0x8C);
    public static readonly SKColor GoldDark = new(0xD9, 0x8E, 0x1C);

    /// <summary>The colours the interface tints with (texts, camera backgrounds), as the platform's colours.</summary>
    public static readonly Color InkColor = Tint(Ink);
    public static readonly Color CreamColor = Tint(Cream);
    public static readonly Color CherryColor = Tint(Cherry);

    private static Color Tint(SKColor color) => Color.FromBytes(color.Red, color.Green, color.Blue);
}

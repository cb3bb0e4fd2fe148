using System.Globalization;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Colours as eight hexadecimal digits RRGGBBAA, without "#".</summary>
public static class ColorExtend
{
    /// <summary>Each channel × 255, rounded (halves to even), as two upper-case digits; channels are not clamped.</summary>
    public static string ToHex(Color color) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static int ToByte(float channel) => (int)MathF.Round(channel * 255f, MidpointRounding.ToEven);

    /// <summary>
    /// The colour written as RRGGBBAA; a shorter text is padded with "F" (so RRGGBB is opaque, and "" is white),
    /// characters past the eighth are ignored, and a character that is not a hexadecimal digit is a
    /// <see cref="FormatException"/>. <paramref name="color"/> is not used.
    /// </summary>
    public static Color FromHex(this Color color, string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        hex = hex.PadRight(8, 'F');
        return new Color(Channel(hex, 0), Channel(hex, 2), Channel(hex, 4), Channel(hex, 6));
    }

    private static float Channel(string hex, int at) =>
        byte.Parse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
}

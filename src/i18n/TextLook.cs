using Quorble.Platform.Text;
using Quorble.Platform.UI;

namespace NorvUtils.I18n;

/// <summary>The arithmetic of a font record shared by the localized texts.</summary>
internal static class TextLook
{
    /// <summary>A size changed by a whole percentage of it, the change truncated toward zero; never below 1.</summary>
    public static float OffsetSize(float size, int percent) => MathF.Max(1, size + MathF.Truncate(size * percent / 100f));

    /// <summary>
    /// The anchor a horizontal alignment gives a text whose anchor was <paramref name="captured"/>: left and right
    /// move it to that side of its row; a centred anchor, and the centre alignment, leave <paramref name="current"/>.
    /// </summary>
    public static TextAnchor Anchor(TextAnchor captured, TextAnchor current, TextAlignment alignment)
    {
        int column = (int)captured % 3;
        if (column == 1 || alignment == TextAlignment.Center) return current;
        int row = (int)captured / 3;
        return (TextAnchor)(row * 3 + (alignment == TextAlignment.Left ? 0 : 2));
    }

    /// <summary>The record's font family, or <paramref name="fallback"/> when it names none.</summary>
    public static string? Font(I18NFonts fonts, string? fallback) => string.IsNullOrEmpty(fonts.font) ? fallback : fonts.font;

    /// <summary>The text's key: every "$" of a "$key" text removed, otherwise the text itself.</summary>
    public static string KeyOf(string text) => text.StartsWith('$') ? text.Replace("$", "", StringComparison.Ordinal) : text;
}

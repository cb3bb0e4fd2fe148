using Quorble.Platform.Text;
using Quorble.Platform.UI;

namespace NorvUtils.I18n;

/// <summary>How the texts of one language look: each switch replaces one attribute of a localized text.</summary>
[Serializable]
public sealed class I18NFonts
{
    public LanguageCode lang;

    /// <summary>The font family to use; none keeps the text's own font.</summary>
    public string? font;

    public bool customLineSpacing;
    public float lineSpacing = 1;

    /// <summary>Change the font size by <see cref="fontSizeOffsetPercent"/> percent of the text's own size.</summary>
    public bool customFontSizeOffset;
    public int fontSizeOffsetPercent;

    /// <summary>Change the largest size of best-fit text by the same percentage.</summary>
    public bool fontMaxSizeOffset;

    public bool customAlignment;
    public TextAlignment alignment;

    public bool customFontStyle;
    public FontStyle fontStyle;
}

using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Platform.UI;

namespace NorvUtils.I18n;

/// <summary>
/// The world-text counterpart of <see cref="I18NText"/>: the text drawn in the scene beside it shows its key's
/// text and follows the font records. The custom key is used exactly as written, and alignment records set the
/// horizontal alignment directly. The world text draws its own picture, so a font brings no material with it.
/// </summary>
public sealed class I18NTextMesh : I18NTextBase
{
    private WorldText? _text;
    private string? _defaultFont;
    private float _defaultLineSpacing;
    private float _defaultFontSize;
    private TextAlignment _defaultAlignment;
    private FontStyle _defaultFontStyle;

    protected override bool TranslatesText => _text != null;

    protected override void SetText(string text) => _text!.Text = text;

    protected override bool Initialize(I18N i18n)
    {
        _text = GetComponent<WorldText>();
        if (_text == null) return WarnTextMissing();
        var style = _text.Style;
        _defaultFont = style.FontFamily;
        _defaultLineSpacing = style.LineSpacing;
        _defaultFontSize = style.FontSize;
        _defaultAlignment = style.Alignment;
        _defaultFontStyle = StyleOf(style);

        ApplyStartFonts(i18n);
        _key = _customKey.Length > 0 ? _customKey : TextLook.KeyOf(_text.Text);
        return true;
    }

    protected override void ChangeFont(I18NFonts? fonts, bool forced)
    {
        if (_text == null || (_dontOverwrite && !forced)) return;
        var style = _text.Style;
        if (fonts is null)
        {
            _text.Style = WithFontStyle(style, _defaultFontStyle) with
            {
                FontFamily = _defaultFont,
                LineSpacing = _defaultLineSpacing,
                FontSize = _defaultFontSize,
                Alignment = _defaultAlignment,
            };
            return;
        }
        style = style with { FontFamily = TextLook.Font(fonts, _defaultFont) };
        if (fonts.customLineSpacing) style = style with { LineSpacing = fonts.lineSpacing };
        if (fonts.customFontSizeOffset) style = style with { FontSize = TextLook.OffsetSize(_defaultFontSize, fonts.fontSizeOffsetPercent) };
        if (fonts.customAlignment) style = style with { Alignment = fonts.alignment };
        if (fonts.customFontStyle) style = WithFontStyle(style, fonts.fontStyle);
        _text.Style = style;
    }

    private static FontStyle StyleOf(TextStyle style) => (style.Bold, style.Italic) switch
    {
        (true, true) => FontStyle.BoldAndItalic,
        (true, false) => FontStyle.Bold,
        (false, true) => FontStyle.Italic,
        _ => FontStyle.Normal,
    };

    private static TextStyle WithFontStyle(TextStyle style, FontStyle fontStyle) => style with
    {
        Bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        Italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
    };
}

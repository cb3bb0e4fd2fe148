using Quorble.Platform.UI;

namespace NorvUtils.I18n;

/// <summary>
/// Makes the interface text beside it show its key's text in the current language, and restyles it by the font
/// records of the language. The key is the trimmed custom key, else the text's own "$key", else the whole text.
/// </summary>
public sealed class I18NText : I18NTextBase
{
    /// <summary>Restyle only; the text is left as it is.</summary>
    public bool _onlyChangeFont;

    private UIText? _text;
    private string? _defaultFont;
    private float _defaultLineSpacing;
    private float _defaultFontSize;
    private float _defaultMaxFontSize;
    private TextAnchor _defaultAlignment;
    private FontStyle _defaultFontStyle;

    protected override bool TranslatesText => !_onlyChangeFont && _text != null;

    protected override void SetText(string text) => _text!.Text = text;

    protected override bool Initialize(I18N i18n)
    {
        _text = GetComponent<UIText>();
        if (_text == null) return WarnTextMissing();
        _defaultFont = _text.FontFamily;
        _defaultLineSpacing = _text.LineSpacing;
        _defaultFontSize = _text.FontSize;
        _defaultMaxFontSize = _text.BestFitMaxSize;
        _defaultAlignment = _text.Alignment;
        _defaultFontStyle = _text.FontStyle;
        _key = _text.Text;

        ApplyStartFonts(i18n);
        if (!_onlyChangeFont) _key = _customKey.Length > 0 ? _customKey.Trim() : TextLook.KeyOf(_text.Text);
        return true;
    }

    /// <summary>A text that goes gives its object back the look it had.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_initialized) ChangeFont(null, forced: true);
    }

    protected override void ChangeFont(I18NFonts? fonts, bool forced)
    {
        if (_text == null || (_dontOverwrite && !forced)) return;
        if (fonts is null)
        {
            _text.FontFamily = _defaultFont;
            _text.LineSpacing = _defaultLineSpacing;
            _text.FontSize = _defaultFontSize;
            _text.Alignment = _defaultAlignment;
            _text.FontStyle = _defaultFontStyle;
            _text.BestFitMaxSize = _defaultMaxFontSize;
            return;
        }
        _text.FontFamily = TextLook.Font(fonts, _defaultFont);
        if (fonts.customLineSpacing) _text.LineSpacing = fonts.lineSpacing;
        if (fonts.customFontSizeOffset)
        {
            _text.FontSize = TextLook.OffsetSize(_defaultFontSize, fonts.fontSizeOffsetPercent);
            // Best fit needs its largest size to stay at or above its smallest.
            if (fonts.fontMaxSizeOffset)
                _text.BestFitMaxSize = MathF.Max(_text.BestFitMinSize, TextLook.OffsetSize(_defaultMaxFontSize, fonts.fontSizeOffsetPercent));
        }
        if (fonts.customAlignment) _text.Alignment = TextLook.Anchor(_defaultAlignment, _text.Alignment, fonts.alignment);
        if (fonts.customFontStyle) _text.FontStyle = fonts.fontStyle;
    }
}

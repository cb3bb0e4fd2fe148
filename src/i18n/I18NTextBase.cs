using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>
/// What the two localized texts share: the key and its parameters, the lookup, and the font records — the
/// component's own, applied on every language change and always, and the shared ones of <see cref="I18N"/>,
/// which <see cref="_dontOverwrite"/> turns away.
/// </summary>
public abstract class I18NTextBase : I18NBehaviour
{
    public string _customKey = "";

    /// <summary>Ignore the shared font records of <see cref="I18N"/>; this component's own records still apply.</summary>
    public bool _dontOverwrite;

    /// <summary>Fill the text's {0}, {1}, … placeholders.</summary>
    public string[]? _params;

    /// <summary>This text's own per-language looks.</summary>
    public List<I18NFonts> _fonts = [];

    protected string _key = "";

    /// <summary>The key the text is looked up by.</summary>
    public string Key => _key;

    /// <summary>Looks the text up again (after a change of <see cref="_params"/>, say).</summary>
    public void updateTranslation()
    {
        if (TranslatesText && _key.Length > 0) SetText(I18N.Instance.GetValue(_key, _params, ""));
    }

    /// <summary>Whether there is a text whose string this component sets.</summary>
    protected abstract bool TranslatesText { get; }

    protected abstract void SetText(string text);

    /// <summary>Applies the switched-on attributes of a record, or restores the captured look for none; a forced change ignores <see cref="_dontOverwrite"/>.</summary>
    protected abstract void ChangeFont(I18NFonts? fonts, bool forced);

    /// <summary>The fonts a text starts with: its own record for the language, then the shared record if fonts are customised.</summary>
    protected void ApplyStartFonts(I18N i18n)
    {
        ApplyOwnFonts(i18n.gameLang);
        if (i18n.useCustomFonts) ChangeFont(i18n.customFont, forced: false);
    }

    protected bool WarnTextMissing()
    {
        Log.Warning(string.Format("{0}: Text component was not found!", Description));
        return false;
    }

    protected override void UpdateLanguage(LanguageCode language)
    {
        updateTranslation();
        ApplyOwnFonts(language);
    }

    protected override void Listen()
    {
        base.Listen();
        I18N.OnFontChanged += OnFontChanged;
    }

    protected override void Unlisten()
    {
        base.Unlisten();
        I18N.OnFontChanged -= OnFontChanged;
    }

    private void OnFontChanged(I18NFonts? fonts) => ChangeFont(fonts, forced: false);

    /// <summary>This component's record for the language, if it has one; without one the text keeps its look.</summary>
    private void ApplyOwnFonts(LanguageCode language)
    {
        if (_fonts.Find(fonts => fonts.lang == language) is { } own) ChangeFont(own, forced: true);
    }
}

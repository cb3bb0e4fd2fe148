using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>The localization settings asset at <see cref="PATH"/>: the language files to load and how the start-up language is chosen.</summary>
public sealed class I18nConfig
{
    public const string PATH = "i18n/I18nConfig";

    /// <summary>The language until the start-up choice; with <see cref="keepDebugLanguage"/>, the start-up language in place of a saved one.</summary>
    public LanguageCode defaultLang = LanguageCode.EN;

    /// <summary>Ignore a saved language at start-up and let any code be set without a table (for trying out languages).</summary>
    public bool keepDebugLanguage;

    /// <summary>The word table: one row per key, one column per language.</summary>
    public TextAsset? langWordFile;

    /// <summary>The section text: longer texts under "^" keys, one line per language.</summary>
    public TextAsset? langSectionFile;

    /// <summary>Translations of configuration tables, keyed by table, row and column; loaded in this order.</summary>
    public TextAsset?[] textFiles = [];

    /// <summary>Start in the language saved in the preference store, if there is one.</summary>
    public bool langSave;
}

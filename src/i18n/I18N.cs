using System.Globalization;
using NorvUtils.EasyCSV;
using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>
/// Every translated text of the game, one table per language, loaded from the files the settings asset
/// "i18n/I18nConfig" names. Chooses the start-up language (the saved choice, else the device's), switches on
/// request, remembers the choice, and tells the localized components when the language or its font changes.
/// A key missing in the current language falls back to English.
/// </summary>
[ExecutionOrder(-1)]
public sealed class I18N : SingletonBehaviour<I18N>
{
    public const string PREF_KEY = "game_language";

    /// <summary>The settings asset as loaded by the last <see cref="Init"/>.</summary>
    public static I18nConfig? config;

    /// <summary>The language whose table answers for keys the current language lacks.</summary>
    private static readonly LanguageCode _defaultLang = LanguageCode.EN;

    /// <summary>Called with the new language after every <see cref="setLanguage(LanguageCode)"/>, in the order added.</summary>
    public static event Action<LanguageCode>? OnLanguageChanged;

    /// <summary>Called with the current language's font record (or none) after a switch, while custom fonts are on.</summary>
    public static event Action<I18NFonts?>? OnFontChanged;

    private Dictionary<LanguageCode, Dictionary<string, string>> _langs = [];
    private LanguageCode _gameLang = LanguageCode.EN;
    private bool _keepDebugLanguage;
    private bool _LangSave;
    private TextAsset? _langWordFile;
    private TextAsset? _langSectionFile;
    private bool _useCustomFonts;
    private readonly List<I18NFonts> _langFonts = [];
    private I18NFonts? _currentCustomFont;

    static I18N() => StaticState.Register(() =>
    {
        config = null;
        OnLanguageChanged = null;
        OnFontChanged = null;
    });

    public LanguageCode gameLang => _gameLang;

    /// <summary>Whether the per-language records of <see cref="langFonts"/> restyle the localized texts.</summary>
    public bool useCustomFonts
    {
        get => _useCustomFonts;
        set => _useCustomFonts = value;
    }

    public List<I18NFonts> langFonts => _langFonts;

    /// <summary>The current language's font record while custom fonts are on; otherwise none.</summary>
    public I18NFonts? customFont => _useCustomFonts ? _currentCustomFont : null;

    protected override void OnCreate()
    {
        Log.Info("自动初始化 I18N组件");
        Init();
    }

    /// <summary>Loads the settings and every language file, then switches to the start-up language.</summary>
    public void Init()
    {
        config = Resources.Load<I18nConfig>(I18nConfig.PATH);
        if (config is null)
        {
            Log.Error($"I18N: the settings asset \"{I18nConfig.PATH}\" is missing; no language file is loaded.");
        }
        else
        {
            _keepDebugLanguage = config.keepDebugLanguage;
            _LangSave = config.langSave;
            _gameLang = config.defaultLang;
            _langWordFile = config.langWordFile;
            _langSectionFile = config.langSectionFile;
        }

        _langs = [];
        if (_langWordFile is { } words)
        {
            foreach (var code in LanguageCodeNames.All) _langs[code] = new Dictionary<string, string>(StringComparer.Ordinal);
            Load(words, file => LanguageFiles.ReadWordTable(TableOf(file), _langs));
        }
        if (_langSectionFile is { } sections) Load(sections, file => LanguageFiles.ReadSections(file.Text, _langs));
        foreach (var list in config?.textFiles ?? [])
            if (list is not null) Load(list, file => LanguageFiles.ReadCsvList(file.Name, TableOf(file), _langs));

        var requested = StartUpLanguage();
        var language = requested;
        if (!_langs.ContainsKey(requested))
        {
            language = _defaultLang;
            Log.Info(string.Format("NOT SUPPORT LANG:{0} USE:{1} instead", requested, _defaultLang));
        }
        try
        {
            setLanguage(language);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            setLanguage(LanguageCode.EN);
        }
    }

    /// <summary>Switches to <paramref name="code"/> (English when it has no table), stores the choice and notifies.</summary>
    public void setLanguage(LanguageCode code)
    {
        Log.Info("自动设置当前语言:" + code);
        if (_keepDebugLanguage)
        {
            _gameLang = code;
            Log.Info(string.Format("Using Game language,{0}", code));
        }
        else if (_langs.ContainsKey(code))
        {
            _gameLang = code;
        }
        else
        {
            _gameLang = LanguageCode.EN;
            Log.Error(string.Format("Language {0} not recognized! Using default language.", code));
        }
        Prefs.SetString(PREF_KEY, _gameLang.ToString());
        OnLanguageChanged?.Invoke(_gameLang);

        _currentCustomFont = null;
        if (!_useCustomFonts) return;
        _currentCustomFont = _langFonts.Find(fonts => fonts.lang == _gameLang);
        OnFontChanged?.Invoke(_currentCustomFont);
    }

    /// <summary>Switches to the language of that exact code name; a name of no code is an <see cref="ArgumentException"/>.</summary>
    public void setLanguage(string code)
    {
        if (!LanguageCodeNames.TryParse(code, out var language))
            throw new ArgumentException($"\"{code}\" is not a language code.", nameof(code));
        setLanguage(language);
    }

    public string GetValue(string key) => GetValue(key, null, "");

    public string GetValue(string key, string defText) => GetValue(key, null, defText);

    /// <summary>
    /// The key's text in the current language, else in English, else <paramref name="defText"/> (logged). "\n" in a
    /// text is a line break; {0}, {1}, … are filled with <paramref name="parameters"/> when there are any.
    /// </summary>
    public string GetValue(string key, string[]? parameters, string defText)
    {
        if (!TryGetText(_gameLang, key, out var text))
        {
            if (key.Length == 0) return "";
            if (!TryGetText(LanguageCode.EN, key, out text))
            {
                Log.Warning(key + "is not find");
                return defText;
            }
        }
        text = text.Replace("\\n", Environment.NewLine, StringComparison.Ordinal);
        if (parameters is not { Length: > 0 }) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, parameters);
        }
        catch (FormatException)
        {
            Log.Warning($"I18N: the text of \"{key}\" is not a format for {parameters.Length} parameters; shown unfilled.");
            return text;
        }
    }

    /// <summary>The text of a translated table's cell, by the row's key; <paramref name="defText"/> when there is none or it is empty.</summary>
    public string GetValue(string tableName, string key, string propertyName, string defText) =>
        NonEmptyOr(GetValue(tableName + "." + key + "." + propertyName, defText), defText);

    /// <summary>The text of a translated table's cell, by the row's id; <paramref name="defText"/> when there is none or it is empty.</summary>
    public string GetValue(string tableName, int mId, string propertyName, string defText) =>
        NonEmptyOr(GetValue(string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", tableName, mId, propertyName), defText), defText);

    /// <summary>Whether the current language itself holds the key (English is not consulted).</summary>
    public bool HasKey(string key) => TryGetText(_gameLang, key, out _);

    /// <summary>The saved choice when that is wanted, else the device's language.</summary>
    private LanguageCode StartUpLanguage()
    {
        if (_LangSave && Prefs.HasKey(PREF_KEY))
        {
            if (_keepDebugLanguage) return config?.defaultLang ?? LanguageCode.EN;
            return LanguageCodeNames.TryParse(Prefs.GetString(PREF_KEY), out var saved) ? saved : LanguageCode.EN;
        }
        var device = DeviceLanguage.Current;
        var code = DeviceLanguage.ToCode(device);
        Log.Info("本机语言是:" + device + " >" + code);
        return code;
    }

    private bool TryGetText(LanguageCode language, string key, out string text)
    {
        text = "";
        return _langs.TryGetValue(language, out var texts) && texts.TryGetValue(key, out text!);
    }

    private static string NonEmptyOr(string text, string fallback) => text.Length > 0 ? text : fallback;

    /// <summary>Reads one file; a file that cannot be read is logged and the loading goes on with the next.</summary>
    private static void Load(TextAsset file, Action<TextAsset> read)
    {
        try
        {
            read(file);
        }
        catch (FormatException e)
        {
            Log.Error($"I18N: language file \"{file.Name}\" stops loading at {e.Message}.");
        }
    }

    /// <summary>The file as a CSV table: registered under its name unless that name is taken, and always its own text.</summary>
    private static CsvTable TableOf(TextAsset file)
    {
        var table = CsvHelper.Contains(file.Name)
            ? new CsvTable(file.Name, file.Text, resolveColumnName: true, firstColumnIsID: true)
            : CsvHelper.Create(file.Name, file.Text, resolveColumnName: true, firstColumnIsID: true);
        table.LogOpenQuote($"Language file \"{file.Name}\"");
        return table;
    }
}

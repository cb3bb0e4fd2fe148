using System.Globalization;
using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>The device's language as the start-up choice sees it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Indonesian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
    Thai,
    Arabic,
    Malay,
    Filipino,
    Italian,
}

/// <summary>Which language the device is set to, read from its culture; tests replace <see cref="Culture"/>.</summary>
public static class DeviceLanguage
{
    private static readonly Func<CultureInfo> SystemCulture = () => Application.SystemCulture;

    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = SystemLanguage.English,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["id"] = SystemLanguage.Indonesian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["pt"] = SystemLanguage.Portuguese,
        ["ru"] = SystemLanguage.Russian,
        ["es"] = SystemLanguage.Spanish,
        ["th"] = SystemLanguage.Thai,
        ["ar"] = SystemLanguage.Arabic,
        ["ms"] = SystemLanguage.Malay,
        ["fil"] = SystemLanguage.Filipino,
        ["it"] = SystemLanguage.Italian,
    };

    /// <summary>Where the device's culture comes from: the environment's locale unless replaced.</summary>
    public static Func<CultureInfo> Culture { get; set; } = SystemCulture;

    static DeviceLanguage() => StaticState.Register(() => Culture = SystemCulture);

    public static SystemLanguage Current => Of(Culture());

    public static SystemLanguage Of(CultureInfo culture)
    {
        for (var c = culture; !Equals(c, CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (c.Name.Equals("zh-Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
            if (c.Name.Equals("zh-Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
        }
        // Chinese without a script ("zh") is the simplified script; Filipino has no two-letter code and gives "fil".
        string iso = culture.TwoLetterISOLanguageName;
        return iso == "zh" ? SystemLanguage.ChineseSimplified : ByIsoCode.GetValueOrDefault(iso, SystemLanguage.Unknown);
    }

    /// <summary>The language code a device language starts the game in; the languages without one start in English.</summary>
    public static LanguageCode ToCode(SystemLanguage language) => language switch
    {
        SystemLanguage.French => LanguageCode.FR,
        SystemLanguage.German => LanguageCode.DE,
        SystemLanguage.Indonesian => LanguageCode.ID,
        SystemLanguage.Japanese => LanguageCode.JP,
        SystemLanguage.Portuguese => LanguageCode.PT,
        SystemLanguage.Russian => LanguageCode.RU,
        SystemLanguage.Spanish => LanguageCode.ES,
        SystemLanguage.Thai => LanguageCode.TH,
        SystemLanguage.ChineseSimplified => LanguageCode.ZH,
        SystemLanguage.ChineseTraditional => LanguageCode.TW,
        _ => LanguageCode.EN,
    };
}

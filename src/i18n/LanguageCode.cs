namespace NorvUtils.I18n;

/// <summary>The languages a text table can hold; the names are the codes of the language files and the stored choice.</summary>
public enum LanguageCode
{
    EN = 0,
    ZH = 1,
    TW = 2,
    RU = 3,
    ES = 4,
    PT = 5,
    FR = 6,
    DE = 7,
    JP = 8,
    KO = 9,
    ID = 10,
    TH = 11,
    AR = 12,
    MA = 13,
    PH = 14,
}

/// <summary>Reads language codes by their exact names only: no numbers, no other case, no combined flags.</summary>
public static class LanguageCodeNames
{
    private static readonly Dictionary<string, LanguageCode> ByName =
        Enum.GetValues<LanguageCode>().ToDictionary(code => code.ToString(), StringComparer.Ordinal);

    public static IReadOnlyCollection<LanguageCode> All => ByName.Values;

    public static bool TryParse(string? name, out LanguageCode code)
    {
        code = LanguageCode.EN;
        return name is not null && ByName.TryGetValue(name, out code);
    }
}

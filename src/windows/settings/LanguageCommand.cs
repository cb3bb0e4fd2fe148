using NorvUtils.I18n;
using Quorble.Platform;

/// <summary>The console command "lang &lt;CODE&gt;": switches the game's language by its code, as the settings window's list does.</summary>
public static class LanguageCommand
{
    public static void Register() =>
        DebugConsole.Register("lang", "switches the language by its code (EN, ZH, AR, RU, …)", Switch);

    private static string Switch(string code)
    {
        if (!LanguageCodeNames.TryParse(code, out var language))
            throw new CommandRefusedException($"\"{code}\" is not a language code ({string.Join(", ", LanguageCodeNames.All)})");
        I18N.Instance.setLanguage(language);
        return $"Language: {I18N.Instance.gameLang}";
    }
}

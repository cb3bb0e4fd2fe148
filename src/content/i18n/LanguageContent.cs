using NorvUtils.I18n;
using Quorble.Platform;

namespace Quorble.Content;

/// <summary>
/// The game's language files under content/i18n and the settings asset "i18n/I18nConfig" that names them: the
/// word table for menus and buttons, the section text for the longer notices, and the translated achievement
/// table. The player's last choice is kept; a first start follows the device's language.
/// </summary>
public static class LanguageContent
{
    public const string WordsPath = "i18n/LangWords";
    public const string SectionsPath = "i18n/LangSections";
    public const string AchievementsPath = "i18n/AchListConfig";

    public static void Register() =>
        Resources.Provide(I18nConfig.PATH, static () => new I18nConfig
        {
            defaultLang = LanguageCode.EN,
            langSave = true,
            langWordFile = Resources.Load<TextAsset>(WordsPath),
            langSectionFile = Resources.Load<TextAsset>(SectionsPath),
            textFiles = [Resources.Load<TextAsset>(AchievementsPath)],
        });
}

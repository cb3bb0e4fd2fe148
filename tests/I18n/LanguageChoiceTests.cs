/*
 * Tests which language I18N picks when it is created, and what later switches store, log and
 * announce. Each test fills a LanguageSetup with files, switches and a device culture, and may
 * write a stored choice to Prefs. Start then registers the settings asset and reads I18N.Instance,
 * so whatever is meant to influence the start-up choice has to be in place before that call.
 * Outcomes are read from gameLang, the stored preference, the OnLanguageChanged calls and the log
 * captured by the test engine.
 */
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.I18n;

public class LanguageChoiceTests
{
    /// <summary>
    /// A stored value counts only while saving is on: with it off, a saved FR on a pt-PT device
    /// gives PT. A stored text that names no language, such as "Klingon", gives EN and not the
    /// device's French. The debug switch puts defaultLang (RU) ahead of the saved FR, but with
    /// saving off the device's ES is taken.
    /// </summary>
    public static TheoryData<bool, bool, string?, string, LanguageCode, string> StartUpCases => new()
    {
        // keep saved, debug language (default RU), saved value, device, applied, the log line of the choice
        { true, false, "FR", "en-US", LanguageCode.FR, "自动设置当前语言:FR" },
        { true, false, null, "pt-BR", LanguageCode.PT, "本机语言是:Portuguese >PT" },
        { false, false, "FR", "pt-PT", LanguageCode.PT, "本机语言是:Portuguese >PT" },
        { false, false, null, "it-IT", LanguageCode.EN, "本机语言是:Italian >EN" },
        { false, false, null, "ar-EG", LanguageCode.EN, "本机语言是:Arabic >EN" },
        { false, false, null, "zh-CN", LanguageCode.ZH, "本机语言是:ChineseSimplified >ZH" },
        { false, false, null, "zh-HK", LanguageCode.TW, "本机语言是:ChineseTraditional >TW" },
        { false, false, null, "de-AT", LanguageCode.DE, "本机语言是:German >DE" },
        { false, false, null, "", LanguageCode.EN, "本机语言是:Unknown >EN" },
        { true, false, "Klingon", "fr-FR", LanguageCode.EN, "自动设置当前语言:EN" },
        { true, false, "6", "fr-FR", LanguageCode.EN, "自动设置当前语言:EN" }, // digits are not a code's name
        { true, true, "FR", "es-ES", LanguageCode.RU, "Using Game language,RU" },
        { false, true, "FR", "es-ES", LanguageCode.ES, "Using Game language,ES" },
    };

    [Theory]
    [MemberData(nameof(StartUpCases))]
    public void The_start_up_language_is_the_saved_one_else_the_devices(
        bool langSave, bool debug, string? saved, string device, LanguageCode applied, string line)
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words).Device(device);
        setup.Config.langSave = langSave;
        setup.Config.keepDebugLanguage = debug;
        setup.Config.defaultLang = LanguageCode.RU;
        // Written after the setup has started its engine and before Start reads it. A null case
        // leaves the key unset, which differs from a stored text that names no language.
        if (saved != null) Prefs.SetString(I18N.PREF_KEY, saved);
        var notified = new List<LanguageCode>();
        // The event is static, so a listener can be attached before the instance exists and hears
        // the start-up choice itself.
        I18N.OnLanguageChanged += notified.Add;

        var i18n = setup.Start();

        Assert.Equal(applied, i18n.gameLang);
        Assert.Equal([applied], notified);
        // The applied language is stored even when saving is off, so in the third case PT replaces
        // the saved FR.
        Assert.Equal(applied.ToString(), Prefs.GetString(I18N.PREF_KEY));
        Assert.Contains(line, setup.T.Infos);
        Assert.Equal("自动初始化 I18N组件", setup.T.Infos.First());
        Assert.Empty(setup.T.Errors);
    }

    [Fact]
    public void A_saved_choice_survives_into_the_next_run()
    {
        // A folder passed in is not deleted by the engines, so both runs see the same preferences
        // and the test has to remove it itself.
        string data = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first engine before the second one starts on the same folder.
            using (var first = new LanguageSetup(data).WordFile(LanguageSetup.Words))
                first.Start().setLanguage(LanguageCode.FR);

            // The device is Chinese here, so "Bonjour" can come only from the stored FR. This
            // engine is disposed on leaving the try block, before the folder is deleted.
            using var next = new LanguageSetup(data).WordFile(LanguageSetup.Words).Device("zh-CN");
            Assert.Equal("Bonjour", next.Start().GetValue("hello"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Without_a_word_table_no_language_has_a_table_and_the_start_up_falls_back_to_English_with_an_error()
    {
        // With no word table, FR is turned down first, with an info line. EN then has no table
        // either, which gives the one error, and the language still ends as EN.
        using var setup = new LanguageSetup().Device("fr-FR");
        var i18n = setup.Start();

        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Contains("NOT SUPPORT LANG:FR USE:EN instead", setup.T.Infos);
        Assert.Equal(["Language EN not recognized! Using default language."], setup.T.Errors);
    }

    [Fact]
    public void A_missing_settings_asset_is_reported_and_the_game_runs_in_English()
    {
        using var t = new TestEngine(); // a new engine has no settings asset registered

        var i18n = I18N.Instance;

        Assert.Null(I18N.config);
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Equal("fallback", i18n.GetValue("anything", "fallback"));
        Assert.Contains("I18N: the settings asset \"i18n/I18nConfig\" is missing; no language file is loaded.", t.Errors);
    }

    [Fact]
    public void A_listener_that_fails_on_the_start_up_language_leaves_the_game_in_English()
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words).Device("fr-FR");
        var notified = new List<LanguageCode>();
        // The language is noted before the throw, so the failed French attempt is in the list as
        // well as the English one that follows it. The exception reaches the log and not the
        // caller of Start.
        I18N.OnLanguageChanged += language =>
        {
            notified.Add(language);
            if (language != LanguageCode.EN) throw new InvalidOperationException("no French here");
        };

        var i18n = setup.Start();

        Assert.Equal(LanguageCode.EN, i18n.gameLang);
        Assert.Equal([LanguageCode.FR, LanguageCode.EN], notified);
        Assert.Contains(setup.T.Errors, e => e.Contains("no French here"));
    }

    [Fact]
    public void Every_switch_stores_and_notifies_even_to_the_same_language()
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words);
        var i18n = setup.Start();
        var calls = new List<string>();
        Action<LanguageCode> first = language => calls.Add("first " + language);
        Action<LanguageCode> second = language => calls.Add("second " + language);
        I18N.OnLanguageChanged += first;
        I18N.OnLanguageChanged += second;
        // The game is already in English, so overwriting the stored value is what shows that the
        // next switch really writes it again.
        Prefs.SetString(I18N.PREF_KEY, "stale");

        i18n.setLanguage(LanguageCode.EN);
        Assert.Equal("EN", Prefs.GetString(I18N.PREF_KEY));
        // Removed between the two switches: the last call must reach only the second listener.
        I18N.OnLanguageChanged -= first;
        i18n.setLanguage("ZH");

        Assert.Equal(["first EN", "second EN", "second ZH"], calls);
        Assert.Equal("ZH", Prefs.GetString(I18N.PREF_KEY));
    }

    [Theory]
    [InlineData(false, LanguageCode.EN, "Language KO not recognized! Using default language.")]
    [InlineData(true, LanguageCode.KO, "")]
    public void A_language_without_a_table_is_refused_unless_debug_languages_are_kept(bool debug, LanguageCode applied, string error)
    {
        // Section text creates no language tables, so KO has none when the switch is tried.
        using var setup = new LanguageSetup().SectionFile("^s\nEN\tx\n");
        setup.Config.keepDebugLanguage = debug;
        setup.Config.langSave = false;
        var i18n = setup.Start();
        var notified = new List<LanguageCode>();
        I18N.OnLanguageChanged += notified.Add;
        // Start-up may log errors of its own without tables, so only those added by the switch are
        // compared.
        int errorsBefore = setup.T.Errors.Count();

        i18n.setLanguage(LanguageCode.KO);

        Assert.Equal(applied, i18n.gameLang);
        Assert.Equal([applied], notified);
        Assert.Equal(error.Length == 0 ? [] : [error], setup.T.Errors.Skip(errorsBefore));
    }

    /// <summary>
    /// The name must match a code exactly, including case. Enum.Parse alone would accept digits,
    /// comma lists and surrounding spaces, so these cases guard against relying on it.
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("3")]
    [InlineData("EN, ZH")]
    [InlineData("")]
    [InlineData(" EN")]
    public void Switching_by_a_name_that_is_no_code_is_an_error_to_the_caller(string name)
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words);
        var i18n = setup.Start();

        Assert.Throws<ArgumentException>(() => i18n.setLanguage(name));
        Assert.Equal(LanguageCode.EN, i18n.gameLang);
    }

    [Fact]
    public void Font_records_are_announced_only_while_custom_fonts_are_on()
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words);
        var i18n = setup.Start();
        var french = new I18NFonts { lang = LanguageCode.FR, font = "Noto Serif" };
        // The font list belongs to the instance, so it can be filled only after Start.
        i18n.langFonts.Add(french);
        var announced = new List<I18NFonts?>();
        I18N.OnFontChanged += announced.Add;

        i18n.setLanguage(LanguageCode.FR);
        Assert.Empty(announced);
        Assert.Null(i18n.customFont);

        i18n.useCustomFonts = true;
        i18n.setLanguage(LanguageCode.FR);
        Assert.Same(french, i18n.customFont);
        // Chinese has no font record: customFont is cleared and the listener receives null, which
        // tells it to drop the French font.
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Null(i18n.customFont);

        Assert.Equal([french, null], announced);
    }
}

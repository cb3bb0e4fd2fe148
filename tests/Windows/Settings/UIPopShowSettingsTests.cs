/*
 * Drives the settings window from the display's settings button: the music and sound switches, the
 * language list, the document buttons, closing and reopening, and whether the texts fit. Most
 * tests build a SettingsField, open the window with OpenFromHud and then compare three things: the
 * window's own state, the AudioManager or I18N singleton behind it, and the stored preference.
 * Click sounds are counted as differences from a baseline taken just before the action. The
 * list-refill test uses the lighter LanguageSetup and registers the window templates itself, and
 * the console test changes the language without opening the window.
 */
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.I18n;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Windows.Settings;

/// <summary>The game's settings window in the real play scene, opened from the heads-up display.</summary>
public class UIPopShowSettingsTests
{
    /// <summary>
    /// Both switches are stored as 1 for on and 0 for off.
    /// </summary>
    private const string MusicKey = "_can_play_music";
    private const string SoundKey = "_can_play_sound";

    /// <summary>
    /// Looked up on every use because each test builds its own scene; a cached display would belong
    /// to an earlier one.
    /// </summary>
    private static UIGameMain Hud => UIManager.Instance.Node.GetComponentInChildren<UIGameMain>()!;

    /// <summary>Presses the display's settings button and waits out the touch lock and the pop-in.</summary>
    private static UIPopShowSettings OpenFromHud(SettingsField s)
    {
        s.Click(Hud.Node, "Settings");
        var window = UIManager.Instance.Node.GetComponentInChildren<UIPopShowSettings>()!;
        s.T.StepSeconds(0.7f);
        return window;
    }

    /// <summary>Opens the list and clicks an entry; the list opens scrolled to the chosen entry, so only its neighbours are in view.</summary>
    private static void PickThroughList(SettingsField s, UIPopShowSettings window, int position)
    {
        // The list is read only after the click that opens it, with a frame in between. Entries
        // are named by position and text, so position 8 is found at "Content/Item 8: Malaysia".
        s.Click(window.Node, "Panel/Language/Dropdown");
        s.T.Step();
        s.Click(window.dropdown.List!, $"Content/Item {position}: {UIPopShowSettings.Languages[position].Text}");
    }

    [Fact]
    public void The_settings_button_opens_the_window_showing_the_version_the_switches_and_the_language()
    {
        using var s = new SettingsField(beforeLoad: () => Prefs.SetInt(MusicKey, 0));
        // Set before opening, because the window takes its selection from the current language as
        // it opens.
        I18N.Instance.setLanguage(LanguageCode.ZH);
        int clicks = s.Heard("button");

        var window = OpenFromHud(s);
        Assert.True(window.Node.ActiveInHierarchy);
        Assert.Equal(clicks + 1, s.Heard("button"));
        Assert.Equal(Application.Version, window.txtVersion.Text);
        // These switches use index 0 for on and 1 for off, so the stored music value 0 shows as
        // index 1, with the "Off" node visible and "On" hidden.
        Assert.Equal([1, 0], new[] { window.musicSw.index, window.soundSw.index });
        Assert.Equal([false, true], new[] { "On", "Off" }.Select(n => window.musicSw.Node.Find(n)!.ActiveSelf));
        Assert.Equal(UIPopShowSettings.Languages.Select(l => l.Text), window.dropdown.Options.Select(o => o.Text));
        Assert.Equal(1, window.dropdown.Value);
        Assert.Equal("简体中文", window.dropdown.CaptionText!.Text);
        Assert.Empty(s.T.Errors);
    }

    [Fact]
    public void The_music_switch_stores_the_opposite_state_and_mutes_the_music_with_a_click()
    {
        using var s = new SettingsField();
        var window = OpenFromHud(s);
        var music = AudioManager.Instance;
        int clicks = s.Heard("button");

        s.Click(window.Node, "Panel/Music/Switch");
        Assert.False(music.canPlayMusic);
        // The fallback is the opposite of the expected value, here and after the second press, so
        // a key that was never written cannot pass.
        Assert.Equal(0, Prefs.GetInt(MusicKey, 1));
        Assert.True(music.curAudioBGM.Mute);
        Assert.Equal(1, window.musicSw.index);
        Assert.False(window.musicSw.Node.Find("On")!.ActiveSelf);
        Assert.Equal(clicks + 1, s.Heard("button")); // sound is still on

        s.Click(window.Node, "Panel/Music/Switch");
        Assert.True(music.canPlayMusic);
        Assert.Equal(1, Prefs.GetInt(MusicKey, 0));
        Assert.False(music.curAudioBGM.Mute);
        Assert.Equal(0, window.musicSw.index);
    }

    /// <summary>
    /// The new state has to apply before the click is requested: going off then silences its own
    /// click, and coming on lets it be heard. The reverse order would swap the two counts.
    /// </summary>
    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_again_clicks()
    {
        using var s = new SettingsField();
        var window = OpenFromHud(s);
        int clicks = s.Heard("button");

        s.Click(window.Node, "Panel/Sound/Switch");
        Assert.False(AudioManager.Instance.canPlaySound);
        Assert.Equal(0, Prefs.GetInt(SoundKey, 1));
        Assert.Equal(1, window.soundSw.index);
        Assert.Equal(clicks, s.Heard("button"));

        s.Click(window.Node, "Panel/Sound/Switch");
        Assert.True(AudioManager.Instance.canPlaySound);
        Assert.Equal(1, Prefs.GetInt(SoundKey, 0));
        Assert.Equal(0, window.soundSw.index);
        Assert.Equal(clicks + 1, s.Heard("button"));
    }

    /// <summary>
    /// Positions 8 and 9 have no language of their own in play and fall back to English, so three
    /// entries lead to EN.
    /// </summary>
    [Theory]
    [InlineData(0, LanguageCode.EN)]
    [InlineData(1, LanguageCode.ZH)]
    [InlineData(2, LanguageCode.ID)]
    [InlineData(3, LanguageCode.AR)]
    [InlineData(4, LanguageCode.FR)]
    [InlineData(5, LanguageCode.ES)]
    [InlineData(6, LanguageCode.PT)]
    [InlineData(7, LanguageCode.TH)]
    [InlineData(8, LanguageCode.EN)]
    [InlineData(9, LanguageCode.EN)]
    [InlineData(10, LanguageCode.RU)]
    public void Picking_an_entry_sets_its_language_with_the_list_click_and_logs_the_position(int position, LanguageCode expected)
    {
        using var s = new SettingsField();
        // Starts from a language other than the expected one, so that the pick changes both the
        // list's value and the current language. Russian serves for all rows but its own, which
        // starts from Chinese.
        I18N.Instance.setLanguage(expected == LanguageCode.RU ? LanguageCode.ZH : LanguageCode.RU);
        var window = OpenFromHud(s);
        int clicks = s.Heard(E_AudioType.Click);

        window.dropdown.Value = position; // what a pick does to the list
        Assert.Equal(expected, I18N.Instance.gameLang);
        Assert.Equal(expected.ToString(), Prefs.GetString(I18N.PREF_KEY));
        Assert.Equal(clicks + 1, s.Heard(E_AudioType.Click));
        // The handler logs the picked position as a bare number. Lines with this prefix are
        // skipped, since one of them may come after it.
        Assert.Equal(position.ToString(System.Globalization.CultureInfo.InvariantCulture), s.T.Infos.Last(line => !line.StartsWith("自动设置", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_language_picked_as_Malaysia_plays_in_English_and_the_next_opening_shows_English()
    {
        using var s = new SettingsField();
        I18N.Instance.setLanguage(LanguageCode.RU);
        var window = OpenFromHud(s);
        int clicks = s.Heard(E_AudioType.Click);
        // The caption keeps the picked name while the window is open, although the game already
        // runs in English. Only the next opening selects from the current language, which moves
        // the list from 8 to 0.
        PickThroughList(s, window, 8);
        Assert.Equal(LanguageCode.EN, I18N.Instance.gameLang);
        Assert.Equal(clicks + 1, s.Heard(E_AudioType.Click));
        Assert.False(window.dropdown.IsExpanded);
        Assert.Equal("Malaysia", window.dropdown.CaptionText!.Text);

        window.Close();
        s.T.StepSeconds(0.7f);
        Assert.False(window.Node.ActiveSelf);
        Assert.Same(window, OpenFromHud(s));
        Assert.Equal(0, window.dropdown.Value);
        Assert.Equal("English", window.dropdown.CaptionText.Text);
    }

    /// <summary>The selection a refill of the list leaves, starting from Español, for every language code.</summary>
    [Theory]
    [InlineData(LanguageCode.EN, 0)]
    [InlineData(LanguageCode.ZH, 1)]
    [InlineData(LanguageCode.TW, 5)]
    [InlineData(LanguageCode.RU, 10)]
    [InlineData(LanguageCode.ES, 5)]
    [InlineData(LanguageCode.PT, 6)]
    [InlineData(LanguageCode.FR, 4)]
    [InlineData(LanguageCode.DE, 5)]
    [InlineData(LanguageCode.JP, 5)]
    [InlineData(LanguageCode.KO, 5)]
    [InlineData(LanguageCode.ID, 2)]
    [InlineData(LanguageCode.TH, 7)]
    [InlineData(LanguageCode.AR, 3)]
    [InlineData(LanguageCode.MA, 8)]
    [InlineData(LanguageCode.PH, 9)]
    public void The_list_selects_the_current_language_and_keeps_its_selection_for_languages_it_lacks(LanguageCode current, int selected)
    {
        // No play scene is needed here, so nothing has registered the window templates yet;
        // Register must run before the Load below.
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words);
        setup.Config.keepDebugLanguage = true; // any code becomes current, table or not
        setup.Start().setLanguage(current);
        SettingsWindows.Register();
        var window = Cloner.Instantiate(Resources.Load<Node>(SettingsWindows.ShowSettingsPath)!).GetComponent<UIPopShowSettings>()!;
        setup.T.Step(); // before its first frame the window fills the list
        Assert.Equal(UIPopShowSettings.Languages.Select(l => l.Text), window.dropdown.Options.Select(o => o.Text));

        // Position 5 is the marker for "left alone": TW, DE, JP and KO have no entry and must stay
        // on it. Setting it without notifying keeps the marker itself from switching the language
        // to Spanish.
        window.dropdown.SetValueWithoutNotify(5);
        window.ChangeLang();
        // The refill replaces the entries. If it appended them, the count would be 22 after this
        // second fill.
        Assert.Equal(11, window.dropdown.Options.Count);
        // MA and PH select their own entries, 8 and 9, when they are the current language, even
        // though picking those entries sets English.
        Assert.Equal(selected, window.dropdown.Value);
        Assert.Equal(current, I18N.Instance.gameLang); // selecting is not picking: nothing switches the language
        // A pick logs its position, so the missing line shows that the pick handler did not run.
        Assert.DoesNotContain(setup.T.Infos, line => line == selected.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(UIPopShowSettings.PrivacyButton, DocumentWindow.Privacy)]
    [InlineData(UIPopShowSettings.AgreementButton, DocumentWindow.Agreement)]
    public void The_document_buttons_open_their_documents_in_the_reader_over_the_window_with_a_click(string button, string document)
    {
        using var s = new SettingsField();
        var window = OpenFromHud(s);
        int clicks = s.Heard("button");

        s.Click(window.Node, "Panel/" + button);
        Assert.Equal(clicks + 1, s.Heard("button"));
        var reader = UIManager.Instance.Node.GetComponentInChildren<UIPopDocument>()!;
        Assert.Equal(document, reader.Document);
        // A later sibling is drawn over an earlier one, so the order under the canvas decides
        // which window covers the other.
        Assert.True(reader.Node.SiblingIndex > window.Node.SiblingIndex, "the reader covers the settings window");
        Assert.DoesNotContain(s.T.Infos, line => line.StartsWith("OpenURL", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_button_sent_to_OnBtnClick_only_clicks()
    {
        using var s = new SettingsField();
        var window = OpenFromHud(s);
        int clicks = s.Heard("button");

        // The handler is called directly with a node that names no document, so the click sound is
        // the only effect expected: no address opened and no window closed.
        window.OnBtnClick(window.Node.Find("Panel/Button close")!);
        Assert.Equal(clicks + 1, s.Heard("button"));
        Assert.DoesNotContain(s.T.Infos, line => line.StartsWith("OpenURL", StringComparison.Ordinal));
        Assert.True(window.Node.ActiveSelf);
    }

    [Fact]
    public void The_close_button_pops_the_window_out_behind_a_short_touch_lock_and_a_reopening_reads_the_switches_again()
    {
        using var s = new SettingsField();
        var window = OpenFromHud(s);
        int clicks = s.Heard("button");

        s.Click(window.Node, "Panel/Button close");
        Assert.Equal(clicks + 1, s.Heard("button"));
        // This press lands on a switch that is still visible but must do nothing; without the
        // lock, the music would go off during the closing animation.
        s.Click(window.Node, "Panel/Music/Switch"); // locked while it pops out
        Assert.True(AudioManager.Instance.canPlayMusic);
        s.T.StepSeconds(0.7f);
        Assert.False(window.Node.ActiveSelf);

        // The same window object is reused, so its switches still hold the old state. Opening must
        // read them afresh: sound moves to index 1 while music, which nobody touched, stays at 0.
        AudioManager.Instance.SetSoundOpen(false); // changed elsewhere while the window was closed
        Assert.Same(window, OpenFromHud(s));
        Assert.Equal(1, window.soundSw.index);
        Assert.Equal(0, window.musicSw.index);
    }

    /// <summary>
    /// Runs both settings windows through every offered language. The texts are collected once and
    /// the language is changed under them, so they must update in place without a reopening.
    /// </summary>
    [NeedsFontsFact]
    public void The_fixed_texts_follow_the_language_and_fit_their_boxes_in_every_offered_language()
    {
        using var s = new SettingsField();
        var windows = new Component[] { OpenFromHud(s), s.Place<UIPopSettings>(SettingsWindows.PopSettingsPath) };
        s.T.Step();
        // Passing true includes inactive nodes, so a label that is hidden at the moment is
        // measured too.
        var texts = windows.SelectMany(w => w.Node.GetComponentsInChildren<I18NText>(true)).Select(c => c.GetComponent<UIText>()!).ToList();
        Assert.Equal(10, texts.Count); // two titles, six labels, two documents: all the fixed words

        foreach (var language in ShippedLanguageTests.Offered)
        {
            I18N.Instance.setLanguage(language);
            foreach (var text in texts)
                ShippedLanguageTests.AssertFitsItsBox(text, $"{text.Node.Parent!.Name}/{text.Node.Name} in {language}: \"{text.Text}\"");
        }
        Assert.Empty(s.T.Errors);
        Assert.Empty(s.T.Warnings);
    }

    [Fact]
    public void The_console_switches_the_language_by_its_code_and_refuses_other_names()
    {
        using var s = new SettingsField();
        Assert.True(DebugConsole.Execute("lang AR"));
        Assert.Equal(LanguageCode.AR, I18N.Instance.gameLang);
        Assert.Equal("Language: AR", DebugConsole.Output[^1]);

        // Counting from here leaves out what the scene logged while loading, so the comparison
        // below covers exactly the two refusals.
        int logged = s.T.Logs.Entries.Count;
        // Codes are matched by exact case. A refused name leaves the language as it was, still AR.
        Assert.False(DebugConsole.Execute("lang ar"));
        Assert.False(DebugConsole.Execute("lang XX"));
        Assert.Equal(LanguageCode.AR, I18N.Instance.gameLang);
        // The message lists the codes in this order, so the text has to change whenever the set of
        // codes does.
        const string Codes = "EN, ZH, TW, RU, ES, PT, FR, DE, JP, KO, ID, TH, AR, MA, PH";
        Assert.Equal($"lang: \"XX\" is not a language code ({Codes})", DebugConsole.Output[^1]);
        Assert.Equal([$"lang: \"ar\" is not a language code ({Codes})", $"lang: \"XX\" is not a language code ({Codes})"],
            s.T.Logs.Entries.Skip(logged).Select(entry => entry.Message));
        Assert.Empty(s.T.Errors);
    }

    [Theory]
    [InlineData(LanguageCode.FR)] // "Conditions d'utilisation", the longest name
    [InlineData(LanguageCode.RU)] // "Конфиденциальность", one long word
    [InlineData(LanguageCode.TH)]
    [InlineData(LanguageCode.EN)]
    public void The_two_document_buttons_show_their_names_at_full_size_in_every_language(LanguageCode language)
    {
        using var s = new SettingsField();
        I18N.Instance.setLanguage(language);
        var window = OpenFromHud(s);
        var labels = new[] { UIPopShowSettings.AgreementButton, UIPopShowSettings.PrivacyButton }
            .Select(name => window.Node.Find("Panel/" + name)!.GetComponentInChildren<UIText>()!).ToArray();
        // The first size is the one set on the label and the second the one its layout used. They
        // are equal only when the text was not shrunk to fit its button.
        Assert.All(labels, label => Assert.Equal(label.FontSize, label.Layout!.FontSize));
    }
}

/*
 * Runs the language files that ship with the game through the real I18N and the real windows. One
 * test collects every key and demands a translation in each offered language, another checks the
 * Chinese texts and the surviving placeholders, and the last opens the result windows and lays out
 * each localized text in its box. The tests need a TestEngine or PlayField first, because loading
 * and logging go through it.
 */
using NorvUtils;
using NorvUtils.EasyCSV;
using NorvUtils.I18n;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.I18n;

public class ShippedLanguageTests
{
    /// <summary>The languages the settings window offers.</summary>
    public static readonly LanguageCode[] Offered =
    [
        LanguageCode.EN, LanguageCode.ZH, LanguageCode.ID, LanguageCode.AR, LanguageCode.FR, LanguageCode.ES,
        LanguageCode.PT, LanguageCode.TH, LanguageCode.MA, LanguageCode.PH, LanguageCode.RU,
    ];

    /// <summary>
    /// Call it with a TestEngine already running. The content is registered before the instance is
    /// asked for, so that the instance finds the shipped files.
    /// </summary>
    private static I18N StartShipped()
    {
        LanguageContent.Register();
        return I18N.Instance;
    }

    /// <summary>Every key of the shipped files: the word table's first column, the section keys, the achievement rows.</summary>
    private static IEnumerable<string> ShippedKeys()
    {
        var words = CsvHelper.Get("LangWords")!;
        // Keys begin at row 2, below the header and the row after it; the small tables of the
        // other tests leave that second line blank.
        for (int row = 2; row < words.RowCount; row++) yield return words.Read(row, 0);
        var sections = Resources.Load<TextAsset>(LanguageContent.SectionsPath)!.Text;
        // A section key is its whole line, caret included. The carriage return is cut off so that
        // files with Windows line ends give the same keys.
        foreach (var line in sections.Split('\n'))
            if (line.StartsWith('^')) yield return line.TrimEnd('\r');
        // The same key that GetValue builds from table, id and field.
        foreach (var achievement in GameData.AchListConfig) yield return $"AchListConfig.{achievement.id}.desc";
    }

    [Fact]
    public void The_shipped_files_load_cleanly_and_translate_every_key_into_every_offered_language()
    {
        using var t = new TestEngine();
        var i18n = StartShipped();
        var keys = ShippedKeys().ToList();

        Assert.Empty(t.Errors);
        Assert.Empty(t.Warnings);
        // Proves that the sections were read; Assert.All would pass on an empty list.
        Assert.Contains("^accept_terms_first", keys);
        foreach (var language in Offered)
        {
            i18n.setLanguage(language);
            // HasKey comes first because GetValue falls back to English, which would hide a
            // missing translation. A missing key becomes null and fails like a blank text.
            Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(i18n.HasKey(key) ? i18n.GetValue(key) : null), $"{key} in {language}"));
        }
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void The_Chinese_texts_are_the_games_own_and_the_placeholders_survive_translation()
    {
        using var t = new TestEngine();
        var i18n = StartShipped();

        i18n.setLanguage(LanguageCode.ZH);
        // The descriptions in GameData are written in Chinese, so the table must repeat them
        // exactly.
        Assert.All(GameData.AchListConfig, a => Assert.Equal(a.desc, i18n.GetValue("AchListConfig", a.id, "desc", "")));
        Assert.Equal("击败了全球<color=#EE1D53>12%</color>的玩家", i18n.GetValue("beat_players", ["12"], ""));
        Assert.Equal("完成", i18n.GetValue("ach_done"));

        foreach (var language in Offered)
        {
            i18n.setLanguage(language);
            // The string is not interpolated, so both pairs of braces are literal. The lookup
            // passes no parameters and therefore leaves them alone.
            Assert.All(GameData.AchListConfig, a => Assert.Contains("{{x}}", i18n.GetValue("AchListConfig", a.id, "desc", "")));
            Assert.All(new[] { "beat_players", "made_sesames", "made_watermelons", "version" },
                key => Assert.Contains("{0}", i18n.GetValue(key)));
        }
    }

    /// <summary>Opens every window the game has and pairs each of its localized texts with the text its template was written with.</summary>
    private static List<(string Window, UIText Text, string Authored)> OpenWindows(PlayField field)
    {
        var manager = UIManager.Instance;
        var windows = new Component?[]
        {
            manager.OpenWindow<UIPopShowResult>(), manager.OpenWindow<UIPopResult>(),
            manager.OpenWindow<UIGameOver>(), manager.OpenWindow<UIPopAchievement>(),
        };
        field.T.Step();
        return windows.SelectMany(window =>
        {
            // Single makes the test fail if a window's name matches no template path or more than
            // one.
            var template = Resources.Load<Node>(ResultWindows.Paths.Single(p => p.EndsWith("/" + window!.Node.Name, StringComparison.Ordinal)))!;
            // The template is loaded but not instantiated, so its texts still hold the strings
            // they were written with.
            var authored = template.GetComponentsInChildren<UIText>(true).Where(text => text.GetComponent<I18NText>() != null).Select(text => text.Text);
            var live = window!.Node.GetComponentsInChildren<I18NText>(true).Select(c => c.GetComponent<UIText>()!);
            // Pairs by position, so both walks have to meet the texts in the same order. Zip ends
            // with the shorter list.
            return live.Zip(authored, (text, written) => (window.Node.Name, text, written));
        }).ToList();
    }

    [NeedsFontsFact]
    public void The_windows_fixed_texts_follow_the_language_and_fit_their_boxes_in_every_offered_language()
    {
        using var field = new PlayField();
        var i18n = I18N.Instance;
        var texts = OpenWindows(field);
        // Each window must have given at least one localized text, or the loop below would skip it
        // unnoticed.
        Assert.Equal(["UIGameOver", "UIPopAchievement", "UIPopResult", "UIPopShowResult"], texts.Select(t => t.Window).Distinct().Order());

        foreach (var language in Offered)
        {
            i18n.setLanguage(language);
            field.T.Step(); // rows sized to their texts lay themselves out again
            foreach (var (window, text, authored) in texts)
            {
                string where = $"{window}/{text.Node.Name} in {language}: \"{text.Text}\"";
                // The templates are written in Chinese, so in that language the lookup must give
                // back the authored string.
                if (language == LanguageCode.ZH) Assert.Equal(authored, text.Text);
                AssertFitsItsBox(text, where);
            }
        }
        Assert.Empty(field.T.Errors);
        Assert.Empty(field.T.Warnings);
    }

    /// <summary>A localized text shows something, fits its box, and keeps at least six tenths of its size doing so.</summary>
    internal static void AssertFitsItsBox(UIText text, string where)
    {
        Assert.False(string.IsNullOrEmpty(text.Text), where);
        var size = text.Rect.Size;
        var layout = TextEngine.Shared.Layout(text.Text, text.Style, size.X, size.Y);
        Assert.True(layout.Fits, where);
        // A text of size 30 may be shrunk to 18 to fit, but no further.
        Assert.True(layout.FontSize >= text.FontSize * 0.6f, $"{where} shrinks to {layout.FontSize}");
    }
}

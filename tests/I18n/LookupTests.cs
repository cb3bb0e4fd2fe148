/*
 * Checks the lookups of I18N itself, with no text component involved: fallback to English,
 * defaults, placeholders and HasKey. Each test loads the same small table through LanguageSetup,
 * picks a language where it matters, and compares both the returned string and the warnings
 * collected by the setup's engine, since a lookup may give a usable result and still warn.
 */
using NorvUtils.I18n;
using Xunit;

namespace Quorble.Tests.I18n;

public class LookupTests
{
    /// <summary>
    /// The \\n in two_lines is a backslash and an n in the file, not a line break; the lookup turns
    /// it into one.
    /// </summary>
    private const string Words =
        "key,EN,ZH,FR\n" +
        "\n" +
        "hello,Hello,你好,Bonjour\n" +
        "only_en,Only English,,\n" +
        "two_lines,Top\\nBottom,上\\n下,\n" +
        "score,Score: {0} of {1},得分 {0}/{1},\n" +
        "braces,{not a format},,\n";

    /// <summary>
    /// An empty cell and a language without a column, such as TH, both lead to the English text.
    /// The expected breaks use Environment.NewLine, so they hold on each platform.
    /// </summary>
    public static TheoryData<LanguageCode, string, string> FoundCases => new()
    {
        { LanguageCode.FR, "hello", "Bonjour" },
        { LanguageCode.FR, "only_en", "Only English" },
        { LanguageCode.ZH, "only_en", "Only English" },
        { LanguageCode.TH, "only_en", "Only English" },
        { LanguageCode.ZH, "two_lines", "上" + Environment.NewLine + "下" },
        { LanguageCode.FR, "two_lines", "Top" + Environment.NewLine + "Bottom" },
    };

    [Theory]
    [MemberData(nameof(FoundCases))]
    public void A_key_gives_the_current_languages_text_else_the_English_one(LanguageCode language, string key, string text)
    {
        using var setup = new LanguageSetup().WordFile(Words);
        var i18n = setup.Start();
        i18n.setLanguage(language);

        Assert.Equal(text, i18n.GetValue(key));
        Assert.Equal(text, i18n.GetValue(key, "unused default"));
        Assert.Empty(setup.T.Warnings);
    }

    [Fact]
    public void A_key_no_table_holds_gives_the_default_with_a_warning_and_the_empty_key_gives_nothing_quietly()
    {
        using var setup = new LanguageSetup().WordFile(Words);
        var i18n = setup.Start();
        i18n.setLanguage(LanguageCode.ZH);

        Assert.Equal("", i18n.GetValue("missing"));
        Assert.Equal("default", i18n.GetValue("missing", "default"));
        Assert.Equal("default", i18n.GetValue("missing", ["p"], "default"));
        // The key runs straight into the message, and a repeated miss warns again each time.
        Assert.Equal(["missingis not find", "missingis not find", "missingis not find"], setup.T.Warnings);
        Assert.Equal("", i18n.GetValue("", "default"));
        // Still three: the empty key returned "" in place of the default and added no warning.
        Assert.Equal(3, setup.T.Warnings.Count());
    }

    [Fact]
    public void Parameters_fill_the_placeholders_of_the_text_found()
    {
        using var setup = new LanguageSetup().WordFile(Words);
        var i18n = setup.Start();

        Assert.Equal("Score: 7 of 9", i18n.GetValue("score", ["7", "9"], ""));
        // Empty or null parameters skip the filling, so the placeholders stay and nothing is
        // warned about.
        Assert.Equal("Score: {0} of {1}", i18n.GetValue("score", [], ""));
        Assert.Equal("Score: {0} of {1}", i18n.GetValue("score", null, ""));
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("得分 7/9", i18n.GetValue("score", ["7", "9"], ""));
        Assert.Empty(setup.T.Warnings);
    }

    /// <summary>
    /// With one parameter, {1} has nothing to take, and "{not a format}" is no valid placeholder.
    /// Both give the raw text, not the default passed in.
    /// </summary>
    [Theory]
    [InlineData("score", new[] { "only one" }, "Score: {0} of {1}")]
    [InlineData("braces", new[] { "x" }, "{not a format}")]
    public void A_text_that_does_not_fit_its_parameters_is_shown_unfilled_with_a_warning(string key, string[] parameters, string text)
    {
        using var setup = new LanguageSetup().WordFile(Words);
        var i18n = setup.Start();

        Assert.Equal(text, i18n.GetValue(key, parameters, ""));
        Assert.Equal([$"I18N: the text of \"{key}\" is not a format for {parameters.Length} parameters; shown unfilled."], setup.T.Warnings);
    }

    [Fact]
    public void HasKey_asks_the_current_language_only()
    {
        using var setup = new LanguageSetup().WordFile(Words);
        var i18n = setup.Start();
        i18n.setLanguage(LanguageCode.ZH);

        Assert.True(i18n.HasKey("hello"));
        // GetValue would answer this key with its English text, so HasKey is the way to see
        // whether a translation exists.
        Assert.False(i18n.HasKey("only_en"));
        Assert.False(i18n.HasKey("missing"));
        Assert.Empty(setup.T.Warnings);
    }
}

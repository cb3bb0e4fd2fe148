/*
 * Tests how I18N loads its three kinds of language file: a word table with one column per
 * language, section text with caret keys, and CSV lists whose second row names each column's
 * language. A test hands the text to LanguageSetup, calls Start to load it, switches language and
 * looks keys up. Word tables create the per-language tables that sections and lists add to, which
 * is why most tests supply one even when another kind is under test. Malformed input is checked
 * through the exact error logged and the keys that survive it.
 */
using NorvUtils.EasyCSV;
using NorvUtils.I18n;
using Xunit;

namespace Quorble.Tests.I18n;

public class LanguageFileTests
{
    /// <summary>
    /// The unnamed third column belongs to no language, so "skipped" must not shift Chinese or
    /// German. The quoted cells hold commas, "greet" appears twice, and some translations are left
    /// blank to exercise the English fallback.
    /// </summary>
    private const string WordTable =
        "key,EN,,ZH,DE\n" +
        "this row,is,never,read,!\n" +
        "greet,Hello,skipped,你好,Hallo\n" +
        "comma,\"Yes, please\",,\"好, 谢谢\",\n" +
        "greet,Second,,第二,Zweite\n" +
        "untranslated,Only English,,,\n";

    public static TheoryData<LanguageCode, string, string> WordCases => new()
    {
        { LanguageCode.EN, "greet", "Hello" },
        { LanguageCode.ZH, "greet", "你好" }, // the first row of a repeated key wins
        { LanguageCode.DE, "greet", "Hallo" },
        { LanguageCode.ZH, "comma", "好, 谢谢" },
        { LanguageCode.DE, "comma", "Yes, please" }, // an empty cell is no translation
        { LanguageCode.ZH, "untranslated", "Only English" },
        { LanguageCode.RU, "greet", "Hello" }, // a language without a column still has a table
        { LanguageCode.EN, "this row", "" }, // row 1 is not read
    };

    /// <summary>
    /// Each case also expects no errors, so neither the blank header nor a language without a
    /// column counts as malformed.
    /// </summary>
    [Theory]
    [MemberData(nameof(WordCases))]
    public void The_word_table_gives_each_language_its_column_and_falls_back_to_English(LanguageCode language, string key, string text)
    {
        using var setup = new LanguageSetup().WordFile(WordTable);
        var i18n = setup.Start();
        i18n.setLanguage(language);

        Assert.Equal(language, i18n.gameLang);
        Assert.Equal(text, i18n.GetValue(key));
        Assert.Empty(setup.T.Errors);
    }

    [Fact]
    public void The_word_table_is_registered_as_a_csv_table_under_its_name_unless_the_name_is_taken()
    {
        using (var setup = new LanguageSetup().WordFile(WordTable, "Words"))
        {
            setup.Start();
            // The registered table is addressed by row key and column name, and the quoted comma
            // stays inside the cell.
            Assert.Equal("好, 谢谢", CsvHelper.Get("Words")!.Read("comma", "ZH"));
        }

        using var again = new LanguageSetup().WordFile(WordTable, "Taken");
        // The name has to be taken after the setup has started its engine and before Start loads
        // the file. Start must then leave the existing table in place.
        var taken = CsvHelper.Create("Taken", "key,EN\n\ngreet,Other\n", true, true);
        var i18n = again.Start();

        Assert.Same(taken, CsvHelper.Get("Taken"));
        Assert.Equal("Hello", i18n.GetValue("greet")); // the file's own text is what is read
    }

    /// <summary>
    /// A later line for the same language in a section replaces the earlier one, the reverse of a
    /// word table, where the first row wins. LF, CRLF and a lone CR all end a line. Text runs from
    /// the first TAB to the next, with its spaces kept.
    /// </summary>
    public static TheoryData<string, string, string> SectionCases => new()
    {
        // file, key, English text
        { "^intro\nEN\tFirst\n", "^intro", "First" },
        { "^intro\nEN\tFirst\nEN\tSecond\n", "^intro", "Second" },
        { "EN\tBefore any section\n", "", "Before any section" },
        { "^a\r\nEN\tCRLF\r^b\rEN\tCR\n\n\n^c\nEN\tLF", "^b", "CR" },
        { "^a\nEN\tkept\tignored\tfields\n", "^a", "kept" },
        { "^a\nEN\t  spaces stay  \n", "^a", "  spaces stay  " },
        { "^a\nEN\tKeep\nEN\t\n\tno code\n", "^a", "Keep" }, // empty text or code: skipped
        { "greet\nEN\tnot a section line\n", "", "" },
    };

    [Theory]
    [MemberData(nameof(SectionCases))]
    public void Section_text_stores_each_line_under_the_last_caret_key(string file, string key, string text)
    {
        // The word table is there to give English a table; without one the section text would have
        // nowhere to go.
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words).SectionFile(file);
        var i18n = setup.Start();

        Assert.Equal(text, i18n.GetValue(key));
    }

    [Fact]
    public void Section_text_replaces_a_word_table_text_and_reaches_only_languages_that_have_tables()
    {
        // The section holds only a French line, so "Section" replaces "Mot" while English keeps
        // "Word".
        using (var setup = new LanguageSetup().WordFile("key,EN,FR\n\n^intro,Word,Mot\n").SectionFile("^intro\nFR\tSection\n"))
        {
            var i18n = setup.Start();
            i18n.setLanguage(LanguageCode.FR);
            Assert.Equal("Section", i18n.GetValue("^intro"));
            i18n.setLanguage(LanguageCode.EN);
            Assert.Equal("Word", i18n.GetValue("^intro"));
        }

        // Without a word table there are no language tables, so both the section text and the list
        // text are dropped.
        using var withoutWords = new LanguageSetup().SectionFile("^s\nEN\tNowhere to go\n").ListFile("id,t\n,EN\n1,Nor here\n", "L");
        var bare = withoutWords.Start();
        Assert.False(bare.HasKey("^s") || bare.HasKey("L.1.t"));
    }

    /// <summary>
    /// Row 0 names the columns and row 1 gives each column's language. Columns with no language
    /// there, such as "note", are not stored. Plum has no key and Fig has no id, so each can be
    /// reached in one way only.
    /// </summary>
    private const string Catalogue =
        "id,name,key,name,desc,note\n" +
        "int,EN,,ZH,FR,\n" +
        "1001,Pear,pear,梨,Poire,not stored\n" +
        "1002,Plum,,李子,,x\n" +
        ",Fig,fig,无花果,Figue,\n";

    /// <summary>
    /// For row 1001 the ZH cell is stored as both "Fruit.1001.name" and "Fruit.pear.name". The two
    /// "name" columns do not clash, because one goes to the English table and the other to the
    /// Chinese.
    /// </summary>
    public static TheoryData<LanguageCode, string, string> ListCases => new()
    {
        { LanguageCode.ZH, "Fruit.1001.name", "梨" }, // the later of two "name" columns is another language's
        { LanguageCode.EN, "Fruit.1001.name", "Pear" },
        { LanguageCode.ZH, "Fruit.pear.name", "梨" },
        { LanguageCode.FR, "Fruit.1001.desc", "Poire" },
        { LanguageCode.FR, "Fruit.fig.desc", "Figue" },
        { LanguageCode.ZH, "Fruit.1002.name", "李子" },
        { LanguageCode.EN, "Fruit.1001.note", "" },
        { LanguageCode.EN, "Fruit.1001.id", "" },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void A_csv_list_keys_its_texts_by_table_row_id_or_key_and_column(LanguageCode language, string key, string text)
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words).ListFile(Catalogue, "Fruit");
        var i18n = setup.Start();
        i18n.setLanguage(language);

        // A key that was not stored is compared as empty text, which is how the "note" and "id"
        // cases state that nothing was loaded.
        Assert.Equal(text, i18n.HasKey(key) ? i18n.GetValue(key) : "");
        Assert.True(CsvHelper.Contains("Fruit"));
    }

    [Fact]
    public void Table_lookups_by_id_and_by_key_give_the_default_for_rows_the_list_lacks()
    {
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words).ListFile(Catalogue, "Fruit");
        var i18n = setup.Start();
        i18n.setLanguage(LanguageCode.ZH);

        Assert.Equal("梨", i18n.GetValue("Fruit", 1001, "name", "?"));
        Assert.Equal("无花果", i18n.GetValue("Fruit", "fig", "name", "?"));
        Assert.Equal("?", i18n.GetValue("Fruit", 9999, "name", "?"));
        Assert.Equal("?", i18n.GetValue("Fruit", "pear", "colour", "?"));
        // The row id and column are joined into one key before the lookup, and a miss is logged
        // with that key.
        Assert.Contains("Fruit.9999.nameis not find", setup.T.Warnings);
    }

    [Fact]
    public void A_repeated_list_entry_keeps_the_first_text_and_is_reported()
    {
        // Row 7 has the same id and key, so it builds "Rep.7.t" twice. Row 9 shares the key x with
        // row 8, which repeats "Rep.x.t". The second list bears the same name, so its row 8
        // repeats "Rep.8.t". The warnings are expected in this loading order.
        const string repeated = "id,key,t\n,,EN\n7,7,Same row\n8,x,First\n9,x,Second\n";
        using var setup = new LanguageSetup().WordFile(LanguageSetup.Words).ListFile(repeated, "Rep").ListFile("id,t\n,EN\n8,Other file\n", "Rep");
        var i18n = setup.Start();

        Assert.Equal("First", i18n.GetValue("Rep.x.t"));
        Assert.Equal("Same row", i18n.GetValue("Rep.7.t"));
        Assert.Equal("First", i18n.GetValue("Rep.8.t"));
        Assert.Equal(["Rep.7.t 重复添加", "Rep.x.t 重复添加", "Rep.8.t 重复添加"], setup.T.Warnings);
    }

    /// <summary>
    /// Rows of tables are counted from 0 and lines of section text from 1. In the second case row 3
    /// has one cell too many, so "first" from row 2 is kept and "third" is never reached. A bad
    /// file ends only its own loading: in the fourth case the list after the broken section still
    /// gives "L.1.t".
    /// </summary>
    public static TheoryData<string, string?, string?, string, string[]> MalformedCases => new()
    {
        // word table, section text, list, the error's place, keys still loaded
        { "key,EN,english\n\nhello,Hello,Hi\n", "^s\nEN\tSection\n", null, "\"Words\" stops loading at row 0: \"english\" is not a language code", ["^s"] },
        { "key,EN\n\nfirst,One\nsecond,Two,extra\nthird,Three\n", null, null, "\"Words\" stops loading at row 3: 3 cells, but the header has 2", ["first"] },
        { LanguageSetup.Words, "^s\nEN\tKept\nEN no tab\nEN\tLost\n", null, "\"Sections\" stops loading at line 3: no TAB after the language code", ["hello", "^s"] },
        { LanguageSetup.Words, "^s\nen\tlower case\n", "id,t\n,EN\n1,Listed\n", "\"Sections\" stops loading at line 2: \"en\" is not a language code", ["hello", "L.1.t"] },
        { LanguageSetup.Words, null, "id,t,u\n,EN,Klingon\n1,One,Two\n", "\"L\" stops loading at row 1: \"Klingon\" is not a language code", ["hello"] },
    };

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void A_malformed_file_stops_at_its_bad_line_and_the_start_up_still_chooses_a_language(
        string words, string? sections, string? list, string error, string[] loaded)
    {
        // A French device shows that the language tables exist despite the error, since without
        // them start-up would fall back to English.
        using var setup = new LanguageSetup().Device("fr-FR").WordFile(words);
        if (sections != null) setup.SectionFile(sections);
        if (list != null) setup.ListFile(list, "L");
        var i18n = setup.Start();

        Assert.Equal(["I18N: language file " + error + "."], setup.T.Errors);
        Assert.Equal(LanguageCode.FR, i18n.gameLang);
        Assert.Contains("自动设置当前语言:FR", setup.T.Infos);
        // The texts that should have survived are English, so they are looked up in that language.
        i18n.setLanguage(LanguageCode.EN);
        Assert.All(loaded, key => Assert.True(i18n.HasKey(key), key));
        Assert.False(i18n.HasKey("third") || i18n.HasKey("L.1.u") || i18n.HasKey("Lost"));
    }

    /// <summary>
    /// An unclosed quote does not stop the loading. In the first case the cell for "open" swallows
    /// the "greet" row, while "hello" before it is kept; in the second, "L.1.t" is the open cell
    /// itself and is still stored.
    /// </summary>
    [Theory]
    [InlineData("key,EN\n\nhello,Hello\nopen,\"Never closed\ngreet,Hi\n", null, "Words", "hello")]
    [InlineData(LanguageSetup.Words, "id,t\n,EN\n1,\"Open\n2,Two\n", "L", "L.1.t")]
    public void A_file_that_ends_inside_quotes_is_logged_like_a_configuration_table(string words, string? list, string file, string kept)
    {
        using var setup = new LanguageSetup().WordFile(words);
        if (list != null) setup.ListFile(list, "L");
        var i18n = setup.Start();

        string error = Assert.Single(setup.T.Errors);
        Assert.Equal($"Language file \"{file}\" ends inside a quoted field: a closing double quote is missing, so its last cell holds the rest of the file.", error);
        Assert.True(i18n.HasKey(kept), kept);
    }
}

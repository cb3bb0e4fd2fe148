/*
 * Checks that I18NText and I18NTextMesh put translated strings and font settings into the UIText
 * or WorldText of their own node. A test starts a LanguageSetup on a small word table, builds a
 * label on an inactive node, sets the component's fields and only then activates the node, because
 * the component reads its text, key and records when it is first enabled. From there setLanguage
 * drives the changes, and the assertions read the label rather than the component. Each test holds
 * its setup in a using, so the language state ends with the test.
 */
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Platform.UI;
using Xunit;

namespace Quorble.Tests.I18n;

public class LocalizedTextTests
{
    /// <summary>
    /// The empty ZH and FR cells make those languages fall back to English. The keys " padded " and
    /// "padded" differ only in their spaces, so the value shown tells whether a key was trimmed
    /// before the lookup.
    /// </summary>
    private const string Words =
        "key,EN,ZH,FR\n" +
        "\n" +
        "title,Title,标题,Titre\n" +
        "Plain words,Plain EN,,\n" +
        " padded ,Padded,,\n" +
        "padded,Trimmed,,\n" +
        "greet,Hi {0},你好 {0},Salut {0}\n";

    /// <summary>
    /// The setup is handed back along with the I18N because the caller has to dispose it.
    /// </summary>
    private static (LanguageSetup Setup, I18N I18n) Start()
    {
        var setup = new LanguageSetup().WordFile(Words);
        return (setup, setup.Start());
    }

    /// <summary>A text on an inactive node, so that its component's settings are made before it first comes alive.</summary>
    private static UIText Text(LanguageSetup setup, string text, float size = 30, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var node = setup.T.Create("Label");
        node.SetActive(false);
        var label = node.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        // Differs from the default size of 30, so that a change of the best-fit limit can be told
        // from a change of the font size.
        label.BestFitMaxSize = 40;
        label.Alignment = anchor;
        return label;
    }

    /// <summary>
    /// Expects a node that is still inactive, as Text leaves it: the settings must be in place
    /// before SetActive(true) enables the component and makes it look up its text.
    /// </summary>
    private static I18NText Localize(UIText text, Action<I18NText>? settings = null)
    {
        var component = text.Node.AddComponent<I18NText>();
        settings?.Invoke(component);
        text.Node.SetActive(true);
        return component;
    }

    /// <summary>
    /// The string is "$title" in every world label, so any other result must come from the custom
    /// key. Size 40 and left alignment are the captured look that later assertions expect back.
    /// </summary>
    private static WorldText WorldLabel(LanguageSetup setup, Action<I18NTextMesh>? settings = null)
    {
        var node = setup.T.Create("World");
        node.SetActive(false);
        var world = node.AddComponent<WorldText>();
        world.Text = "$title";
        world.Style = new TextStyle { FontSize = 40, Alignment = TextAlignment.Left };
        var component = node.AddComponent<I18NTextMesh>();
        settings?.Invoke(component);
        node.SetActive(true);
        return world;
    }

    /// <summary>
    /// Dollar signs are dropped wherever they stand, so "$ti$tle$" asks for "title". A custom key
    /// wins over the text's own string and is trimmed: "  padded  " finds the row "padded" and
    /// gives "Trimmed", not "Padded". A key without a row empties the text.
    /// </summary>
    public static TheoryData<string, string, string, string> KeyCases => new()
    {
        // the text's own string, custom key, English shown, French shown
        { "$title", "", "Title", "Titre" },
        { "$ti$tle$", "", "Title", "Titre" },
        { "Plain words", "", "Plain EN", "Plain EN" },
        { "No such key", "", "", "" },
        { "ignored", "  padded  ", "Trimmed", "Trimmed" },
        { "ignored", "title", "Title", "Titre" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_text_shows_its_keys_text_and_follows_every_language_change(string own, string customKey, string english, string french)
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var label = Text(setup, own);
        Localize(label, c => c._customKey = customKey);

        // No language has been set yet, so this is the text that enabling alone produced.
        Assert.Equal(english, label.Text);
        i18n.setLanguage(LanguageCode.FR);
        Assert.Equal(french, label.Text);
    }

    /// <summary>
    /// Unlike the UI text, the world text does not trim its custom key: " padded " finds the row
    /// with the spaces and gives "Padded".
    /// </summary>
    [Fact]
    public void The_world_text_uses_its_custom_key_exactly_as_written()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var world = WorldLabel(setup, c => c._customKey = " padded ");
        var plain = WorldLabel(setup);

        Assert.Equal("Padded", world.Text);
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("标题", plain.Text);
    }

    [Fact]
    public void Hidden_texts_follow_too_and_destroyed_ones_stop_listening()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var shown = Text(setup, "$title");
        Localize(shown);
        var hidden = Text(setup, "$title");
        Localize(hidden);
        // Hidden only after it was enabled once, so it has already begun to follow the language.
        hidden.Node.SetActive(false);

        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("标题", hidden.Text);

        // Copied while the label reads 标题, so the copy can reach "Titre" only through its key, not
        // through the string it displays.
        var copy = Cloner.Instantiate(shown.Node);
        EngineObject.Destroy(shown.Node);
        // Destruction needs a step to take effect; without it the old text could still be
        // listening when the language changes.
        setup.T.Step();
        i18n.setLanguage(LanguageCode.FR);

        Assert.Equal("Titre", copy.GetComponent<UIText>()!.Text); // a copy listens for itself
        Assert.Equal("Titre", hidden.Text);
        Assert.Empty(setup.T.Errors);
    }

    [Fact]
    public void Parameters_fill_the_text_and_a_new_lookup_picks_up_changed_ones()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var label = Text(setup, "$greet");
        var component = Localize(label, c => c._params = ["Ann"]);
        Assert.Equal("Hi Ann", label.Text);

        component._params = ["Bo"];
        // Asks for a new lookup in the same language, which reads the replaced parameters; the
        // later switch to Chinese uses them as well.
        component.updateTranslation();
        Assert.Equal("Hi Bo", label.Text);
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("你好 Bo", label.Text);
    }

    [Fact]
    public void A_font_only_text_keeps_its_string_but_takes_the_font_records()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var label = Text(setup, "$title");
        Localize(label, c =>
        {
            c._onlyChangeFont = true;
            c._fonts = [new I18NFonts { lang = LanguageCode.FR, customFontStyle = true, fontStyle = FontStyle.Italic }];
        });

        i18n.setLanguage(LanguageCode.FR);

        // The raw string stays, dollar sign included, since only the lookup is skipped and not the
        // font record.
        Assert.Equal("$title", label.Text);
        Assert.Equal(FontStyle.Italic, label.FontStyle);
    }

    [Fact]
    public void Without_a_text_the_component_warns_and_does_nothing_more()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        // The node is active, so adding the component enables it at once, with no text beside it
        // to find.
        setup.T.Create("Empty").AddComponent<I18NText>();
        var world = setup.T.Create("Empty world");
        world.AddComponent<I18NTextMesh>();

        i18n.setLanguage(LanguageCode.FR);
        world.AddComponent<WorldText>().Text = "$title"; // a text that comes later is not followed until the next enabling
        i18n.setLanguage(LanguageCode.ZH);

        Assert.Equal("$title", world.GetComponent<WorldText>()!.Text);
        // Exactly one warning for each component: the two language changes add none, which shows
        // that a component without a text does not go on listening.
        Assert.Equal(["Empty (I18NText): Text component was not found!", "Empty world (I18NTextMesh): Text component was not found!"], setup.T.Warnings);
    }

    /// <summary>
    /// The row of the anchor is kept and its side replaced: LowerRight with Left becomes LowerLeft.
    /// An anchor in the centre column stays as it is, and so does a side anchor whose record asks
    /// for Center.
    /// </summary>
    public static TheoryData<TextAnchor, TextAlignment, TextAnchor> AnchorCases => new()
    {
        { TextAnchor.LowerRight, TextAlignment.Left, TextAnchor.LowerLeft },
        { TextAnchor.UpperLeft, TextAlignment.Right, TextAnchor.UpperRight },
        { TextAnchor.MiddleRight, TextAlignment.Right, TextAnchor.MiddleRight },
        { TextAnchor.MiddleLeft, TextAlignment.Center, TextAnchor.MiddleLeft },
        { TextAnchor.MiddleCenter, TextAlignment.Left, TextAnchor.MiddleCenter },
        { TextAnchor.UpperCenter, TextAlignment.Right, TextAnchor.UpperCenter },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void An_alignment_record_moves_a_side_anchored_text_to_that_side_of_its_row(TextAnchor anchor, TextAlignment alignment, TextAnchor result)
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var label = Text(setup, "$title", anchor: anchor);
        Localize(label, c => c._fonts = [new I18NFonts { lang = LanguageCode.FR, customAlignment = true, alignment = alignment }]);

        i18n.setLanguage(LanguageCode.FR);

        Assert.Equal(result, label.Alignment);
    }

    [Fact]
    public void A_size_record_scales_from_the_captured_size_and_a_language_without_a_record_keeps_the_look()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var label = Text(setup, "$title", size: 30);
        // French takes 15 percent off: 30 becomes 25.5, rounded to 26, and fontMaxSizeOffset
        // applies the same to the limit, 40 to 34. Chinese adds 50 percent to the captured 30,
        // which gives 45.
        Localize(label, c => c._fonts =
        [
            new I18NFonts { lang = LanguageCode.FR, font = "Noto Serif", customFontSizeOffset = true, fontSizeOffsetPercent = -15, fontMaxSizeOffset = true, customLineSpacing = true, lineSpacing = 1.4f },
            new I18NFonts { lang = LanguageCode.ZH, customFontSizeOffset = true, fontSizeOffsetPercent = 50 },
        ]);

        i18n.setLanguage(LanguageCode.FR);
        Assert.Equal((26f, 34f, "Noto Serif", 1.4f), (label.FontSize, label.BestFitMaxSize, label.FontFamily, label.LineSpacing));
        // Scaling 26 once more would give about 22.
        i18n.setLanguage(LanguageCode.FR); // again from the captured size, not from 26
        Assert.Equal(26f, label.FontSize);

        // English has no record of its own, so the French look stays.
        i18n.setLanguage(LanguageCode.EN);
        Assert.Equal((26f, "Noto Serif"), (label.FontSize, label.FontFamily));
        i18n.setLanguage(LanguageCode.ZH);
        // The Chinese record names no font, which clears the family, but it sets neither limit nor
        // spacing, so 34 and 1.4 remain from French.
        Assert.Equal((45f, 34f, (string?)null, 1.4f), (label.FontSize, label.BestFitMaxSize, label.FontFamily, label.LineSpacing));
    }

    [Fact]
    public void Shared_font_records_restyle_texts_unless_they_refuse_and_none_restores_the_captured_look()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        // Shared records count only while this switch is on.
        i18n.useCustomFonts = true;
        i18n.langFonts.Add(new I18NFonts { lang = LanguageCode.FR, font = "Noto Serif", customFontStyle = true, fontStyle = FontStyle.Bold });
        var follows = Text(setup, "$title");
        Localize(follows);
        var refuses = Text(setup, "$title");
        Localize(refuses, c => c._dontOverwrite = true);

        i18n.setLanguage(LanguageCode.FR);
        Assert.Equal(("Noto Serif", FontStyle.Bold), (follows.FontFamily, follows.FontStyle));
        Assert.Equal(((string?)null, FontStyle.Normal), (refuses.FontFamily, refuses.FontStyle));

        // No shared record exists for Chinese, and here that restores the captured look, whereas a
        // text with only its own records keeps the last one.
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal(((string?)null, FontStyle.Normal), (follows.FontFamily, follows.FontStyle));

        var late = Text(setup, "$title");
        // The late label has no component yet, so it misses this change and must take the record
        // when it is enabled.
        i18n.setLanguage(LanguageCode.FR);
        Localize(late); // a text made while a shared record is current takes it at once
        Assert.Equal("Noto Serif", late.FontFamily);
    }

    [Fact]
    public void A_destroyed_text_gives_its_object_back_the_captured_look()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var label = Text(setup, "$title", size: 30);
        var component = Localize(label, c => c._fonts = [new I18NFonts { lang = LanguageCode.FR, font = "Noto Serif", customFontSizeOffset = true, fontSizeOffsetPercent = 20 }]);
        i18n.setLanguage(LanguageCode.FR);
        // 30 plus 20 percent.
        Assert.Equal(36f, label.FontSize);

        // Only the component is destroyed; the label lives on and must get back the size and font
        // it had before.
        EngineObject.Destroy(component);
        setup.T.Step();

        Assert.Equal((30f, (string?)null), (label.FontSize, label.FontFamily));
    }

    [Fact]
    public void The_world_text_takes_its_font_records_into_its_style()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var world = WorldLabel(setup, c => c._fonts =
            [new I18NFonts { lang = LanguageCode.AR, customAlignment = true, alignment = TextAlignment.Right, customFontSizeOffset = true, fontSizeOffsetPercent = -25, customFontStyle = true, fontStyle = FontStyle.BoldAndItalic }]);

        i18n.setLanguage(LanguageCode.AR);
        // A quarter off 40 gives 30, and the single BoldAndItalic value sets two separate flags of
        // the style.
        Assert.Equal((TextAlignment.Right, 30f, true, true), (world.Style.Alignment, world.Style.FontSize, world.Style.Bold, world.Style.Italic));
        i18n.useCustomFonts = true;
        // The component's own list holds only Arabic, so Chinese is served by the shared record.
        i18n.langFonts.Add(new I18NFonts { lang = LanguageCode.ZH, font = "Noto Sans CJK SC" });
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal("Noto Sans CJK SC", world.Style.FontFamily);
        i18n.setLanguage(LanguageCode.EN); // no shared record: the captured look
        Assert.Equal((TextAlignment.Left, 40f, false, (string?)null), (world.Style.Alignment, world.Style.FontSize, world.Style.Bold, world.Style.FontFamily));
    }
}

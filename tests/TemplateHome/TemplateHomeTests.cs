/*
 * Drives the catalogue screen headless: each test builds a Catalogue over a small table, acts
 * through clicks, console commands or direct calls, and reads the resulting nodes. Control runs
 * from a tab to its panel, from a card to the list window UIShowDetails, and from a line there to
 * the single entry in UIShowSignDetail; both windows live under the EpGameManager node. The table
 * is the static list in EpConfigManager, which each new Catalogue replaces. Windows and tabs
 * animate in game time, so checks come after enough simulated seconds.
 */
using System.Numerics;
using Empty;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Xunit;

namespace Quorble.Tests.TemplateHome;

/// <summary>The catalogue screens driven through the pointer: tabs from the categories, cards, and the detail windows.</summary>
public class TemplateHomeTests
{
    /// <summary>
    /// Categories are interleaved and "Small" occurs at rows 0, 1 and 6, so grouping, removal of
    /// duplicates and table order all show in the results. With ids from zero, Dropping is 2, Large
    /// is 3 and Merging is 5; inserting a row shifts the numbers that the tests below expect.
    /// </summary>
    private const string Shelf = """
        Fruits 101 Small
        Fruits 101 Small
        Tips 201 Dropping
        Fruits 102 Large
        Modes 301 Sesame
        Tips 202 Merging
        Fruits 101 Small
        """;

    private static readonly Color Theme = EpGameManager.ThemeColor(2);

    /// <summary>
    /// "A A B A C" has three distinct categories: cells 0 to 2 take A, B and C, cell 3 keeps its
    /// "Tab" text and is hidden, and cell 4 stays visible as "Me". With five categories the four
    /// free cells run out, so E gets no tab although TabNames still returns it.
    /// </summary>
    [Theory]
    // categories in table order, then the labels and active flags of the five tab cells
    [InlineData("A A B A C", "A B C Tab Me", "11101")]
    [InlineData("A", "A Tab Tab Tab Me", "10001")]
    [InlineData("A B C D E", "A B C D Me", "11111")]
    public void The_tabs_are_the_distinct_categories_in_order_and_the_last_tab_keeps_its_own_label(string types, string labels, string active)
    {
        // Gives each entry its own number and name, for example "A 101 Entry0" and "B 301 Entry2",
        // so that only the categories repeat.
        var entries = string.Join("\n", types.Split(' ').Select((type, i) => $"{type} {i + 1}01 Entry{i}"));
        using var c = new Catalogue(entries);

        Assert.Equal(types.Split(' ').Distinct(), EpGameManager.TabNames());
        Assert.Equal(labels, string.Join(" ", c.Tabs.Select(tab => tab.text0.Text)));
        Assert.Equal(labels, string.Join(" ", c.Tabs.Select(tab => tab.text1.Text)));
        Assert.Equal(active, string.Concat(c.Tabs.Select(tab => tab.Node.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void The_tab_names_follow_the_table_as_it_is_now()
    {
        using var c = new Catalogue(Shelf);
        // Inserted after the screen was built, so the names have to be worked out from the list at
        // the time of the call.
        EpConfigManager.epCSVTypeDataList.Insert(0, new CSVTypeData { type = "News" });
        Assert.Equal(["News", "Fruits", "Tips", "Modes"], EpGameManager.TabNames());
    }

    [Fact]
    public void The_screen_opens_on_the_first_tab_with_the_title_and_the_theme_colour()
    {
        using var c = new Catalogue(Shelf);
        Assert.Equal(URLConfig.gameName, c.Home.title.Text);
        Assert.Equal(Theme, c.Home.topImage.Color);
        Assert.Equal(0, c.Home.panelRoot.index);
        Assert.True(c.Panel(0).ActiveSelf);
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(c.Panel(i).ActiveSelf));
        // In switchChild, index 1 is the look of the chosen tab and index 0 that of the others.
        Assert.Equal(1, c.Tabs[0].switchChild.index);
        Assert.Equal(Theme, c.Tabs[0].bar1.Color);
        Assert.All(c.Tabs.Skip(1), tab => Assert.Equal(0, tab.switchChild.index));
    }

    [Fact]
    public void A_panel_has_one_card_per_distinct_name_of_its_category_in_table_order()
    {
        using var c = new Catalogue(Shelf);
        var cards = c.Cards(0);
        // Three "Small" rows give one card, placed where the name first occurs.
        Assert.Equal(["Small", "Large"], cards.Select(card => card.nameText.Text));
        Assert.Equal([101, 102], cards.Select(card => card.curImdex));
        Assert.All(cards, card => Assert.Equal(Theme, card.bottom.Color));
        Assert.All(cards, card => Assert.Same(Resources.Load<Sprite>("bg/icon" + card.curImdex), card.bg.Sprite));
        Assert.All(cards, card => Assert.True(card.bg.Enabled));
        // The card that serves as the pattern stays hidden, which also keeps it out of Cards,
        // since that lists active cards.
        Assert.False(c.Panel(0).GetComponent<CardPanel>()!.cellHomePre.ActiveSelf);
    }

    [Fact]
    public void Clicking_a_tab_shows_its_panel_and_marks_only_that_tab_with_a_bounce()
    {
        using var c = new Catalogue(Shelf);
        // Uses Click and not ChooseTab, because ChooseTab waits 0.6 seconds and the bounce would
        // be over before it could be seen.
        c.Click(c.Tabs[1].Node);
        c.T.StepSeconds(0.1f);
        Assert.NotEqual(Vector3.One, c.Tabs[1].text1.Node.LocalScale); // bouncing
        c.T.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, c.Tabs[1].text1.Node.LocalScale);

        Assert.Equal(1, c.Home.tabGroup.curIndex);
        Assert.Equal([false, true, false, false, false], Enumerable.Range(0, 5).Select(i => c.Panel(i).ActiveSelf));
        Assert.Equal([0, 1, 0, 0, 0], c.Tabs.Select(tab => tab.switchChild.index));
        Assert.Equal(["Dropping", "Merging"], c.Cards(1).Select(card => card.nameText.Text));
    }

    [Fact]
    public void A_second_visit_refreshes_the_cards_in_place_and_makes_none()
    {
        using var c = new Catalogue(Shelf);
        var first = c.Cards(0);
        c.ChooseTab(2);
        // Marks the card, so that the right name afterwards proves the text was written again and
        // not merely left alone.
        first[0].nameText.Text = "scribbled";
        c.ChooseTab(0);

        var again = c.Cards(0);
        Assert.Equal(first, again);
        Assert.Equal(["Small", "Large"], again.Select(card => card.nameText.Text));
        // ChildCount includes inactive nodes, so this also rules out hidden leftovers that Cards
        // would not list.
        Assert.Equal(2, c.Panel(0).GetComponent<CardPanel>()!.conent.ChildCount);
        Assert.Equal(["Small", "Large"], c.Panel(0).GetComponent<CardPanel>()!.CardNames);
    }

    [Fact]
    public void The_players_tab_is_the_last_one_whatever_the_number_of_categories()
    {
        using var c = new Catalogue(Shelf);
        // The table fills cells 0 to 2 and cell 3 is hidden, yet the player's tab keeps index 4.
        c.ChooseTab(4);
        Assert.True(c.Panel(4).ActiveSelf);
        Assert.NotNull(c.Panel(4).GetComponent<UIPanelUser>());
        Assert.Empty(c.T.Errors);
    }

    [Fact]
    public void The_players_feedback_entry_says_it_is_not_built_yet()
    {
        using var c = new Catalogue(Shelf);
        c.ChooseTab(4);
        c.Click(c.Panel(4).Find("Button suggestBtn")!);
        // The notice is logged as information, not as a warning or an error.
        Assert.Equal("功能未开发", c.T.Infos.Last());
    }

    [Theory]
    [InlineData("Button btnAgreement", Quorble.Content.DocumentWindow.Agreement)]
    [InlineData("Button btnPrivacy", Quorble.Content.DocumentWindow.Privacy)]
    public void The_players_document_entries_open_the_documents_in_the_reader(string button, string document)
    {
        Quorble.Content.LanguageContent.Register(); // as the program registers all content at start
        Quorble.Content.DocumentWindow.Register();
        using var c = new Catalogue(Shelf);
        c.ChooseTab(4);
        c.Click(c.Panel(4).Find(button)!);
        // Searching down from the root canvas finds the reader wherever it was placed on that
        // canvas, not just inside the panel.
        var reader = c.Panel(4).GetComponentInParent<Quorble.Platform.UI.Canvas>()!.RootCanvas.Node.GetComponentInChildren<UIPopDocument>()!;
        Assert.Equal(document, reader.Document);
        Assert.Empty(c.T.Errors);
    }

    [Fact]
    public void A_card_opens_its_entries_in_table_order_and_an_entry_opens_on_its_own()
    {
        using var c = new Catalogue(Shelf, firstId: 40); // ids that are not the rows' positions
        var details = c.ClickAndOpen<UIShowDetails>(c.Cards(0)[0].Node)!;

        Assert.Equal("Small", details.title.Text);
        Assert.Equal(Theme, details.tap.Color);
        // The window fades in as it opens; full alpha shows that the 0.6 second wait covered the
        // animation.
        Assert.Equal(1, details.Node.GetComponent<CanvasGroup>()!.Alpha);
        var lines = details.scrollRect.Cells.Select(cell => cell.GetComponent<CellDetail>()!).ToList();
        Assert.Equal(["Small", "Small", "Small"], lines.Select(line => line.title.Text));
        // "Small" is at rows 0, 1 and 6, and counting from 40 makes these 40, 41 and 46. A mix-up
        // of ids and row positions would show here.
        Assert.Equal(["about 40", "about 41", "about 46"], lines.Select(line => line.deatialText.Text));

        var entry = c.ClickAndOpen<UIShowSignDetail>(lines[1].Node)!;
        Assert.Equal("Small", entry.title.Text);
        Assert.Equal("about 41", entry.deatial.Text);
        Assert.Equal(Theme, entry.tap.Color);
        Assert.True(entry.Node.SiblingIndex > details.Node.SiblingIndex); // drawn over the list
    }

    [Fact]
    public void Another_card_replaces_the_lines_of_the_list_and_the_close_buttons_hide_the_windows()
    {
        using var c = new Catalogue(Shelf);
        var details = c.ClickAndOpen<UIShowDetails>(c.Cards(0)[0].Node)!;
        c.Click(details.Node.Find("Panel/Button close")!);
        c.T.StepSeconds(0.7f);
        // Closing hides the window and keeps the object, which the next card then reuses. That is
        // why the lines of the previous card have to be cleared.
        Assert.False(details.Node.ActiveSelf);

        var again = c.ClickAndOpen<UIShowDetails>(c.Cards(0)[1].Node)!;
        c.T.Step(); // the old lines go at the end of the frame
        Assert.Same(details, again);
        Assert.Equal("Large", again.title.Text);
        Assert.Equal(["about 3"], again.scrollRect.Cells.Select(cell => cell.GetComponent<CellDetail>()!.deatialText.Text));

        var entry = c.ClickAndOpen<UIShowSignDetail>(again.scrollRect.Cells[0])!;
        c.Click(entry.Node.Find("Panel/Button ok")!);
        c.T.StepSeconds(0.7f);
        Assert.False(entry.Node.ActiveSelf);
        // Closing the entry must leave the list beneath it open.
        Assert.True(again.Node.ActiveSelf);
    }

    [Fact]
    public void A_card_is_found_by_its_number_however_the_cards_are_numbered()
    {
        // 100 and 7 have no title by "number mod 100 − 1"; the card's own name is used instead.
        using var c = new Catalogue("""
            Odd 100 Hundred
            Odd 7 Seven
            """);
        var titles = new List<string>();
        foreach (var card in c.Cards(0))
        {
            var details = c.ClickAndOpen<UIShowDetails>(card.Node)!;
            titles.Add(details.title.Text);
            // The window is closed and its hiding waited out before the next card is clicked, as
            // it would otherwise still be up over the cards.
            details.CloseBtn();
            c.T.StepSeconds(0.7f);
        }
        Assert.Equal(["Hundred", "Seven"], titles);
    }

    [Fact]
    public void A_number_that_is_no_card_of_the_panel_opens_nothing_and_says_so()
    {
        using var c = new Catalogue(Shelf);
        // 301 is a card of the Modes panel, so this shows that a panel looks a number up among its
        // own cards and not in the whole table.
        c.Panel(0).GetComponent<CardPanel>()!.OnSelectType(301);
        c.T.Step();
        // Passing true includes inactive nodes, so a window that was created and left hidden would
        // fail too.
        Assert.Null(EpGameManager.Instance.Node.GetComponentInChildren<UIShowDetails>(true));
        Assert.Contains(c.T.Warnings, line => line.Contains("301"));
    }

    [Fact]
    public void A_card_without_its_picture_shows_none()
    {
        using var c = new Catalogue("Far 1001 Away");
        var card = Assert.Single(c.Cards(0));
        Assert.Null(card.bg.Sprite);
        // Without a sprite the image component itself is switched off.
        Assert.False(card.bg.Enabled);
    }

    [Fact]
    public void A_card_outside_a_panel_reports_that_nobody_took_its_touch()
    {
        using var c = new Catalogue(Shelf);
        // The clone hangs directly under the home node, so no CardPanel stands above it to take
        // the number through OnSelectType.
        var stray = Cloner.Instantiate(c.Panel(0).GetComponent<CardPanel>()!.cellHomePre, c.Home.Node);
        stray.GetComponent<CellHome>()!.OnTouchCell();
        Assert.Contains(c.T.Errors, line => line.Contains("OnSelectType"));
    }

    [Fact]
    public void A_tab_the_data_do_not_fill_cannot_be_chosen_from_the_console()
    {
        using var c = new Catalogue(Shelf); // three categories: the fourth tab cell is hidden
        c.ChooseTab(1);
        // Execute returns true although the tab is refused: the command was accepted, and the
        // refusal appears as a warning once frames have run.
        Assert.True(DebugConsole.Execute("tab 3"));
        c.T.Step(2);

        Assert.Equal(1, c.Home.tabGroup.curIndex);
        Assert.True(c.Panel(1).ActiveSelf);
        Assert.Equal([0, 1, 0, 0, 0], c.Tabs.Select(tab => tab.switchChild.index));
        Assert.Equal(["Tab 3 is hidden."], c.T.Warnings);

        Assert.True(DebugConsole.Execute("tab 9")); // past the end: the last tab, the player's
        c.T.Step(2);
        Assert.Equal(4, c.Home.tabGroup.curIndex);
        Assert.True(c.Panel(4).ActiveSelf);
    }

    [Fact]
    public void A_tab_bar_made_not_interactable_ignores_clicks_until_it_is_interactable_again()
    {
        using var c = new Catalogue(Shelf);
        c.Home.tabGroup.SetInteractable(false);
        // Passing true includes the buttons of hidden tab cells, so those are locked as well.
        Assert.All(c.Home.tabGroup.Node.GetComponentsInChildren<Button>(true), button => Assert.False(button.Interactable));
        c.ChooseTab(1);
        Assert.Equal(0, c.Home.tabGroup.curIndex);

        c.Home.tabGroup.SetInteractable(true);
        c.ChooseTab(1);
        Assert.Equal(1, c.Home.tabGroup.curIndex);
    }

    [Fact]
    public void The_console_reaches_a_tab_a_card_and_an_entry_from_the_first_frame_on()
    {
        using var c = new Catalogue(Shelf);
        // The commands follow the start directly, with no frames between them. Card 102 belongs to
        // Fruits while tab 1 shows Tips, so a card need not be on the visible panel; entry 2 is
        // the row with id 2, "Dropping", and not a line of the open list.
        Assert.True(DebugConsole.Execute("tab 1"));
        Assert.True(DebugConsole.Execute("card 102"));
        Assert.True(DebugConsole.Execute("entry 2"));
        c.T.StepSeconds(0.6f);

        Assert.Equal(1, c.Home.tabGroup.curIndex);
        Assert.True(c.Panel(1).ActiveSelf);
        var details = EpGameManager.Instance.Node.GetComponentInChildren<UIShowDetails>()!;
        Assert.Equal("Large", details.title.Text);
        var entry = EpGameManager.Instance.Node.GetComponentInChildren<UIShowSignDetail>()!;
        Assert.Equal(("Dropping", "about 2"), (entry.title.Text, entry.deatial.Text));

        // An unknown number is also accepted by Execute and answered with a warning.
        Assert.True(DebugConsole.Execute("card 999"));
        c.T.Step(2);
        Assert.Contains(c.T.Warnings, line => line.Contains("999"));
    }
}

/*
 * Checks the selection rules of UIBaseTab through MarkedTabs, a subclass that turns the display
 * and button-down hooks into readable data. Tabs builds a row of image nodes, sets the starting
 * index and runs a frame; each test then calls Init, which binds the buttons and draws the
 * selection, before it moves the selection by method or click. A move is judged by curIndex, by
 * the onTabChange reports, by the button-down calls and by the string Shown, which has one
 * character per tab.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class TabTests
{
    /// <summary>A tab group that writes each tab's shown state into its name's slot and keeps the button-down calls.</summary>
    private sealed class MarkedTabs : UIBaseTab
    {
        public readonly List<int> ButtonDowns = [];
        public char[] Marks = [];

        public override void UpdateTabState(Node tab, bool isSelected)
        {
            // Starts over with dashes when the number of children differs. A tab that is never
            // updated keeps its dash and so fails the comparison with a string of zeros and ones.
            if (Marks.Length != Node.ChildCount) Marks = new string('-', Node.ChildCount).ToCharArray();
            Marks[tab.SiblingIndex] = isSelected ? '1' : '0';
        }

        public override void OnButtonDown(int index) => ButtonDowns.Add(index);

        public string Shown => new(Marks);
    }

    private sealed record Fixture(MarkedTabs Tabs, List<int> Changes, Node[] Children);

    /// <summary><paramref name="count"/> 100 × 100 tabs with images in a row at y 100 on a canvas, tab <paramref name="selected"/> selected.</summary>
    private static Fixture Tabs(TestEngine t, int count, int selected)
    {
        var row = UIScene.Box(UIScene.Canvas(t).Node, "tabs", 0, 100, 100 * count, 100);
        var children = new Node[count];
        for (int i = 0; i < count; i++)
        {
            children[i] = UIScene.Box(row, "tab" + i, 100 * i, 0, 100, 100);
            children[i].AddComponent<Image>();
        }
        var tabs = row.AddComponent<MarkedTabs>();
        // Assigned directly and before the listener exists, so the starting selection is not
        // announced.
        tabs.curIndex = selected;
        var changes = new List<int>();
        tabs.onTabChange.AddListener(changes.Add);
        t.Step();
        return new Fixture(tabs, changes, children);
    }

    /// <summary>
    /// Next and back stop at the ends without wrapping round. Toggle clamps its argument: with
    /// three tabs 7 becomes 2, which is silent when 2 is already selected, and -4 becomes 0.
    /// </summary>
    [Theory]
    // start, operation, argument, selected after, reported changes
    [InlineData(2, "next", 0, 2, "")]
    [InlineData(2, "toggle", 7, 2, "")]
    [InlineData(2, "toggle", 2, 2, "")]
    [InlineData(2, "back", 0, 1, "1")]
    [InlineData(0, "back", 0, 0, "")]
    [InlineData(0, "next", 0, 1, "1")]
    [InlineData(2, "toggle", -4, 0, "0")]
    public void Selection_moves_within_the_tabs_and_only_a_change_is_announced(int start, string operation, int argument, int selected, string reported)
    {
        using var t = new TestEngine();
        var f = Tabs(t, 3, start);
        f.Tabs.Init();

        switch (operation)
        {
            case "next": f.Tabs.NextTab(); break;
            case "back": f.Tabs.BackTab(); break;
            default: f.Tabs.ToggleTab(argument); break;
        }

        Assert.Equal(selected, f.Tabs.curIndex);
        Assert.Equal(reported, string.Join(",", f.Changes));
        // The button-down hook follows the same rule as the event, running with the new index when
        // the selection changes and not otherwise.
        Assert.Equal(reported, string.Join(",", f.Tabs.ButtonDowns));
        Assert.Equal(string.Concat(Enumerable.Range(0, 3).Select(i => i == selected ? '1' : '0')), f.Tabs.Shown);
    }

    [Theory]
    // five tabs with 1 and 3 hidden (and 4 too when the last is hidden): start, operation, argument, selected after
    [InlineData(0, "next", 0, 2, false)] // steps over the hidden tab
    [InlineData(2, "back", 0, 0, false)]
    [InlineData(2, "next", 0, 4, false)]
    [InlineData(4, "back", 0, 2, false)]
    [InlineData(0, "toggle", 1, 0, false)] // a hidden tab cannot be chosen
    [InlineData(2, "toggle", 3, 2, false)]
    [InlineData(0, "toggle", 9, 2, true)] // clamped to the last tab shown
    [InlineData(2, "next", 0, 2, true)] // nothing shown after it
    public void Hidden_tabs_are_skipped(int start, string operation, int argument, int selected, bool lastHidden)
    {
        using var t = new TestEngine();
        var f = Tabs(t, 5, start);
        // Hidden before Init, leaving 0, 2 and 4 to choose from, or 0 and 2 when the last is
        // hidden too. In that case toggle 9 is clamped and lands on 2, while a direct toggle to
        // hidden tab 1 is refused and the selection stays put.
        f.Children[1].SetActive(false);
        f.Children[3].SetActive(false);
        if (lastHidden) f.Children[4].SetActive(false);
        f.Tabs.Init();

        switch (operation)
        {
            case "next": f.Tabs.NextTab(); break;
            case "back": f.Tabs.BackTab(); break;
            default: f.Tabs.ToggleTab(argument); break;
        }

        Assert.Equal(selected, f.Tabs.curIndex);
        Assert.Equal(selected == start ? "" : selected.ToString(), string.Join(",", f.Changes));
        // Hidden tabs are still given their unselected state, so they must show 0 and not a dash.
        Assert.Equal(string.Concat(Enumerable.Range(0, 5).Select(i => i == selected ? '1' : '0')), f.Tabs.Shown);
    }

    [Fact]
    public void Init_shows_the_selection_and_a_click_on_a_tab_selects_it_once_however_often_it_is_bound()
    {
        using var t = new TestEngine();
        var f = Tabs(t, 3, 1);
        int earlier = 0;
        // Placed on the button before Init to show that, unlike the button group, tab binding
        // discards listeners added in code.
        f.Children[2].AddComponent<Button>().OnClick.AddListener(() => earlier++);

        f.Tabs.Init();
        f.Tabs.Init();
        Assert.Equal("010", f.Tabs.Shown);
        Assert.All(f.Children, c => Assert.NotNull(c.GetComponent<Button>()));

        t.Click(UIScene.Centre(f.Children[2]));
        Assert.Equal(2, f.Tabs.curIndex);
        Assert.Equal([2], f.Changes);
        Assert.Equal("001", f.Tabs.Shown);
        Assert.Equal(0, earlier); // binding replaces the button's code listeners

        // The tab is already selected, so a second click adds neither a change nor a button-down
        // call.
        t.Click(UIScene.Centre(f.Children[2]));
        Assert.Equal([2], f.Changes);
        Assert.Equal([2], f.Tabs.ButtonDowns);
    }

    [Fact]
    public void A_forced_display_shows_another_tab_without_selecting_it_and_an_empty_group_ignores_selection()
    {
        using var t = new TestEngine();
        var f = Tabs(t, 3, 0);
        f.Tabs.Init();

        // Redraws the tabs as if 2 were chosen; curIndex stays 0 and neither the event nor the
        // hook runs.
        f.Tabs.ForceUpdateDisplay(2);
        Assert.Equal("001", f.Tabs.Shown);
        Assert.Equal(0, f.Tabs.curIndex);
        Assert.Empty(f.Changes);
        Assert.Empty(f.Tabs.ButtonDowns);

        // A group without children must accept Init and selection calls without throwing, keep
        // index 0 and call no hook.
        var empty = t.Create("empty").AddComponent<MarkedTabs>();
        t.Step();
        empty.Init();
        empty.ToggleTab(3);
        empty.NextTab();
        Assert.Equal(0, empty.curIndex);
        Assert.Empty(empty.ButtonDowns);
    }
}

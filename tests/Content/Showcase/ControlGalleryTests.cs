/*
 * Drives the showcase's control gallery as a user would, with injected clicks, wheel turns and
 * keys, and checks what its pages then show. Gallery starts an engine, loads the scene, opens the
 * window and offers helpers for input; each test makes its own and disposes of it at the end. A
 * test reaches its page with Show, or with Page when the tab is already open, acts on the
 * controls, and compares the page's readout text, which sums up their state in one string.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Content.Showcase;

/// <summary>The real "Showcase" scene, headless at 1080 × 1920, with its control gallery opened by its button.</summary>
internal sealed class Gallery : IDisposable
{
    private static readonly string[] Sounds = ["button", "scroll"];

    /// <summary>
    /// The steps depend on each other: the sounds and the scene must be there before the button can
    /// be clicked, and the window is looked up after that click because the button opens it.
    /// </summary>
    public Gallery()
    {
        T = new TestEngine();
        PlayField.RegisterSounds(); // silent stand-ins: the start-up then synthesises no music
        Boot.Start(T.Engine);
        foreach (var name in Sounds) Resources.Register("audio/se/" + name, () => AudioSourceTests.Clip(name, 0.1));
        T.Engine.Scenes.LoadNow(ShowcaseScene.Name);
        T.Step();
        T.Click(UIScene.Centre(T.Scene.Find("Button controls")!));
        // The window hangs under the UIManager's node, so it is searched for there and not in the
        // showcase scene.
        Window = UIManager.Instance.Node.GetComponentInChildren<ControlGalleryWindow>()!;
        T.StepSeconds(0.6f); // the pop-up grows in
    }

    public TestEngine T { get; }
    public ControlGalleryWindow Window { get; }

    /// <summary>
    /// Pages behind unselected tabs are inactive, so the search must include inactive nodes or it
    /// would miss them. Finding a page does not show it.
    /// </summary>
    public TPage Page<TPage>() where TPage : GalleryPage => Window.Node.GetComponentInChildren<TPage>(includeInactive: true)!;

    /// <summary>Clicks the tab of <paramref name="label"/> and returns its page, now shown.</summary>
    public TPage Show<TPage>(string label) where TPage : GalleryPage
    {
        // The label picks the tab and TPage picks the returned page, with nothing tying them
        // together. A caller must pass a matching pair, or it gets a page that is still hidden.
        T.Click(UIScene.Centre(Window.Node.Find("Panel/Tab " + label)!));
        return Page<TPage>();
    }

    public void Click(Node node) => T.Click(UIScene.Centre(node));

    /// <summary>The screen point at fractions (<paramref name="fx"/>, <paramref name="fy"/>) across <paramref name="node"/>'s rectangle.</summary>
    public static Vector2 At(Node node, float fx, float fy)
    {
        // Corners 0 and 2 are diagonally opposite, so blending their coordinates reaches any point
        // of the rectangle. Between (100, 200) and (300, 260), the fractions 0.8 and 0.5 give
        // (260, 230).
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<UIRect>()!.GetWorldCorners(corners);
        return new Vector2(float.Lerp(corners[0].X, corners[2].X, fx), float.Lerp(corners[0].Y, corners[2].Y, fy));
    }

    public void Type(string text)
    {
        // The characters are all queued before the single step, so a field has to cope with
        // several in one frame. A field must have been clicked first to receive them.
        foreach (char c in text) T.Backend.Inject(InputEvent.Typed(c));
        T.Step();
    }

    public void Press(Key key)
    {
        // The step between down and up gives the engine a frame in which the key is held; a second
        // one lets it see the release.
        T.KeyDown(key);
        T.Step();
        T.KeyUp(key);
        T.Step();
    }

    public void Dispose() => T.Dispose();
}

public class ControlGalleryTests
{
    [NeedsFontsFact]
    public void Each_tab_shows_its_own_page_alone_and_the_close_button_pops_the_window_out()
    {
        using var g = new Gallery();
        // Collected once, before any click, so the same six nodes can be compared after each tab
        // change.
        var pages = ControlGallery.TabLabels.Select(label => g.Window.Node.Find("Panel/Page " + label)!).ToArray();
        Assert.Equal([true, false, false, false, false, false], pages.Select(p => p.ActiveSelf));

        // Runs from the last tab to the first so that each click really changes the page; the
        // first tab is already open at the start.
        for (int i = ControlGallery.TabLabels.Count - 1; i >= 0; i--)
        {
            g.Click(g.Window.Node.Find("Panel/Tab " + ControlGallery.TabLabels[i])!);
            // Builds the expected flags with a single true at i: for i = 2 they are false, false,
            // true, false, false, false.
            Assert.Equal(Enumerable.Range(0, pages.Length).Select(k => k == i), pages.Select(p => p.ActiveSelf));
        }

        g.Click(g.Window.Node.Find("Panel/Button close")!);
        // Long enough for the closing animation to finish. The window is then switched off, not
        // destroyed, so its node can still be asked.
        g.T.StepSeconds(1.2f);
        Assert.False(g.Window.Node.ActiveSelf);
        Assert.Empty(g.T.Errors);
        Assert.Empty(g.T.Warnings);
    }

    [Fact]
    public void Toggles_flip_by_their_whole_row_and_the_fruit_group_always_keeps_one_picked()
    {
        using var g = new Gallery();
        // Page is enough here, without Show, as the gallery opens on the toggle tab.
        var page = g.Page<TogglePage>();
        Assert.Equal("Music on · Sound effects off · Lights off · Cherry", page.Readout!.Text);

        g.T.Click(Gallery.At(page.Sound!.Node, 0.8f, 0.5f)); // on the label, away from the box
        g.Click(page.Lights!.Node);
        g.Click(page.Music!.Node);
        Assert.Equal("Music off · Sound effects on · Lights on · Cherry", page.Readout.Text);

        var tangerine = page.Node.Find("Section Pick one fruit/Tangerine")!;
        g.Click(tangerine);
        g.Click(tangerine); // the picked fruit stays picked
        Assert.Equal("Music off · Sound effects on · Lights on · Tangerine", page.Readout.Text);
        // Checks the toggles themselves as well as the text: one of the three is on, and the
        // second click on Tangerine did not clear it.
        Assert.Equal([false, true, false], page.Fruits!.Toggles.Select(t => t.IsOn));
        Assert.False(page.Node.Find("Section Pick one fruit/Cherry/Ring")!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Sliders_take_whole_values_where_they_are_pressed_and_the_fruit_follows_its_kind()
    {
        using var g = new Gallery();
        var page = g.Show<SliderPage>("Slider");
        Assert.Equal("Volume 70 % · Kiwi", page.Readout!.Text);

        var volumeTrack = page.Volume!.Node.Find("Track")!;
        // Both presses land outside the knob's travel, so the values must stop at the ends of
        // their ranges, 100 and 0, and go no further.
        g.T.Click(Gallery.At(volumeTrack, 0.99f, 0.5f)); // past the knob's last stop
        var kindTrack = page.Kind!.Node.Find("Track")!;
        g.T.Click(Gallery.At(kindTrack, 0.02f, 0.5f)); // before the knob's first stop

        Assert.Equal(100, page.Volume.Value);
        Assert.Equal(0, page.Kind.Value);
        Assert.Equal("Volume 100 % · Sesame", page.Readout.Text);
        Assert.Equal("100 %", page.VolumeText!.Text);
        Assert.Equal("Sesame · kind 0", page.KindText!.Text);
        // Same compares references, so this relies on ShowcaseArt.Fruit handing back one shared
        // sprite for the same kind and size.
        Assert.Same(ShowcaseArt.Fruit(0, 260), page.Fruit!.Sprite);
    }

    [Fact]
    public void A_drop_down_opens_over_the_gallery_at_the_chosen_fruit_and_a_pick_shows_its_picture()
    {
        using var g = new Gallery();
        var page = g.Show<DropdownPage>("Drop-down");
        Assert.Equal("Picked Kiwi · Language: English", page.Readout!.Text);

        g.Click(page.Fruit!.Node);
        var list = page.Fruit.List!;
        // The list has a canvas of its own, which must sort above the gallery's to be drawn over
        // it.
        Assert.True(list.GetComponent<Canvas>()!.SortingOrder > g.Window.Node.GetComponentInParent<Canvas>()!.SortingOrder);
        // Items stand in option order, so index 5 is Kiwi, the fruit already chosen. Picking it
        // again must still close the list.
        var kiwi = list.GetComponentsInChildren<DropdownItem>()[5];
        Assert.Equal("Kiwi", kiwi.Text!.Text);
        Assert.True(kiwi.Toggle!.IsOn);
        g.Click(kiwi.Node); // in view as the list opens, so a click reaches it

        Assert.False(page.Fruit.IsExpanded);
        g.Click(page.Language!.Node);
        g.Click(page.Language.List!.GetComponentsInChildren<DropdownItem>()[3].Node);

        Assert.Equal("Picked Kiwi · Language: عربي", page.Readout.Text);
        Assert.Equal("!مرحبا", page.Greeting!.Text);
        Assert.Same(ShowcaseArt.Fruit(5, 190), page.Picture!.Sprite);

        g.Click(page.Fruit.Node);
        // A point in screen pixels, on a screen of 1080 × 1920.
        g.T.Click(new Vector2(1000, 100)); // outside the list: it only closes
        Assert.False(page.Fruit.IsExpanded);
        Assert.Equal("Picked Kiwi · Language: عربي", page.Readout.Text);
    }

    [Fact]
    public void Input_fields_report_each_change_and_the_end_of_the_edit_and_show_typed_markup_as_typed()
    {
        using var g = new Gallery();
        var page = g.Show<InputFieldPage>("Input field");

        g.Click(page.NameField!.Node);
        g.Type("<b>Ann</b>");
        Assert.Equal("Changed: <b>Ann</b>", page.Readout!.Text);
        Assert.Equal("", page.Greeting!.Text); // answered once the edit ends
        g.Press(Key.Enter);
        Assert.Equal("Edit ended: <b>Ann</b>", page.Readout.Text);
        Assert.Equal("Hello, <b>Ann</b>!", page.Greeting.Text);
        Assert.False(page.Greeting.RichText);

        g.Click(page.NumberField!.Node);
        // The number field drops the letter and the decimal point and keeps the sign and digits:
        // -12a3.5 becomes -1235, and twice that is -2470.
        g.Type("-12a3.5");
        g.Click(page.NameField.Node); // selecting another field ends this edit
        Assert.Equal("-1235", page.NumberField.Text);
        Assert.Equal("Twice that is -2470", page.Double!.Text);
        Assert.Equal("Edit ended: -1235", page.Readout.Text);
    }

    [Fact]
    public void The_leaderboard_shows_a_thousand_lines_on_a_few_cells_by_wheel_and_by_jump()
    {
        using var g = new Gallery();
        var page = g.Show<ScrollPage>("Scroll view");
        var board = page.Board!;
        int cells = board.Cells.Count;
        // Five lines are in view, so up to two spare cells are allowed for lines partly scrolled
        // in. The exact count is kept to show later that scrolling adds none.
        Assert.InRange(cells, 5, 7);
        Assert.Equal($"Lines 1–5 of 1000 · {cells} cells", page.Readout!.Text);
        Assert.Equal("#1", board.Cells[0].GetComponent<BoardCell>()!.Rank!.Text);

        g.T.PointerMove(UIScene.Centre(board.Node));
        g.T.Backend.Inject(InputEvent.Wheel(-5));
        // Gives the scrolling time to settle before the readout is compared; the five wheel
        // notches move the first line from 1 to 4.
        g.T.StepSeconds(0.5f);
        Assert.StartsWith("Lines 4–", page.Readout.Text);

        g.Click(page.Node.Find("Section A thousand lines on a few cells/Button end")!);
        Assert.Equal($"Lines 996–1000 of 1000 · {cells} cells", page.Readout.Text);
        var last = Enumerable.Range(0, cells).Single(i => board.BoundIndex(i) == 999);
        Assert.Equal("#1000", board.Cells[last].GetComponent<BoardCell>()!.Rank!.Text);
        Assert.Equal(cells, board.Cells.Count);
    }

    [Fact]
    public void The_grid_grows_and_shrinks_with_its_tiles_down_to_none_and_stops_when_full()
    {
        using var g = new Gallery();
        var page = g.Show<LayoutPage>("Layout");
        var add = page.Node.Find("Section A grid that grows with its tiles/Buttons/Button add")!;
        var remove = page.Node.Find("Section A grid that grows with its tiles/Buttons/Button remove")!;
        var grid = page.Grid!.GetComponent<UIRect>()!;
        Assert.Equal("6 tiles in 2 rows of 4", page.Readout!.Text);
        // The height is the rows' 150 each plus a gap of 20 between neighbours: 320 for two rows,
        // 490 for three. Six tiles at four to a row need two rows.
        Assert.Equal(2 * 150 + 20, grid.Size.Y, 1);

        // One click more than there are tiles, so the last one meets an empty grid and must do
        // nothing.
        for (int i = 0; i < 7; i++) g.Click(remove);
        Assert.Equal("0 tiles in 0 rows of 4", page.Readout.Text);
        Assert.Equal(0, grid.Size.Y, 1);

        // Two clicks more than the grid can hold; they must leave it at twelve tiles.
        for (int i = 0; i < LayoutPage.MaxTiles + 2; i++) g.Click(add);
        g.T.Step();
        Assert.Equal("12 tiles in 3 rows of 4 (full)", page.Readout.Text);
        Assert.Equal(3 * 150 + 2 * 20, grid.Size.Y, 1);
        Assert.Empty(g.T.Errors);
    }
}

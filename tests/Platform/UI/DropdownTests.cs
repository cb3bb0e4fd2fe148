/*
 * Drives a Dropdown with simulated clicks and checks its list, value, caption and notifications.
 * Make builds the usual scene, a drop-down with three options and a second canvas sorted above it,
 * and hands back a Fixture with the recorded values and a click counter. MakeScrolling builds a
 * separate scene with ten options in a scroll view. Tests open the list by clicking the drop-down,
 * then click at fixed points or ask Hit which entry lies there. Closing shows in IsExpanded at
 * once, but the list's node is looked for only after another frame.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class DropdownTests
{
    /// <summary>
    /// Values is the live list that the listener appends to, and WindowClicks reads the counter
    /// when called, so both can be checked again after later clicks.
    /// </summary>
    private sealed record Fixture(Dropdown Dropdown, List<int> Values, Func<int> WindowClicks);

    /// <summary>
    /// A drop-down at (100, 1500), 400 × 100, with options a, b, c whose list opens below it, on a canvas under a
    /// screen-wide window button (sorting order 100) that counts its clicks; both canvases drawn in <paramref name="mode"/> on <paramref name="layer"/>.
    /// </summary>
    private static Fixture Make(TestEngine t, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, string layer = "Default")
    {
        var canvas = UIScene.Canvas(t);
        UIScene.Present(t, canvas, mode, layer);
        var node = UIScene.Box(canvas.Node, "dropdown", 100, 1500, 400, 100);
        node.AddComponent<Image>();
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.CaptionText = UIScene.Box<UIText>(node, "caption", 0, 0, 400, 100);
        // Keeps the caption out of raycasts, so a click in the middle of the drop-down lands on
        // the drop-down's own image.
        dropdown.CaptionText.RaycastTarget = false;

        // Placed 300 units below the node's bottom edge, so the list spans y 1200 to 1500 on the
        // canvas, and the item at 200 in it takes the top row, 1400 to 1500.
        var template = UIScene.Box(node, "template", 0, -300, 400, 300);
        template.AddComponent<Image>();
        var itemNode = UIScene.Box(template, "item", 0, 200, 400, 100);
        var item = itemNode.AddComponent<DropdownItem>();
        itemNode.AddComponent<Image>();
        item.Toggle = itemNode.AddComponent<Toggle>();
        item.Text = UIScene.Box<UIText>(itemNode, "label", 0, 0, 400, 100);
        item.Text.RaycastTarget = false;
        // Switched off once its parts are in place, so the pattern itself is neither drawn nor hit
        // while the list is closed.
        template.SetActive(false);
        dropdown.Template = template.GetComponent<UIRect>();
        dropdown.AddOptions(["a", "b", "c"]);
        var values = new List<int>();
        // Added after the options, so the list holds only values announced from here on.
        dropdown.OnValueChanged.AddListener(values.Add);

        // A window that lies over the drop-down's canvas everywhere.
        var window = UIScene.Canvas(t, sortingOrder: 100, name: "window");
        UIScene.Present(t, window, mode, layer);
        // The backdrop fills y 0 to 1200. A click on the drop-down at 1500 to 1600 therefore
        // reaches it, while one at (800, 300) would land on the backdrop if nothing lay above it.
        var (_, windowClicks) = UIScene.Button(window.Node, "backdrop", 0, 0, 1080, 1200);
        t.Step();
        return new Fixture(dropdown, values, windowClicks);
    }

    /// <summary>
    /// The middle of an entry's row: x is 100 + 400 / 2 = 300, and rows go down by 100, so entry 0
    /// is at 1450 and entry 2 at 1250.
    /// </summary>
    private static Vector2 Item(int index) => new(300, 1450 - 100 * index);

    [Fact]
    public void A_click_opens_the_list_above_every_window_with_one_entry_per_option()
    {
        using var t = new TestEngine();
        var f = Make(t);

        t.Click(UIScene.Centre(f.Dropdown.Node));

        Assert.True(f.Dropdown.IsExpanded);
        var list = f.Dropdown.List!;
        var canvas = list.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(Dropdown.ListSortingOrder, canvas.SortingOrder);
        var items = list.GetComponentsInChildren<DropdownItem>();
        Assert.Equal(["a", "b", "c"], items.Select(i => i.Text!.Text));
        // The value starts at 0, so the first entry alone is ticked.
        Assert.Equal([true, false, false], items.Select(i => i.Toggle!.IsOn));
        for (int i = 0; i < 3; i++)
            Assert.Same(items[i].Node, Hit(Item(i)));
        // The list is drawn last, over the window.
        var commands = t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray();
        // Commands are drawn in order, so the last one belongs to the topmost canvas.
        Assert.Same(canvas, commands[^1].Source);
    }

    [Fact]
    public void Without_its_template_or_caption_the_drop_down_opens_nothing_and_shows_nothing()
    {
        using var t = new TestEngine();
        var f = Make(t);
        var caption = f.Dropdown.CaptionText!;
        // The step after both calls lets the destruction take effect before the drop-down is used
        // again.
        EngineObject.Destroy(f.Dropdown.Template!.Node);
        EngineObject.Destroy(caption.Node);
        t.Step();

        t.Click(UIScene.Centre(f.Dropdown.Node));
        f.Dropdown.Value = 2;

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Null(f.Dropdown.List);
        // The caption object can still be read after its node is destroyed. It keeps "a", which
        // shows that setting the value to 2 did not write "c" to it.
        Assert.Equal("a", caption.Text);
        Assert.Empty(t.Errors);
    }

    /// <summary>The entry (or else the node) the pointer would hit at <paramref name="point"/>.</summary>
    private static Node? Hit(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(point, hits);
        // The first hit is the topmost. It may be a part of an entry, such as its label, so the
        // search climbs to the DropdownItem that holds it. A hit outside any entry gives the node
        // itself, and no hit gives null.
        return hits.Count > 0 ? hits[0].Node?.GetComponentInParent<DropdownItem>()?.Node ?? hits[0].Node : null;
    }

    [Fact]
    public void Picking_an_entry_sets_the_value_shows_it_closes_the_list_and_notifies_once()
    {
        using var t = new TestEngine();
        var f = Make(t);
        t.Click(UIScene.Centre(f.Dropdown.Node));

        t.Click(Item(2));

        Assert.Equal(2, f.Dropdown.Value);
        Assert.Equal("c", f.Dropdown.CaptionText!.Text);
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal([2], f.Values);
        Assert.Equal(0, f.WindowClicks());
        t.Step();
        Assert.Null(f.Dropdown.Node.Find("Dropdown List"));

        // Picking the chosen entry again closes the list without a notification.
        t.Click(UIScene.Centre(f.Dropdown.Node));
        t.Click(Item(2));
        Assert.False(f.Dropdown.IsExpanded);
        // The value was already 2, so the journal still holds the single 2 from the first pick.
        Assert.Equal([2], f.Values);
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, "Effects")]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, "Default")]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, "Effects")]
    public void In_either_render_mode_and_any_layer_the_list_and_its_blocker_stay_above_the_windows(CanvasRenderMode mode, string layer)
    {
        using var t = new TestEngine();
        var f = Make(t, mode, layer);

        t.Click(UIScene.Centre(f.Dropdown.Node));
        Assert.Same(f.Dropdown.List!.GetComponentsInChildren<DropdownItem>()[1].Node, Hit(Item(1)));
        // This point is right of the list, which ends at x 500, and over the window's backdrop.
        // The click must close the list and go no further.
        t.Click(new Vector2(800, 300));

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, f.WindowClicks());

        // Opens the list a second time, which also shows that closing it by an outside click
        // leaves the drop-down usable.
        t.Click(UIScene.Centre(f.Dropdown.Node));
        t.Click(Item(1));
        Assert.Equal([1], f.Values);
        Assert.Equal(0, f.WindowClicks());
    }

    [Fact]
    public void A_click_outside_the_list_only_closes_it()
    {
        using var t = new TestEngine();
        var f = Make(t);
        t.Click(UIScene.Centre(f.Dropdown.Node));

        t.Click(new Vector2(800, 300));

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, f.WindowClicks());
        Assert.Empty(f.Values);
        t.Step();
        Assert.Null(f.Dropdown.Node.Find("Dropdown List"));
        // The same point now reaches the window, so the blocker has gone together with the list.
        t.Click(new Vector2(800, 300));
        Assert.Equal(1, f.WindowClicks());
    }

    [Fact]
    public void Values_are_clamped_to_the_options_and_clearing_them_empties_the_caption()
    {
        using var t = new TestEngine();
        var f = Make(t);

        f.Dropdown.Value = 7;
        Assert.Equal(2, f.Dropdown.Value);
        f.Dropdown.SetValueWithoutNotify(1);
        Assert.Equal("b", f.Dropdown.CaptionText!.Text);
        // Only the clamped assignment of 7 was announced, as 2. The silent change to 1 updated the
        // caption but added nothing here.
        Assert.Equal([2], f.Values);

        f.Dropdown.ClearOptions();
        Assert.Equal(0, f.Dropdown.Value);
        Assert.Equal("", f.Dropdown.CaptionText.Text);
    }

    /// <summary>A drop-down of ten options "o0"… whose 300-unit list scrolls: a clipped scroll view whose content holds the 100-unit item.</summary>
    private static Dropdown MakeScrolling(TestEngine t)
    {
        var canvas = UIScene.Canvas(t);
        var node = UIScene.Box(canvas.Node, "dropdown", 100, 1500, 400, 100);
        node.AddComponent<Image>();
        var dropdown = node.AddComponent<Dropdown>();
        var template = UIScene.Box(node, "template", 0, -300, 400, 300);
        template.AddComponent<Image>();
        template.AddComponent<RectMask>();
        var scroll = template.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UIScene.Box(template, "content", 0, 200, 400, 100).GetComponent<UIRect>()!;
        // Anchored along the template's top edge with the pivot at its top-left, so a width delta
        // of 0 means the template's full width and extra height grows downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(0, 100);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var itemNode = UIScene.Box(content.Node, "item", 0, 0, 400, 100);
        var itemRect = itemNode.GetComponent<UIRect>()!;
        itemRect.AnchorMin = itemRect.AnchorMax = itemRect.Pivot = new Vector2(0, 1); // hangs from the content's top
        var item = itemNode.AddComponent<DropdownItem>();
        itemNode.AddComponent<Image>();
        item.Toggle = itemNode.AddComponent<Toggle>();
        item.Text = UIScene.Box<UIText>(itemNode, "label", 0, 0, 400, 100);
        template.SetActive(false);
        dropdown.Template = template.GetComponent<UIRect>();
        dropdown.AddOptions(Enumerable.Range(0, 10).Select(i => $"o{i}"));
        t.Step();
        return dropdown;
    }

    [Theory]
    [InlineData(0, "o0", "o2")]
    [InlineData(9, "o7", "o9")]
    [InlineData(5, "o3", "o6")] // 5/9 of the way down the 700-unit overflow: 389 units
    public void A_long_list_opens_scrolled_to_the_chosen_entry(int chosen, string top, string bottom)
    {
        using var t = new TestEngine();
        var dropdown = MakeScrolling(t);
        // Set before the list opens, because the opening scroll position is worked out from the
        // chosen value.
        dropdown.SetValueWithoutNotify(chosen);

        t.Click(UIScene.Centre(dropdown.Node));
        t.Step();

        // Reads the label of the entry under x 300 at a given height, or null where no entry is
        // hit.
        string? Shown(float y) => Hit(new Vector2(300, y))?.GetComponent<DropdownItem>()?.Text?.Text;
        // The list's top is at 1500, so 1490 is 10 units down and 1210 is 290 down. With 5 chosen
        // the content is scrolled by 389, which puts 399 (o3) and 679 (o6) at those points.
        Assert.Equal(top, Shown(1490));
        Assert.Equal(bottom, Shown(1210));
        // Samples the 50th, 150th and 250th unit of the view. For 5 these are 439, 539 and 639
        // units down the content, so the middle one shows o5.
        Assert.Contains($"o{chosen}", new[] { Shown(1450), Shown(1350), Shown(1250) });
    }
}

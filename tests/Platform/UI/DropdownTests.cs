using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class DropdownTests
{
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
        dropdown.CaptionText.RaycastTarget = false;

        var template = UIScene.Box(node, "template", 0, -300, 400, 300);
        template.AddComponent<Image>();
        var itemNode = UIScene.Box(template, "item", 0, 200, 400, 100);
        var item = itemNode.AddComponent<DropdownItem>();
        itemNode.AddComponent<Image>();
        item.Toggle = itemNode.AddComponent<Toggle>();
        item.Text = UIScene.Box<UIText>(itemNode, "label", 0, 0, 400, 100);
        item.Text.RaycastTarget = false;
        template.SetActive(false);
        dropdown.Template = template.GetComponent<UIRect>();
        dropdown.AddOptions(["a", "b", "c"]);
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);

        // A window that lies over the drop-down's canvas everywhere.
        var window = UIScene.Canvas(t, sortingOrder: 100, name: "window");
        UIScene.Present(t, window, mode, layer);
        var (_, windowClicks) = UIScene.Button(window.Node, "backdrop", 0, 0, 1080, 1200);
        t.Step();
        return new Fixture(dropdown, values, windowClicks);
    }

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
        Assert.Equal([true, false, false], items.Select(i => i.Toggle!.IsOn));
        for (int i = 0; i < 3; i++)
            Assert.Same(items[i].Node, Hit(Item(i)));
        // The list is drawn last, over the window.
        var commands = t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray();
        Assert.Same(canvas, commands[^1].Source);
    }

    /// <summary>The entry (or else the node) the pointer would hit at <paramref name="point"/>.</summary>
    private static Node? Hit(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(point, hits);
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
        t.Click(new Vector2(800, 300));

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, f.WindowClicks());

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
        Assert.Equal([2], f.Values);

        f.Dropdown.ClearOptions();
        Assert.Equal(0, f.Dropdown.Value);
        Assert.Equal("", f.Dropdown.CaptionText.Text);
    }
}

/*
 * Checks five small controls: button group, drop list, input counter, display list and layout
 * fill. xUnit creates a new instance per test, so each test has its own engine and recording audio
 * device, set up in the constructor and released in Dispose. The drop list and counter have
 * helpers that build the scene, run a frame so the control can initialise, and return the list its
 * events are written to. Tests then click, type or call the control and compare its state, the
 * reports and, for the drop list, the click sounds started.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public sealed class SmallControlTests : IDisposable
{
    private const string ClickSound = "audio/se/btn_click";

    private readonly TestEngine _t = new();
    private readonly RecordingAudioDevice _device;

    public SmallControlTests()
    {
        // The sound is registered under the path the controls load, while the clip's own name,
        // "btn_click", is what ClickSounds counts. Both must stay as they are for the counts to
        // work.
        Resources.Register(ClickSound, () => AudioSourceTests.Clip("btn_click", 0.1));
        _device = RecordingAudioDevice.Install(_t.Engine);
    }

    public void Dispose()
    {
        _t.Dispose();
        // The registration is made through a static class and not through the engine, so disposing
        // the engine does not undo it; without this call it would remain for later tests.
        Resources.Unregister(ClickSound);
    }

    private int ClickSounds => _device.Started.Count(v => v.Clip.Name == "btn_click");

    /// <summary>A 100 × 100 box with an image at (x, 100) under <paramref name="parent"/>.</summary>
    private static Node ImageBox(Node parent, string name, float x)
    {
        var node = UIScene.Box(parent, name, x, 100, 100, 100);
        node.AddComponent<Image>();
        return node;
    }

    // ---- Button group ---------------------------------------------------------------------------

    [Theory]
    [InlineData(UIButtonGroup.Mode.Name, "B", "")]
    [InlineData(UIButtonGroup.Mode.Index, "", "1")]
    public void A_button_group_reports_the_pressed_child_by_its_mode_and_keeps_existing_handlers(UIButtonGroup.Mode mode, string names, string indices)
    {
        var canvas = UIScene.Canvas(_t).Node;
        var row = UIScene.Box(canvas, "row", 0, 0, 300, 300);
        var a = ImageBox(row, "A", 0);
        var b = ImageBox(row, "B", 150);
        int ownClicks = 0;
        // Added before the group binds the child, so a count of 1 at the end shows that binding
        // kept the existing listener. Child A gets no button here and must receive one from the
        // group.
        b.AddComponent<Button>().OnClick.AddListener(() => ownClicks++);
        var group = Authored.Add<UIButtonGroup>(row, g =>
        {
            g.mode = mode;
            g.lastSelectName = "authored";
        });
        var pressedNames = new List<string>();
        var pressedIndices = new List<int>();
        group.OnButtonDown.AddListener(pressedNames.Add);
        group.OnButtonDownIndex.AddListener(pressedIndices.Add);
        _t.Step();
        Assert.NotNull(a.GetComponent<Button>());

        _t.Click(UIScene.Centre(b));

        // The mode picks which event fires: by name yields "B", by index yields 1, and the other
        // list stays empty.
        Assert.Equal(names, string.Join(",", pressedNames));
        Assert.Equal(indices, string.Join(",", pressedIndices));
        // Index and object are updated in both modes, whereas lastSelectName keeps its authored
        // text in both.
        Assert.Equal(1, group.lastSelectIndex);
        Assert.Same(b, group.lastSelectObject);
        Assert.Equal("authored", group.lastSelectName);
        Assert.Equal(1, ownClicks);
    }

    // ---- Drop list ------------------------------------------------------------------------------

    private (UIDropList List, UIRect Area, Node Button, List<bool> Reports) DropList()
    {
        var canvas = UIScene.Canvas(_t).Node;
        var panel = UIScene.Box(canvas, "panel", 0, 0, 400, 1000);
        // The authored height of 600 is the unfolded size. The frame run below folds the area to
        // 128 before a test sees it.
        var area = UIScene.Box(panel, "area", 0, 200, 400, 600).GetComponent<UIRect>()!;
        var button = ImageBox(panel, "toggle", 0);
        var toggle = button.AddComponent<Button>();
        var list = Authored.Add<UIDropList>(panel, l => (l.contentArea, l.m_Button) = (area, toggle));
        var reports = new List<bool>();
        list.onChangeDisplay.AddListener(reports.Add);
        _t.Step();
        return (list, area, button, reports);
    }

    [Fact]
    public void A_drop_list_starts_folded_and_each_click_unfolds_or_folds_it_over_the_tween()
    {
        var (list, area, button, reports) = DropList();
        Assert.Equal(128, area.Size.Y);
        Assert.False(list.isShow);

        _t.Click(UIScene.Centre(button));
        Assert.True(list.isMoving);
        // The report is sent at the click and carries the state being left: false when unfolding
        // begins, true when folding begins. isShow itself turns only once the tween has finished.
        Assert.Equal([false], reports);
        Assert.Equal(1, ClickSounds);
        _t.StepSeconds(0.1f);
        Assert.InRange(area.Size.Y, 129, 599);
        Assert.False(list.isShow);

        _t.StepSeconds(0.4f);
        Assert.Equal(600, area.Size.Y, 3);
        Assert.True(list.isShow);
        Assert.False(list.isMoving);

        // Calling OnClick takes the same path as the button, including the sound.
        list.OnClick();
        _t.StepSeconds(0.5f);
        Assert.Equal(128, area.Size.Y, 3);
        Assert.False(list.isShow);
        Assert.Equal([false, true], reports);
        Assert.Equal(2, ClickSounds);
    }

    [Fact]
    public void A_drop_list_ignores_clicks_while_moving_and_its_destruction_stops_the_tween()
    {
        var (list, area, _, reports) = DropList();
        list.OnClick();
        _t.StepSeconds(0.1f);
        // This click falls inside the running tween and must leave no trace, neither a report nor
        // a sound.
        list.OnClick();
        Assert.Equal([false], reports);
        Assert.Equal(1, ClickSounds);

        EngineObject.Destroy(list);
        _t.Step(); // destruction takes effect at the end of this frame
        // Read after the frame in which the destruction happens; a tween that outlived the list
        // would still move the area away from this height.
        float height = area.Size.Y;
        _t.StepSeconds(0.5f);
        Assert.Equal(height, area.Size.Y);
        Assert.Empty(_t.Errors);
    }

    // ---- Input counter --------------------------------------------------------------------------

    private (UIInputCounter Counter, InputField Field, Node Minus, Node Plus, List<int> Changes) Counter(int min, int max, int start)
    {
        var canvas = UIScene.Canvas(_t).Node;
        var fieldNode = UIScene.Box(canvas, "field", 300, 100, 300, 100);
        fieldNode.AddComponent<Image>();
        var field = fieldNode.AddComponent<InputField>();
        field.TextComponent = UIScene.Box<UIText>(fieldNode, "text", 0, 0, 300, 100);
        // The text covers the whole field, so it is kept from taking the pointer in the field's
        // place.
        field.TextComponent.RaycastTarget = false;
        var minus = ImageBox(canvas, "minus", 100);
        var plus = ImageBox(canvas, "plus", 700);
        var (left, right) = (minus.AddComponent<Button>(), plus.AddComponent<Button>());
        var counter = Authored.Add<UIInputCounter>(canvas, c =>
            (c.min, c.max, c.numberField, c.buttonLeft, c.buttonRight) = (min, max, field, left, right));
        var changes = new List<int>();
        _t.Step();
        // Set after the counter's first frame but before the listener is added, so the starting
        // value is not among the reported changes.
        counter.counter = start;
        counter.onCounterChange.AddListener(changes.Add);
        return (counter, field, minus, plus, changes);
    }

    private static void TypeAndEnd(InputField field, string text)
    {
        // The counter takes over typed text when editing ends, so the text is set between
        // activation and deactivation.
        field.ActivateInputField();
        field.Text = text;
        field.DeactivateInputField();
    }

    [Fact]
    public void A_counter_steps_within_its_bounds_and_reports_only_changes()
    {
        var (counter, field, minus, plus, changes) = Counter(0, 5, 4);
        Assert.Equal("4", field.Text);

        _t.Click(UIScene.Centre(plus));
        // The second click finds the counter at its maximum of 5 and adds no report.
        _t.Click(UIScene.Centre(plus));
        Assert.Equal(5, counter.counter);
        Assert.Equal([5], changes);

        _t.Click(UIScene.Centre(minus));
        Assert.Equal(4, counter.counter);
        Assert.Equal("4", field.Text);
        Assert.Equal([5, 4], changes);

        // Assigning the property reports like a click does. SubCount at the minimum then changes
        // nothing.
        counter.counter = 0;
        counter.SubCount();
        Assert.Equal(0, counter.counter);
        Assert.Equal([5, 4, 0], changes);
    }

    /// <summary>
    /// The counter starts at its maximum of 5. "12" is bounded to 5, which is no change, so nothing
    /// is reported and the field keeps what was typed. "-7" is raised to the minimum of 0.
    /// "99999999999" does not fit an int and counts as no number, giving 0 and not the maximum.
    /// </summary>
    [Theory]
    // typed, counter after, field after, reported
    [InlineData("12", 5, "12", "")]
    [InlineData("x", 0, "0", "0")]
    [InlineData("3", 3, "3", "3")]
    [InlineData("-7", 0, "0", "0")]
    [InlineData("99999999999", 0, "0", "0")]
    public void A_typed_number_is_bounded_and_text_that_is_no_number_counts_zero(string typed, int value, string shown, string reported)
    {
        var (counter, field, _, _, changes) = Counter(0, 5, 5);

        TypeAndEnd(field, typed);

        Assert.Equal(value, counter.counter);
        Assert.Equal(shown, field.Text);
        Assert.Equal(reported, string.Join(",", changes));
    }

    // ---- Display list ---------------------------------------------------------------------------

    [Fact]
    public void A_display_list_shows_the_listed_children_and_visits_the_shown_ones_in_order()
    {
        var row = WidgetScene.WithChildren(_t, 4);
        var display = row.AddComponent<UIDisplayList>();
        _t.Step();
        string Pattern() => string.Concat(row.Children.Select(c => c.ActiveSelf ? '1' : '0'));

        // Strings select children by name and integers by index. The order of the list does not
        // matter, and entries without a match, such as "missing" or 9, are skipped.
        display.SetDisplay(["3", "1", "missing"]);
        Assert.Equal("0101", Pattern());

        display.SetDisplay([0, 2, 9]);
        Assert.Equal("1010", Pattern());

        var visited = new List<string>();
        display.UpdateDisplayChild(child => visited.Add(child.Name));
        Assert.Equal(["0", "2"], visited);

        // The typed empty array chooses the overload for names; an empty list hides all children.
        display.SetDisplay(Array.Empty<string>());
        Assert.Equal("0000", Pattern());
    }

    // ---- Layout fill ----------------------------------------------------------------------------

    [Theory]
    // template given, children before, max count, children after
    [InlineData(false, 1, 8, 8)]
    [InlineData(false, 3, 4, 6)]
    [InlineData(false, 2, 1, 2)]
    [InlineData(true, 0, 3, 3)]
    [InlineData(true, 2, 3, 5)]
    [InlineData(false, 1, 0, 1)]
    public void A_layout_fill_adds_copies_of_its_template_named_like_it(bool templateGiven, int before, int maxCount, int after)
    {
        // Without a template the first child serves as one and counts towards maxCount, so
        // maxCount - 1 copies are added: 3 children with a maximum of 4 become 3 + 3 = 6. With a
        // template the full maxCount is added: 2 + 3 = 5. A maximum of 0 or 1 adds nothing to the
        // children already there.
        var row = _t.Create("row");
        // Items and template have different positions, so a copy reveals which of them it was made
        // from.
        for (int i = 0; i < before; i++) _t.Create("item" + i, row).LocalPosition = new Vector3(5, 7, 0);
        var template = new Node("card") { LocalPosition = new Vector3(3, 4, 0) };
        Authored.Add<UILayoutFill>(row, fill =>
        {
            fill.maxCount = maxCount;
            if (templateGiven) fill.itemTemplate = template;
        });
        _t.Step();

        Assert.Equal(after, row.ChildCount);
        var source = templateGiven ? template : row.GetChild(0);
        // Looks at the added copies alone; the loop is empty where nothing was added.
        foreach (var copy in row.Children.Skip(before))
        {
            Assert.Equal(source.Name, copy.Name);
            Assert.Equal(source.LocalPosition, copy.LocalPosition);
        }
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void A_layout_fill_without_a_template_or_child_logs_an_error_naming_its_node()
    {
        // With neither a template nor a child to copy, the fill logs an error that quotes the
        // node's name, and the row stays empty.
        var row = _t.Create("empty row");
        row.AddComponent<UILayoutFill>();
        _t.Step();

        Assert.Equal(0, row.ChildCount);
        Assert.Contains(_t.Errors, e => e.Contains("\"empty row\"", StringComparison.Ordinal) && e.Contains("template", StringComparison.Ordinal));
    }
}

/*
 * Checks the switches that turn an index into an on or off state for each child of a parent node.
 * The mode decides which positions are on, and the action decides what a child does with its
 * state: activity, scale, sprite index or colour index. Tests build a row, add a switch, step the
 * engine once, set the index and compare the children with a pattern. Some use two rows, because
 * switching works on the parent's children while the current and active child are looked up among
 * the switch's own. A recording subclass shows what the base class alone hands out.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Widgets;

public class ChildSwitchTests
{
    /// <summary>
    /// Does not set the parent. After the first step it is the switch's own node, unless a test has
    /// assigned another.
    /// </summary>
    private static UISwitchChild Switch(Node row, UISwitchChild.MODE mode, UISwitchChild.ACTION action = UISwitchChild.ACTION.OBJECT_ACTIVE, bool reverse = false)
    {
        var switcher = row.AddComponent<UISwitchChild>();
        switcher.mode = mode;
        switcher.action = action;
        switcher.isReverse = reverse;
        return switcher;
    }

    /// <summary>The children's own active flags as a string, "1" on and "0" off, in child order.</summary>
    private static string Pattern(Node row) => string.Concat(row.Children.Select(c => c.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// SELECT_ONE holds the index between 0 and the last child, so 5 of 3 becomes 2; the counting
    /// modes also allow the number of children itself, so 9 becomes 3. Reverse counts positions
    /// from the end without changing the stored index: two shown of four gives "0011". A mode
    /// outside the enum still stores the index but turns every child off.
    /// </summary>
    [Theory]
    // mode, reverse, children, requested, stored, pattern
    [InlineData(UISwitchChild.MODE.SELECT_ONE, false, 3, 1, 1, "010")]
    [InlineData(UISwitchChild.MODE.SELECT_ONE, false, 3, 5, 2, "001")]
    [InlineData(UISwitchChild.MODE.SELECT_ONE, false, 3, -1, 0, "100")]
    [InlineData(UISwitchChild.MODE.SELECT_ONE, true, 3, 0, 0, "001")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 3, 3, 3, "111")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 3, 9, 3, "111")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 3, 0, 0, "000")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, true, 4, 2, 2, "0011")]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, false, 4, 1, 1, "0111")]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, false, 4, 4, 4, "0000")]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, true, 4, 1, 1, "1110")]
    [InlineData((UISwitchChild.MODE)7, false, 3, 1, 1, "000")]
    public void The_index_is_clamped_by_mode_and_switches_children_by_position(
        UISwitchChild.MODE mode, bool reverse, int children, int requested, int stored, string pattern)
    {
        using var t = new TestEngine();
        var row = WidgetScene.WithChildren(t, children);
        var switcher = Switch(row, mode, reverse: reverse);
        t.Step();

        switcher.index = requested;

        Assert.Equal(stored, switcher.index);
        Assert.Equal(pattern, Pattern(row));
    }

    [Fact]
    public void Nothing_changes_until_the_index_is_set_and_then_every_set_reapplies()
    {
        using var t = new TestEngine();
        var row = WidgetScene.WithChildren(t, 3);
        // Switched off by hand so that a switch which touched its children on creation would give
        // itself away.
        row.GetChild(2).SetActive(false);
        var switcher = Switch(row, UISwitchChild.MODE.SELECT_ONE);
        t.Step();
        Assert.Same(row, switcher.parent);
        Assert.Equal("110", Pattern(row));

        switcher.index = 0;
        Assert.Equal("100", Pattern(row));

        // The row is disturbed on purpose: child 1 is on against the index and a fourth child
        // joins. A setter that returned early on an equal index would leave "1101".
        row.GetChild(1).SetActive(true);
        t.Create("late", row);
        switcher.index = 0; // the same index: the children are still brought in line
        Assert.Equal("1000", Pattern(row));
        // This is the number of children, counted afresh with the late one included. SELECT_ONE
        // itself stops one lower, at 3.
        Assert.Equal(4, switcher.GetMaxIndex());
    }

    [Fact]
    public void A_parent_without_children_stores_zero()
    {
        using var t = new TestEngine();
        var switcher = Switch(t.Create("empty"), UISwitchChild.MODE.DISPLAY_COUNT);
        t.Step();

        // With no children the upper limit is 0, so 4 is stored as 0. The lookups then give a zero
        // position and null instead of failing.
        switcher.index = 4;

        Assert.Equal(0, switcher.index);
        Assert.Equal(Vector3.Zero, switcher.GetChildPosition(2));
        Assert.Null(switcher.GetCurrentChild());
    }

    [Fact]
    public void The_scale_action_shrinks_children_to_nothing_and_back()
    {
        using var t = new TestEngine();
        var row = WidgetScene.WithChildren(t, 3);
        var switcher = Switch(row, UISwitchChild.MODE.DISPLAY_COUNT, UISwitchChild.ACTION.SCALE_ZERO);
        t.Step();

        // The state goes into the scale alone, which is why the active flags still read "111" with
        // the third child shrunk away.
        switcher.index = 2;

        Assert.Equal([Vector3.One, Vector3.One, Vector3.Zero], row.Children.Select(c => c.LocalScale));
        Assert.Equal("111", Pattern(row));
    }

    [Fact]
    public void Frame_and_colour_actions_show_index_one_when_on_and_zero_when_off()
    {
        using var t = new TestEngine();
        var on = WidgetScene.Sprite("on");
        var off = WidgetScene.Sprite("off");
        var canvas = WidgetScene.Panel(t, "panel");
        var frames = WidgetScene.WithChildren(t, 3, "frames");
        frames.SetParent(canvas);
        foreach (var child in frames.Children)
        {
            child.AddComponent<Image>();
            // The order matters: a child that is off is given index 0 and one that is on index 1.
            child.AddComponent<UIFrameIndex>().sprites = [off, on];
        }
        var tints = WidgetScene.WithChildren(t, 3, "tints");
        var heard = new List<Color>();
        // Stopping at two leaves the third child without the component that the colour action
        // looks for.
        foreach (var child in tints.Children.Take(2))
        {
            var colours = child.AddComponent<UIColorIndex>();
            // This type passes the chosen colour to the event, so the list records both the
            // colours and the order in which the children were visited.
            colours.type = UIColorIndex.TYPE.Event;
            colours.colors = [Color.Black, Color.White];
            colours.colorEvent.AddListener(heard.Add);
        }
        var frameSwitch = Switch(frames, UISwitchChild.MODE.SELECT_ONE, UISwitchChild.ACTION.FRAME_INDEX);
        var tintSwitch = Switch(tints, UISwitchChild.MODE.HIDE_COUNT, UISwitchChild.ACTION.COLOR_INDEX);
        t.Step();

        frameSwitch.index = 1;
        // Hiding one child turns the first off and the second on, which is heard as black, then
        // white.
        tintSwitch.index = 1; // the third tint child has no colour index and is skipped

        Assert.Equal([off, on, off], frames.Children.Select(c => c.GetComponent<Image>()!.Sprite));
        Assert.Equal([0, 1, 0], frames.Children.Select(c => c.GetComponent<UIFrameIndex>()!.index));
        Assert.Equal([Color.Black, Color.White], heard);
        Assert.Equal("111", Pattern(tints));
    }

    [Fact]
    public void Child_positions_are_clamped_and_follow_the_reverse_order()
    {
        using var t = new TestEngine();
        var row = WidgetScene.WithChildren(t, 3);
        // The offset tells world from local positions: child i is at (i, 1, 0) in the row and at
        // (10 + i, 1, 0) in the world.
        row.Position = new Vector3(10, 0, 0);
        for (int i = 0; i < 3; i++) row.GetChild(i).LocalPosition = new Vector3(i, 1, 0);
        var switcher = Switch(row, UISwitchChild.MODE.SELECT_ONE);
        t.Step();

        Assert.Equal(new Vector3(11, 1, 0), switcher.GetChildPosition(1));
        // Position 8 is clamped to the last child and -2 to the first. In reverse, position 0
        // means the last child.
        Assert.Equal(new Vector3(12, 1, 0), switcher.GetChildPosition(8));
        Assert.Equal(new Vector3(10, 1, 0), switcher.GetChildPosition(-2));
        switcher.isReverse = true;
        Assert.Equal(new Vector3(12, 1, 0), switcher.GetChildPosition(0));
    }

    /// <summary>
    /// In DISPLAY_COUNT the index is a count, so the current child is the last one counted: 2 gives
    /// child 1, and 0 gives none. A mode outside the enum gives child 0.
    /// </summary>
    [Theory]
    // mode, index set, child found (-1: none)
    [InlineData(UISwitchChild.MODE.SELECT_ONE, 2, 2)]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, 1, 1)]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, 2, 1)]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, 0, -1)]
    [InlineData((UISwitchChild.MODE)5, 2, 0)]
    public void The_current_child_is_the_one_the_index_designates_among_the_own_children(UISwitchChild.MODE mode, int index, int expected)
    {
        using var t = new TestEngine();
        var own = WidgetScene.WithChildren(t, 3, "own");
        var switched = WidgetScene.WithChildren(t, 3, "switched");
        // Reverse is on, yet the expected children are counted from the front, so the order of
        // switching plays no part in this lookup.
        var switcher = Switch(own, mode, reverse: true);
        switcher.parent = switched;
        t.Step();

        switcher.index = index;

        Assert.Same(expected < 0 ? null : own.GetChild(expected), switcher.GetCurrentChild());
    }

    [Fact]
    public void The_active_child_is_the_first_own_child_with_its_flag_set()
    {
        using var t = new TestEngine();
        var own = WidgetScene.WithChildren(t, 3, "own");
        var switched = WidgetScene.WithChildren(t, 3, "switched");
        var switcher = Switch(own, UISwitchChild.MODE.SELECT_ONE);
        switcher.parent = switched;
        t.Step();

        switcher.index = 0;
        // The switch acts on the other row, so the own children change by hand only, and the
        // search moves on to child 1.
        own.GetChild(0).SetActive(false);

        Assert.Equal("100", Pattern(switched));
        Assert.Same(own.GetChild(1), switcher.GetActiveChild());
        own.GetChild(1).SetActive(false);
        own.GetChild(2).SetActive(false);
        Assert.Null(switcher.GetActiveChild());
    }

    /// <summary>Records each child's state as it is handed over.</summary>
    private sealed class RecordingSwitch : UISwitchBase
    {
        public readonly List<(string Child, bool State)> Calls = [];

        /// <summary>
        /// Records instead of acting, so the children's active flags stay as they were.
        /// </summary>
        protected override void UpdateChild(Node child, bool state) => Calls.Add((child.Name, state));
    }

    [Fact]
    public void The_abstract_switch_hands_each_child_its_state_in_position_order()
    {
        using var t = new TestEngine();
        var row = WidgetScene.WithChildren(t, 3);
        var recorder = row.AddComponent<RecordingSwitch>();
        recorder.mode = UISwitchBase.MODE.DISPLAY_COUNT;
        recorder.isReverse = true;
        t.Step();

        // In reverse, position 0 is child "2". It comes first and is the one that is on; "1" and
        // "0" follow as off.
        recorder.index = 1;
        // All three positions lie below 9, so each child is handed true, while the stored index
        // stays 1.
        recorder.UpdateFromIndex(9); // not clamped, not stored

        Assert.Equal([("2", true), ("1", false), ("0", false), ("2", true), ("1", true), ("0", true)], recorder.Calls);
        Assert.Equal(1, recorder.index);
        Assert.Equal("111", Pattern(row));
    }

    [Fact]
    public void A_switch_whose_parent_was_destroyed_has_no_children_to_count_or_switch()
    {
        using var t = new TestEngine();
        var row = WidgetScene.WithChildren(t, 3);
        var recorder = t.Create("switch").AddComponent<RecordingSwitch>();
        // The switches sit on nodes of their own, so they outlive the row they point to.
        recorder.parent = row;
        var switcher = t.Create("other").AddComponent<UISwitchChild>();
        switcher.parent = row;
        t.Step();
        // A nonzero index is stored first, so the later 0 must come from the lost children. The
        // calls it caused are cleared for the same reason.
        recorder.index = 2;
        recorder.Calls.Clear();

        EngineObject.Destroy(row);
        t.Step();
        recorder.index = 1;
        recorder.UpdateFromIndex(2);
        switcher.index = 2;

        Assert.Equal(0, recorder.GetMaxIndex());
        Assert.Equal(0, recorder.index);
        Assert.Empty(recorder.Calls);
        Assert.Equal(0, switcher.index);
        Assert.Equal(Vector3.Zero, switcher.GetChildPosition(1));
        Assert.Empty(t.Errors);
    }
}

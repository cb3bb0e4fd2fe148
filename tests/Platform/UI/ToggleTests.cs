/*
 * Tests toggles, alone and in a group that keeps one of them on. MakeToggle builds a toggle that
 * writes each notification to a shared log, so the tests can check both the states and the order
 * in which toggles report. The tests step the engine after building a scene, and that is when a
 * group settles a starting state with none or several on. Later changes come from clicks or from
 * setting IsOn, and the group acts on them at once.
 */
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class ToggleTests
{
    /// <summary>A toggle with a background image and a check mark, recording its notifications as "name:state".</summary>
    private static Toggle MakeToggle(Node parent, string name, float x, List<string> log, ToggleGroup? group = null, bool isOn = false)
    {
        var node = UIScene.Box(parent, name, x, 0, 100, 100);
        node.AddComponent<Image>();
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = UIScene.Box<Image>(node, "check", 25, 25, 50, 50);
        // The check mark covers the centre, where the tests click, so it is kept out of raycasts
        // and the click lands on the background.
        toggle.Graphic.RaycastTarget = false;
        // Set before the group is joined, so that two toggles can both start on. The listener
        // comes last and hears nothing of this toggle's setup.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_shows_the_check_mark_and_notifies_the_new_state()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var log = new List<string>();
        var toggle = MakeToggle(canvas.Node, "music", 0, log);
        t.Step();
        // The check mark follows the state through its Enabled flag, so a toggle that starts off
        // hides it.
        Assert.False(toggle.Graphic!.Enabled);

        t.Click(UIScene.Centre(toggle.Node));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        t.Click(UIScene.Centre(toggle.Node));
        Assert.Equal(["music:True", "music:False"], log);
        Assert.False(toggle.Graphic.Enabled);

        // Turns the toggle on silently. The log staying at two entries covers both this call and
        // the ignored click after it.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        t.Click(UIScene.Centre(toggle.Node));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_group_keeps_exactly_one_toggle_on_unless_it_allows_switching_off()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var group = canvas.Node.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = MakeToggle(canvas.Node, "a", 0, log, group);
        var b = MakeToggle(canvas.Node, "b", 200, log, group);
        var c = MakeToggle(canvas.Node, "c", 400, log, group);
        t.Step();
        // None was on: the group turns its first toggle on.
        Assert.Same(a, group.ActiveToggle);

        // Drops anything logged while the group settled its start, leaving only the click's
        // effects.
        log.Clear();
        t.Click(UIScene.Centre(b.Node));
        // The order counts: the toggle that was on reports going off before the clicked one
        // reports coming on.
        Assert.Equal(["a:False", "b:True"], log);
        Assert.Equal([false, true, false], new[] { a.IsOn, b.IsOn, c.IsOn });

        // The last toggle on stays on.
        t.Click(UIScene.Centre(b.Node));
        // Setting the property is refused just as the click was, and neither adds to the log.
        b.IsOn = false;
        Assert.True(b.IsOn);
        Assert.Equal(2, log.Count);

        // The same click that was refused above now turns b off and leaves the group with none on.
        group.AllowSwitchOff = true;
        t.Click(UIScene.Centre(b.Node));
        Assert.False(group.AnyTogglesOn());

        c.IsOn = true;
        group.SetAllTogglesOff();
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void Toggles_that_start_on_together_leave_one_on_and_an_inactive_toggle_is_outside_the_group()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var group = canvas.Node.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = MakeToggle(canvas.Node, "a", 0, log, group, isOn: true);
        var b = MakeToggle(canvas.Node, "b", 200, log, group, isOn: true);
        t.Step();

        // Of two that start on, the later one, b, stays on, and a is turned off without a
        // notification.
        Assert.Equal([false, true], new[] { a.IsOn, b.IsOn });
        Assert.Empty(log);

        // An inactive toggle leaves the group but keeps its state, so turning a on doesn't turn b
        // off, and the group lists only a.
        b.Node.SetActive(false);
        a.IsOn = true;
        Assert.True(b.IsOn);
        Assert.Equal([a], group.Toggles);
    }

    [Fact]
    public void Once_their_group_is_destroyed_the_toggles_no_longer_exclude_each_other()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        // The group has a node of its own, so destroying it leaves the toggles in place.
        var group = UIScene.Box(canvas.Node, "group", 0, 0, 0, 0).AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = MakeToggle(canvas.Node, "a", 0, log, group, isOn: true);
        var b = MakeToggle(canvas.Node, "b", 200, log, group);
        t.Step();

        EngineObject.Destroy(group.Node);
        t.Step();
        a.Node.SetActive(false); // coming back does not join the destroyed group again
        a.Node.SetActive(true);
        t.Click(UIScene.Centre(b.Node));
        // With no group left, b's click did not turn a off, so this click does, and nothing
        // refuses it. The log therefore holds one entry per click.
        t.Click(UIScene.Centre(a.Node));

        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Equal(["b:True", "a:False"], log);
    }

    [Fact]
    public void A_copied_group_governs_the_copied_toggles_only()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var row = UIScene.Box(canvas.Node, "row", 0, 0, 600, 100);
        var group = row.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = MakeToggle(row, "a", 0, log, group, isOn: true);
        MakeToggle(row, "b", 200, log, group);
        t.Step();

        // The row holds the group and both toggles, so references between them must point inside
        // the copy: to the copied group and the copied check mark, not to the first ones.
        var copy = Cloner.Instantiate(row, canvas.Node);
        t.Step();
        var copyGroup = copy.GetComponent<ToggleGroup>()!;
        var copyB = copy.Find("b")!.GetComponent<Toggle>()!;
        Assert.Same(copyGroup, copyB.Group);
        Assert.Equal(2, copyGroup.Toggles.Count);
        Assert.Same(copy.Find("b/check")!.GetComponent<Image>(), copyB.Graphic);

        // Turns the copied a off through the copied group. The first a stays on, and its group
        // still has just its own two toggles.
        copyB.IsOn = true;
        Assert.False(copy.Find("a")!.GetComponent<Toggle>()!.IsOn);
        Assert.True(a.IsOn);
        Assert.Equal(2, group.Toggles.Count);
    }
}

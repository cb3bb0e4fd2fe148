/*
 * Checks how UIManager finds, copies and places windows, counts dialogs, blocks touches, times
 * click delays, routes button and toggle events and sets sorting orders. Each test starts its own
 * TestEngine and, through Manager, a UIRoot node under a canvas; Child adds windows that already
 * exist, while Template makes nodes for mPrefabList. Whatever must be present when the manager is
 * created goes into the configure callback, and the rest is driven afterwards by direct calls,
 * clicks and steps. MainWindow and DialogWindow are the window types being looked up, and
 * DialogWindow also logs the events routed to it.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

/// <summary>
/// Has no members because only its type matters: a search for DialogWindow must pass over it, and a
/// search for it must come back empty when no child or template carries it.
/// </summary>
public sealed class MainWindow : Component
{
}

/// <summary>A dialog that records what reaches it.</summary>
public sealed class DialogWindow : Component
{
    /// <summary>
    /// Marks one particular instance: a test sets it to 3, and a fresh copy from a template would
    /// show 0 instead.
    /// </summary>
    public int openings;
    /// <summary>
    /// Keeps arrival order, so a test can check both which events came and in what sequence.
    /// </summary>
    public List<string> clicked = [];

    /// <summary>
    /// The routing tests pass only the dialog node to the manager, and this class implements no
    /// interface, so the handler has to be found on the component itself. Keep the names and
    /// parameter types of both handlers in step with what UIManager looks for.
    /// </summary>
    public void OnBtnClick(Node button) => clicked.Add(button.Name);
    public void OnToggle(Quorble.Platform.UI.Toggle toggle) => clicked.Add($"{toggle.Node.Name}:{toggle.IsOn}");
}

public class UIManagerTests
{
    /// <summary>
    /// Length of one engine step in seconds at normal time scale, used to stop just before or just
    /// after a deadline.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A manager on a full-screen node under a root canvas; <paramref name="configure"/> runs before it is created.</summary>
    private static UIManager Manager(TestEngine t, Action<UIManager>? configure = null)
    {
        var canvas = UIScene.Canvas(t);
        var root = new Node("UIRoot");
        root.AddComponent<UIRect>().Stretch();
        var manager = root.AddComponent<UIManager>();
        configure?.Invoke(manager);
        // Must stay the last step: joining the canvas is what creates the manager, and creation
        // already reads hideOnStart, mEnterList and the children that configure has set up.
        root.SetParent(canvas.Node, false);
        return manager;
    }

    /// <summary>A window template posed away from rest, so the manager's placement shows.</summary>
    private static Node Template<T>(string name) where T : Component, new()
    {
        var node = new Node(name);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors spread over the whole parent, this leaves the rect 100 narrower and 200
        // shorter than the parent, so its offsets are not zero until the manager resets them.
        rect.SizeDelta = new Vector2(-100, -200);
        node.AddComponent<T>();
        node.LocalScale = new Vector3(2);
        node.LocalEulerAngles = new Vector3(0, 0, 30);
        node.LocalPosition = new Vector3(50, 60, 0);
        return node;
    }

    /// <summary>
    /// Adds a window that fills its parent. It is appended after the existing children, so the
    /// order of calls fixes the sibling indexes that the tests compare.
    /// </summary>
    private static Node Child(Node parent, string name, bool active = true)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        node.AddComponent<UIRect>().Stretch();
        node.SetActive(active);
        return node;
    }

    /// <summary>
    /// A DialogWindow template is on offer too, so this shows that an existing child wins even
    /// while inactive. Three children and index 1 afterwards prove that nothing was copied and that
    /// the dialog was not moved to the end.
    /// </summary>
    [Fact]
    public void Opening_a_window_that_exists_inactive_reactivates_it_in_place()
    {
        using var t = new TestEngine();
        DialogWindow dialog = null!;
        var manager = Manager(t, m =>
        {
            Child(m.Node, "main").AddComponent<MainWindow>();
            dialog = Child(m.Node, "dialog", active: false).AddComponent<DialogWindow>();
            Child(m.Node, "hud");
            m.mPrefabList = [Template<DialogWindow>("template")];
        });
        dialog.openings = 3;

        var opened = manager.OpenWindow<DialogWindow>();

        Assert.Same(dialog, opened);
        Assert.Equal(3, opened!.openings);
        Assert.True(dialog.Node.ActiveInHierarchy);
        Assert.Equal(1, dialog.Node.SiblingIndex);
        Assert.Equal(3, manager.Node.ChildCount);
    }

    /// <summary>
    /// Three templates make the choice visible: "other" lacks the component, "first" and "second"
    /// both have it, and list order decides. The copy carries the bare name "first", which
    /// GetWindowByName then finds, and lands at index 1, after "main".
    /// </summary>
    [Fact]
    public void A_missing_window_is_copied_from_the_first_template_that_has_it_and_fills_its_anchors()
    {
        using var t = new TestEngine();
        var manager = Manager(t, m =>
        {
            Child(m.Node, "main").AddComponent<MainWindow>();
            m.mPrefabList = [Template<MainWindow>("other"), Template<DialogWindow>("first"), Template<DialogWindow>("second")];
        });

        var dialog = manager.OpenWindow<DialogWindow>()!;
        var window = dialog.Node;

        Assert.Equal("first", window.Name);
        Assert.Same(window, manager.GetWindowByName("first"));
        Assert.Null(manager.GetWindowByName("second"));
        Assert.Equal(1, window.SiblingIndex);
        Assert.True(window.ActiveInHierarchy);
        // The template was scaled by 2, turned by 30 degrees and inset, so each of these checks
        // fails if the copy simply keeps the template's pose.
        Assert.Equal(Vector3.One, window.LocalScale);
        Assert.Equal(Quaternion.Identity, window.LocalRotation);
        var rect = window.GetComponent<UIRect>()!;
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
        Assert.Equal(manager.GetComponent<UIRect>()!.Size, rect.Size);

        // Opening again has to return the copy made above; a second copy would raise the child
        // count to 3.
        Assert.Same(dialog, manager.OpenWindow<DialogWindow>());
        Assert.Equal(2, manager.Node.ChildCount);
    }

    /// <summary>
    /// Passing false still makes the copy, but leaves its node inactive. MainWindow has neither a
    /// child nor a template here, so both ways of asking for it yield null rather than an
    /// exception.
    /// </summary>
    [Fact]
    public void Getting_a_window_without_activating_it_creates_it_inactive_and_unknown_types_give_nothing()
    {
        using var t = new TestEngine();
        var manager = Manager(t, m => m.mPrefabList = [Template<DialogWindow>("dialog")]);

        var dialog = manager.GetWindow<DialogWindow>(false)!;

        Assert.False(dialog.Node.ActiveSelf);
        Assert.False(manager.IsWindowOpen<DialogWindow>());
        Assert.Null(manager.OpenWindow<MainWindow>());
        Assert.Null(manager.GetFromPrefab<MainWindow>());
    }

    /// <summary>
    /// The dialog sits one level below "panel", not directly under the manager, so the search has
    /// to go deeper than direct children. Switching off either node alone is enough to make the
    /// window count as closed.
    /// </summary>
    [Fact]
    public void A_window_is_open_only_when_its_node_and_every_parent_are_active()
    {
        using var t = new TestEngine();
        Node panel = null!, dialog = null!;
        var manager = Manager(t, m =>
        {
            panel = Child(m.Node, "panel");
            dialog = Child(panel, "dialog");
            dialog.AddComponent<DialogWindow>();
        });
        Assert.True(manager.IsWindowOpen<DialogWindow>());

        panel.SetActive(false);
        Assert.False(manager.IsWindowOpen<DialogWindow>());

        panel.SetActive(true);
        dialog.SetActive(false);
        Assert.False(manager.IsWindowOpen<DialogWindow>());
    }

    /// <summary>
    /// The count is the number of active children minus one, without a floor at zero: three active
    /// windows give 2, one gives 0 and none gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 2)]
    public void Dialogs_are_the_active_windows_beyond_the_main_one(int active, int dialogs)
    {
        using var t = new TestEngine();
        var manager = Manager(t, m =>
        {
            for (int i = 0; i < 3; i++) Child(m.Node, $"window{i}", active: i < active);
        });

        manager.RefreshDialogNums();

        Assert.Equal(dialogs, manager.dialogNums);
    }

    /// <summary>
    /// With hideOnStart set, mEnterList decides the state of each window at creation: "shop" is not
    /// listed and gets switched off, while "settings" is listed and gets switched on although it
    /// began inactive.
    /// </summary>
    [Fact]
    public void Creation_keeps_the_entry_windows_and_leaves_an_inactive_blocker_last_under_the_canvas()
    {
        using var t = new TestEngine();
        Node main = null!, shop = null!, settings = null!;
        var manager = Manager(t, m =>
        {
            main = Child(m.Node, "main");
            shop = Child(m.Node, "shop");
            settings = Child(m.Node, "settings", active: false);
            m.hideOnStart = true;
            m.mEnterList = [main, settings];
        });

        Assert.Same(manager, UIManager.Instance);
        Assert.Equal([true, false, true], new[] { main.ActiveSelf, shop.ActiveSelf, settings.ActiveSelf });
        var blocker = manager.mBlocker!;
        Assert.Equal("[Blocker]", blocker.Name);
        // The blocker is a sibling of the manager's node, not its child, so it does not count
        // among the manager's windows.
        Assert.Same(manager.Node.Parent, blocker.Parent);
        Assert.Equal(blocker.Parent!.ChildCount - 1, blocker.SiblingIndex);
        Assert.False(blocker.ActiveSelf);
    }

    /// <summary>
    /// The requested order 5 has no effect on the result, which is 29999. The image is fully
    /// transparent yet remains a raycast target, so it catches pointers without being seen.
    /// </summary>
    [Fact]
    public void The_blocker_sorts_above_everything_whatever_order_is_asked_and_covers_its_parent()
    {
        using var t = new TestEngine();
        var manager = Manager(t);

        var blocker = manager.CreateBlocker(5);

        var canvas = blocker.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(29999, canvas.SortingOrder);
        Assert.True(blocker.GetComponent<UIRaycaster>()!.IgnoreReversedGraphics);
        var image = blocker.GetComponent<Image>()!;
        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
        Assert.True(image.RaycastTarget);
        Assert.NotNull(blocker.GetComponent<Button>());
        Assert.Equal(new Vector2(1080, 1920), blocker.GetComponent<UIRect>()!.Size);
    }

    /// <summary>
    /// Runs the same click before, during and after a lock. The first click proves that the
    /// position really hits the button, so the unchanged count during the lock can only come from
    /// the blocker.
    /// </summary>
    [Fact]
    public void While_touches_are_locked_no_click_reaches_a_window_and_the_pointer_counts_as_over_the_interface()
    {
        using var t = new TestEngine();
        (Button Button, Func<int> Clicks) ok = default;
        var manager = Manager(t, m =>
        {
            var dialog = Child(m.Node, "dialog");
            dialog.AddComponent<DialogWindow>();
            ok = UIScene.Button(dialog, "ok", 100, 100, 200, 100);
        });
        var button = UIScene.Centre(ok.Button!.Node);
        // A point that no window graphic covers: IsTouchedUI is false here while unlocked and
        // turns true only because the blocker spans the screen.
        var empty = new Vector2(900, 1800);

        t.Click(button);
        t.PointerMove(empty);
        t.Step();
        Assert.Equal(1, ok.Clicks!());
        Assert.False(manager.IsTouchedUI());

        // The blocker goes last even when a node was added after it.
        var canvasNode = manager.Node.Parent!;
        // This box takes the last place under the canvas, so the index check below passes only if
        // locking moves the blocker behind it again.
        UIScene.Box<Image>(canvasNode, "late", 0, 0, 50, 50);
        manager.LockUserTouch(true);
        Assert.Equal(canvasNode.ChildCount - 1, manager.mBlocker!.SiblingIndex);
        t.Click(button);
        t.PointerMove(empty);
        t.Step();
        Assert.Equal(1, ok.Clicks());
        Assert.True(manager.IsTouchedUI());

        manager.UnlockUserTouch();
        t.Click(button);
        Assert.Equal(2, ok.Clicks());
    }

    /// <summary>
    /// Covers a window that sorts with the root and one with its own canvas at order 50, since a
    /// blocker could stop the first and still lose to the second.
    /// </summary>
    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, "Default")]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, "Effects")]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, "Default")]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, "Effects")]
    public void The_blocker_shields_every_window_and_the_field_whatever_the_roots_render_mode_and_sorting_layer(CanvasRenderMode mode, string layer)
    {
        using var t = new TestEngine();
        (Button Button, Func<int> Clicks) plain = (null!, null!), sorted = (null!, null!); // filled in as the manager is built
        var manager = Manager(t, m =>
        {
            plain = UIScene.Button(Child(m.Node, "dialog"), "ok", 100, 100, 200, 100);
            var shop = Child(m.Node, "shop");
            m.SetupSortingOrder(shop, true, 50);
            sorted = UIScene.Button(shop, "buy", 500, 100, 200, 100);
        });
        // Set after the blocker exists: it follows the root wherever the root is moved.
        UIScene.Present(t, Canvas.Of(manager.Node)!, mode, layer);
        t.Step();
        Vector2[] buttons = [UIScene.Centre(plain.Button.Node), UIScene.Centre(sorted.Button.Node)];
        var field = new Vector2(900, 1800);

        (int, int, bool) ClickEverywhere()
        {
            // Ends with the pointer on the empty field, so the returned flag tells whether the
            // blocker is there and not whether a button is. The click counts add up from call to
            // call.
            foreach (var at in buttons) t.Click(at);
            t.PointerMove(field);
            t.Step();
            return (plain.Clicks(), sorted.Clicks(), manager.IsTouchedUI());
        }

        // The locked pass goes first because the counters are never reset: it must leave them at
        // 0, and the same clicks must then bring each to exactly 1.
        manager.LockUserTouch(true);
        Assert.Equal((0, 0, true), ClickEverywhere());

        manager.LockUserTouch(false);
        Assert.Equal((1, 1, false), ClickEverywhere());
    }

    /// <summary>
    /// The first lock is due to end at 0.2 s. A second one, timed or not, is placed at 0.1 s, and
    /// the blocker must still vanish at 0.2 s, even though the second timed lock alone would last
    /// until 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_unlock_is_never_cancelled_and_ends_any_later_lock(bool secondLockTimed)
    {
        using var t = new TestEngine();
        var manager = Manager(t);
        var blocker = manager.mBlocker!;

        manager.LockUserTouch(0.2f);
        t.StepSeconds(0.1f);
        if (secondLockTimed) manager.LockUserTouch(0.2f);
        else manager.LockUserTouch(true);
        // Stops one frame short of 0.2 s; the two frames that follow cross the deadline.
        t.StepSeconds(0.1f - Frame);
        Assert.True(blocker.ActiveSelf);

        t.StepSeconds(2 * Frame);
        Assert.False(blocker.ActiveSelf);
    }

    /// <summary>
    /// Waiting 0.3 s passes the 0.2 s unlock time, so the delayed unlock is also shown to cope with
    /// the missing blocker, not just the two lock calls.
    /// </summary>
    [Fact]
    public void Without_a_blocker_the_locks_do_nothing()
    {
        using var t = new TestEngine();
        var manager = Manager(t);
        EngineObject.Destroy(manager.mBlocker);
        t.Step();

        manager.LockUserTouch(true);
        manager.LockUserTouch(0.2f);
        t.StepSeconds(0.3f);

        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// A delay of 0.5 shrinks only while it is above zero and is not clamped. Steps of 0.375 give
    /// 0.125, then -0.25, where it stays; steps of 0.25 land on 0 and stay there. A key that was
    /// never set counts as having no delay.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 0.25f, 0f, 0f, 0f })]
    [InlineData(0.375f, new[] { 0.125f, -0.25f, -0.25f, -0.25f })]
    public void Click_delays_count_down_by_the_frame_time_and_stop_once_spent(float delta, float[] left)
    {
        using var t = new TestEngine();
        var manager = Manager(t);
        // One step lasts 1/60 s before scaling, so a scale of delta × 60 makes the next frame
        // exactly as long as the row asks: 0.25 × 60 = 15, and 15 / 60 = 0.25.
        Time.Scale = delta * 60;
        t.Step();
        Assert.Equal(delta, Time.Delta, 5);

        manager.ResetClickDelay("a", 0.5f);
        Assert.True(manager.IsClickDelay("a"));
        Assert.False(manager.IsClickDelay("b"));
        foreach (float expected in left)
        {
            manager.RefreshClickDelay();
            Assert.Equal(expected, manager.clickDelay["a"], 5);
            Assert.Equal(expected > 0, manager.IsClickDelay("a"));
        }

        manager.ResetClickDelay("a", 0.5f);
        Assert.True(manager.IsClickDelay("a"));
    }

    /// <summary>
    /// "later" is inactive when the listeners are attached and is switched on only afterwards, so
    /// its click arrives only if the search includes inactive nodes.
    /// </summary>
    [Fact]
    public void Button_routing_sends_every_click_below_a_root_to_it_inactive_buttons_included()
    {
        using var t = new TestEngine();
        var manager = Manager(t);
        var dialog = Child(manager.Node, "dialog");
        var window = dialog.AddComponent<DialogWindow>();
        var (ok, _) = UIScene.Button(dialog, "ok", 100, 100, 200, 100);
        var (later, _) = UIScene.Button(dialog, "later", 400, 100, 200, 100);
        later.Node.SetActive(false);

        manager.AddBtnListener(dialog);
        t.Click(UIScene.Centre(ok.Node));
        later.Node.SetActive(true);
        t.Click(UIScene.Centre(later.Node));

        Assert.Equal(["ok", "later"], window.clicked);
    }

    [Fact]
    public void Toggle_routing_sends_each_change_below_a_root_with_the_toggle_inactive_ones_included()
    {
        using var t = new TestEngine();
        var manager = Manager(t);
        var dialog = Child(manager.Node, "dialog");
        var window = dialog.AddComponent<DialogWindow>();
        var music = Child(dialog, "music").AddComponent<Quorble.Platform.UI.Toggle>();
        var hidden = Child(dialog, "sound");
        var sound = hidden.AddComponent<Quorble.Platform.UI.Toggle>();
        hidden.SetActive(false);

        // Both toggles are flipped from code, and "sound" is still inactive at that moment, yet
        // its change must arrive. The expected text uses the state after the flip, so the default
        // value of IsOn does not matter.
        manager.AddToggleListener(dialog);
        music.IsOn = !music.IsOn;
        sound.IsOn = !sound.IsOn;

        Assert.Equal([$"music:{music.IsOn}", $"sound:{sound.IsOn}"], window.clicked);
    }

    /// <summary>
    /// The flag controls whether the raycaster is enabled, not whether it exists. The second call
    /// must reuse the components of the first, which the single canvas and its changed order
    /// confirm.
    /// </summary>
    [Fact]
    public void Sorting_set_up_adds_what_is_missing_and_overrides_the_order()
    {
        using var t = new TestEngine();
        var manager = Manager(t);
        var window = Child(manager.Node, "window");

        manager.SetupSortingOrder(window, false, 12);

        var canvas = window.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(12, canvas.SortingOrder);
        Assert.False(window.GetComponent<UIRaycaster>()!.Enabled);
        Assert.NotNull(window.GetComponent<CanvasGroup>());

        manager.SetupSortingOrder(window, true, 3);
        Assert.Single(window.GetComponents<Canvas>());
        Assert.True(window.GetComponent<UIRaycaster>()!.Enabled);
        Assert.Equal(3, canvas.SortingOrder);
    }
}

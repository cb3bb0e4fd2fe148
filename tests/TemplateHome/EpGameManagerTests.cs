/*
 * Checks the catalogue's window manager: the theme colour picked by an id, its independence from
 * the game's UIManager, and the routing of button clicks to a window. Manager builds either
 * manager type with one dialog template on a canvas of its own, and the tests open that dialog
 * through it. The colour tests need no engine.
 */
using Empty;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Framework.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.TemplateHome;

public class EpGameManagerTests
{
    /// <summary>
    /// The ids 5 and -1, past either end of 0 to 4, get the same colour as id 1.
    /// </summary>
    [Theory]
    [InlineData(0, "E7665F")]
    [InlineData(1, "FE9160")]
    [InlineData(2, "FF5D7D")]
    [InlineData(3, "EF5975")]
    [InlineData(4, "E77887")]
    [InlineData(5, "FE9160")]
    [InlineData(-1, "FE9160")]
    public void The_theme_colour_follows_the_colour_id(int colorId, string hex)
    {
        // ToHex writes the alpha last, so an opaque colour ends in FF.
        Assert.Equal(hex + "FF", ColorExtend.ToHex(EpGameManager.ThemeColor(colorId)));
    }

    [Fact]
    public void This_games_theme_colour_is_its_pink()
    {
        Assert.Equal("FF5D7DFF", ColorExtend.ToHex(EpGameManager.ChangeColor()));
    }

    /// <summary>A manager of type <typeparamref name="TManager"/> on a full-screen node of its own canvas, with one dialog template.</summary>
    private static TManager Manager<TManager>(TestEngine t, string name) where TManager : WindowManager<TManager>, new()
    {
        var canvas = UIScene.Canvas(t, name: name + " Canvas");
        var root = new Node(name);
        root.AddComponent<UIRect>().Stretch();
        var manager = root.AddComponent<TManager>();
        var template = new Node(name + " Dialog");
        template.AddComponent<UIRect>().Stretch();
        template.AddComponent<DialogWindow>();
        manager.mPrefabList = [template];
        // Attached last, so the manager already holds its template list when it joins the scene.
        root.SetParent(canvas.Node, false);
        return manager;
    }

    [Fact]
    public void Both_managers_work_side_by_side_each_with_its_own_instance_windows_and_blocker()
    {
        using var t = new TestEngine();
        var game = Manager<UIManager>(t, "Game");
        var catalogue = Manager<EpGameManager>(t, "Catalogue");
        Assert.Same(game, UIManager.Instance);
        Assert.Same(catalogue, EpGameManager.Instance);

        var dialog = EpGameManager.Instance.OpenWindow<DialogWindow>()!;
        Assert.Same(catalogue.Node, dialog.Node.Parent);
        Assert.True(EpGameManager.Instance.IsWindowOpen<DialogWindow>());
        Assert.False(UIManager.Instance.IsWindowOpen<DialogWindow>());

        var blocker = catalogue.mBlocker!;
        Assert.Equal("[Blocker]", blocker.Name);
        Assert.Equal(29999, blocker.GetComponent<Canvas>()!.SortingOrder);
        catalogue.LockUserTouch(0.2f);
        Assert.True(blocker.ActiveSelf);
        Assert.False(game.mBlocker!.ActiveSelf);
        // Stepping 0.25 seconds passes the 0.2 second lock with a margin of a few frames.
        t.StepSeconds(0.25f);
        Assert.False(blocker.ActiveSelf);
    }

    [Fact]
    public void Buttons_under_a_window_route_to_it_through_the_catalogues_manager()
    {
        using var t = new TestEngine();
        var manager = Manager<EpGameManager>(t, "Catalogue");
        var dialog = manager.OpenWindow<DialogWindow>()!;
        var (button, _) = UIScene.Button(dialog.Node, "ok", 100, 100, 200, 100);
        // The button has to exist under the dialog before its listeners are added. A click then
        // reaches the window as the name of the button's node, here "ok".
        manager.AddBtnListener(dialog.Node);
        t.Step();
        t.Click(UIScene.Centre(button.Node));
        Assert.Equal(["ok"], dialog.clicked);
    }
}

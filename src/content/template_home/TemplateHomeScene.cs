using System.Numerics;
using Empty;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// "TemplateHome": the catalogue screens on one canvas laid out for 1080 × 1920, under their own window manager.
/// The main window has the game's name on a header, the panels of the categories and the player's panel, and the
/// tab bar along the foot; the detail windows are copied from templates when a card or an entry is touched.
/// The game's own flow never comes here; <c>--scene TemplateHome</c> does.
/// </summary>
internal static class TemplateHomeScene
{
    public const string Name = "TemplateHome";

    /// <summary>Category tabs the bar has room for; the player's tab comes after them.</summary>
    public const int CategoryTabs = 4;

    private const float HeaderHeight = 380;
    private const float TabBarHeight = 200;

    /// <summary>How far the panels reach up under the header's curve.</summary>
    private const float PanelsTop = 360;

    private static readonly Vector2 ChosenPill = new(190, 86);
    private static readonly Color Blush = Color.FromBytes(0xFF, 0xF4, 0xF6);
    private static readonly Color Faded = WindowParts.Ink.WithAlpha(0.55f);

    public static void Build(Scene scene)
    {
        TemplateHomeWindows.Register();
        TemplateHomePanels.RegisterIcons();
        AddCamera(scene);
        var root = scene.CreateRoot("UI Root");
        GoalInterface.AddReferenceCanvas(root, 0);
        root.AddComponent<EpGameManager>().mPrefabList = EpGameManager.TemplatesAt(TemplateHomeWindows.Paths);
        root.AddComponent<TemplateHomeCommands>().tabs = MainWindow(root);
    }

    private static void AddCamera(Scene scene)
    {
        var node = scene.CreateRoot("Main Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        node.AddComponent<Camera>().BackgroundColor = Blush;
    }

    /// <summary>The main window, filled in before its first frame; gives its tab bar.</summary>
    private static UITabGroup MainWindow(Node root)
    {
        var window = WindowParts.Place(root, "UIHome", Vector2.Zero, Vector2.Zero);
        window.GetComponent<UIRect>()!.Stretch();
        var home = window.AddComponent<Empty.UIHome>();
        var backdrop = window.AddComponent<Image>();
        backdrop.Sprite = TemplateHomeArt.Backdrop();
        backdrop.RaycastTarget = false;

        var panels = WindowParts.Anchored(window, "Panels", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        panels.OffsetMin = new Vector2(0, TabBarHeight);
        panels.OffsetMax = new Vector2(0, -PanelsTop);
        home.panelRoot = panels.Node.AddComponent<UISwitchChild>();
        for (int i = 0; i < CategoryTabs; i++)
        {
            // Grids of cards and lists of themes take turns, tab by tab.
            if (i % 2 == 0) TemplateHomePanels.Grid(panels.Node, "Panel " + i);
            else TemplateHomePanels.List(panels.Node, "Panel " + i);
        }
        TemplateHomePanels.User(panels.Node);

        (home.topImage, home.title) = Header(window);
        home.tabGroup = TabBar(window);
        return home.tabGroup;
    }

    /// <summary>The header in the theme colour with the bubbles over it, the title and a line under it.</summary>
    private static (Image Top, UIText Title) Header(Node window)
    {
        var size = new Vector2(1080, HeaderHeight);
        var header = WindowParts.Anchored(window, "Top", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, HeaderHeight), Vector2.Zero).Node;
        var top = header.AddComponent<Image>();
        top.Sprite = TemplateHomeArt.Header(size / 100);
        top.RaycastTarget = false;
        var bubbles = WindowParts.Place(header, "Bubbles", Vector2.Zero, Vector2.Zero);
        bubbles.GetComponent<UIRect>()!.Stretch();
        var light = bubbles.AddComponent<Image>();
        light.Sprite = TemplateHomeArt.HeaderBubbles(size / 100);
        light.RaycastTarget = false;

        var title = WindowParts.Text(header, "Title", new Vector2(0, 40), new Vector2(900, 120), 96, Color.White);
        title.FontStyle = FontStyle.Bold;
        var shadow = title.Node.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.5f, 0.1f, 0.2f, 0.35f);
        shadow.EffectDistance = new Vector2(0, -5);
        var line = WindowParts.Text(header, "Subtitle", new Vector2(0, -50), new Vector2(900, 60), 40, Color.White.WithAlpha(0.92f));
        line.Text = "Fruit, tips and modes at a glance";
        return (top, title);
    }

    /// <summary>The bar along the foot: the category tabs, then the player's tab.</summary>
    private static UITabGroup TabBar(Node window)
    {
        var bar = WindowParts.Anchored(window, "Tab Bar", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, TabBarHeight), Vector2.Zero).Node;
        var ground = bar.AddComponent<Image>();
        ground.Sprite = TemplateHomeArt.TabBar(new Vector2(10.8f, TabBarHeight / 100));

        var tabs = WindowParts.Anchored(bar, "Tabs", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        tabs.OffsetMin = new Vector2(20, 0);
        tabs.OffsetMax = new Vector2(-20, -12);
        var row = tabs.Node.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        for (int i = 0; i < CategoryTabs; i++) Tab(tabs.Node, "Tab " + i, "Tab");
        Tab(tabs.Node, "Tab Me", "Me");
        return tabs.Node.AddComponent<UITabGroup>();
    }

    /// <summary>A tab: its name in grey, or, once chosen, in white on a pill in the theme colour.</summary>
    private static void Tab(Node tabs, string name, string label)
    {
        var node = WindowParts.Place(tabs, name, Vector2.Zero, Vector2.Zero);
        node.AddComponent<Image>().Color = new Color(1, 1, 1, 0); // catches the touches over the whole tab
        var button = node.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        var tab = node.AddComponent<CellTab>();

        var states = WindowParts.Place(node, "States", Vector2.Zero, Vector2.Zero);
        states.GetComponent<UIRect>()!.Stretch();
        tab.switchChild = states.AddComponent<UISwitchChild>();

        var normal = WindowParts.Place(states, "Normal", Vector2.Zero, Vector2.Zero);
        normal.GetComponent<UIRect>()!.Stretch();
        tab.text0 = WindowParts.Text(normal, "Label", Vector2.Zero, new Vector2(200, 80), 40, Faded);
        tab.text0.Text = label;

        var chosen = WindowParts.Place(states, "Chosen", Vector2.Zero, Vector2.Zero);
        chosen.GetComponent<UIRect>()!.Stretch();
        tab.bar1 = WindowParts.Place(chosen, "Bar", Vector2.Zero, ChosenPill).AddComponent<Image>();
        tab.bar1.Sprite = TemplateHomeArt.Pill(ChosenPill / 100);
        tab.bar1.RaycastTarget = false;
        tab.text1 = WindowParts.Text(chosen, "Label", new Vector2(0, 2), new Vector2(200, 80), 40, Color.White);
        tab.text1.Text = label;
        tab.text1.FontStyle = FontStyle.Bold;
        chosen.SetActive(false);
    }
}

using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The showcase's windows: the game's flow never opens the second result window or the game-over banner, so
/// buttons in the gap of the effects panel open them here, on a window manager over the rest of the screen,
/// beside the galleries of interface controls and of the framework's pieces.
/// </summary>
internal static class ShowcaseWindows
{
    private static readonly Vector2 ButtonSize = new(250, 56);

    public static void Add(Scene scene)
    {
        AddWindowManager(scene);

        var buttons = Overlay(scene, "Window Buttons", 10);
        var opener = buttons.AddComponent<ShowcaseWindowOpener>();
        var area = WindowParts.Place(DesignFrame(buttons), "Buttons", Vector2.Zero, Vector2.Zero);
        var rect = area.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(585, 845); // the middle of the effects panel, between the burst and the ring
        WindowParts.ShareTextSize(area,
            WindowParts.WordButton(area, opener, "framework", "Framework", new Vector2(0, 96), ButtonSize),
            WindowParts.WordButton(area, opener, "controls", "Controls", new Vector2(0, 32), ButtonSize),
            WindowParts.WordButton(area, opener, "result", "Result", new Vector2(0, -32), ButtonSize),
            WindowParts.WordButton(area, opener, "gameover", "Game over", new Vector2(0, -96), ButtonSize));
    }

    /// <summary>The window manager over the screen, with every window the showcase and the framework gallery open.</summary>
    internal static void AddWindowManager(Scene scene)
    {
        ResultWindows.Register();
        ControlGallery.Register();
        FrameworkGallery.Register();
        SettingsWindows.Register();
        var root = Overlay(scene, "Windows", 50);
        root.AddComponent<UIManager>().mPrefabList = UIManager.TemplatesAt(
            ResultWindows.ResultPath, ResultWindows.GameOverPath, ControlGallery.Path, FrameworkGallery.Path, SettingsWindows.PopSettingsPath);
    }

    /// <summary>
    /// A screen canvas laid out for 1080 × 1920 that follows the window's height, as the showcase's world does: on
    /// any shape of window a canvas unit covers as much of the world as on the 9:16 one.
    /// </summary>
    internal static Node Overlay(Scene scene, string name, int order)
    {
        var root = scene.CreateRoot(name);
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>().SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        root.AddComponent<UIRaycaster>();
        return root;
    }

    /// <summary>
    /// The 9:16 middle of a showcase canvas, where the world's column stands: what is placed from its bottom-left
    /// stays over the same part of the world when the window is wider or narrower than 9:16.
    /// </summary>
    internal static Node DesignFrame(Node canvas) => WindowParts.Place(canvas, "Design", Vector2.Zero, new Vector2(1080, 1920));
}

/// <summary>Opens the showcase's windows from its buttons, as the game's openers do: open, then initialise.</summary>
internal sealed class ShowcaseWindowOpener : Component
{
    /// <summary>The window opened on the first frame, as its button would; none when empty.</summary>
    public string OpenOnStart = "";

    protected override void OnStart()
    {
        if (OpenOnStart.Length > 0) OnButtonDown(OpenOnStart);
    }

    public void OnButtonDown(string type)
    {
        switch (type)
        {
            case "framework": UIManager.Instance.OpenWindow<FrameworkGalleryWindow>()?.Init(); break;
            case "controls": UIManager.Instance.OpenWindow<ControlGalleryWindow>()?.Init(); break;
            case "result": OpenResult(); break;
            case "gameover": UIManager.Instance.OpenWindow<UIGameOver>()?.Init(); break;
        }
    }

    /// <summary>The showcase has no game to go back to and no advertisement to wait for: the button only closes the window.</summary>
    private static void OpenResult()
    {
        var window = UIManager.Instance.OpenWindow<UIPopResult>();
        if (window == null) return;
        window.Init();
        window.hideFullScreenAd = true;
    }
}

using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The showcase's control gallery, a window of the showcase's window manager: a tab per interface control
/// (a toggle group picks one) and under them that control's page, where it can be tried and where a line
/// tells what it has just reported.
/// </summary>
internal static class ControlGallery
{
    public const string Path = "ui/ShowcaseControls";

    internal static readonly Vector2 PanelSize = new(1000, 1640);

    /// <summary>The page area inside the panel, from the panel's centre; every page is laid out in it.</summary>
    internal static readonly Vector2 PageSize = new(900, 1120);
    internal static readonly Vector2 PageCentre = new(0, -150);

    private static readonly Vector2 TabSize = new(290, 92);

    /// <summary>The tabs in order, each with the builder of its page.</summary>
    private static readonly (string Label, Action<Node> Build)[] Pages =
    [
        ("Toggle", TogglePage.Build),
        ("Slider", SliderPage.Build),
        ("Drop-down", DropdownPage.Build),
        ("Input field", InputFieldPage.Build),
        ("Scroll view", ScrollPage.Build),
        ("Layout", LayoutPage.Build),
    ];

    internal static IReadOnlyList<string> TabLabels { get; } = Array.ConvertAll(Pages, page => page.Label);

    public static void Register() => Resources.Provide(Path, Build);

    private static Node Build()
    {
        var (root, panel, _) = WindowParts.Window("ShowcaseControls", PanelSize, mirrorRightToLeft: false); // the gallery's texts are English only
        var window = root.AddComponent<ControlGalleryWindow>();
        WindowParts.Title(panel, "Controls", PanelSize.Y);
        WindowParts.CloseButton(panel, PanelSize, window, nameof(GalleryWindow.Close));

        var group = panel.AddComponent<ToggleGroup>();
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = WindowParts.Place(panel, "Page " + Pages[i].Label, PageCentre, PageSize);
            Pages[i].Build(page);
            var at = new Vector2((i % 3 - 1) * (TabSize.X + 14), 620 - i / 3 * (TabSize.Y + 14));
            GalleryParts.Tab(panel, group, Pages[i].Label, at, TabSize, 40, page, selected: i == 0);
        }
        return root;
    }
}

/// <summary>The control gallery's window.</summary>
internal sealed class ControlGalleryWindow : GalleryWindow
{
    protected override string Opened => "Showcase controls opened";
}

/// <summary>A gallery window: pops in when opened and out when closed, and logs its opening.</summary>
internal abstract class GalleryWindow : Component
{
    /// <summary>The log line an opening writes.</summary>
    protected abstract string Opened { get; }

    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        Log.Info(Opened);
    }

    public void Close()
    {
        AudioManager.Instance.Play("button", 1f, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }
}

/// <summary>A gallery tab: shows its page while it is on, in a white label on cherry, and hides it while off.</summary>
internal sealed class GalleryTab : Component
{
    public Node? Page;
    public UIText? Label;

    /// <summary>A tab the player picks clicks like a button.</summary>
    public void OnToggled(bool on)
    {
        if (on) AudioManager.Instance.Play("button", 1f, false);
        Select(on);
    }

    public void Select(bool on)
    {
        Page?.SetActive(on);
        if (Label != null) Label.Color = on ? Color.White : WindowParts.Ink;
    }
}

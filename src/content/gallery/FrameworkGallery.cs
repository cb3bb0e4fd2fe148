using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The framework gallery, a window of the showcase's window manager built like its control gallery: a row of
/// tabs per framework folder, under it a row of tabs per piece of that folder, and the piece's page, a small live
/// demonstration with controls to try it and a line at its foot telling what the piece just reported.
/// </summary>
internal static class FrameworkGallery
{
    public const string Path = "ui/ShowcaseFramework";

    internal static readonly Vector2 PanelSize = new(1000, 1800);

    /// <summary>Pages share the control gallery's page size, so its sections and report line fit them.</summary>
    internal static readonly Vector2 PageCentre = new(0, -250);

    private static readonly Vector2 GroupTabSize = new(228, 64);
    private static readonly Vector2 PageTabSize = new(228, 58);
    private const float TabGap = 10;
    private const float GroupTabsTop = 745;
    private const float PageTabsTop = 585;

    /// <summary>The groups in order, as the framework's folders are, each with its pages and their builders.</summary>
    internal static readonly (string Group, (string Label, Action<Node> Build)[] Pages)[] Groups =
    [
        ("Interface", UiFrameworkPages.All),
        ("Events", EventPages.All),
        ("Languages", LanguagePages.All),
        ("Settings", SettingsPages.All),
        ("Utilities", UtilityPages.All),
        ("Behaviours", BehaviourPages.All),
        ("Widgets", WidgetPages.All),
    ];

    public static void Register() => Resources.Provide(Path, Build);

    private static Node Build()
    {
        var (root, panel, _) = WindowParts.Window("ShowcaseFramework", PanelSize);
        var window = root.AddComponent<FrameworkGalleryWindow>();
        WindowParts.Title(panel, "Framework", PanelSize.Y);
        WindowParts.CloseButton(panel, PanelSize, window, nameof(GalleryWindow.Close));

        // Each block of tabs reads as one set: its labels share one size.
        var groups = panel.AddComponent<ToggleGroup>();
        var groupTabs = new Component[Groups.Length];
        for (int g = 0; g < Groups.Length; g++)
        {
            var (name, pages) = Groups[g];
            var group = WindowParts.Place(panel, "Group " + name, Vector2.Zero, PanelSize);
            var pageTabs = group.AddComponent<ToggleGroup>();
            var tabs = new Component[pages.Length];
            for (int p = 0; p < pages.Length; p++)
            {
                var page = WindowParts.Place(group, "Page " + pages[p].Label, PageCentre, ControlGallery.PageSize);
                pages[p].Build(page);
                tabs[p] = GalleryParts.Tab(group, pageTabs, pages[p].Label, TabAt(p, PageTabsTop, PageTabSize), PageTabSize, 28, page, selected: p == 0).Label!;
            }
            WindowParts.ShareTextSize(group, tabs);
            groupTabs[g] = GalleryParts.Tab(panel, groups, name, TabAt(g, GroupTabsTop, GroupTabSize), GroupTabSize, 32, group, selected: g == 0).Label!;
        }
        WindowParts.ShareTextSize(panel, groupTabs);
        return root;
    }

    /// <summary>The i-th tab of a block of rows of four, the first row's centre at <paramref name="top"/>.</summary>
    private static Vector2 TabAt(int i, float top, Vector2 size) =>
        new((i % 4 - 1.5f) * (size.X + TabGap), top - i / 4 * (size.Y + TabGap));
}

/// <summary>The framework gallery's window.</summary>
internal sealed class FrameworkGalleryWindow : GalleryWindow
{
    protected override string Opened => "Showcase framework gallery opened";
}

using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>
/// The catalogue's main window: the game's name on a header in the theme colour, the tab bar, and one panel per
/// tab of which the selected one shows.
/// </summary>
public sealed class UIHome : Component
{
    public UITabGroup tabGroup = null!;

    /// <summary>Switches the panels, one child per tab.</summary>
    public UISwitchChild panelRoot = null!;

    public UIText title = null!;
    public Image topImage = null!;

    private Color color;

    protected override void OnCreate()
    {
        tabGroup.onTabChange.AddListener(OnTabChange);
        title.Text = URLConfig.gameName;
        foreach (var panel in panelRoot.Node.GetComponentsInChildren<BaseHomePanel>(true)) panel.Bind(this);
    }

    protected override void OnStart()
    {
        color = EpGameManager.ChangeColor();
        topImage.Color = color;
        OnTabChange(0);
    }

    /// <summary>Shows the panel of tab <paramref name="index"/> and fills it for that tab.</summary>
    public void OnTabChange(int index)
    {
        panelRoot.index = index;
        panelRoot.GetCurrentChild()?.GetComponent<BaseHomePanel>()?.Init(index);
    }
}

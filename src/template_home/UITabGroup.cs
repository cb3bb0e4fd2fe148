using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>
/// The tab bar: one tab per category of the loaded entries, then the scene's own last tab (the player's).
/// Category tabs the data do not fill are hidden.
/// </summary>
public sealed class UITabGroup : UIBaseTab
{
    protected override void OnStart() => Init();

    public override void Init()
    {
        var names = EpGameManager.TabNames();
        var tabs = Node.GetComponentsInChildren<CellTab>(true);
        for (int i = 0; i < tabs.Count - 1; i++)
        {
            bool used = i < names.Count;
            tabs[i].Node.SetActive(used);
            if (used) tabs[i].Init(names[i]);
        }
        base.Init();
    }

    public override void UpdateTabState(Node tab, bool isSelected) => tab.GetComponent<CellTab>()?.SetState(isSelected);

    public void SetInteractable(bool interactable)
    {
        foreach (var button in Node.GetComponentsInChildren<Button>(true)) button.Interactable = interactable;
    }
}

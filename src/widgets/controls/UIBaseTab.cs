using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A tab group over the direct children of its node: one child is the selected tab, a click on a child selects
/// it, and every change of selection is announced through <see cref="onTabChange"/>. Derived groups decide how a
/// tab shows its state.
/// </summary>
public abstract class UIBaseTab : Component
{
    /// <summary>Raised with the newly selected tab.</summary>
    public PersistentEvent<int> onTabChange = new();

    /// <summary>The selected tab's sibling order number.</summary>
    public int curIndex;

    /// <summary>Shows the selection of <see cref="curIndex"/>, then binds the tabs' clicks.</summary>
    public virtual void Init()
    {
        ShowSelection(curIndex);
        BindTabClicks();
    }

    /// <summary>Shows one tab as selected or not.</summary>
    public abstract void UpdateTabState(Node tab, bool isSelected);

    /// <summary>Called after tab <paramref name="index"/> became the selection.</summary>
    public virtual void OnButtonDown(int index) { }

    public void ToggleTab(int index) => SelectTab(index);

    public void NextTab() => SelectTab(curIndex + 1);

    public void BackTab() => SelectTab(curIndex - 1);

    /// <summary>Shows <paramref name="index"/> as the selection without changing <see cref="curIndex"/> or telling anyone.</summary>
    public void ForceUpdateDisplay(int index) => ShowSelection(index);

    private void SelectTab(int index)
    {
        // Without tabs there is nothing to select.
        if (Node.ChildCount == 0) return;
        int clamped = Math.Clamp(index, 0, Node.ChildCount - 1);
        if (clamped == curIndex) return;
        curIndex = clamped;
        onTabChange.Invoke(clamped);
        ShowSelection(clamped);
        OnButtonDown(clamped);
    }

    private void ShowSelection(int index)
    {
        var node = Node;
        for (int i = 0; i < node.ChildCount; i++) UpdateTabState(node.GetChild(i), i == index);
    }

    /// <summary>Each tab gets a button whose one code listener selects it; binding again replaces the listener.</summary>
    private void BindTabClicks()
    {
        var node = Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            int tab = i;
            var click = node.GetChild(i).GetOrAddComponent<Button>().OnClick;
            click.RemoveAllListeners();
            click.AddListener(() => SelectTab(tab));
        }
    }
}

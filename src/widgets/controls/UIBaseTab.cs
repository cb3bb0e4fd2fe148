using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A tab group over the direct children of its node: one child is the selected tab, a click on a child selects
/// it, and every change of selection is announced through <see cref="onTabChange"/>. A hidden child (its own
/// active flag off) is no tab to choose: stepping passes over it and choosing it changes nothing. Derived groups
/// decide how a tab shows its state.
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

    /// <summary>Selects tab <paramref name="index"/>, clamped to the tabs shown; a hidden tab is not selected.</summary>
    public void ToggleTab(int index)
    {
        if (ShownRange() is not { } shown) return;
        int clamped = Math.Clamp(index, shown.First, shown.Last);
        if (IsShown(clamped)) SelectTab(clamped);
    }

    /// <summary>Selects the next tab shown after the selected one, if any.</summary>
    public void NextTab() => Step(+1);

    /// <summary>Selects the tab shown before the selected one, if any.</summary>
    public void BackTab() => Step(-1);

    /// <summary>Shows <paramref name="index"/> as the selection without changing <see cref="curIndex"/> or telling anyone.</summary>
    public void ForceUpdateDisplay(int index) => ShowSelection(index);

    private void Step(int direction)
    {
        int count = Node.ChildCount;
        if (count == 0) return;
        for (int i = Math.Clamp(curIndex + direction, 0, count - 1); i >= 0 && i < count; i += direction)
        {
            if (!IsShown(i)) continue;
            SelectTab(i);
            return;
        }
    }

    private void SelectTab(int index)
    {
        if (index == curIndex) return;
        curIndex = index;
        onTabChange.Invoke(index);
        ShowSelection(index);
        OnButtonDown(index);
    }

    /// <summary>Whether <paramref name="index"/> is a tab of the group that is shown.</summary>
    public bool IsShown(int index) => index >= 0 && index < Node.ChildCount && Node.GetChild(index).ActiveSelf;

    /// <summary>The first and last tabs shown; none when every tab is hidden or there is none.</summary>
    private (int First, int Last)? ShownRange()
    {
        int first = -1, last = -1;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (!IsShown(i)) continue;
            if (first < 0) first = i;
            last = i;
        }
        return first < 0 ? null : (first, last);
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

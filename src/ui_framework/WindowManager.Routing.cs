using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Sorting set-up for window roots, routing of their buttons as named messages, and the pointer-over-interface test.</summary>
public abstract partial class WindowManager<TSelf>
{
    /// <summary>Gives <paramref name="uiRoot"/> its own sorting order, with a raycaster enabled as <paramref name="blocker"/> says and a canvas group.</summary>
    public void SetupSortingOrder(Node uiRoot, bool blocker, int sortingOrder)
    {
        var canvas = uiRoot.GetOrAddComponent<Canvas>();
        uiRoot.GetOrAddComponent<UIRaycaster>().Enabled = blocker;
        uiRoot.GetOrAddComponent<CanvasGroup>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
    }

    /// <summary>Every click of a button at or below <paramref name="trsRoot"/> (inactive ones too) sends "OnBtnClick" to the root with the button's node.</summary>
    public void AddBtnListener(Node trsRoot)
    {
        foreach (var button in trsRoot.GetComponentsInChildren<Button>(true))
        {
            var buttonNode = button.Node;
            button.OnClick.AddListener(() => trsRoot.SendMessage("OnBtnClick", buttonNode));
        }
    }

    /// <summary>Routes every toggle at or below <paramref name="trsRoot"/>, inactive ones included, to its "OnToggle".</summary>
    public void AddToggleListener(Node trsRoot)
    {
        foreach (var toggle in trsRoot.GetComponentsInChildren<Toggle>(true)) AddTgOnValueChangedListener(trsRoot, toggle);
    }

    /// <summary>On each value change of <paramref name="tg"/>, sends "OnToggle" with the toggle (not its value) to <paramref name="trsRoot"/>.</summary>
    public void AddTgOnValueChangedListener(Node trsRoot, Toggle tg) =>
        tg.OnValueChanged.AddListener(_ => trsRoot.SendMessage("OnToggle", tg));

    /// <summary>Whether the pointer (the mouse on a desktop, which stands for the first touch) is over an interface element.</summary>
    public bool IsTouchedUI() => EventSystem.Current.IsPointerOverUI();
}

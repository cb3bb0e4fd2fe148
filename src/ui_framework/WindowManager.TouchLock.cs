using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>The touch blocker: a transparent full-screen button above every window, active while touches are locked.</summary>
public abstract partial class WindowManager<TSelf>
{
    /// <summary>Above every window's sorting order, whatever the caller asks for.</summary>
    private const int BlockerSortingOrder = 29999;

    public void LockUserTouch(bool _lock)
    {
        if (mBlocker == null) return;
        mBlocker.SetAsLastSibling();
        mBlocker.SetActive(_lock);
    }

    /// <summary>Locks touches for <paramref name="time"/> seconds. The unlock is never cancelled: it also ends any lock taken meanwhile.</summary>
    public void LockUserTouch(float time)
    {
        if (mBlocker == null) return;
        mBlocker.SetAsLastSibling();
        mBlocker.SetActive(true);
        Invoke(nameof(UnlockUserTouch), time);
    }

    public void UnlockUserTouch()
    {
        if (mBlocker == null) return;
        mBlocker.SetActive(false);
    }

    /// <summary>
    /// Builds the blocker under the nearest canvas at or above the manager (the manager's node without one).
    /// <paramref name="sortingOrder"/> is not used: the blocker always sorts above every window.
    /// </summary>
    public Node CreateBlocker(int sortingOrder)
    {
        var parent = Canvas.Of(Node)?.Node ?? Node;
        var blocker = Node.Create("[Blocker]", parent);
        blocker.Layer = Node.Layer;
        blocker.AddComponent<UIRect>().Stretch();
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = BlockerSortingOrder;
        blocker.AddComponent<UIRaycaster>().IgnoreReversedGraphics = true;
        blocker.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        blocker.AddComponent<Button>();
        return blocker;
    }
}

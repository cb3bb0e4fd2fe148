using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A row of slots: <see cref="maxCount"/> slots of which <see cref="curCount"/> are filled, each count shown
/// by a child switch. The bar widens by <see cref="offsetWidth"/> per slot from <see cref="minWidth"/>.
/// </summary>
public sealed class UIAmountBar : Component
{
    /// <summary>Shows the number of slots.</summary>
    public UISwitchChild? amountSwitchChild;

    /// <summary>Shows the number of filled slots.</summary>
    public UISwitchChild? indexSwitchChild;

    /// <summary>The bar's width with no slots.</summary>
    public float minWidth = 100;

    /// <summary>Width added per slot.</summary>
    public float offsetWidth = 40;

    /// <summary>The most slots the bar has.</summary>
    public int maxCountLimit = 10;

    private int _maxCount = 10;
    private int _curCount = 10;

    /// <summary>
    /// The slot count, within [0, <see cref="maxCountLimit"/>]. A change shows the slots and resizes the bar;
    /// a filled count above the new slot count comes down with it.
    /// </summary>
    public int maxCount
    {
        get => _maxCount;
        set
        {
            int v = Math.Max(Math.Min(value, maxCountLimit), 0);
            if (v == _maxCount) return;
            _maxCount = v;
            UpdateMaxCountChange(v);
            if (_curCount > v) curCount = v;
        }
    }

    /// <summary>The filled count, within [0, <see cref="maxCount"/>]; a change shows it.</summary>
    public int curCount
    {
        get => _curCount;
        set
        {
            int v = Math.Max(Math.Min(value, _maxCount), 0);
            if (v == _curCount) return;
            _curCount = v;
            UpdateCurCountChange(v);
        }
    }

    /// <summary>Shows <paramref name="count"/> slots and sizes the bar for them, without storing the count.</summary>
    public void UpdateMaxCountChange(int count)
    {
        if (amountSwitchChild != null) amountSwitchChild.index = count;
        Node.GetOrAddComponent<UIRect>().SetSizeWithCurrentAnchors(0, minWidth + offsetWidth * count);
    }

    /// <summary>Shows <paramref name="count"/> filled slots without storing the count.</summary>
    public void UpdateCurCountChange(int count)
    {
        if (indexSwitchChild != null) indexSwitchChild.index = count;
    }

    /// <summary>The world position of slot <paramref name="index"/>, or zero without a slot switch.</summary>
    public Vector3 GetChildPosition(int index) => amountSwitchChild != null ? amountSwitchChild.GetChildPosition(index) : Vector3.Zero;
}

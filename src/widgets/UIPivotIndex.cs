/*
 * Supplies the pivot list to the indexed base class and writes the vector handed to Show onto a
 * cached rectangle.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Gives the node's interface rectangle the index-th pivot.</summary>
public sealed class UIPivotIndex : IndexedVisual<Vector2>
{
    public Vector2[] pivots = [];

    private UIRect? _rect;

    protected override IReadOnlyList<Vector2> Values => pivots;

    protected override void OnCreate() => _ = Rect;

    public Vector2 GetPivot(int index) => ValueAt(index);

    protected override void Show(Vector2 pivot) => Rect.Pivot = pivot;

    private UIRect Rect
    {
        get
        {
            // Resolved on first access, so Show does not depend on OnCreate having run; a node
            // without a rectangle gets one.
            if (_rect == null) _rect = Node.GetOrAddComponent<UIRect>();
            return _rect;
        }
    }
}

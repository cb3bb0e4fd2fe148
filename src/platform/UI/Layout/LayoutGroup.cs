using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorble.Platform.UI;

/// <summary>Space kept free inside a layout group's rectangle, in its units.</summary>
public record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the components that place the children of their node (those active and not ignoring layout). A
/// group works out what it asks of its own parent from its children (<see cref="CalculateLayoutInput"/>, one axis
/// at a time, width first so texts know their width before their height), then places its children in its
/// rectangle (<see cref="SetLayout"/>). It is laid out again, at the latest before the pointer is processed and
/// before drawing, whenever a child comes, goes, moves in the order or changes size, or a setting changes.
/// </summary>
public abstract class LayoutGroup : Component
{
    private LayoutPadding _padding;
    private TextAnchor _childAlignment;

    /// <summary>The children being laid out, gathered afresh by each pass.</summary>
    protected List<UIRect> RectChildren = [];

    private Vector2 _min, _preferred, _flexible;
    [NotCopied] private int _childrenSignature;

    public LayoutPadding Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>Where children that do not fill the group sit in it.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    public UIRect Rect => Node.GetOrAddComponent<UIRect>();

    /// <summary>Lays the group out again before the next frame is drawn.</summary>
    public void SetDirty() => LayoutRebuilder.MarkForRebuild(OwnerNode);

    internal LayoutSizes Sizes(int axis) => new(_min[axis], _preferred[axis], _flexible[axis]);

    /// <summary>Works out <see cref="Sizes"/> along <paramref name="axis"/> from the children.</summary>
    protected internal abstract void CalculateLayoutInput(int axis);

    /// <summary>Places the children along <paramref name="axis"/> in the group's rectangle.</summary>
    protected internal abstract void SetLayout(int axis);

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => LayoutRebuilder.MarkForRebuild(OwnerNode, includeSelf: false);

    /// <summary>Reordered children tell nobody: a cheap check of the child order once a frame catches them.</summary>
    protected internal override void OnLateUpdate()
    {
        var node = Node;
        int signature = node.ChildCount;
        for (int i = 0; i < node.ChildCount; i++)
            signature = signature * 31 + RuntimeHelpers.GetHashCode(node.GetChild(i));
        if (signature == _childrenSignature) return;
        _childrenSignature = signature;
        SetDirty();
    }

    /// <summary>Gathers the children that take part, for a pass.</summary>
    protected internal void CollectChildren()
    {
        RectChildren.Clear();
        var node = Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (LayoutSizes.TakesPart(child)) RectChildren.Add(child.GetComponent<UIRect>()!);
        }
    }

    protected void SetSizes(int axis, float min, float preferred, float flexible)
    {
        _min = WithAxis(_min, axis, min);
        _preferred = WithAxis(_preferred, axis, MathF.Max(min, preferred));
        _flexible = WithAxis(_flexible, axis, flexible);
    }

    private static Vector2 WithAxis(Vector2 vector, int axis, float value) => axis == 0 ? vector with { X = value } : vector with { Y = value };

    protected float PaddingAlong(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>Where along <paramref name="axis"/> children sit that do not fill the group: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>The offset from the left or top edge at which <paramref name="required"/> units of children start, aligned.</summary>
    protected float StartOffset(int axis, float required)
    {
        float surplus = Rect.Size[axis] - required - PaddingAlong(axis);
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentOn(axis);
    }

    /// <summary>
    /// Places a child <paramref name="position"/> units from the group's left (axis 0) or top (axis 1) edge,
    /// <paramref name="size"/> long (null: its own size). Nothing changes when it is already there.
    /// </summary>
    protected static void SetChildAlongAxis(UIRect child, int axis, float position, float? size = null)
    {
        float edge = axis == 0 ? 0 : 1;
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        min[axis] = max[axis] = edge;
        child.AnchorMin = min;
        child.AnchorMax = max;
        if (size is { } length)
        {
            var delta = child.SizeDelta;
            delta[axis] = length;
            child.SizeDelta = delta;
        }
        float extent = child.SizeDelta[axis];
        var anchored = child.AnchoredPosition;
        anchored[axis] = axis == 0 ? position + extent * child.Pivot.X : -position - extent * (1 - child.Pivot.Y);
        child.AnchoredPosition = anchored;
    }

    protected static float SizeOf(UIRect child, int axis) => child.Size[axis];

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}

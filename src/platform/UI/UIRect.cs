using System.Numerics;

namespace Quorble.Platform.UI;

public enum RectEdge
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>
/// The rectangle of an interface node, laid out in its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of itself), the anchored position (pivot relative to the anchor point) and the size delta
/// (size beyond what the anchors span). The node's local position is the pivot in the parent's space and is
/// kept in step, so tweens of the node's position, its rotation and scale, and its children all work as for
/// any node. A node without a parent rectangle lays out in a zero-sized rectangle at its parent's origin.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>The anchor point the local position is measured from, as last placed.</summary>
    private Vector2 _anchorReference;

    /// <summary>The parent <see cref="_anchorReference"/> was placed in; another parent means the node moved.</summary>
    private Node? _placedIn;
    private bool _placed;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsurePlaced();
            var local = Node.LocalPosition;
            return new Vector2(local.X, local.Y) - _anchorReference;
        }
        set
        {
            EnsurePlaced();
            var z = Node.LocalPosition.Z;
            Node.LocalPosition = new Vector3(_anchorReference + value, z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            var position = AnchoredPosition + shift * (Vector2.One - _pivot);
            _sizeDelta -= shift;
            Relayout(position);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            var position = AnchoredPosition + shift * _pivot;
            _sizeDelta += shift;
            Relayout(position);
        }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => ParentRect().Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in the node's own space: the pivot is at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Resizes along one axis, keeping the anchors and the pivot where they are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var delta = _sizeDelta;
        float span = ParentRect().Size[axis] * (_anchorMax[axis] - _anchorMin[axis]);
        delta[axis] = size - span;
        SizeDelta = delta;
    }

    /// <summary>Pins one axis to a parent edge: both anchors on that edge, <paramref name="inset"/> from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Left or RectEdge.Right ? 0 : 1;
        bool far = edge is RectEdge.Right or RectEdge.Top;
        var position = AnchoredPosition;
        _anchorMin[axis] = _anchorMax[axis] = far ? 1 : 0;
        _sizeDelta[axis] = size;
        position[axis] = far ? -inset - size * (1 - _pivot[axis]) : inset + size * _pivot[axis];
        Relayout(position);
    }

    /// <summary>Stretches over the whole parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Relayout(Vector2.Zero);
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        var rect = LocalRect;
        var matrix = Node.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0), matrix);
    }

    /// <summary>
    /// Where a world-space ray meets this rectangle's plane, in the node's own space; false when the ray runs
    /// along the plane.
    /// </summary>
    public bool RayToLocalPoint(Vector3 origin, Vector3 direction, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var inverse)) return false;
        var o = Vector3.Transform(origin, inverse);
        var d = Vector3.TransformNormal(direction, inverse);
        if (MathF.Abs(d.Z) < 1e-6f) return false;
        var hit = o - d * (o.Z / d.Z);
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>A screen point (pixels from the bottom-left) in this rectangle's own space.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = Canvas.Of(Node);
        if (canvas is null) { localPoint = default; return false; }
        var (origin, direction) = canvas.ScreenRay(screenPoint);
        return RayToLocalPoint(origin, direction, out localPoint);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && LocalRect.Contains(local);

    // ---- Keeping the local position in step with the layout -------------------------------------

    // A rectangle that comes, goes, moves or changes size changes the layout it takes part in.
    protected internal override void OnEnable() => LayoutRebuilder.MarkForRebuild(Node);
    protected internal override void OnDisable() => LayoutRebuilder.MarkForRebuild(Node);

    protected internal override void OnParentChanged(bool worldPositionStays)
    {
        LayoutRebuilder.MarkForRebuild(_placedIn);
        LayoutRebuilder.MarkForRebuild(Node);
        if (!_placed) { EnsurePlaced(); RelayoutChildren(); return; }
        if (worldPositionStays)
        {
            // The node kept its world pose: the anchored position follows from where it now stands.
            _anchorReference = ComputeAnchorReference();
            _placedIn = Node.Parent;
            RelayoutChildren();
        }
        else
        {
            Relayout(AnchoredPosition);
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        var position = AnchoredPosition;
        field = value;
        Relayout(position);
    }

    /// <summary>Places the node so its pivot sits at <paramref name="anchoredPosition"/> under the current layout, then its children.</summary>
    private void Relayout(Vector2 anchoredPosition)
    {
        _anchorReference = ComputeAnchorReference();
        _placedIn = Node.Parent;
        _placed = true;
        AnchoredPosition = anchoredPosition;
        RelayoutChildren();
        LayoutRebuilder.MarkForRebuild(Node);
    }

    /// <summary>The parent's rectangle changed: keep the anchored position under the new anchor point.</summary>
    internal void ParentResized()
    {
        if (!_placed) { EnsurePlaced(); RelayoutChildren(); return; }
        Relayout(AnchoredPosition);
    }

    private void RelayoutChildren()
    {
        var node = Node;
        for (int i = 0; i < node.ChildCount; i++)
            node.GetChild(i).GetComponent<UIRect>()?.ParentResized();
    }

    /// <summary>
    /// A rectangle is placed the first time it is used: its anchored position is what its local position says.
    /// A node that changed parent unnoticed (a copy put at a scene root) keeps its anchored position.
    /// </summary>
    private void EnsurePlaced()
    {
        if (!_placed)
        {
            _anchorReference = ComputeAnchorReference();
            _placedIn = Node.Parent;
            _placed = true;
        }
        else if (!ReferenceEquals(_placedIn, Node.Parent))
        {
            var anchored = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - _anchorReference;
            _anchorReference = ComputeAnchorReference();
            _placedIn = Node.Parent;
            Node.LocalPosition = new Vector3(_anchorReference + anchored, Node.LocalPosition.Z);
        }
    }

    private Vector2 ComputeAnchorReference()
    {
        var parent = ParentRect();
        return parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private Rect ParentRect() => Node.Parent?.GetComponent<UIRect>()?.LocalRect ?? default;
}

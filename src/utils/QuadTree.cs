using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A region quad tree over a rectangle: bodies are stored by position in leaves, a leaf splits into four when
/// it holds too many (down to a maximum depth), and queries return the bodies of every leaf touching a circle
/// or a rectangle — candidates, not an exact hit list. A body outside the root's rectangle goes to the nearest
/// leaf, and every node on its way stretches its reach to take it in, so queries around it still find it.
/// Nodes are recycled through <see cref="QuadTreePool"/>.
/// </summary>
public partial class QuadTree
{
    /// <summary>An object stored in the tree.</summary>
    public interface IQuadTreeBody
    {
        Vector2 Position { get; }

        /// <summary>For the owner's use; the tree itself does not read it.</summary>
        bool QuadTreeIgnore { get; }
    }

    private const int EntCacheCapacity = 64;
    private static readonly Color GizmoColor = new(0, 1, 1, 1);
    private const float GizmoHeight = 0.1f;

    private QuadTree? _parent;
    private Rect _bounds;

    /// <summary>The bounds, stretched to take in the bodies below this node that lie beyond them.</summary>
    private Rect _reach;
    private readonly List<IQuadTreeBody> _bodies = [];
    private int _maxBodiesPerNode;
    private int _maxLevel;
    private int _curLevel;
    private QuadTree? _childA, _childB, _childC, _childD;
    private List<IQuadTreeBody>? _entCache;

    /// <summary>A root at depth 0.</summary>
    public QuadTree(Rect bounds, int maxBodiesPerNode, int maxLevel)
    {
        _bounds = _reach = bounds;
        _maxBodiesPerNode = maxBodiesPerNode;
        _maxLevel = maxLevel;
    }

    /// <summary>A child node: the parent's limits, one level deeper.</summary>
    public QuadTree(Rect bounds, QuadTree parent) => Reset(bounds, parent);

    private void Reset(Rect bounds, QuadTree parent)
    {
        _parent = parent;
        _bounds = _reach = bounds;
        _maxBodiesPerNode = parent._maxBodiesPerNode;
        _maxLevel = parent._maxLevel;
        _curLevel = parent._curLevel + 1;
    }

    public QuadTree? Parent => _parent;
    public Rect Bounds => _bounds;
    public int Level => _curLevel;
    public bool IsLeaf => _childA is null;

    /// <summary>The bodies stored in this node (only leaves hold any).</summary>
    public IReadOnlyList<IQuadTreeBody> Bodies => _bodies;

    /// <summary>
    /// Adds the body to the leaf under its position, splitting that leaf when it holds too many. A position that
    /// is not finite belongs nowhere and is refused.
    /// </summary>
    public void AddBody(IQuadTreeBody body)
    {
        var position = body.Position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(body), $"A body at {position} has no place in a quad tree.");
        var leaf = GetLowestChild(position);
        for (var node = leaf; node is not null; node = node._parent) node.TakeIn(position);
        leaf._bodies.Add(body);
        if (leaf._bodies.Count > leaf._maxBodiesPerNode && leaf._curLevel < leaf._maxLevel) leaf.Split();
    }

    /// <summary>
    /// The child whose quarter holds <paramref name="point"/> (points on a middle line go to the lower or left
    /// side, points outside to the nearest quarter); null for a leaf.
    /// </summary>
    public QuadTree? GetQuadrant(Vector2 point)
    {
        if (IsLeaf) return null;
        var middle = _bounds.Center;
        if (point.X > middle.X) return point.Y > middle.Y ? _childC : _childB;
        return point.Y > middle.Y ? _childD : _childA;
    }

    /// <summary>The leaf under <paramref name="point"/>.</summary>
    public QuadTree GetLowestChild(Vector2 point)
    {
        var node = this;
        while (node.GetQuadrant(point) is { } child) node = child;
        return node;
    }

    private void TakeIn(Vector2 point)
    {
        if (!_reach.Contains(point)) _reach = Rect.FromMinMax(Vector2.Min(_reach.Min, point), Vector2.Max(_reach.Max, point));
    }

    /// <summary>Turns this leaf into an inner node: four children from the pool share out its bodies.</summary>
    public void Split()
    {
        float halfWidth = _bounds.Width / 2, halfHeight = _bounds.Height / 2;
        float x = _bounds.X, y = _bounds.Y, mx = x + halfWidth, my = y + halfHeight;
        _childA = QuadTreePool.GetQuadTree(new Rect(x, y, halfWidth, halfHeight), this);
        _childB = QuadTreePool.GetQuadTree(new Rect(mx, y, halfWidth, halfHeight), this);
        _childC = QuadTreePool.GetQuadTree(new Rect(mx, my, halfWidth, halfHeight), this);
        _childD = QuadTreePool.GetQuadTree(new Rect(x, my, halfWidth, halfHeight), this);
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            GetQuadrant(body.Position)!.AddBody(body);
            _bodies.RemoveAt(i);
        }
    }

    // ---- Queries ---------------------------------------------------------------------------------

    /// <summary>The candidates for the circle, in a list owned by this node and overwritten by its next such query.</summary>
    public List<IQuadTreeBody> GetBodies(Vector2 point, float radius) => GetBodies(point, radius, FreshCache());

    /// <summary>As the 2D query, with the point's x and z as its position.</summary>
    public List<IQuadTreeBody> GetBodies(Vector3 point, float radius) => GetBodies(new Vector2(point.X, point.Z), radius);

    /// <summary>Appends to <paramref name="bods"/> the bodies of every leaf whose area touches the circle.</summary>
    public List<IQuadTreeBody> GetBodies(Vector2 point, float radius, List<IQuadTreeBody> bods)
    {
        if (IsLeaf)
        {
            bods.AddRange(_bodies);
            return bods;
        }
        if (_childA!.ContainsCircle(point, radius)) _childA.GetBodies(point, radius, bods);
        if (_childB!.ContainsCircle(point, radius)) _childB.GetBodies(point, radius, bods);
        if (_childC!.ContainsCircle(point, radius)) _childC.GetBodies(point, radius, bods);
        if (_childD!.ContainsCircle(point, radius)) _childD.GetBodies(point, radius, bods);
        return bods;
    }

    /// <summary>The candidates for the rectangle, in this node's reused list.</summary>
    public List<IQuadTreeBody> GetBodies(Rect rect) => GetBodies(rect, FreshCache());

    /// <summary>Appends to <paramref name="bods"/> the bodies of every leaf sharing an area with the rectangle (touching edges do not count).</summary>
    public List<IQuadTreeBody> GetBodies(Rect rect, List<IQuadTreeBody> bods)
    {
        if (IsLeaf)
        {
            bods.AddRange(_bodies);
            return bods;
        }
        if (_childA!.ContainsRect(rect)) _childA.GetBodies(rect, bods);
        if (_childB!.ContainsRect(rect)) _childB.GetBodies(rect, bods);
        if (_childC!.ContainsRect(rect)) _childC.GetBodies(rect, bods);
        if (_childD!.ContainsRect(rect)) _childD.GetBodies(rect, bods);
        return bods;
    }

    private List<IQuadTreeBody> FreshCache()
    {
        _entCache ??= new List<IQuadTreeBody>(EntCacheCapacity);
        _entCache.Clear();
        return _entCache;
    }

    /// <summary>Whether this node's area, stretched to its bodies beyond it, touches the circle.</summary>
    public bool ContainsCircle(Vector2 circleCenter, float radius)
    {
        var center = _reach.Center;
        float halfWidth = _reach.Width / 2, halfHeight = _reach.Height / 2;
        float dx = MathF.Abs(circleCenter.X - center.X);
        if (dx > halfWidth + radius) return false;
        float dy = MathF.Abs(circleCenter.Y - center.Y);
        if (dy > halfHeight + radius) return false;
        if (dx <= halfWidth || dy <= halfHeight) return true;
        float cornerX = dx - halfWidth, cornerY = dy - halfHeight;
        return cornerX * cornerX + cornerY * cornerY <= radius * radius;
    }

    /// <summary>Whether this node's area, stretched to its bodies beyond it, and the rectangle share an area of positive size.</summary>
    public bool ContainsRect(Rect rect) => _reach.Overlaps(rect);

    // ---- Recycling and drawing -------------------------------------------------------------------

    /// <summary>Returns the children to the pool and empties this node, which becomes a leaf.</summary>
    public void Clear()
    {
        QuadTreePool.PoolQuadTree(_childA);
        QuadTreePool.PoolQuadTree(_childB);
        QuadTreePool.PoolQuadTree(_childC);
        QuadTreePool.PoolQuadTree(_childD);
        _childA = _childB = _childC = _childD = null;
        _bodies.Clear();
        _reach = _bounds;
        _entCache?.Clear(); // a recycled node must not keep the bodies of its last query alive
    }

    /// <summary>
    /// Debug outlines: children first, then this node's rectangle as four cyan lines in the horizontal plane at
    /// height 0.1 (the rectangle's x along the scene's x, its y along the scene's z), each given to <paramref name="drawLine"/>.
    /// </summary>
    public void DrawGizmos(Action<Vector3, Vector3, Color> drawLine)
    {
        _childA?.DrawGizmos(drawLine);
        _childB?.DrawGizmos(drawLine);
        _childC?.DrawGizmos(drawLine);
        _childD?.DrawGizmos(drawLine);
        var a = new Vector3(_bounds.XMin, GizmoHeight, _bounds.YMin);
        var b = new Vector3(_bounds.XMax, GizmoHeight, _bounds.YMin);
        var c = new Vector3(_bounds.XMax, GizmoHeight, _bounds.YMax);
        var d = new Vector3(_bounds.XMin, GizmoHeight, _bounds.YMax);
        drawLine(a, b, GizmoColor);
        drawLine(b, c, GizmoColor);
        drawLine(c, d, GizmoColor);
        drawLine(d, a, GizmoColor);
    }
}

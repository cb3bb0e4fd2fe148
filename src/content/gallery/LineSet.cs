using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// Straight lines and dots drawn each frame on a page, as thin images under one node, reused from frame to frame:
/// <see cref="Begin"/>, then <see cref="Line"/> and <see cref="Dot"/>, then <see cref="End"/> hides what was not used.
/// </summary>
internal sealed class LineSet
{
    private readonly Node _parent;
    private readonly List<Image> _marks = [];
    private int _used;

    public LineSet(Node parent) => _parent = parent;

    public void Begin() => _used = 0;

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> in the parent's units.</summary>
    public void Line(Vector2 a, Vector2 b, Color color, float width = 4)
    {
        var mark = Next(color);
        var d = b - a;
        var rect = mark.Rect;
        rect.SizeDelta = new Vector2(d.Length(), width);
        rect.AnchoredPosition = (a + b) / 2;
        mark.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    /// <summary>A square dot of <paramref name="side"/> at <paramref name="at"/>.</summary>
    public void Dot(Vector2 at, Color color, float side = 14)
    {
        var mark = Next(color);
        mark.Rect.SizeDelta = new Vector2(side);
        mark.Rect.AnchoredPosition = at;
        mark.Node.LocalRotation = Quaternion.Identity;
    }

    public void End()
    {
        for (int i = _used; i < _marks.Count; i++) _marks[i].Node.SetActive(false);
    }

    private Image Next(Color color)
    {
        if (_used == _marks.Count)
        {
            var node = new Node("Mark " + _marks.Count) { Layer = Layers.UI };
            node.SetParent(_parent, false);
            var rect = node.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
            var image = node.AddComponent<Image>();
            image.RaycastTarget = false;
            _marks.Add(image);
        }
        var mark = _marks[_used++];
        mark.Node.SetActive(true);
        mark.Color = color;
        return mark;
    }
}

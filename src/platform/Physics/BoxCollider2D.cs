using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Quorble.Platform;

/// <summary>An axis-aligned box in the node's local frame; its world size is <see cref="Size"/> × |world scale| per axis.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { value = Vector2.Max(value, Vector2.Zero); if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override Shape? CreateShape(Vector2 scale)
    {
        var half = _size * Vector2.Abs(scale) * 0.5f;
        if (half.X < MinimumExtent || half.Y < MinimumExtent) return null;
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, (Offset * scale).ToAether(), 0f);
        return new PolygonShape(vertices, Density);
    }
}

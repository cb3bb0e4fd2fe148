using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Quorble.Platform;

/// <summary>A circle; its world radius is <see cref="Radius"/> × the larger of the node's |world scale x| and |y|.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { value = Math.Max(0f, value); if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    /// <summary>The radius in world units at a node world scale.</summary>
    public float WorldRadius(Vector2 scale) => _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    internal override Shape? CreateShape(Vector2 scale)
    {
        float radius = WorldRadius(scale);
        if (radius < MinimumExtent) return null;
        return new CircleShape(radius, Density) { Position = (Offset * scale).ToAether() };
    }

    // A growing fruit changes its scale every frame: resize the circle rather than make a new fixture.
    internal override bool TryReshape(Shape shape, Vector2 scale)
    {
        float radius = WorldRadius(scale);
        if (radius < MinimumExtent || shape is not CircleShape circle) return false;
        circle.Radius = radius;
        circle.Position = (Offset * scale).ToAether();
        circle.Density = Density;
        return true;
    }
}

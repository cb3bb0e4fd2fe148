using System.Numerics;

namespace Quorble.Platform;

/// <summary>A contact that began during a physics step, as seen from one of the two nodes.</summary>
public sealed class Contact2D
{
    public Contact2D(Collider2D collider, Collider2D otherCollider, IReadOnlyList<Vector2> points, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Points = points;
        Normal = normal;
    }

    /// <summary>The receiving node's own collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider2D OtherCollider { get; }

    public Node Other => OtherCollider.Node;

    /// <summary>World-space contact points.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>World-space normal, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; }
}

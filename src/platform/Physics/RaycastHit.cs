using System.Numerics;

namespace Quorble.Platform;

/// <summary>Where a 3D ray met a 2D collider: on the collider's plane z = node z, facing the ray.</summary>
public readonly record struct RaycastHit(Collider2D Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Node Node => Collider.Node;
}

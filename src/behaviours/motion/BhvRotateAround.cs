using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Swings the node round the line through <see cref="pivot"/> along <see cref="rotateAxis"/>, turning it with the swing.</summary>
public class BhvRotateAround : Component
{
    public Node? pivot;

    /// <summary>The axis in world space; a zero axis turns nothing.</summary>
    public Vector3 rotateAxis;

    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void OnUpdate()
    {
        if (pivot == null || rotateAxis == Vector3.Zero) return;
        var node = Node;
        float degrees = speed * Time.Delta;
        node.Position = Math3d.RotateRound(node.Position, pivot.Position, rotateAxis, degrees);
        node.Rotation = Orientation.AboutAxis(Vector3.Normalize(rotateAxis), degrees) * node.Rotation;
    }
}

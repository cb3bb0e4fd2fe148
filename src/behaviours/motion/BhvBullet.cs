using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Flies the node along its forward axis, faster by <see cref="acceleration"/> every second, and lets it sink
/// at the constant rate <see cref="gravity"/>: a cheap arc, not a true fall.
/// </summary>
public class BhvBullet : Component
{
    public float speed = 1;
    public float acceleration = 1;

    /// <summary>Units per second the node sinks.</summary>
    public float gravity = 9.8f;

    protected override void OnUpdate()
    {
        var node = Node;
        float delta = Time.Delta;
        speed += delta * acceleration;
        node.Position += node.Forward * (delta * speed);
        node.Position -= new Vector3(0, delta * gravity, 0);
    }
}

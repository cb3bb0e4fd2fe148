using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Turns the node about its own axes at a constant rate.</summary>
public class BhvRotate : Component
{
    /// <summary>Degrees per second about the node's own x, y and z axes.</summary>
    public Vector3 angle;

    protected override void OnUpdate() => Node.LocalRotation *= Euler.ToQuaternion(angle * Time.Delta);
}

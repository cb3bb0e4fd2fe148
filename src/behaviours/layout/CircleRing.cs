using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Which axis of a ring's child turns to face the ring's centre.</summary>
internal enum FacingAxis
{
    Forward,
    Up,
}

/// <summary>The ring arrangement shared by the scene and interface ring layouts.</summary>
internal static class CircleRing
{
    /// <summary>Shorter than this, the way to the centre has no direction.</summary>
    private const float NoDirection = 0.00001f;

    /// <summary>Degrees between neighbours: the full turn shared out, or a fixed step.</summary>
    public static float Step(bool averageFill, int count, float spacing) =>
        averageFill ? (count > 0 ? 360f / count : 0f) : spacing;

    /// <summary>
    /// Puts <paramref name="child"/>, the <paramref name="index"/>-th of the ring, <paramref name="radius"/> from the
    /// centre: <paramref name="baseDirection"/> turned about <paramref name="axis"/> by step × index + offset degrees.
    /// With <paramref name="facing"/>, that axis of the child then points at the centre.
    /// </summary>
    public static void Place(Node centre, Node child, int index, float step, float offset, float radius,
        Vector3 axis, Vector3 baseDirection, FacingAxis? facing)
    {
        var turn = Orientation.AboutAxis(axis, step * index + offset);
        var centrePosition = centre.Position;
        child.Position = centrePosition + radius * Vector3.Transform(baseDirection, turn);
        if (facing is not { } facingAxis) return;

        var towards = centrePosition - child.Position;
        var direction = towards.Length() < NoDirection ? Vector3.Zero : Vector3.Normalize(towards);
        child.Rotation = facingAxis == FacingAxis.Forward
            ? Orientation.LookRotation(direction, Vector3.UnitY)
            : Orientation.FromTo(Vector3.UnitY, direction);
    }
}

using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorble.Platform;

/// <summary>Between the engine's vectors and the physics library's own.</summary>
internal static class AetherConversions
{
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about z, in radians, of a node rotation.</summary>
    public static float ZAngle(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));

    /// <summary><paramref name="angle"/> moved by whole turns to lie within half a turn of <paramref name="near"/>.</summary>
    public static float ClosestTurn(float angle, float near) => near + MathF.IEEERemainder(angle - near, MathF.Tau);
}

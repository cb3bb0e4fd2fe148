using System.Numerics;

namespace Quorble.Tests.Framework.UI;

/// <summary>Tolerant comparisons for poses reached by tweens.</summary>
internal static class Approx
{
    /// <summary>Equal orientations within a hundredth of a degree or so (q and −q are the same turn).</summary>
    public static readonly IEqualityComparer<Quaternion> Rotation = new Comparer<Quaternion>((a, b) => MathF.Abs(Quaternion.Dot(a, b)) > 1 - 1e-7f);

    /// <summary>Positions within a hundredth of a unit.</summary>
    public static readonly IEqualityComparer<Vector3> Position = new Comparer<Vector3>((a, b) => Vector3.Distance(a, b) < 0.01f);

    private sealed class Comparer<T>(Func<T, T, bool> equal) : IEqualityComparer<T>
    {
        public bool Equals(T? a, T? b) => a is not null && b is not null && equal(a, b);
        public int GetHashCode(T value) => 0;
    }
}

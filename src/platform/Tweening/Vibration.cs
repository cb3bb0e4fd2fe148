using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// The offset curves of punch, shake and jump tweens, as pure functions of eased progress t (0 to 1).
/// Each one is zero at t = 0 and t = 1, so the node ends where it started (or, for jumps, on its end point).
/// </summary>
internal static class Vibration
{
    /// <summary>
    /// Fraction of the punch vector at t: a sine that swings <paramref name="vibrato"/> times across the start
    /// while dying away; <paramref name="elasticity"/> (0 to 1) scales the swings that go back past the start.
    /// </summary>
    public static float Punch(float t, float vibrato, float elasticity)
    {
        float swing = MathF.Sin(MathF.PI * Math.Max(1f, vibrato) * t) * (1f - t);
        return swing < 0f ? swing * Math.Clamp(elasticity, 0f, 1f) : swing;
    }

    /// <summary>
    /// Offset at t of a shake that passes through <paramref name="vibrato"/> − 1 waypoints and then back to the start.
    /// Waypoints alternate in sign and fade with time; <paramref name="randomness"/> (0 to 1) blends each axis of a
    /// waypoint towards a value drawn from <paramref name="seed"/>.
    /// </summary>
    public static Vector3 Shake(float t, Vector3 strength, float vibrato, float randomness, int seed)
    {
        int swings = Math.Max(1, (int)MathF.Round(vibrato));
        float along = Math.Clamp(t, 0f, 1f) * swings;
        int index = Math.Min((int)along, swings - 1);
        float within = along - index;
        return Vector3.Lerp(Waypoint(index, swings, strength, randomness, seed), Waypoint(index + 1, swings, strength, randomness, seed), within);
    }

    private static Vector3 Waypoint(int index, int swings, Vector3 strength, float randomness, int seed)
    {
        if (index <= 0 || index >= swings) return Vector3.Zero;
        float fade = 1f - (float)index / swings;
        float sign = index % 2 == 1 ? 1f : -1f;
        randomness = Math.Clamp(randomness, 0f, 1f);
        var direction = new Vector3(
            sign + (Noise(seed, index, 0) - sign) * randomness,
            sign + (Noise(seed, index, 1) - sign) * randomness,
            sign + (Noise(seed, index, 2) - sign) * randomness);
        return strength * direction * fade;
    }

    /// <summary>A value in [−1, 1] from an integer hash of its arguments: the same seed always shakes the same way.</summary>
    private static float Noise(int seed, int index, int axis)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)(axis + 1) * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Height above the straight path at t: <paramref name="jumps"/> parabolic hops, each peaking at <paramref name="power"/>.</summary>
    public static float Jump(float t, int jumps, float power)
    {
        float along = Math.Clamp(t, 0f, 1f) * Math.Max(1, jumps);
        float hop = along - MathF.Floor(along);
        return 4f * power * hop * (1f - hop);
    }
}

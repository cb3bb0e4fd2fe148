/*
 * Supplies the arithmetic that lets one generic tween class work on numbers, vectors, colors and
 * rotations. Each struct is passed as a type argument, so its static methods are called without an
 * instance. Lerp gives the value at an eased progress, while Change, Repeat and Add together shift
 * that value by whole multiples of the start-to-end change. For this to join up, Add(from,
 * Change(from, to)) has to lead back to the end value, up to rounding.
 */
using System.Numerics;

namespace Quorble.Platform;

/// <summary>The arithmetic a value tween needs on its value type, resolved at compile time (no boxing, no virtual calls).</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// The number and vector versions do not clamp t, so an eased progress beyond 1 overshoots:
    /// from 0 to 10 at 1.1 gives 11.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T value, T change);
    static abstract T Change(T from, T to);
    static abstract T Repeat(T change, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float value, float change) => value + change;
    public static float Change(float from, float to) => to - from;
    public static float Repeat(float change, int times) => change * times;
}

internal readonly struct DoubleMath : ITweenMath<double>
{
    public static double Lerp(double from, double to, float t) => from + (to - from) * t;
    public static double Add(double value, double change) => value + change;
    public static double Change(double from, double to) => to - from;
    public static double Repeat(double change, int times) => change * times;
}

/// <summary>Integers move through the nearest whole value.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Widening to double before subtracting keeps a distance larger than int can hold from
    /// wrapping. Math.Round sends halves to the even neighbour, so 0 to 5 at 0.5 gives 2.
    /// </summary>
    public static int Lerp(int from, int to, float t) => (int)Math.Round(from + ((double)to - from) * t);
    public static int Add(int value, int change) => value + change;
    public static int Change(int from, int to) => to - from;
    public static int Repeat(int change, int times) => change * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 change, int times) => change * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 change, int times) => change * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public static Color Add(Color value, Color change) => new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Repeat(Color change, int times) => new(change.R * times, change.G * times, change.B * times, change.A * times);
}

/// <summary>Rotations interpolate along the shortest arc; a change is the rotation that turns the start into the end.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    /// <summary>
    /// The order matters: Add multiplies the change on the right, so from * Inverse(from) * to
    /// leaves to.
    /// </summary>
    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public static Quaternion Repeat(Quaternion change, int times)
    {
        change = Quaternion.Normalize(change);
        // A quaternion and its negation are the same rotation; a non-negative W picks the turn of
        // at most 180 degrees, so repeats follow the short arc.
        if (change.W < 0) change = Quaternion.Negate(change);
        // Rounding can push W just past 1, where Acos would return NaN.
        float halfAngle = MathF.Acos(Math.Clamp(change.W, -1f, 1f));
        float sin = MathF.Sin(halfAngle);
        // With almost no turn there is no usable axis, and the division below would blow up.
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(change.X, change.Y, change.Z) / sin;
        // Scaling the angle allows more than a full turn: 90 degrees repeated 5 times gives 450.
        return Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
    }
}

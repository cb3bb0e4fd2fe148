namespace Quorble.Platform;

/// <summary>A value over 0–1 of something's life: straight lines between keys, flat before the first and after the last.</summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public Curve(params (float Time, float Value)[] keys)
    {
        (_times, _values) = Keys.Sorted(keys);
    }

    public static Curve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float time)
    {
        var (index, blend) = Keys.Locate(_times, time);
        return blend == 0f ? _values[index] : _values[index] + (_values[index + 1] - _values[index]) * blend;
    }
}

/// <summary>A colour over 0–1 of something's life, blended linearly between keys.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        (_times, _colors) = Keys.Sorted(keys);
    }

    public Color Evaluate(float time)
    {
        var (index, blend) = Keys.Locate(_times, time);
        return blend == 0f ? _colors[index] : Color.LerpUnclamped(_colors[index], _colors[index + 1], blend);
    }
}

/// <summary>Key lookup shared by curves and gradients.</summary>
internal static class Keys
{
    public static (float[] Times, T[] Values) Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("At least one key is needed.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        return (sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Value).ToArray());
    }

    /// <summary>The key at or before <paramref name="time"/> and how far towards the next one it lies (0 at or past the ends).</summary>
    public static (int Index, float Blend) Locate(float[] times, float time)
    {
        if (time <= times[0]) return (0, 0f);
        for (int i = 1; i < times.Length; i++)
        {
            if (time > times[i]) continue;
            float span = times[i] - times[i - 1];
            return span == 0f || time == times[i] ? (i, 0f) : (i - 1, (time - times[i - 1]) / span);
        }
        return (times.Length - 1, 0f);
    }
}

using System.Numerics;

namespace NorvUtils;

/// <summary>Choices built on the basic draws: weighted indices, picks from lists, splits of a sum, points on a disc.</summary>
public partial class MyRandom
{
    private const float FullTurn = 6.2831855f;

    /// <summary>
    /// An index drawn in proportion to the first <paramref name="limitCount"/> weights (all of them when it is below 1
    /// or not smaller than their number); −1 when there are none or they are all zero. A negative total is an invalid argument.
    /// </summary>
    public static int WeightIndex(IList<int> weights, int limitCount)
    {
        int n = weights.Count;
        if (limitCount >= 1 && limitCount < n) n = limitCount;
        if (n < 1) return -1;

        int sum = 0;
        for (int i = 0; i < n; i++) sum += weights[i];
        int r = Range(1, sum + 1);
        int running = 0;
        for (int i = 0; i < n; i++)
        {
            running += weights[i];
            if (running >= r) return i;
        }
        return -1;
    }

    /// <summary>One element, uniformly; the default of T for an empty list. A single element is taken without a draw.</summary>
    public static T? List<T>(IList<T> list) => list.Count switch
    {
        0 => default,
        1 => list[0],
        _ => list[Range(0, list.Count)],
    };

    /// <summary>One element of an array, uniformly, by the rules of <see cref="List{T}"/>.</summary>
    public static T? Array<T>(T[] list) => List<T>(list);

    /// <summary>One element by weight; when no weight qualifies, the last element.</summary>
    public static T? ListWeight<T>(IList<T> list, IList<int> weights)
    {
        if (list.Count == 0) return default;
        if (list.Count == 1) return list[0];
        int i = WeightIndex(weights, list.Count);
        return i == -1 || i >= list.Count ? list[^1] : list[i];
    }

    /// <summary>
    /// Up to <paramref name="count"/> distinct elements in the order drawn. A list of fewer than two elements comes
    /// back whole, as a copy, whatever the count.
    /// </summary>
    public static IList<T> ListMult<T>(IList<T> list, int count) =>
        DrawWithoutReplacement(list, null, count);

    /// <summary>
    /// As <see cref="ListMult{T}"/>, each draw by the weights of the elements still left. When no weight qualifies the
    /// last element that still has a weight is taken; elements beyond the weights are taken from the end once the weights run out.
    /// </summary>
    public static IList<T> ListMultWeight<T>(IList<T> list, IList<int> weights, int count) =>
        DrawWithoutReplacement(list, new System.Collections.Generic.List<int>(weights), count);

    private static System.Collections.Generic.List<T> DrawWithoutReplacement<T>(IList<T> list, System.Collections.Generic.List<int>? weights, int count)
    {
        var left = new System.Collections.Generic.List<T>(list);
        if (left.Count < 2) return left;

        count = Math.Min(count, left.Count);
        var drawn = new System.Collections.Generic.List<T>(Math.Max(count, 0));
        for (int k = 0; k < count; k++)
        {
            int i = weights is null ? Range(0, left.Count) : WeightedPosition(weights, left.Count);
            drawn.Add(left[i]);
            left.RemoveAt(i);
            if (weights is not null && i < weights.Count) weights.RemoveAt(i);
        }
        return drawn;
    }

    /// <summary>A weighted position among <paramref name="itemCount"/> items, always a valid one.</summary>
    private static int WeightedPosition(System.Collections.Generic.List<int> weights, int itemCount)
    {
        int last = Math.Min(weights.Count, itemCount) - 1;
        if (last < 0) return itemCount - 1;
        int i = WeightIndex(weights, itemCount);
        return i == -1 || i > last ? last : i;
    }

    /// <summary>
    /// <paramref name="piece"/> integer parts adding up to <paramref name="sum"/>: each random part is at most half of
    /// what was left before it, and the first element is what remains. Fewer than two pieces give [sum].
    /// </summary>
    public static int[] SplitInt(int sum, int piece)
    {
        var parts = new int[Math.Max(piece, 1)];
        int rem = sum, taken = 0;
        for (int k = 0; k < piece - 1; k++)
        {
            int half = rem / 2;
            int part = (int)MathF.Ceiling(Range(0f, 1f) * half);
            parts[piece - 1 - k] = part; // later draws sit nearer the front
            rem -= part;
            taken += part;
        }
        parts[0] = sum - taken;
        return parts;
    }

    /// <summary><paramref name="piece"/> random real parts adding up to <paramref name="sum"/> within rounding; fewer than two give [sum].</summary>
    public static float[] SplitFloat(float sum, int piece)
    {
        if (piece < 2) return [sum];
        var parts = new float[piece];
        float total = 0;
        for (int k = 0; k < piece; k++)
        {
            float v = Range(0f, 1f);
            parts[piece - 1 - k] = v;
            total += v;
        }
        if (total == 0)
        {
            System.Array.Fill(parts, sum / piece); // every draw was 0: equal parts rather than not-a-number
            return parts;
        }
        for (int k = 0; k < piece; k++) parts[k] = parts[k] * sum / total;
        return parts;
    }

    /// <summary>A point at a distance from 0 to <paramref name="radius"/> from the origin.</summary>
    public static Vector2 Circle2D(float radius) => Circle2D(0, radius);

    /// <summary>A point at a uniform distance in [rMin, rMax] in a uniform direction (so points gather towards the centre).</summary>
    public static Vector2 Circle2D(float rMin, float rMax)
    {
        float r = Range(rMin, rMax);
        float a = Range(0f, FullTurn);
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }

    /// <summary>The 2D point in the horizontal x–z plane when <paramref name="direction"/> is straight up or down, else in the x–y plane.</summary>
    public static Vector3 Circle3D(float rMin, float rMax, Vector3 direction)
    {
        var p = Circle2D(rMin, rMax);
        return direction == Vector3.UnitY || direction == -Vector3.UnitY ? new Vector3(p.X, 0, p.Y) : new Vector3(p.X, p.Y, 0);
    }
}

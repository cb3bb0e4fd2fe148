namespace NorvUtils;

/// <summary>Range mapping, grid snapping, wrapping, percentages and averages. Single precision, rounding halves to even.</summary>
public static class MathTool
{
    /// <summary>Maps <paramref name="x"/> from [xMin, xMax] onto [yMin, yMax], without clamping.</summary>
    public static float Map(float x, float xMin, float xMax, float yMin, float yMax) =>
        (x - xMin) * (yMax - yMin) / (xMax - xMin) + yMin;

    /// <summary>The float <see cref="Map(float, float, float, float, float)"/>, rounded to the nearest integer (halves to even).</summary>
    public static int Map(int x, int xMin, int xMax, int yMin, int yMax) =>
        (int)MathF.Round(Map((float)x, xMin, xMax, yMin, yMax), MidpointRounding.ToEven);

    /// <summary>A signed step as a scale factor: 0 gives 1, 1 gives 2, −1 gives 0.5.</summary>
    public static float MapScaler(float value) => value > 0 ? value + 1 : 1 / (MathF.Abs(value) + 1);

    /// <summary>The grid point start + k × gap nearest to <paramref name="input"/>; a gap of 0 leaves it as it is.</summary>
    public static float SnapTo(float input, float gap, float start) =>
        Snap(input, gap, start, static steps => MathF.Round(steps, MidpointRounding.ToEven));

    public static float SnapToFloor(float input, float gap, float start) => Snap(input, gap, start, MathF.Floor);

    public static float SnapToCeil(float input, float gap, float start) => Snap(input, gap, start, MathF.Ceiling);

    private static float Snap(float input, float gap, float start, Func<float, float> toWhole) =>
        gap == 0 ? input : start + gap * toWhole((input - start) / gap);

    /// <summary>Wraps <paramref name="value"/> into [min, max − 1]; an empty range gives 0.</summary>
    public static int Wrap(int value, int min, int max)
    {
        int range = max - min;
        if (range < 1) return 0;
        int m = (value - min) % range;
        if (m < 0) m += range;
        return m + min;
    }

    /// <summary>How far <paramref name="a"/> has got from <paramref name="start"/>, as a share of <paramref name="b"/>, within [0, 1].</summary>
    public static float Percent(float a, float b, float start)
    {
        if (a > b || start > b) return 1;
        if (a < start) return 0;
        return (a - start) / b;
    }

    /// <summary>The mean; an empty array gives not-a-number.</summary>
    public static float Average(float[] arr)
    {
        float sum = 0;
        foreach (var v in arr) sum += v;
        return sum / arr.Length;
    }

    /// <summary>The mean truncated towards zero; an empty array gives 0. The sum is kept wide so it cannot overflow.</summary>
    public static int Average(int[] arr)
    {
        if (arr.Length == 0) return 0;
        long sum = 0;
        foreach (var v in arr) sum += v;
        return (int)(sum / arr.Length);
    }
}

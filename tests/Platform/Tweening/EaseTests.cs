/*
 * Compares Eases.Evaluate with reference curves computed here in double precision. Small helpers
 * build the Out and InOut forms from an In curve, and the Reference table maps each ease to its
 * function, which one theory samples at fixed points. The remaining tests cover what the table
 * cannot: known bounce values, the overshoot peak, the optional parameters, flash counts and
 * clamping.
 */
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class EaseTests
{
    /// <summary>
    /// With this overshoot the Back curve dips to about -0.1 near t = 0.42, so its mirror image
    /// peaks at about 1.1 near t = 0.58.
    /// </summary>
    private const double S = 1.70158;

    // Reference curves, written independently of the implementation: the In curves directly, the Out curves as
    // their mirror image 1 − In(1 − t), the InOut curves as an In half followed by an Out half.
    private static double Out(Func<double, double> curveIn, double t) => 1 - curveIn(1 - t);
    /// <summary>
    /// Both halves run the In curve at double speed and half height, so they meet at 0.5 when t is
    /// 0.5.
    /// </summary>
    private static double InOut(Func<double, double> curveIn, double t) => t < 0.5 ? curveIn(2 * t) / 2 : 1 - curveIn(2 - 2 * t) / 2;

    private static double Sine(double t) => 1 - Math.Cos(t * Math.PI / 2);
    /// <summary>
    /// The formula alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to 0.
    /// </summary>
    private static double Expo(double t) => t == 0 ? 0 : Math.Pow(2, 10 * t - 10);
    private static double Circ(double t) => 1 - Math.Sqrt(1 - t * t);
    /// <summary>
    /// The curve is negative until t reaches s / (s + 1), and it is 1 at t = 1 for any s.
    /// </summary>
    private static Func<double, double> Back(double s) => t => t * t * ((s + 1) * t - s);
    /// <summary>
    /// The ends are pinned because the formula misses 0 slightly at the start: with a period of 0.3
    /// it gives about -0.0005.
    /// </summary>
    private static Func<double, double> Elastic(double period) => t =>
        t is 0 or 1 ? t : -Math.Pow(2, 10 * t - 10) * Math.Sin((t - 1 - period / 4) * 2 * Math.PI / period);

    /// <summary>The classic bounce: four parabolas of decreasing height meeting 1 at t = 1/2.75, 2/2.75, 2.5/2.75 and 1.</summary>
    private static double OutBounce(double t)
    {
        double[] ends = [1 / 2.75, 2 / 2.75, 2.5 / 2.75, 1];
        double[] middles = [0, 1.5 / 2.75, 2.25 / 2.75, 2.625 / 2.75];
        double[] dips = [1, 0.25, 0.0625, 0.015625];
        // For t = 0.5 the index is 1, and the result is 0.75 + 7.5625 * (0.5 - 1.5 / 2.75)^2 =
        // 0.765625.
        int i = Array.FindIndex(ends, end => t < end);
        // No end lies above t = 1, so the search returns -1 and the last parabola is used.
        if (i < 0) i = 3;
        return i == 0 ? 7.5625 * t * t : 1 - dips[i] + 7.5625 * (t - middles[i]) * (t - middles[i]);
    }

    private static double InBounce(double t) => 1 - OutBounce(1 - t);

    /// <summary>Flash with three strokes: up over the first third, down over the second, up over the last.</summary>
    private static double Flash(Func<double, double> stroke, double t)
    {
        // At t = 1 the product is 3, which would start a fourth stroke; the cap keeps index 2 with
        // u = 1.
        int i = Math.Min((int)(t * 3), 2);
        double u = t * 3 - i;
        return i == 1 ? 1 - stroke(u) : stroke(u);
    }

    /// <summary>
    /// Each value of Ease needs an entry, since the theory below runs over the whole enum and fails
    /// where one is missing. The InOut forms of Elastic and Back use their own period and a larger
    /// overshoot, not those of the In and Out forms.
    /// </summary>
    private static readonly Dictionary<Ease, Func<double, double>> Reference = new()
    {
        [Ease.Linear] = t => t,
        [Ease.InSine] = Sine, [Ease.OutSine] = t => Out(Sine, t), [Ease.InOutSine] = t => InOut(Sine, t),
        [Ease.InQuad] = t => t * t, [Ease.OutQuad] = t => Out(u => u * u, t), [Ease.InOutQuad] = t => InOut(u => u * u, t),
        [Ease.InCubic] = t => Math.Pow(t, 3), [Ease.OutCubic] = t => Out(u => Math.Pow(u, 3), t), [Ease.InOutCubic] = t => InOut(u => Math.Pow(u, 3), t),
        [Ease.InQuart] = t => Math.Pow(t, 4), [Ease.OutQuart] = t => Out(u => Math.Pow(u, 4), t), [Ease.InOutQuart] = t => InOut(u => Math.Pow(u, 4), t),
        [Ease.InQuint] = t => Math.Pow(t, 5), [Ease.OutQuint] = t => Out(u => Math.Pow(u, 5), t), [Ease.InOutQuint] = t => InOut(u => Math.Pow(u, 5), t),
        [Ease.InExpo] = Expo, [Ease.OutExpo] = t => Out(Expo, t), [Ease.InOutExpo] = t => InOut(Expo, t),
        [Ease.InCirc] = Circ, [Ease.OutCirc] = t => Out(Circ, t), [Ease.InOutCirc] = t => InOut(Circ, t),
        [Ease.InElastic] = Elastic(0.3), [Ease.OutElastic] = t => Out(Elastic(0.3), t), [Ease.InOutElastic] = t => InOut(Elastic(0.45), t),
        [Ease.InBack] = Back(S), [Ease.OutBack] = t => Out(Back(S), t), [Ease.InOutBack] = t => InOut(Back(S * 1.525), t),
        [Ease.InBounce] = InBounce, [Ease.OutBounce] = OutBounce, [Ease.InOutBounce] = t => InOut(InBounce, t),
        [Ease.Flash] = t => Flash(u => u, t),
        [Ease.InFlash] = t => Flash(u => u * u, t),
        [Ease.OutFlash] = t => Flash(u => Out(v => v * v, u), t),
        [Ease.InOutFlash] = t => Flash(u => InOut(v => v * v, u), t),
    };

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_matches_its_reference_curve_at_the_sample_points(Ease ease)
    {
        Assert.True(Reference.TryGetValue(ease, out var expected), $"No reference curve for {ease}.");
        foreach (float t in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.6f, 0.75f, 1f })
            Assert.Equal(expected(t), Eases.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// These literals check the bounce without the reference function, one value for each of its
    /// four parabolas.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.47265625f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.75f, 0.97265625f)]
    [InlineData(0.95f, 0.98453125f)]
    public void OutBounce_has_its_known_values(float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(Ease.OutBounce, t), 5);

    [Fact]
    public void Default_back_overshoot_peaks_ten_percent_past_the_end()
    {
        // The peak lies inside the range, not at an end, so the curve is scanned in steps of
        // 0.001.
        float peak = Enumerable.Range(0, 1001).Max(i => Eases.Evaluate(Ease.OutBack, i / 1000f));
        Assert.Equal(1.1f, peak, 2);
    }

    [Fact]
    public void Parameters_change_the_curves_they_apply_to()
    {
        // NaN leaves a parameter at its default, which lets 0 be a real overshoot. The first
        // parameter is overshoot or amplitude, the second is the period.
        foreach (float t in new[] { 0.2f, 0.5f, 0.8f })
        {
            // No overshoot turns OutBack into OutCubic.
            Assert.Equal(Eases.Evaluate(Ease.OutCubic, t), Eases.Evaluate(Ease.OutBack, t, 0f, float.NaN), 5);
            // Amplitudes below 1 act as 1.
            Assert.Equal(Eases.Evaluate(Ease.OutElastic, t), Eases.Evaluate(Ease.OutElastic, t, 0.5f, float.NaN), 5);
            // Curves without parameters ignore them.
            Assert.Equal(Eases.Evaluate(Ease.InQuad, t), Eases.Evaluate(Ease.InQuad, t, 4f, 2f));
        }
        Assert.NotEqual(Eases.Evaluate(Ease.OutElastic, 0.3f), Eases.Evaluate(Ease.OutElastic, 0.3f, float.NaN, 0.6f), 3);
        // At t = 0.1 the default curve is already at 1.25, above its end value, so a larger
        // amplitude must push it higher.
        Assert.True(Eases.Evaluate(Ease.OutElastic, 0.1f, 2f, float.NaN) > Eases.Evaluate(Ease.OutElastic, 0.1f));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(5, 1f)]
    public void Flash_count_sets_the_strokes_and_the_end_value(int count, float end)
    {
        // Strokes alternate up and down, so an odd count ends at 1 and an even count at 0. The
        // first stroke always tops out at t = 1 / count.
        Assert.Equal(end, Eases.Evaluate(Ease.Flash, 1f, count, float.NaN));
        Assert.Equal(1f, Eases.Evaluate(Ease.Flash, 1f / count, count, float.NaN), 5);
    }

    [Fact]
    public void Progress_outside_zero_to_one_is_clamped()
    {
        // It is the progress that is clamped, not the result, which may still pass 1 inside the
        // range.
        Assert.Equal(0f, Eases.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(Ease.InElastic, 1.5f));
    }
}

namespace Quorble.Platform;

/// <summary>
/// The easing formulas (Robert Penner's curves, plus the Flash blinks). Progress in time t runs from 0 to 1;
/// every curve gives 0 at t = 0 and 1 at t = 1 (an even Flash count ends at 0).
/// </summary>
public static class Eases
{
    /// <summary>How far Back curves overshoot: 1.70158 gives a 10 % overshoot.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Back overshoot is scaled by this in InOutBack, so each half overshoots as far as the simple curves.</summary>
    private const float InOutOvershootScale = 1.525f;

    /// <summary>Elastic amplitude; values below 1 act as 1.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Length of one Elastic wobble, as a fraction of the tween.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>InOutElastic wobbles more slowly, since each half squeezes the curve into half the time.</summary>
    public const float DefaultInOutPeriod = DefaultPeriod * 1.5f;

    /// <summary>Flash curves pass between start and end this many times: up, down, up.</summary>
    public const float DefaultFlashCount = 3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The curve with its default overshoot, amplitude, period and flash count.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// The curve with a parameter: <paramref name="overshootOrAmplitude"/> is the overshoot of Back curves, the
    /// amplitude of Elastic curves and the number of flashes of Flash curves; <paramref name="period"/> is the
    /// period of Elastic curves. NaN stands for the curve's default; curves without parameters ignore them.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        t = Math.Clamp(t, 0f, 1f);
        float s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Cube(t - 1f) + 1f,
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 0.5f * Cube(2f * t - 2f) + 1f,
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Quart(t - 1f),
            Ease.InOutQuart => t < 0.5f ? 8f * Quart(t) : 1f - 0.5f * Quart(2f * t - 2f),
            Ease.InQuint => Quint(t),
            Ease.OutQuint => Quint(t - 1f) + 1f,
            Ease.InOutQuint => t < 0.5f ? 16f * Quint(t) : 0.5f * Quint(2f * t - 2f) + 1f,
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t == 0f ? 0f : t == 1f ? 1f
                : t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 0.5f * (2f - MathF.Pow(2f, -20f * t + 10f)),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
            Ease.InElastic => InElastic(t, overshootOrAmplitude, Or(period, DefaultPeriod)),
            Ease.OutElastic => OutElastic(t, overshootOrAmplitude, Or(period, DefaultPeriod)),
            Ease.InOutElastic => InOutElastic(t, overshootOrAmplitude, Or(period, DefaultInOutPeriod)),
            Ease.InBack => t * t * ((s + 1f) * t - s),
            Ease.OutBack => OutBack(t, s),
            Ease.InOutBack => InOutBack(t, s * InOutOvershootScale),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
            Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => Flash(ease, t, Or(overshootOrAmplitude, DefaultFlashCount)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;
    private static float Cube(float x) => x * x * x;
    private static float Quart(float x) => x * x * x * x;
    private static float Quint(float x) => x * x * x * x * x;

    private static float OutBack(float t, float s)
    {
        t -= 1f;
        return t * t * ((s + 1f) * t + s) + 1f;
    }

    private static float InOutBack(float t, float s)
    {
        t *= 2f;
        if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
        t -= 2f;
        return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
    }

    /// <summary>
    /// The phase shift that makes the wobble pass through the curve's end points; amplitudes above 1 need a
    /// larger shift so that a · sin(…) still starts at ±1.
    /// </summary>
    private static float ElasticShift(ref float amplitude, float period)
    {
        if (float.IsNaN(amplitude) || amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t is 0f or 1f) return t;
        float shift = ElasticShift(ref amplitude, period);
        t -= 1f;
        return -(amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - shift) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t is 0f or 1f) return t;
        float shift = ElasticShift(ref amplitude, period);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t is 0f or 1f) return t;
        float shift = ElasticShift(ref amplitude, period);
        t = 2f * t - 1f;
        float wave = amplitude * MathF.Sin((t - shift) * TwoPi / period);
        return t < 0f ? -0.5f * MathF.Pow(2f, 10f * t) * wave : 0.5f * MathF.Pow(2f, -10f * t) * wave + 1f;
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f, w = 2.75f;
        if (t < 1f / w) return k * t * t;
        if (t < 2f / w) { t -= 1.5f / w; return k * t * t + 0.75f; }
        if (t < 2.5f / w) { t -= 2.25f / w; return k * t * t + 0.9375f; }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }

    /// <summary>
    /// The value travels start → end → start … in <paramref name="count"/> equal strokes; each stroke follows a
    /// linear (Flash), quadratic in, out or in-out curve. An odd count ends at the end value, an even one at the start.
    /// </summary>
    private static float Flash(Ease ease, float t, float count)
    {
        int strokes = Math.Max(1, (int)MathF.Round(count));
        int stroke = Math.Min((int)(t * strokes), strokes - 1);
        float u = t * strokes - stroke;
        float shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => -u * (u - 2f),
            Ease.InOutFlash => u < 0.5f ? 2f * u * u : -1f + (4f - 2f * u) * u,
            _ => u,
        };
        return stroke % 2 == 0 ? shaped : 1f - shaped;
    }
}

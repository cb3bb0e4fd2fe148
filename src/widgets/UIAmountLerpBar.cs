using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A filled bar with a trailing second bar. A loss drops the main bar at once and the trailing bar, in
/// <see cref="damageColor"/>, follows it down; a gain jumps the trailing bar, in <see cref="healColor"/>, and
/// the main bar grows after it. The displayed value covers clamp(<see cref="lerpSpeed"/> × Δt, 0, 1) of the
/// remaining distance each frame.
/// </summary>
public sealed class UIAmountLerpBar : Component
{
    /// <summary>The background; the component leaves it alone.</summary>
    public Image? mBgBar;

    /// <summary>The trailing bar, coloured by the direction of change.</summary>
    public Image? mColorBar1;

    /// <summary>The main bar.</summary>
    public Image? mColorBar2;

    public Color damageColor = Color.Red;
    public Color healColor = Color.Green;
    public Color baseColor = Color.White;

    /// <summary>When false, the bars start full; when true they fill up from empty.</summary>
    public bool startFillAnimate;

    /// <summary>The value to show, 0 to 1.</summary>
    public float progress = 1;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float lerpSpeed = 2;

    private float _progress;

    protected override void OnCreate()
    {
        if (!startFillAnimate) ForceSetProgress(1);
    }

    /// <summary>Shows <paramref name="value"/> on both bars at once, with nothing left to catch up.</summary>
    public void ForceSetProgress(float value)
    {
        progress = _progress = value;
        SetFill(mColorBar1, value);
        SetFill(mColorBar2, value);
    }

    protected override void OnUpdate()
    {
        _progress += (progress - _progress) * Math.Clamp(lerpSpeed * Time.Delta, 0f, 1f);
        bool rising = progress > _progress;
        if (mColorBar1 != null) mColorBar1.Color = rising ? healColor : damageColor;
        SetFill(mColorBar1, rising ? progress : _progress);
        SetFill(mColorBar2, rising ? _progress : progress);
    }

    private static void SetFill(Image? bar, float amount)
    {
        if (bar != null) bar.FillAmount = amount;
    }
}

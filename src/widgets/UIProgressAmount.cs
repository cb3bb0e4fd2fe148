using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A value bar of three images: the upper bar shows the smaller of the target and the displayed value, the
/// lower bar the larger in the colour of the change, and the background pulses in <see cref="colorDanger"/>
/// twice a second while the target is at or below <see cref="dangerRange"/>.
/// </summary>
public sealed class UIProgressAmount : Component
{
    /// <summary>Closer than this, the displayed value snaps to the target.</summary>
    private const float SnapDistance = 0.01f;

    /// <summary>Share of the remaining distance the displayed value covers per second.</summary>
    private const float CatchUpRate = 2f;

    /// <summary>Pulses per second of the danger background.</summary>
    private const float PulseRate = 2f;

    /// <summary>Share of the difference per second by which the background settles back to its rest colour.</summary>
    private const float SettleRate = 10f;

    public Image? imageBg;
    public Image? imageBottom;
    public Image? imageTop;

    /// <summary>The background's rest colour.</summary>
    public Color colorBg = Color.White;

    /// <summary>The upper bar's colour.</summary>
    public Color colorHeal = Color.Green;

    /// <summary>The background's pulse colour.</summary>
    public Color colorDanger = Color.Red;

    /// <summary>The lower bar's colour while the value falls.</summary>
    public Color colorReduce = Color.Red;

    /// <summary>The lower bar's colour while the value rises.</summary>
    public Color colorIncrease = Color.White;

    /// <summary>At or below this target the background pulses.</summary>
    public float dangerRange = 0.2f;

    /// <summary>The value to show, 0 to 1.</summary>
    public float progress = 1;

    private float _progress;

    /// <summary>Phase of the pulse, in pulses (kept to its fractional part).</summary>
    private float _dangerFadeTime;

    protected override void OnStart()
    {
        if (imageTop != null) imageTop.Color = colorHeal;
        _progress = progress;
        UpdateBars();
    }

    protected override void OnUpdate()
    {
        if (MathF.Abs(progress - _progress) >= SnapDistance)
            _progress += (progress - _progress) * Math.Clamp(CatchUpRate * Time.Delta, 0f, 1f);
        else
            _progress = progress;
        UpdateBars();
        UpdateBackground();
    }

    private void UpdateBars()
    {
        bool rising = progress >= _progress;
        if (imageBottom != null)
        {
            imageBottom.FillAmount = rising ? progress : _progress;
            imageBottom.Color = rising ? colorIncrease : colorReduce;
        }
        if (imageTop != null) imageTop.FillAmount = rising ? _progress : progress;
    }

    private void UpdateBackground()
    {
        if (imageBg == null) return;
        if (progress <= dangerRange)
        {
            _dangerFadeTime += PulseRate * Time.Delta;
            _dangerFadeTime -= MathF.Floor(_dangerFadeTime);
            float f = _dangerFadeTime;
            float weight = f <= 0.5f ? 2f * f : 2f * (1f - f);
            imageBg.Color = Color.LerpUnclamped(colorBg, colorDanger, weight);
        }
        else
        {
            imageBg.Color = Color.Lerp(imageBg.Color, colorBg, SettleRate * Time.Delta);
        }
    }
}

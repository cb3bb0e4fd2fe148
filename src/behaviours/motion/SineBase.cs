using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A periodic wave advanced on the frame clock. Every frame with time passing, the phase moves on by the
/// share of a period that passed, and the wave's output (wave form × magnitude) goes to <see cref="UpdateFromPhase"/>,
/// which its users turn into a transform channel or a colour.
/// </summary>
public abstract class SineBase : Component
{
    public enum Wave
    {
        sine = 0,
        triangle = 1,
        sawtooth = 2,
        reverseSawtooth = 3,
        square = 4,
    }

    protected const float _2pi = 6.2831855f;
    protected const float _pi_2 = 1.5707964f;
    protected const float _3pi_2 = 4.712389f;

    public Wave wave;

    /// <summary>Seconds per cycle; 0 freezes the phase at 0.</summary>
    public float period = 4;

    /// <summary>A scene setting the wave does not use.</summary>
    public float periodRandom;

    /// <summary>Start phase in seconds, plus a random part up to <see cref="periodOffsetRandom"/>.</summary>
    public float periodOffset;
    public float periodOffsetRandom;

    private float _magnitude = 1;

    /// <summary>Random addition to the magnitude, up to this much, drawn whenever the magnitude is set.</summary>
    public float magnitudeRandom;

    /// <summary>The last output: wave × effective magnitude.</summary>
    public float value;

    /// <summary>The phase in radians, in [0, 2π).</summary>
    protected float i;

    /// <summary>The effective magnitude: <see cref="magnitude"/> plus its random part.</summary>
    protected float mag;

    /// <summary>Base and last written values of the driven channel.</summary>
    protected float initialValue, initialValue2, lastKnownValue, lastKnownValue2;

    /// <summary>Setting it draws a new random part for the effective magnitude.</summary>
    public float magnitude
    {
        get => _magnitude;
        set
        {
            _magnitude = value;
            mag = value + MyRandom.Range(0f, 1f) * magnitudeRandom;
        }
    }

    /// <summary>Reads the driven channel's base value.</summary>
    public abstract void Init();

    /// <summary>Applies the wave's output <paramref name="value"/> to the driven channel.</summary>
    public abstract void UpdateFromPhase(float value);

    protected override void OnCreate()
    {
        i = period == 0 ? 0 : Wrap(_2pi * (periodOffset + MyRandom.Range(0f, 1f) * periodOffsetRandom) / period);
        mag = _magnitude + MyRandom.Range(0f, 1f) * magnitudeRandom;
        initialValue = initialValue2 = 0;
        Init();
    }

    protected override void OnUpdate()
    {
        float delta = Time.Delta;
        if (delta == 0) return;
        i = period == 0 ? 0 : Wrap(i + delta / period * _2pi);
        Output();
    }

    /// <summary>Jumps to the share <paramref name="x"/> of a cycle and outputs at once.</summary>
    public void setPase(float x)
    {
        i = Wrap(x * _2pi);
        Output();
    }

    public float GetValue() => value;

    private void Output()
    {
        value = Evaluate(wave, i) * mag;
        UpdateFromPhase(value);
    }

    /// <summary>The wave form at phase <paramref name="x"/> (radians, any value), between −1 and 1.</summary>
    public static float Evaluate(Wave wave, float x)
    {
        x = Wrap(x);
        return wave switch
        {
            Wave.sine => MathF.Sin(x),
            Wave.triangle => x <= _pi_2 ? x / _pi_2
                : x <= _3pi_2 ? 1 - (x - _pi_2) * 2 / MathF.PI
                : (x - _3pi_2) / _pi_2 - 1,
            Wave.sawtooth => 2 * x / _2pi - 1,
            Wave.reverseSawtooth => 1 - 2 * x / _2pi,
            Wave.square => x < MathF.PI ? -1 : 1,
            _ => 0,
        };
    }

    /// <summary>The angle taken into [0, 2π), negative ones included.</summary>
    private static float Wrap(float x)
    {
        x %= _2pi;
        return x < 0 ? (x + _2pi) % _2pi : x;
    }

    /// <summary>
    /// Sets up a colour wave: unit magnitude (plus its random part), centred half a period back, its channel a
    /// blend factor resting at one half. The phase stays at 0.
    /// </summary>
    protected void InitBlendWave()
    {
        magnitude = 1;
        periodOffset = -0.5f * period;
        initialValue = lastKnownValue = 0.5f;
    }

    /// <summary>The wave output read as a blend factor from 0 (at −1) to 1 (at 1).</summary>
    protected static float BlendOf(float value) => Math.Clamp((value + 1) * 0.5f, 0, 1);
}

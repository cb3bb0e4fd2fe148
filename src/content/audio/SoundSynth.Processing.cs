namespace Quorble.Content;

public static partial class SoundSynth
{
    /// <summary>Multiplies the envelope into the signal.</summary>
    public static float[] Shape(this float[] signal, Envelope envelope)
    {
        for (var i = 0; i < signal.Length; i++)
            signal[i] *= (float)envelope.At((double)i / SampleRate);
        return signal;
    }

    public static float[] Gain(this float[] signal, double gain)
    {
        for (var i = 0; i < signal.Length; i++)
            signal[i] *= (float)gain;
        return signal;
    }

    /// <summary>One-pole low-pass: −3 dB at the cutoff (Hz), then −6 dB per octave; a soft, warm roll-off.</summary>
    public static float[] LowPass(this float[] signal, Sweep cutoff)
    {
        var filter = new OnePole(cutoff);
        for (var i = 0; i < signal.Length; i++)
            signal[i] = filter.Next(signal[i], i);
        return signal;
    }

    /// <summary>One-pole high-pass, the complement of <see cref="LowPass"/>: what the low-pass would take away.</summary>
    public static float[] HighPass(this float[] signal, Sweep cutoff)
    {
        var filter = new OnePole(cutoff);
        for (var i = 0; i < signal.Length; i++)
            signal[i] -= filter.Next(signal[i], i);
        return signal;
    }

    /// <summary>Raised-cosine fades at both ends, so the sound starts and stops without a click.</summary>
    public static float[] Fade(this float[] signal, double fadeIn, double fadeOut)
    {
        var samplesIn = Math.Min(Samples(fadeIn), signal.Length);
        var samplesOut = Math.Min(Samples(fadeOut), signal.Length);
        for (var i = 0; i < samplesIn; i++)
            signal[i] *= RaisedCosine((double)i / samplesIn);
        for (var i = 0; i < samplesOut; i++)
            signal[signal.Length - 1 - i] *= RaisedCosine((double)i / samplesOut);
        return signal;
    }

    /// <summary>
    /// Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="at"/>
    /// seconds on. What runs past the end is dropped, or with <paramref name="wrap"/> carried on from the start, as a
    /// loop that rings into its own head.
    /// </summary>
    public static float[] MixInto(this float[] target, float[] source, double at, double gain = 1, bool wrap = false)
    {
        if (target.Length == 0) return target;
        var g = (float)gain;
        var index = Samples(at);
        if (wrap) index %= target.Length;
        for (var i = 0; i < source.Length; i++)
        {
            if (index >= target.Length)
            {
                if (!wrap) break;
                index = 0;
            }
            target[index++] += source[i] * g;
        }
        return target;
    }

    /// <summary>
    /// Saturates smoothly: tanh(drive·x) / tanh(drive) on [−1, 1]. Full scale stays full scale and quiet parts gain
    /// relative to loud peaks; anything beyond full scale is held at it, so nothing ever goes past ±1.
    /// </summary>
    public static float[] SoftClip(this float[] signal, double drive)
    {
        var norm = 1 / Math.Tanh(drive);
        for (var i = 0; i < signal.Length; i++)
            signal[i] = (float)(Math.Tanh(drive * Math.Clamp(signal[i], -1f, 1f)) * norm);
        return signal;
    }

    /// <summary>Scales the signal so that its largest magnitude sits at <paramref name="dbfs"/> (decibels below full scale).</summary>
    public static float[] NormalizePeak(this float[] signal, double dbfs)
    {
        var peak = Peak(signal);
        return peak == 0 ? signal : signal.Gain(Math.Pow(10, dbfs / 20) / peak);
    }

    public static float Peak(float[] signal)
    {
        var peak = 0f;
        foreach (var sample in signal)
            peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    /// <summary>The low-pass state; the coefficient is worked out again only while the cutoff moves.</summary>
    private struct OnePole(Sweep cutoff)
    {
        private double _state;
        private double _cutoff = double.NaN;
        private double _coefficient;

        public float Next(float input, int index)
        {
            var hz = cutoff.At((double)index / SampleRate);
            if (hz != _cutoff)
            {
                _cutoff = hz;
                _coefficient = 1 - Math.Exp(-2 * Math.PI * hz / SampleRate);
            }
            _state += _coefficient * (input - _state);
            return (float)_state;
        }
    }

    private static float RaisedCosine(double position) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * position));
}

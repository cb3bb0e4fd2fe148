namespace Quorble.Content;

/// <summary>The waveforms of <see cref="SoundSynth.Oscillator"/>.</summary>
public enum Wave
{
    Sine,
    /// <summary>Soft and flute-like; its corners are smoothed so high notes do not alias.</summary>
    Triangle,
    /// <summary>Bright and hollow; made of its harmonics below the Nyquist frequency, so high notes do not alias.</summary>
    Square,
}

/// <summary>
/// Sound building blocks. Every block works on mono <c>float[]</c> signals at <see cref="SampleRate"/>; the processing
/// blocks change the signal in place and return it, so a sound reads as a chain:
/// <c>Oscillator(...).Shape(...).LowPass(...)</c>. Everything is deterministic: noise comes from fixed seeds.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A tone of <paramref name="seconds"/> whose pitch follows <paramref name="pitch"/> (Hz).</summary>
    /// <remarks>All waves start at 0 and rise, so layered waves of one note stay in phase.</remarks>
    public static float[] Oscillator(Wave wave, Sweep pitch, double seconds)
    {
        var signal = new float[Samples(seconds)];
        var phase = 0.0;
        for (var i = 0; i < signal.Length; i++)
        {
            var step = Math.Min(pitch.At((double)i / SampleRate) / SampleRate, 0.5);
            signal[i] = (float)(wave switch
            {
                Wave.Sine => Math.Sin(2 * Math.PI * phase),
                Wave.Triangle => Triangle(Wrap(phase + 0.25), step),
                _ => Square(phase, step),
            });
            phase = Wrap(phase + step);
        }
        return signal;
    }

    /// <summary>White noise in [−1, 1]; the same seed always gives the same noise.</summary>
    public static float[] Noise(double seconds, uint seed)
    {
        var signal = new float[Samples(seconds)];
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < signal.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            signal[i] = (float)(state / (double)uint.MaxValue * 2 - 1);
        }
        return signal;
    }

    private static double Wrap(double phase) => phase >= 1 ? phase - Math.Floor(phase) : phase;

    /// <summary>−1 at phase 0, +1 at phase ½, with the slope corners rounded over one sample (polynomial BLAMP).</summary>
    private static double Triangle(double phase, double step) =>
        1 - 4 * Math.Abs(phase - 0.5) + 8 * step * (Blamp(phase, step) - Blamp(Wrap(phase + 0.5), step));

    /// <summary>
    /// +1 in the first half of the cycle, −1 in the second, built from its odd harmonics (4 / πk) up to the Nyquist
    /// frequency, so it cannot alias. Harmonics above 15 kHz fade out smoothly, so a sweep never switches one in or out
    /// with a click; the edges come out slightly soft. Successive sines come from sin((k+2)θ) = 2cos 2θ · sin kθ − sin((k−2)θ).
    /// </summary>
    private static double Square(double phase, double step)
    {
        var theta = 2 * Math.PI * phase;
        var twoCos2Theta = 2 * Math.Cos(2 * theta);
        var current = Math.Sin(theta);
        var previous = -current;
        var sum = 0.0;
        for (var k = 1; k * step < 0.5; k += 2)
        {
            sum += current * HarmonicTaper(k * step) / k;
            (previous, current) = (current, twoCos2Theta * current - previous);
        }
        return 4 / Math.PI * sum;
    }

    /// <summary>1 up to 15 kHz, then a raised-cosine fade to 0 at the Nyquist frequency (<paramref name="cycles"/> per sample).</summary>
    private static double HarmonicTaper(double cycles)
    {
        const double fadeFrom = 15000.0 / SampleRate;
        return cycles <= fadeFrom ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * (cycles - fadeFrom) / (0.5 - fadeFrom));
    }

    /// <summary>The correction that rounds a slope change of one unit per sample at phase 0 (the integral of a band-limited step).</summary>
    private static double Blamp(double phase, double step)
    {
        if (phase < step)
        {
            var x = 1 - phase / step;
            return x * x * x / 6;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step + 1;
            return x * x * x / 6;
        }
        return 0;
    }
}

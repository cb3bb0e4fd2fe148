using System.Numerics;
using Quorble.Content;

namespace Quorble.Tests.Content.Audio;

/// <summary>Power by frequency, for checking what a sound holds: Blackman–Harris window, radix-2 FFT.</summary>
internal static class Fourier
{
    /// <summary>Power of bins 0 … n/2 of <paramref name="n"/> samples (a power of two) from <paramref name="start"/>.</summary>
    public static double[] Power(float[] signal, int start, int n)
    {
        var bins = new Complex[n];
        for (var i = 0; i < n; i++)
            bins[i] = signal[start + i] * Window(i, n);
        Transform(bins);
        return bins.Take(n / 2 + 1).Select(bin => bin.Magnitude * bin.Magnitude).ToArray();
    }

    /// <summary>Blackman–Harris: side lobes below −92 dB, so a pure tone does not leak into far bins.</summary>
    private static double Window(int i, int n)
    {
        var x = 2 * Math.PI * i / n;
        return 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
    }

    public static double BinHz(int n) => (double)SoundSynth.SampleRate / n;

    /// <summary>The frequency of the strongest bin over the first 8192 samples.</summary>
    public static double DominantHz(float[] signal)
    {
        const int n = 8192;
        var power = Power(signal, 0, n);
        int strongest = Array.IndexOf(power, power.Max());
        return strongest * BinHz(n);
    }

    /// <summary>In place, iterative Cooley–Tukey: reorder by bit-reversed index, then combine ever longer halves.</summary>
    private static void Transform(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (data[i], data[j]) = (data[j], data[i]);
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var root = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[i + k];
                    var odd = data[i + k + length / 2] * w;
                    data[i + k] = even + odd;
                    data[i + k + length / 2] = even - odd;
                    w *= root;
                }
            }
        }
    }
}

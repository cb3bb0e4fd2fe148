namespace Quorble.Content;

/// <summary>A stereo mix bus: mono voices are panned into two channels, processed per channel, then interleaved.</summary>
public sealed class StereoBuffer(double seconds, bool loop)
{
    public float[] Left { get; } = new float[SoundSynth.Samples(seconds)];
    public float[] Right { get; } = new float[SoundSynth.Samples(seconds)];

    /// <summary>A loop bus carries what runs past its end on from its start.</summary>
    public bool Loop { get; } = loop;

    /// <summary>Adds a mono voice at <paramref name="pan"/> (−1 left … +1 right) with constant power across the field.</summary>
    public void Mix(float[] voice, double at, double gain, double pan = 0)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Left.MixInto(voice, at, gain * Math.Cos(angle) * Math.Sqrt(2), Loop);
        Right.MixInto(voice, at, gain * Math.Sin(angle) * Math.Sqrt(2), Loop);
    }

    /// <summary>Runs a room over each channel; the right room is a little larger, which widens the image.</summary>
    public void Reverberate(double wet, double feedback)
    {
        new Reverb(feedback).Process(Left, wet, Loop);
        new Reverb(feedback, Spread: 23).Process(Right, wet, Loop);
    }

    /// <summary>Left, right, left, right …</summary>
    public float[] Interleave()
    {
        var samples = new float[Left.Length * 2];
        for (var i = 0; i < Left.Length; i++)
        {
            samples[2 * i] = Left[i];
            samples[2 * i + 1] = Right[i];
        }
        return samples;
    }
}

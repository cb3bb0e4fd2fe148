namespace Quorble.Content;

/// <summary>
/// A synthesised sound ready for playback: 32-bit float PCM in [−1, 1], <paramref name="Channels"/> interleaved
/// (1 mono, 2 left/right). <paramref name="Loop"/> marks music that is meant to repeat seamlessly.
/// </summary>
public sealed record SynthClip(string Name, int SampleRate, int Channels, float[] Samples, bool Loop)
{
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;
}

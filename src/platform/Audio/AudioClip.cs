namespace Quorble.Platform;

/// <summary>
/// Decoded sound: interleaved 16-bit samples, one or two channels, held as the audio device reads them (a sample
/// <c>s</c> sounds as <c>s / 32768</c>). Made from samples our own code synthesises, or read from a file with
/// <see cref="Load"/>. Float samples in −1…1 are rounded to the nearest 16-bit step on the way in, which is what
/// the device heard of them before: it mixes in floats but its output is no finer.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A float sample's value of one 16-bit step times this: full scale is −32768…32767.</summary>
    public const float Scale = 32768f;

    private readonly short[] _pcm;

    /// <summary>Takes float samples in −1…1 (beyond is clamped, NaN is silence) and keeps them as 16-bit samples.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, ToPcm(samples ?? throw new ArgumentNullException(nameof(samples))), channels, sampleRate)
    {
    }

    /// <summary>Keeps <paramref name="pcm"/> itself, without copying.</summary>
    public AudioClip(string name, short[] pcm, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "An audio clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (pcm.Length % channels != 0)
            throw new ArgumentException($"{pcm.Length} samples do not make whole frames of {channels} channels.", nameof(pcm));
        Name = name ?? "";
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Interleaved 16-bit samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>The samples as floats in −1…1, as the device sounds them: a new array on every call.</summary>
    public float[] ToFloatSamples()
    {
        var samples = new float[_pcm.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = _pcm[i] / Scale;
        return samples;
    }

    /// <summary>The sample array itself, for devices that hand it to native code without copying.</summary>
    internal short[] PcmArray => _pcm;

    public int FrameCount => _pcm.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)LengthPrecise;

    internal double LengthPrecise => (double)FrameCount / SampleRate;

    /// <summary>Bytes the samples take.</summary>
    public long SampleBytes => (long)_pcm.Length * sizeof(short);

    /// <summary>A float sample rounded to the nearest 16-bit step: clamped to full scale, NaN as silence.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * Scale), short.MinValue, short.MaxValue);

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <summary>
    /// Reads a sound file: WAV with our own reader, other formats (OGG, MP3, QOA) through Raylib's decoders,
    /// which need no audio device. Throws <see cref="InvalidDataException"/> when the file cannot be decoded.
    /// </summary>
    public static AudioClip Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Audio file not found: {path}", path);
        var name = Path.GetFileNameWithoutExtension(path);
        return Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase)
            ? WavReader.Read(File.ReadAllBytes(path), name)
            : RaylibAudioFile.Decode(path, name);
    }

    public override string ToString() => $"AudioClip \"{Name}\" ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}

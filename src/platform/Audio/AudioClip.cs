namespace Quorble.Platform;

/// <summary>
/// Decoded sound: interleaved float samples in −1…1, one or two channels. Made from samples our own code
/// synthesises, or read from a file with <see cref="Load"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "An audio clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        Name = name ?? "";
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The sample array itself, for devices that hand it to native code without copying.</summary>
    internal float[] SampleArray => _samples;

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)LengthPrecise;

    internal double LengthPrecise => (double)FrameCount / SampleRate;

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

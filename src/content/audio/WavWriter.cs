using System.Text;

namespace Quorble.Content;

/// <summary>Writes clips as canonical RIFF WAVE files: 16-bit signed PCM, little-endian, channels interleaved.</summary>
public static class WavWriter
{
    private const short BitsPerSample = 16;

    public static byte[] Encode(SynthClip clip)
    {
        using var stream = new MemoryStream();
        Write(clip, stream);
        return stream.ToArray();
    }

    /// <summary>Writes the file, making its folder if needed.</summary>
    public static void Write(SynthClip clip, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        Write(clip, file);
    }

    public static void Write(SynthClip clip, Stream stream)
    {
        var blockAlign = (short)(clip.Channels * BitsPerSample / 8);
        var dataBytes = clip.Samples.Length * BitsPerSample / 8;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16); // size of the PCM format block
        writer.Write((short)1); // PCM
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
            writer.Write(ToPcm16(sample));
    }

    /// <summary>Full scale is ±32767, so +1 and −1 map symmetrically; anything beyond is clamped, NaN is silence.</summary>
    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}

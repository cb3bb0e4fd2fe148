/*
 * Reads a WAV file back front to back, so the order of the reads is the file layout itself. A
 * mismatch in a tag, a size or the format code fails the running test through Assert.
 */
using Xunit;
using System.Text;

namespace Quorble.Tests.Content.Audio;

/// <summary>A strict reader for the one WAV layout we write: RIFF, a 16-byte PCM "fmt " chunk, then "data".</summary>
internal sealed record WavFile(int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[] Samples)
{
    public static WavFile Parse(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        Expect(reader, "RIFF");
        // The RIFF size leaves out the tag and the size field itself, 8 bytes.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Expect(reader, "WAVE");
        Expect(reader, "fmt ");
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16()); // integer PCM
        int channels = reader.ReadInt16();
        var sampleRate = reader.ReadInt32();
        var byteRate = reader.ReadInt32();
        int blockAlign = reader.ReadInt16();
        int bits = reader.ReadInt16();
        Expect(reader, "data");
        var dataBytes = reader.ReadInt32();
        // The header is 12 + 24 + 8 = 44 bytes, so nothing may follow the samples.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = reader.ReadInt16();
        return new WavFile(channels, sampleRate, byteRate, blockAlign, bits, samples);
    }

    /// <summary>
    /// ReadBytes returns fewer bytes at the end of the stream, so a truncated tag fails the
    /// comparison.
    /// </summary>
    private static void Expect(BinaryReader reader, string tag) =>
        Assert.Equal(tag, Encoding.ASCII.GetString(reader.ReadBytes(4)));
}

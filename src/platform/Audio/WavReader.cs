/*
 * Turns the bytes of a WAV file into an AudioClip. Read checks the 12-byte header, then walks the
 * chunks: ReadFormat validates the format chunk, and the first data chunk after it is decoded and
 * returned at once, so whatever follows is not looked at. Chunks with other ids are skipped.
 * Refusals are built by Invalid, which returns the exception for the caller to throw.
 */
using System.Buffers.Binary;

namespace Quorble.Platform;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit integer or 32-bit float PCM (plain or extensible format),
/// mono or stereo, into 16-bit clips. Anything malformed or truncated is refused with an <see cref="InvalidDataException"/>.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Invalid(name, "not a RIFF/WAVE file");

        Format? format = null;
        int offset = 12;
        // A chunk header takes 8 bytes; a shorter remainder ends the walk.
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            // The loop condition keeps body within the file, so the subtraction cannot go
            // negative. Comparing as uint also refuses sizes above int.MaxValue before the casts
            // to int below.
            if (size > (uint)(file.Length - body)) throw Invalid(name, $"the '{Ascii(id)}' chunk is truncated");
            var chunk = file.Slice(body, (int)size);

            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(chunk, name);
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f) throw Invalid(name, "the data chunk comes before the format chunk");
                return new AudioClip(name, Decode(chunk, f, name), f.Channels, f.SampleRate);
            }
            // A 5-byte chunk whose body starts at 20 puts the next header at 20 + 5 + 1 = 26.
            offset = body + (int)size + (int)(size & 1); // chunks are padded to an even size
        }
        throw Invalid(name, format is null ? "no format chunk" : "no data chunk");
    }

    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BitsPerSample);

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16) throw Invalid(name, "the format chunk is too short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);

        if (tag == FormatExtensible)
        {
            // The sub-format GUID begins with the plain format tag.
            if (chunk.Length < 40) throw Invalid(name, "the extensible format chunk is too short");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        // For an extensible file, tag now holds the sub-format, so both layouts pass through the
        // same test.
        bool supported = (tag == FormatPcm && bits == 16) || (tag == FormatFloat && bits == 32);
        if (!supported) throw Invalid(name, $"unsupported sample format (tag {tag}, {bits} bits); 16-bit PCM and 32-bit float are read");
        if (channels is < 1 or > 2) throw Invalid(name, $"{channels} channels; mono and stereo are read");
        if (sampleRate is 0 or > int.MaxValue) throw Invalid(name, $"sample rate {sampleRate}");
        // Decode steps through tightly packed samples, so the declared frame size must agree:
        // 16-bit stereo gives 2 * 16 / 8 = 4 bytes.
        if (blockAlign != channels * bits / 8) throw Invalid(name, $"block size {blockAlign} does not match {channels} × {bits} bits");
        return new Format(tag, channels, (int)sampleRate, bits);
    }

    /// <summary>16-bit samples as they are; float samples rounded to the nearest 16-bit step.</summary>
    private static short[] Decode(ReadOnlySpan<byte> data, Format format, string name)
    {
        int bytesPerSample = format.BitsPerSample / 8;
        // Float stereo has 8-byte frames, so 20 bytes are refused; an empty chunk passes and gives
        // no samples.
        if (data.Length % (bytesPerSample * format.Channels) != 0) throw Invalid(name, "the data chunk ends inside a frame");
        var samples = new short[data.Length / bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var bytes = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = format.Tag == FormatFloat
                ? AudioClip.ToPcm(BinaryPrimitives.ReadSingleLittleEndian(bytes))
                : BinaryPrimitives.ReadInt16LittleEndian(bytes);
        }
        return samples;
    }

    /// <summary>
    /// Makes a chunk id printable for the error text, with '?' for each byte outside printable
    /// ASCII.
    /// </summary>
    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[id.Length];
        for (int i = 0; i < id.Length; i++) chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }

    private static InvalidDataException Invalid(string name, string reason) => new($"WAV \"{name}\": {reason}.");
}

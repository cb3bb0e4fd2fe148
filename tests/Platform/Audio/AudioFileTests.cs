/*
 * Checks how sound files become an AudioClip of 16-bit samples. The helpers build WAV files byte
 * by byte, from chunks up to a whole RIFF file, so that a test can bend a single field and expect
 * a particular refusal from WavReader. Other tests go through AudioClip.Load with files that
 * Raylib wrote into a temporary folder, and some construct clips directly to check rounding and
 * argument rules.
 */
using System.Buffers.Binary;
using System.Text;
using Quorble.Platform;
using Raylib_cs;
using Xunit;

namespace Quorble.Tests.Platform.Audio;

public class AudioFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, and Dispose
    /// removes it with its content.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorble-audio-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Covers both ends of the 16-bit range and the smallest negative step. Six samples divide
    /// evenly into mono and stereo frames.
    /// </summary>
    private static readonly short[] Pcm = [0, 16384, -32768, 32767, -1, 1234];

    // ---- Fixture files ------------------------------------------------------------------------

    private static byte[] Chunk(string id, byte[] body)
    {
        // RIFF chunks start on even offsets, so an odd body gets a padding byte that the size
        // field does not count: a body of 3 bytes takes 12 bytes and states 3.
        var bytes = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)body.Length);
        body.CopyTo(bytes, 8);
        return bytes;
    }

    /// <summary>
    /// Tag 1 is integer PCM and 3 is float. The block size follows from the other fields, 2
    /// channels of 16 bits making 4 bytes, unless a test passes a wrong one on purpose.
    /// </summary>
    private static byte[] Fmt(ushort tag, int channels, int rate, int bits, int? blockAlign = null)
    {
        var body = new byte[16];
        int align = blockAlign ?? channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(body, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", body);
    }

    /// <summary>The sub-format GUID of the extensible format begins with the plain tag.</summary>
    private static byte[] ExtensibleFmt(ushort subTag, int channels, int rate, int bits)
    {
        // 0xFFFE marks the extensible format. Its first 16 bytes equal the plain body, which
        // starts at offset 8, behind the chunk's id and size.
        var plain = Fmt(0xFFFE, channels, rate, bits);
        var body = new byte[40];
        plain.AsSpan(8, 16).CopyTo(body);
        // The number of bytes after this field: 16 + 2 + 22 makes the 40 of the body.
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(24), subTag);
        return Chunk("fmt ", body);
    }

    private static byte[] Data(short[] samples)
    {
        var body = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), samples[i]);
        return Chunk("data", body);
    }

    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        // The RIFF size counts everything after itself, hence 4 more than the chunks for the word
        // WAVE.
        return [.. Encoding.ASCII.GetBytes("RIFF"), .. BitConverter.GetBytes((uint)(body.Length + 4)), .. Encoding.ASCII.GetBytes("WAVE"), .. body];
    }

    private static byte[] Pcm16(int channels, int rate, short[] samples) => Riff(Fmt(1, channels, rate, 16), Data(samples));

    // ---- WAV ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Pcm16_wav_reads_as_scaled_float_frames(int channels, int rate)
    {
        var clip = WavReader.Read(Pcm16(channels, rate, Pcm), "beep");

        // Frames are samples divided by channels: six for mono, three for stereo.
        Assert.Equal(("beep", channels, rate, Pcm.Length / channels), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal((float)(Pcm.Length / channels) / rate, clip.Length, 6);
        Assert.Equal(Pcm, clip.Pcm.ToArray());
        // Floats are the steps divided by 32768, so -32768 gives exactly -1 while 32767 stays just
        // below 1.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f, -1 / 32768f, 1234 / 32768f], clip.ToFloatSamples());
    }

    [Fact]
    public void Float_wav_in_the_extensible_format_after_an_odd_sized_chunk_reads_to_the_nearest_16_bit_step()
    {
        // The last value lies at -32767.6 steps and must round to -32768; cutting off the fraction
        // would give -32767. Full scale 1 has no step of its own and becomes 32767.
        float[] samples = [0.25f, -0.75f, 1f, -1f + 0.4f / 32768];
        var data = new byte[samples.Length * 4];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        // The LIST chunk has 3 bytes and a padding byte. A reader that does not skip the padding
        // would look for the data chunk one byte too early.
        var file = Riff(ExtensibleFmt(3, 2, 48000, 32), Chunk("LIST", [1, 2, 3]), Chunk("data", data));

        var clip = WavReader.Read(file, "f");

        Assert.Equal((2, 48000, 2), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(new short[] { 8192, -24576, 32767, -32768 }, clip.Pcm.ToArray());
    }

    [Fact]
    public void A_wav_written_by_another_encoder_reads_the_same_samples()
    {
        var path = Path.Combine(_folder, "rewritten.wav");
        var wave = Raylib.LoadWaveFromMemory(".wav", Pcm16(2, 32000, Pcm));
        Assert.True(Raylib.ExportWave(wave, path));
        // The wave lives in native memory, which the garbage collector does not free.
        Raylib.UnloadWave(wave);

        var clip = AudioClip.Load(path);

        // The clip takes its name from the file name without the extension.
        Assert.Equal(("rewritten", 2, 32000), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.Equal(Pcm, clip.Pcm.ToArray());
    }

    /// <summary>
    /// Each file breaks one rule. For example, the cut chunk header keeps 16 of 36 bytes, which
    /// leaves only four after the RIFF header, too few for an id and a size. "Half a frame" has 6
    /// bytes of data where a stereo frame takes 4.
    /// </summary>
    public static TheoryData<string, byte[], string> BadWavs => new()
    {
        { "empty", [], "not a RIFF/WAVE file" },
        { "other container", [.. "RIFX"u8.ToArray(), 0, 0, 0, 0, .. "WAVE"u8.ToArray()], "not a RIFF/WAVE file" },
        { "truncated data", Pcm16(1, 8000, Pcm)[..^3], "'data' chunk is truncated" },
        { "truncated chunk header", Riff(Fmt(1, 1, 8000, 16))[..^20], "no format chunk" },
        { "no data", Riff(Fmt(1, 1, 8000, 16)), "no data chunk" },
        { "data first", Riff(Data(Pcm), Fmt(1, 1, 8000, 16)), "before the format chunk" },
        { "24-bit", Riff(Fmt(1, 1, 8000, 24), Data(Pcm)), "unsupported sample format" },
        { "8-bit float", Riff(Fmt(3, 1, 8000, 8), Data(Pcm)), "unsupported sample format" },
        { "three channels", Riff(Fmt(1, 3, 8000, 16), Data(Pcm)), "3 channels" },
        { "zero rate", Riff(Fmt(1, 1, 0, 16), Data(Pcm)), "sample rate 0" },
        { "wrong block size", Riff(Fmt(1, 2, 8000, 16, blockAlign: 2), Data(Pcm)), "block size 2" },
        { "half a frame", Riff(Fmt(1, 2, 8000, 16), Data([1, 2, 3])), "ends inside a frame" },
        { "short format", Riff(Chunk("fmt ", new byte[14]), Data(Pcm)), "format chunk is too short" },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void Malformed_wav_is_refused_with_the_reason(string name, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(file, name));
        Assert.Contains(reason, error.Message);
        // The name passed in must appear too, so that the message tells which file is bad.
        Assert.Contains(name, error.Message);
    }

    /// <summary>
    /// In order: too many channels, no channels, three samples that cannot fill stereo frames, and
    /// a rate of zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 44100)]
    [InlineData(0, 1, 44100)]
    [InlineData(2, 3, 44100)]
    [InlineData(1, 1, 0)]
    public void A_clip_refuses_samples_that_do_not_make_mono_or_stereo_frames(int channels, int sampleCount, int rate)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("x", new float[sampleCount], channels, rate));
    }

    /// <summary>
    /// Values beyond full scale are clamped and NaN becomes silence. Rounding goes to the nearest
    /// step: 0.6 of a step gives 1, and -0.4 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-1f, -32768)]
    [InlineData(1f, 32767)] // full scale up is one step short of 1
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(0.6f / 32768, 1)] // to the nearest step
    [InlineData(-0.4f / 32768, 0)]
    [InlineData(1233.6f / 32768, 1234)]
    [InlineData(float.NaN, 0)]
    public void A_clip_keeps_float_samples_as_the_nearest_16_bit_step(float sample, short expected)
    {
        // The zero fills the second channel, so that one tested sample still makes a whole stereo
        // frame.
        var clip = new AudioClip("x", [sample, 0f], 2, 44100);

        Assert.Equal([expected, (short)0], clip.Pcm.ToArray());
        Assert.Equal(expected / 32768f, clip.ToFloatSamples()[0]);
        Assert.Equal(4, clip.SampleBytes); // two bytes a sample, not four
    }

    // ---- Other formats, through Raylib's decoders ----------------------------------------------

    [Fact]
    public void Compressed_formats_decode_without_a_device()
    {
        // A fifth of a second of a 440 Hz tone, with a peak of 16000 steps, a little under half of
        // full scale.
        var sine = Enumerable.Range(0, 4410).Select(i => (short)(Math.Sin(i * 2 * Math.PI * 440 / 22050) * 16000)).ToArray();
        var path = Path.Combine(_folder, "tone.qoa");
        var wave = Raylib.LoadWaveFromMemory(".wav", Pcm16(1, 22050, sine));
        Assert.True(Raylib.ExportWave(wave, path));
        Raylib.UnloadWave(wave);

        var clip = AudioClip.Load(path);

        Assert.Equal(("tone", 1, 22050, 4410), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
        var samples = clip.ToFloatSamples();
        // QOA is lossy, so the samples are compared within 0.05 of full scale and not for
        // equality.
        Assert.All(Enumerable.Range(0, sine.Length), i => Assert.InRange(samples[i] - sine[i] / 32768f, -0.05f, 0.05f));
    }

    [Fact]
    public void Unreadable_or_missing_files_are_refused()
    {
        var garbage = Path.Combine(_folder, "noise.ogg");
        // Begins with the Ogg signature, but what follows is no valid stream, so the failure must
        // come from decoding.
        File.WriteAllBytes(garbage, [.. "OggS"u8.ToArray(), 1, 2, 3, 4, 5]);

        Assert.Throws<InvalidDataException>(() => AudioClip.Load(garbage));
        // A missing file has its own exception type, which lets a caller tell it from a damaged
        // one.
        Assert.Throws<FileNotFoundException>(() => AudioClip.Load(Path.Combine(_folder, "absent.ogg")));
    }
}

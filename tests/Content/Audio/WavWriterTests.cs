/*
 * Checks how sound clips become 16-bit PCM WAV data, from a single sample to a whole file: the
 * encoded bytes are read back through WavFile, and what Write puts on disk must equal what Encode
 * returns.
 */
using Quorble.Content;
using Xunit;

namespace Quorble.Tests.Content.Audio;

// Pure synthesis: no engine and no state of this process, so it runs beside the engine tests.
[Collection("Sound synthesis")]
public class WavWriterTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767 and not -32768. Values round to the
    /// nearest step: 0.5 × 32767 = 16383.5 gives 16384. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.5f, 32767)] // beyond full scale is clamped, never wrapped round
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_map_to_16_bit_pcm_clamped_at_full_scale(float sample, short expected) =>
        Assert.Equal(expected, WavWriter.ToPcm16(sample));

    [Fact]
    public void A_stereo_clip_encodes_as_a_canonical_pcm16_file()
    {
        var clip = new SynthClip("fixture", 22050, 2, [0f, 1f, -1f, 0.5f, 2f, -0.25f], Loop: false);

        var bytes = WavWriter.Encode(clip);

        // A 44-byte header, then six samples of two bytes: 56 bytes.
        Assert.Equal(44 + 6 * 2, bytes.Length);
        var file = WavFile.Parse(bytes);
        Assert.Equal((2, 22050, 22050 * 4, 4, 16), (file.Channels, file.SampleRate, file.ByteRate, file.BlockAlign, file.BitsPerSample));
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -8192 }, file.Samples);
    }

    [Fact]
    public void Writing_to_a_path_creates_its_folder()
    {
        // The random name means neither this folder nor "deeper" exists yet, so Write has to make
        // both.
        var folder = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "deeper", "tone.wav");
            var clip = new SynthClip("tone", SoundSynth.SampleRate, 1, SoundSynth.Oscillator(Wave.Sine, 440, 0.01), Loop: false);

            WavWriter.Write(clip, path);

            Assert.Equal(WavWriter.Encode(clip), File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

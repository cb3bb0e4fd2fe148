/*
 * Holds the sound bank to a written table of clips. SoundBank.ByPath maps a resource path to a
 * function that synthesises the clip, so a test calls the entry to get its samples. The table
 * gives the expected paths, format, length and level, and its effect rows also feed the silence
 * test. Other tests compare repeated builds, the pitch of successive merge steps, and a round trip
 * through WAV files on disk.
 */
using Quorble.Content;
using Xunit;

namespace Quorble.Tests.Content.Audio;

// Pure synthesis: no engine and no state of this process, so it runs beside the engine tests.
[Collection("Sound synthesis")]
public class SoundBankTests
{
    /// <summary>Every clip the game plays: resource path, intended length (s), peak (dBFS), channels, loop.</summary>
    public static TheoryData<string, double, double, int, bool> Clips => WithMergeSteps(new()
    {
        { "audio/se/qipao", 0.25, -1, 1, false },
        { "audio/se/compound", 0.4, -1, 1, false },
        { "audio/se/score", 0.35, -1, 1, false },
        { "audio/se/score_big", 0.9, -1, 1, false },
        { "audio/se/finish", 1.5, -1, 1, false },
        { "audio/se/new_best", 1.6, -1, 1, false },
        { "audio/se/button", 0.08, -1, 1, false },
        { "audio/se/btn_click", 0.06, -1, 1, false },
        { "audio/se/Click", 0.07, -1, 1, false },
        { "audio/se/scroll", 0.12, -1, 1, false },
        { "audio/se/combo_0", 0.6, -1, 1, false },
        { "audio/se/combo_1", 0.6, -1, 1, false },
        { "audio/se/combo_2", 0.6, -1, 1, false },
        { "audio/se/combo_3", 0.6, -1, 1, false },
        { "audio/se/merge_goal", 1.3, -1, 1, false },
        { "audio/bgm/game", 20, -6, 2, true },
    });

    /// <summary>The merges that climb a scale: like "compound" and "score", one clip per step.</summary>
    private static TheoryData<string, double, double, int, bool> WithMergeSteps(TheoryData<string, double, double, int, bool> clips)
    {
        // Steps count from 1, and the bound comes from the bank, so a change to MergeSteps moves
        // the expected paths along with it.
        for (int step = 1; step <= SoundBank.MergeSteps; step++)
        {
            clips.Add($"audio/se/compound_{step}", 0.4, -1, 1, false);
            clips.Add($"audio/se/score_{step}", 0.35, -1, 1, false);
        }
        return clips;
    }

    /// <summary>
    /// The path prefix leaves out the music, which loops and so is not held to silence at its ends.
    /// </summary>
    public static TheoryData<string> Effects => new(Clips.Select(row => (string)row[0]).Where(path => path.StartsWith("audio/se/")));

    [Fact]
    public void The_bank_holds_exactly_the_clips_the_game_plays()
    {
        // Both sides are sorted, so order does not matter, but a path missing from either side
        // fails. A new clip therefore needs a row in the table as well.
        Assert.Equal(Clips.Select(row => (string)row[0]).Order(), SoundBank.ByPath.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_its_name_format_length_and_level(string path, double seconds, double peakDb, int channels, bool loop)
    {
        var clip = SoundBank.ByPath[path]();

        // The name is the last path segment with its case kept, so "audio/se/Click" must be named
        // "Click".
        Assert.Equal(path.Split('/')[^1], clip.Name);
        Assert.Equal((SoundSynth.SampleRate, channels, loop), (clip.SampleRate, clip.Channels, clip.Loop));
        // Samples of the channels are interleaved, so a remainder would mean a broken last frame.
        Assert.Equal(0, clip.Samples.Length % channels);
        // A fifth either way is allowed: a clip meant to last 0.4 s may run from 0.32 to 0.48 s.
        Assert.InRange(clip.Seconds, seconds * 0.8, seconds * 1.2);
        Assert.All(clip.Samples, sample => Assert.InRange(sample, -1f, 1f)); // NaN fails a range check too
        // A peak p is 20·log10(p) dBFS, so −1 dB is a peak of about 0.891 and −6 dB about 0.501.
        Assert.InRange(20 * Math.Log10(SoundSynth.Peak(clip.Samples)), peakDb - 0.1, peakDb + 0.1);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_start_and_end_in_silence(string path)
    {
        var samples = SoundBank.ByPath[path]().Samples;
        var lastTwoMilliseconds = samples[^SoundSynth.Samples(0.002)..];

        // The end samples must be almost exactly zero to avoid a click, while the last two
        // milliseconds may still hold a faint tail of up to 0.01.
        Assert.InRange(Math.Abs(samples[0]), 0, 1e-4);
        Assert.InRange(Math.Abs(samples[^1]), 0, 1e-4);
        Assert.InRange(SoundSynth.Peak(lastTwoMilliseconds), 0, 0.01);
    }

    [Fact]
    public void Every_clip_comes_out_the_same_each_time()
    {
        // Each entry is built twice and compared bit for bit, so a builder that drew on an
        // unseeded random source would fail here.
        foreach (var (path, build) in SoundBank.ByPath)
            Assert.True(build().Samples.AsSpan().SequenceEqual(build().Samples), path);
    }

    [Theory]
    [InlineData("compound")]
    [InlineData("score")]
    public void Each_merge_step_sounds_higher_than_the_one_before(string family)
    {
        // DominantHz reads the first 8192 samples, so a step clip must be at least that long.
        var pitches = Enumerable.Range(1, SoundBank.MergeSteps)
            .Select(step => Fourier.DominantHz(SoundBank.ByPath[$"audio/se/{family}_{step}"]().Samples))
            .ToList();
        // The list counts from 0 and merge steps from 1, so pitches[step] belongs to merge step
        // step + 1. The factor 1.03 asks for a rise of about half a semitone.
        for (int step = 1; step < pitches.Count; step++)
            Assert.True(pitches[step] > pitches[step - 1] * 1.03, $"{family} step {step + 1} ({pitches[step]:F0} Hz) is not above step {step} ({pitches[step - 1]:F0} Hz)");
    }

    [Fact]
    public void The_combo_index_must_name_a_banner()
    {
        // Valid indices are 0 to 3, and these two are the nearest values outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Combo(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Combo(4));
    }

    /// <remarks>
    /// To listen to the sounds, name a folder in QUORBLE_DUMP_AUDIO: the files are written there and kept.
    /// </remarks>
    [Fact]
    public void Every_clip_written_as_wav_reads_back_as_the_same_sound()
    {
        var keep = Environment.GetEnvironmentVariable("QUORBLE_DUMP_AUDIO");
        // A fresh random name keeps test runs from sharing a folder.
        var folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N")) : keep;
        try
        {
            var files = SoundBank.WriteAll(folder);

            Assert.Equal(SoundBank.ByPath.Count, files.Count);
            foreach (var (path, build) in SoundBank.ByPath)
            {
                // The resource path becomes the folder layout: "audio/se/button" is expected at
                // audio/se/button.wav under the folder.
                var file = Path.Combine(folder, "audio", path.Split('/')[1], path.Split('/')[2] + ".wav");
                Assert.Contains(file, files);
                var clip = build();
                var wav = WavFile.Parse(File.ReadAllBytes(file));
                Assert.Equal((clip.Channels, clip.SampleRate, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
                Assert.Equal(clip.Samples.Length, wav.Samples.Length);
                // Samples are stored as 16-bit steps of 1/32767, so rounding to the nearest step
                // may shift a value by half a step. The extra 1e-7 absorbs float rounding.
                for (var i = 0; i < clip.Samples.Length; i++)
                    Assert.InRange(wav.Samples[i] / 32767.0 - clip.Samples[i], -0.5 / 32767 - 1e-7, 0.5 / 32767 + 1e-7);
            }
        }
        finally
        {
            if (string.IsNullOrEmpty(keep))
                Directory.Delete(folder, recursive: true);
        }
    }
}

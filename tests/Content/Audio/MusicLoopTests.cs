using Quorble.Content;
using Xunit;

namespace Quorble.Tests.Content.Audio;

// Pure synthesis: no engine and no state of this process, so it runs beside the engine tests.
[Collection("Sound synthesis")]
public class MusicLoopTests
{
    private static readonly SynthClip Music = SoundBank.Game();

    private const double MaxSeamJump = 3;

    /// <summary>
    /// The step from the last sample back to the first, in units of the typical (median) step among the eight samples on
    /// either side of it. Across a seamless seam it is an ordinary step, around 1; a click is many times larger.
    /// </summary>
    private static double SeamJump(float[] channel)
    {
        const int near = 8;
        var steps = new List<double>();
        for (var i = 1; i <= near; i++)
        {
            steps.Add(Math.Abs(channel[^i] - channel[^(i + 1)]));
            steps.Add(Math.Abs(channel[i] - channel[i - 1]));
        }
        steps.Sort();
        return Math.Abs(channel[0] - channel[^1]) / ((steps[near - 1] + steps[near]) / 2);
    }

    private static float[] Channel(SynthClip clip, int channel) =>
        Enumerable.Range(0, clip.Frames).Select(frame => clip.Samples[frame * clip.Channels + channel]).ToArray();

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample * sample;
        return Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void A_loop_cut_off_mid_cycle_is_caught_by_the_seam_measure()
    {
        var wholeCycles = SoundSynth.Oscillator(Wave.Sine, 440, 0.25); // 110 cycles: the end flows into the start
        var quarterCycleOver = SoundSynth.Oscillator(Wave.Sine, 440, 0.25 + 0.25 / 440); // 110.25 cycles: it ends on a crest

        Assert.InRange(SeamJump(wholeCycles), 0, MaxSeamJump);
        Assert.True(SeamJump(quarterCycleOver) > MaxSeamJump);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_music_loops_without_a_click_at_the_seam(int channel)
    {
        Assert.InRange(SeamJump(Channel(Music, channel)), 0, MaxSeamJump);
    }

    [Fact]
    public void The_music_is_truly_stereo()
    {
        var left = Channel(Music, 0);
        var right = Channel(Music, 1);
        var difference = left.Zip(right, (l, r) => l - r).ToArray();

        Assert.True(Rms(difference) > 0.1 * Rms(left));
    }
}

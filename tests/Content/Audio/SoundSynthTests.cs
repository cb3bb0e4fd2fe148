/*
 * Checks the building blocks of synthesis by measuring what they produce. Oscillators, sweeps and
 * noise are judged by their spectrum through Fourier, filters by the ratio of RMS levels, and
 * envelopes by their value at chosen times. Mixing, panning, clipping, normalising and fading run
 * on short arrays whose results can be worked out by hand. The reverb tests compare whole signals,
 * since a circular room must match a loop that has already been repeated many times.
 */
using Quorble.Content;
using Xunit;

namespace Quorble.Tests.Content.Audio;

// Pure synthesis: no engine and no state of this process, so it runs beside the engine tests.
[Collection("Sound synthesis")]
public class SoundSynthTests
{
    /// <summary>
    /// Must be a power of two for the radix-2 transform. Harmonics starts 2000 samples in, so a
    /// tone given to it needs at least 18384 samples.
    /// </summary>
    private const int FftSize = 16384;

    /// <summary>Power within six bins of a multiple of <paramref name="hz"/>, and all power, from the tone's steady middle.</summary>
    private static (double Harmonic, double Total, double StrongestHz) Harmonics(float[] tone, double hz)
    {
        var power = Fourier.Power(tone, 2000, FftSize);
        var binHz = Fourier.BinHz(FftSize);
        var harmonic = 0.0;
        var strongest = 0;
        for (var k = 0; k < power.Length; k++)
        {
            var multiple = Math.Round(k * binHz / hz);
            // The window spreads a pure tone over several bins, hence the margin of six. Multiple
            // 0 is left out, so a constant offset counts as power outside the harmonics.
            if (multiple >= 1 && Math.Abs(k * binHz - multiple * hz) <= 6 * binHz)
                harmonic += power[k];
            if (power[k] > power[strongest])
                strongest = k;
        }
        return (harmonic, power.Sum(), strongest * binHz);
    }

    private static double Rms(float[] samples, int from = 0) =>
        Math.Sqrt(samples.Skip(from).Average(sample => (double)sample * sample));

    /// <summary>
    /// The limit is the share of power lying off the harmonics: −80 dB is one part in a hundred
    /// million, −45 dB about one in 32,000.
    /// </summary>
    [Theory]
    [InlineData(Wave.Sine, 440, -80)]
    [InlineData(Wave.Sine, 3520, -80)]
    [InlineData(Wave.Square, 1318.5, -80)]
    [InlineData(Wave.Square, 3520, -80)]
    [InlineData(Wave.Triangle, 1046.5, -50)]
    [InlineData(Wave.Triangle, 2093, -45)]
    public void Oscillators_sound_at_their_pitch_and_hold_no_aliased_tones(Wave wave, double hz, double maxAliasDb)
    {
        var (harmonic, total, strongestHz) = Harmonics(SoundSynth.Oscillator(wave, hz, 0.5), hz);

        Assert.InRange(strongestHz, hz - Fourier.BinHz(FftSize), hz + Fourier.BinHz(FftSize));
        // Negative infinity is a valid result here, because the logarithm of zero arises when no
        // power at all lies off the harmonics.
        Assert.InRange(10 * Math.Log10((total - harmonic) / total), double.NegativeInfinity, maxAliasDb);
    }

    [Fact]
    public void The_alias_measure_catches_a_naive_square()
    {
        // Switching only on whole samples folds the harmonics above half the sample rate back to
        // other frequencies. This shows that the measure can fail, without which the oscillator
        // test would prove little.
        const double hz = 1318.5;
        var naive = new float[SoundSynth.Samples(0.5)];
        for (var i = 0; i < naive.Length; i++)
            naive[i] = i * hz / SoundSynth.SampleRate % 1 < 0.5 ? 1 : -1;

        var (harmonic, total, _) = Harmonics(naive, hz);

        Assert.True(10 * Math.Log10((total - harmonic) / total) > -25);
    }

    [Fact]
    public void A_pitch_sweep_glides_to_its_target_and_stays_there()
    {
        var glide = SoundSynth.Oscillator(Wave.Sine, new Sweep(200, 1000, 0.05), 0.5);

        var (_, _, strongestHz) = Harmonics(glide, 1000);

        Assert.InRange(strongestHz, 1000 - Fourier.BinHz(FftSize), 1000 + Fourier.BinHz(FftSize));
    }

    /// <summary>
    /// Frequency follows from · (to / from)^(time / seconds), so 200 to 1000 Hz passes √(200 ·
    /// 1000) ≈ 447.2 halfway, and 1000 to 250 Hz passes 500.
    /// </summary>
    [Theory]
    [InlineData(0.0, 200, 1000, 0.2, 200)]
    [InlineData(0.1, 200, 1000, 0.2, 447.2)] // halfway in time is halfway in pitch: the geometric mean
    [InlineData(0.2, 200, 1000, 0.2, 1000)]
    [InlineData(5.0, 200, 1000, 0.2, 1000)]
    [InlineData(0.1, 1000, 250, 0.2, 500)]
    public void Sweeps_move_exponentially_then_hold(double time, double from, double to, double seconds, double expected) =>
        Assert.Equal(expected, new Sweep(from, to, seconds).At(time), 1);

    [Theory]
    [InlineData(100, 1.0, 0.1)]
    [InlineData(1000, 0.707, 0.66)]
    [InlineData(8000, 0.13, 0.92)]
    public void One_pole_filters_pass_and_cut_around_their_cutoff(double hz, double lowPassGain, double highPassGain)
    {
        const double cutoff = 1000;
        // The first 0.05 s is left out of the RMS so that the filters' start-up does not colour
        // the gain.
        var settled = SoundSynth.Samples(0.05);
        var tone = SoundSynth.Oscillator(Wave.Sine, hz, 0.3);
        var toneRms = Rms(tone, settled);

        // Each filter gets its own clone, so the second one hears the unfiltered tone even if the
        // first works in place.
        Assert.Equal(lowPassGain, Rms(((float[])tone.Clone()).LowPass(cutoff), settled) / toneRms, 0.02);
        Assert.Equal(highPassGain, Rms(((float[])tone.Clone()).HighPass(cutoff), settled) / toneRms, 0.02);
    }

    /// <summary>
    /// Gate is counted from the start of the note and includes attack and decay. At 0.2 s the decay
    /// is halfway from 1 to 0.5, giving 0.75; at 1.15 s the release is halfway from 0.5 to 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.2, 0.75)]
    [InlineData(0.6, 0.5)]
    [InlineData(1.0, 0.5)]
    [InlineData(1.15, 0.25)]
    [InlineData(1.3, 0.0)]
    [InlineData(3.0, 0.0)]
    public void Adsr_attacks_decays_sustains_and_releases(double time, double expected) =>
        Assert.Equal(expected, new Adsr(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3, Gate: 1.0).At(time), 6);

    [Fact]
    public void An_adsr_let_go_during_its_attack_releases_from_where_it_got_to()
    {
        // The gate closes halfway up the attack, at level 0.5. The release still takes its full
        // 0.3 s from there, so it reaches 0.25 at 0.2 s and ends at 0.35 s.
        var envelope = new Adsr(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3, Gate: 0.05);

        Assert.Equal(0.5, envelope.At(0.05), 6);
        Assert.Equal(0.25, envelope.At(0.2), 6);
        Assert.Equal(0.35, envelope.Length, 6);
    }

    /// <summary>
    /// T60 is counted from the end of the attack, so −60 dB falls at 0.01 + 0.5 = 0.51 s.
    /// </summary>
    [Theory]
    [InlineData(0.005, 0.5)]
    [InlineData(0.01, 1.0)]
    [InlineData(0.26, 0.0316)] // −30 dB halfway
    [InlineData(0.51, 0.001)] // −60 dB at T60
    public void A_strike_rises_then_falls_exponentially_to_minus_60_db_at_its_t60(double time, double expected) =>
        Assert.Equal(expected, new Strike(Attack: 0.01, T60: 0.5).At(time), 4);

    [Fact]
    public void Noise_is_white_full_range_and_fixed_by_its_seed()
    {
        var noise = SoundSynth.Noise(1, seed: 5);

        Assert.Equal(noise, SoundSynth.Noise(1, seed: 5));
        Assert.NotEqual(noise, SoundSynth.Noise(1, seed: 6));
        Assert.All(noise, sample => Assert.InRange(sample, -1f, 1f));
        Assert.Equal(0, noise.Average(), 0.02);
        Assert.Equal(1 / Math.Sqrt(3), Rms(noise), 0.02); // uniform on [−1, 1]
        var power = Fourier.Power(noise, 0, FftSize);
        // Even power over 8193 bins would give each about 0.012% of the total, so a 1% limit
        // leaves ample room for random peaks yet still catches a tone.
        Assert.True(power.Max() < 0.01 * power.Sum()); // flat: no tone of its own
    }

    /// <summary>
    /// The source 1, 2, 3 at gain 2 adds 2, 4, 6. From index 3 only two values fit, and the 6 is
    /// dropped or lands on index 0. A start of 7 wraps to 7 mod 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, new float[] { 0, 2, 4, 6, 0 })]
    [InlineData(3, false, new float[] { 0, 0, 0, 2, 4 })]
    [InlineData(3, true, new float[] { 6, 0, 0, 2, 4 })]
    [InlineData(7, false, new float[] { 0, 0, 0, 0, 0 })]
    [InlineData(7, true, new float[] { 0, 0, 2, 4, 6 })]
    [InlineData(4, true, new float[] { 4, 6, 0, 0, 2 })]
    public void Mixing_past_the_end_drops_the_rest_or_wraps_it_to_the_start(int atSample, bool wrap, float[] expected)
    {
        var target = new float[5];

        target.MixInto([1, 2, 3], at: (double)atSample / SoundSynth.SampleRate, gain: 2, wrap);

        Assert.Equal(expected, target);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-0.5)]
    [InlineData(0)]
    [InlineData(0.7)]
    [InlineData(1)]
    public void Panning_keeps_the_power_and_puts_the_voice_where_asked(double pan)
    {
        var bus = new StereoBuffer(0.001, loop: false);

        bus.Mix([0.5f], at: 0, gain: 1, pan);

        var (left, right) = (bus.Left[0], bus.Right[0]);
        // The squares of both sides sum to twice the squared input, so a centred voice keeps its
        // 0.5 on each side.
        Assert.Equal(2 * 0.25, left * left + right * right, 5);
        // Rounding turns a tiny float difference at the centre into zero, so its sign matches a
        // pan of 0.
        Assert.Equal(Math.Sign(pan), Math.Sign(Math.Round(right - left, 6)));
        Assert.Equal(new[] { left, right }, bus.Interleave()[..2]);
    }

    [Fact]
    public void Soft_clipping_keeps_full_scale_squeezes_the_peaks_and_never_goes_past_it()
    {
        // Written in ascending order, so the sorted-output check below proves that the curve never
        // turns back.
        float[] signal = [-3f, -1f, -0.5f, 0f, 0.1f, 0.5f, 1f, 3f];

        var clipped = ((float[])signal.Clone()).SoftClip(drive: 1.4);

        Assert.Equal(1f, clipped[6], 6);
        Assert.Equal(-1f, clipped[1], 6);
        Assert.All(clipped, sample => Assert.InRange(sample, -1f, 1f));
        Assert.Equal(clipped.Order(), clipped); // order is kept
        Assert.True(clipped[5] > 0.5f && clipped[4] > 0.1f); // quiet parts come up relative to full scale
    }

    [Fact]
    public void Normalising_puts_the_peak_at_the_level_asked_for()
    {
        var tone = SoundSynth.Oscillator(Wave.Triangle, 300, 0.1).Gain(0.2);

        // The return value is dropped and the same array is measured, so this relies on
        // normalising in place.
        tone.NormalizePeak(-6);

        Assert.Equal(-6, 20 * Math.Log10(SoundSynth.Peak(tone)), 3);
        Assert.Empty(new float[0].NormalizePeak(-6)); // silence stays silence
    }

    [Fact]
    public void Fades_start_and_end_at_zero_and_leave_the_middle_alone()
    {
        var ones = Enumerable.Repeat(1f, SoundSynth.Samples(0.1)).ToArray();

        ones.Fade(0.01, 0.02);

        Assert.Equal(0f, ones[0]);
        Assert.Equal(0f, ones[^1]);
        // Halfway through the 0.01 s fade-in the gain is about one half.
        Assert.Equal(0.5f, ones[SoundSynth.Samples(0.005)], 2);
        Assert.Equal(1f, ones[SoundSynth.Samples(0.05)]);
    }

    [Fact]
    public void A_looping_room_rings_the_end_into_the_start_as_if_the_loop_played_forever()
    {
        var loop = new float[SoundSynth.Samples(1)];
        // The burst ends at 0.95 s, just before the seam, so its reverb must run on into the next
        // pass.
        loop.MixInto(SoundSynth.Oscillator(Wave.Sine, 600, 0.1).Shape(new Strike(0.001, 0.1)), at: 0.85);
        var repeated = new float[6 * loop.Length];
        // The loop lasts exactly one second, so whole seconds place the copies end to end.
        for (var time = 0; time < 6; time++)
            repeated.MixInto(loop, time);
        var room = new Reverb(Feedback: 0.8);

        var circular = room.Process((float[])loop.Clone(), wet: 0.5, circular: true);
        // By the sixth pass the tails of the earlier ones have built up to a steady state, which
        // is what circular processing must give at once.
        var sixthTime = room.Process(repeated, wet: 0.5)[(5 * loop.Length)..];
        var once = room.Process((float[])loop.Clone(), wet: 0.5);

        Assert.Equal(sixthTime, circular, (a, b) => Math.Abs(a - b) < 1e-6);
        Assert.True(Math.Abs(circular[0]) > 1e-4); // the tail of the burst reaches the head
        Assert.Equal(0f, once[0]); // without it, the head is silent and the seam breaks
    }

    [Fact]
    public void A_room_adds_a_tail_that_dies_away()
    {
        var click = new float[SoundSynth.Samples(3)];
        // A single full-scale sample makes the output the room's own impulse response.
        click[0] = 1;

        var room = new Reverb(Feedback: 0.8).Process(click, wet: 1);

        var tail = room[SoundSynth.Samples(0.05)..SoundSynth.Samples(0.3)];
        var end = room[SoundSynth.Samples(2.5)..];
        Assert.True(SoundSynth.Peak(tail) > 0.01);
        Assert.True(SoundSynth.Peak(end) < 1e-4);
    }
}

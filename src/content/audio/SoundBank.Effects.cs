using static Quorble.Content.Notation;
using static Quorble.Content.SoundSynth;

namespace Quorble.Content;

public static partial class SoundBank
{
    /// <summary>A fruit is released: two small bubbles, the second higher and quieter.</summary>
    public static SynthClip Qipao()
    {
        var sound = new float[Samples(0.25)];
        sound.MixInto(Voices.Bubble(380, 1100, 0.07, 0.14), 0);
        sound.MixInto(Voices.Bubble(620, 1500, 0.05, 0.1), 0.075, 0.45);
        return Effect("qipao", sound.LowPass(7000), reverb: 0.12, fadeOut: 0.03);
    }

    /// <summary>
    /// Semitones by merge step (1 to 9) from the plain merge sound: a major scale starting a fourth below it, so a chain
    /// of merges climbs.
    /// </summary>
    private static readonly int[] StepSemitones = [-5, -3, -1, 0, 2, 4, 5, 7, 9];

    /// <summary>Two fruits merge: a wet pop and an upward "boing", then a quick rising sparkle of chimes.</summary>
    public static SynthClip Compound() => Compound("compound", 1);

    /// <summary>The merge of step <paramref name="step"/> (1 to 9) towards the watermelon: the merge sound, pitched up the scale.</summary>
    public static SynthClip Compound(int step) => Compound($"compound_{step}", StepRatio(step));

    private static SynthClip Compound(string name, double pitch)
    {
        var sound = new float[Samples(0.4)];
        sound.MixInto(Oscillator(Wave.Sine, new Sweep(900 * pitch, 170 * pitch, 0.035), 0.12).Shape(new Strike(0.001, 0.1)), 0);
        var boing = Oscillator(Wave.Triangle, new Sweep(250 * pitch, 400 * pitch, 0.07), 0.25).Shape(new Strike(0.004, 0.2)).LowPass(2500);
        sound.MixInto(boing, 0.005, 0.5);
        sound.MixInto(Noise(0.03, seed: 7).LowPass(2500).HighPass(250).Shape(new Strike(0.0005, 0.03)), 0, 0.35);
        string[] sparkle = ["E6", "G6", "C7", "E7"];
        for (var i = 0; i < sparkle.Length; i++)
            sound.MixInto(Voices.Chime(Hz(sparkle[i]) * pitch, 0.22), 0.07 + 0.045 * i, 0.2 - 0.02 * i);
        return Effect(name, sound, reverb: 0.15, fadeOut: 0.04);
    }

    /// <summary>Points: a coin-like pair of bright notes a fifth apart, the second ringing.</summary>
    public static SynthClip Score() => Score("score", 1);

    /// <summary>The merge of step <paramref name="step"/> (1 to 9) towards the sesame: the coin, pitched up the scale.</summary>
    public static SynthClip Score(int step) => Score($"score_{step}", StepRatio(step));

    private static SynthClip Score(string name, double pitch)
    {
        var sound = new float[Samples(0.35)];
        sound.MixInto(Coin(Hz("A5") * pitch, 0.07), 0);
        sound.MixInto(Coin(Hz("E6") * pitch, 0.3), 0.065);
        return Effect(name, sound, reverb: 0.1, fadeOut: 0.04);
    }

    private static double StepRatio(int step)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(step, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(step, StepSemitones.Length);
        return Math.Pow(2, StepSemitones[step - 1] / 12.0);
    }

    /// <summary>
    /// The goal fruit made: a sweeping chime arpeggio over two octaves of C major that lands on the whole chord, held by
    /// horns, a pad and the bass, with a soft boom, high sparkles and a shimmer.
    /// </summary>
    public static SynthClip MergeGoal()
    {
        var sound = new float[Samples(1.3)];
        string[] arpeggio = ["C5", "E5", "G5", "C6", "E6", "G6", "C7"];
        for (var i = 0; i < arpeggio.Length; i++)
            sound.MixInto(Voices.Chime(Hz(arpeggio[i]), 0.7), 0.04 * i, 0.4);
        const double landing = 0.3;
        foreach (var hz in Chord("C5 E5 G5"))
            sound.MixInto(Voices.Horn(hz, 0.8), landing, 0.22);
        foreach (var hz in Chord("C4 E4 G4 C5"))
            sound.MixInto(Voices.Pad(hz, 0.8), landing, 0.16);
        sound.MixInto(Voices.Bass(Hz("C3"), 0.8), landing, 0.4);
        sound.MixInto(Voices.Kick(), landing, 0.3);
        foreach (var (note, at) in new[] { ("G7", 0.36), ("C8", 0.44), ("E8", 0.52) })
            sound.MixInto(Voices.Chime(Hz(note), 0.45), at, 0.1);
        sound.MixInto(Shimmer(0.8, seed: 53), landing, 0.07);
        return Effect("merge_goal", sound, reverb: 0.22, fadeOut: 0.2);
    }

    /// <summary>Many points: a fast major arpeggio of chimes over a held horn fifth, topped by two high sparkles.</summary>
    public static SynthClip ScoreBig()
    {
        var sound = new float[Samples(0.9)];
        string[] arpeggio = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < arpeggio.Length; i++)
            sound.MixInto(Voices.Chime(Hz(arpeggio[i]), 0.75), 0.05 * i, 0.5);
        foreach (var hz in Chord("C5 G5"))
            sound.MixInto(Voices.Horn(hz, 0.35), 0.15, 0.22);
        sound.MixInto(Voices.Chime(Hz("G7"), 0.4), 0.2, 0.12);
        sound.MixInto(Voices.Chime(Hz("C8"), 0.4), 0.26, 0.1);
        return Effect("score_big", sound, reverb: 0.2, fadeOut: 0.12);
    }

    /// <summary>The goal fruit: a rising horn call that lands on a full C major chord with bass, a soft boom and a shimmer.</summary>
    public static SynthClip Finish()
    {
        var sound = new float[Samples(1.5)];
        const double arrival = 0.38;
        foreach (var (name, at) in new[] { ("C5", 0.0), ("E5", 0.12), ("G5", 0.24) })
            sound.MixInto(Voices.Horn(Hz(name), 0.1), at, 0.5);
        sound.MixInto(Voices.Horn(Hz("C6"), 0.75), arrival, 0.5);
        foreach (var hz in Chord("E5 G5"))
            sound.MixInto(Voices.Horn(hz, 0.75), arrival, 0.22);
        foreach (var hz in Chord("C4 E4 G4"))
            sound.MixInto(Voices.Pad(hz, 0.7), arrival, 0.2);
        sound.MixInto(Voices.Bass(Hz("C3"), 0.7), arrival, 0.4);
        sound.MixInto(Voices.Kick(), arrival, 0.35);
        string[] sparkle = ["C7", "E7", "G7", "C8"];
        for (var i = 0; i < sparkle.Length; i++)
            sound.MixInto(Voices.Chime(Hz(sparkle[i]), 0.5), arrival + 0.07 + 0.06 * i, 0.12);
        sound.MixInto(Shimmer(0.9, seed: 31), arrival, 0.08);
        return Effect("finish", sound, reverb: 0.22, fadeOut: 0.25);
    }

    /// <summary>A new best score: bright chimes climbing an arpeggio to a held, sparkling top note.</summary>
    public static SynthClip NewBest()
    {
        var sound = new float[Samples(1.6)];
        string[] climb = ["G5", "C6", "E6", "G6"];
        for (var i = 0; i < climb.Length; i++)
            sound.MixInto(Voices.Chime(Hz(climb[i]), 0.6), 0.09 * i, 0.32);
        const double top = 0.36;
        sound.MixInto(Voices.Chime(Hz("C7"), 1.1), top, 0.36);
        foreach (var hz in Chord("C5 E5 G5"))
            sound.MixInto(Voices.Pad(hz, 0.9), top, 0.14);
        sound.MixInto(Shimmer(0.8, seed: 37), top, 0.07);
        return Effect("new_best", sound, reverb: 0.28, fadeOut: 0.3);
    }

    /// <summary>A window button: one clean, short tap.</summary>
    public static SynthClip Button() =>
        Effect("button", Fit(Voices.Tap(1050, 0.07, seed: 11), 0.08), reverb: 0, fadeOut: 0.015);

    /// <summary>A toggle: a higher, drier tap followed at once by a fainter second one, like a switch's two contacts.</summary>
    public static SynthClip BtnClick()
    {
        var sound = Fit(Voices.Tap(1650, 0.035, seed: 12), 0.06);
        sound.MixInto(Voices.Tap(2300, 0.03, seed: 13), 0.016, 0.55);
        return Effect("btn_click", sound, reverb: 0, fadeOut: 0.012);
    }

    /// <summary>A choice in a list: a lower, rounder tap with its contact noise softened.</summary>
    public static SynthClip Click()
    {
        var sound = Fit(Voices.Tap(620, 0.06, seed: 14), 0.07).LowPass(3000);
        sound.MixInto(Oscillator(Wave.Sine, 1240, 0.04).Shape(new Strike(0.001, 0.03)), 0, 0.2);
        return Effect("Click", sound, reverb: 0, fadeOut: 0.015);
    }

    /// <summary>A list refills: a light tick over a short whoosh of noise whose band rises.</summary>
    public static SynthClip Scroll()
    {
        var sound = Fit(Voices.Tap(2600, 0.025, seed: 22), 0.12);
        var whoosh = Noise(0.12, seed: 21).HighPass(new Sweep(1200, 5000, 0.1)).LowPass(new Sweep(3000, 9000, 0.1))
            .LowPass(10000).Shape(new Adsr(0.035, 0.07, 0, 0, 0.105));
        return Effect("scroll", sound.MixInto(whoosh, 0, 0.35), reverb: 0, fadeOut: 0.015);
    }

    /// <summary>
    /// The combo banner <paramref name="index"/> (0 to 3): a rising major arpeggio of chimes that lands on a chord. Each
    /// index starts a scale step higher, climbs more notes and adds a layer: bass, then horns, then a shimmer and a sparkle.
    /// </summary>
    public static SynthClip Combo(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 3);
        int[] intervals = [0, 4, 7, 12, 16, 19];
        var root = Hz(new[] { "C5", "D5", "E5", "G5" }[index]);
        var sound = new float[Samples(0.6)];
        var notes = 3 + index;
        for (var i = 0; i < notes; i++)
            sound.MixInto(Voices.Chime(Transpose(root, intervals[i]), 0.45), 0.045 * i, 0.45);
        var landing = 0.045 * (notes - 1) + 0.02;
        foreach (var interval in new[] { 12, 16, 19 })
            sound.MixInto(Voices.Chime(Transpose(root, interval), 0.5, brightness: 0.6), landing, 0.18);
        if (index >= 1)
            sound.MixInto(Voices.Bass(root / 4, 0.2), landing, 0.3);
        if (index >= 2)
            foreach (var interval in new[] { 0, 7 })
                sound.MixInto(Voices.Horn(Transpose(root, interval), 0.22), landing, 0.12);
        if (index >= 3)
        {
            sound.MixInto(Shimmer(0.45, seed: 43u), landing, 0.05);
            sound.MixInto(Voices.Chime(Transpose(root, 31), 0.4), landing + 0.05, 0.12);
        }
        return Effect($"combo_{index}", sound, reverb: 0.18, fadeOut: 0.08);
    }

    /// <summary>The coin voice: a chime with a soft square underneath for extra shine.</summary>
    private static float[] Coin(double hz, double t60)
    {
        var note = Voices.Chime(hz, t60);
        return note.MixInto(Oscillator(Wave.Square, hz, t60).LowPass(4500).Shape(new Strike(0.001, t60 * 0.6)), 0, 0.25);
    }

    /// <summary>A soft cymbal-like wash: high noise that fades over <paramref name="t60"/>.</summary>
    private static float[] Shimmer(double t60, uint seed) =>
        Noise(t60, seed).HighPass(5000).LowPass(11000).LowPass(12000).Shape(new Strike(0.005, t60));

    /// <summary>The sound padded or cut to exactly <paramref name="seconds"/>.</summary>
    private static float[] Fit(float[] sound, double seconds)
    {
        var fitted = new float[Samples(seconds)];
        return fitted.MixInto(sound, 0);
    }

    /// <summary>The finishing of every effect: a touch of room, click-free ends, and the common peak level.</summary>
    private static SynthClip Effect(string name, float[] sound, double reverb, double fadeOut)
    {
        if (reverb > 0)
            new Reverb(Feedback: 0.72, Damping: 0.45).Process(sound, reverb);
        sound.Fade(0.001, fadeOut).NormalizePeak(EffectPeakDb);
        return new SynthClip(name, SampleRate, 1, sound, Loop: false);
    }
}

using static Quorble.Content.Notation;
using static Quorble.Content.SoundSynth;

namespace Quorble.Content;

public static partial class SoundBank
{
    /// <summary>100 beats a minute, written in eighth notes.</summary>
    private const double Step = 0.3;

    private const int StepsPerBar = 8;

    /// <summary>Eight bars in C major, a question and two answers: C Am F G | C Am Dm G, and back to C.</summary>
    private static readonly string[] Chords = ["C4 E4 G4", "C4 E4 A4", "C4 F4 A4", "B3 D4 G4", "C4 E4 G4", "C4 E4 A4", "A3 D4 F4", "B3 D4 G4"];

    private static readonly string[] BassRoots = ["C3", "A2", "F2", "G2", "C3", "A2", "D3", "G2"];

    private const string Melody =
        "E5 - G5 - A5 G5 E5 - | C6 - A5 - G5 - E5 - | F5 - A5 - C6 - A5 G5 | G5 - - - D5 E5 G5 - | " +
        "E5 - G5 - A5 G5 E5 D5 | C5 - E5 - A5 - - . | D5 - F5 - A5 - G5 F5 | E5 - D5 - B4 - D5 - ";

    /// <summary>A glockenspiel that answers the lead where it holds or rests.</summary>
    private const string Answers =
        ". . . . . . . . | . . . . . . . . | . . . . . . . . | . B6 . D7 . . . . | " +
        ". . . . . . . . | . . . . . . A6 C7 | . . . . . . . . | . . . . . . G6 B6 ";

    /// <summary>
    /// The background tune, "game": a plucked lead over offbeat keys, a soft pad, a round bass, a kick, a shaker and
    /// hats, in a small stereo room. 19.2 s that loop seamlessly: notes and room tails that run past the end ring on in
    /// the head of the loop, as they would if it played forever.
    /// </summary>
    public static SynthClip Game()
    {
        var bus = new StereoBuffer(Chords.Length * StepsPerBar * Step, loop: true);
        var notes = new NoteCache();
        foreach (var note in Part(Melody))
            bus.Mix(notes.Get(Voices.Pluck, note.Hz, note.Steps * Step), note.Step * Step, 0.5, pan: -0.1);
        foreach (var note in Part(Answers))
            bus.Mix(Voices.Chime(note.Hz, 0.9, brightness: 0.7), note.Step * Step, 0.14, pan: 0.4);
        for (var bar = 0; bar < Chords.Length; bar++)
            Accompany(bus, notes, bar);
        bus.Reverberate(wet: 0.25, feedback: 0.8);
        var samples = bus.Interleave().NormalizePeak(0).SoftClip(1.4).NormalizePeak(MusicPeakDb);
        return new SynthClip("game", SampleRate, 2, samples, Loop: true);
    }

    /// <summary>One bar of the band under the lead.</summary>
    private static void Accompany(StereoBuffer bus, NoteCache notes, int bar)
    {
        var start = bar * StepsPerBar * Step;
        var seed = 100u * (uint)bar;
        double At(int step) => start + step * Step;
        foreach (var hz in Chord(Chords[bar]))
        {
            bus.Mix(notes.Get(Voices.Pad, hz, (StepsPerBar - 0.5) * Step), start, 0.06, pan: -0.3);
            foreach (var step in new[] { 1, 3, 5, 7 })
                bus.Mix(notes.Get(Voices.Keys, hz, 0.5 * Step), At(step), 0.14, pan: 0.25);
        }
        foreach (var (step, steps, interval) in new[] { (0, 3, 0), (3, 1, 0), (4, 2, 7), (6, 2, 0) })
            bus.Mix(notes.Get(Voices.Bass, Transpose(Hz(BassRoots[bar]), interval), steps * Step - 0.05), At(step), 0.3);
        foreach (var step in new[] { 0, 4 })
            bus.Mix(notes.Kick, At(step), 0.4);
        foreach (var step in new[] { 2, 6 })
            bus.Mix(Voices.Shaker(seed + (uint)step), At(step), 0.3, pan: -0.35);
        for (var step = 0; step < StepsPerBar; step++)
            bus.Mix(Voices.Hat(seed + 10 + (uint)step), At(step), step % 2 == 1 ? 0.4 : 0.25, pan: 0.35);
    }

    /// <summary>The tune repeats its notes many times; each distinct one, and the kick, is rendered once. Mixing only reads them.</summary>
    private sealed class NoteCache
    {
        public float[] Kick { get; } = Voices.Kick();

        private readonly Dictionary<(Func<double, double, float[]> Voice, double Hz, double Seconds), float[]> _notes = [];

        public float[] Get(Func<double, double, float[]> voice, double hz, double seconds)
        {
            if (!_notes.TryGetValue((voice, hz, seconds), out var note))
                _notes[(voice, hz, seconds)] = note = voice(hz, seconds);
            return note;
        }
    }
}

using static Quorble.Content.SoundSynth;

namespace Quorble.Content;

/// <summary>
/// The instruments of the game's palette — soft, bright and toy-like — shared by the effects and the music, so they
/// sound like one set. Each returns one mono note starting at time 0.
/// </summary>
public static class Voices
{
    /// <summary>Partials above this are left out: they would only add glare to small speakers.</summary>
    private const double TopPartial = 16000;

    /// <summary>A toy glockenspiel bar: the inharmonic partials of a struck bar (1 : 2.76 : 5.40), the upper ones dying first.</summary>
    public static float[] Chime(double hz, double t60, double brightness = 1)
    {
        var note = new float[Samples(t60)];
        AddPartial(note, hz, 1, t60);
        AddPartial(note, hz * 2.756, 0.3 * brightness, t60 / 2.5);
        AddPartial(note, hz * 5.404, 0.1 * brightness, t60 / 5);
        return note;
    }

    /// <summary>The lead: a plucked, rounded tone whose brightness falls away after the attack and which holds softly while written.</summary>
    public static float[] Pluck(double hz, double seconds)
    {
        var envelope = new Adsr(0.004, 0.22, 0.3, 0.14, seconds);
        var note = Oscillator(Wave.Triangle, hz, envelope.Length).Gain(0.7);
        note.MixInto(Oscillator(Wave.Sine, hz, envelope.Length), 0, 0.5);
        note.MixInto(Oscillator(Wave.Sine, hz * 2, envelope.Length).Shape(new Strike(0.002, 0.3)), 0, 0.25);
        return note.LowPass(new Sweep(6000, 1600, 0.2)).Shape(envelope);
    }

    /// <summary>Short electric-piano chord stabs: a sine with a little second and third harmonic.</summary>
    public static float[] Keys(double hz, double seconds)
    {
        var envelope = new Adsr(0.004, 0.1, 0.3, 0.09, seconds);
        var note = Oscillator(Wave.Sine, hz, envelope.Length);
        note.MixInto(Oscillator(Wave.Sine, hz * 2, envelope.Length), 0, 0.3);
        note.MixInto(Oscillator(Wave.Sine, hz * 3, envelope.Length), 0, 0.08);
        return note.Shape(envelope);
    }

    /// <summary>A warm bed: two slightly detuned triangles, dark and slow to swell.</summary>
    public static float[] Pad(double hz, double seconds)
    {
        var envelope = new Adsr(0.25, 0.3, 0.7, 0.45, seconds);
        const double detune = 1.0023; // four cents each way: a gentle chorus
        var note = Oscillator(Wave.Triangle, hz * detune, envelope.Length);
        note.MixInto(Oscillator(Wave.Triangle, hz / detune, envelope.Length), 0);
        return note.LowPass(1300).Shape(envelope);
    }

    /// <summary>A round, soft bass: triangle over a sine, with the highs rolled off.</summary>
    public static float[] Bass(double hz, double seconds)
    {
        var envelope = new Adsr(0.006, 0.2, 0.55, 0.08, seconds);
        var note = Oscillator(Wave.Triangle, hz, envelope.Length).Gain(0.6);
        note.MixInto(Oscillator(Wave.Sine, hz, envelope.Length), 0, 0.7);
        return note.LowPass(650).Shape(envelope);
    }

    /// <summary>A small toy horn for fanfares: a square whose filter opens quickly for a bright "blat", then settles.</summary>
    public static float[] Horn(double hz, double seconds)
    {
        var envelope = new Adsr(0.015, 0.12, 0.7, 0.12, seconds);
        var note = Oscillator(Wave.Square, hz, envelope.Length).Gain(0.5);
        note.MixInto(Oscillator(Wave.Triangle, hz, envelope.Length), 0, 0.6);
        return note.LowPass(new Sweep(900, 3200, 0.05)).LowPass(5000).Shape(envelope);
    }

    /// <summary>A bubble: a sine whose pitch rises quickly as it rings away.</summary>
    public static float[] Bubble(double fromHz, double toHz, double glide, double t60) =>
        Oscillator(Wave.Sine, new Sweep(fromHz, toHz, glide), t60).Shape(new Strike(0.002, t60));

    /// <summary>A tap: a very short sine that drops a little in pitch, with a faint breath of noise for the contact.</summary>
    public static float[] Tap(double hz, double t60, uint seed)
    {
        var note = Oscillator(Wave.Sine, new Sweep(hz * 1.35, hz, 0.012), t60).Shape(new Strike(0.0006, t60));
        var contact = Noise(0.006, seed).HighPass(1500).LowPass(7000).Shape(new Strike(0.0003, 0.006));
        return note.MixInto(contact, 0, 0.25);
    }

    /// <summary>A soft kick: a sine falling from a low thump to a deep boom.</summary>
    public static float[] Kick() =>
        Oscillator(Wave.Sine, new Sweep(150, 48, 0.08), 0.32).Shape(new Strike(0.002, 0.32)).LowPass(900);

    /// <summary>A closed hi-hat, kept soft: a sliver of high noise.</summary>
    public static float[] Hat(uint seed) =>
        Noise(0.06, seed).HighPass(6500).LowPass(11000).LowPass(13000).Shape(new Strike(0.001, 0.06));

    /// <summary>A shaker for the back beats: a brushed burst of mid-high noise.</summary>
    public static float[] Shaker(uint seed) =>
        Noise(0.14, seed).HighPass(2500).LowPass(8000).LowPass(9000).Shape(new Strike(0.012, 0.13));

    private static void AddPartial(float[] note, double hz, double amplitude, double t60)
    {
        if (hz < TopPartial)
            note.MixInto(Oscillator(Wave.Sine, hz, t60).Shape(new Strike(0.001, t60)), 0, amplitude);
    }
}

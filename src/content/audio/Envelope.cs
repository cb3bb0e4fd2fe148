namespace Quorble.Content;

/// <summary>A gain over time, from 0 at the start; multiplied into a sound with <see cref="SoundSynth.Shape"/>.</summary>
public abstract record Envelope
{
    public abstract double At(double time);
}

/// <summary>
/// Attack to 1, decay to <see cref="Sustain"/>, hold while the note is held (<see cref="Gate"/> seconds from the start),
/// then release to 0. Every segment is linear.
/// </summary>
public sealed record Adsr(double Attack, double Decay, double Sustain, double Release, double Gate) : Envelope
{
    public double Length => Gate + Release;

    public override double At(double time)
    {
        if (time <= 0) return 0;
        var held = Held(Math.Min(time, Gate));
        if (time <= Gate) return held;
        return Release <= 0 ? 0 : held * Math.Max(0, 1 - (time - Gate) / Release);
    }

    private double Held(double time)
    {
        if (time < Attack) return time / Attack;
        if (time < Attack + Decay) return 1 - (1 - Sustain) * (time - Attack) / Decay;
        return Sustain;
    }
}

/// <summary>
/// A struck sound: a short linear attack to 1, then an exponential fall that reaches −60 dB <see cref="T60"/> seconds
/// after the peak.
/// </summary>
public sealed record Strike(double Attack, double T60) : Envelope
{
    private const double Ln1000 = 6.907755278982137;

    public override double At(double time)
    {
        if (time <= 0) return 0;
        if (time < Attack) return time / Attack;
        return Math.Exp(-Ln1000 * (time - Attack) / T60);
    }
}

namespace Quorble.Content;

/// <summary>
/// A value that glides exponentially from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/>, then holds:
/// a pitch sweep or a moving filter cutoff. Exponential, so equal times cover equal musical intervals.
/// </summary>
public readonly record struct Sweep(double From, double To, double Seconds)
{
    /// <summary>A value that does not move.</summary>
    public static implicit operator Sweep(double value) => new(value, value, 0);

    public double At(double time) =>
        From == To || Seconds <= 0 || time >= Seconds ? To : From * Math.Pow(To / From, Math.Max(time, 0) / Seconds);
}

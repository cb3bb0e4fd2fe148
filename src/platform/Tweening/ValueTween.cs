/*
 * Reads the start value through a getter, then writes each blended value through a setter, leaving
 * the arithmetic to TMath.
 */
namespace Quorble.Platform;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : PropertyTween where TMath : struct, ITweenMath<T>
{
    public Func<T> Getter = null!;
    public Action<T> Setter = null!;
    public T From = default!;
    public T To = default!;

    public override void Reset()
    {
        base.Reset();
        // Dropping the delegates keeps a pooled tween from holding on to their targets.
        Getter = null!;
        Setter = null!;
        From = To = default!;
    }

    protected override void Capture()
    {
        From = Getter();
        // To holds an offset until this turns it into an end value.
        if (Relative) To = TMath.Add(From, To);
    }

    protected override void SwapEnds() => (From, To) = (To, From);

    protected override void Apply(float progress, int increments)
    {
        var value = TMath.Lerp(From, To, progress);
        // From 0 to 10, progress 0.5 with 2 increments gives 5 + 20 = 25.
        if (increments != 0) value = TMath.Add(value, TMath.Repeat(TMath.Change(From, To), increments));
        Setter(value);
    }
}

using System.Numerics;

namespace Quorble.Platform;

/// <summary>Which property of a tweenable component a component tween drives.</summary>
internal enum ComponentChannel
{
    Color,
    ColorAlpha,
    Alpha,
    FillAmount,
    Volume,
}

/// <summary>
/// A tween of a colour, an alpha, a fill amount or a volume on a component that exposes it through one of the
/// tween target interfaces (<see cref="IColorTarget"/> and its siblings). Values travel as four floats;
/// single values use the first.
/// </summary>
internal sealed class ComponentTween : PropertyTween
{
    public object Subject = null!;
    public ComponentChannel Channel;
    public Vector4 From;
    public Vector4 To;

    public override void Reset()
    {
        base.Reset();
        Subject = null!;
        From = To = Vector4.Zero;
    }

    protected override void Capture()
    {
        From = Read();
        if (Relative) To += From;
    }

    protected override void SwapEnds() => (From, To) = (To, From);

    protected override void Apply(float progress, int increments) => Write(From + (To - From) * (progress + increments));

    private Vector4 Read() => Channel switch
    {
        ComponentChannel.Color => ToVector(((IColorTarget)Subject).Color),
        ComponentChannel.ColorAlpha => new Vector4(((IColorTarget)Subject).Color.A, 0, 0, 0),
        ComponentChannel.Alpha => new Vector4(((IAlphaTarget)Subject).Alpha, 0, 0, 0),
        ComponentChannel.FillAmount => new Vector4(((IFillTarget)Subject).FillAmount, 0, 0, 0),
        _ => new Vector4(((IVolumeTarget)Subject).Volume, 0, 0, 0),
    };

    private void Write(Vector4 value)
    {
        switch (Channel)
        {
            case ComponentChannel.Color:
                ((IColorTarget)Subject).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case ComponentChannel.ColorAlpha:
                var target = (IColorTarget)Subject;
                target.Color = target.Color.WithAlpha(value.X);
                break;
            case ComponentChannel.Alpha: ((IAlphaTarget)Subject).Alpha = value.X; break;
            case ComponentChannel.FillAmount: ((IFillTarget)Subject).FillAmount = value.X; break;
            default: ((IVolumeTarget)Subject).Volume = value.X; break;
        }
    }

    public static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);
}

using System.Numerics;

namespace Quorble.Platform;

/// <summary>Which part of a node's transform a node tween drives.</summary>
internal enum NodeChannel
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
}

/// <summary>How a node tween moves its channel.</summary>
internal enum NodeMotion
{
    /// <summary>From the start value to the end value.</summary>
    To,

    /// <summary>Oscillates along a vector around the start and settles back on it.</summary>
    Punch,

    /// <summary>Jitters around the start and settles back on it.</summary>
    Shake,

    /// <summary>Travels to the end in parabolic hops.</summary>
    Jump,
}

/// <summary>The axes a node tween writes; the others keep whatever value they have.</summary>
[Flags]
internal enum Axes : byte
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

/// <summary>
/// A tween of a node's position, scale or rotation, held in plain fields so starting one allocates nothing.
/// Rotations are tweened as Euler angles in degrees, or along the shortest arc in <see cref="RotateMode.Shortest"/>.
/// </summary>
internal sealed class NodeTween : PropertyTween
{
    public Node Node = null!;
    public NodeChannel Channel;
    public NodeMotion Motion;
    public Axes Axes;
    public RotateMode RotateMode;
    public Vector3 From;
    public Vector3 To;

    /// <summary>The punch vector, or the strength of a shake on each axis.</summary>
    public Vector3 Amount;
    public float Vibrato;
    public float Elasticity;
    public float Randomness;
    public int Seed;
    public int Jumps;
    public float Power;

    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    private bool IsRotation => Channel is NodeChannel.Rotation or NodeChannel.LocalRotation;
    private bool TravelsToEnd => Motion is NodeMotion.To or NodeMotion.Jump;
    private bool TakesShortestArc => Motion == NodeMotion.To && IsRotation && RotateMode == RotateMode.Shortest;

    public override void Reset()
    {
        base.Reset();
        Node = null!;
        From = To = Amount = Vector3.Zero;
        Vibrato = Elasticity = Randomness = Power = 0;
        Seed = Jumps = 0;
        RotateMode = RotateMode.Shortest;
    }

    protected override void Capture()
    {
        From = Read();
        if (!TravelsToEnd) return;
        if (Relative) To += From;
        To = Merge(From, To);
        if (TakesShortestArc) (_fromRotation, _toRotation) = (Euler.ToQuaternion(From), Euler.ToQuaternion(To));
    }

    protected override void SwapEnds()
    {
        if (!TravelsToEnd) return;
        (From, To) = (To, From);
        (_fromRotation, _toRotation) = (_toRotation, _fromRotation);
    }

    protected override void Apply(float progress, int increments)
    {
        if (TakesShortestArc)
        {
            WriteRotation(increments == 0
                ? Quaternion.Slerp(_fromRotation, _toRotation, progress)
                : Quaternion.Slerp(Euler.ToQuaternion(From + (To - From) * increments), Euler.ToQuaternion(To + (To - From) * increments), progress));
            return;
        }
        Write(Motion switch
        {
            NodeMotion.Punch => From + Amount * Vibration.Punch(progress, Vibrato, Elasticity),
            NodeMotion.Shake => From + Vibration.Shake(progress, Amount, Vibrato, Randomness, Seed),
            NodeMotion.Jump => From + (To - From) * (progress + increments) + Vector3.UnitY * Vibration.Jump(progress, Jumps, Power),
            _ => From + (To - From) * (progress + increments),
        });
    }

    private Vector3 Read() => Channel switch
    {
        NodeChannel.Position => Node.Position,
        NodeChannel.LocalPosition => Node.LocalPosition,
        NodeChannel.Scale => Node.LocalScale,
        NodeChannel.Rotation => Node.EulerAngles,
        _ => Node.LocalEulerAngles,
    };

    private void Write(Vector3 value)
    {
        if (Axes != Axes.All) value = Merge(Read(), value);
        switch (Channel)
        {
            case NodeChannel.Position: Node.Position = value; break;
            case NodeChannel.LocalPosition: Node.LocalPosition = value; break;
            case NodeChannel.Scale: Node.LocalScale = value; break;
            default: WriteRotation(ToRotation(value)); break;
        }
    }

    /// <summary>Turns about Z alone, the usual case in 2D, take the cheaper single-axis path.</summary>
    private static Quaternion ToRotation(Vector3 degrees) =>
        degrees.X == 0 && degrees.Y == 0 ? Euler.FromZ(degrees.Z) : Euler.ToQuaternion(degrees);

    private void WriteRotation(Quaternion rotation)
    {
        if (Channel == NodeChannel.Rotation) Node.Rotation = rotation;
        else Node.LocalRotation = rotation;
    }

    /// <summary><paramref name="value"/> on the tweened axes, <paramref name="current"/> on the others.</summary>
    private Vector3 Merge(Vector3 current, Vector3 value) => new(
        (Axes & Axes.X) != 0 ? value.X : current.X,
        (Axes & Axes.Y) != 0 ? value.Y : current.Y,
        (Axes & Axes.Z) != 0 ? value.Z : current.Z);
}

namespace Quorble.Platform;

/// <summary>How a rotation tween travels between its start and end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (at most 180° about some axis).</summary>
    Shortest,

    /// <summary>Every degree of the Euler angle difference is travelled: 0 to 720 about Z spins twice.</summary>
    FullAngle,
}

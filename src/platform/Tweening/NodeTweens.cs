using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// Tweens of a node's transform, started from the node: <c>node.TweenMove(to, 0.5f)</c>. The node is the tween's
/// target, so <see cref="Tween.Kill(object, bool)"/> with the node stops them, and a destroyed node ends them quietly.
/// Rotations are Euler angles in degrees. Per-axis tweens leave the other axes to whatever else moves them.
/// </summary>
public static class NodeTweens
{
    public static TweenHandle TweenMove(this Node node, Vector3 to, float duration) => Move(node, NodeChannel.Position, Axes.All, to, duration);
    public static TweenHandle TweenMoveX(this Node node, float x, float duration) => Move(node, NodeChannel.Position, Axes.X, new(x, 0, 0), duration);
    public static TweenHandle TweenMoveY(this Node node, float y, float duration) => Move(node, NodeChannel.Position, Axes.Y, new(0, y, 0), duration);
    public static TweenHandle TweenMoveZ(this Node node, float z, float duration) => Move(node, NodeChannel.Position, Axes.Z, new(0, 0, z), duration);

    public static TweenHandle TweenLocalMove(this Node node, Vector3 to, float duration) => Move(node, NodeChannel.LocalPosition, Axes.All, to, duration);
    public static TweenHandle TweenLocalMoveX(this Node node, float x, float duration) => Move(node, NodeChannel.LocalPosition, Axes.X, new(x, 0, 0), duration);
    public static TweenHandle TweenLocalMoveY(this Node node, float y, float duration) => Move(node, NodeChannel.LocalPosition, Axes.Y, new(0, y, 0), duration);
    public static TweenHandle TweenLocalMoveZ(this Node node, float z, float duration) => Move(node, NodeChannel.LocalPosition, Axes.Z, new(0, 0, z), duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle TweenScale(this Node node, Vector3 to, float duration) => Move(node, NodeChannel.Scale, Axes.All, to, duration);
    public static TweenHandle TweenScale(this Node node, float uniform, float duration) => Move(node, NodeChannel.Scale, Axes.All, new(uniform), duration);
    public static TweenHandle TweenScaleX(this Node node, float x, float duration) => Move(node, NodeChannel.Scale, Axes.X, new(x, 0, 0), duration);
    public static TweenHandle TweenScaleY(this Node node, float y, float duration) => Move(node, NodeChannel.Scale, Axes.Y, new(0, y, 0), duration);
    public static TweenHandle TweenScaleZ(this Node node, float z, float duration) => Move(node, NodeChannel.Scale, Axes.Z, new(0, 0, z), duration);

    /// <summary>Tweens the world rotation to the Euler angles <paramref name="degrees"/>.</summary>
    public static TweenHandle TweenRotate(this Node node, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(node, NodeChannel.Rotation, degrees, duration, mode);

    public static TweenHandle TweenLocalRotate(this Node node, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(node, NodeChannel.LocalRotation, degrees, duration, mode);

    /// <summary>
    /// Knocks the local position along <paramref name="punch"/> and lets it swing back and settle where it was.
    /// <paramref name="vibrato"/> is how many times it swings across the start; <paramref name="elasticity"/>
    /// (0 to 1) how far the swings go past it.
    /// </summary>
    public static TweenHandle TweenPunchPosition(this Node node, Vector3 punch, float duration, float vibrato = 10, float elasticity = 1) =>
        Punch(node, NodeChannel.LocalPosition, punch, duration, vibrato, elasticity);

    public static TweenHandle TweenPunchScale(this Node node, Vector3 punch, float duration, float vibrato = 10, float elasticity = 1) =>
        Punch(node, NodeChannel.Scale, punch, duration, vibrato, elasticity);

    /// <summary>A punch of the local rotation, <paramref name="punch"/> in Euler degrees.</summary>
    public static TweenHandle TweenPunchRotation(this Node node, Vector3 punch, float duration, float vibrato = 10, float elasticity = 1) =>
        Punch(node, NodeChannel.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Jitters the local position up to <paramref name="strength"/> on each axis, fading out and ending where it was.
    /// <paramref name="vibrato"/> is how many swings it makes; <paramref name="randomness"/> (0 to 1) turns a regular
    /// back-and-forth into random jolts, drawn from a seeded sequence (<see cref="Tween.SeedShakes"/>).
    /// </summary>
    public static TweenHandle TweenShakePosition(this Node node, Vector3 strength, float duration, float vibrato = 10, float randomness = 0.5f) =>
        Shake(node, NodeChannel.LocalPosition, strength, duration, vibrato, randomness);

    /// <summary>A shake of the local rotation, <paramref name="strength"/> in Euler degrees.</summary>
    public static TweenHandle TweenShakeRotation(this Node node, Vector3 strength, float duration, float vibrato = 10, float randomness = 0.5f) =>
        Shake(node, NodeChannel.LocalRotation, strength, duration, vibrato, randomness);

    /// <summary>Moves in world space to <paramref name="end"/> in <paramref name="jumps"/> hops, each rising <paramref name="power"/> above the straight path.</summary>
    public static TweenHandle TweenJump(this Node node, Vector3 end, float power, int jumps, float duration) =>
        Jump(node, NodeChannel.Position, end, power, jumps, duration);

    /// <summary>A jump in the parent's space: the hops rise along the local y axis.</summary>
    public static TweenHandle TweenLocalJump(this Node node, Vector3 end, float power, int jumps, float duration) =>
        Jump(node, NodeChannel.LocalPosition, end, power, jumps, duration);

    private static TweenHandle Move(Node node, NodeChannel channel, Axes axes, Vector3 to, float duration)
    {
        var tween = Start(node, channel, NodeMotion.To, duration);
        tween.Axes = axes;
        tween.To = to;
        return new TweenHandle(tween);
    }

    private static TweenHandle Rotate(Node node, NodeChannel channel, Vector3 degrees, float duration, RotateMode mode)
    {
        var tween = Start(node, channel, NodeMotion.To, duration);
        tween.To = degrees;
        tween.RotateMode = mode;
        return new TweenHandle(tween);
    }

    private static TweenHandle Punch(Node node, NodeChannel channel, Vector3 punch, float duration, float vibrato, float elasticity)
    {
        var tween = Start(node, channel, NodeMotion.Punch, duration);
        tween.Amount = punch;
        tween.Vibrato = vibrato;
        tween.Elasticity = elasticity;
        return new TweenHandle(tween);
    }

    private static TweenHandle Shake(Node node, NodeChannel channel, Vector3 strength, float duration, float vibrato, float randomness)
    {
        var tween = Start(node, channel, NodeMotion.Shake, duration);
        tween.Amount = strength;
        tween.Vibrato = vibrato;
        tween.Randomness = randomness;
        tween.Seed = tween.Runner.NextShakeSeed();
        return new TweenHandle(tween);
    }

    private static TweenHandle Jump(Node node, NodeChannel channel, Vector3 end, float power, int jumps, float duration)
    {
        var tween = Start(node, channel, NodeMotion.Jump, duration);
        tween.To = end;
        tween.Power = power;
        tween.Jumps = jumps;
        return new TweenHandle(tween);
    }

    private static NodeTween Start(Node node, NodeChannel channel, NodeMotion motion, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var tween = Tween.Runner.Start<NodeTween>(duration);
        tween.Node = node;
        tween.Target = node;
        tween.Channel = channel;
        tween.Motion = motion;
        tween.Axes = Axes.All;
        return tween;
    }
}

using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Makes this node (usually the camera) trail a target at an offset that turns with the target's heading,
/// easing its position and its angles towards the target's every frame.
/// </summary>
public class BhvCameraFollow : Component
{
    /// <summary>The multiplier of the easing rate after <see cref="SetRotateSpeedUp"/>.</summary>
    private const float SpeedUp = 5f;

    /// <summary>Start following <see cref="followTarget"/> before the first frame.</summary>
    public bool followAtStart = true;

    /// <summary>Offset from the target in the target's heading frame.</summary>
    public Vector3 pinOffset;

    /// <summary>Pitch (x) and roll (z) the node eases to; y is not used.</summary>
    public Vector3 defaultRotation;

    public Node? followTarget;

    /// <summary>Look straight at the target instead of easing the angles.</summary>
    public bool isLookAt;

    /// <summary>Easing rate per second.</summary>
    public float followLerpSpeed = 2;

    private float followLerpSpeedPlus = 1;
    private bool isFollow;

    protected override void OnStart()
    {
        if (followAtStart && followTarget != null) Follow(followTarget, Vector3.Zero);
    }

    public void Follow(Node target, Vector3 offset)
    {
        followTarget = target;
        pinOffset = offset;
        isFollow = true;
    }

    public void UnFollow()
    {
        followTarget = null;
        pinOffset = Vector3.Zero;
        isFollow = false;
    }

    /// <summary>Jumps to the trailing position at once.</summary>
    public void ForceSetPostion()
    {
        if (followTarget != null) Node.Position = DesiredPosition(followTarget);
    }

    /// <summary>Looks straight at the target for <paramref name="time"/> seconds.</summary>
    public void SetLookAtDelay(float time)
    {
        isLookAt = true;
        CancelInvoke(nameof(SetLookAtDefault));
        Invoke(nameof(SetLookAtDefault), time);
    }

    public void SetLookAtDefault() => isLookAt = false;

    /// <summary>Eases five times faster for <paramref name="time"/> seconds; a later call extends the spell.</summary>
    public void SetRotateSpeedUp(float time)
    {
        followLerpSpeedPlus = SpeedUp;
        CancelInvoke(nameof(SetRotateLerpDefault));
        Invoke(nameof(SetRotateLerpDefault), time);
    }

    public void SetRotateLerpDefault() => followLerpSpeedPlus = 1;

    protected override void OnUpdate()
    {
        if (!isFollow || followTarget is not { } target || !target) return;
        var node = Node;
        float step = followLerpSpeed * followLerpSpeedPlus * Time.Delta;
        if (isLookAt)
        {
            node.Rotation = Orientation.LookRotation(target.Position - node.Position, Vector3.UnitY);
        }
        else
        {
            var angles = node.EulerAngles;
            node.EulerAngles = new Vector3(
                Orientation.EaseAngle(angles.X, defaultRotation.X, step),
                Orientation.EaseAngle(angles.Y, Orientation.YawOf(target.Forward), step),
                Orientation.EaseAngle(angles.Z, defaultRotation.Z, step));
        }
        node.Position = Vector3.Lerp(node.Position, DesiredPosition(target), Math.Clamp(step, 0f, 1f));
    }

    /// <summary>The target's position plus the offset turned by the target's yaw.</summary>
    private Vector3 DesiredPosition(Node target)
    {
        var heading = Euler.ToQuaternion(new Vector3(0, target.EulerAngles.Y, 0));
        return target.Position + Vector3.Transform(pinOffset, heading);
    }
}

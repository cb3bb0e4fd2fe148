using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Moves the node towards a node or a point at a speed that grows by <see cref="acceleration"/> up to
/// <see cref="speedMax"/>, optionally facing where it goes. It stops on arrival and calls its finish handlers,
/// unless it follows forever.
/// </summary>
public class BhvMoveTo : Component
{
    /// <summary>The node followed; when set, its position is the target every frame.</summary>
    public Node? targetObject;

    private Vector3 targetPos;
    public bool _isRunning;

    /// <summary>Start moving before the first frame.</summary>
    public bool activeAtStart;

    /// <summary>Units per second, grown by <see cref="acceleration"/> per second up to <see cref="speedMax"/>.</summary>
    public float speed = 1;
    public float speedMax = 1;
    public float acceleration;

    /// <summary>Turn the node's forward axis towards the target as it moves.</summary>
    public bool isRotateToTarget = true;

    /// <summary>Arrival: within this distance of the target on every axis.</summary>
    private float closeLimitRange = 0.001f;

    /// <summary>Keep chasing the target after arriving.</summary>
    public bool followForever;

    /// <summary>Called on arrival, in the order they were added.</summary>
    public List<Action> OnFinishEvents = [];

    protected override void OnStart()
    {
        if (activeAtStart) _isRunning = true;
    }

    public void MoveToObject(Node target)
    {
        targetObject = target;
        _isRunning = true;
    }

    public void MoveTo(Vector3 position)
    {
        targetObject = null;
        targetPos = position;
        _isRunning = true;
    }

    public void Stop() => _isRunning = false;

    public void setSpeed(float speed, float speedMax, float accel)
    {
        this.speed = speed;
        this.speedMax = speedMax;
        acceleration = accel;
    }

    protected override void OnUpdate()
    {
        if (!_isRunning) return;
        var node = Node;
        if (targetObject != null) targetPos = targetObject.Position;
        float delta = Time.Delta;
        speed = Math.Clamp(speed + delta * acceleration, 0, Math.Max(0, speedMax));

        bool arrived = IsClose(node.Position, targetPos) && !followForever;
        if (delta > 0 && speed > 0)
        {
            var to = targetPos - node.Position;
            float step = speed * delta;
            node.Position = to.Length() <= step ? targetPos : node.Position + Vector3.Normalize(to) * step;
            if (isRotateToTarget && to != Vector3.Zero) node.Rotation = Orientation.LookRotation(to, Vector3.UnitY);
        }
        if (!arrived) return;
        _isRunning = false;
        foreach (var handler in OnFinishEvents.ToArray()) handler();
    }

    private bool IsClose(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= closeLimitRange && MathF.Abs(a.Y - b.Y) <= closeLimitRange && MathF.Abs(a.Z - b.Z) <= closeLimitRange;
}

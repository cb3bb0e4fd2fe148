using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Reports a sudden sideways jolt of the device: a rise of the accelerometer's x by more than <see cref="distance"/> between two frames.</summary>
public class InputPhoneVibrate : Component
{
    private float old_x;
    private float new_x;
    private float currentDistance;

    /// <summary>The rise of x between two frames that counts as a jolt.</summary>
    public float distance = 1;

    public PersistentEvent OnPhoneVibrate = new();

    protected override void OnUpdate() => Sample(Input.Acceleration.X);

    /// <summary>Takes one frame's accelerometer x.</summary>
    internal void Sample(float x)
    {
        currentDistance = x - old_x;
        old_x = new_x = x;
        if (currentDistance > distance) OnPhoneVibrate.Invoke();
    }
}

using Quorble.Platform;
using Quorble.Platform.UI;

namespace Norv.DragRaycast;

/// <summary>
/// Turns the hits of a dragged icon into "hit" (at every hit) and "exit" (once, when no hit has come for
/// <see cref="hitKeepDuration"/> seconds) notifications.
/// </summary>
public sealed class DragRaycastReceiver : Component, IDragRaycastReceiver
{
    /// <summary>The tag this receiver answers to; "" means any dragger.</summary>
    public string receiveTag = "";

    public PersistentEvent onRaycastHit = new();
    public PersistentEvent onRaycastExit = new();

    /// <summary>Being hit now.</summary>
    public bool isRaycastHit;

    /// <summary>Seconds a hit lasts without a new one.</summary>
    public float hitKeepDuration = 0.1f;

    private float _hitKeepDuration;

    public string GetReceiveTag() => receiveTag;

    public void OnHitRayCast(RaycastHit hit)
    {
        onRaycastHit.Invoke();
        isRaycastHit = true;
        _hitKeepDuration = hitKeepDuration;
    }

    protected override void OnUpdate()
    {
        if (!isRaycastHit) return;
        _hitKeepDuration -= Time.Delta;
        if (_hitKeepDuration > 0) return;
        isRaycastHit = false;
        onRaycastExit.Invoke();
    }
}

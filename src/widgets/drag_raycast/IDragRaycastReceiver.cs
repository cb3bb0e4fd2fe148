using Quorble.Platform;

namespace Norv.DragRaycast;

/// <summary>A scene object that a drag from the interface can point at.</summary>
public interface IDragRaycastReceiver
{
    /// <summary>The tag a dragger must list to reach this receiver; "" lets every dragger in.</summary>
    string GetReceiveTag();

    /// <summary>The dragged icon is over this object now.</summary>
    void OnHitRayCast(RaycastHit hit);
}

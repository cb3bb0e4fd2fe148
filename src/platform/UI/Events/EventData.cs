using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>What every interface event carries: the event system that sent it.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    public Node? SelectedNode => EventSystem.SelectedNode;
}

/// <summary>
/// The pointer as the event system tracks it, handed to every pointer and drag handler. Positions are in
/// pixels from the bottom-left of the screen.
/// </summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>0 for the primary button (the first touch).</summary>
    public int PointerButton { get; internal set; }

    /// <summary>Set it on a record of one's own to cast it with <see cref="EventSystem.RaycastAll(PointerEventData, List{RaycastResult})"/>.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved in this frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }

    /// <summary>The top-most hit under the pointer this frame, and the one under it when it was pressed.</summary>
    public RaycastResult CurrentRaycast { get; internal set; }
    public RaycastResult PressRaycast { get; internal set; }

    /// <summary>The node the pointer is over (the top-most hit).</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>The node that took the press (it handles press or click), and the node that was hit.</summary>
    public Node? PointerPress { get; internal set; }
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that handles dragging for the current press.</summary>
    public Node? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release over the pressed node will click it (no drag of another node began).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A potential-drag handler may clear it to start dragging without the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta != Vector2.Zero;
}

/// <summary>One graphic under a screen point. <see cref="Index"/> is its place in drawing order (higher is on top).</summary>
public readonly record struct RaycastResult(Node? Node, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, Vector3 WorldPosition, int Index)
{
    public bool IsValid => Node is not null;
}

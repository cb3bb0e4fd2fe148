using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Norv.DragRaycast;

/// <summary>
/// Drags an icon from an interface element over the scene. While dragging, and once more on release, a ray
/// from the main camera through the icon's screen position finds the first collider; a receiver on its node
/// that accepts one of <see cref="emitTags"/> (or takes any dragger) is told it is hit. After a drag the icon
/// returns to this element.
/// </summary>
public sealed class UIDragRaycast : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>What follows the pointer; unset means a new empty node under this one, made on creation.</summary>
    public Node? mIcon;

    /// <summary>Added to the pointer position, in pixels.</summary>
    public Vector2 offset;

    public bool isDragging;

    /// <summary>The receiver tags this dragger may hit.</summary>
    public List<string> emitTags = [];

    protected override void OnCreate()
    {
        if (mIcon == null) mIcon = Node.Create("DragIcon", Node);
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        isDragging = true;
        PlaceIcon(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        PlaceIcon(eventData.Position);
        CastFromIcon();
        if (mIcon != null) mIcon.LocalPosition = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (isDragging) CastFromIcon();
    }

    /// <summary>The icon's world position takes the pointer's screen pixels, so it is a screen point for the ray.</summary>
    private void PlaceIcon(Vector2 pointer)
    {
        if (mIcon != null) mIcon.Position = new Vector3(pointer + offset, 0);
    }

    private void CastFromIcon()
    {
        if (mIcon == null || Camera.Main is not { } camera) return;
        if (Physics.Raycast(camera.ScreenPointToRay(mIcon.Position), out var hit)) Deliver(hit);
    }

    private void Deliver(RaycastHit hit)
    {
        if (hit.Node.GetComponent<IDragRaycastReceiver>() is not { } receiver) return;
        string tag = receiver.GetReceiveTag();
        if (!string.IsNullOrEmpty(tag) && !emitTags.Contains(tag)) return;
        receiver.OnHitRayCast(hit);
    }
}

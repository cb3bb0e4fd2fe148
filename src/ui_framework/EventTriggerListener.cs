using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Lets code subscribe to the pointer, selection and drag events of any node without a component per use:
/// <c>EventTriggerListener.Get(node).onClick += ...</c>. The configured trigger list of the base is not used
/// for the events answered here; scroll, deselect and potential-drag events keep the base's behaviour.
/// </summary>
public sealed class EventTriggerListener : EventTrigger
{
    public delegate void VoidEventDelegate(PointerEventData eventData);

    public delegate void VoidBaseEventDelegate(BaseEventData eventData);

    public VoidEventDelegate? onClick;
    public VoidEventDelegate? onDown;
    public VoidEventDelegate? onEnter;
    public VoidEventDelegate? onExit;
    public VoidEventDelegate? onUp;
    public VoidBaseEventDelegate? onSelect;
    public VoidBaseEventDelegate? onUpdateSelect;
    public VoidEventDelegate? onBeginDrag;
    public VoidEventDelegate? onDrag;
    public VoidEventDelegate? onDrop;
    public VoidEventDelegate? onEndDrag;

    /// <summary>The node's listener, added when it has none.</summary>
    public static EventTriggerListener Get(Node node) => node.GetOrAddComponent<EventTriggerListener>();

    /// <summary>The listener of the node <paramref name="component"/> sits on (its rectangle, say), added when it has none.</summary>
    public static EventTriggerListener Get(Component component) => Get(component.Node);

    public override void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(eventData);
    public override void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(eventData);
    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
    public override void OnDrop(PointerEventData eventData) => onDrop?.Invoke(eventData);
    public override void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(eventData);
    public override void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(eventData);
    public override void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(eventData);
    public override void OnSelect(BaseEventData eventData) => onSelect?.Invoke(eventData);
    public override void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(eventData);
    public override void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);
    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);
}

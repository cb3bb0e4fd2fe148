/*
 * Lets interface events be answered by configured callbacks rather than code. UIEvents finds the
 * component through the handler interfaces, calls the matching handler, and that handler passes
 * its kind to one shared loop over the entries. Because it implements all of those interfaces, its
 * node counts as a handler even for kinds without an entry: with only a PointerClick entry it
 * still takes scrolls and drags that would otherwise go to an ancestor.
 */
namespace Quorble.Platform.UI;

public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Scroll,
    Select,
    Deselect,
    UpdateSelected,
}

/// <summary>One configured reaction of an <see cref="EventTrigger"/>: an event kind and what it calls.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    /// <summary>
    /// A new entry answers PointerEnter until this is set, as that is the enum's zero value.
    /// </summary>
    public EventTriggerType Kind;
    /// <summary>
    /// Listeners get the base type; except for Select, Deselect and UpdateSelected, the object is a
    /// PointerEventData and can be cast.
    /// </summary>
    public PersistentEvent<BaseEventData> Callback = new();
}

/// <summary>
/// Receives every kind of interface event and raises the matching entries of <see cref="Triggers"/>.
/// Each handler is virtual, so a component built on it can answer events in code instead.
/// </summary>
public class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    public List<EventTriggerEntry> Triggers = [];

    /// <summary>
    /// An override that does not call the base method silences the entries of that kind.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public virtual void OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
    public virtual void OnSelect(BaseEventData eventData) => Raise(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Raise(EventTriggerType.Deselect, eventData);
    public virtual void OnUpdateSelected(BaseEventData eventData) => Raise(EventTriggerType.UpdateSelected, eventData);

    private void Raise(EventTriggerType kind, BaseEventData eventData)
    {
        // Entries of the same kind run in list order. A callback must not add or remove entries,
        // since changing the list during this loop makes the enumerator throw.
        foreach (var entry in Triggers)
            if (entry.Kind == kind) entry.Callback.Invoke(eventData);
    }
}

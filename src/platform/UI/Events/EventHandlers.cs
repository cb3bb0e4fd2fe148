namespace Quorble.Platform.UI;

/// <summary>
/// Handlers of interface events, implemented by components. The event system finds them on the node under
/// the pointer or the nearest ancestor that has one (see <see cref="UIEvents"/>).
/// </summary>
public interface IEventHandler;

public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A press and a release over the same node.</summary>
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>A press on a draggable node, before any movement; may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>A drag ended over this node.</summary>
public interface IDropHandler : IEventHandler { void OnDrop(PointerEventData eventData); }

public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(BaseEventData eventData); }

/// <summary>Every frame while its node is selected.</summary>
public interface IUpdateSelectedHandler : IEventHandler { void OnUpdateSelected(BaseEventData eventData); }

namespace Quorble.Platform.UI;

/// <summary>Calls one kind of handler with the event's data.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData) where T : IEventHandler;

/// <summary>
/// Delivers interface events to the handler components of nodes: on one node (every active, enabled
/// handler on it), or up the hierarchy to the nearest node that handles the event.
/// </summary>
public static class UIEvents
{
    public static readonly EventFunction<IPointerEnterHandler> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IDropHandler> Drop = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<ISelectHandler> Select = static (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> Deselect = static (h, d) => h.OnDeselect(d);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelected = static (h, d) => h.OnUpdateSelected(d);

    /// <summary>
    /// Calls <paramref name="function"/> on every active, enabled component of <paramref name="node"/> that
    /// implements T, in component order. False when none does. A handler that throws is logged and the rest still run.
    /// </summary>
    public static bool Execute<T>(Node? node, BaseEventData eventData, EventFunction<T> function) where T : class, IEventHandler
    {
        if (!EngineObject.IsAlive(node)) return false;
        var handlers = Pool<T>.Rent();
        try
        {
            Collect(node!, handlers);
            foreach (var handler in handlers)
            {
                try
                {
                    function(handler, eventData);
                }
                catch (Exception e) when (!Engine.Current.Options.RethrowHookExceptions)
                {
                    Log.Exception(e, handler as Component);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            Pool<T>.Return(handlers);
        }
    }

    /// <summary>Delivers to the nearest node at or above <paramref name="start"/> that handles T; returns that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node? start, BaseEventData eventData, EventFunction<T> function) where T : class, IEventHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, eventData, function);
        return target;
    }

    /// <summary>The nearest node at or above <paramref name="start"/> with an active, enabled handler of T.</summary>
    public static Node? GetEventHandler<T>(Node? start) where T : class, IEventHandler
    {
        if (!EngineObject.IsAlive(start)) return null;
        for (var node = start; node is not null; node = node.Parent)
            if (CanHandle<T>(node)) return node;
        return null;
    }

    public static bool CanHandle<T>(Node node) where T : class, IEventHandler
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static void Collect<T>(Node node, List<T> into) where T : class, IEventHandler
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) into.Add(handler);
    }

    /// <summary>Handler lists reused between deliveries; a handler may send events of its own, so there may be several out.</summary>
    private static class Pool<T>
    {
        private static readonly Stack<List<T>> Free = new();

        public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>(4);

        public static void Return(List<T> list)
        {
            list.Clear();
            Free.Push(list);
        }
    }
}

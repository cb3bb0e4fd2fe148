using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// Turns the pointer into interface events, once a frame before the every-frame hooks. The pointer is cast
/// against the raycast-target graphics of the canvases, top-most first; the top hit is the node it is over.
/// <list type="bullet">
/// <item>enter / exit: the hovered node and its ancestors, as the hovered node changes;</item>
/// <item>down: the nearest node at or above the hit that handles a press or a click takes the press;</item>
/// <item>up goes to the pressed node; click follows when the release is over that same node;</item>
/// <item>drag: the nearest drag handler at or above the pressed hit begins dragging once the pointer has
/// moved <see cref="DragThreshold"/> pixels from the press, gets drag while it moves, end drag at the
/// release, and the nearest drop handler under the release gets drop. Another node beginning to drag
/// cancels the press's click;</item>
/// <item>select: a press selects nothing by itself; it deselects the selected node when the press lands
/// outside it, and selectables select themselves.</item>
/// </list>
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private readonly PointerEventData _pointer;
    private readonly BaseEventData _selectionData;
    private readonly List<RaycastResult> _hits = [];
    private readonly List<RaycastResult> _overHits = [];
    private List<Node> _hovered = [];
    private List<Node> _chain = [];
    private Node? _selected;
    private bool _changingSelection;
    private bool _pressed;

    internal EventSystem(UISystem ui)
    {
        _ui = ui;
        _pointer = new PointerEventData(this);
        _selectionData = new BaseEventData(this);
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => Engine.Current.Module<UISystem>().Events;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The pointer as last processed.</summary>
    public PointerEventData Pointer => _pointer;

    public Node? SelectedNode => EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>Deselects the selected node and selects <paramref name="node"/> (null: nothing).</summary>
    public void SetSelectedNode(Node? node)
    {
        if (_changingSelection)
        {
            Log.Error($"Selection of \"{node?.Name}\" ignored: a select or deselect handler tried to change the selection.");
            return;
        }
        var old = SelectedNode;
        if (ReferenceEquals(old, node)) return;
        _changingSelection = true;
        try
        {
            _selected = node;
            UIEvents.Execute(old, _selectionData, UIEvents.Deselect);
            UIEvents.Execute(node, _selectionData, UIEvents.Select);
        }
        finally
        {
            _changingSelection = false;
        }
    }

    /// <summary>Whether the pointer is over a raycast-target graphic now.</summary>
    public bool IsPointerOverUI()
    {
        RaycastAll(_ui.Engine.Input.PointerPosition, _overHits);
        return _overHits.Count > 0;
    }

    /// <summary>Every graphic under a screen point (pixels from the bottom-left), top-most first, into <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => _ui.Raycast(screenPosition, results);

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => _ui.Raycast(eventData.Position, results);

    internal void Process()
    {
        var input = _ui.Engine.Input;
        var pointer = _pointer;
        pointer.Delta = input.PointerDelta;
        pointer.ScrollDelta = input.ScrollDelta;

        // The frame's presses and releases one by one, each where it happened: a quick click inside one frame still
        // clicks, and a release followed by a new press ends the old press before the new one begins.
        var transitions = input.ButtonTransitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.Button != 0) continue;
            var at = PointAt(transition.Position);
            UpdateHover(at);
            if (transition.Down)
            {
                Press(at);
                continue;
            }
            if (_pressed) Drag();
            Release(at);
        }

        var hit = PointAt(input.PointerPosition);
        UpdateHover(hit);
        if (_pressed) Drag();
        if (pointer.ScrollDelta != 0) UIEvents.ExecuteHierarchy(hit, pointer, UIEvents.Scroll);
        UIEvents.Execute(SelectedNode, _selectionData, UIEvents.UpdateSelected);
    }

    /// <summary>Puts the pointer at a screen position and answers the top-most graphic there.</summary>
    private Node? PointAt(Vector2 position)
    {
        _pointer.Position = position;
        _ui.Raycast(position, _hits);
        _pointer.CurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        return _pointer.CurrentRaycast.Node;
    }

    private void UpdateHover(Node? hit)
    {
        if (_hovered.Count > 0 ? ReferenceEquals(_hovered[0], hit) : hit is null) return;
        _chain.Clear();
        for (var node = hit; node is not null; node = node.Parent) _chain.Add(node);
        _pointer.PointerEnter = hit;
        foreach (var node in _hovered)
            if (!_chain.Contains(node)) UIEvents.Execute(node, _pointer, UIEvents.PointerExit);
        foreach (var node in _chain)
            if (!_hovered.Contains(node)) UIEvents.Execute(node, _pointer, UIEvents.PointerEnter);
        (_hovered, _chain) = (_chain, _hovered);
    }

    private void Press(Node? hit)
    {
        var pointer = _pointer;
        _pressed = true;
        pointer.PointerButton = 0;
        pointer.PressPosition = pointer.Position;
        pointer.PressRaycast = pointer.CurrentRaycast;
        pointer.EligibleForClick = true;
        pointer.UseDragThreshold = true;
        pointer.Dragging = false;
        pointer.RawPointerPress = hit;

        if (!ReferenceEquals(UIEvents.GetEventHandler<ISelectHandler>(hit), SelectedNode)) SetSelectedNode(null);

        var pressed = PressTarget(hit);
        pointer.PointerPress = pressed;
        UIEvents.Execute(pressed, pointer, UIEvents.PointerDown);

        pointer.PointerDrag = UIEvents.GetEventHandler<IDragHandler>(hit);
        UIEvents.Execute(pointer.PointerDrag, pointer, UIEvents.InitializePotentialDrag);
    }

    /// <summary>The nearest node at or above the hit that handles a press or a click.</summary>
    private static Node? PressTarget(Node? hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
            if (UIEvents.CanHandle<IPointerDownHandler>(node) || UIEvents.CanHandle<IPointerClickHandler>(node)) return node;
        return null;
    }

    private void Drag()
    {
        var pointer = _pointer;
        if (!EngineObject.IsAlive(pointer.PointerDrag) || !pointer.IsPointerMoving) return;
        if (!pointer.Dragging)
        {
            float threshold = pointer.UseDragThreshold ? DragThreshold : 0;
            if (Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) < threshold * threshold) return;
            UIEvents.Execute(pointer.PointerDrag, pointer, UIEvents.BeginDrag);
            pointer.Dragging = true;
            if (!ReferenceEquals(pointer.PointerPress, pointer.PointerDrag))
            {
                UIEvents.Execute(pointer.PointerPress, pointer, UIEvents.PointerUp);
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
            }
        }
        UIEvents.Execute(pointer.PointerDrag, pointer, UIEvents.Drag);
    }

    private void Release(Node? hit)
    {
        if (!_pressed) return;
        _pressed = false;
        var pointer = _pointer;
        var pressed = pointer.PointerPress;
        UIEvents.Execute(pressed, pointer, UIEvents.PointerUp);
        if (pointer.EligibleForClick && pressed is not null && ReferenceEquals(UIEvents.GetEventHandler<IPointerClickHandler>(hit), pressed))
            UIEvents.Execute(pressed, pointer, UIEvents.PointerClick);
        if (pointer.Dragging && EngineObject.IsAlive(pointer.PointerDrag))
        {
            UIEvents.ExecuteHierarchy(hit, pointer, UIEvents.Drop);
            UIEvents.Execute(pointer.PointerDrag, pointer, UIEvents.EndDrag);
        }
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
    }
}

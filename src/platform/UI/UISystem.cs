using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>One graphic as the canvases show it: the canvas it sorts with, the alpha of its groups, whether the pointer can hit it.</summary>
internal readonly record struct VisibleGraphic(Graphic Graphic, Canvas Canvas, float Alpha, bool Raycastable, bool IgnoreReversed);

/// <summary>
/// The interface's engine module: the enabled canvases, their drawing order, the pointer ray cast and the
/// event system. Made when the first canvas is enabled; each frame, before the every-frame hooks, root
/// canvases follow the screen size and the event system delivers the pointer's events.
/// </summary>
internal sealed class UISystem : EngineModule
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _batches = [];
    private readonly List<VisibleGraphic> _visible = [];
    private EventSystem? _events;
    private int _sequence;

    public EventSystem Events => _events ??= new EventSystem(this);

    public void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++_sequence;
        _canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void BeforeUpdate()
    {
        FitRootCanvases();
        Events.Process();
    }

    public void FitRootCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].FitScreen();
    }

    /// <summary>Every graphic under a screen point, top-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var visible = CollectVisible();
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            var v = visible[i];
            if (v.Raycastable && v.Graphic.Raycast(screenPoint, v.Canvas, v.IgnoreReversed, out var world))
                results.Add(new RaycastResult(v.Graphic.Node, v.Graphic, v.Canvas, screenPoint, world, i));
        }
    }

    /// <summary>The graphics on screen in drawing order: canvases by sorting, then each canvas in hierarchy order.</summary>
    public List<VisibleGraphic> CollectVisible()
    {
        _visible.Clear();
        _batches.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && (canvas.OverrideSorting || canvas.IsRootCanvas)) _batches.Add(canvas);
        _batches.Sort(DrawingOrder.Instance);
        foreach (var batch in _batches) CollectBatch(batch);
        return _visible;
    }

    /// <summary>The canvases that sort themselves, in the order they draw: camera canvases first, then by sorting order.</summary>
    public IReadOnlyList<Canvas> SortedCanvases
    {
        get
        {
            CollectVisible();
            return _batches;
        }
    }

    private void CollectBatch(Canvas batch)
    {
        // A nested canvas starts with the groups and the raycaster in effect above it.
        var groups = GroupState.Open;
        groups.ApplyFrom(batch.Node.Parent);
        var pointer = RaycasterAbove(batch.Node.Parent);
        Walk(batch.Node, batch, groups, pointer);
    }

    private void Walk(Node node, Canvas batch, GroupState groups, PointerReach pointer)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when !ReferenceEquals(node, batch.Node):
                    // A disabled canvas hides its subtree; an overriding one draws as a batch of its own.
                    if (!canvas.Enabled || canvas.OverrideSorting) return;
                    break;
                case UIRaycaster raycaster when node.GetComponent<Canvas>() is not null:
                    pointer = new PointerReach(raycaster.Enabled, raycaster.IgnoreReversedGraphics);
                    break;
            }
        }

        var own = groups;
        if (own.ApplyNode(node))
        {
            own = GroupState.Open;
            own.ApplyNode(node);
        }

        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                _visible.Add(new VisibleGraphic(graphic, batch, own.Alpha, pointer.Enabled && own.BlocksRaycasts && graphic.RaycastTarget, pointer.IgnoreReversed));

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf) Walk(child, batch, own, pointer);
        }
    }

    /// <summary>Whether a canvas's graphics can be hit: the nearest raycaster on a canvas node at or above decides.</summary>
    private readonly record struct PointerReach(bool Enabled, bool IgnoreReversed);

    private static PointerReach RaycasterAbove(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<UIRaycaster>() is { } raycaster && n.GetComponent<Canvas>() is not null)
                return new PointerReach(raycaster.Enabled, raycaster.IgnoreReversedGraphics);
        return new PointerReach(false, true);
    }

    private sealed class DrawingOrder : IComparer<Canvas>
    {
        public static readonly DrawingOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            int byMode = Overlay(a!).CompareTo(Overlay(b!));
            if (byMode != 0) return byMode;
            int byOrder = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return byOrder != 0 ? byOrder : a.EnableSequence.CompareTo(b.EnableSequence);
        }

        private static bool Overlay(Canvas canvas) => canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
    }
}

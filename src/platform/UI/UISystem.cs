using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// One graphic as the canvases show it: the canvas it sorts with, the alpha of its groups, whether the pointer
/// can hit it, the area the masks above it leave visible, and whether it is drawn at all (a mask may hide its own).
/// </summary>
internal readonly record struct VisibleGraphic(Graphic Graphic, Canvas Canvas, float Alpha, bool Raycastable, bool IgnoreReversed, ClipRegion Clip, bool Drawn);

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
    private readonly UIMesh _mesh = new();
    private static Texture2D? _white;
    private EventSystem? _events;
    private int _sequence;

    public EventSystem Events => _events ??= new EventSystem(this);

    public LayoutRebuilder Layouts { get; } = new();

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
        Layouts.RebuildMarked();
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
        Canvas? rayCanvas = null;
        (Vector3 Origin, Vector3 Direction) ray = default;
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            var v = visible[i];
            if (!v.Raycastable || !v.Clip.Contains(screenPoint)) continue;
            if (!ReferenceEquals(v.Canvas, rayCanvas))
            {
                rayCanvas = v.Canvas;
                ray = rayCanvas.ScreenRay(screenPoint);
            }
            if (v.Graphic.Raycast(ray.Origin, ray.Direction, v.IgnoreReversed, out var world))
                results.Add(new RaycastResult(v.Graphic.Node, v.Graphic, v.Canvas, screenPoint, world, i));
        }
    }

    /// <summary>The graphics on screen in drawing order: canvases by sorting, then each canvas in hierarchy order.</summary>
    public List<VisibleGraphic> CollectVisible()
    {
        _visible.Clear();
        _batches.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && canvas.IsBatch) _batches.Add(canvas);
        _batches.Sort(DrawingOrder.Comparison);
        foreach (var batch in _batches) CollectBatch(batch);
        return _visible;
    }

    /// <summary>Adds the draw commands of one canvas batch: every graphic's quads, in hierarchy order.</summary>
    public void Draw(Canvas batch, DrawList list)
    {
        Layouts.RebuildMarked();
        _visible.Clear();
        CollectBatch(batch);
        var camera = batch.ViewCamera;
        bool overlay = camera is null;
        float z = batch.Node.Position.Z;
        foreach (var visible in _visible)
        {
            if (!visible.Drawn) continue;
            var graphic = visible.Graphic;
            _mesh.Clear();
            graphic.PopulateMesh(_mesh);
            var components = graphic.Node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IMeshModifier modifier && components[i].IsActiveAndEnabled) modifier.ModifyMesh(_mesh);
            if (_mesh.Count == 0) continue;

            var tint = graphic.StateTint;
            tint = tint with { A = tint.A * visible.Alpha };
            var texture = _mesh.Texture ?? WhiteTexture;
            var matrix = graphic.Node.WorldMatrix;
            foreach (ref readonly var quad in _mesh.Quads)
            {
                var color = quad.Color * tint;
                if (color.A <= 0) continue;
                ref var command = ref list.Add(texture, batch);
                command.BottomLeft = Vector2.Transform(quad.BottomLeft, matrix);
                command.BottomRight = Vector2.Transform(quad.BottomRight, matrix);
                command.TopRight = Vector2.Transform(quad.TopRight, matrix);
                command.TopLeft = Vector2.Transform(quad.TopLeft, matrix);
                (command.U0, command.V0, command.U1, command.V1) = (quad.U0, quad.V0, quad.U1, quad.V1);
                command.Tint = color;
                command.Space = overlay ? DrawSpace.Screen : DrawSpace.World;
                command.SortingLayer = batch.SortingLayerRank;
                command.SortingOrder = batch.SortingOrder;
                command.Z = overlay ? 0 : z;
                command.SnapToPixels = _mesh.SnapToPixels;
                if (!visible.Clip.Active) continue;
                if (!visible.Clip.Shows(ScreenBounds(command, camera))) list.RemoveLast();
                else (command.Clipped, command.Clip) = (true, visible.Clip.Area);
            }
        }
        _visible.Clear();
    }

    /// <summary>The screen box around a command's corners (world corners through the camera).</summary>
    private static Rect ScreenBounds(in DrawCommand command, Camera? camera)
    {
        if (camera is null) return command.Bounds;
        ReadOnlySpan<Vector3> corners =
        [
            new(command.BottomLeft, command.Z), new(command.BottomRight, command.Z),
            new(command.TopRight, command.Z), new(command.TopLeft, command.Z),
        ];
        return ClipRegion.ScreenBox(corners, camera);
    }

    /// <summary>What untextured graphics draw with.</summary>
    private static Texture2D WhiteTexture => _white ??= Texture2D.FromRgba([255, 255, 255, 255], 1, 1, premultiplied: true, "ui:white");

    private void CollectBatch(Canvas batch)
    {
        // A nested canvas starts with the groups and the raycaster in effect above it.
        var groups = GroupState.Open;
        groups.ApplyFrom(batch.Node.Parent);
        var pointer = RaycasterAbove(batch.Node.Parent);
        var camera = batch.ViewCamera;
        var clip = ClipAbove(batch.Node.Parent, camera);
        Walk(batch.Node, batch, groups, pointer, clip, camera);
    }

    private void Walk(Node node, Canvas batch, GroupState groups, PointerReach pointer, ClipRegion clip, Camera? camera)
    {
        bool showOwn = true;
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
                case RectMask { IsActiveAndEnabled: true } mask:
                    clip = clip.Intersect(mask.ScreenRect(camera));
                    showOwn &= mask is not Mask { ShowMaskGraphic: false };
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
                _visible.Add(new VisibleGraphic(graphic, batch, own.Alpha, pointer.Enabled && own.BlocksRaycasts && graphic.RaycastTarget, pointer.IgnoreReversed, clip, showOwn));

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf) Walk(child, batch, own, pointer, clip, camera);
        }
    }

    /// <summary>The clip of the masks above a nested canvas, which still apply to it.</summary>
    private static ClipRegion ClipAbove(Node? node, Camera? camera)
    {
        var clip = ClipRegion.None;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask) clip = clip.Intersect(mask.ScreenRect(camera));
        return clip;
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
        // Sorting a list through an IComparer wraps it in a new delegate every time; a cached delegate allocates nothing.
        public static readonly Comparison<Canvas> Comparison = new DrawingOrder().Compare;

        public int Compare(Canvas? a, Canvas? b)
        {
            int byMode = Overlay(a!).CompareTo(Overlay(b!));
            if (byMode != 0) return byMode;
            int byLayer = a!.SortingLayerRank.CompareTo(b!.SortingLayerRank);
            if (byLayer != 0) return byLayer;
            int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            if (byOrder != 0) return byOrder;
            // Camera canvases sort with the world: the farther one first.
            int byDistance = Overlay(a) ? 0 : b.Node.Position.Z.CompareTo(a.Node.Position.Z);
            return byDistance != 0 ? byDistance : a.EnableSequence.CompareTo(b.EnableSequence);
        }

        private static bool Overlay(Canvas canvas) => canvas.ViewCamera is null;
    }
}

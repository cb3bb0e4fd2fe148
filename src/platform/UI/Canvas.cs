using System.Numerics;

namespace Quorble.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels; the canvas's world space is the screen (pixels from the bottom-left).</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// Stands in front of <see cref="Canvas.WorldCamera"/> at <see cref="Canvas.PlaneDistance"/>, covering its view,
    /// and sorts with the world by sorting layer and order; without a camera it behaves as an overlay.
    /// </summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a tree of interface graphics. A root canvas (one with no canvas above it) covers the screen:
/// its rectangle is the screen size divided by the scale factor (set by a <see cref="CanvasScaler"/> on the
/// same node) and its node is placed and scaled so one canvas unit spans <see cref="ScaleFactor"/> pixels.
/// A nested canvas is an ordinary rectangle; with <see cref="OverrideSorting"/> it draws and receives the
/// pointer at its own sorting order instead of its parent's. Root and overriding canvases draw their
/// graphics (in hierarchy order) as one renderer at their sorting layer and order.
/// </summary>
public sealed class Canvas : Renderer
{
    private float _scaleFactor = 1;
    [NotCopied] private Placement _applied;

    /// <summary>Place among the enabled canvases, for a stable order among equal sorting orders.</summary>
    [NotCopied] internal int EnableSequence;

    /// <summary>What a root canvas was last fitted to; a change in any of it fits the canvas again.</summary>
    private readonly record struct Placement(Vector2 Screen, float Factor, Vector3 CameraPosition, Quaternion CameraRotation, float ViewHeight, float Plane);

    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas stands in front of.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>A nested canvas that sorts by its own sorting order; root canvases always do.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per canvas unit on a root canvas. A canvas scaler on the node sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 ? value : 1;
    }

    /// <summary>Sprite pixels per canvas unit at a scale factor of 1, for native sizes.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>Distance from the camera at which a camera canvas stands.</summary>
    public float PlaneDistance { get; set; } = 100;

    public UIRect Rect => Node.GetOrAddComponent<UIRect>();

    /// <summary>The screen's size in pixels, which every root canvas covers.</summary>
    public static Vector2 PixelSize => new(Screen.Width, Screen.Height);

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Node.Parent is { } parent ? Of(parent) : null;

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

    /// <summary>
    /// A nested canvas sorts in its parent canvas's layer until it is given one of its own, so overriding the
    /// order keeps it among the graphics it was raised above, whatever layer the root draws in.
    /// </summary>
    protected override Renderer? SortingLayerSource => ParentCanvas;

    /// <summary>Draws its own graphics as a batch: a root canvas, or a nested one that overrides sorting.</summary>
    public bool IsBatch => OverrideSorting || IsRootCanvas;

    /// <summary>The nearest enabled canvas at or above <paramref name="node"/>.</summary>
    public static Canvas? Of(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas { Enabled: true, IsDestroyed: false } canvas) return canvas;
        }
        return null;
    }

    /// <summary>The camera this canvas's tree is seen through, or null for an overlay.</summary>
    internal Camera? ViewCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.ScreenSpaceCamera && root.WorldCamera is { IsActiveAndEnabled: true } camera ? camera : null;
        }
    }

    /// <summary>The ray through a screen point in the canvas's world space.</summary>
    internal (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 screenPoint)
    {
        if (ViewCamera is not { } camera) return (new Vector3(screenPoint, -1), Vector3.UnitZ);
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0));
        return (ray.Origin, ray.Direction);
    }

    protected override void OnRendererEnable()
    {
        Engine.Current.Module<UISystem>().Register(this);
        _applied = default;
        FitScreen();
    }

    protected override void OnRendererDisable()
    {
        if (Engine.HasCurrent) Engine.Current.Module<UISystem>().Unregister(this);
    }

    protected internal override void OnParentChanged(bool worldPositionStays) => _applied = default;

    protected internal override void Collect(DrawList list, in RenderView view)
    {
        if (!IsBatch) return;
        RootCanvas.FitScreen();
        int before = list.Count;
        Engine.Current.Module<UISystem>().Draw(this, list);
        IsVisible = list.Count > before;
    }

    /// <summary>
    /// A root canvas covers the screen: size, position and scale follow the screen size, the scale factor and,
    /// for a camera canvas, the camera. Cheap when nothing changed.
    /// </summary>
    internal void FitScreen()
    {
        if (!IsRootCanvas) return;
        var screen = PixelSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler) _scaleFactor = scaler.ComputeScaleFactor(screen);

        var camera = ViewCamera;
        var placement = camera is null
            ? new Placement(screen, _scaleFactor, default, default, 0, 0)
            : new Placement(screen, _scaleFactor, camera.Node.Position, camera.Node.Rotation, ViewHeight(camera), PlaneDistance);
        if (placement == _applied) return;
        _applied = placement;

        var rect = Rect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen / _scaleFactor;

        // World units per canvas unit: pixels for an overlay, the camera's view at the plane otherwise.
        float unit = camera is null ? _scaleFactor : placement.ViewHeight / rect.SizeDelta.Y;
        var node = Node;
        var parentScale = node.Parent?.LossyScale ?? Vector3.One;
        node.LocalScale = new Vector3(unit / parentScale.X, unit / parentScale.Y, unit / parentScale.Z);
        if (camera is null)
        {
            node.Rotation = Quaternion.Identity;
            node.Position = new Vector3(screen / 2, 0);
        }
        else
        {
            node.Rotation = placement.CameraRotation;
            node.Position = placement.CameraPosition + camera.Node.Forward * PlaneDistance;
        }
    }

    /// <summary>The height of the camera's view at the plane distance, in world units.</summary>
    private float ViewHeight(Camera camera) =>
        camera.Orthographic ? 2 * camera.OrthographicSize : 2 * PlaneDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
}

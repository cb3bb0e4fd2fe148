using System.Numerics;

namespace Quorble.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels; the canvas's world space is the screen (pixels from the bottom-left).</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in front of a camera at a plane distance, sorted with the world; without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a tree of interface graphics. A root canvas (one with no canvas above it) covers the screen:
/// its rectangle is the screen size divided by the scale factor (set by a <see cref="CanvasScaler"/> on the
/// same node) and its node is placed and scaled so one canvas unit is <see cref="ScaleFactor"/> pixels.
/// A nested canvas is an ordinary rectangle; with <see cref="OverrideSorting"/> it draws and receives the
/// pointer at its own <see cref="SortingOrder"/> instead of its parent's.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode _renderMode;
    private float _scaleFactor = 1;
    private float _planeDistance = 100;
    [NotCopied] private Vector2 _appliedScreen;
    [NotCopied] private float _appliedFactor;

    /// <summary>Place among the enabled canvases, for a stable order among equal sorting orders.</summary>
    [NotCopied] internal int EnableSequence;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set { _renderMode = value; ForgetPlacement(); }
    }

    /// <summary>Canvases with a higher order draw later (on top) and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas that sorts by its own <see cref="SortingOrder"/>; root canvases always do.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per canvas unit on a root canvas. A canvas scaler on the node sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = value > 0 ? value : 1;
            ForgetPlacement();
        }
    }

    /// <summary>Sprite pixels per canvas unit at a scale factor of 1, for native sizes.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>Distance from the camera at which a camera-space canvas stands.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set { _planeDistance = value; ForgetPlacement(); }
    }

    public UIRect Rect => Node.GetOrAddComponent<UIRect>();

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

    /// <summary>The canvas whose sorting this one draws with: itself when root or overriding, else its parent's.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var canvas = this;
            while (!canvas.OverrideSorting && canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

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

    /// <summary>The ray through a screen point in the canvas's world space.</summary>
    internal (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 screenPoint) =>
        (new Vector3(screenPoint, -1), Vector3.UnitZ);

    /// <summary>Where a point of the canvas's world space shows on the screen, in pixels.</summary>
    internal Vector2 WorldToScreen(Vector3 world) => new(world.X, world.Y);

    protected internal override void OnEnable()
    {
        Engine.Current.Module<UISystem>().Register(this);
        ForgetPlacement();
        FitScreen();
    }

    protected internal override void OnDisable()
    {
        if (Engine.HasCurrent) Engine.Current.Module<UISystem>().Unregister(this);
    }

    protected internal override void OnParentChanged(bool worldPositionStays) => ForgetPlacement();

    /// <summary>Makes the next <see cref="FitScreen"/> place the canvas again.</summary>
    internal void ForgetPlacement() => _appliedFactor = 0;

    /// <summary>
    /// A root canvas covers the screen: size, position and scale follow the screen size and the scale factor.
    /// Cheap when nothing changed.
    /// </summary>
    internal void FitScreen()
    {
        if (!IsRootCanvas) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is { IsActiveAndEnabled: true }) _scaleFactor = scaler.ComputeScaleFactor(screen);
        if (screen == _appliedScreen && _scaleFactor == _appliedFactor) return;
        _appliedScreen = screen;
        _appliedFactor = _scaleFactor;

        var node = Node;
        var parentScale = node.Parent?.LossyScale ?? Vector3.One;
        node.Rotation = Quaternion.Identity;
        node.LocalScale = new Vector3(_scaleFactor / parentScale.X, _scaleFactor / parentScale.Y, _scaleFactor / parentScale.Z);

        var rect = Rect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen / _scaleFactor;
        // The pivot's world position is the screen centre whatever the anchored position says.
        node.Position = new Vector3(screen / 2, 0);
    }
}

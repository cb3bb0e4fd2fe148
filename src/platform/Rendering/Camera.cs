using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// A camera on its node: it looks along the node's forward axis (+z unrotated) with the node's up as up.
/// Orthographic cameras show <see cref="OrthographicSize"/> world units above and below the centre;
/// perspective ones keep a vertical <see cref="FieldOfView"/> for projections (only orthographic views are
/// drawn). Screen points are pixels from the bottom-left of the drawable area, with z the distance in front
/// of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Among several main cameras the lowest depth wins.</summary>
    public float Depth { get; set; }

    /// <summary>Width ÷ height; follows the screen unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public int PixelWidth => Math.Max(1, Screen.Width);
    public int PixelHeight => Math.Max(1, Screen.Height);

    /// <summary>The active camera tagged "MainCamera", or null when there is none.</summary>
    public static Camera? Main =>
        Engine.HasCurrent && Engine.Current.HasModule<RenderSystem>() ? Engine.Current.Module<RenderSystem>().MainCamera : null;

    /// <summary>Screen pixels per world unit of an orthographic view (the density to draw pictures at).</summary>
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = ToView(world);
        float halfHeight = HalfHeightAt(local.Z);
        float halfWidth = halfHeight * Aspect;
        return new Vector3(
            (local.X / halfWidth + 1f) * 0.5f * PixelWidth,
            (local.Y / halfHeight + 1f) * 0.5f * PixelHeight,
            local.Z);
    }

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfHeight = HalfHeightAt(screen.Z);
        var local = new Vector3(
            (screen.X / PixelWidth * 2f - 1f) * halfHeight * Aspect,
            (screen.Y / PixelHeight * 2f - 1f) * halfHeight,
            screen.Z);
        return FromView(local);
    }

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray3 ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane));
        var direction = Orthographic ? Node.Forward : origin - Node.Position;
        return new Ray3(origin, direction);
    }

    /// <summary>What this camera sees on the z = 0 plane, for culling.</summary>
    internal RenderView View
    {
        get
        {
            float depth = ToView(Vector3.Zero).Z; // how far in front the world's origin lies
            if (!Orthographic) return new RenderView(true, false, default, PixelHeight / (2f * HalfHeightAt(Math.Max(depth, NearClipPlane))));
            var a = ScreenToWorldPoint(new Vector3(0, 0, depth));
            var b = ScreenToWorldPoint(new Vector3(PixelWidth, 0, depth));
            var c = ScreenToWorldPoint(new Vector3(PixelWidth, PixelHeight, depth));
            var d = ScreenToWorldPoint(new Vector3(0, PixelHeight, depth));
            var min = Vector2.Min(Vector2.Min(Flat(a), Flat(b)), Vector2.Min(Flat(c), Flat(d)));
            var max = Vector2.Max(Vector2.Max(Flat(a), Flat(b)), Vector2.Max(Flat(c), Flat(d)));
            return new RenderView(true, true, Rect.FromMinMax(min, max), PixelsPerUnit);
        }
    }

    protected internal override void OnEnable() => Engine.Current.Module<RenderSystem>().Register(this);

    protected internal override void OnDisable()
    {
        if (Engine.HasCurrent) Engine.Current.Module<RenderSystem>().Unregister(this);
    }

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));

    private Vector3 FromView(Vector3 local) => Node.Position + Vector3.Transform(local, Node.Rotation);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

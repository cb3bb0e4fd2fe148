using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// Base of everything an interface canvas draws: a colour, whether it catches the pointer, and a tint that
/// selectables fade between for their states. Graphics draw in the order of their canvases' sorting, then
/// in hierarchy order (later siblings and children over earlier ones), and the pointer hits them top-most first.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private Color _color = Color.White;
    private UIRect? _rect;

    // The state tint fades from one colour to another over a duration.
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private double _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled;

    public virtual Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (a transparent one still catches it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => _rect is { IsDestroyed: false } ? _rect : _rect = Node.GetOrAddComponent<UIRect>();

    /// <summary>The canvas that draws this graphic.</summary>
    public Canvas? Canvas => Canvas.Of(Node);

    /// <summary>The tint of the selectable state, multiplied into the colour when drawn.</summary>
    public Color StateTint
    {
        get
        {
            if (_tintDuration <= 0) return _tintTo;
            double now = _tintUnscaled ? Time.RealElapsed : Time.ElapsedPrecise;
            float t = (float)((now - _tintStart) / _tintDuration);
            return t >= 1 ? _tintTo : Color.Lerp(_tintFrom, _tintTo, t);
        }
    }

    /// <summary>Fades the state tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        _tintFrom = duration > 0 ? StateTint : target;
        _tintTo = target;
        _tintUnscaled = ignoreTimeScale;
        _tintStart = ignoreTimeScale ? Time.RealElapsed : Time.ElapsedPrecise;
        _tintDuration = Math.Max(0, duration);
    }

    /// <summary>A graphic always stands in a rectangle.</summary>
    protected internal override void OnCreate() => _ = Rect;

    /// <summary>Resizes the rectangle to the graphic's natural size: a sprite's or texture's pixels, a text's extent.</summary>
    public abstract void SetNativeSize();

    /// <summary>Fills <paramref name="mesh"/> (cleared) with what this graphic draws, in its node's space, in its own colour.</summary>
    protected internal abstract void PopulateMesh(UIMesh mesh);

    /// <summary>Whether a world-space ray meets this graphic's rectangle from the front (or from either side); <paramref name="world"/> is where.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, bool ignoreReversed, out Vector3 world)
    {
        world = default;
        var rect = Rect;
        if (ignoreReversed && Vector3.Dot(Vector3.Transform(Vector3.UnitZ, Node.Rotation), direction) <= 0) return false;
        if (!rect.RayToLocalPoint(origin, direction, out var local) || !rect.LocalRect.Contains(local)) return false;
        world = Node.TransformPoint(new Vector3(local, 0));
        return true;
    }
}

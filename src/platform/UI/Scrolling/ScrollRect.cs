using System.Numerics;

namespace Quorble.Platform.UI;

public enum ScrollMovement
{
    /// <summary>The content moves freely, past its edges.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its edges with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A view of <see cref="Content"/> through <see cref="Viewport"/> (the node's own rectangle when unset; give it a
/// <see cref="RectMask"/> to clip what lies outside). The content follows drags on the chosen axes, glides on
/// with inertia when let go, springs back inside the view after an elastic overshoot, and moves with the wheel.
/// <see cref="NormalizedPosition"/> is 0 at the left and bottom of the content and 1 at its right and top.
/// The content's rectangle is expected to sit directly in the viewport's, at the same scale.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UIRect? Content;
    public UIRect? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to pull an overshoot back, roughly.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Units the content moves per notch of the wheel.</summary>
    public float ScrollSensitivity = 60;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frame the content moved.</summary>
    public PersistentEvent<Vector2> OnValueChanged = new();

    [NotCopied] private Vector2 _velocity;
    [NotCopied] private bool _dragging;
    [NotCopied] private bool _scrolling;
    [NotCopied] private Vector2 _pointerStart;
    [NotCopied] private Vector2 _contentStart;
    [NotCopied] private Vector2 _previousPosition;
    [NotCopied] private Rect _previousContent;
    [NotCopied] private Rect _previousView;

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UIRect ViewRect => Viewport != null ? Viewport : Node.GetOrAddComponent<UIRect>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>The content's rectangle in the viewport's own space.</summary>
    public Rect ContentBounds
    {
        get
        {
            if (Content == null) return default;
            var view = ViewRect;
            Span<Vector3> corners = stackalloc Vector3[4];
            Content.GetWorldCorners(corners);
            if (!Matrix4x4.Invert(view.Node.WorldMatrix, out var toView)) return default;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var corner in corners)
            {
                var local = Vector3.Transform(corner, toView);
                min = Vector2.Min(min, new Vector2(local.X, local.Y));
                max = Vector2.Max(max, new Vector2(local.X, local.Y));
            }
            return Rect.FromMinMax(min, max);
        }
    }

    protected internal override void OnEnable()
    {
        _velocity = Vector2.Zero;
        RememberState();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.PointerButton == 0) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0 || !IsActiveAndEnabled || Content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerButton != 0 || Content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, out var pointer)) return;
        var position = _contentStart + (pointer - _pointerStart);
        var offset = OffsetInside(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.LocalRect.Size;
            for (int axis = 0; axis < 2; axis++)
                if (offset[axis] != 0) position[axis] -= RubberDelta(offset[axis], view[axis]);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerButton == 0) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // Turning the wheel up moves back towards the start: the top of a column, the left of a row.
        float notches = eventData.ScrollDelta;
        var delta = Vertical ? new Vector2(0, -notches) : new Vector2(notches, 0);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != ScrollMovement.Unrestricted) position += OffsetInside(position - Content.AnchoredPosition);
        _scrolling = true;
        SetContentPosition(position);
    }

    protected internal override void OnLateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDelta;
        var offset = OffsetInside(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0)
                {
                    float speed = _velocity[axis];
                    float smoothTime = _scrolling ? Elasticity * 3 : Elasticity;
                    float target = position[axis] + offset[axis];
                    position[axis] = SmoothDamp(position[axis], target, ref speed, smoothTime, dt);
                    // The last tenth of a unit is invisible: land rather than creep up on the edge.
                    if (MathF.Abs(target - position[axis]) < 0.1f) (position[axis], speed) = (target, 0);
                    _velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (Inertia)
                {
                    _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(_velocity[axis]) < 1) _velocity[axis] = 0;
                    position[axis] += _velocity[axis] * dt;
                }
                else
                {
                    _velocity[axis] = 0;
                }
            }
            if (MovementType == ScrollMovement.Clamped) position += OffsetInside(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var speed = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1, dt * 10));
        }

        var view = ViewRect.LocalRect;
        var content = ContentBounds;
        if (Content.AnchoredPosition != _previousPosition || content != _previousContent || view != _previousView)
        {
            RememberState();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    private void RememberState()
    {
        if (Content == null) return;
        _previousPosition = Content.AnchoredPosition;
        _previousContent = ContentBounds;
        _previousView = ViewRect.LocalRect;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, must move back to cover the view on each axis.
    /// Content smaller than the view counts as grown to the view's size around its pivot.
    /// </summary>
    private Vector2 OffsetInside(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return offset;
        var view = ViewRect.LocalRect;
        var content = ContentBounds;
        var pivot = Content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float min = content.Min[axis] + delta[axis], max = content.Max[axis] + delta[axis];
            float excess = view.Size[axis] - (max - min);
            if (excess > 0)
            {
                min -= excess * pivot[axis];
                max += excess * (1 - pivot[axis]);
            }
            if (min > view.Min[axis]) offset[axis] = view.Min[axis] - min;
            else if (max < view.Max[axis]) offset[axis] = view.Max[axis] - max;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        var view = ViewRect.LocalRect;
        var content = ContentBounds;
        float hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0) return view.Min[axis] > content.Min[axis] ? 1 : 0;
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = ViewRect.LocalRect;
        var content = ContentBounds;
        float hidden = content.Size[axis] - view.Size[axis];
        float target = view.Min[axis] - value * hidden;
        var position = Content.AnchoredPosition;
        position[axis] += target - content.Min[axis];
        Content.AnchoredPosition = position;
        _velocity[axis] = 0;
    }

    /// <summary>The resisted distance of pulling <paramref name="overStretch"/> past an edge of a view <paramref name="viewSize"/> long.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped approach to <paramref name="target"/> that never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2 / smoothTime;
        float x = omega * dt;
        float decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}

using System.Numerics;

namespace Quorble.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. <see cref="FillRect"/> stretches from the start to the value and <see cref="HandleRect"/> stands at
/// it, each within its parent's rectangle (the fill area and the handle's slide area). Pressing on the handle
/// drags it from where it was caught instead of jumping its centre to the pointer.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1;
    private bool _wholeNumbers;
    private float _value;
    private SliderDirection _direction;
    private UIRect? _fillRect;
    private UIRect? _handleRect;

    /// <summary>Where the handle was caught, from its centre, in its parent's units.</summary>
    [NotCopied] private Vector2 _catchOffset;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public PersistentEvent<float> OnValueChanged = new();

    public UIRect? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public UIRect? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); UpdateVisuals(); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); UpdateVisuals(); } }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0 : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0, 1);
        set => Value = float.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.PointerButton != 0 || !IsInteractable()) return;
        _catchOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.Position)
            && _handleRect.ScreenPointToLocalPoint(eventData.Position, out var onHandle))
            _catchOffset = onHandle - _handleRect.LocalRect.Center;
        else
            SetFromPointer(eventData.Position);
    }

    /// <summary>The slider follows the pointer from the press, without a drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(eventData.Position);
    }

    /// <summary>The rectangle the value runs along: the handle's parent, else the fill's, else the slider's own.</summary>
    private UIRect Track =>
        _handleRect?.Node.Parent?.GetComponent<UIRect>() ?? _fillRect?.Node.Parent?.GetComponent<UIRect>() ?? Node.GetOrAddComponent<UIRect>();

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = Track;
        if (!track.ScreenPointToLocalPoint(screenPoint, out var local)) return;
        var rect = track.LocalRect;
        int axis = Axis;
        float length = rect.Size[axis];
        if (length <= 0) return;
        float along = (local[axis] - _catchOffset[axis] - rect.Min[axis]) / length;
        along = Math.Clamp(along, 0, 1);
        NormalizedValue = Reversed ? 1 - along : along;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        int axis = Axis;
        float n = NormalizedValue;
        if (_fillRect is not null)
        {
            // The fill stretches across and runs from the start of the direction to the value.
            var min = new Vector2(0);
            var max = new Vector2(1);
            if (Reversed) min[axis] = 1 - n;
            else max[axis] = n;
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            min[1 - axis] = 0;
            max[1 - axis] = 1;
            min[axis] = max[axis] = Reversed ? 1 - n : n;
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }
}

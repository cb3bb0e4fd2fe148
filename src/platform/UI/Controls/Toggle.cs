namespace Quorble.Platform.UI;

/// <summary>
/// A switch the pointer flips with a click while it is interactable. <see cref="Graphic"/> (a check mark) is
/// drawn only while it is on. In a <see cref="ToggleGroup"/>, turning one toggle on turns the others off, and
/// the last one on cannot be turned off unless the group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Raised with the new state whenever it changes (by the pointer or by code).</summary>
    public PersistentEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            LiveGroup?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) JoinGroup();
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (setting up a window from stored values).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        LiveGroup?.Unregister(this);
        base.OnDisable();
    }

    /// <summary>The group, or none once it has been destroyed: its toggles then stand alone.</summary>
    private ToggleGroup? LiveGroup => EngineObject.IsAlive(_group) ? _group : null;

    private void JoinGroup()
    {
        if (LiveGroup is not { } group) return;
        group.Register(this);
        if (_isOn) group.NotifyToggleOn(this, notify: false);
    }

    /// <summary>The group turns a toggle off when another goes on, whatever it allows.</summary>
    internal void SetFromGroup(bool value, bool notify) => Set(value, notify, keepOneOn: false);

    private void Set(bool value, bool notify, bool keepOneOn = true)
    {
        if (_isOn == value) return;
        // The group keeps its last toggle on unless it allows none.
        if (!value && keepOneOn && LiveGroup is { IsActiveAndEnabled: true, AllowSwitchOff: false } group && IsActiveAndEnabled && !group.AnyOtherOn(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value && IsActiveAndEnabled) LiveGroup?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}

namespace Quorble.Platform.UI;

/// <summary>
/// Toggles that exclude one another: at most one is on, and unless <see cref="AllowSwitchOff"/> exactly one
/// is (the first registered is turned on when none is). Toggles join by setting their <see cref="Toggle.Group"/>.
/// </summary>
public sealed class ToggleGroup : Component
{
    [NotCopied] private List<Toggle> _toggles = [];

    public bool AllowSwitchOff;

    /// <summary>The active toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
            if (toggle.IsOn) return true;
        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
                if (toggle.IsOn) return toggle;
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when the group does not allow it, raising their notifications.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var toggle in _toggles.ToArray()) toggle.SetFromGroup(false, notify: true);
    }

    protected internal override void OnStart() => EnsureValidState();

    /// <summary>A copy's toggles join it as they come alive.</summary>
    protected internal override void OnCopied(Component source) => _toggles = [];

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var toggle in _toggles)
            if (!ReferenceEquals(toggle, except) && toggle.IsOn) return true;
        return false;
    }

    /// <summary><paramref name="on"/> was turned on: every other toggle goes off.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles.ToArray())
            if (!ReferenceEquals(toggle, on)) toggle.SetFromGroup(false, notify);
    }

    /// <summary>A group that must keep one toggle on turns its first on when none is.</summary>
    private void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].IsOn = true;
    }
}

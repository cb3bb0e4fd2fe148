namespace Quorble.Platform.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released over it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Stored bindings (copied with the button, receivers remapped) and code listeners.</summary>
    public PersistentEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>A click from the keyboard or a gamepad: as a pointer's, only while the button is active and interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}

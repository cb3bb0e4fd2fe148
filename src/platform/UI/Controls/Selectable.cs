namespace Quorble.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

public enum SelectionTransition
{
    None,

    /// <summary>The target graphic fades to the state's tint of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,

    /// <summary>The target image shows the state's sprite of <see cref="Selectable.Sprites"/>.</summary>
    SpriteSwap,
}

/// <summary>
/// Base of the controls the pointer uses. Its look follows its state: disabled when it or a canvas group
/// above it is not interactable, pressed while the pointer is held down on it and still over it,
/// highlighted while the pointer is over it, selected after a press until something else is.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    [NotCopied] private bool _pointerInside;
    [NotCopied] private bool _pointerDown;
    [NotCopied] private bool _selected;
    [NotCopied] private SelectionState? _shown;

    public SelectionTransition Transition = SelectionTransition.ColorTint;

    /// <summary>The graphic whose look changes with the state; the node's own graphic when unset.</summary>
    public Graphic? TargetGraphic;

    public ColorBlock Colors = ColorBlock.Default;
    public SpriteState Sprites;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (IsActiveAndEnabled) ShowState(instant: false);
        }
    }

    /// <summary>Interactable itself, and every canvas group above lets it be used.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Node);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : _selected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>The target graphic, or the node's own while there is none (unset or destroyed).</summary>
    private Graphic? ResolvedGraphic => TargetGraphic != null ? TargetGraphic : GetComponent<Graphic>();

    protected internal override void OnEnable() => ShowState(instant: true);

    protected internal override void OnDisable()
    {
        _pointerInside = _pointerDown = _selected = false;
        ShowState(instant: true);
    }

    /// <summary>Canvas groups change without telling anyone: the look catches up once a frame.</summary>
    protected internal override void OnLateUpdate()
    {
        if (CurrentState != _shown) ShowState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0) return;
        if (IsInteractable()) eventData.EventSystem.SetSelectedNode(Node);
        _pointerDown = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerButton != 0) return;
        _pointerDown = false;
        ShowState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ShowState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        ShowState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        ShowState(instant: false);
    }

    private void ShowState(bool instant)
    {
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        _shown = state;
        var graphic = ResolvedGraphic;
        switch (Transition)
        {
            case SelectionTransition.ColorTint when graphic is not null:
                graphic.CrossFadeColor(Colors.For(state), instant ? 0 : Colors.FadeDuration);
                break;
            case SelectionTransition.SpriteSwap when graphic is Image image:
                image.OverrideSprite = Sprites.For(state);
                break;
        }
    }
}

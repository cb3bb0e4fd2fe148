using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Passes a click on its area (a transparent overlay, a highlight frame) on to the click handlers of
/// <see cref="target"/> itself, and reports when one took it.
/// </summary>
public sealed class EventForward : Component, IPointerClickHandler
{
    /// <summary>The node whose click handlers receive the forwarded click.</summary>
    public Node? target;

    /// <summary>Called after a successful forward, before <see cref="OnAreaClick"/>.</summary>
    public Action? SuccessAction;

    /// <summary>True while a click is being passed on, so forwards that lead back here stop instead of looping.</summary>
    [NotCopied] private bool _forwarding;

    /// <summary>Raised after a successful forward.</summary>
    public event Action? OnAreaClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (target == null || _forwarding) return;
        bool handled;
        _forwarding = true;
        try
        {
            handled = UIEvents.Execute(target, eventData, UIEvents.PointerClick);
        }
        finally
        {
            _forwarding = false;
        }
        if (!handled) return;
        _DoSuccess();
        OnAreaClick?.Invoke();
    }

    public void _DoSuccess() => SuccessAction?.Invoke();
}

using Quorble.Platform;

namespace NorvUtils;

/// <summary>Opens and closes a dialog: touches are locked for a moment while its pop-up animation plays.</summary>
public sealed class UIAlertOpen : Component
{
    /// <summary>Seconds touches stay locked when a dialog opens or closes.</summary>
    private const float TouchLockTime = 0.2f;

    public void Open()
    {
        UIManager.Instance.LockUserTouch(TouchLockTime);
        GetComponent<UIPopAnimate>()?.PopStart();
    }

    /// <summary>Pops the dialog out; <paramref name="call"/> runs after the pop-out, and never without a pop-up animation.</summary>
    public void Close(Action call)
    {
        UIManager.Instance.LockUserTouch(TouchLockTime);
        GetComponent<UIPopAnimate>()?.PopEnd(call);
    }
}

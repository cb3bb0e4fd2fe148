using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Sends the keys of the frame to the top dialog of the window manager on the same node, or to the main window when
/// no dialog is open: Escape (or the gamepad's east button) presses its cancel button, Enter (or the south button)
/// its submit button. Keys wait while the debug console has them, while touches are locked and while the window
/// pops in or out, so one press never acts twice.
/// </summary>
public sealed class WindowKeyRouter : Component
{
    protected override void OnUpdate()
    {
        bool cancel = Input.GetKeyDown(Key.Escape) || Input.Gamepad.GetButtonDown(GamepadButton.East);
        bool submit = Input.GetKeyDown(Key.Enter) || Input.Gamepad.GetButtonDown(GamepadButton.South);
        if (!cancel && !submit || DebugConsole.OwnsKeys) return;
        var manager = GetComponent<UIManager>();
        if (manager == null || manager.mBlocker is { ActiveSelf: true }) return;
        var window = manager.TopDialog() ?? manager.MainWindow;
        if (window == null || Tween.IsTweening(window)) return;
        // A layer without key buttons that is itself a button, such as an open drop-down list's backdrop, is dismissed
        // by cancel as by a click beside the list.
        var keys = window.GetComponent<WindowKeys>();
        var button = keys != null ? (cancel ? keys.cancel : keys.submit) : cancel ? window.GetComponent<Button>() : null;
        if (button == null) return;
        Log.Info($"The {(cancel ? "cancel" : "submit")} key pressed \"{button.Node.Name}\" of {window.Name}.");
        button.Press();
    }
}

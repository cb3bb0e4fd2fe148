using Quorble.Platform;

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
        var keys = window.GetComponent<WindowKeys>();
        var button = cancel ? keys?.cancel : keys?.submit;
        if (button == null) return;
        Log.Info($"The {(cancel ? "cancel" : "submit")} key pressed \"{button.Node.Name}\" of {window.Name}.");
        button.Press();
    }
}

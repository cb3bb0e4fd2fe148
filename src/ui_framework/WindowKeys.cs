using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// The buttons of a window that the keyboard and a gamepad press: <see cref="submit"/> for Enter or the south
/// button, <see cref="cancel"/> for Escape or the east button. Either may be left empty.
/// </summary>
public sealed class WindowKeys : Component
{
    public Button? submit;
    public Button? cancel;

    /// <summary>Gives the window at <paramref name="root"/> its key buttons.</summary>
    public static WindowKeys Bind(Node root, Button? submit, Button? cancel)
    {
        var keys = root.GetOrAddComponent<WindowKeys>();
        keys.submit = submit;
        keys.cancel = cancel;
        return keys;
    }
}

using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// Keeps a window whole on a screen too short or too narrow for it (a wide desktop window leaves the portrait canvas
/// little height): the window's root shrinks until its panel, with the title ribbon and close button standing out of
/// it, fits, and its rectangle grows by as much, so the shade under the panel still covers the whole screen.
/// </summary>
internal sealed class WindowFit : Component
{
    /// <summary>The room the window needs in canvas units: its panel and what stands out of the panel.</summary>
    public Vector2 room;

    protected override void OnEnable() => Fit();

    // The window manager resets a window's scale and rectangle as it makes one, and the screen may change shape.
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (Node.Parent?.GetComponent<UIRect>() is not { } parent || GetComponent<UIRect>() is not { } rect) return;
        var screen = parent.Size;
        if (screen.X <= 0 || screen.Y <= 0 || room.X <= 0 || room.Y <= 0) return;
        float scale = MathF.Min(1, MathF.Min(screen.X / room.X, screen.Y / room.Y));
        var grown = screen * (1 / scale - 1);
        if (Node.LocalScale.X == scale && Node.LocalScale.Y == scale && rect.SizeDelta == grown) return;
        Node.LocalScale = new Vector3(scale, scale, 1);
        rect.SizeDelta = grown;
    }
}

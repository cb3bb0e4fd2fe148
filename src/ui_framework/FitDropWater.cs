using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Shrinks its rectangle's height by twice the screen height the safe area leaves out (notches, system bars),
/// once, on creation. The width is kept.
/// </summary>
public sealed class FitDropWater : Component
{
    protected override void OnCreate()
    {
        var rect = Node.GetOrAddComponent<UIRect>();
        int safeHeight = (int)Screen.SafeArea.Height;
        rect.SizeDelta = rect.SizeDelta with { Y = (safeHeight - Screen.Height) * 2 };
    }
}

using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// Keeps its rectangle on the screen's safe area, the part free of notches and rounded corners: the anchors
/// are the safe area's fractions of the screen and the offsets are zero. Meant for a full-screen child of a
/// root canvas; it follows changes of the screen.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    [NotCopied] private Rect _appliedArea;
    [NotCopied] private Vector2 _appliedScreen;

    protected internal override void OnEnable() => Fit();

    protected internal override void OnUpdate() => Fit();

    private void Fit()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var area = Screen.SafeArea;
        if (area == _appliedArea && screen == _appliedScreen || screen.X <= 0 || screen.Y <= 0) return;
        _appliedArea = area;
        _appliedScreen = screen;
        var rect = Node.GetOrAddComponent<UIRect>();
        rect.AnchorMin = area.Min / screen;
        rect.AnchorMax = area.Max / screen;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}

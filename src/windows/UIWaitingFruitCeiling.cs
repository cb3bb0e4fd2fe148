using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// Tells the play field how low the display reaches over the box, so that waiting fruits hang below its plates and
/// buttons whatever the window's shape: the window's top-docked parts that stand over the box horizontally, their lowest
/// edge taken into world units. Measured when the display opens and again whenever the screen changes size.
/// </summary>
public sealed class UIWaitingFruitCeiling : Component
{
    private (int Width, int Height) _measuredFor;

    protected override void OnEnable() => Measure();

    protected override void OnUpdate()
    {
        if (_measuredFor != (Screen.Width, Screen.Height)) Measure();
    }

    private void Measure()
    {
        var level = LevelManager.Instance;
        var camera = Camera.Main;
        if (level == null || camera == null) return;
        _measuredFor = (Screen.Width, Screen.Height);

        // The display is drawn on a screen overlay, whose world units are the screen's pixels.
        float boxLeft = camera.WorldToScreenPoint(new Vector3(level.BoxLeft, 0, 0)).X;
        float boxRight = camera.WorldToScreenPoint(new Vector3(level.BoxRight, 0, 0)).X;
        float lowest = float.PositiveInfinity;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in Node.Children)
        {
            if (!part.ActiveSelf || part.GetComponent<UIRect>() is not { AnchorMin.Y: 1, AnchorMax.Y: 1 } rect) continue;
            rect.GetWorldCorners(corners);
            if (corners[3].X < boxLeft || corners[0].X > boxRight) continue;
            lowest = MathF.Min(lowest, corners[0].Y);
        }
        if (float.IsFinite(lowest)) level.spawnCeiling = camera.ScreenToWorldPoint(new Vector3(0, lowest, 0)).Y;
    }
}

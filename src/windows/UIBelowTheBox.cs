using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// Keeps its rectangle in the empty band under the play box: as wide as the box's floor and centred between the
/// floor's underside and the bottom of its parent, keeping the height the template gave it. Nothing is played or shown
/// there in any window shape, so it covers neither fruits nor the heads-up display. It is placed again whenever the
/// screen changes size; without a play field it keeps the template's place.
/// </summary>
public sealed class UIBelowTheBox : Component
{
    private (int Width, int Height) _placedFor;

    protected override void OnEnable() => Place();

    protected override void OnUpdate()
    {
        if (_placedFor != (Screen.Width, Screen.Height)) Place();
    }

    private void Place()
    {
        var level = LevelManager.Instance;
        var camera = Camera.Main;
        var parent = Node.Parent?.GetComponent<UIRect>();
        if (level == null || camera == null || parent == null) return;
        var floor = level.bottomBall.GetComponentInChildren<SpriteRenderer>()!;
        _placedFor = (Screen.Width, Screen.Height);

        var bounds = floor.LocalBounds;
        var matrix = floor.Node.WorldMatrix;
        Vector2 OnScreen(float x, float y)
        {
            var point = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0), matrix));
            return new Vector2(point.X, point.Y);
        }
        var left = InParent(parent, OnScreen(bounds.XMin, bounds.YMin));
        var right = InParent(parent, OnScreen(bounds.XMax, bounds.YMin));

        var rect = Node.GetComponent<UIRect>()!;
        float middle = left.Y / 2; // halfway from the parent's bottom edge up to the floor's underside
        rect.AnchorMin = new Vector2(left.X, middle);
        rect.AnchorMax = new Vector2(right.X, middle);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = rect.SizeDelta with { X = 0 };
    }

    /// <summary>A screen point as a fraction of the parent's rectangle, 0 at its bottom-left corner and 1 at its top-right.</summary>
    private static Vector2 InParent(UIRect parent, Vector2 screenPoint)
    {
        parent.ScreenPointToLocalPoint(screenPoint, out var local);
        var area = parent.LocalRect;
        return (local - area.Min) / area.Size;
    }
}

using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// Clips every graphic below its node to its rectangle: the parts outside are not drawn and cannot be hit by
/// the pointer. Masks nest: a graphic shows only where all the masks above it overlap. The clip is the
/// screen-aligned box around the rectangle, so a rotated mask clips to its bounds.
/// </summary>
public class RectMask : Component
{
    /// <summary>The rectangle on the screen in pixels from the bottom-left, as seen through <paramref name="camera"/> (null: an overlay).</summary>
    internal Rect ScreenRect(Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Node.GetOrAddComponent<UIRect>().GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in corners)
        {
            var screen = camera is null ? corner : camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}

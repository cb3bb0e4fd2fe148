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
        return ClipRegion.ScreenBox(corners, camera);
    }
}

namespace Quorble.Platform.UI;

/// <summary>
/// Lets the pointer reach the graphics of the canvas on its node and of the canvases nested in it that
/// have no raycaster of their own. A canvas with no raycaster at or above it, or a disabled one, is not hit.
/// </summary>
public sealed class UIRaycaster : Component
{
    /// <summary>Graphics turned away from the viewer (rotated past 90° about x or y) are not hit.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;
}

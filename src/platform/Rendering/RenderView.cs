namespace Quorble.Platform;

/// <summary>What the main camera sees this frame, for renderers to cull against.</summary>
public readonly struct RenderView
{
    internal RenderView(bool hasCamera, bool culls, Rect worldBounds, float pixelsPerUnit)
    {
        HasCamera = hasCamera;
        Culls = culls;
        WorldBounds = worldBounds;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Without a main camera nothing in the world is drawn.</summary>
    public bool HasCamera { get; }

    /// <summary>False when the view has no simple bounds (a perspective camera): everything counts as seen.</summary>
    public bool Culls { get; }

    /// <summary>The axis-aligned box around the view on the z = 0 plane.</summary>
    public Rect WorldBounds { get; }

    /// <summary>Screen pixels per world unit on the z = 0 plane: the density to draw pictures and text at.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Whether a world-space box can show on screen.</summary>
    public bool Sees(Rect bounds) => HasCamera && (!Culls || WorldBounds.Overlaps(bounds));
}

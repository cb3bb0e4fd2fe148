using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>The screen area the masks above a graphic leave visible: everywhere, or a rectangle in screen pixels.</summary>
internal readonly record struct ClipRegion(bool Active, Rect Area)
{
    public static ClipRegion None => default;

    /// <summary>What stays visible inside this region and <paramref name="rect"/> too.</summary>
    public ClipRegion Intersect(Rect rect)
    {
        if (!Active) return new ClipRegion(true, rect);
        var min = Vector2.Max(Area.Min, rect.Min);
        var max = Vector2.Max(min, Vector2.Min(Area.Max, rect.Max));
        return new ClipRegion(true, Rect.FromMinMax(min, max));
    }

    public bool Contains(Vector2 point) => !Active || Area.Contains(point);

    /// <summary>The screen box (pixels from the bottom-left) around world points seen through <paramref name="camera"/> (null: an overlay, whose world is the screen).</summary>
    public static Rect ScreenBox(ReadOnlySpan<Vector3> points, Camera? camera)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in points)
        {
            var screen = camera is null ? point : camera.WorldToScreenPoint(point);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether anything of <paramref name="bounds"/> shows.</summary>
    public bool Shows(Rect bounds) => !Active || Area.Width > 0 && Area.Height > 0 && Area.Overlaps(bounds);
}

namespace Quorble.Platform.UI;

/// <summary>The screen area the masks above a graphic leave visible: everywhere, or a rectangle in screen pixels.</summary>
internal readonly record struct ClipRegion(bool Active, Rect Area)
{
    public static ClipRegion None => default;

    /// <summary>What stays visible inside this region and <paramref name="rect"/> too.</summary>
    public ClipRegion Intersect(Rect rect)
    {
        if (!Active) return new ClipRegion(true, rect);
        var min = System.Numerics.Vector2.Max(Area.Min, rect.Min);
        var max = System.Numerics.Vector2.Max(min, System.Numerics.Vector2.Min(Area.Max, rect.Max));
        return new ClipRegion(true, Rect.FromMinMax(min, max));
    }

    public bool Contains(System.Numerics.Vector2 point) => !Active || Area.Contains(point);

    /// <summary>Whether anything of <paramref name="bounds"/> shows.</summary>
    public bool Shows(Rect bounds) => !Active || Area.Width > 0 && Area.Height > 0 && Area.Overlaps(bounds);
}

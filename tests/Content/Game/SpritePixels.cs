using Quorble.Platform;

namespace Quorble.Tests.Content.Game;

/// <summary>Reads a sprite's own region of its texture, in pixels from the region's top-left.</summary>
internal sealed class SpritePixels(Sprite sprite)
{
    /// <summary>Alpha above which a pixel counts as part of the picture.</summary>
    private const float Solid = 0.5f;

    private readonly int _left = (int)sprite.Rect.X, _top = (int)sprite.Rect.Y;

    public int Width { get; } = (int)sprite.Rect.Width;
    public int Height { get; } = (int)sprite.Rect.Height;

    /// <summary>The pixel the pivot falls on.</summary>
    public (int X, int Y) PivotPixel => ((int)MathF.Round(Width * sprite.Pivot.X), (int)MathF.Round(Height * (1 - sprite.Pivot.Y)));

    public Color At(int x, int y) => sprite.Texture.GetPixel(_left + x, _top + y);

    /// <summary>The pixel at a point in world units from the region's top-left, y down.</summary>
    public Color AtWorld(float x, float y) => At((int)(x * sprite.PixelsPerUnit), (int)(y * sprite.PixelsPerUnit));

    public int OpaqueCount
    {
        get
        {
            int count = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    if (At(x, y).A > Solid) count++;
            return count;
        }
    }

    /// <summary>The first solid pixel of row <paramref name="y"/>, or −1.</summary>
    public int FirstOpaqueInRow(int y)
    {
        for (int x = 0; x < Width; x++)
            if (At(x, y).A > Solid) return x;
        return -1;
    }

    /// <summary>The last solid pixel of row <paramref name="y"/>, or −1.</summary>
    public int LastOpaqueInRow(int y)
    {
        for (int x = Width - 1; x >= 0; x--)
            if (At(x, y).A > Solid) return x;
        return -1;
    }

    /// <summary>The lowest solid pixel of column <paramref name="x"/>, or −1.</summary>
    public int LastOpaqueInColumn(int x)
    {
        for (int y = Height - 1; y >= 0; y--)
            if (At(x, y).A > Solid) return y;
        return -1;
    }

    /// <summary>Whether both regions hold the same pixels.</summary>
    public bool SameAs(SpritePixels other)
    {
        if (Width != other.Width || Height != other.Height) return false;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (At(x, y) != other.At(x, y)) return false;
        return true;
    }
}

using System.Numerics;

namespace Quorble.Platform;

/// <summary>Where a command's corners are given.</summary>
public enum DrawSpace
{
    /// <summary>World units, drawn through the main camera.</summary>
    World,

    /// <summary>Pixels from the bottom-left of the drawable area (interface overlays), drawn after the world.</summary>
    Screen,
}

/// <summary>
/// One textured quad to draw: four corners, the texture coordinates of its edges (U from the left, V from
/// the top; a flipped picture has them swapped), a straight-alpha tint, and the keys it is sorted by.
/// </summary>
public struct DrawCommand
{
    public Texture2D Texture;
    public Vector2 BottomLeft, BottomRight, TopRight, TopLeft;
    public float U0, V0, U1, V1;
    public Color Tint;
    public DrawSpace Space;

    /// <summary>Rank of the sorting layer (see <see cref="SortingLayers"/>), then order within it.</summary>
    public int SortingLayer, SortingOrder;

    /// <summary>World z of the renderer: with the camera looking along +z, larger z is farther and draws first.</summary>
    public float Z;

    /// <summary>Move the quad so its first corner lands on a whole screen pixel (pictures drawn at screen density, text).</summary>
    public bool SnapToPixels;

    /// <summary>When <see cref="Clipped"/>, only the part inside <see cref="Clip"/> (screen pixels) is drawn.</summary>
    public bool Clipped;
    public Rect Clip;

    /// <summary>Position in the gathering order, the last sort key, so equal keys keep a stable order.</summary>
    internal int Sequence;

    /// <summary>The renderer that produced the command, for tests and debugging.</summary>
    public Renderer? Source;

    /// <summary>Sets the corners to an axis-aligned rectangle transformed by <paramref name="matrix"/>.</summary>
    public void SetQuad(in Matrix4x4 matrix, Rect local)
    {
        BottomLeft = Vector2.Transform(local.Min, matrix);
        BottomRight = Vector2.Transform(new Vector2(local.XMax, local.YMin), matrix);
        TopRight = Vector2.Transform(local.Max, matrix);
        TopLeft = Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix);
    }

    /// <summary>The axis-aligned box around the four corners.</summary>
    public readonly Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.FromMinMax(min, max);
        }
    }
}

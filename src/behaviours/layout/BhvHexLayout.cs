using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Places the node's children on a board of hexagonal tiles in the horizontal plane: a centre tile and rings
/// of six, twelve, … tiles around it. It lays out before its first frame and whenever <see cref="UpdateLayout"/> is called.
/// </summary>
public class BhvHexLayout : Component
{
    private const float Sqrt3 = 1.7320508f;

    /// <summary>Width of the board the tiles are fitted into.</summary>
    public int width = 3;

    public float innerRadius = 2;

    /// <summary>Kept with the board's settings; the arrangement does not use it.</summary>
    public float outerRadius = 1.5f;

    /// <summary>Rings of the board, the centre tile counting as one.</summary>
    public int boardRadius = 2;

    /// <summary>The tiles of the last call, reused by every call.</summary>
    public static readonly List<Vector2> hexTiles = [];

    protected override void OnStart() => UpdateLayout();

    /// <summary>The rings, the centre counting as one, needed for <paramref name="count"/> tiles (ring r holds 6 × r).</summary>
    public static int GetHexLayoutWidth(int count)
    {
        int rings = 1;
        for (int capacity = 1; capacity < count; rings++) capacity += 6 * rings;
        return rings;
    }

    /// <summary>
    /// The tile centres of a board of <paramref name="boardRadius"/> rings fitted into <paramref name="width"/>: the
    /// centre first, then ring by ring, corner by corner. With <paramref name="sortTop"/> the top rows come first and,
    /// within a row, the tiles nearest the centre line. The list is <see cref="hexTiles"/>, refilled by every call.
    /// </summary>
    public static List<Vector2> GetHexLayoutPositions(int boardRadius, float width, float innerRadius, bool sortTop)
    {
        float s = MathF.Min(width / (3 * innerRadius - 1), width / (4 * innerRadius - 2) * 2 / Sqrt3);
        float h = s * Sqrt3 * 0.5f;
        hexTiles.Clear();
        hexTiles.Add(Vector2.Zero);
        for (int r = 1; r < boardRadius; r++)
        {
            for (int j = 1; j <= 6; j++)
            {
                var corner = 2 * r * h * Heading(j);
                hexTiles.Add(corner);
                var along = 2 * h * Heading(j + 2);
                for (int m = 1; m < r; m++) hexTiles.Add(corner + m * along);
            }
        }
        if (sortTop) hexTiles.Sort(TopRowsFirst);
        return hexTiles;
    }

    /// <summary>The tiles for <paramref name="childCount"/> children: just enough rings, two inner radii wide, top rows first.</summary>
    public static List<Vector2> GetHexLayoutPositions(int childCount, float innerRadius) =>
        GetHexLayoutPositions(GetHexLayoutWidth(childCount), 2 * innerRadius, innerRadius, true);

    /// <summary>Shows one child per tile, in child order, and hides the children beyond the board.</summary>
    public void UpdateLayout()
    {
        var tiles = GetHexLayoutPositions(boardRadius, width, innerRadius, false);
        var node = Node;
        for (int k = 0; k < node.ChildCount; k++)
        {
            var child = node.GetChild(k);
            bool onBoard = k < tiles.Count;
            child.SetActive(onBoard);
            if (onBoard) child.LocalPosition = new Vector3(tiles[k].X, 0, tiles[k].Y);
        }
    }

    /// <summary>The unit direction of side <paramref name="side"/>: (side × 60 + 30) degrees.</summary>
    private static Vector2 Heading(int side)
    {
        float a = (side * 60 + 30) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    // Ties (mirror tiles in one row) go left first, so the order does not depend on the sort's inner workings.
    private static int TopRowsFirst(Vector2 a, Vector2 b)
    {
        int byKey = (MathF.Abs(a.X) - 100 * a.Y).CompareTo(MathF.Abs(b.X) - 100 * b.Y);
        return byKey != 0 ? byKey : a.X.CompareTo(b.X);
    }
}

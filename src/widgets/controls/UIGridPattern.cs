using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Places the direct children of its node on a grid drawn by a text pattern: rows cut at ",", one digit per cell,
/// a cell above 0 taken. The pattern can be turned by quarter turns; the grid is centred on the node.
/// </summary>
public sealed class UIGridPattern : Component
{
    public string pattern = "111,000,111";

    /// <summary>Degrees the pattern is turned clockwise, a multiple of 90.</summary>
    public int angle;

    /// <summary>The distance between neighbouring cells.</summary>
    public float gridSize = 70;

    /// <summary>The taken cells' positions in grid units, in row order.</summary>
    public Vector2[] patternPos = [];

    /// <summary>The cells' digits, row by row; a character that is not a digit counts 0.</summary>
    public static int[][] ConvertToIntArray2D(string text) =>
        Rows(text).Select(row => row.Select(c => char.IsAsciiDigit(c) ? c - '0' : 0).ToArray()).ToArray();

    /// <summary>The cells' characters, row by row.</summary>
    public static char[][] ConvertToCharArray2D(string text) => Rows(text).Select(row => row.ToCharArray()).ToArray();

    /// <summary>The cells' digits, turned by <paramref name="angle"/> degrees clockwise.</summary>
    public static int[][] GetArrayData(string text, int angle)
    {
        var rows = ConvertToIntArray2D(text);
        return angle == 0 ? rows : ArrayTool.Rotate2D(rows, angle);
    }

    /// <summary>
    /// The taken cells of the turned pattern, centred: column j of C lies at x = j − (C ÷ 2 − 0.5) and row i of R at
    /// y = (R ÷ 2 − 0.5) − i, so row 0 is at the top. C is the length of the first row.
    /// </summary>
    public static Vector2[] GetArrayPos(string text, int angle)
    {
        var rows = GetArrayData(text, angle);
        float middleRow = rows.Length / 2f - 0.5f;
        float middleColumn = (rows.Length == 0 ? 0 : rows[0].Length) / 2f - 0.5f;
        var positions = new List<Vector2>();
        for (int i = 0; i < rows.Length; i++)
            for (int j = 0; j < rows[i].Length; j++)
                if (rows[i][j] > 0) positions.Add(new Vector2(j - middleColumn, middleRow - i));
        return positions.ToArray();
    }

    /// <summary>Takes a new pattern, copies the first child until there is one per taken cell, and places them.</summary>
    public void LoadFromData(string text, int turn)
    {
        pattern = text;
        patternPos = GetArrayPos(text, turn);
        ChildCopies.GrowTo(Node, patternPos.Length, this);
        UpdateDisplay();
    }

    /// <summary>Straightens the node in the view plane; child k stands on taken cell k, and the children beyond the cells are hidden.</summary>
    public void UpdateDisplay()
    {
        var node = Node;
        node.LocalEulerAngles = node.LocalEulerAngles with { Z = 0 };
        for (int k = 0; k < node.ChildCount; k++)
        {
            var child = node.GetChild(k);
            bool shown = k < patternPos.Length;
            child.SetActive(shown);
            if (shown) child.LocalPosition = new Vector3(patternPos[k] * gridSize, 0);
        }
    }

    /// <summary>The pattern's rows: cut at ","; a "," at the very end closes the last row without opening an empty one.</summary>
    private static string[] Rows(string text)
    {
        var rows = text.Split(',');
        return text.EndsWith(',') ? rows[..^1] : rows;
    }
}

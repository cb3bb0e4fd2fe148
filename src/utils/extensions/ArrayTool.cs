using System.Text;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Jagged 2D arrays: copying, flipping, mirroring and turning by quarter turns. Turning expects every row as
/// long as row 0 and returns a new array.
/// </summary>
public static class ArrayTool
{
    public const string InvalidRotationMessage = "Invalid input; degrees must be a multiple of 90";

    /// <summary>New rows holding the same elements.</summary>
    public static T[][] DeepCopyArray2D<T>(T[][] arr)
    {
        var copy = new T[arr.Length][];
        for (int i = 0; i < arr.Length; i++) copy[i] = (T[])arr[i].Clone();
        return copy;
    }

    /// <summary>Reverses the order of the rows, in place.</summary>
    public static void Flip2D<T>(T[][] array2d) => Array.Reverse(array2d);

    /// <summary>Reverses every row, in place.</summary>
    public static void Mirror2D<T>(T[][] array2d)
    {
        foreach (var row in array2d) Array.Reverse(row);
    }

    public static void LogArray2D<T>(T[][] array2d)
    {
        var text = new StringBuilder("__________________\n");
        foreach (var row in array2d) text.AppendJoin(',', row).Append('\n');
        Log.Info(text.ToString());
    }

    /// <summary>
    /// Turned clockwise by <paramref name="deg"/> degrees (negative: anticlockwise). A whole turn returns
    /// <paramref name="a"/> itself; an angle that is not a multiple of 90 is logged and also returns it.
    /// </summary>
    public static T[][] Rotate2D<T>(T[][] a, int deg)
    {
        if (deg % 90 != 0)
        {
            Log.Error(InvalidRotationMessage);
            return a;
        }
        int turn = ((deg % 360) + 360) % 360;
        return turn switch
        {
            90 => Turn90d(a),
            180 => Turn180d(a),
            270 => Turn270d(a),
            _ => a,
        };
    }

    /// <summary>A quarter turn clockwise: the first column, read bottom-up, becomes the first row.</summary>
    public static T[][] Turn90d<T>(T[][] a)
    {
        var (rows, columns) = RectangularSize(a);
        var turned = NewArray<T>(columns, rows);
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                turned[i][j] = a[rows - 1 - j][i];
        return turned;
    }

    public static T[][] Turn180d<T>(T[][] a)
    {
        var (rows, columns) = RectangularSize(a);
        var turned = NewArray<T>(rows, columns);
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
                turned[rows - 1 - i][columns - 1 - j] = a[i][j];
        return turned;
    }

    /// <summary>A quarter turn anticlockwise: the last column, read top-down, becomes the first row.</summary>
    public static T[][] Turn270d<T>(T[][] a)
    {
        var (rows, columns) = RectangularSize(a);
        var turned = NewArray<T>(columns, rows);
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
                turned[i][j] = a[j][columns - 1 - i];
        return turned;
    }

    /// <summary>The number of rows and the length of row 0; a ragged array cannot be turned.</summary>
    private static (int Rows, int Columns) RectangularSize<T>(T[][] a)
    {
        int columns = a.Length == 0 ? 0 : a[0].Length;
        foreach (var row in a)
            if (row.Length != columns) throw new ArgumentException("Every row must be as long as the first to turn the array.", nameof(a));
        return (a.Length, columns);
    }

    private static T[][] NewArray<T>(int rows, int columns)
    {
        var array = new T[rows][];
        for (int i = 0; i < rows; i++) array[i] = new T[columns];
        return array;
    }
}

using System.Globalization;
using System.Text;

namespace NorvUtils;

public delegate string ConvertToStringDelegate<T>(T obj);

public delegate T ConvertToObjectDelegate<T>(string str);

/// <summary>
/// A 2D array as text: elements of a row joined by ",", rows joined by "|". Reading splits the same way, so
/// what is written reads back (except empty rows, which the text cannot tell from none).
/// </summary>
public static class SerializeTool
{
    public const char ElementSeparator = ',';
    public const char RowSeparator = '|';

    /// <summary>Without a conversion each element is written in its own culture-independent text form.</summary>
    public static string Save2DToString<T>(T[][] array2d, ConvertToStringDelegate<T>? conversion = null)
    {
        var text = new StringBuilder();
        for (int i = 0; i < array2d.Length; i++)
        {
            if (i > 0) text.Append(RowSeparator);
            var row = array2d[i];
            for (int j = 0; j < row.Length; j++)
            {
                if (j > 0) text.Append(ElementSeparator);
                text.Append(conversion is null ? Convert.ToString(row[j], CultureInfo.InvariantCulture) : conversion(row[j]));
            }
        }
        return text.ToString();
    }

    public static T[][] Load2DFromString<T>(string array2dStr, ConvertToObjectDelegate<T> conversion)
    {
        ArgumentNullException.ThrowIfNull(conversion);
        var pieces = array2dStr.SplitTwice(RowSeparator, ElementSeparator);
        var array = new T[pieces.Length][];
        for (int i = 0; i < pieces.Length; i++)
        {
            array[i] = new T[pieces[i].Length];
            for (int j = 0; j < pieces[i].Length; j++) array[i][j] = conversion(pieces[i][j]);
        }
        return array;
    }
}

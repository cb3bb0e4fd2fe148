using System.Reflection;
using System.Text;
using Quorble.Platform;

namespace NorvUtils.EasyCSV;

/// <summary>
/// Records to CSV text in the layout the configuration tables read: a header row of field names, a row of type
/// labels, then one row per record, so the text parses back into the same records from row 2 on.
/// </summary>
public static partial class CsvHelper
{
    /// <summary>The field types a configuration table's header must name.</summary>
    private static readonly HashSet<Type> WrittenTypes =
        [typeof(int), typeof(long), typeof(float), typeof(string), typeof(int[]), typeof(long[]), typeof(float[]), typeof(string[])];

    private static readonly Dictionary<Type, string> TypeLabels = new()
    {
        [typeof(int)] = "int",
        [typeof(long)] = "long",
        [typeof(float)] = "float",
        [typeof(string)] = "string",
        [typeof(int[])] = "int[]",
        [typeof(long[])] = "long[]",
        [typeof(float[])] = "float[]",
        [typeof(string[])] = "string[]",
    };

    /// <summary>
    /// The records as CSV text joined by <paramref name="split"/>, without a final line break; the empty string for
    /// no records. The columns are the first record's fields that are not left out and not null; every row has a
    /// cell for each (a null value is an empty cell), and a value that would not read back as one cell is quoted.
    /// </summary>
    public static string ConvertToCsvString<T>(IReadOnlyList<T> records, string split, ICollection<string>? leftOut = null)
    {
        if (records.Count == 0) return "";
        var columns = Columns(typeof(T), records[0]!, leftOut);
        var text = _stringBuilder ??= new StringBuilder();
        text.Clear();
        text.Append(ConvertToCsvStringLineFields(columns, split));
        foreach (var record in records)
            text.Append(CsvTable.CRLF).Append(ConvertToCsvStringLineValue(record!, columns, split));
        string result = text.ToString();
        text.Clear();
        return result;
    }

    /// <summary>The header row and the type row, joined by CR LF.</summary>
    internal static string ConvertToCsvStringLineFields(IReadOnlyList<FieldInfo> columns, string split) =>
        string.Join(split, columns.Select(static f => f.Name)) + CsvTable.CRLF
        + string.Join(split, columns.Select(static f => TypeLabels.GetValueOrDefault(f.FieldType, f.FieldType.Name)));

    /// <summary>One value row.</summary>
    internal static string ConvertToCsvStringLineValue(object record, IReadOnlyList<FieldInfo> columns, string split)
    {
        var row = new StringBuilder();
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) row.Append(split);
            CsvTable.AppendField(row, CellText(columns[i].GetValue(record)), split);
        }
        return row.ToString();
    }

    private static FieldInfo[] Columns(Type type, object first, ICollection<string>? leftOut) =>
        RecordFields.Of(type)
            .Where(f => leftOut?.Contains(f.Name) != true && f.GetValue(first) is not null)
            .ToArray();

    /// <summary>Invariant text the cell conversion reads back: booleans as "true"/"false", enumerations by name, arrays as comma lists.</summary>
    private static string CellText(object? value) => value switch
    {
        null => "",
        string text => text,
        bool flag => flag ? "true" : "false",
        Array array => string.Join(ArraySeparator, array.Cast<object?>().Select(CellText)),
        IFormattable formattable => formattable.ToString(null, Invariant),
        _ => value.ToString() ?? "",
    };
}

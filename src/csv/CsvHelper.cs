using System.Globalization;
using System.Reflection;
using System.Text;
using Quorble.Platform;

namespace NorvUtils.EasyCSV;

/// <summary>
/// The registry of named CSV tables, and the mapping between table rows and typed records: each public field of
/// a record is filled from the cell of the column named like the field, converted by the field's type.
/// </summary>
public static partial class CsvHelper
{
    /// <summary>The column that holds the values of a name/value table.</summary>
    public const string VALUE_COLUMN = "value";

    private static readonly Dictionary<string, CsvTable> tableDict = new(StringComparer.Ordinal);

    /// <summary>Converts cells for fields of a type the built-in conversion does not handle: (field, record, cell text).</summary>
    public static Action<FieldInfo, object, string>? onConvertFieldValue;

    private static StringBuilder? _stringBuilder;

    static CsvHelper() => StaticState.Register(() =>
    {
        tableDict.Clear();
        onConvertFieldValue = null;
        _stringBuilder = null;
    });

    /// <summary>Sets the separator of all later parses and makes the writer's text buffer.</summary>
    public static void Init(char separator)
    {
        CsvTable.Init(separator);
        _stringBuilder = new StringBuilder();
    }

    /// <summary>Parses <paramref name="data"/> into a new table registered as <paramref name="csvName"/>, replacing any table of that name.</summary>
    public static CsvTable Create(string csvName, string data, bool resolveColumnName, bool firstColumnIsID)
    {
        var table = new CsvTable(csvName, data, resolveColumnName, firstColumnIsID);
        tableDict[csvName] = table;
        return table;
    }

    public static bool Contains(string csvName) => csvName is not null && tableDict.ContainsKey(csvName);

    public static CsvTable? Get(string csvName) => csvName is not null ? tableDict.GetValueOrDefault(csvName) : null;

    public static void Clear() => tableDict.Clear();

    /// <summary>
    /// One record from one row. Empty cells and missing columns leave fields at their initial values; a cell that
    /// cannot be converted is logged and leaves its field so. The table needs its column names resolved.
    /// </summary>
    public static T PaddingData<T>(CsvTable? table, int row) where T : new()
    {
        object record = new T();
        if (table is null || row < 0 || row >= table.RowCount) return (T)record;
        foreach (var field in RecordFields.Of(typeof(T)))
        {
            string text = table.Read(row, field.Name);
            if (text.Length == 0) continue;
            try
            {
                ConvertFieldValue(field, record, text);
            }
            catch (Exception e) when (IsConversionFailure(e))
            {
                Log.Error("Csv padding data error! " + e.Message + " At " + table.Name + ", row:" + row);
            }
        }
        return (T)record;
    }

    public static T PaddingData<T>(CsvTable? table, string id) where T : new() =>
        PaddingData<T>(table, table?.GetRowByID(id) ?? -1);

    public static T PaddingData<T>(string csvName, int row) where T : new() => PaddingData<T>(Get(csvName), row);

    public static T PaddingData<T>(string csvName, string id) where T : new() => PaddingData<T>(Get(csvName), id);

    /// <summary>One record per row from <paramref name="startRow"/> on, in row order, skipping rows whose first cell is empty.</summary>
    public static List<T> ConvertToList<T>(CsvTable? table, int startRow) where T : new()
    {
        var records = new List<T>();
        if (table is null) return records;
        for (int row = Math.Max(startRow, 0); row < table.RowCount; row++)
            if (table.Read(row, 0).Length > 0) records.Add(PaddingData<T>(table, row));
        return records;
    }

    public static List<T> ConvertToList<T>(string csvName, int startRow) where T : new() => ConvertToList<T>(Get(csvName), startRow);

    /// <summary>
    /// As <see cref="ConvertToList{T}(CsvTable?, int)"/>, keyed by each row's first cell. A key that occurs twice is
    /// logged and the later row's record is kept, as <see cref="CsvTable.GetRowByID"/> finds the later row.
    /// </summary>
    public static Dictionary<string, T> ConvertToDictionary<T>(CsvTable? table, int startRow) where T : new()
    {
        var records = new Dictionary<string, T>(StringComparer.Ordinal);
        if (table is null) return records;
        for (int row = Math.Max(startRow, 0); row < table.RowCount; row++)
        {
            string key = table.Read(row, 0);
            if (key.Length == 0) continue;
            if (records.ContainsKey(key))
                Log.Warning($"Csv {table.Name}: row {row} repeats the id \"{key}\" and replaces the earlier row.");
            records[key] = PaddingData<T>(table, row);
        }
        return records;
    }

    public static Dictionary<string, T> ConvertToDictionary<T>(string csvName, int startRow) where T : new() =>
        ConvertToDictionary<T>(Get(csvName), startRow);

    /// <summary>
    /// Fills one record from a name/value table: each field from the row whose id is the field's name, in the
    /// column "value". No table leaves the record (or a new one) at its values. <paramref name="startRow"/> is not used.
    /// </summary>
    public static T ConvertToObject<T>(CsvTable? table, T? record, int startRow = 0) where T : class, new()
    {
        record ??= new T();
        if (table is null) return record;
        foreach (var field in RecordFields.Of(typeof(T)))
        {
            string text = table.Read(field.Name, VALUE_COLUMN);
            if (text.Length == 0) continue;
            try
            {
                ConvertFieldValue(field, record, text);
            }
            catch (Exception e) when (IsConversionFailure(e))
            {
                Log.Error("Filed Error:" + field.Name + " param:" + text);
                Log.Error("Csv padding data error! " + e.Message);
            }
        }
        return record;
    }

    public static T ConvertToObject<T>(string csvName, T? record, int startRow = 0) where T : class, new() =>
        ConvertToObject(Get(csvName), record, startRow);

    /// <summary>
    /// Checks that CSV text has a header, a type row and data (three CR-separated pieces at least) and that its
    /// header names every field of a written type.
    /// </summary>
    public static bool IsCsvStringValid(Type type, string csvData, out string reason)
    {
        var pieces = (csvData ?? "").Split(CsvTable.CR);
        if (pieces.Length < 3)
        {
            reason = "数据数量不够";
            return false;
        }
        foreach (var field in RecordFields.Of(type))
        {
            if (!WrittenTypes.Contains(field.FieldType) || pieces[0].Contains(field.Name, StringComparison.Ordinal)) continue;
            reason = "缺少字段" + field.Name;
            return false;
        }
        reason = "";
        return true;
    }

    private static bool IsConversionFailure(Exception e) =>
        e is FormatException or OverflowException or InvalidCastException or ArgumentException;
}

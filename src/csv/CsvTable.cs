using System.Text;
using Quorble.Platform;

namespace NorvUtils.EasyCSV;

/// <summary>
/// A grid of strings parsed from CSV text, read and edited by row and column number, by row id (a row's first
/// cell) and by column name (a cell of row 0). The two name indexes are snapshots, not views: the column names
/// are taken once from row 0 when the table is made, and row ids are registered when rows are added or written
/// and never dropped, so rows that move keep their old numbers there.
/// </summary>
public sealed partial class CsvTable
{
    public const char DEFAULT_SEPARATOR = ',';
    public const char ESCAPE_CHAR = '"';
    public const char CR = '\r';
    public const char LF = '\n';
    public const string CRLF = "\r\n";
    public const int DEFAULT_COLUMN_COUNT = 50;
    public const int DEFAULT_ROW_COUNT = 999;

    /// <summary>The separator of every later parse of every table.</summary>
    private static char s_Separator = DEFAULT_SEPARATOR;

    private readonly string m_Name;
    private readonly List<List<string>> m_RawDataList = new(DEFAULT_ROW_COUNT);
    private LineBreak m_LineBreak = LineBreak.None;
    private readonly Dictionary<string, int> columnNameDict = new(DEFAULT_COLUMN_COUNT, StringComparer.Ordinal);
    private readonly Dictionary<string, int> rowIdDict = new(DEFAULT_ROW_COUNT, StringComparer.Ordinal);
    private readonly bool m_ResolveColumnName;
    private readonly bool m_FirstColumnIsID;
    private readonly StringBuilder stringBuilder = new(DEFAULT_COLUMN_COUNT * DEFAULT_ROW_COUNT);

    static CsvTable() => StaticState.Register(() => s_Separator = DEFAULT_SEPARATOR);

    public CsvTable(string name, string data, bool resolveColumnName, bool firstColumnIsID)
    {
        m_Name = name;
        m_ResolveColumnName = resolveColumnName;
        m_FirstColumnIsID = firstColumnIsID;
        Append(data);
        if (m_ResolveColumnName) ResolveColumnNames();
    }

    public string Name => m_Name;

    /// <summary>The grid itself, live; rows may differ in length.</summary>
    public List<List<string>> RawDataList => m_RawDataList;

    public int RowCount => m_RawDataList.Count;

    /// <summary>The line break found in the first text parsed; <see cref="LineBreak.None"/> until then.</summary>
    public LineBreak LineBreak => m_LineBreak;

    /// <summary>Sets the separator of all later parses of all tables; tables already parsed keep their cells.</summary>
    public static void Init(char separator) => s_Separator = separator;

    public static string GetLinkBreak(LineBreak lineBreak) => lineBreak switch
    {
        LineBreak.CRLF => CRLF,
        LineBreak.LF => "\n",
        LineBreak.CR => "\r",
        _ => "",
    };

    public void Append(string data) => InsertData(RowCount, data);

    /// <summary>Parses <paramref name="data"/> and inserts its rows before <paramref name="row"/> (clamped to the table).</summary>
    public void InsertData(int row, string data)
    {
        if (string.IsNullOrEmpty(data)) return;
        var rows = GetDataList(data);
        int at = Math.Clamp(row, 0, RowCount);
        m_RawDataList.InsertRange(at, rows);
        for (int i = at; i < at + rows.Count; i++) RegisterRowId(i);
    }

    public string Read(int row, int column)
    {
        if (row < 0 || row >= RowCount || column < 0) return "";
        var cells = m_RawDataList[row];
        return column < cells.Count ? cells[column] : "";
    }

    public string Read(int row, string columnName) => Read(row, GetColumnByColumnName(columnName));

    public string Read(string id, string columnName) => Read(GetRowByID(id), GetColumnByColumnName(columnName));

    public string Read(string id, int column) => Read(GetRowByID(id), column);

    /// <summary>The row whose first cell is <paramref name="id"/> (the last one registered), or -1; always -1 unless the first column is the id.</summary>
    public int GetRowByID(string id) =>
        m_FirstColumnIsID && id is not null && rowIdDict.TryGetValue(id, out int row) ? row : -1;

    /// <summary>The column whose row-0 cell was <paramref name="name"/> when the table was made (the last such column), or -1.</summary>
    public int GetColumnByColumnName(string name) =>
        !string.IsNullOrEmpty(name) && columnNameDict.TryGetValue(name, out int column) ? column : -1;

    /// <summary>
    /// Sets a cell. A non-empty value grows the grid as needed (rows with no cells, then empty cells up to the
    /// column); an empty value only clears a cell that exists.
    /// </summary>
    public void Write(int row, int column, string value)
    {
        if (row < 0 || column < 0) return;
        if (string.IsNullOrEmpty(value))
        {
            if (row >= RowCount) return;
            var existing = m_RawDataList[row];
            if (column < existing.Count) existing[column] = "";
            RegisterRowId(row);
            return;
        }
        while (RowCount <= row) m_RawDataList.Add(new List<string>(DEFAULT_COLUMN_COUNT));
        var cells = m_RawDataList[row];
        while (cells.Count <= column) cells.Add("");
        cells[column] = value;
        RegisterRowId(row);
    }

    public void Write(int row, string columnName, string value) => Write(row, GetColumnByColumnName(columnName), value);

    public void Write(string id, string columnName, string value) => Write(GetRowByID(id), GetColumnByColumnName(columnName), value);

    public void Write(string id, int column, string value) => Write(GetRowByID(id), column, value);

    /// <summary>Removes one cell; the later cells of its row move one column left.</summary>
    public void RemoveValue(int row, int column)
    {
        if (row < 0 || row >= RowCount || column < 0) return;
        var cells = m_RawDataList[row];
        if (column < cells.Count) cells.RemoveAt(column);
    }

    public void RemoveValue(int row, string columnName) => RemoveValue(row, GetColumnByColumnName(columnName));

    public void RemoveRow(int row)
    {
        if (row >= 0 && row < RowCount) m_RawDataList.RemoveAt(row);
    }

    public void RemoveColumn(int column)
    {
        if (column < 0) return;
        foreach (var cells in m_RawDataList)
            if (column < cells.Count) cells.RemoveAt(column);
    }

    /// <summary>Removes the named column and forgets that name; the other names keep their column numbers.</summary>
    public void RemoveColumn(string columnName)
    {
        int column = GetColumnByColumnName(columnName);
        if (column < 0) return;
        RemoveColumn(column);
        columnNameDict.Remove(columnName);
    }

    /// <summary>
    /// The first cell equal to <paramref name="value"/> (ordinal), searching the start row from the start column
    /// and every later row from column 0; <see cref="CsvTableCoords.NotFound"/> when there is none or the search
    /// cannot start (a start row beyond the table, a negative start column).
    /// </summary>
    public CsvTableCoords FindValue(string value, CsvTableCoords start = default)
    {
        int startRow = Math.Clamp(start.row, 0, RowCount);
        if (startRow >= RowCount || start.column < 0) return CsvTableCoords.NotFound;
        for (int row = startRow; row < RowCount; row++)
        {
            var cells = m_RawDataList[row];
            for (int column = row == startRow ? start.column : 0; column < cells.Count; column++)
                if (string.Equals(cells[column], value, StringComparison.Ordinal)) return new CsvTableCoords(row, column);
        }
        return CsvTableCoords.NotFound;
    }

    private void ResolveColumnNames()
    {
        if (RowCount == 0) return;
        var names = m_RawDataList[0];
        for (int column = 0; column < names.Count; column++)
            if (names[column].Length > 0) columnNameDict[names[column]] = column;
    }

    private void RegisterRowId(int row)
    {
        var cells = m_RawDataList[row];
        if (cells.Count > 0 && cells[0].Length > 0) rowIdDict[cells[0]] = row;
    }
}

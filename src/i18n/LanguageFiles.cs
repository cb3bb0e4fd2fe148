using NorvUtils.EasyCSV;
using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>
/// Reads the three kinds of language file into per-language text tables. Texts go only into languages that
/// already have a table, and an empty cell is no translation (so the English text shows through). A line that
/// cannot be read stops its file with a <see cref="FormatException"/>; what came before it stays loaded.
/// </summary>
internal static class LanguageFiles
{
    /// <summary>
    /// The word table: a header row naming each column's language (its first cell and empty cells name none), a
    /// row that is not read, then one key per row. A key's first row wins.
    /// </summary>
    public static void ReadWordTable(CsvTable table, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        var rows = table.RawDataList;
        if (rows.Count == 0) return;
        var header = rows[0];
        var languages = new LanguageCode?[header.Count];
        for (int column = 1; column < header.Count; column++)
            if (header[column].Length > 0) languages[column] = ParseCode(header[column], "row 0");

        for (int row = 2; row < rows.Count; row++)
        {
            var cells = rows[row];
            if (cells.Count > header.Count)
                throw new FormatException($"row {row}: {cells.Count} cells, but the header has {header.Count}");
            for (int column = 1; column < cells.Count; column++)
                if (languages[column] is { } code && cells[column].Length > 0 && langs.TryGetValue(code, out var texts))
                    texts.TryAdd(cells[0], cells[column]);
        }
    }

    /// <summary>
    /// The section text: a line starting with "^" opens the section of that key; every other non-empty line is a
    /// language code, a TAB and the text, which replaces any text the key had in that language.
    /// </summary>
    public static void ReadSections(string text, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        string key = "";
        var lines = text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            if (line[0] == '^')
            {
                key = line;
                continue;
            }
            int tab = line.IndexOf('\t');
            if (tab < 0) throw new FormatException($"line {i + 1}: no TAB after the language code");
            int end = line.IndexOf('\t', tab + 1);
            string name = line[..tab];
            string value = end < 0 ? line[(tab + 1)..] : line[(tab + 1)..end];
            if (name.Length == 0 || value.Length == 0) continue;
            if (langs.TryGetValue(ParseCode(name, $"line {i + 1}"), out var texts)) texts[key] = value;
        }
    }

    /// <summary>
    /// A translated configuration table <paramref name="tableName"/>: row 0 names the columns ("id" and "key" name
    /// the rows), row 1 gives each other column's language. Each text is stored under table.id.column and under
    /// table.key.column; a key already present keeps its first text and the repeat is logged.
    /// </summary>
    public static void ReadCsvList(string tableName, CsvTable table, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        var rows = table.RawDataList;
        if (rows.Count == 0) return;
        var names = rows[0];
        int idColumn = names.LastIndexOf("id");
        int keyColumn = names.LastIndexOf("key");
        var languages = new LanguageCode?[names.Count];
        for (int column = 0; column < names.Count; column++)
        {
            string language = table.Read(1, column);
            if (column != idColumn && column != keyColumn && language.Length > 0) languages[column] = ParseCode(language, "row 1");
        }

        for (int row = 2; row < rows.Count; row++)
        {
            string id = table.Read(row, idColumn);
            string key = table.Read(row, keyColumn);
            for (int column = 0; column < languages.Length; column++)
            {
                string value = table.Read(row, column);
                if (languages[column] is not { } code || value.Length == 0 || !langs.TryGetValue(code, out var texts)) continue;
                if (id.Length > 0) AddOnce(texts, $"{tableName}.{id}.{names[column]}", value);
                if (key.Length > 0) AddOnce(texts, $"{tableName}.{key}.{names[column]}", value);
            }
        }
    }

    private static void AddOnce(Dictionary<string, string> texts, string key, string value)
    {
        if (!texts.TryAdd(key, value)) Log.Warning(key + " 重复添加");
    }

    private static LanguageCode ParseCode(string name, string where) =>
        LanguageCodeNames.TryParse(name, out var code) ? code : throw new FormatException($"{where}: \"{name}\" is not a language code");
}

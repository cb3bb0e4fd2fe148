using System.Buffers;
using System.Text;

namespace NorvUtils.EasyCSV;

/// <summary>
/// The CSV dialect. Reading: a field is quoted while it has seen an odd number of double quotes, so separators
/// and line breaks inside quotes belong to the field and a doubled quote inside reads as one; a quote in an
/// unquoted field starts quoting from there and is itself dropped. LF, CR and CR LF all end a row; a final line
/// break adds no empty row. Writing: fields holding the separator, a line break or a quote are quoted, inner
/// quotes doubled, and every row, the last included, ends with the line break.
/// </summary>
public sealed partial class CsvTable
{
    private static readonly SearchValues<char> QuotingChars = SearchValues.Create([ESCAPE_CHAR, CR, LF]);

    private bool m_OpenQuote;

    /// <summary>
    /// Whether the last text parsed ended inside a quoted field: a closing quote is missing, so that text's last
    /// field holds everything after the opening quote.
    /// </summary>
    public bool HasOpenQuote => m_OpenQuote;

    /// <summary>Logs, as an error, that the text of <paramref name="what"/> ("CSV table \"x\"") ended inside a quoted field.</summary>
    public void LogOpenQuote(string what)
    {
        if (m_OpenQuote)
            Quorble.Platform.Log.Error($"{what} ends inside a quoted field: a closing double quote is missing, so its last cell holds the rest of the file.");
    }

    /// <summary>Parses CSV text into rows, in one pass; the first text with a line break sets the table's style.</summary>
    public List<List<string>> GetDataList(string data)
    {
        var rows = new List<List<string>>();
        m_OpenQuote = false;
        if (string.IsNullOrEmpty(data)) return rows;
        if (m_LineBreak == LineBreak.None) m_LineBreak = DetectLineBreak(data);

        char separator = s_Separator;
        var field = stringBuilder.Clear();
        var row = new List<string>();
        int quotes = 0;
        for (int i = 0; i < data.Length; i++)
        {
            char c = data[i];
            if (c == ESCAPE_CHAR)
            {
                // Opening, closing and the first of a doubled pair add nothing; the second of a pair is the quote itself.
                if (quotes > 0 && quotes % 2 == 0) field.Append(ESCAPE_CHAR);
                quotes++;
            }
            else if (quotes % 2 == 1)
            {
                field.Append(c);
            }
            else if (c == separator)
            {
                row.Add(field.ToString());
                field.Clear();
                quotes = 0;
            }
            else if (c == LF || c == CR)
            {
                if (c == CR && i + 1 < data.Length && data[i + 1] == LF) i++;
                row.Add(field.ToString());
                field.Clear();
                quotes = 0;
                rows.Add(row);
                row = [];
            }
            else
            {
                field.Append(c);
            }
        }

        // A last line without a line break still counts, even when its last field is empty ("a,b,").
        if (field.Length > 0 || quotes > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }
        m_OpenQuote = quotes % 2 == 1;
        field.Clear();
        return rows;
    }

    /// <summary>
    /// The grid as CSV text, every row as wide as the widest; the line break is <paramref name="lineBreak"/>, else
    /// the table's own, else CR LF. A table without rows gives the empty string, rows without cells empty lines.
    /// </summary>
    public string GetData(LineBreak lineBreak = LineBreak.None, char separator = DEFAULT_SEPARATOR)
    {
        if (RowCount == 0) return "";
        if (lineBreak == LineBreak.None) lineBreak = m_LineBreak == LineBreak.None ? LineBreak.CRLF : m_LineBreak;
        string newLine = GetLinkBreak(lineBreak);
        string separatorText = separator.ToString();
        int width = 0;
        foreach (var cells in m_RawDataList) width = Math.Max(width, cells.Count);

        var text = stringBuilder.Clear();
        foreach (var cells in m_RawDataList)
        {
            for (int column = 0; column < width; column++)
            {
                if (column > 0) text.Append(separator);
                if (column < cells.Count) AppendField(text, cells[column], separatorText);
            }
            text.Append(newLine);
        }
        string result = text.ToString();
        text.Clear();
        return result;
    }

    /// <summary>Appends one field, between quotes with inner quotes doubled when it could not be read back otherwise.</summary>
    internal static void AppendField(StringBuilder text, string field, string separator)
    {
        bool quoted = (separator.Length > 0 && field.Contains(separator, StringComparison.Ordinal))
            || field.AsSpan().ContainsAny(QuotingChars);
        if (!quoted)
        {
            text.Append(field);
            return;
        }
        text.Append(ESCAPE_CHAR);
        foreach (char c in field)
        {
            if (c == ESCAPE_CHAR) text.Append(ESCAPE_CHAR);
            text.Append(c);
        }
        text.Append(ESCAPE_CHAR);
    }

    private static LineBreak DetectLineBreak(string data)
    {
        if (data.Contains(CRLF, StringComparison.Ordinal)) return LineBreak.CRLF;
        if (data.Contains(CR)) return LineBreak.CR;
        return data.Contains(LF) ? LineBreak.LF : LineBreak.None;
    }
}

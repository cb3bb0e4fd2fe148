namespace NorvUtils.EasyCSV;

/// <summary>The line-break style of CSV text.</summary>
public enum LineBreak
{
    None = 0,
    CRLF = 1,
    LF = 2,
    CR = 3,
}

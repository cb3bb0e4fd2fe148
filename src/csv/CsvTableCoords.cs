namespace NorvUtils.EasyCSV;

/// <summary>A cell's place in a <see cref="CsvTable"/>: row and column numbers from 0.</summary>
public record struct CsvTableCoords(int row, int column)
{
    public static readonly CsvTableCoords NotFound = new(-1, -1);

    public void Set(int row, int column)
    {
        this.row = row;
        this.column = column;
    }
}

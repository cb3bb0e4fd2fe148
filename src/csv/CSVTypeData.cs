namespace Empty;

/// <summary>One entry of the "CSVTypeData" table: its category (a tab), its card and the entry's text.</summary>
public sealed class CSVTypeData
{
    public int id;
    public string type = "";
    public int typeId;
    public string name = "";
    public string description = "";
}

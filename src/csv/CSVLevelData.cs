/// <summary>One level's record: its number and its board layouts.</summary>
public sealed class CSVLevelData
{
    public int level = 1;
    public string chess_map = "";
    public string special_map = "";
}

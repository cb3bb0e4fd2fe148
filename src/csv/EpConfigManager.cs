using NorvUtils;
using NorvUtils.EasyCSV;
using Quorble.Platform;

namespace Empty;

/// <summary>
/// Loads the CSV files named by "config/EpConfigManagerSettings" into the table registry once per run, at
/// program start, and keeps the records of the "CSVTypeData" table for the screens that read them.
/// </summary>
[ExecutionOrder(-999)]
public sealed class EpConfigManager : SingletonBehaviour<EpConfigManager>
{
    public const string TYPE_DATA_TABLE = "CSVTypeData";

    /// <summary>Rows 0 and 1 of a configuration table are its field names and their types.</summary>
    public const int FIRST_DATA_ROW = 2;

    /// <summary>The files to load; the settings asset's list replaces it when that asset exists.</summary>
    public TextAsset?[] csvList = [];

    public static List<CSVTypeData> epCSVTypeDataList = [];
    public static bool hasLoaded;

    static EpConfigManager() => StaticState.Register(() =>
    {
        epCSVTypeDataList = [];
        hasLoaded = false;
    });

    /// <summary>Makes the manager and loads the tables; the program calls it before the first scene.</summary>
    public static void AutoLoad() => Instance.Init();

    /// <summary>
    /// Registers each listed file under its name (unless a table of that name is already registered) and reads
    /// the "CSVTypeData" records. Later calls do nothing.
    /// </summary>
    public void Init()
    {
        if (hasLoaded) return;
        hasLoaded = true;
        if (Resources.Load<EpConfigManagerSettings>(EpConfigManagerSettings.PATH) is { } settings) csvList = settings.csvList;
        foreach (var file in csvList)
        {
            if (file is null || CsvHelper.Contains(file.Name)) continue;
            CsvHelper.Create(file.Name, file.Text, resolveColumnName: true, firstColumnIsID: true).LogOpenQuote($"CSV table \"{file.Name}\"");
        }
        epCSVTypeDataList = CsvHelper.ConvertToList<CSVTypeData>(TYPE_DATA_TABLE, FIRST_DATA_ROW);
        Log.Info("Load Config Succeed!" + epCSVTypeDataList.Count);
    }

    /// <summary>The first loaded record whose <see cref="CSVTypeData.id"/> is <paramref name="id"/>, or null.</summary>
    public static CSVTypeData? GetTypeData(int id) => epCSVTypeDataList.Find(record => record.id == id);
}

/*
 * Tests how configuration tables get from CSV text into records, and the rules the shipped
 * catalogue has to keep. UseSettings registers a settings asset listing the files; EpConfigManager
 * then puts them into CsvHelper by name and turns CSVTypeData into its list of type records. The
 * manager's state is static and starts afresh with a new engine, while registered resources stay
 * until removed. So a test creates its engine first, registers its files next and loads last.
 */
using Empty;
using NorvUtils.EasyCSV;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Csv;

/// <summary>
/// xUnit makes a new instance for each test case and disposes of it afterwards, so the settings are
/// removed after each one.
/// </summary>
public sealed class ConfigTablesTests : IDisposable
{
    /// <summary>
    /// The first line names the columns, the second gives their types and is not a record, and data
    /// starts on the third. The rows also cover an empty id, which drops the row, a quoted comma,
    /// and rows that end before the last column.
    /// </summary>
    private const string TypeDataText =
        "id,type,typeId,name,description,unused\n" +
        "int,string,int,string,string,int\n" +
        "0,Fruits,101,Small,first entry,9\n" +
        ",Fruits,101,Small,no id: skipped\n" +
        "1,Tips,201,Drop,\"second, with a comma\"\n";

    /// <summary>
    /// Registers a maker, not a finished asset, and a later call replaces the files of an earlier
    /// one. Null entries are allowed, to test that loading passes over them.
    /// </summary>
    private static void UseSettings(params TextAsset?[] files) =>
        Resources.Register(EpConfigManagerSettings.PATH, () => new EpConfigManagerSettings { csvList = files });

    /// <summary>Registered makers outlive an engine; the settings of one test must not reach the next.</summary>
    public void Dispose() => Resources.Unregister(EpConfigManagerSettings.PATH);

    [Fact]
    public void Loading_registers_the_listed_files_and_keeps_the_type_records_in_row_order()
    {
        using var t = new TestEngine();
        UseSettings(new TextAsset(TypeDataText, "CSVTypeData"), null, new TextAsset("key,value\nspeed,3\n", "Other"));

        EpConfigManager.AutoLoad();

        Assert.True(EpConfigManager.hasLoaded);
        Assert.True(CsvHelper.Contains("Other"));
        // Read takes the key from the first column and then a column name, so speed and value lead
        // to 3.
        Assert.Equal("3", CsvHelper.Get("Other")!.Read("speed", "value"));
        Assert.Equal(
            [(0, "Fruits", 101, "Small", "first entry"), (1, "Tips", 201, "Drop", "second, with a comma")],
            EpConfigManager.epCSVTypeDataList.Select(r => (r.id, r.type, r.typeId, r.name, r.description)));
        Assert.Equal("Drop", EpConfigManager.GetTypeData(1)?.name);
        Assert.Null(EpConfigManager.GetTypeData(2));
        Assert.Equal(["Load Config Succeed!2"], t.Infos.Where(m => m.StartsWith("Load Config", StringComparison.Ordinal)));
        Assert.Empty(t.Errors);
        Assert.Same(t.Engine.Scenes.Persistent, EpConfigManager.Instance.Node.Scene);
    }

    [Fact]
    public void Loading_happens_once_per_run_and_again_after_a_new_engine()
    {
        using (var t = new TestEngine())
        {
            UseSettings(new TextAsset(TypeDataText, "CSVTypeData"));
            EpConfigManager.AutoLoad();
            // Swaps in other files and empties CsvHelper, so a second load would show: the table
            // would be registered again and the list would have three records instead of two.
            UseSettings(new TextAsset("id\n\n5\n6\n7\n", "CSVTypeData"));
            CsvHelper.Clear();

            EpConfigManager.Instance.Init();

            Assert.Equal(2, EpConfigManager.epCSVTypeDataList.Count);
            Assert.False(CsvHelper.Contains("CSVTypeData"));
            Assert.Single(t.Infos, m => m.StartsWith("Load Config Succeed!", StringComparison.Ordinal));
        }

        using var next = new TestEngine();
        // Creating an engine is enough to clear both the flag and the records; nothing here resets
        // them by hand.
        Assert.False(EpConfigManager.hasLoaded);
        Assert.Empty(EpConfigManager.epCSVTypeDataList);
        // The empty second line takes the place of the type row, so 5 is the first record and is
        // not skipped.
        UseSettings(new TextAsset("id\n\n5\n6\n7\n", "CSVTypeData"));
        EpConfigManager.AutoLoad();
        Assert.Equal([5, 6, 7], EpConfigManager.epCSVTypeDataList.Select(r => r.id));
    }

    [Fact]
    public void A_file_whose_name_is_registered_already_is_not_parsed_again()
    {
        using var t = new TestEngine();
        // Registered under the same name before loading. The manager must build its records from
        // this table and ignore the text of the listed file, which would give two records.
        var registered = CsvHelper.Create("CSVTypeData", "id,name\n\n4,Registered\n", true, true);
        UseSettings(new TextAsset(TypeDataText, "CSVTypeData"));

        EpConfigManager.AutoLoad();

        Assert.Same(registered, CsvHelper.Get("CSVTypeData"));
        Assert.Equal("Registered", Assert.Single(EpConfigManager.epCSVTypeDataList).name);
    }

    [Fact]
    public void Without_a_settings_asset_the_component_list_is_loaded_and_an_empty_one_loads_nothing()
    {
        using (var t = new TestEngine())
        {
            // With no settings asset and an empty list on the component, Init still completes and
            // logs a count of 0.
            EpConfigManager.Instance.Init();
            Assert.Empty(EpConfigManager.epCSVTypeDataList);
            Assert.Contains("Load Config Succeed!0", t.Infos);
        }

        using var next = new TestEngine();
        var manager = EpConfigManager.Instance;
        // The component's own list takes effect because no settings asset is registered.
        manager.csvList = [new TextAsset(TypeDataText, "CSVTypeData")];
        manager.Init();
        Assert.Equal(2, EpConfigManager.epCSVTypeDataList.Count);
    }

    [Fact]
    public void Malformed_tables_are_logged_and_load_what_they_can()
    {
        using var t = new TestEngine();
        // The word lots is no integer, so that field stays at 0 while the rest of its row is kept.
        // The second file has a quote that is never closed.
        UseSettings(
            new TextAsset("id,type,typeId,name\n\n0,Fruits,lots,Pear\n1,Tips,201,Drop\n", "CSVTypeData"),
            new TextAsset("key,value\nname,\"unclosed\nother,1\n", "Broken"));

        EpConfigManager.AutoLoad();

        Assert.Equal([(0, 0, "Pear"), (1, 201, "Drop")], EpConfigManager.epCSVTypeDataList.Select(r => (r.id, r.typeId, r.name)));
        // Rows in the message count from 0 with the header included: header 0, types 1, so the
        // first record is row 2.
        Assert.Contains(t.Errors, e => e.StartsWith("Csv padding data error! ", StringComparison.Ordinal) && e.EndsWith("At CSVTypeData, row:2", StringComparison.Ordinal));
        Assert.Contains(t.Errors, e => e.Contains("\"Broken\"") && e.Contains("closing double quote is missing"));
        // A parse error is logged, but the table is registered all the same.
        Assert.True(CsvHelper.Contains("Broken"));
    }

    [Fact]
    public void The_shipped_catalogue_loads_cleanly_with_ids_and_card_numbers_the_catalogue_screens_rely_on()
    {
        using var t = new TestEngine();
        ConfigTables.Register();

        EpConfigManager.AutoLoad();

        var records = EpConfigManager.epCSVTypeDataList;
        Assert.NotEmpty(records);
        Assert.Empty(t.Errors);
        // The detail list finds a record by its position, so ids count from 0 in table order.
        Assert.Equal(Enumerable.Range(0, records.Count), records.Select(r => r.id));
        // Each record needs a description with visible text; blanks alone do not count.
        Assert.All(records, r => Assert.False(string.IsNullOrWhiteSpace(r.description)));
        var categories = records.Select(r => r.type).Distinct().ToList();
        foreach (var record in records)
        {
            // A card's title is the category's distinct names at typeId mod 100 − 1; the category is its hundred.
            var names = records.Where(r => r.type == record.type).Select(r => r.name).Distinct().ToList();
            // Both numbers count from 1 in order of first appearance. A typeId of 201 means the
            // second category (201 / 100 = 2) and its first distinct name (201 % 100 = 1). Records
            // sharing a name within a category therefore share a typeId, and a category can hold
            // at most 99 names.
            Assert.Equal(names.IndexOf(record.name) + 1, record.typeId % 100);
            Assert.Equal(categories.IndexOf(record.type) + 1, record.typeId / 100);
        }
    }

    [Fact]
    public void The_game_configuration_logs_each_init_and_finds_level_records_by_number()
    {
        using var t = new TestEngine();
        Assert.False(ConfigManager.hasLoaded);

        ConfigManager.Instance.Init();
        // Called twice on purpose: unlike EpConfigManager, this Init logs its message on each
        // call.
        ConfigManager.Instance.Init();

        Assert.True(ConfigManager.hasLoaded);
        Assert.Equal(["调用", "调用"], t.Infos.Where(m => m == "调用"));
        Assert.Null(ConfigManager.GetDataForIndex(1));

        // A new record starts with level 1 and an empty chess_map, so the second and third both
        // have level 1 and the lookup must return the earlier one. Level 2 stands first in the
        // list, which shows that records are found by level and not by position.
        ConfigManager.levelData.AddRange([new CSVLevelData { level = 2, chess_map = "a" }, new CSVLevelData(), new CSVLevelData { chess_map = "second 1" }]);
        Assert.Equal("a", ConfigManager.GetDataForIndex(2)?.chess_map);
        Assert.Equal("", ConfigManager.GetLevelDataForIndex(1)?.chess_map); // the first record with level 1
        Assert.Null(ConfigManager.GetLevelDataForIndex(3));
    }
}

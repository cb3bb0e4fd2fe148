using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The game's configuration entry, initialised by the loader screen. It holds a class-level list of level
/// records for games that have levels; this game has none, so the list stays empty unless such data fill it.
/// </summary>
[ExecutionOrder(-999)]
public sealed class ConfigManager : SingletonBehaviour<ConfigManager>
{
    public static List<CSVLevelData> levelData = [];
    public static bool hasLoaded;

    static ConfigManager() => StaticState.Register(() =>
    {
        levelData = [];
        hasLoaded = false;
    });

    /// <summary>Marks the configuration loaded; the tables themselves were loaded at program start. Safe to call again.</summary>
    public void Init()
    {
        Log.Info("调用");
        hasLoaded = true;
    }

    /// <summary>The first level record whose <see cref="CSVLevelData.level"/> is <paramref name="index"/>, or null.</summary>
    public static CSVLevelData? GetDataForIndex(int index) => levelData.Find(data => data.level == index);

    public static CSVLevelData? GetLevelDataForIndex(int index) => GetDataForIndex(index);
}

using Empty;
using Quorble.Platform;

namespace Quorble.Content;

/// <summary>
/// The configuration tables the program loads at start: the settings asset "config/EpConfigManagerSettings"
/// lists our CSV files under content/config.
/// </summary>
public static class ConfigTables
{
    public const string TypeDataPath = "config/" + EpConfigManager.TYPE_DATA_TABLE;

    public static void Register() =>
        Resources.Provide(EpConfigManagerSettings.PATH, static () => new EpConfigManagerSettings
        {
            csvList = [Resources.Load<TextAsset>(TypeDataPath)],
        });
}

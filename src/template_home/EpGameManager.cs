using NorvUtils;
using Quorble.Platform;

namespace Empty;

/// <summary>
/// The template home screens' window manager: it behaves as the game's <see cref="UIManager"/> but keeps its own
/// <see cref="WindowManager{TSelf}.Instance"/>, so both can run in one scene. It also knows the screens' tabs and
/// their theme colour.
/// </summary>
public sealed class EpGameManager : WindowManager<EpGameManager>
{
    /// <summary>The theme colours by <see cref="URLConfig.colorId"/>; every other id takes <see cref="DefaultColor"/>.</summary>
    private static readonly Dictionary<int, string> ThemeColors = new()
    {
        [0] = "#E7665F",
        [2] = "#FF5D7D",
        [3] = "#EF5975",
        [4] = "#E77887",
    };

    private const string DefaultColor = "#FE9160";

    /// <summary>The categories of the loaded entries, each once, in the order they first appear: one tab each.</summary>
    public static List<string> TabNames()
    {
        var names = new List<string>();
        foreach (var record in EpConfigManager.epCSVTypeDataList)
            if (!names.Contains(record.type)) names.Add(record.type);
        return names;
    }

    /// <summary>The theme colour picked by <see cref="URLConfig.colorId"/>.</summary>
    public static Color ChangeColor() => ThemeColor(URLConfig.colorId);

    /// <summary>The theme colour of <paramref name="colorId"/>.</summary>
    public static Color ThemeColor(int colorId) =>
        default(Color).FromHex(ThemeColors.GetValueOrDefault(colorId, DefaultColor).TrimStart('#'));
}

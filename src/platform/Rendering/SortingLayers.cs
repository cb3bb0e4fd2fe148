namespace Quorble.Platform;

/// <summary>
/// The named sorting layers, back to front. Renderers on a later layer draw over those on an earlier one,
/// whatever their order in layer. Content may add layers in front of the built-in ones.
/// </summary>
public static class SortingLayers
{
    private static readonly string[] BuiltIn = ["Background", "Default", "Foreground", "Effects"];
    private static readonly List<string> Names = [.. BuiltIn];

    static SortingLayers()
    {
        StaticState.Register(() =>
        {
            Names.Clear();
            Names.AddRange(BuiltIn);
        });
    }

    public const int DefaultRank = 1;

    public static IReadOnlyList<string> All => Names;

    /// <summary>Adds a layer in front of every existing one (nothing happens when it exists) and returns its rank.</summary>
    public static int Add(string name)
    {
        int rank = Names.IndexOf(name);
        if (rank >= 0) return rank;
        Names.Add(name);
        return Names.Count - 1;
    }

    /// <summary>The drawing rank of a layer (higher draws later); an unknown name counts as "Default", with a warning once.</summary>
    public static int RankOf(string name)
    {
        int rank = Names.IndexOf(name);
        if (rank >= 0) return rank;
        Log.Once(LogLevel.Warning, "sorting-layer:" + name, $"Unknown sorting layer \"{name}\"; drawing it as \"Default\".");
        return DefaultRank;
    }
}

using Quorble.Platform;

namespace Empty;

/// <summary>The configuration asset "config/EpConfigManagerSettings": the CSV files the configuration manager loads.</summary>
public sealed class EpConfigManagerSettings
{
    public const string PATH = "config/EpConfigManagerSettings";

    public TextAsset?[] csvList = [];
}

using NorvUtils;

/// <summary>The game's configuration asset, "config/GameConfig".</summary>
public sealed class GameConfig : SingletonScriptable<GameConfig>
{
    /// <summary>Whether a level choice opens before play; this game goes straight to play.</summary>
    public bool OpenLevelSelect;
}

/// <summary>Clip names of effects and music played through <see cref="AudioManager"/>.</summary>
public static class E_AudioType
{
    /// <summary>
    /// PlayBGM prepends its folder, so this loads "audio/bgm/bgm"; the effect methods look under
    /// "audio/se/" instead.
    /// </summary>
    public const string BGM = "bgm";
    /// <summary>
    /// Play loads this as "audio/se/Click" and returns without a sound when no clip is found.
    /// </summary>
    public const string Click = "Click";
    public const string Chess_Click = "Chess_Click";
    public const string Chess_Remove = "Chess_Remove";
    public const string Chess_Bomb_9 = "Chess_Bomb_9";
    public const string Chess_Cross = "Chess_Cross";
    public const string Chess_Color = "Chess_Color";
    public const string Chess_BombLine = "Chess_BombLine";
    public const string Chess_Colouring = "Chess_Colouring";
    public const string Game_Over = "Game_Over";
    public const string Remove_All = "Remove_All";
    /// <summary>
    /// Play also keys its once-only requests by this string.
    /// </summary>
    public const string FlyItem = "FlyItem";
}

/*
 * Holds the keys for GlobalEvent: GameManager adds and removes its handlers under GameOver and
 * GameShowResult, while a GlobalEventListener takes its key as plain text.
 */
namespace NorvEvents;

/// <summary>The names of the game-wide events.</summary>
public static class GlobalEvents
{
    public const string GameOver = "game-over";
    public const string GameStart = "game-start";
    public const string GetWatermalon = "get-seasame";
    public const string GameShowResult = "game-show-result";
    public const string UpdateAchievement = "update-ach";
    public const string OnModeChange = "OnModeChange";
    public const string RefreshCompoundCount = "RefreshCompoundCount";
}

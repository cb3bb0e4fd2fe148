using Quorble.Platform;

/// <summary>The falling fruits' tuning and the achievement table.</summary>
public static class GameData
{
    static GameData()
    {
        StaticState.Register(ResetTuning);
    }

    /// <summary>A dropped fruit starts at (0, −7 × this) units per second.</summary>
    public static float BallDropSpeed = 1.5f;

    /// <summary>Gravity scale of a dropped fruit until its first contact is 1.5 × this.</summary>
    public static float BallStartGravity = 2f;

    /// <summary>Gravity scale from the first contact on is 3 × this.</summary>
    public static float BallEndGravity = 1f;

    /// <summary>One achievement: its id, its description template ("{{x}}" stands for the target) and its target.</summary>
    public readonly record struct AchConfig(int id, string desc, int target);

    public static readonly AchConfig[] AchListConfig =
    [
        new(0, "西瓜模式合成{{x}}个水果", 2000),
        new(1, "西瓜模式合成{{x}}个西瓜", 50),
        new(2, "西瓜模式挑战{{x}}次", 100),
        new(3, "西瓜模式最高得分{{x}}分", 3000),
        new(4, "芝麻模式合成{{x}}个水果", 2000),
        new(5, "累计合成{{x}}个芝麻", 50),
        new(6, "芝麻模式挑战{{x}}次", 100),
        new(7, "芝麻模式最高得分{{x}}分", 3000),
    ];

    public static readonly int[] AchListWatermalonIds = [0, 1, 2, 3];
    public static readonly int[] AchListSeasamenIds = [4, 5, 6, 7];

    private static void ResetTuning()
    {
        BallDropSpeed = 1.5f;
        BallStartGravity = 2f;
        BallEndGravity = 1f;
    }
}

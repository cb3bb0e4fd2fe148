namespace Quorble.Platform;

/// <summary>
/// Class-level state (singleton slots, static game fields, the event table) registers how to reset itself,
/// so a new engine — a test, a restart — begins from a clean program state.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}

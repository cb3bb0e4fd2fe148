/*
 * Reads each manager's Instance anew on every access, caching neither, and keeps one resettable
 * flag.
 */
using Quorble.Platform;

/// <summary>Class-level access to two services.</summary>
public static class App
{
    public static bool isInit;

    /// <summary>
    /// Runs before isInit is first touched, so its reset is registered before Init can set it.
    /// </summary>
    static App()
    {
        StaticState.Register(() => isInit = false);
    }

    public static void Init() => isInit = true;

    public static AudioManager AudioManager => AudioManager.Instance;

    public static NorvUtils.UIManager UIManager => NorvUtils.UIManager.Instance;
}

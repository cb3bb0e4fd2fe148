namespace Quorble.Platform;

public sealed class EngineOptions
{
    /// <summary>Where the preference store and the log file live.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Folder of authored text content (language files, CSV tables).</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Let exceptions out of hooks instead of logging them (tests).</summary>
    public bool RethrowHookExceptions { get; init; }

    /// <summary>Write the log to "quorble.log" in the data directory.</summary>
    public bool LogToFile { get; init; } = true;

    public string Version { get; init; } = "0.1.0";

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "quorble");
    }
}

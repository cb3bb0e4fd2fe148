using Quorble.Platform;

namespace Quorble;

/// <summary>
/// The --exec command lines. Each runs as soon as its command exists: most are defined by a scene (the play
/// scene's "speed", say), which the default start reaches only after the loading screen. They run in the order
/// given; one whose command is not defined yet holds back those after it. Checked after every frame's scene
/// switches, so a command runs in the frame its scene arrives. What never ran by the quit is reported.
/// </summary>
internal sealed class StartupCommands : EngineModule
{
    private readonly Queue<string> _pending = new();

    public void Add(IEnumerable<string> lines)
    {
        foreach (var line in lines) _pending.Enqueue(line);
        RunReady();
    }

    public int PendingCount => _pending.Count;

    protected override void EndOfFrame() => RunReady();

    protected override void Shutdown()
    {
        foreach (var line in _pending)
            Log.Warning($"--exec \"{line}\" never ran: no scene of this run defined \"{CommandName(line)}\".");
        _pending.Clear();
    }

    private void RunReady()
    {
        while (_pending.TryPeek(out var line) && IsDefined(CommandName(line)))
        {
            _pending.Dequeue();
            if (!DebugConsole.Execute(line))
                Log.Warning($"--exec \"{line}\" failed: {DebugConsole.Output.LastOrDefault()}");
        }
    }

    /// <summary>An empty line has no command to wait for: it is refused by the console at once.</summary>
    private static bool IsDefined(string name) =>
        name.Length == 0 || name.Equals("help", StringComparison.OrdinalIgnoreCase) || DebugConsole.IsRegistered(name);

    private static string CommandName(string line) =>
        line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries) is [var first, ..] ? first.Trim('"') : "";
}

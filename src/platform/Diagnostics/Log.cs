using System.Globalization;

namespace Quorble.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>Where log lines go: the log file, standard error, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The debug log at three levels. Lines reach every registered sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly HashSet<string> OnceKeys = [];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a message only the first time its key is seen in this run.</summary>
    public static void Once(LogLevel level, string key, string message)
    {
        lock (OnceKeys)
            if (!OnceKeys.Add(key)) return;
        Write(level, message);
    }

    public static void Exception(Exception e, EngineObject? context = null) =>
        Error(context is null ? e.ToString() : $"{e} (in {context})");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Engine.HasCurrent ? Time.FrameCount : 0);
        ILogSink[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        foreach (var sink in sinks) sink.Write(entry);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Sinks) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Sinks) Sinks.Remove(sink);
        (sink as IDisposable)?.Dispose();
    }

    /// <summary>Forgets every sink and once-only key (between tests, at shutdown).</summary>
    public static void Reset()
    {
        ILogSink[] sinks;
        lock (Sinks) { sinks = Sinks.ToArray(); Sinks.Clear(); }
        foreach (var sink in sinks) (sink as IDisposable)?.Dispose();
        lock (OnceKeys) OnceKeys.Clear();
    }
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}

/// <summary>Lines at warning level and above go to standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning) Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
    }
}

/// <summary>Appends every line to a file, flushed per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        // The invariant culture keeps the stamps Gregorian with Latin digits, whatever the player's locale.
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_writer) _writer.WriteLine($"{stamp} [{entry.Level}] #{entry.Frame} {entry.Message}");
    }

    public void Dispose()
    {
        lock (_writer) _writer.Dispose();
    }
}

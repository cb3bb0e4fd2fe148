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
        if (entry.Level < LogLevel.Warning) return;
        try
        {
            Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
        }
        catch (IOException)
        {
            // A terminal that has gone (hung up, closed pipe) cannot be told; the log file still has the line.
        }
    }
}

/// <summary>
/// Appends every line to a file, written through per line so a crash loses nothing. Writing never throws into the
/// code that logs: a line the disk refuses (full, gone, read-only) is dropped and counted, and the first line that
/// gets through again is preceded by one saying how many were lost and why.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The earlier run's log, kept beside the new one.</summary>
    public const string PreviousSuffix = ".1";

    private readonly Stream _stream;
    private long _dropped;
    private string _dropReason = "";
    private bool _disposed;

    public FileLogSink(string path)
        : this(OpenNew(path))
    {
    }

    internal FileLogSink(Stream stream) => _stream = stream;

    /// <summary>Lines dropped since the last one that was written.</summary>
    public long Dropped
    {
        get { lock (_stream) return _dropped; }
    }

    /// <summary>A new log at <paramref name="path"/>; the one a previous run left there becomes path + ".1".</summary>
    public static FileLogSink StartNew(string path)
    {
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, path + PreviousSuffix, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] The previous log \"{path}\" could not be kept as \"{path}{PreviousSuffix}\": {e.Message}");
            }
        }
        return new FileLogSink(path);
    }

    public void Write(in LogEntry entry)
    {
        string line = $"{Stamp()} [{entry.Level}] #{entry.Frame} {entry.Message}";
        lock (_stream)
        {
            if (_disposed) return;
            if (_dropped > 0 && !TryWrite($"{Environment.NewLine}{Stamp()} [Warning] #{entry.Frame} " +
                                          $"{_dropped} log line(s) could not be written: {_dropReason}"))
            {
                _dropped++;
                return;
            }
            if (_dropped > 0) _dropped = 0;
            if (!TryWrite(line)) _dropped++;
        }
    }

    // The invariant culture keeps the stamps Gregorian with Latin digits, whatever the player's locale.
    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private bool TryWrite(string line)
    {
        try
        {
            _stream.Write(System.Text.Encoding.UTF8.GetBytes(line + Environment.NewLine));
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _dropReason = e.Message;
            return false;
        }
    }

    private static FileStream OpenNew(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Unbuffered: a line refused by the disk is not kept back to be retried, torn, in front of the next one.
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    public void Dispose()
    {
        lock (_stream)
        {
            _disposed = true;
            try
            {
                _stream.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered; a failing close has nothing left to lose.
            }
        }
    }
}

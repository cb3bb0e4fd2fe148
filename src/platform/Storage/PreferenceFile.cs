using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorble.Platform;

/// <summary>
/// prefs.json on disk. Reading recovers from damage by setting the damaged file aside; writing goes through a
/// temporary file in the same folder, flushed to disk and then renamed over prefs.json, so a process killed at
/// any moment leaves either the old file or the new one, never a torn one.
/// </summary>
internal sealed class PreferenceFile(string directory)
{
    public const string FileName = "prefs.json";

    /// <summary>Far beyond what the game stores; a larger file is damage (or not ours) and is set aside unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is for people to read: keep non-ASCII text as it is rather than as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string Path { get; } = System.IO.Path.Combine(directory, FileName);
    /// <summary>Unique to this process, so two processes writing one folder can never write into each other's file.</summary>
    public string TemporaryPath { get; } = System.IO.Path.Combine(directory, $"{FileName}.{Environment.ProcessId}.tmp");

    /// <summary>The stored values; empty when there is no file or it could not be read.</summary>
    public Dictionary<string, PrefValue> Load()
    {
        RemoveLeftoverTemporary();
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(Path)) return values;
        try
        {
            using var stream = File.OpenRead(Path);
            if (stream.Length > MaxFileBytes)
                throw new InvalidDataException($"{stream.Length} bytes, more than the {MaxFileBytes} a preference file may have");
            using var document = JsonDocument.Parse(stream);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"the top level is {root.ValueKind}, not an object");
            foreach (var member in root.EnumerateObject())
            {
                if (PrefValue.TryRead(member.Value, out var value)) values[member.Name] = value;
                else Log.Warning($"Preference \"{member.Name}\" in \"{Path}\" has an unknown shape; skipped.");
            }
            return values;
        }
        // Whatever the reason (syntax, shape, bytes that are not UTF-8, an escape that is no character, a read
        // error), a file the store cannot take in whole must not leave it half-loaded: every later call would fail.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SetAside(e.Message);
            values.Clear();
            return values;
        }
    }

    public void WriteTemporary(Dictionary<string, PrefValue> values)
    {
        // The text is made in a buffer kept from one write to the next, in key order, and written in one go: no
        // strings, sorted copies or stream buffers are made for it.
        _sorted.Clear();
        foreach (var pair in values) _sorted.Add(pair);
        _sorted.Sort(ByKey);
        _text.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_text, WriterOptions);
        else _writer.Reset(_text);
        _writer.WriteStartObject();
        foreach (var (key, value) in _sorted)
        {
            _writer.WritePropertyName(key);
            value.WriteTo(_writer);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        _sorted.Clear(); // holds no strings between writes

        Directory.CreateDirectory(directory);
        using var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(_text.WrittenSpan);
        stream.Flush(flushToDisk: true);
    }

    private static readonly Comparison<KeyValuePair<string, PrefValue>> ByKey =
        static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly List<KeyValuePair<string, PrefValue>> _sorted = [];
    private readonly System.Buffers.ArrayBufferWriter<byte> _text = new();
    private Utf8JsonWriter? _writer;

    public void ReplaceWithTemporary() => File.Move(TemporaryPath, Path, overwrite: true);

    /// <summary>After a failed write: a half-written temporary file only takes room on a disk that may be full.</summary>
    public void RemoveTemporary()
    {
        try
        {
            File.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write truncates it anyway.
        }
    }

    /// <summary>
    /// A temporary file left by a crash was never renamed, so it holds nothing the store promised to keep. The data
    /// folder's lock keeps other processes out, so every such file in it is a leftover.
    /// </summary>
    private void RemoveLeftoverTemporary()
    {
        if (!Directory.Exists(directory)) return;
        foreach (var leftover in Directory.EnumerateFiles(directory, FileName + "*.tmp"))
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the leftover \"{leftover}\": {e.Message}");
            }
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> into a file of its own beside prefs.json, named after <paramref name="key"/>;
    /// the file's path, or null (logged) when it could not be written.
    /// </summary>
    public string? WriteAside(string key, string text)
    {
        string aside = FreeAsideName(SafeFileStem(key));
        try
        {
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The stored \"{key}\" could not be kept as \"{aside}\": {e.Message}");
            return null;
        }
    }

    private static string SafeFileStem(string key)
    {
        var invalid = System.IO.Path.GetInvalidFileNameChars();
        var stem = new string(key.Select(c => Array.IndexOf(invalid, c) >= 0 || char.IsSurrogate(c) ? '_' : c).ToArray());
        return stem.Length is > 0 and <= 100 ? stem : "value";
    }

    private void SetAside(string reason)
    {
        string aside = FreeAsideName("prefs");
        try
        {
            File.Move(Path, aside);
            Log.Error($"Preferences \"{Path}\" could not be read ({reason}); kept as \"{aside}\", starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences \"{Path}\" could not be read ({reason}) nor set aside ({e.Message}); starting from defaults.");
        }
    }

    /// <summary>stem.corrupt-yyyyMMdd-HHmmss.json, with a counter when an earlier one from the same second exists.</summary>
    private string FreeAsideName(string stem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = System.IO.Path.Combine(directory, $"{stem}.corrupt-{stamp}.json");
        for (int n = 2; File.Exists(candidate); n++)
            candidate = System.IO.Path.Combine(directory, $"{stem}.corrupt-{stamp}-{n}.json");
        return candidate;
    }
}

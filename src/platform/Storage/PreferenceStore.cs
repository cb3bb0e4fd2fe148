namespace Quorble.Platform;

/// <summary>
/// Ints, floats and strings by key (case-sensitive), kept in prefs.json in the data directory. The file is read
/// on first use. A change reaches the disk by the end of the frame in which it was made, on <see cref="Save"/>
/// and at shutdown; nothing is written while nothing changed. Reading a key stored as another kind gives the default.
/// </summary>
public sealed class PreferenceStore : EngineModule
{
    private PreferenceFile? _disk;
    private Dictionary<string, PrefValue>? _values;
    private bool _dirty;
    private bool _writeFailing;
    private double _retryDelay;
    private double _retryAt;
    private bool _killed;

    /// <summary>Seconds of real time before the first retry of a failed write; each failure doubles it, up to the longest.</summary>
    public const double FirstRetryDelay = 0.5;
    public const double LongestRetryDelay = 16;

    /// <summary>Last in every phase, so changes other modules make in their end-of-frame work still go out this frame.</summary>
    protected internal override int Order => int.MaxValue;

    /// <summary>
    /// Test seam: the next write stops as a killed process would, after the temporary file is written and before
    /// the rename, and the store writes nothing more.
    /// </summary>
    internal bool CrashBeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0) => Find(key, PrefKind.Int) is { } v ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Find(key, PrefKind.Float) is { } v ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue = "")
    {
        if (Find(key, PrefKind.String) is not { } value) return defaultValue;
        if (value.HasText) return value.String;
        // Stored as bytes: decoded once, and kept, so reading it again gives the same string without decoding.
        value = value.WithText();
        Values[key] = value;
        return value.String;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>A null value is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>
    /// Stores the string whose UTF-8 bytes are <paramref name="utf8"/> (valid UTF-8, as a JSON writer makes), the same
    /// as <see cref="SetString"/> with its text, but without making the text: the bytes are copied into a buffer the
    /// key keeps from one value to the next, and nothing changes when they are the bytes already stored.
    /// </summary>
    public void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values.TryGetValue(key, out var old);
        if (old.IsUtf8String(utf8)) return;
        var bytes = old is { Kind: PrefKind.String, Utf8: { } kept } && kept.Length >= utf8.Length
            ? kept
            : new byte[utf8.Length + utf8.Length / 4]; // room to grow, as a board does, before the next buffer
        utf8.CopyTo(bytes);
        Values[key] = PrefValue.OfUtf8(bytes, utf8.Length);
        _dirty = true;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Keeps the string stored under <paramref name="key"/> in a file of its own beside prefs.json, for a caller
    /// about to overwrite a value it could not read. Returns the file's path, or null when there was nothing to keep
    /// or it could not be written (logged).
    /// </summary>
    public string? KeepCopy(string key) =>
        Find(key, PrefKind.String) is { } value ? Disk.WriteAside(key, value.String) : null;

    /// <summary>Writes pending changes now, even while earlier writes are failing.</summary>
    public void Save() => Flush();

    /// <summary>While writes fail (a full disk, a read-only folder), a frame retries only once the back-off has passed.</summary>
    protected internal override void EndOfFrame()
    {
        if (!_writeFailing || Engine.Clock.RealElapsed >= _retryAt) Flush();
    }

    protected internal override void Shutdown() => Flush();

    /// <summary>Writes tried since the engine started, failed ones included (tests watch the back-off with it).</summary>
    internal int WriteAttempts { get; private set; }

    private PreferenceFile Disk => _disk ??= new PreferenceFile(Engine.Options.DataDirectory);

    private Dictionary<string, PrefValue> Values => _values ??= Disk.Load();

    private PrefValue? Find(string key, PrefKind kind) =>
        Values.TryGetValue(key, out var value) && value.Kind == kind ? value : null;

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        _dirty = true;
    }

    private void Flush()
    {
        if (!_dirty || _killed) return;
        WriteAttempts++;
        try
        {
            Disk.WriteTemporary(Values);
            if (CrashBeforeRename)
            {
                _killed = true;
                return;
            }
            Disk.ReplaceWithTemporary();
            _dirty = false;
            if (_writeFailing) Log.Info($"Preferences written to \"{Disk.Path}\" again.");
            _writeFailing = false;
            _retryDelay = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty, so a later frame retries; one error per run of failures keeps the log readable.
            if (!_writeFailing) Log.Error($"Preferences could not be written to \"{Disk.Path}\": {e.Message}; retrying with a back-off.");
            _writeFailing = true;
            _retryDelay = Math.Clamp(_retryDelay * 2, FirstRetryDelay, LongestRetryDelay);
            _retryAt = Engine.Clock.RealElapsed + _retryDelay;
            Disk.RemoveTemporary();
        }
    }
}

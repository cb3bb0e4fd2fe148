namespace Quorble.Platform;

/// <summary>An authored text file (language file, CSV table, configuration).</summary>
public sealed class TextAsset(string text, string name = "")
{
    public string Text { get; } = text;
    public string Name { get; } = name;
    public override string ToString() => Text;
}

/// <summary>
/// Resources by path ("audio/se/button", "i18n/I18nConfig", "config/…"). Content code registers makers by
/// path; text files under the content folder answer for <see cref="TextAsset"/>. Each path is made once
/// and cached. Makers and cache belong to the running engine: a new engine starts with none registered.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".txt", ".csv", ".json", ".bytes"];
    private static readonly Dictionary<string, Func<object?>> Makers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);

    static Resources()
    {
        StaticState.Register(() =>
        {
            Makers.Clear();
            Cache.Clear();
        });
    }

    /// <summary>
    /// Registers the maker unless one is registered at <paramref name="path"/> already, keeping that one and what it
    /// made: content registers its defaults this way, so registering again costs nothing and a stand-in registered
    /// earlier (a test's) stays.
    /// </summary>
    public static void Provide(string path, Func<object?> maker) => Makers.TryAdd(Normalize(path), maker);

    /// <summary>Registers the code that makes the resource at <paramref name="path"/> (replacing an earlier maker).</summary>
    public static void Register(string path, Func<object?> maker)
    {
        path = Normalize(path);
        Makers[path] = maker;
        Cache.Remove(path);
    }

    public static void Unregister(string path)
    {
        path = Normalize(path);
        Makers.Remove(path);
        Cache.Remove(path);
    }

    /// <summary>The resource at the path if it exists and is a T; otherwise null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (!Cache.TryGetValue(path, out var value))
        {
            value = Make(path);
            if (value is not null) Cache[path] = value;
        }
        return value as T;
    }

    /// <summary>Whether the resource at the path has been made and is kept: loading it again makes nothing.</summary>
    public static bool IsLoaded(string path) => Cache.ContainsKey(Normalize(path));

    public static bool Exists(string path) => Makers.ContainsKey(Normalize(path)) || FindTextFile(Normalize(path)) is not null;

    /// <summary>Every registered path below a folder, sorted.</summary>
    public static IEnumerable<string> PathsUnder(string folder)
    {
        folder = Normalize(folder).TrimEnd('/') + "/";
        return Makers.Keys.Where(k => k.StartsWith(folder, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    private static object? Make(string path)
    {
        if (Makers.TryGetValue(path, out var maker)) return maker();
        var file = FindTextFile(path);
        return file is null ? null : new TextAsset(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
    }

    private static string? FindTextFile(string path)
    {
        if (!Engine.HasCurrent || path.Contains("..", StringComparison.Ordinal)) return null;
        var root = Engine.Current.Options.ContentDirectory;
        foreach (var extension in TextExtensions)
        {
            var candidate = Path.Combine(root, path + extension);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

namespace Quorble.Platform;

/// <summary>The running engine's <see cref="PreferenceStore"/>.</summary>
public static class Prefs
{
    private static PreferenceStore Store => Engine.Current.Module<PreferenceStore>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => Store.SetString(key, value);

    /// <summary>Stores the string of these UTF-8 bytes without making its text (see <see cref="PreferenceStore.SetStringUtf8"/>).</summary>
    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8) => Store.SetStringUtf8(key, utf8);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Keeps the string stored under the key in a file of its own; its path, or null.</summary>
    public static string? KeepCopy(string key) => Store.KeepCopy(key);

    /// <summary>Writes pending changes now rather than at the end of the frame.</summary>
    public static void Save() => Store.Save();
}

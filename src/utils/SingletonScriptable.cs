using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A configuration asset loaded on first use from "config/" + the class name (a "_Android" variant first),
/// or made with its initial values when neither exists.
/// </summary>
public abstract class SingletonScriptable<T> where T : SingletonScriptable<T>, new()
{
    private static T? m_instance;

    static SingletonScriptable() => StaticState.Register(() => m_instance = null);

    public static string GetPath() => "config/" + typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (m_instance is not null) return m_instance;
            var path = GetPath();
            return m_instance = Resources.Load<T>(path + "_Android") ?? Resources.Load<T>(path) ?? new T();
        }
    }

    /// <summary>Forgets the asset; the next <see cref="Instance"/> loads again.</summary>
    public static void Destroy() => m_instance = null;
}

using Quorble.Platform;

namespace NorvUtils;

/// <summary>One plain object per class, default-constructed on first use and kept until <see cref="Destroy"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? m_instance;

    static Singleton() => StaticState.Register(() => m_instance = null);

    public static T Instance => m_instance ??= new T();

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public static void Destroy() => m_instance = null;
}

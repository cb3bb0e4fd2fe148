using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A service that is a component on a scene object of its own, made on first use and kept across scene
/// loads until the application quits. Derived classes that override <see cref="OnDestroy"/> or
/// <see cref="OnApplicationQuit"/> call the base.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    private static T? m_instance;

    static SingletonBehaviour() => StaticState.Register(() => m_instance = null);

    /// <summary>The live instance, made first if there is none (or it was destroyed).</summary>
    public static T Instance
    {
        get
        {
            CreateInstance();
            return m_instance!;
        }
    }

    public static void CreateInstance()
    {
        if (IsAlive(m_instance)) return;
        m_instance = SingletonObject.Make<T>();
        Engine.Current.Scenes.KeepAcrossLoads(m_instance.Node);
    }

    /// <summary>Any component of the class empties the slot when destroyed, whichever object the slot named.</summary>
    protected override void OnDestroy() => m_instance = null;

    protected override void OnApplicationQuit()
    {
        if (IsAlive(m_instance)) Destroy(m_instance!.Node);
    }
}

using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// The instance slot of a scene-object singleton class T, shared by <see cref="SingletonBehaviour{T}"/> and
/// <see cref="SceneBehaviour{T}"/>: T's scene object is "[T]" at the root of the active scene. A slot whose
/// object was destroyed counts as empty.
/// </summary>
internal static class SceneObjectSlot<T> where T : Component, new()
{
    public const string NameFormat = "[{0}]";

    private static T? m_instance;
    private static bool s_creating;

    static SceneObjectSlot() => StaticState.Register(() => m_instance = null);

    public static T Instance(bool keepAcrossLoads)
    {
        Create(keepAcrossLoads);
        return m_instance!;
    }

    /// <summary>T's creation step runs during this call, before the slot is filled.</summary>
    public static void Create(bool keepAcrossLoads)
    {
        if (EngineObject.IsAlive(m_instance)) return;
        if (s_creating) throw new InvalidOperationException($"{typeof(T).Name}.Instance was read during its own creation step.");
        s_creating = true;
        try
        {
            m_instance = Node.Create(string.Format(NameFormat, typeof(T).Name)).AddComponent<T>();
        }
        finally
        {
            s_creating = false;
        }
        if (keepAcrossLoads) Engine.Current.Scenes.KeepAcrossLoads(m_instance.Node);
    }

    public static void Clear() => m_instance = null;

    /// <summary>Destroys the live instance's scene object, if there is one.</summary>
    public static void DestroyInstance()
    {
        if (EngineObject.IsAlive(m_instance)) EngineObject.Destroy(m_instance!.Node);
    }
}

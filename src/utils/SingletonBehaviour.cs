using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A service that is a component on a scene object of its own, made on first use and kept across scene
/// loads until the application quits. Derived classes that override <see cref="OnDestroy"/> or
/// <see cref="OnApplicationQuit"/> call the base.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    /// <summary>The live instance, made first if there is none (or it was destroyed).</summary>
    public static T Instance => SceneObjectSlot<T>.Instance(keepAcrossLoads: true);

    public static void CreateInstance() => SceneObjectSlot<T>.Create(keepAcrossLoads: true);

    /// <summary>Any component of the class empties the slot when destroyed, whichever object the slot named.</summary>
    protected override void OnDestroy() => SceneObjectSlot<T>.Clear();

    protected override void OnApplicationQuit() => SceneObjectSlot<T>.DestroyInstance();
}

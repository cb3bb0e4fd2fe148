using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A service that is a component on a scene object of its own, made on first use in the current scene and
/// gone with it. Derived classes that override <see cref="OnDestroy"/> call the base.
/// </summary>
public abstract class SceneBehaviour<T> : Component where T : SceneBehaviour<T>, new()
{
    /// <summary>The live instance, made first if there is none (or it died with its scene).</summary>
    public static T Instance => SceneObjectSlot<T>.Instance(keepAcrossLoads: false);

    public static void CreateInstance() => SceneObjectSlot<T>.Create(keepAcrossLoads: false);

    /// <summary>Any component of the class empties the slot when destroyed, whichever object the slot named.</summary>
    protected override void OnDestroy() => SceneObjectSlot<T>.Clear();
}

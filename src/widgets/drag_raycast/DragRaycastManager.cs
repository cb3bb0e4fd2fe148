using Quorble.Platform;

namespace Norv.DragRaycast;

/// <summary>The scene's drag ray cast manager, reached through <see cref="Instance"/>: a place for scenes to route hits to.</summary>
public sealed class DragRaycastManager : Component
{
    /// <summary>The manager created last, or none.</summary>
    public static DragRaycastManager? Instance { get; private set; }

    static DragRaycastManager() => StaticState.Register(() => Instance = null);

    protected override void OnCreate() => Instance = this;

    /// <summary>Hears of a hit; the manager itself takes no action on it.</summary>
    public void OnRaycastHit(RaycastHit hit) { }
}

using System.Runtime;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// Starting a scene leaves tens of megabytes of large working buffers behind (the synthesised music's mix buses and
/// rooms, the art's drawing surfaces). The collector frees them only at a full collection, which a steady game rarely
/// needs, and even then leaves them as holes in the large-object heap that stay committed. So once the first frame of
/// each scene — the start scene, and the play scene after the loader — is over, one full collection compacts that heap
/// and its pages go back to the system. It is an aggressive one: a plain collection keeps the freed regions committed
/// for the allocations it expects next, some 70 MB after the play scene's start, which a game that allocates a few
/// hundred bytes a frame never needs. Scenes change seldom; each collection takes a few milliseconds.
/// </summary>
internal sealed class SceneStartCompaction : EngineModule
{
    private Scene? _compactedFor;

    protected override void EndOfFrame()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _compactedFor)) return;
        _compactedFor = scene;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}

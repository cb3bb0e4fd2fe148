using System.Runtime;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// Start-up leaves tens of megabytes of large working buffers behind (the synthesised music's mix buses and rooms).
/// The collector frees them only at a full collection, which a steady game rarely needs, and even then leaves them as
/// holes in the large-object heap that stay committed. So once the first frame — where the start scene loads its
/// sounds — is over, one full collection compacts that heap and its pages go back to the system.
/// </summary>
internal sealed class StartupCompaction : EngineModule
{
    private bool _done;

    protected override void EndOfFrame()
    {
        if (_done) return;
        _done = true;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
    }
}

using Quorble.Platform;

namespace Quorble.Content;

/// <summary>
/// Makes the resources at <see cref="paths"/> one a frame while the loading screen shows, so that their first use in
/// play (a merge sound synthesised on the spot, say) costs the game no frame. Each is made once: the cache keeps it.
/// </summary>
public sealed class ResourceWarmUp : Component
{
    public string[] paths = [];

    private int _next;

    /// <summary>How many of the paths have been made so far.</summary>
    public int Made => _next;

    protected override void OnUpdate()
    {
        if (_next >= paths.Length) return;
        Resources.Load<object>(paths[_next++]);
    }
}

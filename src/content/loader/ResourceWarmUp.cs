using Quorble.Platform;

namespace Quorble.Content;

/// <summary>
/// Makes the resources at <see cref="paths"/> one a frame while the loading screen shows, so that their first use in
/// play (a merge sound synthesised on the spot, say) costs the game no frame. Each is made once: the cache keeps it.
/// Paths made already (by an earlier scene's warm-up, or by play) are passed over in the same frame, so the play scene's
/// own warm-up makes nothing after the loader's and, started without a loader, makes them in its first frames.
/// </summary>
public sealed class ResourceWarmUp : Component
{
    public string[] paths = [];

    private int _next;

    /// <summary>How many of the paths have been gone through so far (made here, or found made).</summary>
    public int Made => _next;

    /// <summary>The sound effects' paths: every clip of <see cref="SoundBank"/> but the music, which is made on another thread.</summary>
    public static string[] SoundEffects() =>
        [.. SoundBank.ByPath.Keys.Where(path => path.StartsWith(AudioManager.PATH_SE, StringComparison.Ordinal))];

    protected override void OnUpdate()
    {
        while (_next < paths.Length && Resources.IsLoaded(paths[_next])) _next++;
        if (_next >= paths.Length) return;
        Resources.Load<object>(paths[_next++]);
    }
}

using Quorble.Platform;

namespace Quorble.Content;

/// <summary>Frees a screen's own drawn art when the screen goes, so a screen shown once does not keep its pictures.</summary>
public sealed class ReleaseArtOnDestroy : Component
{
    /// <summary>The keys of the screen's pictures start with this.</summary>
    public string KeyPrefix = "";

    protected override void OnDestroy()
    {
        if (KeyPrefix.Length > 0) ProceduralArt.Release(KeyPrefix);
    }
}

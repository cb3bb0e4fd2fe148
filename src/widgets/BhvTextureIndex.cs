using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Makes the index-th texture the main texture of the node's renderer's shared material, so every renderer
/// sharing that material changes with it. An empty entry changes nothing.
/// </summary>
public sealed class BhvTextureIndex : IndexedVisual<Texture2D?>
{
    public Texture2D?[] textures = [];

    protected override IReadOnlyList<Texture2D?> Values => textures;

    /// <summary>Shows the stored index again.</summary>
    public void ChangeTexture() => UpdateFromIndex(index);

    protected override void Show(Texture2D? texture)
    {
        if (texture is not null && GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial.MainTexture = texture;
    }
}

using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Makes the index-th texture the main texture of the node's renderer's shared material, so every renderer
/// given that material changes with it. A renderer on the default material, which every renderer without one of
/// its own shares, gets its own copy first. An empty entry changes nothing.
/// </summary>
public sealed class BhvTextureIndex : IndexedVisual<Texture2D?>
{
    public Texture2D?[] textures = [];

    protected override IReadOnlyList<Texture2D?> Values => textures;

    /// <summary>Shows the stored index again.</summary>
    public void ChangeTexture() => UpdateFromIndex(index);

    protected override void Show(Texture2D? texture)
    {
        if (texture is null || GetComponent<Renderer>() is not { } renderer) return;
        var material = ReferenceEquals(renderer.SharedMaterial, Material.Default) ? renderer.Material : renderer.SharedMaterial;
        material.MainTexture = texture;
    }
}

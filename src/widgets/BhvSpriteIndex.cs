using Quorble.Platform;

namespace NorvUtils;

/// <summary>Shows the index-th sprite on the node's sprite renderer; an empty entry, or any index before creation, shows none.</summary>
public sealed class BhvSpriteIndex : IndexedVisual<Sprite?>
{
    public Sprite?[] sprites = [];

    /// <summary>Set on creation; until then the renderer is cleared instead of shown a sprite.</summary>
    [NotCopied] public bool afterAwake;

    protected override IReadOnlyList<Sprite?> Values => sprites;

    protected override void OnCreate() => afterAwake = true;

    protected override void Show(Sprite? sprite) => SetSprite(afterAwake ? sprite : null);

    protected override void ShowNothing() => SetSprite(null);

    private void SetSprite(Sprite? sprite)
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }
}

using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>Gives the sprite renderer beside it the picture of the current language.</summary>
public sealed class I18NSprite : I18NBehaviour
{
    /// <summary>The picture of languages without a record; none takes the picture the renderer had.</summary>
    public Sprite? _defaultSprite;

    public I18NSprites[] _sprites = [];

    private SpriteRenderer? _spriteRenderer;

    protected override bool Initialize(I18N i18n)
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer == null) return false;
        _defaultSprite ??= _spriteRenderer.Sprite;
        return true;
    }

    protected override void UpdateLanguage(LanguageCode language)
    {
        if (_sprites.Length == 0 || _spriteRenderer == null) return;
        _spriteRenderer.Sprite = Array.Find(_sprites, sprites => sprites.language == language)?.image ?? _defaultSprite;
    }
}

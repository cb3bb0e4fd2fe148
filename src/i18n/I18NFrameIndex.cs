using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>
/// Gives the frame index beside it the frames of the current language. The frame shown changes the next time
/// its index is set.
/// </summary>
public sealed class I18NFrameIndex : I18NBehaviour
{
    /// <summary>The frames of languages without a record; empty takes the frames the index had.</summary>
    public Sprite?[] _defaultSprites = [];

    public I18NFrames[] _spritesList = [];

    private UIFrameIndex? frameIndex;

    protected override bool Initialize(I18N i18n)
    {
        frameIndex = GetComponent<UIFrameIndex>();
        if (frameIndex == null) return false;
        if (_defaultSprites.Length == 0) _defaultSprites = frameIndex.sprites;
        return true;
    }

    protected override void UpdateLanguage(LanguageCode language)
    {
        if (_spritesList.Length == 0 || frameIndex == null) return;
        frameIndex.sprites = Array.Find(_spritesList, frames => frames.language == language)?.image ?? _defaultSprites;
    }
}

using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils.I18n;

/// <summary>
/// Gives the interface image beside it the picture of the current language, sized so that pictures of text in
/// different languages are not stretched.
/// </summary>
public sealed class I18NImage : I18NBehaviour
{
    public enum SIZE_MODE
    {
        /// <summary>The rectangle stays as it is.</summary>
        NONE = 0,

        /// <summary>The rectangle takes the picture's own size.</summary>
        NATIVE_SIZE = 1,

        /// <summary>The height stays; the width follows the picture's proportions.</summary>
        KEEP_HEIGHT = 2,

        /// <summary>The width stays; the height follows the picture's proportions.</summary>
        KEEP_WIDTH = 3,
    }

    public SIZE_MODE sizeMode;

    /// <summary>The picture of languages without a record; none takes the picture the image had.</summary>
    public Sprite? _defaultImage;

    public I18NSprites[] _images = [];

    private Image? _img;

    protected override bool Initialize(I18N i18n)
    {
        _img = GetComponent<Image>();
        if (_img == null) return false;
        _defaultImage ??= _img.Sprite;
        return true;
    }

    protected override void UpdateLanguage(LanguageCode language)
    {
        if (_images.Length == 0 || _img == null) return;
        _img.Sprite = Array.Find(_images, sprites => sprites.language == language)?.image ?? _defaultImage;
        if (sizeMode == SIZE_MODE.NONE) return;

        var rect = _img.Rect;
        var before = rect.Size;
        _img.SetNativeSize();
        var native = rect.SizeDelta;
        if (sizeMode == SIZE_MODE.KEEP_HEIGHT && native.Y > 0)
            rect.SizeDelta = new Vector2(native.X * before.Y / native.Y, before.Y);
        else if (sizeMode == SIZE_MODE.KEEP_WIDTH && native.X > 0)
            rect.SizeDelta = new Vector2(before.X, native.Y * before.X / native.X);
    }
}

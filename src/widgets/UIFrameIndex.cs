using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Shows the index-th sprite of a list on one interface image; an empty entry leaves the image as it is.</summary>
public class UIFrameIndex : IndexedVisual<Sprite?>
{
    public Sprite?[] sprites = [];

    /// <summary>When false, the image takes the shown sprite's natural size at each change.</summary>
    public bool lockedSize;

    /// <summary>The image that shows the frame; unset means the image on this node.</summary>
    public Image? targetImage;

    protected override IReadOnlyList<Sprite?> Values => sprites;

    protected override void OnCreate() => GetImage();

    protected override void Show(Sprite? sprite)
    {
        if (GetImage() is not { } image || sprite is null) return;
        image.Sprite = sprite;
        if (!lockedSize) image.SetNativeSize();
    }

    public Image? GetImage()
    {
        if (targetImage == null) targetImage = GetComponent<Image>();
        return targetImage;
    }
}

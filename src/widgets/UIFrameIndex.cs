using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>Shows the index-th sprite of a list on one interface image.</summary>
public class UIFrameIndex : Component
{
    public Sprite?[] sprites = [];

    /// <summary>When false, the image takes the shown sprite's natural size at each change.</summary>
    public bool lockedSize;

    /// <summary>The image that shows the frame; unset means the image on this node.</summary>
    public Image? targetImage;

    private int _index;

    protected override void OnCreate() => GetImage();

    /// <summary>The current frame; setting clamps into the list, shows the frame and stores it.</summary>
    public int index
    {
        get => _index;
        set
        {
            int v = Math.Max(Math.Min(value, sprites.Length - 1), 0);
            UpdateFromIndex(v);
            _index = v;
        }
    }

    /// <summary>Shows frame <paramref name="value"/> without clamping or storing it; an empty entry leaves the image as it is.</summary>
    public void UpdateFromIndex(int value)
    {
        var image = GetImage();
        if (image == null || value < 0 || value >= sprites.Length || sprites[value] is not { } sprite) return;
        image.Sprite = sprite;
        if (!lockedSize) image.SetNativeSize();
    }

    public Image? GetImage()
    {
        if (targetImage == null) targetImage = GetComponent<Image>();
        return targetImage;
    }
}

using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Insets its panel on the two exact screen resolutions of one notched phone, in portrait (top and bottom)
/// and in landscape (both sides and the bottom), in units of <see cref="mCanvas"/>'s reference height. Applied once, on creation.
/// </summary>
public sealed class AutoSetAnchorPosForIphonex : Component
{
    private const int NotchedShortSide = 1125;
    private const int NotchedLongSide = 2436;

    /// <summary>The notch's depth in screen pixels at that resolution.</summary>
    private const float NotchPixels = 132;

    /// <summary>Share of the reference height kept free for the gesture bar in landscape.</summary>
    private const float LandscapeBottomShare = 0.056f;

    /// <summary>The canvas whose scaler's reference resolution the insets are measured in.</summary>
    public Canvas? mCanvas;

    protected override void OnCreate()
    {
        bool portrait = Screen.Width == NotchedShortSide && Screen.Height == NotchedLongSide;
        bool landscape = Screen.Width == NotchedLongSide && Screen.Height == NotchedShortSide;
        if (!portrait && !landscape) return;

        float r = ReferenceHeight();
        var rect = Node.GetOrAddComponent<UIRect>();
        if (portrait)
        {
            float k = r * NotchPixels / NotchedLongSide;
            rect.OffsetMin = new Vector2(0, k);
            rect.OffsetMax = new Vector2(0, -k);
        }
        else
        {
            float a = r / NotchedShortSide * NotchPixels;
            rect.OffsetMin = new Vector2(a, r * LandscapeBottomShare);
            rect.OffsetMax = new Vector2(-a, 0);
        }
    }

    private float ReferenceHeight()
    {
        var scaler = mCanvas != null ? mCanvas.GetComponent<CanvasScaler>() : null;
        return scaler?.ReferenceResolution.Y
            ?? throw new InvalidOperationException($"AutoSetAnchorPosForIphonex on \"{Name}\" needs mCanvas with a CanvasScaler on its node.");
    }
}

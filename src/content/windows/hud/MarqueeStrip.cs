using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// The marquee's strip across the top of the play field, just inside the box: a faint cream band that clips the
/// gliding tip and lets every touch through to the field.
/// </summary>
internal static class MarqueeStrip
{
    /// <summary>From the top of the 1080 × 1920 reference: inside the box's rim, above where fruits come to rest.</summary>
    private const float FromTop = 472;
    private static readonly Vector2 Size = new(900, 54);

    public static UIMarquee Add(Node hud)
    {
        var strip = WindowParts.Place(hud, "Marquee Strip", Vector2.Zero, Size);
        var rect = strip.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -FromTop);
        var band = strip.AddComponent<Image>();
        band.Sprite = GameArt.DarkOverlay(); // plain white, tinted
        band.Color = Color.White.WithAlpha(0.6f);
        band.RaycastTarget = false;
        strip.AddComponent<RectMask>();

        var marquee = strip.AddComponent<UIMarquee>();
        marquee.labels = [.. UIMarquee.TipKeys.Select(key =>
        {
            var tip = WindowParts.Text(strip, "Tip " + key, Vector2.Zero, new Vector2(10, Size.Y), 36, HudArt.Ink);
            tip.FontStyle = FontStyle.Bold;
            tip.Wrap = false;
            return tip;
        })];
        return marquee;
    }
}

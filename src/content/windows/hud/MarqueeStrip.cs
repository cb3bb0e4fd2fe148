using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// The marquee's strip in the empty band under the box's floor, as wide as the floor: a faint cream band that clips
/// the gliding tip and lets every touch through. Below the floor it never covers a fruit or the display above the box.
/// </summary>
internal static class MarqueeStrip
{
    private const float Height = 60;

    public static UIMarquee Add(Node hud)
    {
        // Its template place, the middle of the bottom tenth, holds until the play field's floor places it.
        var strip = WindowParts.Place(hud, "Marquee Strip", Vector2.Zero, new Vector2(900, Height));
        var rect = strip.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.1f);
        strip.AddComponent<UIBelowTheBox>();
        var band = strip.AddComponent<Image>();
        band.Sprite = GameArt.DarkOverlay(); // plain white, tinted
        band.Color = Color.White.WithAlpha(0.6f);
        band.RaycastTarget = false;
        strip.AddComponent<RectMask>();

        var marquee = strip.AddComponent<UIMarquee>();
        marquee.labels = [.. Enumerable.Range(0, UIMarquee.LabelCount).Select(i =>
        {
            var tip = WindowParts.Text(strip, "Tip " + i, Vector2.Zero, new Vector2(10, Height), 38, HudArt.Ink);
            tip.FontStyle = FontStyle.Bold;
            tip.Wrap = false;
            return tip;
        })];
        return marquee;
    }
}

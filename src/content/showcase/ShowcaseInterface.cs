using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The showcase's interface: a screen-space canvas laid out for 1080 × 1920 with one card between the effects
/// panel and the box. On it, a button that reacts to the mouse (highlighted, pressed) and counts its clicks in
/// its label and its colour, and a bar that fills from empty to full again and again.
/// </summary>
internal static class ShowcaseInterface
{
    /// <summary>The card, in canvas units from the bottom-left (one unit a pixel on a 1080 × 1920 screen).</summary>
    internal static readonly Rect CardArea = new(40, 455, 1000, 225);

    /// <summary>The button's rectangle on the canvas.</summary>
    internal static readonly Rect ButtonArea = new(CardArea.X + 50, CardArea.Y + 42, 440, 140);

    /// <summary>The bar's track on the canvas; the fill lies inside it, <see cref="BarInset"/> from its edges.</summary>
    internal static readonly Rect BarArea = new(CardArea.X + 540, CardArea.Y + 50, 400, 64);

    internal const float BarInset = 8;

    /// <summary>Seconds the bar takes to fill, each time.</summary>
    internal const float FillSeconds = 3f;

    /// <summary>The button's colour after a number of clicks: strawberry, tangerine, lime, blueberry, grape, round again.</summary>
    private static readonly Color[] Palette =
    [
        Color.FromBytes(0xEE, 0x5A, 0x6F), Color.FromBytes(0xF2, 0x8C, 0x28), Color.FromBytes(0x6C, 0xC0, 0x4A),
        Color.FromBytes(0x4F, 0x86, 0xE0), Color.FromBytes(0x9B, 0x6B, 0xD8),
    ];

    internal static Color ButtonColor(int clicks) => Palette[clicks % Palette.Length];

    internal static string ButtonLabel(int clicks) => clicks switch
    {
        0 => "Click me!",
        1 => "Clicked once",
        _ => $"Clicked {clicks} times",
    };

    private static readonly Color Ink = Color.FromBytes(0x5A, 0x3A, 0x2E);

    /// <param name="density">Screen pixels per world unit: the pictures are drawn one texel per pixel.</param>
    public static void Add(Scene scene, float density)
    {
        var root = ShowcaseWindows.DesignFrame(ShowcaseWindows.Overlay(scene, "Interface", 0));

        // Nine slices of a small panel drawn like the world's: corners half a unit square, in sprite pixels.
        var card = Place(root, "Card", CardArea).AddComponent<Image>();
        card.Sprite = ShowcaseArt.Panel("card", new Vector2(1.2f, 1.2f), density);
        card.Type = ImageType.Sliced;
        card.Border = new Vector4(0.5f * density);
        card.RaycastTarget = false;

        AddButton(card.Node, density);
        AddBar(card.Node, density);
    }

    private static void AddButton(Node card, float density)
    {
        var node = Place(card, "Button", Local(ButtonArea));
        var face = node.AddComponent<Image>();
        face.Sprite = ShowcaseArt.Button(WorldSize(ButtonArea.Size), density);
        face.Color = ButtonColor(0);
        var shadow = node.AddComponent<Shadow>();
        shadow.EffectColor = Ink.WithAlpha(0.3f);
        shadow.EffectDistance = new Vector2(0, -8);

        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with
        {
            Highlighted = new Color(0.93f, 0.93f, 0.93f),
            Pressed = new Color(0.75f, 0.75f, 0.75f),
            Selected = Color.White,
            FadeDuration = 0.08f,
        };

        var label = Place(node, "Label", new Rect(0, 8, ButtonArea.Width, ButtonArea.Height - 8)).AddComponent<UIText>();
        label.Text = ButtonLabel(0);
        label.FontSize = 46;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        var labelShadow = label.Node.AddComponent<Shadow>();
        labelShadow.EffectColor = Ink.WithAlpha(0.45f);
        labelShadow.EffectDistance = new Vector2(0, -3);

        var counter = node.AddComponent<ClickCounter>();
        counter.Face = face;
        counter.Label = label;
        button.OnClick.AddPersistentCall(counter, nameof(ClickCounter.CountClick));
    }

    private static void AddBar(Node card, float density)
    {
        var caption = Place(card, "Bar Caption", new Rect(Local(BarArea).X, Local(BarArea).YMax + 12, BarArea.Width, 56)).AddComponent<UIText>();
        caption.Text = "Filling up, on a loop";
        caption.FontSize = 36;
        caption.Color = Ink;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;

        var track = Place(card, "Bar", Local(BarArea)).AddComponent<Image>();
        track.Sprite = ShowcaseArt.BarTrack(WorldSize(BarArea.Size), density);
        track.RaycastTarget = false;

        var fillSize = BarArea.Size - new Vector2(2 * BarInset);
        var fill = Place(track.Node, "Fill", new Rect(BarInset, BarInset, fillSize.X, fillSize.Y)).AddComponent<Image>();
        fill.Sprite = ShowcaseArt.BarJuice(WorldSize(fillSize), density);
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        fill.TweenFill(1, FillSeconds).SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>
    /// The world size at which to draw a picture for a canvas size: an image's canvas units per sprite pixel are the
    /// canvas's reference pixels per unit (100) over the sprite's density, so a hundred canvas units take one unit.
    /// </summary>
    private static Vector2 WorldSize(Vector2 canvasSize) => canvasSize / 100;

    /// <summary>A rectangle inside the card, from the card's bottom-left.</summary>
    private static Rect Local(Rect onCanvas) => onCanvas with { X = onCanvas.X - CardArea.X, Y = onCanvas.Y - CardArea.Y };

    /// <summary>A child whose rectangle is <paramref name="area"/> from its parent's bottom-left, pivoting on its centre.</summary>
    private static Node Place(Node parent, string name, Rect area)
    {
        var node = Node.Create(name, parent);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = area.Size;
        rect.AnchoredPosition = area.Center;
        return node;
    }
}

/// <summary>
/// The showcase button's clicks: each moves its colour along the palette, rewrites its label and gives it a bounce.
/// It logs the press and the click, so a driver from outside the program can follow along.
/// </summary>
internal sealed class ClickCounter : Component, IPointerDownHandler
{
    public Image? Face;
    public UIText? Label;

    public int Clicks { get; private set; }

    protected override void OnStart() => Log.Info("Showcase interface ready");

    public void OnPointerDown(PointerEventData eventData) => Log.Info("Showcase button pressed");

    /// <summary>Bound by name to the button's click.</summary>
    public void CountClick()
    {
        Clicks++;
        if (Face is not null) Face.Color = ShowcaseInterface.ButtonColor(Clicks);
        if (Label is not null) Label.Text = ShowcaseInterface.ButtonLabel(Clicks);
        // A bounce still running ends first, so bounces never pile up on a scale caught mid-way.
        Tween.Kill(Node, complete: true);
        Node.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.3f, vibrato: 6);
        Log.Info($"Showcase button clicked, {Clicks} in all");
    }
}

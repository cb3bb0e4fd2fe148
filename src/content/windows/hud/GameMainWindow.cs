using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The template of the heads-up display, registered at <see cref="Path"/>. It fills the screen but only its
/// controls catch the pointer, so the play field below stays touchable. Laid out on the 1080 × 1920 reference in
/// the band above the box: the settings and achievements buttons on the left, the marquee switch and the mode button
/// beside them, the score and the plates of the best score and the goal fruits in the middle; the goal badge at the top
/// right is the play scene's own. The marquee's strip lies in the band below the box.
/// </summary>
internal static class GameMainWindow
{
    public const string Path = "ui/UIGameMain";

    /// <summary>Registers the template once; it is made on its first load in each engine.</summary>
    public static void Register()
    {
        Resources.Provide(Path, Build);
    }

    private static Node Build()
    {
        var root = new Node("UIGameMain") { Layer = Layers.UI };
        root.AddComponent<UIRect>().Stretch();
        var window = root.AddComponent<UIGameMain>();
        root.AddComponent<UIWaitingFruitCeiling>();

        window.scoreText = RollingNumber(Place(root, "Score", 0.5f, 0, 96, new Vector2(520, 130)), 104, onPlate: false);

        var best = Plate(root, "Best Score", -100, 208, 240);
        Picture(best, "Crown", HudArt.Crown(), new Vector2(-84, 2), new Vector2(64, 64));
        window.highScoreText = RollingNumber(Centred(best, "Number", new Vector2(28, 2), new Vector2(180, 80)), 50, onPlate: true);

        var goal = Plate(root, "Goal Count", 170, 208, 230);
        var goalFruit = ModeFrames(Picture(goal, "Fruit", HudArt.GoalFruit(FruitArt.KindCount - 1), new Vector2(-68, 4), new Vector2(78, 78)), HudArt.GoalFruit);
        window.count = Label(Centred(goal, "Count", new Vector2(30, 2), new Vector2(160, 80)), 50, onPlate: true);
        window.effect = Celebration(goal);

        var settings = Button(root, window, "Settings", HudArt.SettingsButton(), "settings", 100);
        var achievement = Button(root, window, "Achievement", HudArt.AchievementButton(), "achievement", 250);
        window.achTips = Picture(achievement, "Marker", HudArt.Marker(), new Vector2(46, 46), new Vector2(48, 48)).Node;
        window.achTips.SetActive(false);
        var mode = Button(root, window, "Mode", HudArt.ModeButton(FruitArt.KindCount - 1), "mode", 250, x: 250);
        window.modeFrames = [goalFruit, ModeFrames(mode.GetComponent<Image>()!, HudArt.ModeButton)];
        window.marqueeToggle = MarqueeSwitch(root, window);
        window.marquee = MarqueeStrip.Add(root);
        // With no dialog open, Escape (or the gamepad's east button) opens the settings.
        WindowKeys.Bind(root, submit: null, cancel: settings.GetComponent<Button>());

        window.maxTipsPreafb = Banner("Watermelon Banner", FruitArt.KindCount - 1);
        window.minTipsPreafb = Banner("Sesame Banner", 0);
        return root;
    }

    private static UIRollNumber RollingNumber(Node node, float size, bool onPlate)
    {
        var number = node.AddComponent<UIRollNumber>();
        number.textLabel = Label(node, size, onPlate);
        number.textLabel.UseGlyphStrip = true; // it changes every frame while it rolls
        number.lerpValue = 0.15f;
        return number;
    }

    /// <summary>A bold number: caramel ink on a cream plate, white with an ink outline straight on the backdrop.</summary>
    private static UIText Label(Node node, float size, bool onPlate)
    {
        var text = node.AddComponent<UIText>();
        text.Text = "0";
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.Color = onPlate ? HudArt.Ink : Color.White;
        var outline = node.AddComponent<Outline>();
        outline.EffectColor = onPlate ? Color.White.WithAlpha(0.6f) : HudArt.Ink;
        outline.EffectDistance = new Vector2(size / 22, size / 22);
        return text;
    }

    /// <summary>A stretched plate of <paramref name="width"/> centred at <paramref name="x"/> from the screen's middle.</summary>
    private static Node Plate(Node parent, string name, float x, float fromTop, float width)
    {
        var node = Place(parent, name, 0.5f, x, fromTop, new Vector2(width, HudArt.PlateSize.Y));
        var plate = node.AddComponent<Image>();
        plate.Sprite = HudArt.Plate();
        plate.Type = ImageType.Sliced;
        plate.Border = HudArt.PlateBorder;
        plate.RaycastTarget = false;
        return node;
    }

    private static Image Picture(Node parent, string name, Sprite sprite, Vector2 at, Vector2 size)
    {
        var image = Centred(parent, name, at, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button near the left edge whose click calls <see cref="UIGameMain.OnButtonDown"/> with <paramref name="word"/>.</summary>
    private static Node Button(Node parent, UIGameMain window, string name, Sprite sprite, string word, float fromTop, float x = 100)
    {
        var node = Place(parent, name, 0, x, fromTop, new Vector2(HudArt.ButtonSize, HudArt.ButtonSize));
        node.AddComponent<Image>().Sprite = sprite;
        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.82f, 0.82f, 0.82f), FadeDuration = 0.06f };
        button.OnClick.AddPersistentCall(window, nameof(UIGameMain.OnButtonDown), word);
        return node;
    }

    /// <summary>Frame 0 of the picture shows the watermelon mode's goal fruit (kind 10), frame 1 the sesame mode's (kind 0).</summary>
    private static UIFrameIndex ModeFrames(Image image, Func<int, Sprite> picture)
    {
        var frames = image.Node.AddComponent<UIFrameIndex>();
        frames.sprites = [picture(FruitArt.KindCount - 1), picture(0)];
        frames.lockedSize = true;
        frames.index = 0;
        return frames;
    }

    /// <summary>The marquee switch beside the settings button: the off picture, with the on picture as the toggle's mark.</summary>
    private static Toggle MarqueeSwitch(Node parent, UIGameMain window)
    {
        var node = Place(parent, "Marquee", 0, 250, 100, HudArt.SwitchSize);
        node.AddComponent<Image>().Sprite = HudArt.Switch(on: false);
        var toggle = node.AddComponent<Toggle>();
        var mark = Picture(node, "On", HudArt.Switch(on: true), Vector2.Zero, HudArt.SwitchSize);
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddPersistentCallWithValue(window, nameof(UIGameMain.OnToggleMarquee));
        return toggle;
    }

    /// <summary>The burst behind the goal count, hidden until a goal fruit is made; it pops in, lingers and hides again.</summary>
    private static Node Celebration(Node goal)
    {
        var effect = Child(goal, "Effect");
        effect.GetComponent<UIRect>()!.Stretch();
        effect.SetAsFirstSibling();
        var burst = Picture(effect, "Burst", HudArt.Burst(), new Vector2(-72, 4), new Vector2(HudArt.BurstSize, HudArt.BurstSize));
        var pop = effect.AddComponent<UIPopAnimate>();
        pop.content = burst.Node;
        pop.isAutoStartAnimate = false;
        pop.easePopIn = Ease.OutBack;
        pop.speedPopIn = 0.35f;
        pop.easeValuePopIn = 0.8f;
        pop.delayEndTime = 0.9f;
        pop.speedPopOut = 0.3f;
        pop.easePopOut = Ease.InQuad;
        pop.isFadeOutDisable = true;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>A banner template: a full-window rectangle whose ribbon pops in and out by itself, then goes.</summary>
    private static Node Banner(string name, int kind)
    {
        var banner = new Node(name) { Layer = Layers.UI };
        banner.AddComponent<UIRect>().Stretch();
        var ribbon = Picture(banner, "Ribbon", HudArt.Banner(kind), new Vector2(0, 220), HudArt.BannerSize);
        var pop = banner.AddComponent<UIPopAnimate>();
        pop.content = ribbon.Node;
        pop.easePopIn = Ease.OutBack;
        pop.easeValuePopIn = 0.6f;
        pop.delayEndTime = 1.2f;
        return banner;
    }

    /// <summary>
    /// A child centred <paramref name="x"/> reference pixels from its anchor — the left edge (0) or the middle (0.5) of
    /// the parent's top — and <paramref name="fromTop"/> below that top.
    /// </summary>
    private static Node Place(Node parent, string name, float anchorX, float x, float fromTop, Vector2 size)
    {
        var node = Child(parent, name);
        var rect = node.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, 1);
        rect.AnchoredPosition = new Vector2(x, -fromTop);
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>A child of <paramref name="size"/> centred <paramref name="at"/> from its parent's middle.</summary>
    private static Node Centred(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = Child(parent, name);
        var rect = node.GetComponent<UIRect>()!;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return node;
    }

    private static Node Child(Node parent, string name)
    {
        var node = Node.Create(name, parent);
        node.Layer = Layers.UI;
        node.AddComponent<UIRect>();
        return node;
    }
}

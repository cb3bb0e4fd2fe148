using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using static Quorble.Content.SettingsArt;

namespace Quorble.Content;

/// <summary>
/// The settings templates, registered under "ui/…": the game's settings window (music and sound switches, the
/// language list, the documents and the version), the simpler three-toggle pop-up, and the stand-alone pair of
/// music and sound buttons, with the console's "lang" command to switch the language by hand.
/// </summary>
public static class SettingsWindows
{
    public const string ShowSettingsPath = "ui/UIPopShowSettings";
    public const string PopSettingsPath = "ui/UIPopSettings";
    public const string SettingButtonPath = "ui/UISettingButton";

    private static readonly Vector2 ShowSettingsPanel = new(900, 1040);
    private static readonly Vector2 PopSettingsPanel = new(860, 860);
    private static readonly Vector2 RowSize = new(780, 150);
    private static readonly Vector2 CaptionSize = new(330, 104);
    // The documents' names run long in some languages ("Конфиденциальность", "Conditions d'utilisation"): each
    // button has a line of its own, wide enough for every name at full size.
    private static readonly Vector2 DocumentSize = new(620, 104);
    private const float DocumentFontSize = 40;
    private const float ItemHeight = 88;
    private const float VisibleItems = 5.5f;
    private const float LabelFontSize = 48;
    private const float LanguageRowY = -40;

    /// <summary>How far below the panel's middle the open language list reaches.</summary>
    private static float ListBottomBelow => -LanguageRowY + CaptionSize.Y / 2 + 8 + ItemHeight * VisibleItems + 24;
    private static readonly float SwitchWidth = SwitchSize.X * 100;

    public static void Register()
    {
        // The windows' fixed texts follow the language, so their language files come with them.
        LanguageContent.Register();
        DocumentWindow.Register(); // the document buttons open the reader
        Resources.Provide(ShowSettingsPath, BuildShowSettings);
        Resources.Provide(PopSettingsPath, BuildPopSettings);
        Resources.Provide(SettingButtonPath, BuildSettingButton);
        LanguageCommand.Register();
    }

    /// <summary>The settings window: title, close button, the music, sound and language rows, two document buttons and the version.</summary>
    private static Node BuildShowSettings()
    {
        var (root, panel, _) = WindowParts.Window("UIPopShowSettings", ShowSettingsPanel);
        root.AddComponent<UIAlertOpen>();
        var window = root.AddComponent<UIPopShowSettings>();
        WindowParts.Localize(WindowParts.Title(panel, "设置", ShowSettingsPanel.Y), "settings");
        var close = WindowParts.CloseButton(panel, ShowSettingsPanel, window, nameof(UIPopShowSettings.Close));
        WindowKeys.Bind(root, submit: close, cancel: close);

        window.musicSw = Indicator(Row(panel, "Music", Icon.Music, "音乐", "music", 300, SwitchWidth), window, nameof(UIPopShowSettings.OnSetMusic));
        window.soundSw = Indicator(Row(panel, "Sound", Icon.Sound, "音效", "sound", 130, SwitchWidth), window, nameof(UIPopShowSettings.OnSetSound));
        window.dropdown = LanguageList(Row(panel, "Language", Icon.Language, "语言", "language", LanguageRowY, CaptionSize.X), window);
        // The open list hangs below the panel: on a short screen the window shrinks until the list fits as well.
        var fit = root.GetComponent<WindowFit>()!;
        fit.room.Y = MathF.Max(fit.room.Y, 2 * (ListBottomBelow + 20));

        WindowParts.ShareTextSize(panel,
            DocumentButton(panel, window, UIPopShowSettings.AgreementButton, "用户协议", "user_agreement", new Vector2(0, -210)),
            DocumentButton(panel, window, UIPopShowSettings.PrivacyButton, "隐私政策", "privacy_policy", new Vector2(0, -335)));
        window.txtVersion = WindowParts.Text(panel, "Version", new Vector2(0, -450), new Vector2(600, 56), 32, WindowParts.Ink.WithAlpha(0.55f));
        return root;
    }

    /// <summary>The three-toggle pop-up: music, sound and the frame-rate row.</summary>
    private static Node BuildPopSettings()
    {
        var (root, panel, _) = WindowParts.Window("UIPopSettings", PopSettingsPanel);
        var window = root.AddComponent<UIPopSettings>();
        WindowParts.Localize(WindowParts.Title(panel, "设置", PopSettingsPanel.Y), "settings");
        var close = WindowParts.CloseButton(panel, PopSettingsPanel, window, nameof(UIPopSettings.Close));
        WindowKeys.Bind(root, submit: close, cancel: close);
        window.musicToggle = SwitchToggle(Row(panel, "Music", Icon.Music, "音乐", "music", 190, SwitchWidth));
        window.soundToggle = SwitchToggle(Row(panel, "Sound", Icon.Sound, "音效", "sound", 10, SwitchWidth));
        var fps = Row(panel, "Frame Rate", Icon.FrameRate, "高帧率", "frame_rate", -170, SwitchWidth);
        window.fpsToggle = SwitchToggle(fps);
        window.fpsNode = fps;
        return root;
    }

    /// <summary>The stand-alone pair: a round music button and a round sound button side by side.</summary>
    private static Node BuildSettingButton()
    {
        var root = new Node("UISettingButton") { Layer = Layers.UI };
        var rect = root.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(2 * RoundButtonSide * 100 + 40, RoundButtonSide * 100);
        var pair = root.AddComponent<UISettingButton>();
        pair.mToggleMusic = RoundButton(root, "Music", Icon.Music, -(RoundButtonSide * 50 + 20));
        pair.mToggleSound = RoundButton(root, "Sound", Icon.Sound, RoundButtonSide * 50 + 20);
        return root;
    }

    /// <summary>
    /// A card across the panel with an icon and a localized label on the left; the control, <paramref name="controlWidth"/>
    /// wide, goes on the right, and the label has the room up to it.
    /// </summary>
    private static Node Row(Node panel, string name, Icon icon, string label, string key, float y, float controlWidth)
    {
        var row = WindowParts.Place(panel, name, new Vector2(0, y), RowSize);
        WindowParts.Sliced(row, ResultArt.Card(), 0.36f * ResultArt.Density).RaycastTarget = false;
        var picture = WindowParts.Place(row, "Icon", new Vector2(-RowSize.X / 2 + 80, 0), new Vector2(IconSide * 100)).AddComponent<Image>();
        picture.Sprite = RowIcon(icon);
        picture.RaycastTarget = false;
        float left = -RowSize.X / 2 + 150, right = ControlAt(controlWidth).X - controlWidth / 2 - 20;
        var text = WindowParts.Text(row, "Label", new Vector2((left + right) / 2, 0), new Vector2(right - left, 100), LabelFontSize);
        text.Text = label;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleLeft;
        WindowParts.Localize(text, key);
        return row;
    }

    /// <summary>The right end of a row, where its switch or list sits.</summary>
    private static Vector2 ControlAt(float width) => new(RowSize.X / 2 - 30 - width / 2, 0);

    /// <summary>
    /// A button on the right of a row that calls <paramref name="operation"/>, showing one of two children: the on
    /// switch at index 0, the off switch at index 1.
    /// </summary>
    private static UISwitchChild Indicator(Node row, UIPopShowSettings window, string operation)
    {
        var node = WindowParts.Place(row, "Switch", ControlAt(SwitchWidth), SwitchSize * 100);
        node.AddComponent<Image>().Color = Color.Clear; // the whole switch takes the click
        var button = node.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        button.OnClick.AddPersistentCall(window, operation);
        foreach (var (name, on) in new[] { ("On", true), ("Off", false) })
        {
            var picture = WindowParts.Place(node, name, Vector2.Zero, SwitchSize * 100).AddComponent<Image>();
            picture.Sprite = Switch(on);
            picture.RaycastTarget = false;
        }
        var indicator = node.AddComponent<UISwitchChild>();
        indicator.action = UISwitchChild.ACTION.OBJECT_ACTIVE;
        indicator.mode = UISwitchBase.MODE.SELECT_ONE;
        return indicator;
    }

    /// <summary>A toggle on the right of a row: the off switch, with the on switch as the toggle's mark.</summary>
    private static Toggle SwitchToggle(Node row)
    {
        var node = WindowParts.Place(row, "Toggle", ControlAt(SwitchWidth), SwitchSize * 100);
        node.AddComponent<Image>().Sprite = Switch(on: false);
        var toggle = node.AddComponent<Toggle>();
        var mark = WindowParts.Place(node, "On", Vector2.Zero, SwitchSize * 100).AddComponent<Image>();
        mark.Sprite = Switch(on: true);
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>
    /// The language list: a framed caption with a chevron and, hidden under it, the list's template — a framed,
    /// clipped scroll view whose content holds one entry (a highlight while chosen and the language's name) for the
    /// drop-down to copy per language. Picking an entry calls <see cref="UIPopShowSettings.OnChanged"/>.
    /// </summary>
    private static Dropdown LanguageList(Node row, UIPopShowSettings window)
    {
        var node = WindowParts.Place(row, "Dropdown", ControlAt(CaptionSize.X), CaptionSize);
        var frame = Sliced(node, ResultArt.Field());
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.TargetGraphic = frame;
        dropdown.CaptionText = LeftText(node, "Caption", CaptionSize.X - 120, 42);
        var chevron = WindowParts.Place(node, "Arrow", new Vector2(CaptionSize.X / 2 - 50, 0), new Vector2(60)).AddComponent<Image>();
        chevron.Sprite = Chevron(0.6f);
        chevron.RaycastTarget = false;

        // The list hangs from the caption's bottom edge, as wide as the caption.
        var list = Stretched(node, "Template", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1));
        list.SizeDelta = new Vector2(0, ItemHeight * VisibleItems + 24);
        list.AnchoredPosition = new Vector2(0, -8);
        Sliced(list.Node, ResultArt.Field());
        list.Node.AddComponent<RectMask>();
        var scroll = list.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        var content = Stretched(list.Node, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        content.SizeDelta = new Vector2(0, ItemHeight);
        content.AnchoredPosition = new Vector2(0, -12);
        scroll.Content = content;

        var entry = Stretched(content.Node, "Item", new Vector2(0, 1), Vector2.One, new Vector2(0.5f));
        entry.SizeDelta = new Vector2(-24, ItemHeight);
        entry.AnchoredPosition = new Vector2(0, -ItemHeight / 2);
        var item = entry.Node.AddComponent<DropdownItem>();
        var hit = entry.Node.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole entry takes the click
        var band = Stretched(entry.Node, "Highlight", Vector2.Zero, Vector2.One, new Vector2(0.5f));
        var lit = Sliced(band.Node, Highlight());
        lit.RaycastTarget = false;
        item.Text = LeftText(entry.Node, "Text", CaptionSize.X - 60, 40);
        item.Toggle = entry.Node.AddComponent<Toggle>();
        item.Toggle.TargetGraphic = hit;
        item.Toggle.Graphic = lit;
        list.Node.SetActive(false);
        dropdown.Template = list;

        dropdown.OnValueChanged.AddPersistentCall(window, nameof(UIPopShowSettings.OnChanged));
        return dropdown;
    }

    /// <summary>A capsule button named as the window tells its documents apart, sending its own node to <c>OnBtnClick</c>.</summary>
    private static Button DocumentButton(Node panel, UIPopShowSettings window, string name, string label, string key, Vector2 at)
    {
        var button = WindowParts.CapsuleButton(panel, name, label, at, DocumentSize);
        var text = button.Node.GetComponentInChildren<UIText>()!;
        text.FontSize = DocumentFontSize;
        WindowParts.Localize(text, key);
        var call = button.OnClick.AddPersistentCall(window, nameof(UIPopShowSettings.OnBtnClick));
        call.Argument = CallArgument.Object;
        call.ObjectArgument = button.Node;
        return button;
    }

    /// <summary>A round button whose frame index shows the switch: frame 0 off, frame 1 on.</summary>
    private static Button RoundButton(Node parent, string name, Icon icon, float x)
    {
        var node = WindowParts.Place(parent, name, new Vector2(x, 0), new Vector2(RoundButtonSide * 100));
        node.AddComponent<Image>();
        var frames = node.AddComponent<UIFrameIndex>();
        frames.sprites = [.. SettingsArt.RoundButton(icon)];
        frames.lockedSize = true;
        frames.index = 1;
        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.82f, 0.82f, 0.82f), FadeDuration = 0.06f };
        return button;
    }

    private static Image Sliced(Node node, Sprite sprite) => WindowParts.Sliced(node, sprite, FieldBorder);

    private static UIRect Stretched(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        WindowParts.Anchored(parent, name, anchorMin, anchorMax, pivot, Vector2.Zero, Vector2.Zero);

    /// <summary>A left-aligned line of <paramref name="width"/> starting 36 units inside its parent's left edge.</summary>
    private static UIText LeftText(Node parent, string name, float width, float fontSize)
    {
        var text = Stretched(parent, name, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)).Node.AddComponent<UIText>();
        text.Rect.SizeDelta = new Vector2(width, ItemHeight);
        text.Rect.AnchoredPosition = new Vector2(36, 0);
        text.FontSize = fontSize;
        text.Color = WindowParts.Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        // "Русский язык" is the longest name: it shrinks rather than run under the chevron.
        text.BestFit = true;
        text.BestFitMaxSize = fontSize;
        text.BestFitMinSize = fontSize * 0.6f;
        text.RaycastTarget = false;
        return text;
    }
}

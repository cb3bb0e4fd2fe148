/*
 * Builds a page with two drop-down lists and keeps a picture, a greeting and a report line in step
 * with what they hold. Build creates the component, then has Make assemble each list from nodes,
 * fill its options, set its starting value and bind its change event to OnPicked. A pick, like the
 * page coming into view, leads to the base class's Refresh, which calls Follow for the picture and
 * greeting and then Describe for the report line. No copy of the choice is kept: both methods read
 * the lists' current values.
 */
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The drop-down page: a list of the eleven fruits with their pictures and the eleven languages the settings
/// offer, each list opening over everything, scrolling when it is long, and closing on a pick or a click elsewhere.
/// </summary>
internal sealed class DropdownPage : GalleryPage
{
    /// <summary>
    /// Null until Build assigns it, so the readers below treat an unset list as holding index 0.
    /// </summary>
    public Dropdown? Fruit;
    public Dropdown? Language;
    public Image? Picture;
    public UIText? Greeting;

    /// <summary>The settings' language list, in its order.</summary>
    internal static readonly string[] Languages =
        ["English", "简体中文", "Indonesia", "عربي", "Français", "Español", "Português", "Thailand", "Malaysia", "Philippines", "Русский язык"];

    /// <summary>A greeting in each language of <see cref="Languages"/>, to show its script.</summary>
    private static readonly string[] Greetings =
        ["Hello!", "你好！", "Halo!", "!مرحبا", "Bonjour !", "¡Hola!", "Olá!", "สวัสดี", "Helo!", "Kumusta!", "Привет!"];

    private static readonly Vector2 CaptionSize = new(560, 110);
    private const float ItemHeight = 96;
    /// <summary>
    /// Gives a template height of 96 * 5.5 = 528 units, so at rest the sixth entry is cut in half
    /// and the rest are reached by scrolling.
    /// </summary>
    private const float VisibleItems = 5.5f;
    private const float IconSide = 80;
    private const float PictureSide = 190;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<DropdownPage>();
        var fruits = GalleryParts.Section(page, "A list with pictures", new Vector2(0, 330), new Vector2(840, 400));
        // An option's position in FruitArt.Names doubles as its fruit kind, which lets the list's
        // value later index the names and select the sprite alike.
        var options = FruitArt.Names.Select((name, kind) => new DropdownOption(name, ShowcaseArt.Fruit(kind, IconSide)));
        behaviour.Fruit = Make(fruits, behaviour, new Vector2(-110, -30), options, withIcons: true, value: 5);
        behaviour.Picture = WindowParts.Place(fruits, "Picture", new Vector2(300, -30), new Vector2(PictureSide)).AddComponent<Image>();
        behaviour.Picture.RaycastTarget = false;

        var languages = GalleryParts.Section(page, "Eleven languages", new Vector2(0, -120), new Vector2(840, 400));
        behaviour.Language = Make(languages, behaviour, new Vector2(0, 20), Languages.Select(text => new DropdownOption(text)), withIcons: false, value: 0);
        behaviour.Greeting = WindowParts.Text(languages, "Greeting", new Vector2(0, -120), new Vector2(700, 90), 56);

        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>Bound to both lists.</summary>
    public void OnPicked(int _) => Refresh();

    private string FruitName => FruitArt.Names[Fruit?.Value ?? 0];
    /// <summary>
    /// One index reads both Languages and Greetings, so the two arrays must keep the same order and
    /// length: index 4 gives "Français" and "Bonjour !".
    /// </summary>
    private int LanguageIndex => Language?.Value ?? 0;

    protected override void Follow()
    {
        // Requests the sprite at the picture's own 190 units instead of enlarging the option's
        // 80-unit icon.
        if (Picture != null) Picture.Sprite = ShowcaseArt.Fruit(Fruit?.Value ?? 0, PictureSide);
        if (Greeting != null) Greeting.Text = Greetings[LanguageIndex];
    }

    internal override string Describe() => $"Picked {FruitName} · Language: {Languages[LanguageIndex]}";

    /// <summary>
    /// A drop-down: a framed caption with a chevron over a hidden template, a framed scroll view whose content
    /// holds one entry (a highlight while chosen, an optional picture, a text), which the drop-down copies per option.
    /// </summary>
    private static Dropdown Make(Node section, DropdownPage page, Vector2 at, IEnumerable<DropdownOption> options, bool withIcons, int value)
    {
        var node = WindowParts.Place(section, "Dropdown", at, CaptionSize);
        var frame = GalleryParts.Sliced(node, ResultArt.Field());
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.TargetGraphic = frame;
        // With icons, the picture's centre is 70 from the left edge and its side is 80, so it
        // spans 30 to 110 and the text starts clear of it at 130.
        float textLeft = withIcons ? 130 : 40;
        if (withIcons)
        {
            dropdown.CaptionImage = WindowParts.Place(node, "Caption Image", new Vector2(-CaptionSize.X / 2 + 70, 0), new Vector2(IconSide)).AddComponent<Image>();
            dropdown.CaptionImage.RaycastTarget = false;
        }
        // Stops the text at 560 - 100 = 460 from the left edge in both variants, short of the
        // chevron, which spans 475 to 535.
        dropdown.CaptionText = EntryText(node, "Caption", textLeft, CaptionSize.X - textLeft - 100, 46);
        var chevron = WindowParts.Place(node, "Arrow", new Vector2(CaptionSize.X / 2 - 55, 0), new Vector2(60)).AddComponent<Image>();
        chevron.Sprite = GalleryArt.Chevron(0.6f);
        chevron.RaycastTarget = false;

        // Anchored to the caption's bottom edge with its pivot at the top, so the list is as wide
        // as the caption and hangs 6 units below it.
        var template = WindowParts.Anchored(node, "Template", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, ItemHeight * VisibleItems), new Vector2(0, -6));
        GalleryParts.Sliced(template.Node, ResultArt.Field());
        // Clips the entries that lie outside the template's height.
        template.Node.AddComponent<RectMask>();
        var scroll = template.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Pinned to the template's top edge, so added height extends downward; it starts one entry
        // tall.
        var content = WindowParts.Anchored(template.Node, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, ItemHeight), Vector2.Zero);
        scroll.Content = content;

        var itemRect = WindowParts.Anchored(content.Node, "Item", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-16, ItemHeight), new Vector2(0, -ItemHeight / 2));
        var item = itemRect.Node.AddComponent<DropdownItem>();
        var back = itemRect.Node.AddComponent<Image>();
        back.Color = Color.Clear; // the whole entry takes the click
        var highlight = WindowParts.Anchored(itemRect.Node, "Highlight", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).Node;
        var lit = GalleryParts.Sliced(highlight, GalleryArt.Highlight());
        lit.RaycastTarget = false;
        if (withIcons)
        {
            item.Image = WindowParts.Place(itemRect.Node, "Image", new Vector2(-CaptionSize.X / 2 + 70, 0), new Vector2(IconSide * 0.85f)).AddComponent<Image>();
            item.Image.RaycastTarget = false;
        }
        item.Text = EntryText(itemRect.Node, "Text", textLeft, CaptionSize.X - textLeft - 40, 42);
        // The toggle shows the highlight while it is on, and its target is the clear image that
        // covers the entry.
        item.Toggle = itemRect.Node.AddComponent<Toggle>();
        item.Toggle.TargetGraphic = back;
        item.Toggle.Graphic = lit;
        template.Node.SetActive(false);
        dropdown.Template = template;

        dropdown.AddOptions(options);
        // Set after the options exist, so the index has an entry to refer to, and without
        // notifying, so building the page does not count as a pick.
        dropdown.SetValueWithoutNotify(value);
        dropdown.OnValueChanged.AddPersistentCallWithValue(page, nameof(OnPicked));
        return dropdown;
    }

    /// <summary>A caption or entry text starting <paramref name="left"/> from its parent's left edge.</summary>
    private static UIText EntryText(Node parent, string name, float left, float width, float fontSize)
    {
        var text = WindowParts.Anchored(parent, name, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(width, ItemHeight), new Vector2(left, 0)).Node.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = WindowParts.Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        // Lets a click on the words reach the frame or entry behind them.
        text.RaycastTarget = false;
        return text;
    }
}

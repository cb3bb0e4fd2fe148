using System.Globalization;
using System.Numerics;
using Empty;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The main window's panels: grids of picture cards, lists of theme rows, and the player's panel with the
/// feedback entry and the document links. The card pictures are registered here under "bg/icon".
/// </summary>
internal static class TemplateHomePanels
{
    /// <summary>Card pictures exist for categories 1 to 9 and cards 1 to this within each.</summary>
    private const int CardsPerCategory = 20;

    private static readonly Vector2 GridCard = new(470, 440);
    private static readonly Vector2 GridPicture = new(430, 268.75f);
    private const float GridFoot = 116;
    private static readonly Vector2 ListRow = new(980, 250);
    private static readonly Vector2 ListPicture = new(320, 200);
    private const float OpenMarkSide = 100;
    private static readonly Vector2 UserRow = new(920, 150);

    private static readonly Color Grey = WindowParts.Ink.WithAlpha(0.45f);

    public static void RegisterIcons()
    {
        for (int category = 1; category <= 9; category++)
            for (int card = 1; card <= CardsPerCategory; card++)
            {
                int number = category * 100 + card;
                string path = CellHome.ICON_PATH + number.ToString(CultureInfo.InvariantCulture);
                Resources.Provide(path, () => TemplateHomeArt.Icon(number));
            }
    }

    /// <summary>A panel of picture cards two abreast; its card template waits beside the cards until the panel hides it.</summary>
    public static void Grid(Node panels, string name)
    {
        var (node, content) = ScrollingPanel(panels, name);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = GridCard;
        grid.Spacing = new Vector2(40, 40);
        grid.Padding = new LayoutPadding(40, 40, 40, 60);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var panel = node.AddComponent<UIPanelHome>();
        panel.conent = content;
        panel.cellHomePre = GridCardTemplate(node);
    }

    /// <summary>A panel of theme rows one under another; its row template is hidden from the start.</summary>
    public static void List(Node panels, string name)
    {
        var (node, content) = ScrollingPanel(panels, name);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(0, 0, 40, 60);
        column.Spacing = 30;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = column.ChildControlHeight = false;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        var panel = node.AddComponent<UIPanelTheme>();
        panel.conent = content;
        panel.cellHomePre = ListRowTemplate(node);
        panel.cellHomePre.SetActive(false);
    }

    /// <summary>The player's panel: a picture and a name, then the feedback entry and the two documents.</summary>
    public static void User(Node panels)
    {
        var node = Stretched(panels, "Panel Me");
        var panel = node.AddComponent<UIPanelUser>();
        var avatar = WindowParts.Place(node, "Avatar", new Vector2(0, 430), new Vector2(280)).AddComponent<Image>();
        avatar.Sprite = TemplateHomeArt.Avatar(2.8f);
        avatar.RaycastTarget = false;
        var player = WindowParts.Text(node, "Name", new Vector2(0, 230), new Vector2(800, 80), 56);
        player.Text = "Fruit Friend";
        player.FontStyle = FontStyle.Bold;

        var entries = new[] { ("suggestBtn", "Feedback"), ("btnAgreement", "User Agreement"), ("btnPrivacy", "Privacy Policy") };
        for (int i = 0; i < entries.Length; i++)
            UserEntry(node, panel, entries[i].Item1, entries[i].Item2, new Vector2(0, 60 - i * (UserRow.Y + 30)));

        var version = WindowParts.Text(node, "Version", new Vector2(0, -500), new Vector2(600, 50), 30, Grey);
        version.Text = "v" + Application.Version;
    }

    /// <summary>A white row whose touch sends <c>OnButtonDown(<paramref name="word"/>)</c> to the panel.</summary>
    private static void UserEntry(Node node, UIPanelUser panel, string word, string label, Vector2 at)
    {
        var row = WindowParts.Place(node, "Button " + word, at, UserRow);
        Card(row);
        var button = row.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.9f, 0.9f, 0.9f), FadeDuration = 0.08f };
        button.OnClick.AddPersistentCall(panel, nameof(UIPanelUser.OnButtonDown), word);
        var text = WindowParts.Text(row, "Label", new Vector2(-90, 4), new Vector2(UserRow.X - 260, UserRow.Y), 44);
        text.Text = label;
        text.Alignment = TextAnchor.MiddleLeft;
        var mark = WindowParts.Place(row, "Open", new Vector2(UserRow.X / 2 - 80, 4), new Vector2(72)).AddComponent<Image>();
        mark.Sprite = TemplateHomeArt.OpenMark(0.72f);
        mark.Color = Grey;
        mark.RaycastTarget = false;
    }

    /// <summary>A grid card: the picture framed in white, the name on a foot in the theme colour.</summary>
    private static Node GridCardTemplate(Node panel)
    {
        var node = CardTemplate(panel, "Card Template", GridCard);
        var cell = node.GetComponent<CellHome>()!;
        cell.bg = Picture(node, new Vector2(0, (GridCard.Y - GridPicture.Y) / 2 - 24), GridPicture);
        var foot = WindowParts.Anchored(node, "Bottom", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-8, GridFoot), new Vector2(0, 12));
        cell.bottom = foot.Node.AddComponent<Image>();
        cell.bottom.Sprite = TemplateHomeArt.CardFoot(new Vector2(GridCard.X - 8, GridFoot) / 100);
        cell.bottom.RaycastTarget = false;
        cell.nameText = WindowParts.Text(foot.Node, "Name", new Vector2(0, 2), new Vector2(GridCard.X - 40, GridFoot), 44, Color.White);
        cell.nameText.FontStyle = FontStyle.Bold;
        return node;
    }

    /// <summary>A theme row: the picture on the left, the name beside it and an open mark in the theme colour.</summary>
    private static Node ListRowTemplate(Node panel)
    {
        var node = CardTemplate(panel, "Row Template", ListRow);
        var cell = node.GetComponent<CellHome>()!;
        float left = -ListRow.X / 2;
        cell.bg = Picture(node, new Vector2(left + 30 + ListPicture.X / 2, 6), ListPicture);
        cell.nameText = WindowParts.Text(node, "Name", new Vector2(left + 380 + 230, 6), new Vector2(460, 120), 48);
        cell.nameText.Alignment = TextAnchor.MiddleLeft;
        cell.nameText.FontStyle = FontStyle.Bold;
        cell.bottom = WindowParts.Place(node, "Bottom", new Vector2(-left - 40 - OpenMarkSide / 2, 6), new Vector2(OpenMarkSide)).AddComponent<Image>();
        cell.bottom.Sprite = TemplateHomeArt.OpenMark(OpenMarkSide / 100);
        cell.bottom.RaycastTarget = false;
        return node;
    }

    /// <summary>A white card of <paramref name="size"/> whose touch tells its panel which card it is.</summary>
    private static Node CardTemplate(Node panel, string name, Vector2 size)
    {
        var node = WindowParts.Place(panel, name, Vector2.Zero, size);
        Card(node);
        var cell = node.AddComponent<CellHome>();
        var button = node.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.9f, 0.9f, 0.9f), FadeDuration = 0.08f };
        button.OnClick.AddPersistentCall(cell, nameof(CellHome.OnTouchCell));
        return node;
    }

    private static Image Picture(Node card, Vector2 at, Vector2 size)
    {
        var picture = WindowParts.Place(card, "Picture", at, size).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    private static void Card(Node node) => WindowParts.Sliced(node, TemplateHomeArt.Card(), TemplateHomeArt.CardBorder);

    /// <summary>A panel over the whole panel area that scrolls its content up and down, clipped to itself.</summary>
    private static (Node Panel, Node Content) ScrollingPanel(Node panels, string name)
    {
        var node = Stretched(panels, name);
        node.AddComponent<Image>().Color = new Color(1, 1, 1, 0); // drags anywhere on the panel scroll it
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = WindowParts.Anchored(node, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return (node, content.Node);
    }

    private static Node Stretched(Node parent, string name)
    {
        var node = WindowParts.Place(parent, name, Vector2.Zero, Vector2.Zero);
        node.GetComponent<UIRect>()!.Stretch();
        return node;
    }
}

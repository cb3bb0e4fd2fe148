using System.Globalization;
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>One line of the gallery's made-up leaderboard.</summary>
internal readonly record struct BoardEntry(int Rank, string Name, int Score, int Kind);

/// <summary>
/// The scroll view page: a leaderboard of a thousand lines drawn by a handful of recycled cells, which scrolls by
/// drag, inertia and the wheel and jumps to the top, the middle or the end; and a strip of every fruit that
/// scrolls sideways. Both clip what lies outside their view.
/// </summary>
internal sealed class ScrollPage : GalleryPage
{
    public RecyclingList? Board;

    internal const int RowCount = 1000;
    internal static readonly Vector2 CellSize = new(780, 92);
    internal const float Spacing = 8;
    private static readonly Vector2 BoardView = new(780, 480);
    private static readonly Vector2 StripView = new(780, 160);
    private const float StripIcon = 130;

    private static readonly string[] Moods = ["Happy", "Sleepy", "Bouncy", "Juicy", "Sunny", "Zesty", "Lucky", "Brave", "Jolly"];

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<ScrollPage>();
        var board = GalleryParts.Section(page, "A thousand lines on a few cells", new Vector2(0, 200), new Vector2(840, 700));
        behaviour.Board = BuildBoard(board, behaviour);
        var jumps = new[] { ("top", "Top"), ("middle", "Line 500"), ("end", "Last") };
        WindowParts.ShareTextSize(board, [.. jumps.Select((jump, i) =>
            WindowParts.WordButton(board, behaviour, jump.Item1, jump.Item2, new Vector2((i - 1) * 260, -290), new Vector2(240, 84)))]);

        var strip = GalleryParts.Section(page, "Sideways: drag it or turn the wheel", new Vector2(0, -330), new Vector2(840, 270));
        BuildStrip(strip);

        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>The records go in when the page first shows, so the template carries none.</summary>
    protected override void OnCreate()
    {
        if (Board == null) return;
        Board.DataSource = Records().ToList();
        Board.TotalCount = RowCount;
        Board.RefillCells();
    }

    internal static IEnumerable<BoardEntry> Records() => Enumerable.Range(1, RowCount).Select(rank =>
    {
        int kind = rank * 7 % FruitArt.KindCount;
        return new BoardEntry(rank, $"{Moods[rank % Moods.Length]} {FruitArt.Names[kind]}", 98_765 - rank * 97 + rank * rank % 89, kind);
    });

    /// <summary>The jump buttons: to the first line, the middle one or the last.</summary>
    public void OnButtonDown(string where)
    {
        Board?.RefillCells(where switch { "middle" => RowCount / 2 - 1, "end" => RowCount - 1, _ => 0 });
        Refresh();
    }

    public void OnScrolled(Vector2 _) => Refresh();

    /// <summary>The lines in view, worked out from how far the column has scrolled.</summary>
    internal (int First, int Last) LinesInView()
    {
        if (Board?.Scroll is not { Content: { } content } scroll) return (0, 0);
        float stride = CellSize.Y + Spacing;
        int first = Math.Clamp((int)(content.AnchoredPosition.Y / stride), 0, RowCount - 1);
        int last = Math.Clamp((int)((content.AnchoredPosition.Y + scroll.ViewRect.Size.Y - 1) / stride), first, RowCount - 1);
        return (first + 1, last + 1);
    }

    internal override string Describe()
    {
        var (first, last) = LinesInView();
        int cells = Board?.Cells.Count ?? 0;
        return $"Lines {first.ToString(CultureInfo.InvariantCulture)}–{last.ToString(CultureInfo.InvariantCulture)} of {RowCount.ToString(CultureInfo.InvariantCulture)} · {cells.ToString(CultureInfo.InvariantCulture)} cells";
    }

    private static RecyclingList BuildBoard(Node section, ScrollPage page)
    {
        var view = WindowParts.Place(section, "Board", new Vector2(0, 20), BoardView);
        GalleryParts.Sliced(view, ResultArt.Field());
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = WindowParts.Anchored(view, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        scroll.OnValueChanged.AddPersistentCallWithValue(page, nameof(OnScrolled));

        var list = view.AddComponent<RecyclingList>();
        list.Scroll = scroll;
        list.CellTemplate = BoardCell.Build(view);
        list.CellSize = CellSize;
        list.Spacing = Spacing;
        return list;
    }

    /// <summary>Every fruit in a row laid out by a horizontal group, its content as wide as the row asks.</summary>
    private static void BuildStrip(Node section)
    {
        var view = WindowParts.Place(section, "Strip", new Vector2(0, -30), StripView);
        GalleryParts.Sliced(view, ResultArt.Field());
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = WindowParts.Anchored(view, "Content", Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        var row = content.Node.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new LayoutPadding(16, 16, 0, 0);
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        content.Node.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (int kind = 0; kind < FruitArt.KindCount; kind++)
        {
            var icon = WindowParts.Place(content.Node, FruitArt.Names[kind], Vector2.Zero, new Vector2(StripIcon)).AddComponent<Image>();
            icon.Sprite = ShowcaseArt.Fruit(kind, StripIcon);
        }
    }
}

/// <summary>A leaderboard cell: rank, fruit, name and score of the line it stands for.</summary>
internal sealed class BoardCell : Component
{
    public UIText? Rank;
    public Image? Fruit;
    public UIText? Player;
    public UIText? Score;

    private const float IconSide = 76;

    /// <summary>The inactive template the list copies, kept under <paramref name="parent"/>.</summary>
    public static Node Build(Node parent)
    {
        var node = WindowParts.Place(parent, "Cell Template", Vector2.Zero, ScrollPage.CellSize);
        // Cells span the view; the card inside keeps clear of its frame.
        var card = WindowParts.Anchored(node, "Card", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-24, 0), Vector2.Zero);
        GalleryParts.Sliced(card.Node, ResultArt.Card(), ResultArt.PanelBorder * 0.4f).RaycastTarget = false;
        var cell = node.AddComponent<BoardCell>();
        float left = -ScrollPage.CellSize.X / 2 + 12;
        cell.Rank = Text(node, "Rank", left + 90, 140, TextAnchor.MiddleCenter);
        cell.Fruit = WindowParts.Place(node, "Fruit", new Vector2(left + 200, 0), new Vector2(IconSide)).AddComponent<Image>();
        cell.Fruit.RaycastTarget = false;
        cell.Player = Text(node, "Name", left + 420, 340, TextAnchor.MiddleLeft);
        cell.Score = Text(node, "Score", -left - 120, 180, TextAnchor.MiddleRight);
        cell.Score.FontStyle = FontStyle.Bold;
        node.SetActive(false);
        return node;
    }

    private static UIText Text(Node cell, string name, float x, float width, TextAnchor alignment)
    {
        var text = WindowParts.Text(cell, name, new Vector2(x, 0), new Vector2(width, ScrollPage.CellSize.Y), 38);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>Sent by the list with the line this cell now stands for.</summary>
    public void ScrollCellContent(object record)
    {
        if (record is not BoardEntry entry) return;
        if (Rank != null) Rank.Text = $"#{entry.Rank.ToString(CultureInfo.InvariantCulture)}";
        if (Fruit != null) Fruit.Sprite = ShowcaseArt.Fruit(entry.Kind, IconSide);
        if (Player != null) Player.Text = entry.Name;
        if (Score != null) Score.Text = entry.Score.ToString("N0", CultureInfo.InvariantCulture);
    }
}

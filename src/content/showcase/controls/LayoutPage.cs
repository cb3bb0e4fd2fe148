using System.Globalization;
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The layout page: a grid of fruit tiles, four to a row, that grows and shrinks with its tiles (its height
/// follows its content) as buttons add and remove them, and a row that shares its width one to two to three.
/// </summary>
internal sealed class LayoutPage : GalleryPage
{
    /// <summary>The grid; its first child is the inactive tile every tile is copied from.</summary>
    public GridLayoutGroup? Grid;

    internal const int Columns = 4;
    internal const int MaxTiles = 12;
    internal const int StartTiles = 6;
    private static readonly Vector2 TileSize = new(160, 150);
    private const float Gap = 20;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<LayoutPage>();
        var section = GalleryParts.Section(page, "A grid that grows with its tiles", new Vector2(0, 190), new Vector2(840, 740));
        behaviour.Grid = BuildGrid(section);
        var buttons = WindowParts.Anchored(section, "Buttons", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 30));
        var line = buttons.Node.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 30;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.ChildControlWidth = line.ChildControlHeight = false;
        line.ChildForceExpandWidth = line.ChildForceExpandHeight = false;
        WindowParts.ShareTextSize(buttons.Node,
            WindowParts.WordButton(buttons.Node, behaviour, "add", "Add a tile", Vector2.Zero, new Vector2(300, 90)),
            WindowParts.WordButton(buttons.Node, behaviour, "remove", "Take one", Vector2.Zero, new Vector2(300, 90)));

        BuildShares(GalleryParts.Section(page, "A row shared 1 : 2 : 3", new Vector2(0, -330), new Vector2(840, 260)));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>The tiles shown: the active children (the template is not, nor is a tile being taken away).</summary>
    internal int TileCount => Grid == null ? 0 : Grid.Node.Children.Count(child => child.ActiveSelf);

    /// <summary>Tiles go in when the page first shows, so the template carries only the one to copy.</summary>
    protected override void OnCreate()
    {
        for (int i = 0; i < StartTiles; i++) AddTile();
    }

    /// <summary>The buttons: add a tile of the next fruit, or take the last one away.</summary>
    public void OnButtonDown(string word)
    {
        if (word == "add") AddTile();
        else if (word == "remove" && TileCount > 0) TakeLastTile();
        Refresh();
    }

    private void AddTile()
    {
        if (Grid == null || TileCount >= MaxTiles) return;
        var tile = Cloner.Instantiate(Grid.Node.GetChild(0), Grid.Node);
        tile.Name = $"Tile {TileCount}";
        tile.Find("Fruit")!.GetComponent<Image>()!.Sprite = ShowcaseArt.Fruit(TileCount % FruitArt.KindCount, TileSize.X);
        tile.SetActive(true);
    }

    /// <summary>Hidden at once so the grid closes up this frame; destroyed at the frame's end.</summary>
    private void TakeLastTile()
    {
        var last = Grid!.Node.Children.Last(child => child.ActiveSelf);
        last.SetActive(false);
        Destroy(last);
    }

    internal override string Describe()
    {
        int tiles = TileCount;
        int rows = (tiles + Columns - 1) / Columns;
        string limit = tiles == MaxTiles ? " (full)" : "";
        return $"{tiles.ToString(CultureInfo.InvariantCulture)} tiles in {rows.ToString(CultureInfo.InvariantCulture)} rows of {Columns.ToString(CultureInfo.InvariantCulture)}{limit}";
    }

    /// <summary>A grid hanging under the section's caption whose height fits its rows.</summary>
    private static GridLayoutGroup BuildGrid(Node section)
    {
        float width = Columns * TileSize.X + (Columns - 1) * Gap;
        var rect = WindowParts.Anchored(section, "Grid", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(width, 0), new Vector2(0, -90));
        var grid = rect.Node.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        rect.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var tile = WindowParts.Place(rect.Node, "Tile", Vector2.Zero, TileSize);
        GalleryParts.Sliced(tile, ResultArt.Card(), ResultArt.PanelBorder * 0.5f).RaycastTarget = false;
        WindowParts.Place(tile, "Fruit", Vector2.Zero, TileSize * 0.7f).AddComponent<Image>().RaycastTarget = false;
        tile.SetActive(false);
        return grid;
    }

    /// <summary>Three capsules whose flexible widths 1, 2 and 3 share the row.</summary>
    private static void BuildShares(Node section)
    {
        var rect = WindowParts.Place(section, "Shares", new Vector2(0, -30), new Vector2(760, 110));
        var row = rect.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildForceExpandWidth = false;
        for (int share = 1; share <= 3; share++)
        {
            var part = WindowParts.Place(rect, "Share " + share, Vector2.Zero, Vector2.Zero);
            GalleryParts.Sliced(part, ResultArt.Button(new Vector2(1.1f, 1.1f)), 55).RaycastTarget = false;
            part.AddComponent<LayoutElement>().FlexibleWidth = share;
            var label = WindowParts.Text(part, "Label", new Vector2(0, 4), new Vector2(120, 80), 48, Color.White);
            label.Text = share.ToString(CultureInfo.InvariantCulture);
            label.FontStyle = FontStyle.Bold;
        }
    }
}

using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the behaviours.</summary>
internal static class BehaviourPages
{
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Layouts", LayoutBehavioursPage.Build),
    ];
}

/// <summary>
/// The layout behaviours arranging one set of fruits: on a ring, on a line, on a hexagon board and stacked as a
/// tower, with fruits to add and take away. The board and the tower lie in depth, so their stage is tilted
/// towards the viewer and each fruit turned back to face it.
/// </summary>
internal sealed class LayoutBehavioursPage : FrameworkPage
{
    internal enum Shape { Ring, Line, Hexagon, Tower }

    private static readonly (Shape Shape, string Word, string Label, float Tilt)[] Shapes =
    [
        (Shape.Ring, "ring", "Ring", 0), (Shape.Line, "line", "Line", 0), (Shape.Hexagon, "hex", "Hexagon", 90), (Shape.Tower, "tower", "Tower", 70),
    ];

    private const int MaxFruits = 19;
    private const float FruitSide = 90;

    public Node? Stage;

    /// <summary>Where the fruits beyond the count wait, so each behaviour arranges exactly the children it has.</summary>
    public Node? Spare;
    public BhvCircleLayout? Ring;
    public BhvLineLayout? Line;
    public BhvHexLayout? Hexagon;
    public Bhv3DShapeLayout? Tower;
    public Shape Showing;
    public int Count = 7;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<LayoutBehavioursPage>();
        var section = GalleryParts.Section(page, "One set of fruits, four arrangements", new Vector2(0, 130), new Vector2(840, 800));
        var stage = WindowParts.Place(section, "Stage", new Vector2(0, 90), new Vector2(600, 500));
        var spare = WindowParts.Place(section, "Spare", Vector2.Zero, Vector2.Zero);
        spare.SetActive(false);
        for (int i = 0; i < MaxFruits; i++) Fruit(i < 7 ? stage : spare, "Fruit " + N(i), Vector2.Zero, FruitSide, i);
        behaviour.Stage = stage;
        behaviour.Spare = spare;
        behaviour.Ring = stage.AddComponent<BhvCircleLayout>();
        behaviour.Ring.circleAxis = BhvCircleLayout.CircleAxis.Vertical;
        behaviour.Line = stage.AddComponent<BhvLineLayout>();
        behaviour.Hexagon = stage.AddComponent<BhvHexLayout>();
        behaviour.Hexagon.boardRadius = 3;
        behaviour.Hexagon.innerRadius = FruitSide / 2;
        behaviour.Hexagon.width = 3;
        behaviour.Tower = stage.AddComponent<Bhv3DShapeLayout>();
        behaviour.Tower.cellSize = new Vector3(FruitSide, FruitSide * 0.8f, FruitSide);
        behaviour.Tower.towerInfo = new Bhv3DShapeLayout.TowerInfo { bottomCount = 6, offsetCount = 2, autoSize = true };
        Buttons(section, behaviour, new Vector2(0, -240), Array.ConvertAll(Shapes, s => (s.Word, s.Label)));
        Buttons(section, behaviour, new Vector2(0, -340), ("add", "Add a fruit"), ("take", "Take one"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => Said();

    private string Said() => $"{Showing}: {N(Count)} fruits placed by {LayoutOf(Showing)?.GetType().Name}";

    protected override void OnStart() => Arrange();

    /// <summary>The ring and the line measure in world units, which change while the window pops in.</summary>
    protected override void OnUpdate() => Measure();

    private Component? LayoutOf(Shape shape) => shape switch
    {
        Shape.Ring => Ring,
        Shape.Line => Line,
        Shape.Hexagon => Hexagon,
        _ => Tower,
    };

    public override void OnButtonDown(string word)
    {
        if (word == "add") Count = Math.Min(Count + 1, MaxFruits);
        else if (word == "take") Count = Math.Max(Count - 1, 1);
        else Showing = Array.Find(Shapes, s => s.Word == word).Shape;
        Arrange();
        Tell(Said());
    }

    /// <summary>Gives the stage exactly <see cref="Count"/> fruits and lets the chosen behaviour place them.</summary>
    private void Arrange()
    {
        if (Stage == null || Spare == null || Ring == null || Line == null || Hexagon == null || Tower == null) return;
        while (Stage.ChildCount > Count) Stage.GetChild(Stage.ChildCount - 1).SetParent(Spare, false);
        while (Stage.ChildCount < Count && Spare.ChildCount > 0) Spare.GetChild(0).SetParent(Stage, false);

        foreach (var shape in Shapes) LayoutOf(shape.Shape)!.Enabled = shape.Shape == Showing;
        float tilt = Array.Find(Shapes, s => s.Shape == Showing).Tilt;
        Stage.LocalRotation = Orientation.AboutAxis(Vector3.UnitX, tilt);
        for (int i = 0; i < Stage.ChildCount; i++)
        {
            var fruit = Stage.GetChild(i);
            fruit.SetActive(true);
            fruit.LocalRotation = Orientation.AboutAxis(Vector3.UnitX, -tilt);
        }
        if (Showing == Shape.Hexagon) Hexagon.UpdateLayout();
        else if (Showing == Shape.Tower) Tower.ApplySettings();
        Measure();
    }

    /// <summary>The ring's radius and the line's spacing: canvas units times the stage's scale.</summary>
    private void Measure()
    {
        if (Stage == null || Ring == null || Line == null) return;
        float world = Stage.LossyScale.X;
        if (Showing == Shape.Ring)
        {
            Ring.radius = (60 + 16 * Count) * world;
            Ring.Execute();
        }
        else if (Showing == Shape.Line)
        {
            Line.gridSize = MathF.Min(FruitSide, 560f / Count) * world;
            Line.count = Count;
        }
    }
}

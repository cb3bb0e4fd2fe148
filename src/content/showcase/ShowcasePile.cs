using System.Numerics;
using Quorble.Content;
using Quorble.Platform;

namespace Quorble;

/// <summary>The showcase's glass box at the bottom of the view, filling with fruit that falls and piles up under physics.</summary>
internal static class ShowcasePile
{
    /// <summary>The inside of the box: the floor's top edge and the walls' inner faces.</summary>
    internal const float Floor = -9.3f, HalfWidth = 4.3f, Top = -5.25f;

    private const float Wall = 0.16f;

    /// <summary>The small kinds, so many fit.</summary>
    private static readonly int[] Kinds = [0, 1, 2, 3, 4];

    public static void Add(Scene scene, float density)
    {
        var box = ShowcaseScene.AddSprite(scene, "Box", ShowcaseArt.Box(new Vector2(2 * (HalfWidth + Wall), Top - Floor + Wall), Wall, density),
            new Vector2(0, Floor - Wall), "Default", -1);
        AddWall(box.Node, "Floor", new Vector2(0, Wall / 2), new Vector2(2 * HalfWidth + 2 * Wall, Wall));
        AddWall(box.Node, "Left Wall", new Vector2(-HalfWidth - Wall / 2, (Top - Floor + Wall) / 2), new Vector2(Wall, Top - Floor + Wall));
        AddWall(box.Node, "Right Wall", new Vector2(HalfWidth + Wall / 2, (Top - Floor + Wall) / 2), new Vector2(Wall, Top - Floor + Wall));

        var dropper = box.Node.AddComponent<FruitDropper>();
        dropper.Templates = Kinds.Select(kind => FruitTemplate(kind, density)).ToArray();
        dropper.HalfWidth = HalfWidth;
        dropper.DropHeight = Top - Floor - 0.5f;
    }

    private static void AddWall(Node box, string name, Vector2 centre, Vector2 size)
    {
        var node = Node.Create(name, box);
        node.Layer = Layers.NameToLayer("Wall");
        node.LocalPosition = new Vector3(centre, 0);
        node.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>A detached fruit: its sprite one unit across scaled to the kind's diameter, a circle collider and a body.</summary>
    private static Node FruitTemplate(int kind, float density)
    {
        float diameter = FruitArt.Diameters[kind];
        var node = new Node($"Fruit {kind}") { Layer = Layers.NameToLayer("Fruit") };
        node.LocalScale = new Vector3(diameter, diameter, 1);
        node.AddComponent<SpriteRenderer>().Sprite = ShowcaseArt.Fruit(kind, density * diameter);
        node.AddComponent<CircleCollider2D>().Radius = 0.5f;
        node.AddComponent<Rigidbody2D>();
        return node;
    }
}

/// <summary>Drops copies of its templates into the box: a first layer at once, then one at a time until the box holds its count.</summary>
internal sealed class FruitDropper : Component
{
    private readonly Random _random = new(11);
    private int _dropped;
    private float _untilNext;

    public Node[] Templates { get; set; } = [];
    public float HalfWidth { get; set; }
    public float DropHeight { get; set; }
    public int FirstLayer { get; set; } = 16;
    public int Count { get; set; } = 36;
    public float Interval { get; set; } = 0.15f;

    protected override void OnStart()
    {
        for (int i = 0; i < FirstLayer; i++)
        {
            float x = -HalfWidth + (i + 0.5f) * (2 * HalfWidth / FirstLayer);
            Drop(new Vector2(x, DropHeight - 1.2f + 0.5f * (i % 2)));
        }
    }

    protected override void OnUpdate()
    {
        if (_dropped >= Count || Templates.Length == 0) return;
        _untilNext -= Time.Delta;
        if (_untilNext > 0) return;
        _untilNext += Interval;
        Drop(new Vector2(((float)_random.NextDouble() * 2 - 1) * (HalfWidth - 0.6f), DropHeight));
    }

    private void Drop(Vector2 at)
    {
        var fruit = Cloner.Instantiate(Templates[_random.Next(Templates.Length)], Node);
        fruit.LocalPosition = new Vector3(at, 0);
        fruit.LocalRotation = Euler.FromZ(((float)_random.NextDouble() * 2 - 1) * 25);
        _dropped++;
    }
}

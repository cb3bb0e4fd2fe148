/*
 * Lays out a full play field from GameArt's sprites and effects, renders it through the engine and
 * paints the draw list to a PNG. BuildField places the pieces with Add and AddFruit, a short step
 * of time lets the effects emit, DrawListPainter makes the bitmap and Save writes it. A few pixels
 * are then checked for rough colour, which catches missing or misplaced pieces, while finer
 * judgement is left to whoever opens the picture.
 */
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Rendering;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Content.Game;

/// <summary>
/// Every piece laid out as the play field would be, rendered through the real draw list and painted into a PNG
/// (in the temporary folder, "quorble-gameart/gameart.png") for a person to look at.
/// </summary>
public class GameArtPictureTests
{
    // A 1080 × 1920 screen shows 100 pixels a unit: the pictures are drawn at the density they are seen at.
    private const int Width = 1080, Height = 1920;
    /// <summary>
    /// Has to agree with the camera in the test, whose half height is 9.6: 1920 / 19.2 = 100 pixels
    /// a unit.
    /// </summary>
    private const float Density = 100f;
    /// <summary>
    /// The level the lowest fruits rest on, in world units. The floor and the back of the box are
    /// placed relative to it, so changing it moves them together.
    /// </summary>
    private const float FloorTop = -5.76f;

    /// <summary>Fruit kinds in rows from the floor up.</summary>
    private static readonly int[][] Rows = [[10, 9, 8], [7, 6, 5, 4, 3, 2], [1, 0]];

    [Fact]
    public void The_whole_field_paints_into_one_picture()
    {
        using var t = new TestEngine();
        var camera = RenderFixtures.AddMainCamera(t, 9.6f);
        camera.BackgroundColor = Color.FromBytes(0xFF, 0xF4, 0xE0);
        var watermelon = BuildField(t);
        // Gives the merge and hit effects time to emit particles but not to finish, so they show
        // up in the picture.
        t.StepSeconds(0.12f);

        var list = t.Engine.Module<RenderSystem>().DrawList;
        using var picture = DrawListPainter.Paint(list, Width, Height);
        string path = Save(picture);

        // Uses the painter's own mapping, so the sampled pixel is where the world point was drawn.
        // With the camera at the origin, (-5.3, 9.5) becomes pixel (10, 10).
        SKColor At(Vector2 world)
        {
            var pixel = DrawListPainter.PixelOf(camera, Width, Height, world);
            return picture.GetPixel((int)pixel.X, (int)pixel.Y);
        }
        var melon = At(watermelon);
        // Compares channels instead of exact values, so small changes of shade pass and only a
        // wrong piece at this spot fails.
        Assert.True(melon.Green > melon.Red && melon.Green > melon.Blue, $"The watermelon shows {melon}.");
        // Just under a body's pivot by more than its radius lies the floor, not fruit.
        var floor = At(new Vector2(watermelon.X, FloorTop - 0.3f));
        Assert.True(floor.Red > floor.Green && floor.Green > floor.Blue, $"The floor shows {floor}.");
        var corner = At(new Vector2(-5.3f, 9.5f));
        Assert.True(corner.Alpha == 255 && corner.Red >= corner.Green && corner.Green > corner.Blue, $"The backdrop shows {corner}.");

        // Reads the file back, which shows that the PNG on disk is complete and has the full size.
        using var saved = SKBitmap.Decode(path);
        Assert.Equal((Width, Height), (saved.Width, saved.Height));
    }

    /// <summary>Builds the field and returns where the watermelon's centre is.</summary>
    private static Vector2 BuildField(TestEngine t)
    {
        Add(t, GameArt.Backdrop(Density), Vector2.Zero, "Background", 0);
        Add(t, GameArt.BoxBack(Density), new Vector2(0, FloorTop + 5.5f), "Background", 1);
        Add(t, GameArt.GuideLine(Density), new Vector2(1.5f, 6.2f), "Background", 2).Color = new Color(0.6f, 0.4f, 0.3f, 0.5f);
        // The same wall sprite serves both sides, centred 4.78 units left and right of the middle.
        foreach (float side in new[] { -1f, 1f })
            Add(t, GameArt.Wall(Density), new Vector2(side * 4.78f, 0), "Foreground", 0);
        Add(t, GameArt.Floor(Density), new Vector2(0, FloorTop - 0.3f), "Foreground", 0);
        Add(t, GameArt.DangerLine(Density), new Vector2(0, 4.4f), "Foreground", 1).Color = new Color(1f, 0.4f, 0.35f, 0.85f);

        var watermelon = Vector2.Zero;
        // Rows are stacked from here upwards, and rowBottom is the level on which the current
        // row's fruits stand.
        float rowBottom = FloorTop;
        foreach (var row in Rows)
        {
            float x = -4.63f;
            foreach (int kind in row)
            {
                float d = FruitArt.Diameters[kind];
                // Fruits stand side by side on their lower edge. With a diameter of 2 the first
                // centre is at x = -3.63, and the next fruit starts at -2.58, a gap of 0.05
                // further on.
                var centre = new Vector2(x + d / 2, rowBottom + d / 2);
                AddFruit(t, kind, centre);
                if (kind == 10) watermelon = centre;
                x += d + 0.05f;
            }
            // Rises by 0.8 of the first fruit's diameter, not all of it, so the rows overlap a
            // little: a diameter of 2 lifts the next row by 1.6.
            rowBottom += FruitArt.Diameters[row[0]] * 0.8f;
        }
        // A single fruit hangs at the same point as the guide line's centre, as if waiting to be
        // dropped.
        AddFruit(t, 4, new Vector2(1.5f, 6.2f));

        Cloner.Instantiate(GameArt.MergeEffect(6, Density), new Vector3(-0.5f, 1.2f, 0), Quaternion.Identity);
        Cloner.Instantiate(GameArt.HitEffect(Density), new Vector3(0, -3f, 0), Quaternion.Identity);

        var grades = GameArt.GoalGrades(Density);
        Add(t, GameArt.GoalBadgeBackground(Density), new Vector2(4.5f, 8.4f), "Foreground", 0);
        for (int i = 0; i < grades.Length; i++)
            Add(t, grades[i], new Vector2(-4.5f + i * 1.5f, 8.4f), "Foreground", 1);
        // The overlay takes no density and is stretched by its node's scale; black at half
        // strength lets what lies behind show through.
        var overlay = Add(t, GameArt.DarkOverlay(), new Vector2(-3.9f, 6.6f), "Foreground", 2);
        overlay.Color = Color.Black.WithAlpha(0.5f);
        overlay.Node.LocalScale = new Vector3(1.2f, 1.2f, 1);
        return watermelon;
    }

    private static void AddFruit(TestEngine t, int kind, Vector2 centre)
    {
        var body = Add(t, GameArt.FruitBody(kind, Density), centre, "Default", 0);
        // The face is a child of the body, so it takes the body's position, and order 1 puts it
        // above the body's order 0 in the same layer.
        var face = t.Create("Face", body.Node).AddComponent<SpriteRenderer>();
        face.Sprite = GameArt.FruitFace(kind, Density);
        face.SortingLayerName = "Default";
        face.SortingOrder = 1;
    }

    /// <summary>
    /// Creates a node named after the sprite and returns its renderer, so callers can tint it or
    /// hang a child on its node.
    /// </summary>
    private static SpriteRenderer Add(TestEngine t, Sprite sprite, Vector2 position, string layer, int order)
    {
        var node = t.Create(sprite.Name);
        node.LocalPosition = new Vector3(position, 0);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// The path is fixed, so each run replaces the last picture. The file is closed before the path
    /// is returned, which lets the test open it straight away.
    /// </summary>
    private static string Save(SKBitmap picture)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quorble-gameart");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "gameart.png");
        using (var data = picture.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
            data.SaveTo(file);
        return path;
    }
}

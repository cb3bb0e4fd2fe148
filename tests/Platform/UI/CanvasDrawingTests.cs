/*
 * Checks what canvases put into the draw list of the RenderSystem: order, tint, position and
 * space, and whether pointer hits agree with what is drawn. A test builds its canvas and images,
 * steps the engine so that a frame is drawn, and then reads the commands. Commands whose Source is
 * a Canvas belong to the interface. The private helpers turn the list into something easy to
 * compare: red values, node names or the name of the topmost hit.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class CanvasDrawingTests
{
    /// <summary>
    /// The red value serves as a label: each image in a test gets its own, so the order of reds in
    /// the draw list tells which image was drawn when.
    /// </summary>
    private static Image Colored(Node parent, string name, float red, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var image = UIScene.Box<Image>(parent, name, x, y, w, h);
        image.Color = new Color(red, 0, 0);
        return image;
    }

    /// <summary>The red channel of every interface command, in drawing order.</summary>
    private static float[] DrawnReds(TestEngine t)
    {
        var list = t.Engine.Module<RenderSystem>().DrawList;
        var reds = new List<float>();
        // Rounding to two decimals lets the results be compared with literals such as 0.7f without
        // a tolerance.
        foreach (var command in list.Commands)
            if (command.Source is Canvas) reds.Add(MathF.Round(command.Tint.R, 2));
        return reds.ToArray();
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_each_in_hierarchy_order()
    {
        using var t = new TestEngine();
        var top = UIScene.Canvas(t, sortingOrder: 2, name: "top");
        var bottom = UIScene.Canvas(t, sortingOrder: 1, name: "bottom");
        var parent = Colored(top.Node, "parent", 0.5f);
        Colored(parent.Node, "child", 0.6f);
        Colored(top.Node, "sibling", 0.7f);
        Colored(bottom.Node, "under", 0.1f);
        var raised = Colored(bottom.Node, "raised", 0.9f);
        // The canvas sits on the same node as the 0.9 image, so that image moves with it to order
        // 3, above the top canvas at 2, although its parent canvas has order 1. Disabling it later
        // removes 0.9 from the list.
        var nested = raised.Node.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 3;
        Colored(bottom.Node, "hidden", 0.2f).Node.SetActive(false);
        t.Step();

        Assert.Equal([0.1f, 0.5f, 0.6f, 0.7f, 0.9f], DrawnReds(t));

        nested.Enabled = false;
        t.Step();
        // A disabled nested canvas hides what it holds.
        Assert.Equal([0.1f, 0.5f, 0.6f, 0.7f], DrawnReds(t));
    }

    [Fact]
    public void Group_alpha_and_state_tint_multiply_into_the_colour_and_invisible_quads_are_dropped()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var group = UIScene.Box(canvas.Node, "group", 0, 0, 500, 500).AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // Two groups on one node both count: 0.8 × 0.5 × 0.5 gives the expected alpha of 0.2.
        var inner = group.Node.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var image = UIScene.Box<Image>(group.Node, "image", 0, 0, 100, 100);
        image.Color = new Color(1, 1, 1, 0.8f);
        // A duration of 0 applies the tint at once. It multiplies the red of 1 down to 0.5 and
        // leaves the image's own Color alone.
        image.CrossFadeColor(new Color(0.5f, 1, 1), 0);
        UIScene.Box<Image>(canvas.Node, "clear", 0, 0, 100, 100).Color = Color.Clear;
        t.Step();

        // Single also proves that the fully transparent image produced no command.
        var command = Assert.Single(t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray(), c => c.Source is Canvas);
        Assert.Equal(0.5f, command.Tint.R, 4);
        Assert.Equal(0.8f * 0.25f, command.Tint.A, 4);
        Assert.Equal(DrawSpace.Screen, command.Space);
        Assert.Equal(new Vector2(0, 0), command.BottomLeft);
        Assert.Equal(new Vector2(100, 100), command.TopRight);
    }

    [Fact]
    public void A_camera_canvas_covers_the_camera_view_draws_in_the_world_and_takes_clicks_through_the_camera()
    {
        using var t = new TestEngine(540, 960);
        var cameraNode = t.Create("camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.LocalPosition = new Vector3(3, 0, -10);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var canvas = UIScene.Canvas(t);
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 4;
        // Half the screen across, centred: canvas units are 1080 × 1920 at the reference resolution.
        var (button, clicks) = UIScene.Button(canvas.Node, "button", 270, 480, 540, 960);
        t.Step();

        // The canvas lies on the camera's axis, PlaneDistance in front of it: -10 + 4 = -6.
        Assert.Equal(new Vector3(3, 0, -6), canvas.Node.Position);
        Span<Vector3> corners = stackalloc Vector3[4];
        button.Node.GetComponent<UIRect>()!.GetWorldCorners(corners);
        // The view is 10 units tall and 5.625 wide, so the button spans half of each round the camera's axis.
        Assert.Equal(3 - 5.625f / 4, corners[0].X, 3);
        Assert.Equal(-2.5f, corners[0].Y, 3);
        Assert.Equal(3 + 5.625f / 4, corners[2].X, 3);
        Assert.Equal(2.5f, corners[2].Y, 3);

        var command = Assert.Single(t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray(), c => c.Source is Canvas);
        Assert.Equal(DrawSpace.World, command.Space);

        // In screen pixels the button covers 135 to 405 across and 240 to 720 up, half its canvas
        // units. The first click falls inside and the second outside, so one click is counted.
        t.Click(new Vector2(200, 300));
        t.Click(new Vector2(50, 50));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_nested_canvas_sorts_with_the_world_in_its_parents_layer_until_given_its_own_for_drawing_and_the_pointer_alike()
    {
        using var t = new TestEngine();
        var root = UIScene.Canvas(t, name: "root");
        UIScene.Present(t, root, CanvasRenderMode.ScreenSpaceCamera, "Effects");
        UIScene.Box<Image>(root.Node, "root image", 0, 0, 100, 100);
        var raised = UIScene.Box<Image>(root.Node, "raised", 0, 0, 100, 100).Node.AddComponent<Canvas>();
        raised.OverrideSorting = true;
        raised.SortingOrder = 5;
        var sprite = t.Create("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture2D(2, 2, "test"), new Rect(0, 0, 2, 2), new Vector2(0.5f), name: "test");
        sprite.SortingLayerName = "Foreground";
        // The high order within Foreground does not lift the sprite above the canvases in Effects:
        // the layer is compared first, and the order only matters inside one layer.
        sprite.SortingOrder = 100;
        t.Step();

        // No layer was set on the nested canvas, so it reports the one of its parent.
        Assert.Equal("Effects", raised.SortingLayerName);
        Assert.Equal(["sprite", "root", "raised"], DrawnSources(t));
        Assert.Equal("raised", TopHit(new Vector2(50, 50)));

        // In its own layer the nested canvas drops behind both the sprite and its parent despite
        // order 5, and the pointer now meets the root image first.
        raised.SortingLayerName = "Background";
        t.Step();

        Assert.Equal(["raised", "sprite", "root"], DrawnSources(t));
        Assert.Equal("root image", TopHit(new Vector2(50, 50)));
    }

    private static string[] DrawnSources(TestEngine t)
    {
        var names = new List<string>();
        // Unlike DrawnReds this keeps sprites too. For an interface command the name is that of
        // the canvas, not of the image, hence "root" here but "root image" from TopHit. It relies
        // on every command having a Source.
        foreach (var command in t.Engine.Module<RenderSystem>().DrawList.Commands) names.Add(command.Source!.Node.Name);
        return names.ToArray();
    }

    private static string? TopHit(Vector2 screenPoint)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(screenPoint, hits);
        // The first result counts as the topmost one; null means that nothing lies under the
        // point.
        return hits.Count > 0 ? hits[0].Node!.Name : null;
    }

    [Fact]
    public void A_shadow_draws_an_offset_copy_underneath()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var image = UIScene.Box<Image>(canvas.Node, "image", 10, 10, 100, 100);
        image.Color = new Color(1, 1, 1, 0.5f);
        var shadow = image.Node.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(4, -6);
        t.Step();

        var commands = t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray().Where(c => c.Source is Canvas).ToArray();
        Assert.Equal(2, commands.Length);
        // The copy comes first in the list and so lies underneath. Its corner is (10 + 4, 10 - 6),
        // and its alpha of 0.25 takes the image's 0.5 into account.
        Assert.Equal(new Vector2(14, 4), commands[0].BottomLeft);
        Assert.Equal(new Color(0, 0, 0, 0.25f), commands[0].Tint);
        Assert.Equal(new Vector2(10, 10), commands[1].BottomLeft);
    }

    [Fact]
    public void Tweens_drive_a_fill_a_group_alpha_and_a_colour_through_the_target_interfaces()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var group = UIScene.Box(canvas.Node, "group", 0, 0, 500, 500).AddComponent<CanvasGroup>();
        var bar = UIScene.Box<Image>(group.Node, "bar", 0, 0, 100, 10);
        bar.Type = ImageType.Filled;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0;

        // The target lies beyond a full bar on purpose. Halfway the fill is near 0.75, on the way
        // to 1.5, yet at the end it reads 1, because FillAmount does not go above that.
        bar.TweenFill(1.5f, 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0.25f, 0.5f).SetEase(Ease.Linear);
        bar.TweenColor(new Color(0, 0, 1), 0.5f).SetEase(Ease.Linear);
        t.StepSeconds(0.25f);
        Assert.InRange(bar.FillAmount, 0.7f, 0.8f);
        t.StepSeconds(0.5f);

        Assert.Equal(1, bar.FillAmount);
        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(new Color(0, 0, 1), bar.Color);
        var command = Assert.Single(t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray(), c => c.Source is Canvas);
        // The full bar is drawn at its whole width of 100, with the group's alpha multiplied into
        // its tint.
        Assert.Equal(new Vector2(100, 10), command.TopRight);
        Assert.Equal(0.25f, command.Tint.A, 4);
    }
}

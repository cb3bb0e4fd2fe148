/*
 * Checks how masks and outlines change what a canvas sends to the renderer, by stepping a test
 * engine and inspecting the draw list. Drawn keeps the commands that come from canvases, and
 * DrawnOf finds the one belonging to a given image by its red tint, so images that must be told
 * apart get different red values. Masking shows up in two ways: graphics wholly outside issue no
 * command, and the others carry a clip rectangle. The viewport test also clicks, since hidden
 * areas must not take the pointer.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class MaskTests
{
    private static DrawCommand[] Drawn(TestEngine t) =>
        t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray().Where(c => c.Source is Canvas).ToArray();

    /// <summary>
    /// Fails when no command matches as well as when several do, so a red value shared by two drawn
    /// images would break the lookup.
    /// </summary>
    private static DrawCommand DrawnOf(TestEngine t, Image image) =>
        Assert.Single(Drawn(t), c => MathF.Abs(c.Tint.R - image.Color.R) < 1e-4f);

    [Fact]
    public void A_viewport_mask_drops_graphics_outside_clips_the_ones_across_and_keeps_the_pointer_inside()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        // The viewport covers 100 to 300 on both axes. In canvas coordinates, inside spans 150 to
        // 200, across spans 250 to 350 and is cut at 300, and outside begins at x 400.
        var viewport = UIScene.Box(canvas.Node, "viewport", 100, 100, 200, 200);
        viewport.AddComponent<RectMask>();
        var inside = UIScene.Box<Image>(viewport, "inside", 50, 50, 50, 50);
        inside.Color = new Color(0.1f, 1, 1);
        var across = UIScene.Box<Image>(viewport, "across", 150, 150, 100, 100);
        across.Color = new Color(0.2f, 1, 1);
        var outside = UIScene.Box<Image>(viewport, "outside", 300, 0, 50, 50);
        outside.Color = new Color(0.3f, 1, 1);
        var outsideButton = outside.Node.AddComponent<Button>();
        int outsideClicks = 0;
        outsideButton.OnClick.AddListener(() => outsideClicks++);
        var acrossButton = across.Node.AddComponent<Button>();
        int acrossClicks = 0;
        acrossButton.OnClick.AddListener(() => acrossClicks++);
        t.Step();

        Assert.Equal(2, Drawn(t).Length);
        var clip = new Rect(100, 100, 200, 200);
        Assert.All(Drawn(t), c => Assert.True(c.Clipped));
        Assert.All(Drawn(t), c => Assert.Equal(clip, c.Clip));
        // The command keeps the image's full rectangle, starting at 250; the cut is left to the
        // clip.
        Assert.Equal(new Vector2(250, 250), DrawnOf(t, across).BottomLeft);

        // The part of a graphic the mask cuts away is not hit; the part it shows is.
        t.Click(new Vector2(420, 120));
        // This point is within the across image but beyond the viewport's edge at 300, whereas 280
        // below lies in both.
        t.Click(new Vector2(330, 330));
        Assert.Equal(0, outsideClicks);
        Assert.Equal(0, acrossClicks);
        t.Click(new Vector2(280, 280));
        Assert.Equal(1, acrossClicks);

        // Scrolled into the viewport, a graphic shows again.
        outside.Rect.AnchoredPosition = new Vector2(120, 0);
        t.Step();
        Assert.Equal(3, Drawn(t).Length);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap_and_a_mask_can_hide_its_own_graphic()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var outer = UIScene.Box<Image>(canvas.Node, "outer", 0, 0, 300, 300);
        outer.Color = new Color(0.5f, 1, 1);
        // Hiding the mask's graphic removes its draw command but not its clipping.
        outer.Node.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = UIScene.Box(outer.Node, "inner", 200, 200, 300, 300);
        inner.AddComponent<RectMask>();
        var picture = UIScene.Box<Image>(inner, "picture", 0, 0, 50, 50);
        picture.Color = new Color(0.7f, 1, 1);
        t.Step();

        var command = Assert.Single(Drawn(t));
        Assert.Equal(0.7f, command.Tint.R, 4);
        // Outer covers 0 to 300 and inner 200 to 500, so 200 to 300 remains on each axis.
        Assert.Equal(new Rect(200, 200, 100, 100), command.Clip);

        // Disabling the outer mask brings its own image back as a second command and leaves the
        // picture clipped by the inner rectangle alone. The red threshold of 0.6 separates the
        // picture at 0.7 from the outer image at 0.5.
        outer.Node.GetComponent<Mask>()!.Enabled = false;
        t.Step();
        Assert.Equal(2, Drawn(t).Length);
        Assert.All(Drawn(t).Where(c => c.Tint.R > 0.6f), c => Assert.Equal(new Rect(200, 200, 300, 300), c.Clip));
    }

    [Fact]
    public void A_masked_overriding_canvas_is_still_clipped_by_the_mask_above_it()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var viewport = UIScene.Box(canvas.Node, "viewport", 0, 0, 100, 100);
        viewport.AddComponent<RectMask>();
        var raised = UIScene.Box<Image>(viewport, "raised", 150, 0, 50, 50);
        var sub = raised.Node.AddComponent<Canvas>();
        // Overriding the sorting gives the nested canvas its own drawing order, but it must not
        // lift the image out of the viewport: at x 150 it lies past the edge at 100, so nothing is
        // drawn.
        sub.OverrideSorting = true;
        sub.SortingOrder = 5;
        t.Step();

        Assert.Empty(Drawn(t));
    }

    [Fact]
    public void An_outline_draws_four_diagonal_copies_under_the_graphic()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var image = UIScene.Box<Image>(canvas.Node, "image", 10, 10, 100, 100);
        var outline = image.Node.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2, 3);
        outline.EffectColor = new Color(0, 0, 1);
        t.Step();

        var commands = Drawn(t);
        Assert.Equal(5, commands.Length);
        // Copies sit at 10 ± 2 and 10 ± 3. A set leaves their order open, and four distinct
        // entries also rule out duplicates.
        Assert.Equal(
            new HashSet<Vector2> { new(8, 13), new(12, 13), new(8, 7), new(12, 7) },
            commands[..4].Select(c => c.BottomLeft).ToHashSet());
        Assert.All(commands[..4], c => Assert.Equal(new Color(0, 0, 1), c.Tint));
        // The graphic comes last, so it is painted over its copies, in its own colour.
        Assert.Equal(new Vector2(10, 10), commands[4].BottomLeft);
        Assert.Equal(Color.White, commands[4].Tint);
    }
}

/*
 * Checks how WorldText turns a string into a texture and a draw command: its size on screen, when
 * it is made again, and what a clone shares. AddText creates the label, a step lets the engine lay
 * it out and draw it, and OnlyCommand or the draw list shows the result. Layout and texture are
 * therefore read only after a step, and a main camera must exist because its zoom sets the pixel
 * density.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class WorldTextTests
{
    private static WorldText AddText(TestEngine t, string text, Vector2 box = default)
    {
        var label = t.Create("Label").AddComponent<WorldText>();
        label.Text = text;
        label.BoxSize = box;
        label.Style = new TextStyle { FontSize = 50, Color = Color.Black };
        return label;
    }

    /// <summary>
    /// Insists on a single command, so a label drawn twice fails here instead of being hidden by
    /// taking the first.
    /// </summary>
    private static DrawCommand OnlyCommand(TestEngine t)
    {
        var list = t.Engine.Module<RenderSystem>().DrawList;
        Assert.Equal(1, list.Count);
        return list[0];
    }

    [NeedsFontsFact("Latin text")]
    public void Text_is_drawn_at_screen_density_around_its_pivot()
    {
        using var t = new TestEngine(1000, 1000);
        RenderFixtures.AddMainCamera(t, 5); // 100 pixels per unit
        var label = AddText(t, "Hello");
        label.Pivot = new Vector2(0, 0);
        label.Node.LocalPosition = new Vector3(1, 2, 0);
        t.Step();

        var layout = label.Layout!;
        var bounds = OnlyCommand(t).Bounds;
        var texture = OnlyCommand(t).Texture;
        Assert.Equal((layout.PixelWidth, layout.PixelHeight), (texture.Width, texture.Height));
        // One texel per screen pixel: the quad is as many hundredths of a unit as the texture has pixels.
        Assert.Equal(texture.Width / 100f, bounds.Width, 3);
        Assert.Equal(texture.Height / 100f, bounds.Height, 3);
        // The box's bottom-left sits on the node; the ink may reach a little outside the box.
        Assert.InRange(bounds.X, 0.9f, 1.05f);
        Assert.InRange(bounds.Y, 1.8f, 2.05f);
        // Looks for ink along the middle row, since a blank texture of the right size would pass
        // all the checks above.
        Assert.Contains(Enumerable.Range(0, texture.Width), x => texture.GetPixel(x, texture.Height / 2).A > 0.5f);
    }

    [Fact]
    public void The_picture_is_made_again_only_when_the_text_or_the_density_changes()
    {
        using var t = new TestEngine(1000, 1000);
        var camera = RenderFixtures.AddMainCamera(t, 5);
        var label = AddText(t, "Score 10", new Vector2(4, 1));
        t.Step();
        var texture = OnlyCommand(t).Texture;
        int version = texture.Version;

        t.Step(5);
        // The text must be compared by content; a comparison by reference would make the picture
        // again here.
        label.Text = "Score " + 10; // equal text, another string
        t.Step();
        Assert.Equal(version, texture.Version);

        label.Text = "Score 20";
        t.Step();
        Assert.True(texture.Version > version);
        // The new picture goes into the same texture object, so only Version reveals the change.
        Assert.Same(texture, OnlyCommand(t).Texture);

        int width = texture.Width;
        // 1000 pixels over 2 × 2.5 units is 200 per unit instead of 100. The width may miss the
        // exact double by 2 pixels because sizes are rounded to whole pixels.
        camera.OrthographicSize = 2.5f; // zoomed in: twice the pixels per unit
        t.Step();
        Assert.Equal(width * 2, texture.Width, 2f);
    }

    [Fact]
    public void Empty_text_draws_nothing_and_a_copy_draws_its_own_picture()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 9.6f);
        var label = AddText(t, "");
        t.Step();
        Assert.Equal(0, t.Engine.Module<RenderSystem>().DrawList.Count);

        label.Text = "Copy me";
        // Cloned before the new text has been drawn, then given other text, so shared text or a
        // shared texture would show up in the checks below.
        var copy = Cloner.Instantiate(label.Node).GetComponent<WorldText>()!;
        copy.Text = "Changed";
        t.Step();
        var list = t.Engine.Module<RenderSystem>().DrawList;
        Assert.Equal(2, list.Count);
        Assert.NotSame(list[0].Texture, list[1].Texture);
        Assert.Equal("Copy me", label.Layout!.Text);
        Assert.Equal("Changed", copy.Layout!.Text);
    }
}

/*
 * Checks how a UIText label becomes a picture: when its texture is redrawn, where the ink lands,
 * how best fit and native size behave, and that empty text yields no draw command. Tests build a
 * label on a fresh engine through Label, change its settings and step the engine, so that the
 * render list catches up before TextCommand reads it. The texture's Version tells a redraw from a
 * mere change of tint, and the alpha of its pixels shows where the glyphs are.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Text;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class UITextTests
{
    /// <summary>
    /// Position and size are in canvas units, so the pixels covered depend on the engine's screen
    /// size. Nothing is in the draw list until the caller steps the engine.
    /// </summary>
    private static UIText Label(TestEngine t, string text, float width = 400, float height = 100)
    {
        var canvas = UIScene.Canvas(t);
        var label = UIScene.Box<UIText>(canvas.Node, "label", 100, 100, width, height);
        label.Text = text;
        label.Color = Color.White;
        return label;
    }

    /// <summary>
    /// Fails unless exactly one command comes from a Canvas, so a scene with a second visible
    /// canvas item cannot use it.
    /// </summary>
    private static DrawCommand TextCommand(TestEngine t) =>
        Assert.Single(t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray(), c => c.Source is Canvas);

    [FontFact]
    public void The_picture_is_made_again_only_when_the_text_a_setting_the_colour_or_the_box_changes()
    {
        using var t = new TestEngine();
        var label = Label(t, "Score 120");
        t.Step();
        // The test keeps this one texture object throughout; comparing versions works because the
        // label redraws into it instead of replacing it.
        var texture = TextCommand(t).Texture;
        int version = texture.Version;

        t.Step(3);
        // Only the alpha differs here. The draw command carries it as its tint, so the picture and
        // its version must stay as they are.
        label.Color = label.Color with { A = 0.5f };
        t.Step();
        Assert.Equal(version, texture.Version);
        Assert.Equal(0.5f, TextCommand(t).Tint.A, 4);

        var changes = new (string, Action)[]
        {
            ("text", () => label.Text = "Score 130"),
            ("size", () => label.FontSize = 40),
            ("style", () => label.FontStyle = FontStyle.Bold),
            ("colour", () => label.Color = new Color(1, 0, 0, 0.5f)),
            ("box", () => label.Rect.SizeDelta = new Vector2(300, 100)),
        };
        // The changes pile up on the same label and the version is carried forward, so one redraw
        // cannot satisfy two checks. The colour entry keeps alpha at 0.5, which leaves red, green
        // and blue as the cause of its redraw.
        foreach (var (what, change) in changes)
        {
            change();
            t.Step();
            Assert.True(texture.Version > version, $"a change of {what} redraws the text");
            version = texture.Version;
        }
    }

    [FontFact]
    public void The_picture_covers_the_box_at_the_canvas_density_with_the_ink_where_the_alignment_puts_it()
    {
        using var t = new TestEngine(540, 960);
        var label = Label(t, "Hi");
        label.FontSize = 40;

        label.Alignment = TextAnchor.UpperLeft;
        t.Step();
        var upperLeft = TextCommand(t);
        // Measured before the alignment changes, because the next step redraws the label and can
        // overwrite these pixels.
        var inkUpperLeft = InkBounds(upperLeft.Texture);
        label.Alignment = TextAnchor.LowerRight;
        t.Step();
        var lowerRight = TextCommand(t);
        var inkLowerRight = InkBounds(lowerRight.Texture);

        // The canvas is at half scale: the 400 × 100 box spans 200 × 50 pixels from (50, 50), and the picture
        // covers it with a pixel of margin, one picture pixel to a screen pixel.
        Assert.Equal(0.5f, label.Layout!.PixelScale);
        var (width, height) = (lowerRight.Texture.Width, lowerRight.Texture.Height);
        Assert.InRange(width, 200, 204);
        Assert.InRange(height, 50, 54);
        Assert.InRange(lowerRight.BottomLeft.X, 48, 50);
        Assert.InRange(lowerRight.BottomLeft.Y, 48, 50);
        Assert.Equal(new Vector2(width, height), lowerRight.TopRight - lowerRight.BottomLeft);
        // Rows count from the top of the picture.
        Assert.True(inkUpperLeft.Left < 10 && inkUpperLeft.Top < 15, $"upper-left ink at {inkUpperLeft}");
        Assert.True(inkLowerRight.Right > width - 10 && inkLowerRight.Bottom > height - 15, $"lower-right ink at {inkLowerRight}");
    }

    /// <summary>
    /// Bounds are inclusive, and pixels at or below half alpha, such as faint glyph edges, do not
    /// count. A picture without ink gives int.MaxValue for left and top and -1 for right and
    /// bottom, which fails the comparisons of the caller.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom) InkBounds(Texture2D texture)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                if (texture.GetPixel(x, y).A > 0.5f)
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        return (left, top, right, bottom);
    }

    [FontFact]
    public void Best_fit_shrinks_a_long_text_into_its_box_and_native_size_fits_the_text()
    {
        using var t = new TestEngine();
        var label = Label(t, "A rather long line of text for a small box", width: 200, height: 40);
        label.BestFit = true;
        label.BestFitMinSize = 8;
        label.BestFitMaxSize = 60;
        t.Step();

        // The upper bound is 59, not the maximum of 60, so the text must really have been shrunk.
        Assert.InRange(label.Layout!.FontSize, 8, 59);

        label.BestFit = false;
        label.Wrap = false;
        label.SetNativeSize();
        // Native size may exceed the preferred width by up to one unit, which leaves room for
        // rounding up.
        Assert.InRange(label.Rect.Size.X, label.PreferredWidth, label.PreferredWidth + 1);
        Assert.True(label.Rect.Size.X > 200);
    }

    [Fact]
    public void An_empty_text_draws_nothing()
    {
        using var t = new TestEngine();
        Label(t, "");
        t.Step();

        Assert.DoesNotContain(t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray(), c => c.Source is Canvas);
    }
}

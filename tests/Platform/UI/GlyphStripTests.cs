/*
 * Checks that a UIText with UseGlyphStrip set draws numbers glyph by glyph in the place where
 * ordinary text would stand, and without allocating as the number changes. Number builds a label,
 * Mesh fills a mesh from it directly without running a frame, and Extent measures the quads for
 * comparison. Text that is not a number must still come out as one picture of the whole.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class GlyphStripTests
{
    private static UIText Number(TestEngine t, TextAnchor alignment, bool strip, string text)
    {
        var canvas = UIScene.Canvas(t);
        var label = UIScene.Box<UIText>(canvas.Node, "number", 0, 0, 520, 130);
        label.FontSize = 104;
        label.FontStyle = FontStyle.Bold;
        label.Wrap = false;
        label.Alignment = alignment;
        label.UseGlyphStrip = strip;
        label.Text = text;
        return label;
    }

    private static UIMesh Mesh(Graphic graphic)
    {
        var mesh = new UIMesh();
        graphic.PopulateMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Grows from an inverted range, so the first quad sets both corners. The mesh must have at
    /// least one quad, and the left and right corners are taken to be on their own sides.
    /// </summary>
    private static Rect Extent(UIMesh mesh)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var quad in mesh.Quads)
        {
            min = Vector2.Min(min, Vector2.Min(quad.BottomLeft, quad.TopLeft));
            max = Vector2.Max(max, Vector2.Max(quad.BottomRight, quad.TopRight));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, "0")]
    [InlineData(TextAnchor.MiddleCenter, "1234567")]
    [InlineData(TextAnchor.MiddleLeft, "-3,450")]
    [InlineData(TextAnchor.MiddleRight, "+12.5%")]
    [InlineData(TextAnchor.UpperCenter, "98:07")]
    public void A_number_from_the_strip_stands_where_the_whole_text_would(TextAnchor alignment, string text)
    {
        using var t = new TestEngine();
        var whole = Number(t, alignment, strip: false, text);
        // Called for its effect: it lays the text out, so that Layout can be read next.
        Mesh(whole);
        var line = whole.Layout!.Lines[0];
        var box = whole.Rect.LocalRect;
        var stripMesh = Mesh(Number(t, alignment, strip: true, text));
        var fromStrip = Extent(stripMesh);

        // One quad per character, so "1234567" gives seven.
        Assert.Equal(text.Length, stripMesh.Count);
        Assert.NotNull(stripMesh.Texture);
        // Each picture has a pixel of margin; the last glyph's ink may pass its advance by a pixel or so.
        float lineLeft = box.XMin + line.X;
        Assert.Equal(lineLeft - 1, fromStrip.XMin, 1f);
        Assert.Equal(lineLeft + line.Width, fromStrip.XMax, 2.5f);
        Assert.InRange(fromStrip.YMin, box.YMin - 1.5f, box.YMax);
        Assert.InRange(fromStrip.YMax, box.YMin, box.YMax + 1.5f);
    }

    [Fact]
    public void A_rolling_number_lays_out_and_allocates_nothing_as_it_changes()
    {
        using var t = new TestEngine();
        var label = Number(t, TextAnchor.MiddleCenter, strip: true, "0");
        var mesh = new UIMesh();
        // Draws once before measuring, so that one-time setup is not counted against the loop.
        label.PopulateMesh(mesh);
        // The strings are made beforehand, because creating them inside the loop would itself
        // allocate.
        var values = Enumerable.Range(0, 500).Select(v => (v * 37).ToString()).ToArray();
        int layouts = TextEngine.Shared.CachedLayouts;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var value in values)
        {
            label.Text = value;
            mesh.Clear();
            label.PopulateMesh(mesh);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(layouts, TextEngine.Shared.CachedLayouts);
        // The last value is 499 × 37 = 18463, so five quads show that the mesh followed the text.
        Assert.Equal(values[^1].Length, mesh.Count);
    }

    [Theory]
    [InlineData("12 apples")]
    [InlineData("")]
    public void Other_text_is_drawn_whole(string text)
    {
        using var t = new TestEngine();
        var mesh = Mesh(Number(t, TextAnchor.MiddleCenter, strip: true, text));
        // The letters rule out the strip, so "12 apples" is one quad for the whole text, and empty
        // text has none.
        Assert.Equal(text.Length == 0 ? 0 : 1, mesh.Count);
    }
}

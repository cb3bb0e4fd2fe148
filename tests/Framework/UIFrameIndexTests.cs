/*
 * Checks how UIFrameIndex puts one sprite of its list on the Image of the same node. Setting index
 * clamps the number, swaps the picture if that entry holds one, and resizes the rect unless
 * lockedSize is on. Build gives the first two tests a live canvas; the last test assembles its
 * node by hand, because there the order of joining the scene matters.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework;

public class UIFrameIndexTests
{
    private static Sprite MakeSprite(int width, int height, string name) =>
        new(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, name);

    private static (UIFrameIndex frames, Image image) Build(TestEngine t, params Sprite?[] sprites)
    {
        var canvas = t.Create("canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var node = t.Create("frame", canvas);
        node.AddComponent<UIRect>();
        var image = node.AddComponent<Image>();
        var frames = node.AddComponent<UIFrameIndex>();
        frames.sprites = sprites;
        return (frames, image);
    }

    [Fact]
    public void Index_clamps_into_the_list_and_an_empty_entry_keeps_the_picture()
    {
        using var t = new TestEngine();
        var a = MakeSprite(10, 10, "a");
        var d = MakeSprite(40, 20, "d");
        var (frames, image) = Build(t, a, null, MakeSprite(30, 30, "c"), d);

        // The list has four entries, so 7 is clamped to 3, the last one.
        frames.index = 7;
        Assert.Equal(3, frames.index);
        Assert.Same(d, image.Sprite);

        frames.index = -2;
        Assert.Equal(0, frames.index);
        Assert.Same(a, image.Sprite);

        // Entry 1 is null: the index moves there, yet the picture stays the one that the set to 0
        // left behind.
        frames.index = 1;
        Assert.Equal(1, frames.index);
        Assert.Same(a, image.Sprite);
    }

    [Fact]
    public void An_unlocked_frame_takes_the_sprites_natural_size_on_every_set()
    {
        using var t = new TestEngine();
        var wide = MakeSprite(40, 20, "wide");
        var (frames, image) = Build(t, wide);
        var rect = image.Node.GetComponent<UIRect>()!;
        frames.index = 0;
        var natural = rect.SizeDelta;
        // The size is spoiled and the same index set again, so a setter that skipped unchanged
        // values would fail here.
        rect.SizeDelta = new Vector2(5, 5);
        frames.index = 0;
        Assert.Equal(natural, rect.SizeDelta);
        // Only the proportion is pinned, 40 / 20 = 2; the absolute size is not assumed.
        Assert.Equal(2f, natural.X / natural.Y, 3);

        frames.lockedSize = true;
        rect.SizeDelta = new Vector2(5, 5);
        frames.index = 0;
        Assert.Equal(new Vector2(5, 5), rect.SizeDelta);
    }

    [Fact]
    public void Creation_does_not_apply_the_index()
    {
        using var t = new TestEngine();
        var shown = MakeSprite(8, 8, "shown");
        var canvas = t.Create("canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        // The node joins the canvas last, with picture and list already in place, so applying
        // index 0 on entry would replace "shown" with "other".
        var node = new Node("frame");
        node.AddComponent<UIRect>();
        node.AddComponent<Image>().Sprite = shown;
        node.AddComponent<UIFrameIndex>().sprites = [MakeSprite(4, 4, "other")];
        node.SetParent(canvas);
        Assert.Same(shown, node.GetComponent<Image>()!.Sprite);
    }
}

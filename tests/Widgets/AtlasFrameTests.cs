/*
 * Checks how UIAtlasFrame turns an index or a name into a sprite from its atlas and shows it on
 * the Image of the same node. An index is first written into a name template, and the resulting
 * name is looked up in the atlas, with a default sprite for names it lacks. Tests that use Build
 * and then watch the image step the engine once before they set anything. One test makes its own
 * node, because it needs a frame that is not yet part of a scene.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Widgets;

public class AtlasFrameTests
{
    /// <summary>
    /// Leaves defaultSprite and indexMax as the component has them, so a test that needs a fallback
    /// or a limit sets it afterwards. The initial limit lets index 7 through, as the missing-frame
    /// test relies on.
    /// </summary>
    private static (UIAtlasFrame Frame, Image Image) Build(TestEngine t, string template, params Sprite[] sprites)
    {
        var node = WidgetScene.Panel(t, "frame");
        var image = node.AddComponent<Image>();
        var frame = node.AddComponent<UIAtlasFrame>();
        frame.atlas = new SpriteAtlas("icons", sprites);
        frame.atlasNameTemplate = template;
        return (frame, image);
    }

    /// <summary>
    /// The index goes in as plain decimal digits at each mark, so 12 in "*_of_*" gives "12_of_12",
    /// and a template without a mark comes back unchanged. The lookup is not involved, so the atlas
    /// stays empty and no step is needed.
    /// </summary>
    [Theory]
    [InlineData("icon_*", 3, "icon_3")]
    [InlineData("*_of_*", 12, "12_of_12")]
    [InlineData("plain", 4, "plain")]
    [InlineData("*", 0, "0")]
    public void Every_mark_in_the_template_stands_for_the_index(string template, int index, string expected)
    {
        using var t = new TestEngine();
        var (frame, _) = Build(t, template);
        Assert.Equal(expected, frame.GetNameFromTemplate(index));
    }

    [Fact]
    public void An_index_shows_its_named_frame_at_natural_size_within_the_limits()
    {
        using var t = new TestEngine();
        var small = WidgetScene.Sprite("icon_0", 20, 10);
        var large = WidgetScene.Sprite("icon_3", 40, 30);
        var (frame, image) = Build(t, "icon_*", small, large);
        // The limit is inclusive: 3 is accepted below, while 8 is pulled back to 3.
        frame.indexMax = 3;
        t.Step();

        frame.index = 3;
        Assert.Same(large, image.Sprite);
        Assert.Equal(new Vector2(40, 30), image.Rect.SizeDelta);
        Assert.Equal("icon_3", frame.frameName);

        frame.index = 8; // above the largest index
        Assert.Equal(3, frame.index);
        // Clamped to 0, which also changes the picture: the name becomes "icon_0" and the rect
        // shrinks to that sprite's 20 × 10.
        frame.index = -4;
        Assert.Equal(0, frame.index);
        Assert.Same(small, image.Sprite);
        Assert.Equal(new Vector2(20, 10), image.Rect.SizeDelta);
    }

    [Fact]
    public void A_missing_frame_shows_the_default_sprite_and_keeps_the_asked_index_and_name()
    {
        using var t = new TestEngine();
        var fallback = WidgetScene.Sprite("unknown", 16, 16);
        var (frame, image) = Build(t, "*", WidgetScene.Sprite("1"));
        frame.defaultSprite = fallback;
        t.Step();

        // The template "*" makes this a request for "7", but the atlas holds just "1". The
        // fallback is shown while the name and index still tell what was asked.
        frame.index = 7;

        Assert.Same(fallback, image.Sprite);
        Assert.Equal("7", frame.frameName);
        Assert.Equal(7, frame.index);
        // The returned name is that of the sprite put in place, not the "nothing" passed in.
        Assert.Equal("unknown", frame.ResetImageSprite("nothing"));
        Assert.Equal(0, frame.index); // a direct fallback resets the index
    }

    [Fact]
    public void Without_a_default_a_missing_frame_clears_the_image_and_before_creation_nothing_is_resized()
    {
        using var t = new TestEngine();
        var star = WidgetScene.Sprite("star", 40, 40);
        var canvas = WidgetScene.Panel(t, "holder");
        // Made directly and without a parent, so the components added to it are not created until
        // SetParent puts the node under the panel.
        var node = new Node("frame");
        var image = node.AddComponent<Image>();
        image.Rect.SizeDelta = new Vector2(5, 5);
        var frame = node.AddComponent<UIAtlasFrame>();
        frame.atlas = new SpriteAtlas("icons", [star]);

        // The sprite is assigned even now, but the rect keeps its 5 × 5 until creation.
        frame.frameName = "star";
        Assert.Same(star, image.Sprite);
        Assert.Equal(new Vector2(5, 5), image.Rect.SizeDelta);

        node.SetParent(canvas);
        Assert.Equal("", frame.ResetImageSprite("moon"));
        Assert.Null(image.Sprite);
        frame.frameName = "star";
        Assert.Equal(new Vector2(40, 40), image.Rect.SizeDelta);
        Assert.Equal("star", frame.frameName);
    }

    [Fact]
    public void Random_choices_come_from_the_range_and_from_the_atlas()
    {
        using var t = new TestEngine();
        var sprites = new[] { WidgetScene.Sprite("a"), WidgetScene.Sprite("b"), WidgetScene.Sprite("c") };
        var (frame, image) = Build(t, "*", sprites);
        // A fixed seed makes the draws repeat on each run, so the sets collected below cannot
        // vary.
        MyRandom.SetSeed(7);
        t.Step();

        var indices = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            frame.SetRandomIndex(4, 7);
            indices.Add(frame.index);
        }
        // The lower bound is included and the upper one is not: 4 to 7 yields 4, 5 and 6.
        Assert.Equal([4, 5, 6], indices.Order());

        var names = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            frame.SetRandomFrameName();
            names.Add(frame.frameName);
            Assert.Equal(frame.frameName, image.Sprite?.Name);
        }
        Assert.Equal(["a", "b", "c"], names.Order());
    }

    [Fact]
    public void A_random_frame_is_named_without_the_copy_suffix()
    {
        using var t = new TestEngine();
        var copy = WidgetScene.Sprite("gem(Clone)");
        var original = WidgetScene.Sprite("gem");
        // The atlas gets just the suffixed sprite. The random pick strips "(Clone)" and looks up
        // "gem", which fails, so the default sprite appears.
        var (frame, image) = Build(t, "*", copy);
        frame.defaultSprite = original;
        t.Step();

        frame.SetRandomFrameName();

        Assert.Equal("gem", frame.frameName);
        Assert.Same(original, image.Sprite); // the atlas knows only the suffixed name
    }

    [Fact]
    public void An_empty_atlas_leaves_a_random_frame_alone()
    {
        using var t = new TestEngine();
        var shown = WidgetScene.Sprite("shown");
        var (frame, image) = Build(t, "*");
        // Set by hand so that a random pick which cleared or replaced the picture would be
        // noticed.
        image.Sprite = shown;
        t.Step();

        frame.SetRandomFrameName();

        Assert.Same(shown, image.Sprite);
        Assert.Equal("", frame.frameName);
    }
}

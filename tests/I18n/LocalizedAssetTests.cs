/*
 * Tests the components that swap a node's child, picture, sound or frames when the language
 * changes. Start creates I18N in English, and Inactive makes a node whose components can be given
 * their records before it is switched on. A test then activates the node, calls setLanguage and
 * looks at the target component. The language records cover French only, so English and Chinese
 * show what happens without a record. The setup returned by Start owns the engine, so each test
 * disposes it.
 */
using System.Numerics;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
using Xunit;

namespace Quorble.Tests.I18n;

public class LocalizedAssetTests
{
    /// <summary>
    /// Tests tell pictures apart by reference and use their size, so the texture's pixels are left
    /// unset.
    /// </summary>
    private static Sprite Picture(int width, int height, string name) =>
        new(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f), 100f, name);

    /// <summary>
    /// The setup is returned along with the instance because the caller has to dispose it, which
    /// also ends its engine. The device is left at en-US, so English is active at first.
    /// </summary>
    private static (LanguageSetup Setup, I18N I18n) Start()
    {
        var setup = new LanguageSetup().WordFile(LanguageSetup.Words);
        return (setup, setup.Start());
    }

    /// <summary>An inactive node under a canvas, brought to life once its components are set up.</summary>
    private static Node Inactive(LanguageSetup setup, string name)
    {
        var canvas = setup.T.Create("Canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var node = setup.T.Create(name, canvas);
        // Switched off before any component is added, so that a component does not become active
        // until the test has filled in its records. The canvas above stays active.
        node.SetActive(false);
        return node;
    }

    [Fact]
    public void A_language_node_shows_the_child_named_after_the_language_in_any_case()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var node = Inactive(setup, "Flags");
        // The order here is the order of the expected flags below. "other" names no language and
        // must stay hidden throughout.
        var children = new[] { "EN", "Zh", "fr", "other" }.Select(name => setup.T.Create(name, node)).ToArray();
        node.AddComponent<I18NNode>();
        node.SetActive(true);

        Assert.Equal([true, false, false, false], children.Select(c => c.ActiveSelf));
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Equal([false, true, false, false], children.Select(c => c.ActiveSelf));
        // ActiveSelf is a child's own flag, so it can be checked while the parent is off. The
        // switch to French must still reach a node that was turned off after having been active.
        node.SetActive(false);
        i18n.setLanguage(LanguageCode.FR);
        Assert.Equal([false, false, true, false], children.Select(c => c.ActiveSelf));
    }

    /// <summary>
    /// The box starts at 100 by 50 and the French picture is 300 by 100, a ratio of 3 to 1. Keeping
    /// the height gives 50 × 3 = 150 wide; keeping the width gives 100 / 3, about 33.33 high.
    /// </summary>
    public static TheoryData<I18NImage.SIZE_MODE, Vector2> SizeCases => new()
    {
        { I18NImage.SIZE_MODE.NONE, new Vector2(100, 50) },
        { I18NImage.SIZE_MODE.NATIVE_SIZE, new Vector2(300, 100) },
        { I18NImage.SIZE_MODE.KEEP_HEIGHT, new Vector2(150, 50) },
        { I18NImage.SIZE_MODE.KEEP_WIDTH, new Vector2(100, 100f / 3) },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void A_language_picture_is_sized_by_the_images_mode(I18NImage.SIZE_MODE mode, Vector2 size)
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var node = Inactive(setup, "Logo");
        var image = node.AddComponent<Image>();
        var original = Picture(100, 50, "original");
        image.Sprite = original;
        image.Rect.SizeDelta = new Vector2(100, 50);
        var french = Picture(300, 100, "french");
        var component = node.AddComponent<I18NImage>();
        component.sizeMode = mode;
        component._images = [new I18NSprites { language = LanguageCode.FR, image = french }];
        node.SetActive(true);
        // English has no record, so activation leaves the image's own picture in place.
        Assert.Same(original, image.Sprite);

        // Puts the box back to its starting size, so that the expected numbers follow from the
        // switch to French alone, whatever activation did to it.
        image.Rect.SizeDelta = new Vector2(100, 50);
        i18n.setLanguage(LanguageCode.FR);

        Assert.Same(french, image.Sprite);
        // Compared to three decimals, because 100 / 3 has no exact float value.
        Assert.Equal(size.X, image.Rect.Size.X, 3);
        Assert.Equal(size.Y, image.Rect.Size.Y, 3);
    }

    [Fact]
    public void An_image_without_language_pictures_never_changes()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var node = Inactive(setup, "Logo");
        var image = node.AddComponent<Image>();
        var component = node.AddComponent<I18NImage>();
        component.sizeMode = I18NImage.SIZE_MODE.NATIVE_SIZE;
        // A default alone is not enough: with no language records, neither this picture nor the
        // size mode may be applied.
        component._defaultImage = Picture(10, 10, "unused default");
        node.SetActive(true);
        // Set after activation, so any later write by the component would show. The 7 by 7 box
        // differs from the picture's own 40 by 40, which would expose a native-size change.
        var own = Picture(40, 40, "own");
        image.Sprite = own;
        image.Rect.SizeDelta = new Vector2(7, 7);

        i18n.setLanguage(LanguageCode.ZH);

        Assert.Same(own, image.Sprite);
        Assert.Equal(new Vector2(7, 7), image.Rect.SizeDelta);
    }

    /// <summary>
    /// Each asset component, set up with a record for French only: what its target shows first (English: the
    /// captured default), in French, and in Chinese (the default again).
    /// </summary>
    public static TheoryData<string> AssetKinds => new() { "sprite", "audio", "frames" };

    /// <summary>
    /// The three kinds share one sequence of checks. Each case sets up its target and one French
    /// record, and leaves behind the original asset, the French one and a way to read the current
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssetKinds))]
    public void Asset_components_show_the_languages_record_else_the_captured_default(string kind)
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var node = Inactive(setup, kind);
        // Reads the target again at each check, so the asserts see the asset it holds at that
        // moment.
        Func<object?> shown;
        object original, french;
        switch (kind)
        {
            case "sprite":
                var renderer = node.AddComponent<SpriteRenderer>();
                renderer.Sprite = Picture(8, 8, "original");
                (original, french) = (renderer.Sprite, Picture(8, 8, "french"));
                node.AddComponent<I18NSprite>()._sprites = [new I18NSprites { language = LanguageCode.FR, image = (Sprite)french }];
                shown = () => renderer.Sprite;
                break;
            case "audio":
                var source = node.AddComponent<AudioSource>();
                source.Clip = new AudioClip("original", new float[10], 1, 44100);
                (original, french) = (source.Clip, new AudioClip("french", new float[10], 1, 44100));
                node.AddComponent<I18NAudioSource>()._clips = [new I18NSounds { language = LanguageCode.FR, clip = (AudioClip)french }];
                shown = () => source.Clip;
                break;
            // For frames the asset is the whole array, so the comparison by reference requires the
            // component to hand over the record's own array, and later the original one, not
            // copies.
            default:
                node.AddComponent<Image>();
                var frames = node.AddComponent<UIFrameIndex>();
                frames.sprites = [Picture(8, 8, "original")];
                (original, french) = (frames.sprites, new Sprite?[] { Picture(8, 8, "french") });
                node.AddComponent<I18NFrameIndex>()._spritesList = [new I18NFrames { language = LanguageCode.FR, image = (Sprite?[])french }];
                shown = () => frames.sprites;
                break;
        }
        node.SetActive(true);

        Assert.Same(original, shown());
        i18n.setLanguage(LanguageCode.FR);
        Assert.Same(french, shown());
        // Going from French to a language without a record must bring the original back. Merely
        // leaving the target alone would keep the French asset on show.
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Same(original, shown());
        Assert.Empty(setup.T.Warnings);
    }

    [Fact]
    public void New_frames_show_when_the_index_is_next_set_and_the_clip_is_not_started()
    {
        var (setup, i18n) = Start();
        using var _ = setup;
        var node = Inactive(setup, "Frames");
        var image = node.AddComponent<Image>();
        var frames = node.AddComponent<UIFrameIndex>();
        var english = Picture(8, 8, "english");
        var french = Picture(8, 8, "french");
        frames.sprites = [english];
        node.AddComponent<I18NFrameIndex>()._spritesList = [new I18NFrames { language = LanguageCode.FR, image = [french] }];
        // The source has no clip of its own and is never played, so the switch only hands it one.
        var source = node.AddComponent<AudioSource>();
        node.AddComponent<I18NAudioSource>()._clips = [new I18NSounds { language = LanguageCode.FR, clip = new AudioClip("french", new float[10], 1, 44100) }];
        node.SetActive(true);
        // Setting the index is what puts a frame on the image, so the English picture is on show
        // before the switch.
        frames.index = 0;

        i18n.setLanguage(LanguageCode.FR);
        // The switch replaces the frame array but not the picture already drawn from the old one.
        Assert.Same(english, image.Sprite);
        // The index is given the value it already has, and this must still redraw from the new
        // array; skipping equal values would leave the English picture up.
        frames.index = 0;
        Assert.Same(french, image.Sprite);
        Assert.False(source.IsPlaying);
    }
}

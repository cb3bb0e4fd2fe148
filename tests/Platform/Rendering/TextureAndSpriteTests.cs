/*
 * Covers the pixel rules of Texture2D, the region check of Sprite, name lookup in SpriteAtlas and
 * the caching of ProceduralArt. Texture tests feed in tiny byte arrays or a bitmap and read back
 * in two ways: Pixels gives premultiplied RGBA bytes, GetPixel gives straight colour. The atlas
 * and procedural tests run inside a TestEngine, and the latter count calls to their drawing
 * callback to tell a cached picture from a new one.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class TextureAndSpriteTests
{
    [Fact]
    public void Straight_rgba_is_premultiplied_and_reads_back_straight()
    {
        // Three pixels: opaque red, half-transparent white and a colour with alpha 0.
        // Premultiplying turns the white into 255 × 128 / 255 = 128 and the last into all zeros,
        // so its colour is lost and it reads back as clear.
        byte[] rgba = [255, 0, 0, 255, /**/ 255, 255, 255, 128, /**/ 10, 20, 30, 0];
        var texture = Texture2D.FromRgba(rgba, 3, 1, premultiplied: false);
        Assert.Equal([255, 0, 0, 255, 128, 128, 128, 128, 0, 0, 0, 0], texture.Pixels.ToArray());
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.Equal(Color.White.R, texture.GetPixel(1, 0).R, 2);
        Assert.Equal(Color.Clear, texture.GetPixel(2, 0));
    }

    [Fact]
    public void A_bitmap_in_another_format_is_converted_and_a_change_bumps_the_version()
    {
        // Differs from the texture's layout in both channel order and alpha type, so both
        // conversions are needed to get 0, 0, 128, 128 in RGBA order.
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(0, 0, 255, 128)); // blue, half transparent
        var texture = Texture2D.FromBitmap(bitmap);
        Assert.Equal([0, 0, 128, 128], texture.Pixels[..4].ToArray());
        int version = texture.Version;

        // New pixels may change the size too; the array holds width × height × 4 bytes. Code that
        // keeps something made from the texture can compare Version to notice the change.
        texture.SetPixels(new byte[4 * 4 * 4], 4, 4, premultiplied: true);
        Assert.Equal((4, 4), (texture.Width, texture.Height));
        Assert.True(texture.Version > version);
    }

    [Fact]
    public void Only_a_texture_told_not_to_keep_its_pixels_gives_them_up_on_upload_and_new_pixels_make_it_readable_again()
    {
        byte[] red = [255, 0, 0, 255, /**/ 255, 0, 0, 255];
        var kept = Texture2D.FromRgba(red, 2, 1, premultiplied: true);
        var given = Texture2D.FromRgba(red, 2, 1, premultiplied: true);
        // Must be set before Uploaded, which is the moment the pixels are given up.
        given.KeepPixelsAfterUpload = false;

        kept.Uploaded();
        given.Uploaded();

        Assert.Equal(red, kept.Pixels.ToArray());
        // Both ways of reading throw once the pixels are gone, rather than handing back empty
        // data.
        Assert.Throws<InvalidOperationException>(() => given.Pixels.Length);
        Assert.Throws<InvalidOperationException>(() => given.GetPixel(0, 0));
        int version = given.Version;
        given.SetPixels([0, 0, 255, 255, /**/ 0, 0, 255, 255], 2, 1, premultiplied: true);
        Assert.Equal(Color.Blue, given.GetPixel(1, 0));
        Assert.True(given.Version > version);
        Assert.Equal((2, 1), (given.Width, given.Height));
    }

    /// <summary>
    /// The cases break different rules: 0 + 5 runs past 4, −1 starts before the left edge although
    /// it ends inside at 1, and a width of 0 covers nothing although it starts inside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 5)]   // outside the 4×4 texture
    [InlineData(-1, 0, 2, 2)]
    [InlineData(1, 1, 0, 2)]   // empty
    public void A_sprite_region_must_lie_inside_its_texture(float x, float y, float width, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(new Texture2D(4, 4), new Rect(x, y, width, height), Vector2.Zero));
    }

    [Fact]
    public void An_atlas_finds_sprites_by_name_and_loads_as_a_resource()
    {
        using var t = new TestEngine();
        var texture = new Texture2D(4, 2);
        var a = new Sprite(texture, new Rect(0, 0, 2, 2), Vector2.Zero, name: "combo_1");
        var b = new Sprite(texture, new Rect(2, 0, 2, 2), Vector2.Zero, name: "combo_2");
        // Registers a factory, not an atlas. The second Load returns the same object, so the
        // factory's result is kept.
        Resources.Register("atlas/combo", () => new SpriteAtlas("combo", [a, b]));

        var atlas = Resources.Load<SpriteAtlas>("atlas/combo")!;
        Assert.Same(atlas, Resources.Load<SpriteAtlas>("atlas/combo"));
        Assert.Same(b, atlas.GetSprite("combo_2"));
        Assert.Null(atlas.GetSprite("combo_3"));
        Assert.Equal([a, b], atlas.Sprites);
        // Sprites are found by name, so a name that occurs twice is refused when the atlas is
        // built.
        Assert.Throws<ArgumentException>(() => new SpriteAtlas("twice", [a, a]));
    }

    [Fact]
    public void Procedural_sprites_are_drawn_in_world_units_once_per_key_size_and_density()
    {
        using var t = new TestEngine();
        int draws = 0;
        void Draw(SKCanvas canvas, SKSize size)
        {
            draws++;
            using var paint = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, size.Width / 2, size.Height, paint); // the left half, in world units
        }

        var sprite = ProceduralArt.Sprite("test/half", new Vector2(2, 1), 10, Draw);
        Assert.Same(sprite, ProceduralArt.Sprite("test/half", new Vector2(2, 1), 10, Draw));
        Assert.Equal(1, draws);
        // 2 × 1 units at 10 pixels per unit. The callback draws in units, so its 1-unit half
        // covers pixel columns 0 to 9: column 5 is red and column 15 is clear.
        Assert.Equal((20, 10), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(5, 5));
        Assert.Equal(Color.Clear, sprite.Texture.GetPixel(15, 5));

        // Same key and size at twice the density is a separate picture of 40 × 20 pixels that
        // still measures 2 × 1 units.
        var sharper = ProceduralArt.Sprite("test/half", new Vector2(2, 1), 20, Draw);
        Assert.Equal(2, draws);
        Assert.Equal(sprite.Size, sharper.Size);
    }

    [Fact]
    public void Releasing_a_key_prefix_frees_those_pictures_only_and_a_later_request_draws_anew()
    {
        using var t = new TestEngine();
        // With the memory on, a released picture could be copied back without a draw, and the
        // count at the end of the helper would be short by one.
        ProceduralArt.RememberAcrossEngines = false; // as in the game
        try
        {
            ReleaseAndDrawAgain();
        }
        finally
        {
            ProceduralArt.RememberAcrossEngines = true;
        }
    }

    private static void ReleaseAndDrawAgain()
    {
        int draws = 0;
        void Draw(SKCanvas canvas, SKSize size) => draws++;
        var screen = ProceduralArt.Sprite("screen/backdrop", Vector2.One, 10, Draw);
        // Three frames on one shared texture count as one picture, so Release reports 2 with the
        // backdrop.
        var frames = ProceduralArt.Frames("screen/ring", Vector2.One, 10, 3, (_, _, _) => draws++);
        // Begins with "screen" but not with "screen/", so it shows that the slash in the prefix
        // matters.
        var kept = ProceduralArt.Sprite("screenshot/keep", Vector2.One, 10, Draw);

        Assert.Equal(2, ProceduralArt.Release("screen/"));

        Assert.True(screen.Texture.IsDisposed);
        Assert.True(frames[0].Texture.IsDisposed);
        Assert.False(kept.Texture.IsDisposed);
        Assert.Same(kept, ProceduralArt.Sprite("screenshot/keep", Vector2.One, 10, Draw));
        // Read after the kept sprite was served from the cache, so the difference below belongs to
        // the backdrop alone.
        int before = draws;
        var again = ProceduralArt.Sprite("screen/backdrop", Vector2.One, 10, Draw);
        Assert.NotSame(screen, again);
        Assert.False(again.Texture.IsDisposed);
        Assert.Equal(before + 1, draws);
    }

    [Fact]
    public void Procedural_frames_share_one_texture_in_rows()
    {
        using var t = new TestEngine();
        var drawn = new List<int>();
        var frames = ProceduralArt.Frames("test/frames", new Vector2(1, 1), 100, 45, (canvas, size, index) =>
        {
            drawn.Add(index);
            using var paint = new SKPaint { Color = new SKColor((byte)(index * 5), 0, 0) };
            canvas.DrawRect(0, 0, size.Width, size.Height, paint);
        });

        // Each frame is drawn exactly once, in index order.
        Assert.Equal(Enumerable.Range(0, 45), drawn);
        Assert.All(frames, f => Assert.Same(frames[0].Texture, f.Texture));
        // 100-pixel frames: forty to a row in 4096 pixels, two rows.
        Assert.Equal((4000, 200), (frames[0].Texture.Width, frames[0].Texture.Height));
        // Index 41 is the second frame of the second row, since 41 − 40 = 1, so it starts at (100,
        // 100). Its red is 41 × 5 = 205, read from the middle of the frame at (150, 150).
        Assert.Equal(new Rect(100, 100, 100, 100), frames[41].Rect);
        Assert.Equal(205f / 255f, frames[41].Texture.GetPixel(150, 150).R, 2);
        Assert.Equal(new Vector2(1, 1), frames[41].Size);

        // Four 1000-pixel frames fit in a row of 4096, so 17 need five rows, 5000 pixels high,
        // which is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => ProceduralArt.Frames("test/huge", new Vector2(1, 1), 1000, 17, (_, _, _) => { }));
    }
}

/*
 * Checks that ProceduralArt can carry drawn pixels from one engine to the next, and that this can
 * be switched off. A copied picture looks just like a redrawn one, so the tests count calls to the
 * drawing methods in s_draws. The memory outlives an engine, so each test uses a key with a new
 * Guid that no earlier run can have filled.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class ProceduralArtMemoryTests
{
    /// <summary>
    /// Shared by both tests, so each sets it to 0 before it starts counting.
    /// </summary>
    private static int s_draws;

    private static void DrawRed(SKCanvas canvas, SKSize size)
    {
        s_draws++;
        canvas.Clear(SKColors.Red);
    }

    private static void DrawBlue(SKCanvas canvas, SKSize size)
    {
        s_draws++;
        canvas.Clear(SKColors.Blue);
    }

    [Fact]
    public void A_picture_drawn_under_one_engine_is_copied_under_the_next_even_once_released_unless_its_drawing_differs()
    {
        Assert.True(ProceduralArt.RememberAcrossEngines); // the harness turns it on
        s_draws = 0;
        string key = "test/memory/" + Guid.NewGuid().ToString("N");
        using (new TestEngine())
            Assert.Equal(Color.Red, ProceduralArt.Sprite(key, Vector2.One, 8, DrawRed).Texture.GetPixel(4, 4));

        using (new TestEngine())
        {
            var again = ProceduralArt.Sprite(key, Vector2.One, 8, DrawRed);
            Assert.Equal(1, s_draws);
            Assert.Equal(Color.Red, again.Texture.GetPixel(4, 4));
            Assert.Equal((8, 8), (again.Texture.Width, again.Texture.Height));
            // The same key drawn by other code is another picture.
            Assert.Equal(Color.Blue, ProceduralArt.Sprite(key, Vector2.One, 16, DrawBlue).Texture.GetPixel(4, 4));
            Assert.Equal(2, s_draws);
            // Already present in this engine, so Release finds two pictures, red at density 8 and
            // blue at 16, not three.
            var freed = ProceduralArt.Sprite(key, Vector2.One, 8, DrawRed);
            Assert.Equal(2, ProceduralArt.Release(key)); // both pictures under the key
            Assert.True(freed.Texture.IsDisposed);
        }

        using (new TestEngine())
        {
            // Released pictures are freed, yet their pixels are still remembered: a screen that frees its art when it
            // goes does not make the next test draw it again.
            var copied = ProceduralArt.Sprite(key, Vector2.One, 8, DrawRed);
            // Still the one red draw of the first engine and the one blue draw of the second.
            Assert.Equal(2, s_draws);
            Assert.Equal(Color.Red, copied.Texture.GetPixel(4, 4));
        }
    }

    [Fact]
    public void With_the_memory_off_each_engine_draws_its_own_pictures()
    {
        string key = "test/memory/" + Guid.NewGuid().ToString("N");
        // The switch is static, so the finally must turn it back on even when an assertion fails;
        // the other test begins by requiring it.
        ProceduralArt.RememberAcrossEngines = false;
        try
        {
            s_draws = 0;
            using (new TestEngine()) ProceduralArt.Sprite(key, Vector2.One, 8, DrawRed);
            using (new TestEngine()) ProceduralArt.Sprite(key, Vector2.One, 8, DrawRed);
            Assert.Equal(2, s_draws);
        }
        finally
        {
            ProceduralArt.RememberAcrossEngines = true;
        }
    }
}

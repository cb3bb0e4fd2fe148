/*
 * Checks how the emitter sends pooled images out to a ring, rests them there, flies them to a
 * target and takes them back into its pool. The tests advance a test engine in steps, and their
 * times are picked to fall inside one phase of the flight: leaving, resting, flying or landed. A
 * shared helper builds the emitter with its pool and template image. Results are read from the
 * emitter's children, where an active child is an image in flight, and from the pool's idle count,
 * which has to match the number of copies once all are home.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class FlyToTests
{
    /// <summary>
    /// Compares the straight-line distance over all three axes, so small errors on several axes add
    /// up; a distance equal to the tolerance already fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Fly and Pool sit on the same node, and Template is a child of that node beside the copies.
    /// Both lists are built anew on each read, so one taken earlier still names the same images
    /// after a step.
    /// </summary>
    private sealed record Emitter(UIImageFlyTo Fly, BhvEasyPool Pool, Node Template)
    {
        public Node Node => Fly.Node;

        /// <summary>The images out of the pool.</summary>
        public List<Node> Flying => Node.Children.Where(c => c.ActiveSelf).ToList();

        /// <summary>
        /// Leaves out only the template, so idle and flying copies both count; when all images are
        /// home the count equals the pool's idle count.
        /// </summary>
        public List<Node> Copies => Node.Children.Where(c => c != Template).ToList();
    }

    /// <summary>An emitter box on a canvas, its pool's template an image; the ring radius is fixed at 100 unless told otherwise.</summary>
    private static Emitter Make(TestEngine t, UIImageFlyTo.AnimateType type, Action<UIImageFlyTo>? setup = null)
    {
        var node = UIScene.Box(UIScene.Canvas(t).Node, "fly", 500, 800, 10, 10);
        // Switched off while it is put together, so the template, cache size and settings are in
        // place before the components first become active.
        node.SetActive(false);
        var template = UIScene.Box(node, "coin", 0, 0, 10, 10);
        template.AddComponent<Image>();
        var pool = node.AddComponent<BhvEasyPool>();
        // Three copies to begin with, so a burst of four or five has to make the pool grow.
        pool.initCacheSize = 3;
        var fly = node.AddComponent<UIImageFlyTo>();
        fly.animateType = type;
        // Equal limits leave one possible radius, so places on the ring can be checked exactly.
        fly.radiusMin = fly.radiusMax = 100;
        // A one-second rest on the ring leaves time to look at the images before they move on;
        // tests about landing shorten it through setup.
        fly.moveDelayTime = 1;
        setup?.Invoke(fly);
        node.SetActive(true);
        return new Emitter(fly, pool, template);
    }

    /// <summary>
    /// Widths run 10, 11, 12 and so on, so an image's size also tells which sprite it took.
    /// </summary>
    private static Sprite[] Sprites(int count) =>
        Enumerable.Range(0, count).Select(i => WidgetScene.Sprite("s" + i, width: 10 + i)).ToArray();

    /// <summary>
    /// Null means the image has no sprite; a node without an Image throws instead.
    /// </summary>
    private static Sprite? SpriteOf(Node image) => image.GetComponent<Image>()!.Sprite;

    [Theory]
    [InlineData(UIImageFlyTo.AnimateType.JumpTo)]
    [InlineData(UIImageFlyTo.AnimateType.ExplodeMove)]
    public void Images_take_the_sprites_in_order_and_spread_round_the_emitter_right_up_left_down(UIImageFlyTo.AnimateType type)
    {
        using var t = new TestEngine();
        var e = Make(t, type);
        var sprites = Sprites(4);
        e.Fly.Emit(e.Node.Position + new Vector3(0, 500, 0), sprites, 2);

        t.StepSeconds(0.8f); // all out on the ring, resting
        var flying = e.Flying;
        Assert.Equal(4, flying.Count);
        // Sorted first, so the order of the children does not matter; the match shows that each
        // sprite was used exactly once.
        Assert.Equal([0, 1, 2, 3], flying.Select(image => Array.IndexOf(sprites, SpriteOf(image))).Order());
        foreach (var image in flying)
        {
            // The sprite's index gives the angle in quarter turns: 0 is (100, 0), 1 is (0, 100), 2
            // is (-100, 0) and 3 is (0, -100).
            int k = Array.IndexOf(sprites, SpriteOf(image));
            var ring = new Vector3(MathF.Cos(k * MathF.PI / 2), MathF.Sin(k * MathF.PI / 2), 0) * 100;
            Near(ring, image.LocalPosition);
            Near(Vector3.One, image.LocalScale);
            Assert.Equal(new Vector2(10 + k, 10), image.GetComponent<UIRect>()!.SizeDelta);
        }
    }

    /// <summary>
    /// The rise is how far the path climbs above the emitter: a jump arcs 100 units up, an outward
    /// burst flies level. Ring place and target share one height, so any climb comes from the arc.
    /// </summary>
    [Theory]
    [InlineData(UIImageFlyTo.AnimateType.JumpTo, 100)]
    [InlineData(UIImageFlyTo.AnimateType.ExplodeMove, 0)]
    public void Images_fly_to_the_target_and_go_back_to_the_pool_there(UIImageFlyTo.AnimateType type, float rise)
    {
        using var t = new TestEngine();
        var e = Make(t, type, f => f.moveDelayTime = 0.1f);
        var start = e.Node.Position;
        var target = e.Node.TransformPoint(new Vector3(500, 0, 0)); // level with the first image's place on the ring
        e.Fly.Emit(start, target, 1, 0.5f);

        float peak = float.MinValue;
        // A jump starts its flight at 0.05 + 0.3 + 0.1 = 0.45, so at 0.5 the image is still far
        // from the top of its arc and the peak is not missed.
        t.StepSeconds(0.5f);
        var image = Assert.Single(e.Flying);
        // The time limit ends the loop if the image never returns; the check after it then fails
        // instead of the test hanging.
        while (image.ActiveSelf && Time.Elapsed < 3)
        {
            peak = MathF.Max(peak, e.Node.InverseTransformPoint(image.Position).Y);
            t.Step();
        }
        Assert.False(image.ActiveSelf);
        Assert.InRange(peak, rise - 2, rise + 2);
        // An image keeps its last position once it is back in the pool, so the landing point can
        // still be read.
        Near(target, image.Position);
        Assert.Equal(e.Copies.Count, e.Pool.IdleCount);
    }

    [Theory]
    [InlineData(UIImageFlyTo.AnimateType.JumpTo)]
    [InlineData(UIImageFlyTo.AnimateType.ExplodeMove)]
    public void Later_bursts_reuse_the_returned_images(UIImageFlyTo.AnimateType type)
    {
        using var t = new TestEngine();
        var e = Make(t, type, f => f.moveDelayTime = 0.1f);
        e.Fly.Emit(e.Node.Position, Vector3.Zero, 5, 0.3f);
        t.StepSeconds(2);
        Assert.Empty(e.Flying);
        int copies = e.Copies.Count;
        Assert.Equal(5, copies); // three made by the pool, two more for the burst
        Assert.Equal(copies, e.Pool.IdleCount);

        e.Fly.Emit(e.Node.Position, Vector3.Zero, 5, 0.3f);
        // For a jump the fifth image leaves at 5 x 0.05 = 0.25 and the first lands at 0.05 + 0.3 +
        // 0.1 + 0.3 = 0.75, so at 0.7 all five are out.
        t.StepSeconds(0.7f);
        Assert.Equal(5, e.Flying.Count);
        // A reused image has to reach full size again, whatever its last flight left in its scale.
        Assert.All(e.Flying, image => Near(Vector3.One, image.LocalScale));
        t.StepSeconds(2);
        Assert.Equal(copies, e.Copies.Count);
        Assert.Equal(copies, e.Pool.IdleCount);
    }

    /// <summary>Images out after a time: a jump waits before each image, an outward burst after each.</summary>
    public static TheoryData<UIImageFlyTo.AnimateType, float, float, int> Pacing => new()
    {
        { UIImageFlyTo.AnimateType.JumpTo, 0.05f, 0, 0 },
        { UIImageFlyTo.AnimateType.JumpTo, 0.05f, 0.06f, 1 },
        { UIImageFlyTo.AnimateType.JumpTo, 0.05f, 0.16f, 3 },
        { UIImageFlyTo.AnimateType.JumpTo, 0.05f, 0.25f, 4 },
        { UIImageFlyTo.AnimateType.ExplodeMove, 0.05f, 0, 1 },
        { UIImageFlyTo.AnimateType.ExplodeMove, 0.05f, 0.11f, 3 },
        { UIImageFlyTo.AnimateType.ExplodeMove, 0, 0, 4 },
    };

    /// <summary>
    /// With an interval of 0.05, jumps leave at 0.05, 0.10, 0.15 and 0.20, so three are out at
    /// 0.16. An outward burst leaves at 0, 0.05 and 0.10, so three are out at 0.11; with no
    /// interval all four leave at once. The sample times avoid the exact moments of leaving.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pacing))]
    public void Images_leave_one_by_one_at_the_emit_interval(UIImageFlyTo.AnimateType type, float emitTime, float seconds, int expected)
    {
        using var t = new TestEngine();
        var e = Make(t, type, f => f.emitTime = emitTime);
        e.Fly.Emit(e.Node.Position, Vector3.Zero, 4, 1);
        t.StepSeconds(seconds);
        Assert.Equal(expected, e.Flying.Count);
    }

    /// <summary>
    /// A second burst neither replaces nor waits for the first. With a rest and a flight of one
    /// second each, none has landed after half a second, so 4 + 4 = 8 are out.
    /// </summary>
    [Fact]
    public void Bursts_overlap()
    {
        using var t = new TestEngine();
        var e = Make(t, UIImageFlyTo.AnimateType.JumpTo);
        e.Fly.Emit(e.Node.Position, Vector3.Zero, 4, 1);
        t.Step(4);
        e.Fly.Emit(e.Node.Position, new Vector3(0, 50, 0), 4, 1);
        t.StepSeconds(0.5f);
        Assert.Equal(8, e.Flying.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Zero_count_and_duration_take_the_configured_ones_and_fly_to_the_target_node_or_the_origin(bool withTarget)
    {
        using var t = new TestEngine();
        Node? target = null;
        if (withTarget)
        {
            target = t.Create("goal");
            target.Position = new Vector3(300, 1500, 0);
        }
        var e = Make(t, UIImageFlyTo.AnimateType.JumpTo, f =>
        {
            f.emitCount = 3;
            f.duration = 2;
            f.moveDelayTime = 0.1f;
            f.targetObject = target;
        });
        e.Fly.Emit(0, 0);

        t.StepSeconds(2.3f); // the first image lands at 0.05 + 0.3 + 0.1 + 2
        Assert.Equal(3, e.Flying.Count);
        // Jumps leave 0.05 apart, so the other two land at 2.5 and 2.55, before this second look
        // at 2.7.
        t.StepSeconds(0.4f);
        Assert.Empty(e.Flying);
        Assert.Equal(3, e.Pool.IdleCount);
        // Without a target node the images must end at the world origin, not at the emitter.
        Assert.All(e.Copies, image => Near(target?.Position ?? Vector3.Zero, image.Position));
    }

    [Fact]
    public void Each_emit_starts_where_it_says_and_the_target_only_one_keeps_the_last_start()
    {
        using var t = new TestEngine();
        var e = Make(t, UIImageFlyTo.AnimateType.ExplodeMove); // an image waits at the start for the emit interval
        var own = e.Node.Position;
        var elsewhere = own + new Vector3(-200, 300, 0);

        // Compares the active images before and after the call, so images of earlier calls, still
        // out because no time passes, are not mistaken for the new one.
        Vector3 StartOfNewImage(Action emit)
        {
            var before = e.Flying;
            emit();
            return Assert.Single(e.Flying.Except(before)).Position;
        }

        // The order of these calls matters: the second gives only a target and relies on the start
        // stored by the first. The last two expect the emitter's own position.
        Near(elsewhere, StartOfNewImage(() => e.Fly.Emit(elsewhere, Vector3.Zero, 1, 1)));
        Near(elsewhere, StartOfNewImage(() => e.Fly.Emit(Vector3.Zero, 1, 1)));
        Near(own, StartOfNewImage(() => e.Fly.Emit(1, 1)));
        Near(own, StartOfNewImage(() => e.Fly.Emit(Vector3.Zero, Sprites(1), 1)));
    }

    [Theory]
    [InlineData(UIImageFlyTo.AnimateType.JumpTo)]
    [InlineData(UIImageFlyTo.AnimateType.ExplodeMove)]
    public void Hiding_the_emitter_calls_every_image_back_and_nothing_flies_on(UIImageFlyTo.AnimateType type)
    {
        using var t = new TestEngine();
        var e = Make(t, type);
        e.Fly.Emit(e.Node.Position, new Vector3(0, 900, 0), 4, 1);
        // At 0.12 two jumps (0.05 and 0.10) or three burst images (0, 0.05 and 0.10) have left.
        t.StepSeconds(0.12f); // some on their way out, the rest not yet emitted
        Assert.NotEmpty(e.Flying);

        e.Node.SetActive(false);
        // Checked without a step in between: the images must be back by the time SetActive
        // returns.
        Assert.Equal(e.Copies.Count, e.Pool.IdleCount);
        e.Node.SetActive(true);
        // Long enough for the unsent images to leave if the old burst were to resume when the
        // emitter is shown again.
        t.StepSeconds(3);
        Assert.Empty(e.Flying);
        Assert.Equal(e.Copies.Count, e.Pool.IdleCount);

        e.Fly.Emit(e.Node.Position, Vector3.Zero, 4, 1); // copies from the first burst fly again, untouched by its tweens
        t.StepSeconds(0.8f);
        Assert.Equal(4, e.Flying.Count);
        Assert.All(e.Flying, image => Near(Vector3.One, image.LocalScale));
        Assert.All(e.Flying, image => Assert.InRange(image.LocalPosition.Length(), 99.9f, 100.1f));
    }

    [Fact]
    public void Destroying_the_emitter_mid_flight_ends_its_images_quietly()
    {
        using var t = new TestEngine();
        var e = Make(t, UIImageFlyTo.AnimateType.ExplodeMove);
        e.Fly.Emit(e.Node.Position, Vector3.Zero, 4, 1);
        t.StepSeconds(0.1f);
        // The list is taken while the node still exists; its images are examined after the
        // destruction.
        var images = e.Copies;
        EngineObject.Destroy(e.Node);
        t.StepSeconds(3);
        // A destroyed engine object converts to false, so this checks that the images went with
        // their emitter.
        Assert.All(images, image => Assert.False(image));
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// The index wraps in both directions: 5 in a list of 3 gives 2, and -1 gives the last entry,
    /// 2. C#'s remainder of -1 by 3 is -1, so negative indexes need more than a plain remainder.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(1, 3, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 3, 2)]
    [InlineData(4, 1, 0)]
    public void Replacing_a_sprite_wraps_the_index_round_the_list_and_takes_the_sprites_size(int index, int count, int expected)
    {
        using var t = new TestEngine();
        var e = Make(t, UIImageFlyTo.AnimateType.JumpTo);
        var image = UIScene.Box(e.Node.Parent!, "icon", 0, 0, 50, 50);
        image.AddComponent<Image>();
        var sprites = Sprites(count);
        e.Fly.ReplaceSprite(image, sprites, index);
        Assert.Same(sprites[expected], SpriteOf(image));
        Assert.Equal(new Vector2(10 + expected, 10), image.GetComponent<UIRect>()!.SizeDelta);
    }

    [Fact]
    public void Without_its_pool_the_emitter_makes_no_images()
    {
        using var t = new TestEngine();
        var e = Make(t, UIImageFlyTo.AnimateType.ExplodeMove, f => f.emitTime = 0);
        // Counts the template and the cached copies, which must stay as they are when the pool
        // component alone is destroyed.
        int children = e.Node.ChildCount;
        EngineObject.Destroy(e.Pool);
        t.Step();

        e.Fly.Emit(Vector3.Zero, 4, 1);
        t.StepSeconds(0.5f);

        Assert.Equal(children, e.Node.ChildCount);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Nothing_to_show_or_nowhere_to_show_it_emits_nothing()
    {
        using var t = new TestEngine();
        var e = Make(t, UIImageFlyTo.AnimateType.ExplodeMove, f => f.emitTime = 0);
        var image = UIScene.Box(e.Node.Parent!, "icon", 0, 0, 50, 50);
        var kept = WidgetScene.Sprite("kept");
        image.AddComponent<Image>().Sprite = kept;

        // An empty list has no entry to wrap to, so the sprite already shown has to stay.
        e.Fly.ReplaceSprite(image, [], 2);
        Assert.Same(kept, SpriteOf(image));
        e.Fly.Emit(Vector3.Zero, Array.Empty<Sprite>(), 1);
        t.StepSeconds(0.5f);
        Assert.Empty(e.Flying);

        e.Node.SetActive(false);
        // A hidden emitter turns the call down with a warning, not an error, and does not save it
        // up: showing the node afterwards releases nothing.
        e.Fly.Emit(3, 1);
        Assert.Contains(t.Warnings, w => w.Contains("cannot emit", StringComparison.Ordinal));
        e.Node.SetActive(true);
        t.StepSeconds(0.5f);
        Assert.Empty(e.Flying);
        Assert.Empty(t.Errors);
    }
}

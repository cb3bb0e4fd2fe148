/*
 * Components that adapt the UI to the screen are checked against chosen resolutions, device models
 * and notch areas. A test sets up the simulated screen first and adds the component last, because
 * the component does its work as it is added or activated; most results are therefore read without
 * stepping the engine. Panel builds the stretched rectangle that the safe area and drop water
 * tests share, and the other tests make their own canvas or node. Starting values are picked to
 * differ from the expected ones, which separates a value that was written from one that was left
 * alone.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class ScreenFittingTests
{
    /// <summary>A panel stretched over a root canvas, with <typeparamref name="T"/> added once the panel is laid out.</summary>
    private static T Panel<T>(TestEngine t, Action<Node>? before = null) where T : Component, new()
    {
        var canvas = UIScene.Canvas(t);
        var panel = Node.Create("panel", canvas.Node);
        panel.AddComponent<UIRect>().Stretch();
        // The callback runs after the stretch and before the component is added, so whatever it
        // changes is the state the component finds.
        before?.Invoke(panel);
        return panel.AddComponent<T>();
    }

    [Theory]
    [InlineData(1080, 2160, "desktop", true)]
    [InlineData(1080, 2159, "desktop", false)]
    [InlineData(1080, 1920, "desktop", false)]
    [InlineData(1080, 1920, "iPhone10,3", true)]
    [InlineData(1080, 1920, "iPhone11,6", true)]
    [InlineData(1080, 1920, "iphone10,3", false)]
    [InlineData(1080, 1920, "iPhone10,30", false)]
    [InlineData(1242, 2688, "", true)]
    public void The_safe_area_insets_a_tall_or_notched_phone_and_fills_the_parent_elsewhere(int width, int height, string model, bool tall)
    {
        // The height to width limit is inclusive: 2160 / 1080 = 2 counts as tall and 2159 / 1080 ≈
        // 1.999 does not. At 1920 / 1080 ≈ 1.78 the model name decides, and it must match in full
        // and in case, as the "iphone10,3" and "iPhone10,30" rows show.
        using var t = new TestEngine(width, height);
        t.Backend.DeviceModel = model;

        var safe = Panel<UISafeArea>(t, panel =>
        {
            var rect = panel.GetComponent<UIRect>()!;
            // No row expects 7, so the zero offsets on an ordinary screen prove that the component
            // resets the rectangle instead of skipping it.
            rect.OffsetMin = new Vector2(7, 7);
            rect.OffsetMax = new Vector2(-7, -7);
        });

        var rect = safe.Node.GetComponent<UIRect>()!;
        Assert.Equal(tall, safe.IsIPhoneX());
        Assert.Equal(tall ? new Vector2(0, 34) : Vector2.Zero, rect.OffsetMin);
        Assert.Equal(tall ? new Vector2(0, -52) : Vector2.Zero, rect.OffsetMax);
        var parent = safe.Node.Parent!.GetComponent<UIRect>()!.Size;
        // The height lost is the sum of both insets, 34 + 52 = 86; the width stays that of the
        // parent.
        Assert.Equal(parent - (tall ? new Vector2(0, 86) : Vector2.Zero), rect.Size);
        Assert.Equal((float)width / height, safe.GetScreenRatioVertical());
    }

    [Fact]
    public void The_safe_area_is_recomputed_on_request_only()
    {
        using var t = new TestEngine(1080, 2340);
        var safe = Panel<UISafeArea>(t);
        var rect = safe.Node.GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(0, 34), rect.OffsetMin);

        // The new height drops the ratio from about 2.17 to 1.78, so the insets are out of date,
        // yet a frame passes without changing them. UpdateContent has to be called after a change
        // of screen.
        t.Backend.ScreenHeight = 1920;
        t.Step();
        Assert.Equal(new Vector2(0, 34), rect.OffsetMin);

        safe.UpdateContent();
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
    }

    [Theory]
    [InlineData(1920f, 0f)]
    [InlineData(1820f, -200f)]
    [InlineData(1819.6f, -202f)]
    public void The_drop_water_panel_shrinks_by_twice_the_height_the_safe_area_leaves_out(float safeHeight, float sizeDeltaY)
    {
        using var t = new TestEngine(1080, 1920);
        t.Backend.SafeArea = new Rect(0, 40, 1080, safeHeight);

        // The width delta of -30 must survive, while the height delta of 500 is overwritten. For a
        // height of 1820 the result is -2 × (1920 - 1820) = -200; 1819.6 gives -202 and not
        // -200.8, so the part left out is counted as a whole 101.
        var fit = Panel<FitDropWater>(t, panel => panel.GetComponent<UIRect>()!.SizeDelta = new Vector2(-30, 500));

        Assert.Equal(new Vector2(-30, sizeDeltaY), fit.Node.GetComponent<UIRect>()!.SizeDelta);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 1.21875f)]
    [InlineData(1536, 2048, 0.75f)]
    [InlineData(1920, 1080, 0.31641f)]
    public void Full_auto_fit_scales_the_node_in_the_plane_by_the_screens_height_to_width_over_16_to_9(int width, int height, float scale)
    {
        using var t = new TestEngine(width, height);
        var node = t.Create("art");
        // Starting from 3 shows that the scale is replaced, not multiplied, and that Z is set to
        // 1. For 1080 × 2340 the factor is (2340 / 1080) / (16 / 9) = 1.21875.
        node.LocalScale = new Vector3(3);

        node.AddComponent<FullAutoFit>();

        Assert.Equal(scale, node.LocalScale.X, 1e-4f);
        Assert.Equal(scale, node.LocalScale.Y, 1e-4f);
        Assert.Equal(1f, node.LocalScale.Z);
    }

    [Theory]
    [InlineData(1400, 2000, true)]
    [InlineData(1536, 2048, true)]
    [InlineData(1398, 2000, false)]
    [InlineData(1080, 1920, false)]
    public void The_scaler_manager_makes_screens_from_7_to_10_wide_follow_the_height(int width, int height, bool matchesHeight)
    {
        using var t = new TestEngine(width, height);
        var canvas = UIScene.Canvas(t);
        var scaler = canvas.Node.GetComponent<CanvasScaler>()!;
        // A quarter is neither end of the range, so finding it unchanged means the manager left
        // the scaler alone. The limit includes 1400 / 2000 = 0.7, while 1398 / 2000 = 0.699 falls
        // below it.
        scaler.MatchWidthOrHeight = 0.25f;

        var manager = canvas.Node.AddComponent<CanvasScalerManager>();
        t.Step();

        Assert.Same(manager, CanvasScalerManager.Instance);
        Assert.Equal(matchesHeight, manager.isMatchedHeightFull);
        Assert.Equal(matchesHeight ? 1f : 0.25f, scaler.MatchWidthOrHeight);
        // Once the scaler follows the height, the canvas factor depends on the height alone: 2048
        // / 1920 ≈ 1.067.
        if (matchesHeight) Assert.Equal(height / 1920f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Only_the_live_scaler_managers_destruction_clears_the_instance()
    {
        using var t = new TestEngine();
        var older = UIScene.Canvas(t, name: "older").Node.AddComponent<CanvasScalerManager>();
        var newer = UIScene.Canvas(t, name: "newer").Node.AddComponent<CanvasScalerManager>();
        Assert.Same(newer, CanvasScalerManager.Instance);

        // The instance already belongs to the newer manager, so the older one must compare before
        // clearing; an unconditional clear on destruction would fail here.
        EngineObject.Destroy(older);
        t.Step();
        Assert.Same(newer, CanvasScalerManager.Instance);

        EngineObject.Destroy(newer);
        t.Step();
        Assert.Null(CanvasScalerManager.Instance);
    }

    [Fact]
    public void A_scaler_manager_without_a_scaler_is_refused()
    {
        // With rethrow off, the failure raised while the component is added is collected in
        // t.Errors, where the assert looks for it.
        using var t = new TestEngine(rethrow: false);
        t.Create("canvas").AddComponent<CanvasScalerManager>();

        Assert.Contains(t.Errors, e => e.Contains("needs a CanvasScaler"));
    }

    [Theory]
    [InlineData(1125, 2436, 1334f, 0f, 72.2857f, 0f, -72.2857f)]
    [InlineData(1125, 2436, 1920f, 0f, 104.0394f, 0f, -104.0394f)]
    [InlineData(2436, 1125, 1334f, 156.5227f, 74.704f, -156.5227f, 0f)]
    [InlineData(1125, 2435, 1334f, 7f, 7f, -7f, -7f)]
    [InlineData(2436, 1124, 1334f, 7f, 7f, -7f, -7f)]
    [InlineData(1080, 1920, 1334f, 7f, 7f, -7f, -7f)]
    public void The_fixed_insets_apply_on_the_two_exact_notched_resolutions_only(
        int width, int height, float referenceHeight, float minX, float minY, float maxX, float maxY)
    {
        using var t = new TestEngine(width, height);
        var canvas = UIScene.Canvas(t);
        // The expected insets scale with reference height over screen height: 132 × 1334 / 2436 ≈
        // 72.29 in portrait, and 132 × 1334 / 1125 ≈ 156.52 at the sides and 63 × 1334 / 1125 ≈
        // 74.70 at the bottom in landscape. One pixel off either resolution leaves the 7s in
        // place.
        canvas.Node.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(750, referenceHeight);
        var panel = Node.Create("panel", canvas.Node);
        var rect = panel.AddComponent<UIRect>();
        rect.Stretch();
        rect.OffsetMin = new Vector2(7, 7);
        rect.OffsetMax = new Vector2(-7, -7);

        // The node is inactive while the component is added, so mCanvas can be assigned before the
        // component runs; activating the node then applies the insets. On an active node it would
        // run without a canvas and report an error, as the next test shows.
        panel.SetActive(false);
        panel.AddComponent<AutoSetAnchorPosForIphonex>().mCanvas = canvas;
        panel.SetActive(true);

        Assert.Equal(minX, rect.OffsetMin.X, 3);
        Assert.Equal(minY, rect.OffsetMin.Y, 3);
        Assert.Equal(maxX, rect.OffsetMax.X, 3);
        Assert.Equal(maxY, rect.OffsetMax.Y, 3);
    }

    [Fact]
    public void The_fixed_insets_need_a_canvas_with_a_scaler_on_a_notched_resolution()
    {
        // The resolution has to be one of the two notched ones, since this is where the component
        // needs the canvas to convert its insets.
        using var t = new TestEngine(1125, 2436, rethrow: false);
        t.Create("panel").AddComponent<AutoSetAnchorPosForIphonex>();

        Assert.Contains(t.Errors, e => e.Contains("needs mCanvas"));
    }
}

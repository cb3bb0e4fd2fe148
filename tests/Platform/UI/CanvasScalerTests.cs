/*
 * Checks how a CanvasScaler turns the screen's pixel size into a canvas scale factor and a canvas
 * size in units. A test starts a TestEngine with a screen size, puts a scaler on a canvas, then
 * reads back the factor, the rectangle or the world corners. The first two tests set the scaler by
 * hand and read the result without running a frame. The resize test changes the backend's size, so
 * it must step once before the canvas shows the new layout.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The width and height ratios decide the factor. For 1440 × 1920 they are 1440 / 1080 = 1.3333
    /// and 1920 / 1920 = 1: match 0 takes the first, match 1 the second, Expand the smaller and
    /// Shrink the larger.
    /// </summary>
    public static TheoryData<int, int, ScreenMatchMode, float, float> Factors => new()
    {
        // screen width, height, mode, match, expected factor (reference 1080 × 1920)
        { 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0, 1 },
        { 540, 960, ScreenMatchMode.MatchWidthOrHeight, 0.3f, 0.5f },
        { 1080, 2340, ScreenMatchMode.MatchWidthOrHeight, 0, 1 },
        { 1080, 2340, ScreenMatchMode.MatchWidthOrHeight, 1, 1.21875f },
        // Halfway between the width ratio and the height ratio on a log scale: their geometric mean.
        { 1080, 2340, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.1039701f },
        { 1440, 1920, ScreenMatchMode.MatchWidthOrHeight, 0, 1.3333334f },
        { 1440, 1920, ScreenMatchMode.MatchWidthOrHeight, 1, 1 },
        { 1440, 1920, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.1547005f },
        { 1440, 1920, ScreenMatchMode.Expand, 0, 1 },
        { 1440, 1920, ScreenMatchMode.Shrink, 0, 1.3333334f },
        { 2160, 1080, ScreenMatchMode.Expand, 0, 0.5625f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void Scale_factor_and_canvas_size_follow_the_screen(int width, int height, ScreenMatchMode mode, float match, float expected)
    {
        using var t = new TestEngine(width, height);
        var canvas = t.Create("canvas").AddComponent<Canvas>();
        var scaler = canvas.Node.AddComponent<CanvasScaler>();
        scaler.MatchMode = mode;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.Rect.Size;
        // Canvas units are pixels divided by the factor: 540 × 960 at 0.5 gives 1080 × 1920 units.
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
        // One canvas unit is ScaleFactor pixels, and the canvas covers the screen.
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.Rect.GetWorldCorners(corners);
        Assert.Equal(0, corners[0].X, 2);
        Assert.Equal(0, corners[0].Y, 2);
        Assert.Equal(width, corners[2].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen()
    {
        using var t = new TestEngine(800, 600);
        var canvas = t.Create("canvas").AddComponent<Canvas>();
        var scaler = canvas.Node.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ConstantScaleFactor = 2;

        Assert.Equal(2, canvas.ScaleFactor);
        Assert.Equal(new Vector2(400, 300), canvas.Rect.Size);
    }

    [Fact]
    public void A_resized_screen_relays_the_canvas_and_its_stretched_children_on_the_next_frame()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var panel = UIScene.Box(canvas.Node, "panel", 0, 0, 0, 0).GetComponent<UIRect>()!;
        panel.Stretch();
        // Raises the bottom edge 100 units above the canvas's own, which makes the panel 100 units
        // shorter than the canvas.
        panel.OffsetMin = new Vector2(0, 100);

        t.Backend.ScreenWidth = 540;
        t.Backend.ScreenHeight = 1200;
        t.Step();

        // Matching the width: 0.5 pixels a unit, so the canvas is 1080 × 2400 units.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 2400), canvas.Rect.Size);
        Assert.Equal(new Vector2(1080, 2300), panel.Size);
        // The panel spans 100 to 2400 units upwards, so its middle lies at 1250 units, which is
        // 625 pixels at 0.5.
        Assert.Equal(new Vector2(270, 625), UIScene.Centre(panel.Node));
    }

    [Fact]
    public void A_safe_area_panel_takes_the_safe_area_of_the_screen_whatever_it_was_laid_out_as()
    {
        using var t = new TestEngine(720, 1280);
        var canvas = UIScene.Canvas(t);
        // Starts as a 50 × 50 box near the corner, so a panel that fills the screen must have been
        // laid out by SafeAreaPanel.
        var panel = UIScene.Box(canvas.Node, "panel", 10, 10, 50, 50);
        panel.AddComponent<SafeAreaPanel>();

        // A desktop's safe area is the whole surface.
        Assert.Equal(new Rect(0, 0, 720, 1280), Screen.SafeArea);
        Assert.Equal(canvas.Rect.Size, panel.GetComponent<UIRect>()!.Size);
        Assert.Equal(new Vector2(360, 640), UIScene.Centre(panel));
    }
}


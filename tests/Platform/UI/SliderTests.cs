/*
 * Tests a slider's value, its notifications and the placing of its fill and handle. MakeSlider
 * builds one 1000 units long with values from 0 to 10, so 100 pixels along it are worth 1, and
 * records each notified value in the caller's list. The tests press and drag at screen points,
 * which are offset by 40 because the slider starts at (40, 40), and step the engine after each
 * event. The slider shows its value by moving the anchors of the fill and the handle.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class SliderTests
{
    /// <summary>A slider over 1000 × 1000 units at (40, 40): a background, a fill area with its fill, a slide area with a 40-unit handle.</summary>
    private static Slider MakeSlider(TestEngine t, List<float> values, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var canvas = UIScene.Canvas(t);
        var node = UIScene.Box(canvas.Node, "slider", 40, 40, 1000, 1000);
        node.AddComponent<Image>();
        var slider = node.AddComponent<Slider>();
        var fillArea = UIScene.Box(node, "fill area", 0, 0, 1000, 1000);
        var fill = UIScene.Box<Image>(fillArea, "fill", 0, 0, 0, 0);
        fill.Rect.Pivot = new Vector2(0.5f);
        var slideArea = UIScene.Box(node, "slide area", 0, 0, 1000, 1000);
        var handle = UIScene.Box<Image>(slideArea, "handle", 0, 0, 40, 40);
        handle.Rect.Pivot = new Vector2(0.5f);
        // With a centred pivot and no offset, the handle's centre lies right on the anchor that
        // the slider moves.
        handle.Rect.AnchoredPosition = Vector2.Zero;
        slider.Direction = direction;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Added last, so nothing set up above reaches the list.
        slider.OnValueChanged.AddListener(values.Add);
        return slider;
    }

    [Fact]
    public void Dragging_sets_whole_numbers_clamped_to_the_range_and_moves_fill_and_handle()
    {
        using var t = new TestEngine();
        var values = new List<float>();
        var slider = MakeSlider(t, values);
        t.Step();

        // The handle stands at 0, away from this press, so the value jumps to the pointer: 330 /
        // 1000 × 10 = 3.3, rounded to 3. The moves then give 3.6 → 4 and 7.7 → 8, and the two
        // points beyond the ends clamp to 10 and 0.
        t.PointerDown(new Vector2(40 + 330, 500));
        t.Step();
        Assert.Equal(3, slider.Value);
        t.PointerMove(new Vector2(40 + 360, 500));
        t.Step();
        t.PointerMove(new Vector2(40 + 770, 500));
        t.Step();
        Assert.Equal(8, slider.Value);
        t.PointerMove(new Vector2(1500, 500));
        t.Step();
        t.PointerMove(new Vector2(-200, 500));
        t.Step();
        t.PointerUp(new Vector2(-200, 500));
        t.Step();

        Assert.Equal([3f, 4f, 8f, 10f, 0f], values);
        slider.Value = 7.4f;
        Assert.Equal(7, slider.Value);
        // The fill spans from anchor 0 to the value's share of the range, 7 / 10, which makes it
        // 700 of the 1000 units wide.
        Assert.Equal(new Vector2(0.7f, 1), slider.FillRect!.AnchorMax);
        Assert.Equal(700, slider.FillRect.Size.X, 3);
        Assert.Equal(new Vector2(40 + 700, 540), UIScene.Centre(slider.HandleRect!.Node));
    }

    [Fact]
    public void Pressing_the_handle_keeps_where_it_was_caught()
    {
        using var t = new TestEngine();
        var values = new List<float>();
        var slider = MakeSlider(t, values);
        slider.WholeNumbers = false;
        slider.Value = 5;
        // Setting the value to 5 was notified too; clearing leaves only what the pointer causes.
        values.Clear();
        t.Step();

        // The handle is centred at 540 and 40 wide, so this press at 555 catches it 15 to the
        // right of its centre and must not change the value.
        t.PointerDown(new Vector2(40 + 515, 540));
        t.Step();
        Assert.Empty(values);
        // The 15 units are kept: 655 − 15 = 640, which is 600 along the slider, or 6. Without them
        // the value would be 6.15.
        t.PointerMove(new Vector2(40 + 615, 540));
        t.Step();
        Assert.Equal(6, slider.Value, 4);
    }

    /// <summary>
    /// The coordinate across the slider is 500 in each row, so reading the wrong axis would give 5,
    /// which no row expects.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200, 500, 2)]
    [InlineData(SliderDirection.RightToLeft, 200, 500, 8)]
    [InlineData(SliderDirection.BottomToTop, 500, 300, 3)]
    [InlineData(SliderDirection.TopToBottom, 500, 300, 7)]
    public void A_press_sets_the_value_along_the_direction(SliderDirection direction, float x, float y, float expected)
    {
        using var t = new TestEngine();
        var slider = MakeSlider(t, [], direction);
        t.Step();

        t.Click(new Vector2(40 + x, 40 + y));

        Assert.Equal(expected, slider.Value);
        float n = expected / 10;
        // A reversed slider measures from the far end. Right to left with value 8, n is 0.8: the
        // handle sits at anchor 0.2 and the fill spans 0.2 to 1.
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        Assert.Equal(reversed ? 1 - n : n, slider.HandleRect!.AnchorMin[axis], 4);
        Assert.Equal(reversed ? 1 - n : 0, slider.FillRect!.AnchorMin[axis], 4);
        Assert.Equal(reversed ? 1 : n, slider.FillRect.AnchorMax[axis], 4);
    }

    [Fact]
    public void A_narrowed_range_clamps_the_value_and_a_disabled_slider_ignores_the_pointer()
    {
        using var t = new TestEngine();
        var values = new List<float>();
        var slider = MakeSlider(t, values);
        slider.Value = 9;
        // Lowering the maximum pulls the value from 9 down to 4 and notifies that, which is the
        // second entry in the list below.
        slider.MaxValue = 4;
        Assert.Equal(4, slider.Value);
        Assert.Equal(1, slider.NormalizedValue);

        slider.Interactable = false;
        t.Step();
        // 100 units along a range of 4 would round to 0, so a value still at 4 shows the click was
        // ignored.
        t.Click(new Vector2(140, 500));
        Assert.Equal(4, slider.Value);
        Assert.Equal([9f, 4f], values);
    }
}

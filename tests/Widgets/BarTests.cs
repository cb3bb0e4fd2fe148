/*
 * Checks the widgets that display an amount: a row of slots, two layered bars that catch up with a
 * new value, a striped bar that is cropped and scaled, and a pin that rides on a slider's fill.
 * Most have a builder that returns the widget with the images or patterns to watch; a test then
 * sets a value, steps the engine and compares fills, colours, sizes or positions. A step is one
 * frame at 60 frames a second, and the expected numbers are derived from that. The catching up is
 * proportional, so each frame closes a fixed share of the gap that is left.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class BarTests
{
    /// <summary>
    /// Pure red against a white background moves just the green and blue channels, which lets the
    /// pulse test read the blend weight from green.
    /// </summary>
    private static readonly Color Damage = new(1, 0, 0);
    private static readonly Color Heal = new(0, 1, 0);

    /// <summary>An amount bar whose slot and fill switches each have ten children, and their patterns.</summary>
    private static (UIAmountBar Bar, Func<string> Slots, Func<string> Filled) AmountBar(TestEngine t)
    {
        var node = WidgetScene.Panel(t, "bar");
        var bar = node.AddComponent<UIAmountBar>();
        var slots = WidgetScene.WithChildren(t, 10, "slots");
        var fills = WidgetScene.WithChildren(t, 10, "fills");
        slots.SetParent(node);
        fills.SetParent(node);
        // Slots stand 40 units apart, the same amount the bar grows by for each slot, so child 2
        // is 80 from the row's origin.
        for (int i = 0; i < 10; i++) slots.GetChild(i).LocalPosition = new Vector3(40 * i, 0, 0);
        bar.amountSwitchChild = slots.AddComponent<UISwitchChild>();
        bar.indexSwitchChild = fills.AddComponent<UISwitchChild>();
        // In this mode an index of n shows the first n children, so both rows can be read as
        // counts.
        bar.amountSwitchChild.mode = bar.indexSwitchChild.mode = UISwitchBase.MODE.DISPLAY_COUNT;
        // The patterns are handed out as functions, so each call reads the children as they are at
        // that moment.
        return (bar, () => Pattern(slots), () => Pattern(fills));
    }

    private static string Pattern(Node row) => string.Concat(row.Children.Select(c => c.ActiveSelf ? '1' : '0'));

    [Fact]
    public void An_amount_bar_widens_with_its_slots_and_keeps_the_filled_count_within_them()
    {
        using var t = new TestEngine();
        var (bar, slots, filled) = AmountBar(t);
        var rect = bar.Node.GetComponent<UIRect>()!;
        t.Step();

        // The width is the starting 100 plus 40 for each slot: 3 slots give 220, none gives 100
        // and 10 give 500. The height is left alone.
        bar.maxCount = 3;
        Assert.Equal(220, rect.Size.X);
        Assert.Equal(100, rect.Size.Y);
        Assert.Equal("1110000000", slots());
        Assert.Equal(3, bar.curCount); // the full bar came down with its slots
        Assert.Equal("1110000000", filled());

        // The filled count is held between 0 and maxCount, so 5 becomes 3 and the -1 below becomes
        // 0.
        bar.curCount = 5;
        Assert.Equal(3, bar.curCount);
        bar.curCount = -1;
        Assert.Equal(0, bar.curCount);
        Assert.Equal("0000000000", filled());
        bar.curCount = 2;
        Assert.Equal("1100000000", filled());

        bar.maxCount = -4;
        Assert.Equal(0, bar.maxCount);
        Assert.Equal(100, rect.Size.X);
        bar.maxCount = 25; // the slot limit
        Assert.Equal(10, bar.maxCount);
        Assert.Equal(500, rect.Size.X);
        Assert.Equal("1111111111", slots());
    }

    [Fact]
    public void An_amount_bar_applies_only_changes_and_reports_slot_positions()
    {
        using var t = new TestEngine();
        var (bar, slots, _) = AmountBar(t);
        var rect = bar.Node.GetComponent<UIRect>()!;
        t.Step();

        // Had the setter applied the value again, the width would be 500 instead of the untouched
        // 100.
        bar.maxCount = 10; // already the count: nothing is applied
        Assert.Equal(100, rect.Size.X);
        Assert.Equal(new string('1', 10), slots());

        // Lays the bar out for 4 slots, 100 + 4 × 40 = 260, without storing the count, so maxCount
        // still reads 10.
        bar.UpdateMaxCountChange(4);
        Assert.Equal(10, bar.maxCount);
        Assert.Equal(260, rect.Size.X);
        Assert.Equal("1111000000", slots());

        var origin = bar.amountSwitchChild!.Node.Position;
        Assert.Equal(origin + new Vector3(80, 0, 0), bar.GetChildPosition(2));
        // Without a slot switch there is no child to ask, and the position falls back to zero
        // instead of failing.
        bar.amountSwitchChild = null;
        Assert.Equal(Vector3.Zero, bar.GetChildPosition(2));
    }

    private static (UIAmountLerpBar Bar, Image Trailing, Image Main) LerpBar(TestEngine t, bool startFillAnimate = false)
    {
        var node = WidgetScene.Panel(t, "health");
        var trailing = UIScene.Box<Image>(node, "trailing", 0, 0, 100, 10);
        var main = UIScene.Box<Image>(node, "main", 0, 0, 100, 10);
        // A fill that is neither 0 nor 1, so the values found after the first step must have been
        // set by the bar.
        trailing.FillAmount = main.FillAmount = 0.3f;
        node.SetActive(false); // configured before its creation, as a scene would
        var bar = node.AddComponent<UIAmountLerpBar>();
        bar.mColorBar1 = trailing;
        bar.mColorBar2 = main;
        bar.damageColor = Damage;
        bar.healColor = Heal;
        bar.startFillAnimate = startFillAnimate;
        node.SetActive(true);
        return (bar, trailing, main);
    }

    [Fact]
    public void A_loss_drops_the_main_bar_at_once_and_the_trailing_bar_follows()
    {
        using var t = new TestEngine();
        var (bar, trailing, main) = LerpBar(t);
        t.Step();
        Assert.Equal((1f, 1f), (trailing.FillAmount, main.FillAmount));

        // The trailing bar starts at 1 with a gap of 0.6 and closes a thirtieth of it, landing on
        // 0.98.
        bar.progress = 0.4f;
        t.Step();

        Assert.Equal(0.4f, main.FillAmount);
        Assert.Equal(Damage, trailing.Color);
        Assert.Equal(1 - 0.6f / 30, trailing.FillAmount, 5); // 2 per second at 60 frames: 1/30 of the way
        // The second frame is measured from here: it closes a thirtieth of the remaining 0.58, a
        // little less than the first. A constant speed would fail this check.
        float before = trailing.FillAmount;
        t.Step();
        Assert.Equal((before - 0.4f) / 30, before - trailing.FillAmount, 5);

        // After 300 more frames the gap has shrunk by (29/30)^300, to about 0.00002. It never
        // closes exactly, hence the three decimals for the trailing bar, while the main bar is
        // compared exactly.
        t.StepSeconds(5);
        Assert.Equal(0.4f, trailing.FillAmount, 3);
        Assert.Equal(0.4f, main.FillAmount);
    }

    [Fact]
    public void A_gain_jumps_the_trailing_bar_and_the_main_bar_grows_after_it()
    {
        using var t = new TestEngine();
        var (bar, trailing, main) = LerpBar(t);
        t.Step();
        // Sets both bars at once without any catching up, which gives the gain a level starting
        // point.
        bar.ForceSetProgress(0.4f);
        Assert.Equal((0.4f, 0.4f), (trailing.FillAmount, main.FillAmount));

        // The roles are the reverse of a loss: the trailing bar takes the target at once, and the
        // main bar covers a thirtieth of the 0.5 gap, reaching about 0.4167.
        bar.progress = 0.9f;
        t.Step();

        Assert.Equal(0.9f, trailing.FillAmount);
        Assert.Equal(Heal, trailing.Color);
        Assert.Equal(0.4f + 0.5f / 30, main.FillAmount, 5);
    }

    [Fact]
    public void A_fill_animated_bar_starts_empty_and_fills_up()
    {
        using var t = new TestEngine();
        var (_, trailing, main) = LerpBar(t, startFillAnimate: true);
        t.Step();

        // The trailing bar already stands at the full value while the main bar starts from 0, so
        // the opening runs like a gain from 0 to 1.
        Assert.Equal(1f, trailing.FillAmount);
        Assert.Equal(1f / 30, main.FillAmount, 5);
        t.StepSeconds(5);
        Assert.Equal(1f, main.FillAmount, 3);
    }

    private static (UIProgressAmount Bar, Image Bg, Image Bottom, Image Top) ProgressBar(TestEngine t, float progress)
    {
        var node = WidgetScene.Panel(t, "progress");
        var bg = node.AddComponent<Image>();
        var bottom = UIScene.Box<Image>(node, "bottom", 0, 0, 100, 10);
        var top = UIScene.Box<Image>(node, "top", 0, 0, 100, 10);
        var bar = node.AddComponent<UIProgressAmount>();
        (bar.imageBg, bar.imageBottom, bar.imageTop) = (bg, bottom, top);
        bar.colorBg = Color.White;
        bar.colorDanger = Damage;
        bar.colorHeal = Heal;
        bar.colorReduce = new Color(1, 0.5f, 0);
        bar.colorIncrease = new Color(0, 0, 1);
        // Given before the first step, so the displayed value starts here and does not travel from
        // somewhere else.
        bar.progress = progress;
        return (bar, bg, bottom, top);
    }

    [Fact]
    public void A_low_value_pulses_the_background_twice_a_second_and_a_safe_one_settles_it()
    {
        using var t = new TestEngine();
        var (bar, bg, _, _) = ProgressBar(t, 0.15f);

        // The pulse weight at each frame: a triangle rising to 1 at a quarter second and back to 0 at a half.
        var weights = new List<float>();
        // Sampling every sixth frame gives ten weights a tenth of a second apart, which covers two
        // full pulses.
        for (int frame = 1; frame <= 60; frame++)
        {
            t.Step();
            // Green falls from 1 in white to 0 in red, so what is missing from it is the weight of
            // the danger colour.
            if (frame % 6 == 0) weights.Add(1 - bg.Color.G);
        }
        // At 0.1 s the weight is 0.1 / 0.25 = 0.4, and at 0.2 s it is 0.8. The peak at 0.25 s
        // falls between two samples, so 0.3 s shows 0.8 again on the way down.
        float[] expected = [0.4f, 0.8f, 0.8f, 0.4f, 0f, 0.4f, 0.8f, 0.8f, 0.4f, 0f];
        Assert.Equal(expected.Length, weights.Count);
        for (int i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(expected[i] - weights[i]) < 1e-3f, $"weight {weights[i]} at sample {i}, expected {expected[i]}");
        // Fifteen frames are the quarter second from the start of a pulse to its peak, where the
        // background is fully the danger colour.
        t.Step(15);
        Assert.Equal(Damage, bg.Color with { G = MathF.Round(bg.Color.G, 3), B = MathF.Round(bg.Color.B, 3) });

        // No longer a low value, so the pulse stops and the colour eases back from wherever it
        // was, here from the peak with green at 0.
        bar.progress = 0.5f;
        t.Step();
        Assert.Equal(1f / 6, bg.Color.G, 3); // a sixth of the way back per frame
        t.StepSeconds(2);
        Assert.Equal(1f, bg.Color.G, 3);
        Assert.Equal(1f, bg.Color.B, 3);
    }

    [Fact]
    public void The_lower_bar_shows_the_larger_value_in_the_colour_of_the_change()
    {
        using var t = new TestEngine();
        var (bar, _, bottom, top) = ProgressBar(t, 1f);
        t.Step();
        Assert.Equal(Heal, top.Color);

        // On a fall the upper bar takes the new value at once, and the lower one shows the lagging
        // value, 1 - 0.4 / 30, as the part being lost.
        bar.progress = 0.6f;
        t.Step();
        Assert.Equal(bar.colorReduce, bottom.Color);
        Assert.Equal(1 - 0.4f / 30, bottom.FillAmount, 5);
        Assert.Equal(0.6f, top.FillAmount);

        // Lets the lagging value settle near 0.6, so the rise starts from there.
        t.StepSeconds(5);
        // On a rise the lower bar shows the target and the upper one lags, at about 0.6 + 0.2 / 30
        // = 0.607 after one frame.
        bar.progress = 0.8f;
        t.Step();
        Assert.Equal(bar.colorIncrease, bottom.Color);
        Assert.Equal(0.8f, bottom.FillAmount);
        Assert.True(top.FillAmount < 0.61f);
    }

    [Fact]
    public void A_displayed_value_within_a_hundredth_snaps_to_the_target()
    {
        using var t = new TestEngine();
        // Only 0.005 from the next target. An ordinary catching-up frame would leave the lower bar
        // near 0.5048, so the exact 0.5 shows the snap.
        var (bar, _, bottom, top) = ProgressBar(t, 0.505f);
        t.Step();

        bar.progress = 0.5f;
        t.Step();

        Assert.Equal((0.5f, 0.5f), (bottom.FillAmount, top.FillAmount));
        // After the snap the displayed value no longer exceeds the target, so the bar is not
        // coloured as a reduction although the value went down.
        Assert.Equal(bar.colorIncrease, bottom.Color);
    }

    [Fact]
    public void A_progress_bar_without_images_runs_quietly()
    {
        using var t = new TestEngine();
        var bar = t.Create("bare").AddComponent<UIProgressAmount>();
        // Lower than the 0.15 that pulses elsewhere, so the danger state is covered as well with
        // no background to colour.
        bar.progress = 0.1f;
        t.StepSeconds(1);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void An_animated_bar_crops_and_scales_with_its_fill_and_scrolls_by_frames()
    {
        using var t = new TestEngine();
        var node = WidgetScene.Panel(t, "stripes");
        var raw = node.AddComponent<RawImage>();
        // This width counts as the full one. The fill multiplies it, so 0.5 crops to 0.4, and
        // going back up restores 0.8 from the remembered value, not from the cropped one.
        raw.UvRect = new Rect(0, 0, 0.8f, 1);
        // Different scales on each axis show that the fill drives x and leaves y and z as they
        // were.
        node.LocalScale = new Vector3(1, 2, 3);
        var bar = node.AddComponent<UIAnimateBar>();
        bar.m_speed = 0.01f;
        t.Step();
        Assert.Equal(0.8f, raw.UvRect.Width);

        bar.FillAmount = 0.5f;
        Assert.Equal(new Vector3(0.5f, 2, 3), node.LocalScale);
        Assert.Equal(0.4f, raw.UvRect.Width, 5);
        bar.FillAmount = 1.5f;
        Assert.Equal(1, bar.FillAmount);
        Assert.Equal(0.8f, raw.UvRect.Width, 5);
        bar.FillAmount = -1;
        Assert.Equal(0, bar.FillAmount);
        Assert.Equal(0, node.LocalScale.X);

        // Read here because the earlier step has already scrolled the texture. Three more frames
        // at 0.01 each move it by 0.03 towards lower x.
        float x = raw.UvRect.X;
        Time.Scale = 0.25f; // the scroll counts frames, not seconds
        t.Step(3);
        Assert.Equal(x - 0.03f, raw.UvRect.X, 5);
    }

    /// <summary>
    /// A quarter of 1000 is 250, so the moving end is at 40 + 250 = 290, or at 1040 - 250 = 790 for
    /// the two reversed directions. The other coordinate is the pin's own 5 or 7.
    /// </summary>
    public static TheoryData<SliderDirection, float, float> PinEnds => new()
    {
        // direction, pin x, pin y, on a slider over (40, 40)–(1040, 1040) at a quarter of its range
        { SliderDirection.LeftToRight, 290, 7 },
        { SliderDirection.RightToLeft, 790, 7 },
        { SliderDirection.BottomToTop, 5, 290 },
        { SliderDirection.TopToBottom, 5, 790 },
    };

    [Theory]
    [MemberData(nameof(PinEnds))]
    public void A_slider_pin_stands_at_the_moving_end_of_the_fill(SliderDirection direction, float x, float y)
    {
        using var t = new TestEngine();
        var pin = PinnedSlider(t, direction);
        t.Step();

        Assert.Equal(new Vector3(x, y, 3), pin.Node.Position);
    }

    [Fact]
    public void A_slider_pin_follows_value_changes_on_a_scaled_canvas()
    {
        using var t = new TestEngine(540, 960); // half a pixel per canvas unit
        var pin = PinnedSlider(t, SliderDirection.LeftToRight);
        t.Step();
        // The same 290 canvas units as on the full-size canvas, at half a pixel each. At the full
        // value the end is 1040 units, or 520 pixels, while the pin's own y of 7 is not scaled.
        Assert.Equal(145, pin.Node.Position.X, 3);

        pin.slider!.Value = 10;
        t.Step();
        Assert.Equal(520, pin.Node.Position.X, 3);
        Assert.Equal(7, pin.Node.Position.Y);
    }

    /// <summary>A slider from 0 to 10 at 2.5 over 1000 × 1000 canvas units at (40, 40), and a pin at (5, 7, 3).</summary>
    private static UISliderPin PinnedSlider(TestEngine t, SliderDirection direction)
    {
        var canvas = UIScene.Canvas(t);
        var node = UIScene.Box(canvas.Node, "slider", 40, 40, 1000, 1000);
        var slider = node.AddComponent<Slider>();
        var fillArea = UIScene.Box(node, "fill area", 0, 0, 1000, 1000);
        var fill = UIScene.Box(fillArea, "fill", 0, 0, 0, 0).GetComponent<UIRect>()!;
        // With the pivot in the middle, the fill's centre is not its moving end, so the pin has to
        // work out the edge for each direction.
        fill.Pivot = new Vector2(0.5f);
        slider.Direction = direction;
        slider.FillRect = fill;
        // The range is widened before the value is set, so 2.5 lies within it, at a quarter.
        slider.MaxValue = 10;
        slider.Value = 2.5f;
        var pin = t.Create("pin");
        pin.Position = new Vector3(5, 7, 3);
        var component = pin.AddComponent<UISliderPin>();
        component.slider = slider;
        return component;
    }
}

/*
 * Tests UIRollNumber in two parts: the static Format, which turns a value into text, and the roll
 * that moves value towards targetValue frame by frame and writes the label. Roll creates the
 * component beside a UIText holding "untouched", so a test can tell whether the label was written
 * at all. CountEnds counts scrollEndEvent, which shows how many rolls came to an end. Options such
 * as runWaitTimer, lerpValue and formatTemplate are set before creation, and the tests then step
 * the engine.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class UIRollNumberTests
{
    /// <summary>A rolling number on its node's own text under a root canvas; <paramref name="configure"/> runs before creation.</summary>
    private static UIRollNumber Roll(TestEngine t, Action<UIRollNumber>? configure = null)
    {
        var canvas = UIScene.Canvas(t);
        var node = new Node("score");
        node.AddComponent<UIRect>();
        node.AddComponent<UIText>().Text = "untouched";
        var roll = node.AddComponent<UIRollNumber>();
        configure?.Invoke(roll);
        node.SetParent(canvas.Node, false);
        return roll;
    }

    /// <summary>
    /// Reads the text on the node itself. Roll never assigns textLabel, so a changed text also
    /// shows that the component found this label on its own.
    /// </summary>
    private static string Label(UIRollNumber roll) => roll.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Counts from the moment of the call, so it has to be attached before the roll under test is
    /// started.
    /// </summary>
    private static Func<int> CountEnds(UIRollNumber roll)
    {
        int ends = 0;
        roll.scrollEndEvent.AddListener(() => ends++);
        return () => ends;
    }

    /// <summary>
    /// Halves round to the even digit: 2.5 gives 2, 3.5 gives 4 and 12.5% gives 12%. Timers drop
    /// fractions, and TIMER lets minutes run past 59: 3723 s is 62 × 60 + 3. The K suffix is chosen
    /// before rounding, so 999.6 becomes "1000" and not "1.00K", and -5000 gets no suffix. CUSTOMER
    /// and undefined types give an empty text.
    /// </summary>
    [Theory]
    [InlineData(2.5f, VALUE_TYPE.INTEGER, "2")]
    [InlineData(3.5f, VALUE_TYPE.INTEGER, "4")]
    [InlineData(-7.6f, VALUE_TYPE.INTEGER, "-8")]
    [InlineData(-0.4f, VALUE_TYPE.INTEGER, "0")]
    [InlineData(3.14159f, VALUE_TYPE.FIXED_2, "3.14")]
    [InlineData(7f, VALUE_TYPE.FIXED_2, "7.00")]
    [InlineData(2.26f, VALUE_TYPE.FIXED_1, "2.3")]
    [InlineData(125f, VALUE_TYPE.TIMER, "02:05")]
    [InlineData(3723f, VALUE_TYPE.TIMER, "62:03")]
    [InlineData(3723f, VALUE_TYPE.TIMER_FULL, "1:02:03")]
    [InlineData(5.9f, VALUE_TYPE.TIMER_FULL, "0:00:05")]
    [InlineData(0.256f, VALUE_TYPE.PERCENTAGE, "26%")]
    [InlineData(0.125f, VALUE_TYPE.PERCENTAGE, "12%")]
    [InlineData(1500f, VALUE_TYPE.KMBT_FIXED2, "1.50K")]
    [InlineData(1000f, VALUE_TYPE.KMBT_FIXED2, "1.00K")]
    [InlineData(999f, VALUE_TYPE.KMBT_FIXED2, "999")]
    [InlineData(999.6f, VALUE_TYPE.KMBT_FIXED2, "1000")]
    [InlineData(-5000f, VALUE_TYPE.KMBT_FIXED2, "-5000")]
    [InlineData(2500000f, VALUE_TYPE.KMBT_FIXED2, "2.50M")]
    [InlineData(3e9f, VALUE_TYPE.KMBT_FIXED2, "3.00B")]
    [InlineData(2e12f, VALUE_TYPE.KMBT_FIXED2, "2.00T")]
    [InlineData(float.MaxValue, VALUE_TYPE.KMBT_FIXED2, "MAX")]
    [InlineData(1234567.4f, VALUE_TYPE.THOUSAND_SEPARATOR, "1,234,567")]
    [InlineData(-1234.5f, VALUE_TYPE.THOUSAND_SEPARATOR, "-1,234")]
    [InlineData(12345678f, VALUE_TYPE.INTEGER, "12345678")]
    [InlineData(42f, VALUE_TYPE.CUSTOMER, "")]
    [InlineData(42f, (VALUE_TYPE)99, "")]
    public void Numbers_are_written_in_each_format(float value, VALUE_TYPE type, string text)
    {
        Assert.Equal(text, UIRollNumber.Format(value, type));
    }

    [Fact]
    public void Each_frame_covers_a_tenth_of_the_way_and_the_roll_snaps_within_a_thousandth()
    {
        using var t = new TestEngine();
        var roll = Roll(t);
        var ends = CountEnds(roll);
        Assert.Equal("0", Label(roll));

        roll.targetValue = 1000;
        t.Step();
        Assert.Equal(100f, roll.value, 3);
        Assert.Equal("100", Label(roll));
        t.Step();
        Assert.Equal(190f, roll.value, 3);

        // 1000 × 0.9^k reaches 0.001 near k = 131.1; single precision near 1000 counts in steps of 6e-5.
        int frames = 2;
        // Holds the value from just before the last frame, to prove that the snap did not come
        // while more than 0.001 was still missing.
        float before = roll.value;
        while (ends() == 0 && frames < 1000)
        {
            before = roll.value;
            t.Step();
            frames++;
        }
        Assert.InRange(frames, 131, 132);
        Assert.True(1000 - before > 0.001f);
        Assert.Equal(1000f, roll.value);
        Assert.False(roll.IsScrolling);
        Assert.Equal("1000", Label(roll));
        // Further frames at the target must not raise the end event again.
        t.Step(5);
        Assert.Equal(1, ends());
    }

    /// <summary>
    /// With a time scale of 0 the roll makes no progress but still counts as scrolling, so it can
    /// go on as soon as time does.
    /// </summary>
    [Fact]
    public void A_long_frame_reaches_the_target_at_once_and_a_paused_one_stands_still()
    {
        using var t = new TestEngine();
        var roll = Roll(t);
        var ends = CountEnds(roll);

        roll.ScrollTo(500);
        Time.Scale = 0;
        t.Step(10);
        Assert.Equal(0f, roll.value);
        Assert.True(roll.IsScrolling);

        Time.Scale = 20; // a third of a second: 0.33 × 60 × 0.1 is clamped to the whole way
        t.Step();
        Assert.Equal(500f, roll.value);
        Assert.Equal(1, ends());
        Assert.Equal("500", Label(roll));
    }

    /// <summary>
    /// The start scheduled by the first target falls at 0.5 s and serves the second target too. The
    /// value is still 0 at 0.45 s, and a separate start for the second target would come at 0.8 s,
    /// inside the last wait.
    /// </summary>
    [Fact]
    public void Targets_set_while_a_delayed_start_is_pending_share_it_and_the_roll_goes_to_the_last()
    {
        using var t = new TestEngine();
        var roll = Roll(t, r =>
        {
            r.runWaitTimer = 0.5f;
            r.lerpValue = 1;
        });
        var ends = CountEnds(roll);

        roll.targetValue = 100;
        t.StepSeconds(0.3f);
        roll.targetValue = 200;
        t.StepSeconds(0.15f);
        Assert.Equal(0f, roll.value);

        t.StepSeconds(1f);
        Assert.Equal(200f, roll.value);
        Assert.Equal("200", Label(roll));
        Assert.Equal(1, ends()); // a second start would have rolled, and ended, once more
    }

    /// <summary>
    /// Stopping writes the target to the label but raises no end event, even after the 0.5 s have
    /// passed. It cancels only the start already pending, so a later target schedules a new one and
    /// rolls as usual.
    /// </summary>
    [Fact]
    public void Stop_shows_the_target_and_cancels_the_pending_start()
    {
        using var t = new TestEngine();
        var roll = Roll(t, r => r.runWaitTimer = 0.5f);
        var ends = CountEnds(roll);

        roll.targetValue = 50;
        roll.Stop();
        Assert.Equal("50", Label(roll));
        t.StepSeconds(1f);
        Assert.Equal(0, ends());
        Assert.False(roll.IsScrolling);

        roll.targetValue = 80;
        t.StepSeconds(0.5f);
        Assert.True(roll.IsScrolling);
    }

    [Fact]
    public void A_forced_value_shows_at_once_and_ends_its_empty_roll_next_frame()
    {
        using var t = new TestEngine();
        var roll = Roll(t);
        var ends = CountEnds(roll);
        roll.targetValue = 900;
        t.Step(3);

        // Replaces the running roll's target of 900 as well, otherwise the value would move away
        // from 42 in the next frame.
        roll.ForceSetValue(42);
        Assert.Equal("42", Label(roll));
        Assert.Equal(0, ends());
        t.Step();

        Assert.Equal(1, ends());
        Assert.Equal(42f, roll.value);
    }

    /// <summary>
    /// After 31 frames the gap is still 0.4 × 0.9^31, about 0.015, so the roll is running during
    /// the whole measurement and has not gone quiet by ending.
    /// </summary>
    [Fact]
    public void A_roll_closing_in_on_its_target_makes_no_text_while_its_digits_stay_the_same()
    {
        using var t = new TestEngine();
        var roll = Roll(t);
        roll.ForceSetValue(1000);
        roll.targetValue = 1000.4f; // closes in over many frames, every one of them showing "1000"
        // Lets the first frame of the new roll pass before measuring, so that its one-time costs
        // stay out of the count.
        t.Step();
        Assert.Equal("1000", Label(roll));

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1000", Label(roll));

        // Shows that the label still updates once the digits do change; the gap of 234 closes in
        // about 118 frames, well within 200.
        roll.targetValue = 1234;
        t.Step(200);
        Assert.Equal("1234", Label(roll));
    }

    /// <summary>
    /// Zero counts as positive and gets the plus, while a negative number keeps only its minus.
    /// Each {{0}} in the template is replaced, and a template without one is ignored in favour of
    /// the bare number.
    /// </summary>
    [Theory]
    [InlineData(5f, "Score {{0}} pts", "+Score 5 pts")]
    [InlineData(-5f, "Score {{0}} pts", "Score -5 pts")]
    [InlineData(0f, "{{0}}/{{0}}", "+0/0")]
    [InlineData(7f, "no place for it", "+7")]
    public void The_plus_sign_stands_before_the_whole_templated_text(float shown, string template, string text)
    {
        using var t = new TestEngine();
        var roll = Roll(t, r =>
        {
            r.formatTemplate = template;
            r.showPlusSymbol = true;
        });

        roll.ForceSetValue(shown);

        Assert.Equal(text, Label(roll));
    }

    /// <summary>
    /// In both cases the value has to arrive at 30 although no text is written: CUSTOMER leaves the
    /// label alone, and the bare node has none, so textLabel stays null. Closing the gap takes
    /// about 98 frames.
    /// </summary>
    [Fact]
    public void Other_code_owns_the_label_of_a_custom_format_and_a_missing_label_still_rolls()
    {
        using var t = new TestEngine();
        var custom = Roll(t, r => r.valueType = VALUE_TYPE.CUSTOMER);
        custom.targetValue = 30;
        t.Step(200);
        Assert.Equal("untouched", Label(custom));
        Assert.Equal(30f, custom.value);

        var bare = t.Create("bare").AddComponent<UIRollNumber>();
        bare.targetValue = 30;
        t.Step(200);
        Assert.Null(bare.textLabel);
        Assert.Equal(30f, bare.value);
    }

    /// <summary>
    /// By default the label is overwritten with "0" at creation; with playAtStart off, the text set
    /// beforehand survives until a value is set.
    /// </summary>
    [Fact]
    public void Without_play_at_start_the_label_waits_for_the_first_change()
    {
        using var t = new TestEngine();
        var roll = Roll(t, r => r.playAtStart = false);
        t.Step();
        Assert.Equal("untouched", Label(roll));

        roll.ForceSetValue(3);
        Assert.Equal("3", Label(roll));
    }
}

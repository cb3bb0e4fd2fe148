/*
 * Checks how UITextTimer counts down, formats the time left and reports its end. The Timer helper
 * puts a label and a timer on one node under a canvas and returns both with a reader for the
 * number of finish events. A test then starts the timer or sets its fields, moves the engine on
 * with Step or StepSeconds, and compares the label and the finish count. The ParseTimeStamp cases
 * need no engine, and the Find test builds its own small tree instead of using the helper.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class UITextTimerTests
{
    /// <summary>
    /// The fields and the listener are set while the node is still outside the canvas, so they are
    /// in place when the timer joins the scene; activeAtStart depends on that order. The count
    /// comes back as a function because a plain int in the tuple would be copied while still 0.
    /// </summary>
    private static (UITextTimer Timer, UIText Label, Func<int> Finishes) Timer(TestEngine t, UITextTimer.TIMER_TYPE type, bool activeAtStart = false, float target = 9.9f)
    {
        var node = new Node("timer");
        node.AddComponent<UIRect>();
        var label = node.AddComponent<UIText>();
        label.Text = "before";
        var timer = node.AddComponent<UITextTimer>();
        timer.timeType = type;
        timer.activeAtStart = activeAtStart;
        timer.targetTimer = target;
        int finishes = 0;
        timer.finishEvents.AddListener(() => finishes++);
        node.SetParent(UIScene.Canvas(t).Node, false);
        return (timer, label, () => finishes);
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded (59.999 gives 59), and hours wrap after a day:
    /// 90000 s is 25 h and reads 01. Milliseconds below 100 get a single leading zero, so 5 reads
    /// "05" and 50 reads "050". The unit "hours" gives the same layout as "sec".
    /// </summary>
    [Theory]
    [InlineData(125f, "sec", "00:02:05")]
    [InlineData(125f, "min", "00:02")]
    [InlineData(125.5f, "ms", "00:02:05:500")]
    [InlineData(3725f, "sec", "01:02:05")]
    [InlineData(90000f, "sec", "01:00:00")]
    [InlineData(59.999f, "hours", "00:00:59")]
    [InlineData(1.005f, "ms", "00:00:01:05")]
    [InlineData(0.05f, "ms", "00:00:00:050")]
    [InlineData(0f, "ms", "00:00:00:00")]
    [InlineData(36000f, "min", "10:00")]
    public void Seconds_read_as_a_clock(float seconds, string unit, string text) =>
        Assert.Equal(text, UITextTimer.ParseTimeStamp(seconds, unit));

    /// <summary>
    /// Whole numbers round halves to the even side: 2.5 gives 2, but 3.5 gives 4. The percentage is
    /// the share elapsed of the target of 10, so 7.5 left reads 25%, and -1 left, which would be
    /// 110%, is held at 100%. A type outside the enum empties the label.
    /// </summary>
    [Theory]
    [InlineData(UITextTimer.TIMER_TYPE.INTER, 2.5f, "2")]
    [InlineData(UITextTimer.TIMER_TYPE.INTER, 3.5f, "4")]
    [InlineData(UITextTimer.TIMER_TYPE.INTER, 3.4f, "3")]
    [InlineData(UITextTimer.TIMER_TYPE.PERCENTAGE, 7.5f, "25%")]
    [InlineData(UITextTimer.TIMER_TYPE.PERCENTAGE, 10f, "0%")]
    [InlineData(UITextTimer.TIMER_TYPE.PERCENTAGE, -1f, "100%")]
    [InlineData(UITextTimer.TIMER_TYPE.TIMER_MINUTE, 125f, "00:02")]
    [InlineData(UITextTimer.TIMER_TYPE.TIMER_SECOND, 125f, "00:02:05")]
    [InlineData(UITextTimer.TIMER_TYPE.TIMER_MS, 125.5f, "00:02:05:500")]
    [InlineData((UITextTimer.TIMER_TYPE)9, 5f, "")]
    public void The_label_shows_the_time_left_in_the_chosen_format(UITextTimer.TIMER_TYPE type, float left, string text)
    {
        using var t = new TestEngine();
        var (timer, label, _) = Timer(t, type, target: 10);
        timer.targetTimer = 10;
        timer.timer = left;

        timer.UpdateText();

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_countdown_follows_the_frames_and_ends_once_keeping_the_last_text_before_zero()
    {
        using var t = new TestEngine();
        var (timer, label, finishes) = Timer(t, UITextTimer.TIMER_TYPE.INTER);

        // Starting does not touch the label; the text first changes on the next frame.
        timer.StartTimer(1, "", "");
        Assert.Equal("before", label.Text);
        t.Step();
        Assert.Equal("1", label.Text);

        // Remembers the text shown before each step, so after the loop it holds the last one
        // before the finish. The limit of 2 seconds ends the loop if the finish never comes.
        string lastBeforeZero = label.Text;
        while (finishes() == 0 && Time.Elapsed < 2)
        {
            lastBeforeZero = label.Text;
            t.Step();
        }

        Assert.Equal(1, finishes());
        // Less than half a second left rounds to 0, so "0" shows before the countdown is over.
        Assert.Equal("0", lastBeforeZero);
        Assert.Equal(lastBeforeZero, label.Text);
        Assert.True(timer.isPause);
        Assert.InRange(Time.Elapsed, 0.99f, 1.02f);
        t.Step(30);
        Assert.Equal(1, finishes());
    }

    [Fact]
    public void Counting_down_shows_the_elapsed_share_as_it_goes()
    {
        using var t = new TestEngine();
        var (timer, label, _) = Timer(t, UITextTimer.TIMER_TYPE.PERCENTAGE);
        // The share counts time gone, not time left: 2.55 of 10 seconds is 0.255.
        timer.StartTimer(10, "", "");

        t.StepSeconds(2.55f);

        Assert.Equal("25%", label.Text);
        Assert.Equal(0.255f, timer.getPercentage(), 2);
    }

    [Fact]
    public void Stopping_pauses_and_may_force_the_finish_even_after_the_end()
    {
        using var t = new TestEngine();
        var (timer, label, finishes) = Timer(t, UITextTimer.TIMER_TYPE.TIMER_SECOND);
        timer.StartTimer(5, "", "");
        t.StepSeconds(1);

        timer.StopTimer(false);
        float left = timer.timer;
        string shown = label.Text;
        t.StepSeconds(1);
        Assert.Equal(left, timer.timer);
        Assert.Equal(shown, label.Text);
        Assert.Equal(0, finishes());

        // The timer is already paused here, yet a forced stop still raises the finish event.
        timer.StopTimer(true);
        Assert.Equal(1, finishes());

        timer.StartTimer(0.1f, "", "");
        t.StepSeconds(0.5f);
        Assert.Equal(2, finishes());
        // The short countdown has finished by itself, which made the count 2; forcing the stop
        // raises the event once more.
        timer.StopTimer(true);
        Assert.Equal(3, finishes());
    }

    [Fact]
    public void A_timer_active_at_start_counts_its_target_down_from_creation()
    {
        using var t = new TestEngine();
        var (timer, label, finishes) = Timer(t, UITextTimer.TIMER_TYPE.INTER, activeAtStart: true, target: 3);

        Assert.False(timer.isPause);
        // 1.2 of 3 seconds leaves about 1.8, which rounds to 2. The next 2 seconds pass the
        // target.
        t.StepSeconds(1.2f);
        Assert.Equal("2", label.Text);
        t.StepSeconds(2);
        Assert.Equal(1, finishes());
    }

    [Fact]
    public void A_finish_text_replaces_the_time_at_zero_and_a_tag_is_kept()
    {
        using var t = new TestEngine();
        var (timer, label, _) = Timer(t, UITextTimer.TIMER_TYPE.TIMER_SECOND);

        timer.StartTimer(0.5f, "Time's up", "round");
        t.StepSeconds(0.25f);
        Assert.Equal("00:00:00", label.Text);
        t.StepSeconds(0.5f);
        Assert.Equal("Time's up", label.Text);

        // This start brings no new finish text or tag, so both from the first start stay in force.
        timer.StartTimer(0.5f, "", "");
        Assert.Equal("round", timer.timerTag);
        t.StepSeconds(1);
        Assert.Equal("Time's up", label.Text);
    }

    [Fact]
    public void A_countdown_of_no_length_counts_as_complete()
    {
        using var t = new TestEngine();
        var (timer, _, _) = Timer(t, UITextTimer.TIMER_TYPE.PERCENTAGE);
        // Dividing zero by zero would give NaN; the share has to be 1 instead.
        timer.targetTimer = 0;
        timer.timer = 0;

        Assert.Equal(1f, timer.getPercentage());
    }

    [Fact]
    public void Find_returns_the_first_timer_with_the_tag_on_the_node_or_below_it()
    {
        using var t = new TestEngine();
        var root = t.Create("root");
        var first = t.Create("a", root).AddComponent<UITextTimer>();
        var hiddenBranch = t.Create("b", root);
        var nested = t.Create("c", hiddenBranch).AddComponent<UITextTimer>();
        var second = t.Create("d", root).AddComponent<UITextTimer>();
        first.timerTag = "one";
        nested.timerTag = "two";
        second.timerTag = "two";
        hiddenBranch.SetActive(false);

        Assert.Same(first, UITextTimer.Find(root, "one"));
        // The search goes depth first and enters inactive branches: "c" lies deeper than "d" and
        // under a switched-off node, but its branch comes first.
        Assert.Same(nested, UITextTimer.Find(root, "two"));
        Assert.Same(second, UITextTimer.Find(second.Node, "two"));
        Assert.Null(UITextTimer.Find(root, "three"));
        // The search does not climb: "one" sits on a sibling of this node.
        Assert.Null(UITextTimer.Find(second.Node, "one"));
    }
}

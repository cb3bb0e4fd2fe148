/*
 * Checks the typewriter UITextType and its front door UITextTypeUtility: which text the label
 * shows at each step, when each step comes, and how typing ends by completing, skipping, replacing
 * or deactivating. The Typewriter helper builds a label with a typewriter, and a Trace attached
 * before SetText records each typed step and both kinds of ending. Tests then move the engine on
 * and compare the trace with the expected texts and times. The utility tests start from BareLabel,
 * which has no typewriter, to show when one is added.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class UITextTypeTests
{
    /// <summary>A label with <paramref name="text"/> and a typewriter that does not start by itself unless asked.</summary>
    private static (UITextType Typewriter, UIText Label) Typewriter(TestEngine t, string text = "", bool activeAtStart = false)
    {
        var canvas = UIScene.Canvas(t).Node;
        var node = new Node("label");
        node.AddComponent<UIRect>();
        var label = node.AddComponent<UIText>();
        label.Text = text;
        var typewriter = node.AddComponent<UITextType>();
        // Must be set before the node joins the canvas: a typewriter that starts by itself has
        // already blanked its label when this helper returns.
        typewriter.activeAtStart = activeAtStart;
        node.SetParent(canvas, false);
        return (typewriter, label);
    }

    /// <summary>What the label shows at each typed character, with the seconds since typing began.</summary>
    private sealed class Trace
    {
        /// <summary>
        /// The label is read inside the typing event, so an entry is right only if the typewriter
        /// updates the label before raising it.
        /// </summary>
        public readonly List<(string Shown, double At)> Steps = [];
        public double? CompletedAt;
        public int Completions;
        public int Callbacks;

        public Trace(UITextType typewriter, UIText label)
        {
            // Times count from the creation of the trace, so create it right before SetText, with
            // no frames between, or every time is shifted.
            double start = Time.ElapsedPrecise;
            typewriter.OnTyping.AddListener(() => Steps.Add((label.Text, Time.ElapsedPrecise - start)));
            typewriter.OnTypeComplete.AddListener(() =>
            {
                Completions++;
                CompletedAt = Time.ElapsedPrecise - start;
            });
            // Counted apart from OnTypeComplete because the two differ: a skip runs this callback
            // but does not raise the event.
            typewriter.SetOnComplete(() => Callbacks++);
        }
    }

    /// <summary>
    /// Columns are the text, the speed passed in, the label at each step, the time of each step and
    /// the completion time. The speed is the pause after a character, so completion comes one pause
    /// after the last. In "a[speed=0.2]bc", b still follows a by 0.05, c follows b by 0.2 (0.25),
    /// and the end is at 0.45. An unreadable speed gives 0.05, not the 0.2 passed in. A colour tag
    /// takes a step of its own, while bold, italic and size tags come with their first character; a
    /// size that is not a number is typed letter by letter.
    /// </summary>
    public static TheoryData<string, float, string[], float[], float> Texts => new()
    {
        { "ab", 0.05f, ["a", "ab"], [0, 0.05f], 0.1f },
        { "[speed=0.5]ab", 0.05f, ["a", "ab"], [0, 0.5f], 1f },
        { "a[speed=0.2]bc", 0.05f, ["a", "ab", "abc"], [0, 0.05f, 0.25f], 0.45f },
        { "[speed=x]ab", 0.2f, ["a", "ab"], [0, 0.05f], 0.1f },
        { "<b>hi</b>", 0.05f, ["<b>h</b>", "<b>hi</b>"], [0, 0.05f], 0.1f },
        { "<i>o</i>k", 0.05f, ["<i>o</i>", "<i>o</i>k"], [0, 0.05f], 0.1f },
        { "<size=40>A</size>", 0.05f, ["<size=40>A</size>"], [0], 0.05f },
        { "<size=big>", 0.05f, ["<", "<s", "<si", "<siz", "<size", "<size=", "<size=b", "<size=bi", "<size=big", "<size=big>"],
            [0, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f], 0.5f },
        { "<color=#ff0000>x</color>", 0.05f, ["<color=#ff0000></color>", "<color=#ff0000>x</color>"], [0, 0.05f], 0.1f },
        { "<color=#ff000080>x</color>", 0.05f, ["<color=#ff000080></color>", "<color=#ff000080>x</color>"], [0, 0.05f], 0.1f },
        { "[abcdef]x", 0.05f, ["[abcdef]x"], [0], 0.05f },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Characters_are_typed_one_per_step_with_tags_whole_and_closed(string text, float speed, string[] shown, float[] at, float completedAt)
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t);
        var trace = new Trace(typewriter, label);

        typewriter.SetText(text, speed);
        // Runs half a second past the expected end, so a surplus step or a second completion would
        // be caught.
        t.StepSeconds(completedAt + 0.5f);

        Assert.Equal(shown, trace.Steps.Select(s => s.Shown));
        Assert.Equal(at.Length, trace.Steps.Count);
        for (int i = 0; i < at.Length; i++) Assert.Equal(at[i], trace.Steps[i].At, 0.001);
        Assert.Equal(1, trace.Completions);
        Assert.Equal(1, trace.Callbacks);
        Assert.Equal(completedAt, trace.CompletedAt!.Value, 0.001);
        Assert.Equal(shown[^1], label.Text);
        Assert.False(typewriter.IsSkipable());
    }

    [Fact]
    public void A_closing_tag_ends_up_in_the_typed_text()
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t);

        // The character after the closing tag shows that the tag is neither lost nor doubled once
        // typing moves beyond it.
        typewriter.SetText("<b>hi</b>!", 0.05f);
        t.StepSeconds(0.2f);

        Assert.Equal("<b>hi</b>!", label.Text);
    }

    [Fact]
    public void Skipping_shows_the_whole_text_and_calls_back_but_does_not_complete_the_typing()
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t);
        var trace = new Trace(typewriter, label);
        typewriter.SetText("he[speed=0.3]llo", 0.05f);
        // Four frames are enough for the second character at 0.05 s but not for the third at 0.1
        // s.
        t.Step(4);
        Assert.True(typewriter.IsSkipable());
        Assert.Equal("he", label.Text);

        typewriter.SkipTypeText();

        Assert.Equal("hello", label.Text);
        Assert.False(typewriter.IsSkipable());
        Assert.Equal(1, trace.Callbacks);
        // Long enough for the remaining characters to have been typed if the skip had left the
        // typing running; the two steps in the trace are those from before it.
        t.StepSeconds(2);
        Assert.Equal("hello", label.Text);
        Assert.Equal(0, trace.Completions);
        Assert.Equal(2, trace.Steps.Count);
    }

    [Fact]
    public void A_positive_speed_becomes_the_default_and_a_missing_one_keeps_it()
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t);
        typewriter.SetText("x", 0.2f);
        t.StepSeconds(0.5f);

        // Zero and negative speeds both count as missing, so the 0.2 stored by the first SetText
        // applies. The second step's time is exactly one pause, which makes it the measure of the
        // speed in use.
        foreach (var speed in new[] { 0f, -1f })
        {
            var trace = new Trace(typewriter, label);
            typewriter.SetText("ab", speed);
            t.StepSeconds(1);
            Assert.Equal(0.2, trace.Steps[1].At, 0.001);
            Assert.Equal(0.2f, typewriter._defaultSpeed);
        }
    }

    [Fact]
    public void A_new_text_replaces_the_one_being_typed()
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t);
        var trace = new Trace(typewriter, label);
        typewriter.SetText("abcdef", 0.05f);
        t.StepSeconds(0.1f);

        typewriter.SetText("xy", 0.05f);
        // The first character appears inside SetText itself, before any frame runs.
        Assert.Equal("x", label.Text);
        t.StepSeconds(1);

        Assert.Equal(["a", "ab", "abc", "x", "xy"], trace.Steps.Select(s => s.Shown));
        // Only "xy" completes; the text it replaced never raises the event.
        Assert.Equal(1, trace.Completions);
        Assert.Equal("xy", label.Text);
    }

    /// <summary>
    /// Tags alone count as nothing to type. Both endings are reported inside SetText, without a
    /// frame, and the old text is cleared, leaving no empty tag pair behind.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<b></b>")]
    [InlineData("[speed=1]")]
    public void A_text_with_nothing_to_type_completes_at_once_and_is_not_skipable(string text)
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t, "old");
        var trace = new Trace(typewriter, label);

        typewriter.SetText(text, 0.05f);

        Assert.Equal(1, trace.Completions);
        Assert.Equal(1, trace.Callbacks);
        Assert.Empty(trace.Steps);
        Assert.Equal("", label.Text);
        Assert.False(typewriter.IsSkipable());
    }

    /// <summary>
    /// An unclosed speed tag takes the rest of the text with it, "[speed" without the equals sign
    /// is ordinary text, and a tag with no value is still removed. Other tags stay in place.
    /// </summary>
    [Theory]
    [InlineData("a[speed=1]b", "ab")]
    [InlineData("a[speed=1", "a")]
    [InlineData("[speed", "[speed")]
    [InlineData("x[speed=]y[speed=2.5]z", "xyz")]
    [InlineData("<b>[speed=0.1]hi</b>", "<b>hi</b>")]
    public void Speed_tags_are_left_out_of_the_final_text(string text, string final)
    {
        using var t = new TestEngine();
        var (typewriter, _) = Typewriter(t);
        Assert.Equal(final, typewriter.ReplaceSpeed(text));
    }

    [Fact]
    public void A_new_typewriter_types_its_labels_own_text_after_the_delay()
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t, "hey", activeAtStart: true);
        Assert.Equal("", label.Text);

        // The start delay ends between the fifth and the sixth frame, and the first letter comes
        // with the sixth.
        t.Step(5);
        Assert.Equal("", label.Text);
        t.Step();
        Assert.Equal("h", label.Text);
        t.StepSeconds(0.2f);
        Assert.Equal("hey", label.Text);
        Assert.False(typewriter.IsSkipable());
    }

    [Fact]
    public void A_text_set_during_the_start_delay_is_not_overwritten_by_the_labels_old_text()
    {
        using var t = new TestEngine();
        var (typewriter, label) = Typewriter(t, "old", activeAtStart: true);

        typewriter.SetText("new", 0.05f);
        // Runs well past the start delay, so a pending start that still typed "old" would show
        // here.
        t.StepSeconds(1);

        Assert.Equal("new", label.Text);
    }

    [Fact]
    public void A_typewriter_deactivated_mid_text_is_no_longer_skipable()
    {
        using var t = new TestEngine();
        var (typewriter, _) = Typewriter(t);
        typewriter.SetText("abc", 0.05f);

        // No frame runs between this and the check, so deactivation itself has to end the skipable
        // state; two characters are still untyped.
        typewriter.Node.SetActive(false);

        Assert.False(typewriter.IsSkipable());
    }

    // ---- The front door ---------------------------------------------------------------------------

    private static UIText BareLabel(TestEngine t, string text)
    {
        var node = UIScene.Box(UIScene.Canvas(t).Node, "label", 0, 0, 100, 40);
        var label = node.AddComponent<UIText>();
        label.Text = text;
        return label;
    }

    [Fact]
    public void The_utility_types_only_the_given_text_on_a_label_without_a_typewriter_and_calls_back_at_the_end()
    {
        using var t = new TestEngine();
        var label = BareLabel(t, "old");
        int done = 0;

        UITextTypeUtility.TypeText(label, "go", 0.05f, () => done++);

        Assert.NotNull(label.Node.GetComponent<UITextType>());
        Assert.True(UITextTypeUtility.IsSkipable(label));
        // The second letter is due at 0.05 s and the end one pause later, at 0.1 s, so the
        // callback must not have run yet.
        t.StepSeconds(0.05f);
        Assert.Equal(0, done);
        t.StepSeconds(1);
        Assert.Equal("go", label.Text);
        Assert.Equal(1, done);

        // Adding 10 tells the callbacks apart: 11 means that the new one ran once, at once, and
        // the first did not run again. The label also keeps its single typewriter.
        UITextTypeUtility.TypeText(label, "", 0.05f, () => done += 10);
        Assert.Equal(11, done);
        Assert.Single(label.Node.GetComponents<UITextType>());
    }

    [Fact]
    public void Asking_a_label_without_a_typewriter_changes_nothing_and_skipping_through_the_utility_shows_the_text()
    {
        using var t = new TestEngine();
        var label = BareLabel(t, "keep");

        // Neither asking nor skipping may add a typewriter as a side effect; only TypeText does.
        Assert.False(UITextTypeUtility.IsSkipable(label));
        UITextTypeUtility.SkipTypeText(label);
        t.StepSeconds(1);
        Assert.Null(label.Node.GetComponent<UITextType>());
        Assert.Equal("keep", label.Text);

        UITextTypeUtility.TypeText(label, "[speed=1]long text", 0.05f, () => { });
        // Skipping right after the start, with no frame between, must already show the full text
        // without its speed tag.
        UITextTypeUtility.SkipTypeText(label);
        Assert.Equal("long text", label.Text);
        Assert.False(UITextTypeUtility.IsSkipable(label));
    }
}

/*
 * UIGroupFade, which takes a CanvasGroup's alpha through a fade in, a hold and a fade out and then
 * raises onFadeOut, is checked frame by frame. Make sets up the durations on a node outside the
 * scene and adds it last, and RunToEnd steps until another end is reported, returning one alpha
 * per frame. Durations are then judged by the number of frames times Frame, or by the time stored
 * with the end. The ranges leave a few frames of slack because phases change on frame boundaries.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class UIGroupFadeTests
{
    /// <summary>
    /// The length of one engine step, used to turn frame counts into seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A caption whose fade is set up before it is created; it counts the ends it reports.</summary>
    private sealed class Caption
    {
        public required UIGroupFade Fade { get; init; }
        public required CanvasGroup Group { get; init; }
        /// <summary>
        /// Holds the engine time of each report, so tests can check both how often the end came and
        /// when.
        /// </summary>
        public List<float> Ends { get; } = [];
    }

    private static Caption Make(TestEngine t, float fadeIn, float fadeWait, float fadeOut, bool autoStart)
    {
        // The node is built outside the scene so that the durations, autoStart and the
        // subscription are in place before the fade starts; adding it at the end starts it at once
        // when autoStart is set.
        var node = new Node("caption");
        var group = node.AddComponent<CanvasGroup>();
        var fade = node.AddComponent<UIGroupFade>();
        fade.fadeIn = fadeIn;
        fade.fadeWait = fadeWait;
        fade.fadeOut = fadeOut;
        fade.autoStart = autoStart;
        var caption = new Caption { Fade = fade, Group = group };
        fade.onFadeOut += () => caption.Ends.Add(Time.Elapsed);
        t.Scene.AddRoot(node);
        return caption;
    }

    /// <summary>Runs until the next end is reported (or 10 s pass) and returns the alphas seen, one per frame.</summary>
    private static List<float> RunToEnd(TestEngine t, Caption caption)
    {
        var alphas = new List<float>();
        // Comparing with the count at the call, not with zero, lets this be used again after an
        // earlier end, as the restart test does.
        int ends = caption.Ends.Count;
        for (int i = 0; i < 600 && caption.Ends.Count == ends; i++)
        {
            t.Step();
            alphas.Add(caption.Group.Alpha);
        }
        return alphas;
    }

    /// <summary>
    /// Each phase lasts until its elapsed time passes its length, so it may run one frame over; the end is
    /// reported in the frame after the last phase.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0.5f, 1f)]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void A_started_fade_runs_in_hold_and_out_and_reports_its_end_once(float fadeIn, float fadeWait, float fadeOut, float alphaAtCreation)
    {
        using var t = new TestEngine();
        var caption = Make(t, fadeIn, fadeWait, fadeOut, autoStart: true);
        // With a fade in ahead the alpha starts at 0; without one it starts at 1, even when all
        // three durations are zero.
        Assert.Equal(alphaAtCreation, caption.Group.Alpha);
        Assert.True(caption.Fade.isFading);

        var alphas = RunToEnd(t, caption);

        Assert.Single(caption.Ends);
        float phases = fadeIn + fadeWait + fadeOut;
        // Three phases may each run a frame over and the report takes one more, hence one to four
        // frames beyond the sum. With all durations zero that is about 0.017 to 0.067 s.
        Assert.InRange(caption.Ends[0], phases + Frame - 1e-3f, phases + 4 * Frame + 1e-3f);
        Assert.Equal(0f, alphas[^1]);
        Assert.False(caption.Fade.isFading);
        // IndexOf finds the first frame at the maximum: up to it the alpha may not fall, after it
        // the alpha may not rise.
        int peak = alphas.IndexOf(alphas.Max());
        if (phases > 0) Assert.Equal(1f, alphas[peak]);
        for (int i = 1; i < alphas.Count; i++)
            Assert.True(i <= peak ? alphas[i] >= alphas[i - 1] : alphas[i] <= alphas[i - 1], $"frame {i}: {alphas[i - 1]} then {alphas[i]}");
        int held = alphas.Count(a => a == 1f);
        // The hold may gain full frames from the ends of the neighbouring fades: a wait of 2 s is
        // 120 frames, and up to 124 are accepted.
        Assert.InRange(held * Frame, fadeWait, fadeWait + Frame * 4.5f);

        // Another second shows that a finished fade neither reports again nor changes the alpha.
        t.StepSeconds(1);
        Assert.Single(caption.Ends);
        Assert.Equal(0f, caption.Group.Alpha);
    }

    [Fact]
    public void The_fades_ease_in_and_out_smoothly()
    {
        using var t = new TestEngine();
        var caption = Make(t, 1, 0, 0, autoStart: true);
        // Entry i is read after i + 1 frames, so 14, 29 and 44 stand for 0.25, 0.5 and 0.75 s of
        // the one-second fade.
        var alphas = RunToEnd(t, caption);

        // 3t² − 2t³ at a quarter, a half and three quarters of the way.
        Assert.Equal(0.15625f, alphas[14], 3);
        Assert.Equal(0.5f, alphas[29], 3);
        Assert.Equal(0.84375f, alphas[44], 3);
    }

    [Fact]
    public void A_fade_that_does_not_start_by_itself_waits_for_StartFade()
    {
        using var t = new TestEngine();
        var caption = Make(t, 0.5f, 0.5f, 0.5f, autoStart: false);
        // Twice the 1.5 s that the whole fade would take, so one that had started by itself would
        // have been noticed.
        t.StepSeconds(3);
        Assert.Equal(0f, caption.Group.Alpha);
        Assert.Empty(caption.Ends);
        Assert.False(caption.Fade.isFading);

        caption.Fade.StartFade();
        t.StepSeconds(0.25f);
        // Half of the 0.5 s fade in has passed, and the easing curve crosses 0.5 at its midpoint.
        Assert.Equal(0.5f, caption.Group.Alpha, 2);
        t.StepSeconds(1.5f);
        Assert.Single(caption.Ends);
    }

    [Fact]
    public void FadeOut_during_the_hold_shows_one_more_full_frame_then_fades_out()
    {
        using var t = new TestEngine();
        // The 10 s hold is far longer than the test needs, so an end about half a second after the
        // request can come from FadeOut alone.
        var caption = Make(t, 0, 10, 0.5f, autoStart: true);
        t.StepSeconds(1);

        caption.Fade.FadeOut();
        float askedAt = Time.Elapsed;
        var alphas = RunToEnd(t, caption);

        Assert.Equal(1f, alphas[0]);
        Assert.True(alphas[1] < 1);
        Assert.InRange(caption.Ends[0] - askedAt, 0.5f + Frame, 0.5f + Frame * 3.5f);
    }

    [Fact]
    public void Restart_after_the_end_holds_at_full_alpha_and_fades_out_again_without_the_fade_in()
    {
        using var t = new TestEngine();
        var caption = Make(t, 1, 0.5f, 0.5f, autoStart: true);
        RunToEnd(t, caption);

        caption.Fade.Restart();
        var alphas = RunToEnd(t, caption);

        Assert.Equal(1f, alphas[0]);
        // Hold and fade out add up to 0.5 + 0.5 = 1 s; repeating the fade in would make it 2 s.
        Assert.InRange(alphas.Count * Frame, 1f, 1f + Frame * 3.5f);
        Assert.Equal(2, caption.Ends.Count);
    }

    [Fact]
    public void StartFade_with_new_durations_starts_over_from_the_fade_in()
    {
        using var t = new TestEngine();
        var caption = Make(t, 0, 0.5f, 0.5f, autoStart: true);
        // The hold ended at about 0.5 s, so the new start interrupts a fade out that is roughly
        // 0.2 s along.
        t.StepSeconds(0.7f);

        caption.Fade.StartFade(0.4f, 0, 0.2f, true);
        Assert.Equal(0f, caption.Group.Alpha);
        t.StepSeconds(0.2f);
        Assert.Equal(0.5f, caption.Group.Alpha, 2);
        var alphas = RunToEnd(t, caption);

        // The interrupted fade reports no end of its own; just the new one counts.
        Assert.Single(caption.Ends);
        // Half of the 0.4 s fade in is already over, which leaves 0.2 + 0.2 = 0.4 s.
        Assert.InRange(alphas.Count * Frame, 0.4f, 0.4f + Frame * 3.5f);
        Assert.Equal((0.4f, 0f, 0.2f), (caption.Fade.fadeIn, caption.Fade.fadeWait, caption.Fade.fadeOut));
    }

    [Fact]
    public void A_fade_without_a_canvas_group_is_refused()
    {
        using var t = new TestEngine(rethrow: false);
        var fade = t.Create("bare").AddComponent<UIGroupFade>();

        Assert.Contains(t.Errors, e => e.Contains("needs a CanvasGroup"));
        // A direct call throws to the caller, unlike the error raised while adding the component,
        // which lands in t.Errors.
        Assert.Throws<InvalidOperationException>(() => fade.StartFade(1, 1, 1, true));
    }
}

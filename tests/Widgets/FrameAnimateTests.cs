/*
 * Checks how a frame animation steps through named sprite sequences on an image and how the
 * sequence is chosen by index, by name or by direct assignment. Each test builds one panel with an
 * image and an animator, picks a sequence, advances the engine and compares sprite names, which
 * join the sequence name and the frame number. The frame count belongs to the animator and not to
 * the sequence, so it lives on through a switch.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Widgets;

public class FrameAnimateTests
{
    /// <summary>
    /// Hands over the sequences without choosing one, so nothing plays until a test sets the
    /// current sequence, index or name.
    /// </summary>
    private static (UIFrameAnimate Animate, Image Image) Build(TestEngine t, params UIFrameAnimate.AniData[] sequences)
    {
        var node = WidgetScene.Panel(t, "animated");
        var image = node.AddComponent<Image>();
        var animate = node.AddComponent<UIFrameAnimate>();
        animate.aniDataList = sequences;
        return (animate, image);
    }

    /// <summary>
    /// The speed is the number of seconds per frame, so a larger value plays more slowly.
    /// </summary>
    private static UIFrameAnimate.AniData Sequence(string name, float speed, int frames) => new()
    {
        name = name,
        speed = speed,
        sprites = Enumerable.Range(0, frames).Select(i => (Sprite?)WidgetScene.Sprite($"{name}{i}")).ToArray(),
    };

    /// <summary>The sprite names shown after each of <paramref name="steps"/> spans of <paramref name="seconds"/>.</summary>
    private static List<string?> Watch(TestEngine t, Image image, int steps, float seconds)
    {
        var shown = new List<string?>();
        for (int i = 0; i < steps; i++)
        {
            t.StepSeconds(seconds);
            shown.Add(image.Sprite?.Name);
        }
        return shown;
    }

    /// <summary>
    /// Nothing shows until the first frame change, which brings up frame 1 and not frame 0. With
    /// changes every 0.1 s, the samples near 0.15, 0.25, 0.35, 0.45 and 0.55 see frames 1, 2, 3, 0
    /// and 1.
    /// </summary>
    [Fact]
    public void A_sequence_loops_one_frame_per_step_of_its_speed()
    {
        using var t = new TestEngine();
        var walk = Sequence("walk", 0.1f, 4);
        var (animate, image) = Build(t, walk);
        animate.curAniData = walk;
        t.Step();
        Assert.Null(image.Sprite);

        // Sample halfway between the frame changes, so each sample sees one more frame.
        t.StepSeconds(0.05f);
        var shown = Watch(t, image, 5, 0.1f);

        Assert.Equal(["walk1", "walk2", "walk3", "walk0", "walk1"], shown);
    }

    [Fact]
    public void Switching_sequences_keeps_the_frame_count()
    {
        using var t = new TestEngine();
        var walk = Sequence("walk", 0.5f, 4);
        var run = Sequence("run", 0.5f, 3);
        var (animate, image) = Build(t, walk, run);
        animate.curAniData = walk;
        t.StepSeconds(1.05f); // two frames on

        // The switch shows the new sequence at once, without a step, and at the kept count of 2:
        // walk2 gives way to run2.
        animate.aniIndex = 1;
        Assert.Equal("run2", image.Sprite?.Name);
        Assert.Equal("run", animate.aniName);
        animate.SetAnimation(9); // clamped to the last sequence
        Assert.Same(run, animate.curAniData);

        animate.aniName = "walk";
        Assert.Equal(0, animate.aniIndex);
        Assert.Same(walk, animate.curAniData);
        Assert.Equal("walk2", image.Sprite?.Name);
    }

    [Fact]
    public void An_unknown_name_is_remembered_without_changing_the_sequence()
    {
        using var t = new TestEngine();
        var walk = Sequence("walk", 0.5f, 2);
        var jump = Sequence("jump", 0.5f, 2);
        var (animate, _) = Build(t, walk, jump);
        animate.SetAnimation("jump");
        Assert.Equal(1, animate.aniIndex);

        // After this the name and the sequence disagree: the name reads back as "fly" while index
        // and data still point to "jump".
        animate.aniName = "fly";

        Assert.Equal("fly", animate.aniName);
        Assert.Equal(1, animate.aniIndex);
        Assert.Same(jump, animate.curAniData);
    }

    [Fact]
    public void Without_a_sequence_or_sequences_nothing_plays_or_fails()
    {
        using var t = new TestEngine();
        var (animate, image) = Build(t);
        var still = WidgetScene.Sprite("still");
        image.Sprite = still;

        t.StepSeconds(2f);
        // With an empty list there is nothing to clamp an index to; both calls must pass without
        // throwing and leave the sprite alone.
        animate.SetAnimation(0);
        animate.aniIndex = 3;

        Assert.Null(animate.curAniData);
        Assert.Same(still, image.Sprite);
    }
}

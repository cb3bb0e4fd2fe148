/*
 * Checks which clip MergeSound.For picks for a merging pair, and that on the real play field the
 * goal's clip and burst come with a goal merge and not with an ordinary one. The kind passed in is
 * that of the two fruits that merge, not of the one made, which is one higher in the watermelon
 * mode and one lower in the sesame mode. The play field tests let one fruit settle, drop its twin
 * from just above and step until either is gone.
 */
using System.Numerics;
using Xunit;

namespace Quorble.Tests.Game;

/// <summary>Merges that sound different: a climb up a scale towards each mode's goal, and the goal fruit's own moment.</summary>
public class MergeSoundTests
{
    /// <summary>
    /// The step is kind + 1 in the watermelon mode (4 gives compound_5) and 11 - kind in the sesame
    /// mode (6 gives score_5).
    /// </summary>
    [Theory]
    [InlineData(false, 0, "compound_1")]   // two sesames: the first step of the climb
    [InlineData(false, 4, "compound_5")]
    [InlineData(false, 8, "compound_9")]
    [InlineData(false, 9, MergeSound.Goal)] // a watermelon made
    [InlineData(true, 10, "score_1")]       // two watermelons: the sesame mode's first step
    [InlineData(true, 6, "score_5")]
    [InlineData(true, 2, "score_9")]
    [InlineData(true, 1, MergeSound.Goal)]  // a sesame made
    public void Each_step_towards_the_goal_has_its_clip_and_the_goal_its_chord(bool seasame, int kind, string clip)
    {
        Assert.Equal(clip, MergeSound.For(kind, seasame));
        Assert.True(Quorble.Content.SoundBank.ByPath.ContainsKey("audio/se/" + clip), $"{clip} is not in the sound bank");
    }

    [Theory]
    [InlineData(false, 10)] // two watermelons merge into nothing
    [InlineData(true, 0)]
    [InlineData(false, -1)]
    [InlineData(true, 11)]
    public void A_pair_that_merges_into_no_kind_has_no_merge_sound(bool seasame, int kind)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MergeSound.For(kind, seasame));
    }

    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 1)]
    public void Making_the_goal_fruit_plays_the_chord_and_a_bigger_burst(bool seasame, int kind)
    {
        using var field = new PlayField(seasameMode: seasame);
        // Counted before the drops, so the difference at the end holds what the merge added.
        int effects = field.Level.effectNode.ChildCount;
        var lower = field.Drop(kind, new Vector2(0, -4));
        field.T.StepSeconds(1);
        var upper = field.Drop(kind, new Vector2(0.3f, lower.Node.Position.Y + 2 * lower.GetRadius() + 0.3f));
        // A FruitBall converts to false once its merge has removed it, so the wait ends when the
        // first of the two goes.
        field.T.StepUntil(() => !lower || !upper, 120);

        Assert.Contains(MergeSound.Goal, field.Played);
        var names = field.Level.effectNode.Children.Select(c => c.Name).ToList();
        Assert.Contains(names, name => name.StartsWith("Goal Burst"));
        Assert.True(field.Level.effectNode.ChildCount >= effects + 3, "the two merge effects and the burst");
    }

    [Fact]
    public void An_ordinary_merge_has_no_goal_burst()
    {
        using var field = new PlayField();
        var lower = field.Drop(2, new Vector2(0, -4));
        field.T.StepSeconds(1);
        var upper = field.Drop(2, new Vector2(0.3f, lower.Node.Position.Y + 2 * lower.GetRadius() + 0.3f));
        field.T.StepUntil(() => !lower || !upper, 120);
        Assert.DoesNotContain(field.Level.effectNode.Children, c => c.Name.StartsWith("Goal Burst"));
        Assert.DoesNotContain(MergeSound.Goal, field.Played);
    }
}

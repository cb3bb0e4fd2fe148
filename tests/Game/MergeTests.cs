/*
 * Plays out merges on the board and checks what follows: the fruit made, the score, the counters,
 * the sounds, the events and the effects, in both modes. Most tests let Pair bring two fruits of
 * one kind together, step until one of them is gone, and read the results at once or after a
 * further wait for what comes later. The score and the save data are reached through static
 * members, so the exact counts depend on each PlayField starting them afresh.
 */
using System.Numerics;
using NorvEvents;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class MergeTests
{
    /// <summary>Two fruits of one kind, the second dropped onto the first once it rests on the floor.</summary>
    private static (FruitBall lower, FruitBall upper) Pair(PlayField field, int kind)
    {
        var lower = field.Drop(kind, new Vector2(0.3f, -4));
        field.T.StepSeconds(1.2f);
        // Two radii plus 0.3 leaves a gap of 0.3 between the fruits, so they do not overlap at the
        // start. The height is read only now because the first fruit has fallen since its own
        // drop.
        var upper = field.Drop(kind, new Vector2(0.3f, lower.Node.Position.Y + 2 * lower.GetRadius() + 0.3f));
        return (lower, upper);
    }

    /// <summary>
    /// Returns a live list that grows as the events fire, in their order, so call it before the
    /// merge and read it after stepping. A name appears once for each time it fired.
    /// </summary>
    private static List<string> Listen(params string[] names)
    {
        var heard = new List<string>();
        foreach (var name in names) GlobalEvent.Addlistener(name, () => heard.Add(name));
        return heard;
    }

    [Fact]
    public void Two_kind_three_fruits_merge_into_a_four_with_points_sound_counters_and_the_goal_animation()
    {
        using var field = new PlayField();
        // Two events are listened for but only one is expected below, so the check also shows that
        // making a four sends no RefreshCompoundCount.
        var heard = Listen(GlobalEvents.GetWatermalon, GlobalEvents.RefreshCompoundCount);
        var (lower, upper) = Pair(field, 3);
        // Taken while the lower fruit still exists, to compare with the place where the new one
        // appears.
        var at = lower.Node.Position;
        int effectsBefore = field.Level.effectNode.ChildCount;

        field.T.StepUntil(() => !lower || !upper, 120);
        Assert.Equal(3, LevelManager.Score);
        Assert.Contains("compound_4", field.Played); // the fourth step of the climb to the watermelon
        Assert.Equal(1, GameSave.Data.watermalonLevelUpFruitCount);
        var made = Assert.Single(field.Board);
        Assert.Equal(4, made.shape);
        Assert.True(Vector3.Distance(at, made.Node.Position) < 0.3f);
        Assert.True(field.Level.effectNode.Children.Count(e => e.Name.Contains("Merge")) - effectsBefore >= 2
                    || field.Level.effectNode.ChildCount - effectsBefore >= 2);
        // Both objects are checked on here and off after the wait, so neither check can pass
        // merely because that is how they started.
        Assert.True(field.Level.ballPrefab.Node.ActiveSelf);
        Assert.True(field.Level.dark.ActiveSelf);

        // Covers the whole goal animation; the event, the frame index and the task counter are
        // checked once it is over.
        field.T.StepSeconds(5f);
        Assert.Equal([GlobalEvents.GetWatermalon], heard);
        Assert.Equal(1, field.Level.frameIndex.index);
        Assert.Equal(1, GameSave.Data.gradeTaskBall);
        // Looks into the stored JSON as well, so the counter must have been saved and not only
        // changed in memory.
        Assert.Contains("\"gradeTaskBall\":1", Prefs.GetString("gameGameSave+SaveData"));
        Assert.False(field.Level.dark.ActiveSelf);
        Assert.False(field.Level.ballPrefab.Node.ActiveSelf);
    }

    [Fact]
    public void Two_kind_nine_fruits_make_a_watermelon_that_counts_and_then_leaves_the_board()
    {
        using var field = new PlayField();
        var heard = Listen(GlobalEvents.RefreshCompoundCount);
        var (lower, upper) = Pair(field, 9);
        field.T.StepUntil(() => !lower || !upper, 120);
        // A pair of nines scores 9; the 100 points of the watermelon mode belong to GetScore's
        // shape 10.
        Assert.Equal(9, LevelManager.Score);
        Assert.Equal(1, GameSave.Data.watermalonCount);
        Assert.Equal(1, GameSave.Data.HighestFruitCount);
        Assert.Equal([GlobalEvents.RefreshCompoundCount], heard);
        Assert.Equal(10, Assert.Single(field.Board).shape);
        // The watermelon is gone within this wait, so its kind has to be checked before it.
        field.T.StepSeconds(0.7f);
        Assert.Empty(field.Board);
    }

    [Fact]
    public void Two_kind_one_fruits_make_a_sesame_in_the_sesame_mode_which_stays_and_never_merges()
    {
        using var field = new PlayField(seasameMode: true);
        var heard = Listen(GlobalEvents.GetWatermalon);
        var (lower, upper) = Pair(field, 1);
        field.T.StepUntil(() => !lower || !upper, 120);
        Assert.Equal(100, LevelManager.Score);
        Assert.Contains(MergeSound.Goal, field.Played);
        Assert.Equal([GlobalEvents.GetWatermalon], heard);
        Assert.Equal(1, GameSave.Data.seasameCount);
        Assert.Equal(1, LevelManager.HighestFruitCount);
        // Longer than the 0.7 seconds in which a watermelon leaves the board in the other mode, so
        // the sesame is shown to stay.
        field.T.StepSeconds(1f);
        var sesame = Assert.Single(field.Board);
        Assert.Equal(0, sesame.shape);

        var other = field.Drop(0, new Vector2(sesame.Node.Position.X, sesame.Node.Position.Y + 1));
        field.T.StepSeconds(1.5f);
        Assert.Equal(2, field.Board.Count(f => f.shape == 0));
        // Resting on the floor alone leaves this flag false, so it shows that the two sesames met
        // and still did not merge.
        Assert.True(other.hasPutOnGame);
    }

    [Fact]
    public void The_merged_fruit_spins_its_face_once_and_the_largest_kind_made_only_grows()
    {
        using var field = new PlayField();
        var (lower, upper) = Pair(field, 3);
        field.T.StepUntil(() => !lower || !upper, 120);
        var made = Assert.Single(field.Board);
        var face = made.Node.Find("root")!;
        field.T.StepSeconds(0.3f);
        // The dot product of two unit quaternions is near 1 or -1 when they stand for the same
        // turn; inside ±0.99 the face is turned by more than about 16 degrees.
        Assert.True(Quaternion.Dot(face.Rotation, Quaternion.Identity) is > -0.99f and < 0.99f, $"the face is not turned: {face.Rotation}");
        field.T.StepSeconds(0.5f);
        // Compared with the fruit's own rotation because the body may have rolled meanwhile. The
        // absolute value accepts q and -q, which are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(face.Rotation, made.Node.Rotation)) > 0.9999f, $"the face ends turned: {face.Rotation}");
        Assert.Equal(4, field.Level.hasLevelUpFruitMaxLevel);

        // Moves the four out of the way of the next pair, which falls at x = 0.3.
        made.Node.Position += new Vector3(-2.5f, 0, 0);
        var (small, smaller) = Pair(field, 1);
        field.T.StepUntil(() => !small || !smaller, 120);
        // The ones have made a two, which is below the four already reached, so the value must not
        // go down.
        Assert.Equal(4, field.Level.hasLevelUpFruitMaxLevel);
    }

    [Fact]
    public void Two_watermelons_touching_in_the_watermelon_mode_stay_as_they_are()
    {
        using var field = new PlayField();
        var (lower, upper) = Pair(field, 10);
        // No fruit may vanish here, so the test waits a fixed time; hasPutOnGame then confirms
        // that the two did touch.
        field.T.StepSeconds(2f);
        Assert.True(lower && upper);
        Assert.Equal([10, 10], field.Board.Select(f => f.shape));
        Assert.True(upper.hasPutOnGame);
        Assert.Equal(0, LevelManager.Score);
        Assert.Equal(0, GameSave.Data.watermalonLevelUpFruitCount);
        Assert.DoesNotContain("score_big", field.Played);
        Assert.Empty(field.T.Errors);
    }

    /// <summary>
    /// Each row takes the kind farthest from its mode's goal: merging raises the kind by one in the
    /// watermelon mode and lowers it by one in the sesame mode.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, 0)]  // two sesames make a kind 1 for nothing
    [InlineData(true, 10, 9, 1)]  // two watermelons in the sesame mode score 1
    public void Merge_points_follow_the_mode(bool seasame, int kind, int madeKind, int points)
    {
        using var field = new PlayField(seasame);
        var (lower, upper) = Pair(field, kind);
        field.T.StepUntil(() => !lower || !upper, 120);
        Assert.Equal(points, LevelManager.Score);
        Assert.Equal(madeKind, Assert.Single(field.Board).shape);
    }

    /// <summary>
    /// Shapes outside the table are clamped to its ends: in the watermelon mode -2 reads entry 0
    /// for 0 points and 13 reads entry 10 for 10 points, while exactly 10 counts as the goal and
    /// gives 100.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 100)]   // a sesame made: the goal
    [InlineData(true, 2, 9)]     // the sesame table from its second entry
    [InlineData(true, 0, 10)]    // below the table: its first entry
    [InlineData(true, 14, 0)]    // beyond it: its last entry, by the watermelon table's length (both hold 11)
    [InlineData(false, 10, 100)] // a watermelon made: the goal
    [InlineData(false, -2, 0)]
    [InlineData(false, 13, 10)]
    public void A_merge_outside_the_score_tables_scores_their_nearest_entry(bool seasame, int shape, int points)
    {
        using var field = new PlayField(seasame);
        field.Level.GetScore(shape, Vector3.Zero, false);
        Assert.Equal(points, LevelManager.Score);
    }

    [Fact]
    public void Fruits_of_different_kinds_only_land_and_a_dropped_fruit_shows_the_hit_effect_once()
    {
        using var field = new PlayField();
        var lower = field.Drop(4, new Vector2(0, -4));
        field.T.StepSeconds(1.2f);
        Assert.False(lower.hasPutOnGame); // resting on the floor only
        var upper = field.Drop(2, new Vector2(0, -1));
        // Arms the hit effect by hand; the flag must be off again after the landing, which keeps
        // the effect to one showing.
        upper.isOpenHitEffect = true;
        // Counted after both drops and before the contact, so the one extra child is the hit
        // effect.
        int before = field.Level.effectNode.ChildCount;
        field.T.StepUntil(() => upper.hasPutOnGame, 120);
        Assert.False(upper.isOpenHitEffect);
        Assert.Equal(before + 1, field.Level.effectNode.ChildCount);
        field.T.StepSeconds(1.2f);
        Assert.Equal(2, field.Board.Count);
        Assert.Equal(0, LevelManager.Score);
    }
}

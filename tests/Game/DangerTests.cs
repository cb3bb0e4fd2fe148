/*
 * Covers the danger line check and the end of a game. The level's update runs CheckDanger every
 * 0.25 seconds, and tests also call it directly to reach an exact count; ten checks in a row with
 * a landed fruit above the line set isGameOver and raise GameOver. FinishGame then bursts the
 * fruits on the board from the top down, adds their points, saves the best score and leads to
 * GameShowResult. The tests of the end set isGameOver themselves and call FinishGame without
 * waiting for the line.
 */
using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class DangerTests
{
    /// <summary>A landed fruit held still with its top <paramref name="aboveLine"/> units above the danger line.</summary>
    private static FruitBall Resting(PlayField field, int kind, float aboveLine)
    {
        var fruit = field.Drop(kind, new Vector2(3, 0));
        fruit.body2d!.BodyType = BodyType2D.Static;
        fruit.hasPutOnGame = true;
        float line = field.Level.dangerLine.Node.Position.Y;
        // The centre is placed a radius below the wanted top, so an aboveLine of −1 leaves the top
        // one unit under the line whatever the kind.
        fruit.Node.Position = new Vector3(3, line + aboveLine - fruit.GetRadius(), 0);
        return fruit;
    }

    [Theory]
    [InlineData(false, 0f, true)]        // exactly at the line is not above it, only near
    [InlineData(false, -1f, false)]      // 1.0 below: not near in the watermelon mode (margin 0.75)
    [InlineData(true, -1f, true)]        // 1.0 below: near in the sesame mode (margin 1.21875)
    [InlineData(false, -0.5f, true)]
    public void A_fruit_at_or_below_the_line_is_not_above_it_but_may_be_near(bool seasame, float above, bool near)
    {
        using var field = new PlayField(seasame);
        field.Level.SeasameMode = seasame;
        Resting(field, 5, above);
        field.Level.CheckDanger();
        field.T.Step();
        Assert.Equal(near, Tween.IsTweening(field.Level.dangerLine));
        // With the first, these make eleven checks, enough to end the game if they counted; the
        // step after them lets the update look at the count.
        for (int i = 0; i < 10; i++) field.Level.CheckDanger();
        field.T.Step();
        Assert.False(field.Level.isGameOver);
    }

    [Fact]
    public void Ten_checks_in_a_row_above_the_line_end_the_game_and_a_clear_check_starts_the_count_again()
    {
        using var field = new PlayField();
        var over = Resting(field, 5, 0.2f);
        var heard = new List<string>();
        GlobalEvent.Addlistener(GlobalEvents.GameOver, () => heard.Add("over"));

        for (int i = 0; i < 9; i++) field.Level.CheckDanger();
        // Lowering it 3 units puts its top 2.8 under the line for one check, which throws the nine
        // away; without that reset the next check above the line would end the game.
        over.Node.Position -= new Vector3(0, 3, 0);
        field.Level.CheckDanger();
        over.Node.Position += new Vector3(0, 3, 0);
        field.T.StepSeconds(2f); // at most eight more checks
        Assert.Empty(heard);
        // About four more checks at 0.25 seconds carry the new count to ten.
        field.T.StepSeconds(1f);
        Assert.Equal(["over"], heard);
        Assert.True(field.Level.isGameOver);
    }

    [Fact]
    public void The_red_flash_starts_at_the_fourth_check_and_the_tenth_check_ends_the_game_in_its_own_frame()
    {
        using var field = new PlayField();
        var over = Resting(field, 5, 0.2f);
        var renderer = over.spriteRenderer!;
        for (int i = 0; i < 3; i++) field.Level.CheckDanger();
        Assert.Equal(Color.White, renderer.Color); // the flash tests the count before the check adds to it
        field.Level.CheckDanger();
        Assert.Equal(new Color(1, 0, 0, 0.8f), renderer.Color);

        // Five more checks make nine. The timer is then set through a private field found by name,
        // so renaming that field makes GetField return null and the test throw.
        for (int i = 4; i < 9; i++) field.Level.CheckDanger();
        // The next frame's update runs the tenth check, then looks at the count: the game ends in that same frame.
        typeof(LevelManager).GetField("_checkLineTimer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(field.Level, 0.25f);
        field.T.Step();
        Assert.True(field.Level.isGameOver);
    }

    [Fact]
    public void The_game_ends_in_the_frame_of_the_tenth_check_in_a_row_two_and_a_quarter_seconds_after_the_first()
    {
        using var field = new PlayField();
        Resting(field, 5, 0.2f);
        double? first = null, over = null;
        GlobalEvent.Addlistener(GlobalEvents.GameOver, () => over = Time.ElapsedPrecise);
        field.T.StepUntil(() =>
        {
            if (first is null && Tween.IsTweening(field.Level.dangerLine)) first = Time.ElapsedPrecise; // the first check starts the blink
            return over is not null;
        }, 600);
        // Ten checks have nine gaps of 0.25 seconds, which is 2.25; the margin is one and a half
        // frames at 60 a second.
        Assert.InRange(over!.Value - first!.Value, 2.25 - 1.5 / 60, 2.25 + 1.5 / 60);
    }

    [Fact]
    public void The_end_of_a_game_clears_the_spawn_point_even_while_its_fruit_grows_in()
    {
        using var field = new PlayField();
        Assert.Single(field.Level.spawnFruitPoint.Children);
        // A child under the spawn point with targetFruit still null means the fruit is still
        // growing in, the state this test needs.
        Assert.Null(field.Level.targetFruit);
        field.Level.isGameOver = true;
        field.Level.FinishGame();
        field.T.StepSeconds(1f);
        Assert.Empty(field.Level.spawnFruitPoint.Children);
        // Still null after a second, so the removed fruit's grow-in did not hand it over late.
        Assert.Null(field.Level.targetFruit);
    }

    /// <summary>
    /// Sesame: 100 + (10 − 4) + (10 − 9) = 107. Watermelon: 0 + 3 + 9 = 12, since kind 0 would give
    /// −1 and is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 4, 9 }, 107)]  // the sesame mode: 100 for the sesame, then 10 − k
    [InlineData(false, new[] { 0, 4, 10 }, 12)] // the watermelon mode: k − 1, at least 0
    public void The_end_bursts_score_by_the_mode_and_keep_the_best_score_themselves(bool seasame, int[] kinds, int points)
    {
        using var field = new PlayField(seasame);
        field.Level.SeasameMode = seasame;
        foreach (var (kind, i) in kinds.Select((k, i) => (k, i))) Resting(field, kind, -6f - i).hasPutOnGame = false;
        UIManager.Instance.GetWindow<UIGameMain>(false); // hides the display, which keeps a best score of its own
        LevelManager.Score = 0;
        var shown = 0;
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, () => shown++);
        field.Level.isGameOver = true;
        field.Level.FinishGame();
        field.T.StepUntil(() => shown > 0, 400);
        Assert.Equal(points, LevelManager.Score);
        Assert.Equal(points, seasame ? GameSave.Data.seasameHighScore : GameSave.Data.watermalonHighScore);
        // The stored text is checked as well as the memory, so the bursts must also have saved the
        // record.
        Assert.Contains($"\"{(seasame ? "seasame" : "watermalon")}HighScore\":{points}", Prefs.GetString("gameGameSave+SaveData"));
    }

    [Fact]
    public void A_fruit_above_the_line_that_never_landed_on_a_fruit_is_ignored()
    {
        using var field = new PlayField();
        Resting(field, 5, 0.5f).hasPutOnGame = false;
        // Four seconds is well past the 2.25 a counted fruit would need.
        field.T.StepSeconds(4f);
        Assert.False(field.Level.isGameOver);
    }

    [Fact]
    public void The_end_bursts_go_top_down_over_two_seconds_score_keep_the_best_and_save()
    {
        using var field = new PlayField();
        var kinds = new[] { 0, 3, 5, 10 };
        var fruits = kinds.Select((k, i) => Resting(field, k, -6f + i * 0.01f)).ToList();
        foreach (var f in fruits) f.hasPutOnGame = false;
        // The heights run against the list order, kind 10 highest and kind 0 lowest, so a top-down
        // order cannot come from the order of creation.
        fruits[3].Node.Position = new Vector3(-3, 2, 0);
        fruits[2].Node.Position = new Vector3(-1, 1, 0);
        fruits[1].Node.Position = new Vector3(1, 0, 0);
        fruits[0].Node.Position = new Vector3(3, -1, 0);
        GameSave.Data.watermalonHighScore = 5;
        var shown = new List<string>();
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, () => shown.Add("result"));
        LevelManager.Score = 0;

        field.Level.isGameOver = true;
        field.Level.FinishGame();
        var gone = new List<(int kind, double at)>();
        double start = Time.ElapsedPrecise;
        field.T.StepUntil(() =>
        {
            // A destroyed fruit tests as false. The kinds are all different, so looking for the
            // kind in the list keeps a fruit from being added twice.
            for (int i = 0; i < fruits.Count; i++)
                if (!fruits[i] && gone.All(g => g.kind != kinds[i])) gone.Add((kinds[i], Time.ElapsedPrecise - start));
            return shown.Count > 0;
        }, 400);

        Assert.Equal([10, 5, 3, 0], gone.Select(g => g.kind));
        // The bursts are half a second apart, give or take three frames at 60 a second.
        for (int i = 1; i < gone.Count; i++) Assert.InRange(gone[i].at - gone[i - 1].at, 0.45, 0.55);
        // The bursts scored 9 + 4 + 2 + 0 (the game that follows at once resets the running score).
        Assert.Equal(15, GameSave.Data.watermalonHighScore);
        Assert.Contains("\"watermalonHighScore\":15", Prefs.GetString("gameGameSave+SaveData"));
        Assert.Equal(1, field.Played.Count(p => p == "score_big"));
        Assert.Equal(3, field.Played.Count(p => p == "compound"));
    }
}

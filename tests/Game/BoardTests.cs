/*
 * Checks how a board is saved, restored, or dropped when its game has ended. Most tests play one
 * PlayField, shut its engine down, and open a second on the same data directory, as two runs of
 * the program would. Others plant a record through beforeLoad, which runs before the scene reads
 * it, and look at what the loader accepts. Behind several tests stands one rule: CreateSaveGo
 * leaves the saved board alone when there are no fruits, so ending a game has to clear the record
 * itself.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class BoardTests
{
    [Fact]
    public void The_board_is_written_when_the_play_field_goes_and_restored_when_it_comes_back()
    {
        // Both runs must share this directory, while the random name keeps tests from seeing each
        // other's records. It is deleted in the finally block, after both fields are disposed.
        var dir = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            List<(int kind, Vector3 at)> left;
            using (var field = new PlayField(dataDirectory: dir))
            {
                field.Drop(2, new Vector2(-2, -4));
                field.Drop(5, new Vector2(0, -4));
                field.Drop(7, new Vector2(2.5f, -3));
                field.T.StepSeconds(1.5f);
                // Kinds and positions are copied into a list now, since the fruits themselves do
                // not outlive this field.
                left = field.Board.Select(f => (f.shape, f.Node.Position)).ToList();
                field.T.Engine.Shutdown(); // quitting disables the play field
                var saved = GameSave.Data.ballDatas;
                Assert.Equal(left.Select(l => l.kind), saved.Select(b => b.shape));
                Assert.Contains("\"ballDatas\":[{\"pos\"", Prefs.GetString("gameGameSave+SaveData"));
            }
            using (var field = new PlayField(dataDirectory: dir))
            {
                // One such line is logged for each restored fruit. The colon is the full-width
                // character, so a plain one would match nothing.
                Assert.Equal(3, field.T.Infos.Count(i => i.StartsWith("ball.shape：", StringComparison.Ordinal)));
                // Longer than the half second a restored fruit takes to grow in, so the scale can
                // be compared with exactly one.
                field.T.StepSeconds(0.6f);
                var board = field.Board;
                Assert.Equal(left.Select(l => l.kind), board.Select(f => f.shape));
                // Order counts as well as place: fruit i must come back as fruit i. The 0.6 leaves
                // room for the pile to settle again.
                for (int i = 0; i < board.Count; i++)
                    Assert.True(Vector3.Distance(left[i].at, board[i].Node.Position) < 0.6f, $"fruit {i} moved far");
                Assert.All(board, f => Assert.Equal(Vector3.One, f.Node.LocalScale));
                Assert.All(board, f => Assert.False(f.hasPutOnGame));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(true)]  // quit at the result window
    [InlineData(false)] // quit during the end bursts
    public void A_game_that_ended_is_never_restored(bool waitForTheResult)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var field = new PlayField(dataDirectory: dir))
            {
                field.Drop(2, new Vector2(-2, -4));
                field.Drop(5, new Vector2(1, -4));
                field.T.StepSeconds(1f);
                // Without this save the list might be empty simply because nothing had been
                // stored, and the check below would prove nothing.
                GameManager.Instance.CreateSaveGo(field.Level.fruitNode); // the board as a save during play left it
                field.Level.isGameOver = true;
                field.Level.FinishGame();
                if (waitForTheResult) field.T.StepUntil(() => UIManager.Instance.IsWindowOpen<UIPopShowResult>(), 400);
                else field.T.StepSeconds(0.5f);
                // Shutting down saves as well, so this also shows that quitting does not write the
                // finished board back.
                field.T.Engine.Shutdown();
                Assert.Empty(GameSave.Data.ballDatas);
                Assert.Contains("\"ballDatas\":[]", Prefs.GetString("gameGameSave+SaveData"));
            }
            using (var field = new PlayField(dataDirectory: dir))
            {
                field.T.StepSeconds(0.6f);
                Assert.Empty(field.Board);
                Assert.DoesNotContain(field.T.Infos, i => i.StartsWith("ball.shape：", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_restored_game_keeps_its_score_and_continues_the_opening_order()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var field = new PlayField(dataDirectory: dir))
            {
                // The three drops are spread across the field so that they stay apart; a merge
                // would spoil the count of three expected after the restore.
                foreach (var x in new[] { 150f, 540f, 930f })
                {
                    field.WaitForTarget();
                    field.T.Click(new Vector2(x, 1500));
                }
                field.T.StepSeconds(0.2f); // the fourth waiting fruit is not made yet
                LevelManager.Score = 42;
                field.T.Engine.Shutdown();
                // With no fruit waiting, the step is saved as it stands: three fruits made, so 3.
                Assert.Equal(42, GameSave.Data.score);
                Assert.Equal(3, GameSave.Data.createStep);
            }
            using (var field = new PlayField(dataDirectory: dir))
            {
                Assert.Equal(3, field.Board.Count);
                Assert.Equal(42, LevelManager.Score);
                var next = new List<int>();
                for (int i = 0; i < 3; i++)
                {
                    var waiting = field.WaitForTarget();
                    next.Add(waiting.shape);
                    field.T.Click(new Vector2(200 + 300 * i, 1500));
                }
                // Entries 3, 4 and 5 of the opening order: the second run goes on where the first
                // stopped instead of starting again at entry 0.
                Assert.Equal(LevelManager.FirstCreateWatermalonOrderList[3..6], next);
                field.T.StepSeconds(0.2f);
                // The clicks above may cause merges that add points, so only a lower bound holds.
                Assert.True(LevelManager.Score >= 42);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_restored_game_comes_back_in_its_mode_with_its_largest_kind_made()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var field = new PlayField(seasameMode: true, dataDirectory: dir))
            {
                field.Drop(6, new Vector2(0, -4));
                // Set above the only kind on the board, 6, so that the value cannot be worked out
                // from the restored fruits and has to come from the record.
                field.Level.hasLevelUpFruitMaxLevel = 7;
                field.T.StepSeconds(1f);
                field.T.Engine.Shutdown();
            }
            using (var field = new PlayField(dataDirectory: dir)) // the program starts in the watermelon mode
            {
                Assert.Single(field.Board);
                Assert.True(GameManager.SEASAME_MODE);
                Assert.True(field.Level.SeasameMode);
                Assert.Equal(7, field.Level.hasLevelUpFruitMaxLevel);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_game_ended_by_a_new_one_from_the_home_window_is_not_restored()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var field = new PlayField(dataDirectory: dir))
            {
                field.Drop(4, new Vector2(0, -4));
                LevelManager.Score = 30;
                field.T.StepSeconds(1.5f); // landed: the running game is saved
                Assert.Single(GameSave.Data.ballDatas);
                // While a game is running, "start" on the home window leads to a confirm window,
                // and the "start" there ends the game.
                var home = UIManager.Instance.OpenWindow<UIHome>()!;
                home.Init();
                home.OnButtonDown("start");
                UIManager.Instance.Node.GetComponentInChildren<UIPopConfirm>()!.OnButtonDown("start");
                field.T.Step();
                Assert.Empty(field.Board);
                field.T.Engine.Shutdown(); // quit before anything of the new game lands
            }
            using (var field = new PlayField(dataDirectory: dir))
            {
                // The second field would show the old fruit if the record had been left for the
                // next landing to overwrite, because nothing landed before the quit.
                Assert.Empty(field.Board);
                Assert.Equal(0, LevelManager.Score);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// createStep already counts the waiting fruit. That fruit is not part of the saved board, so
    /// the step is stored one lower and the same fruit is made again: 2 becomes 1, and 5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(2, 1)] // quit with the third waiting fruit ready: it comes back
    [InlineData(5, 4)]
    public void The_saved_step_is_that_of_the_waiting_fruit_when_there_is_one(int createStep, int saved)
    {
        using var field = new PlayField();
        // CreateSaveGo needs at least one fruit on the board, or it would keep the old record and
        // its step.
        field.Drop(3, new Vector2(0, -4));
        field.Level.createStep = createStep;
        Assert.Single(field.Level.spawnFruitPoint.Children);
        GameManager.Instance.CreateSaveGo(field.Level.fruitNode);
        Assert.Equal(saved, GameSave.Data.createStep);
    }

    [Fact]
    public void A_board_saved_without_score_and_step_restores_with_score_zero_and_the_opening_order_from_its_start()
    {
        using var field = new PlayField(beforeLoad: () => Prefs.SetString("gameGameSave+SaveData",
            "{\"watermalonHighScore\":9,\"ballDatas\":[" + Entry(0, -4f, 6) + "]}"));
        Assert.Equal(6, Assert.Single(field.Board).shape);
        Assert.Equal(0, LevelManager.Score);
        // The opening order begins with kind 0, and making that fruit moves the step from 0 to 1.
        Assert.Equal(0, field.WaitForTarget().shape);
        Assert.Equal(1, field.Level.createStep);
    }

    [Fact]
    public void A_restored_fruit_grows_in_for_half_a_second_and_then_settles_still()
    {
        using var field = new PlayField(beforeLoad: () => Prefs.SetString("gameGameSave+SaveData",
            "{\"ballDatas\":[" + Entry(0, 3f, 5) + "]}")); // high in the box: it falls while it grows
        var fruit = Assert.Single(field.Board);
        // About halfway through the growth. The upper bound is above 1, so the scale may pass its
        // final value on the way.
        field.T.StepSeconds(0.25f);
        Assert.InRange(fruit.Node.LocalScale.X, 0.3f, 1.2f);
        Assert.True(fruit.body2d!.Velocity.Length() > 3f, "it falls while it grows");
        field.T.StepUntil(() => !Tween.IsTweening(fruit.Node), 60);
        Assert.Equal(Vector3.One, fruit.Node.LocalScale);
        // The collider has to end at the full radius together with the picture, or the fruit would
        // touch others at the wrong distance.
        Assert.Equal(fruit.GetRadius(), fruit.colliderCircle!.Radius);
        Assert.True(fruit.body2d.Velocity.Length() < 1f, $"the grow-in's end stops it: {fruit.body2d.Velocity}");
        Assert.Equal(BodyType2D.Dynamic, fruit.body2d.BodyType);
    }

    [Fact]
    public void An_empty_board_keeps_the_board_saved_before()
    {
        using var field = new PlayField();
        // A planted fruit that is not on the board: if it is still listed after the save, the
        // empty board did not overwrite the list.
        GameSave.Data.ballDatas.Add(new GameSave.BallData { pos = new Vector3(1, 1, 0), shape = 4, rotation = Quaternion.Identity });
        foreach (var child in field.Level.fruitNode.Children) EngineObject.Destroy(child);
        // Destroyed fruits are gone only after a step; saving earlier could still find them.
        field.T.Step();
        GameManager.Instance.CreateSaveGo(field.Level.fruitNode);
        Assert.Single(GameSave.Data.ballDatas);
    }

    [Fact]
    public void Saved_fruits_with_an_unknown_kind_or_position_are_skipped_with_a_warning()
    {
        using var field = new PlayField(beforeLoad: () =>
        {
            // Six fruits, five of them refused: kind 12 is beyond the highest kind, 10; one x is
            // NaN; 7 and -7 lie past walls at about 4.63; and -30 is under the floor. The kind 3
            // fruit has a rotation of all zeros, which is no valid quaternion, yet it is kept.
            Prefs.SetString("gameGameSave+SaveData",
                "{\"ballDatas\":[{\"pos\":{\"x\":0.0,\"y\":-3.0,\"z\":0.0},\"shape\":12,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}," +
                "{\"pos\":{\"x\":\"NaN\",\"y\":-3.0,\"z\":0.0},\"shape\":2,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}," +
                "{\"pos\":{\"x\":1.0,\"y\":-3.0,\"z\":0.0},\"shape\":3,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":0.0}}," +
                Entry(7f, -3f, 4) + "," + Entry(-7f, 0, 1) + "," + Entry(0, -30f, 2) + "]}"); // past the walls, under the floor
        });
        Assert.Equal(5, field.T.Warnings.Count(w => w.StartsWith("Skipped a saved fruit", StringComparison.Ordinal)));
        Assert.Equal(3, Assert.Single(field.Board).shape);
    }

    /// <summary>
    /// The first case sits exactly on the limit and must load whole, without a warning; the second
    /// is far above it.
    /// </summary>
    [Theory]
    [InlineData(LevelManager.MaxRestoredFruits, false)]
    [InlineData(20_000, true)]
    public void A_board_longer_than_any_box_can_hold_is_cut_with_a_warning(int saved, bool cut)
    {
        using var field = new PlayField(beforeLoad: () =>
        {
            var board = GameSave.Data.ballDatas;
            // Lays the fruits on a grid of 16 columns and 40 rows, 0.5 apart, starting again after
            // 640. Fruit 17, for example, lands in column 1, row 1, at (-3.5, -4.5). The positions
            // stay acceptable, so only the number of fruits can cause the cut.
            for (int i = 0; i < saved; i++)
                board.Add(new GameSave.BallData { pos = new Vector3(-4 + i % 16 * 0.5f, -5 + i / 16 % 40 * 0.5f, 0), shape = 0, rotation = Quaternion.Identity });
            GameSave.Save();
        });
        Assert.Equal(LevelManager.MaxRestoredFruits, field.Board.Count);
        Assert.Equal(cut ? 1 : 0, field.T.Warnings.Count(w => w.Contains($"{saved} fruits, more than a box can hold")));
        Assert.Equal(saved, GameSave.Data.ballDatas.Count); // the record itself is left as it was until the next save
    }

    [Fact]
    public void A_record_holding_two_touching_watermelons_loads_and_plays_on()
    {
        using var field = new PlayField(beforeLoad: () => Prefs.SetString("gameGameSave+SaveData",
            "{\"ballDatas\":[" + Entry(0, -4.1f, 10) + "," + Entry(0.1f, -0.9f, 10) + "]}"));
        field.T.StepSeconds(2f);
        field.WaitForTarget();
        field.T.Click(new Vector2(200, 1500));
        field.T.StepSeconds(3f);
        // Kind 10 is the highest and does not merge, so both stay, and the fruit just dropped
        // makes three.
        Assert.Equal(2, field.Board.Count(f => f.shape == 10));
        Assert.Equal(3, field.Board.Count);
        Assert.Empty(field.T.Errors);
    }

    /// <summary>
    /// Builds one saved fruit without rotation. Invariant formatting keeps the decimal point under
    /// cultures that write a comma, which would break the JSON; doubled braces stand for single
    /// ones.
    /// </summary>
    private static string Entry(float x, float y, int kind) => FormattableString.Invariant(
        $"{{\"pos\":{{\"x\":{x},\"y\":{y},\"z\":0.0}},\"shape\":{kind},\"rotation\":{{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}}}");

    [Fact]
    public void Entering_the_scene_counts_one_play_and_loads_the_record_once_per_run()
    {
        using var field = new PlayField();
        Assert.Equal(1, GameSave.Data.watermalonPlayCount);
        GameSave.Data.seasameCount = 77; // changed in memory, not saved
        // Enters the scene a second time. Reading the record again would replace the unsaved 77,
        // while the play count must still go from 1 to 2.
        GameManager.Instance.ResetGame();
        field.T.StepSeconds(0.6f);
        field.T.Step(2);
        Assert.Equal(77, GameSave.Data.seasameCount);
        Assert.Equal(2, GameSave.Data.watermalonPlayCount);
    }
}

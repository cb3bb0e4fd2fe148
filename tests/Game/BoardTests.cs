using System.Numerics;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class BoardTests
{
    [Fact]
    public void The_board_is_written_when_the_play_field_goes_and_restored_when_it_comes_back()
    {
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
                left = field.Board.Select(f => (f.shape, f.Node.Position)).ToList();
                field.T.Engine.Shutdown(); // quitting disables the play field
                var saved = GameSave.Data.ballDatas;
                Assert.Equal(left.Select(l => l.kind), saved.Select(b => b.shape));
                Assert.Contains("\"ballDatas\":[{\"pos\"", Prefs.GetString("gameGameSave+SaveData"));
            }
            using (var field = new PlayField(dataDirectory: dir))
            {
                Assert.Equal(3, field.T.Infos.Count(i => i.StartsWith("ball.shape：", StringComparison.Ordinal)));
                field.T.StepSeconds(0.6f);
                var board = field.Board;
                Assert.Equal(left.Select(l => l.kind), board.Select(f => f.shape));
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

    [Fact]
    public void An_empty_board_keeps_the_board_saved_before()
    {
        using var field = new PlayField();
        GameSave.Data.ballDatas.Add(new GameSave.BallData { pos = new Vector3(1, 1, 0), shape = 4, rotation = Quaternion.Identity });
        foreach (var child in field.Level.fruitNode.Children) EngineObject.Destroy(child);
        field.T.Step();
        GameManager.Instance.CreateSaveGo(field.Level.fruitNode);
        Assert.Single(GameSave.Data.ballDatas);
    }

    [Fact]
    public void Saved_fruits_with_an_unknown_kind_or_position_are_skipped_with_a_warning()
    {
        using var field = new PlayField(beforeLoad: () =>
        {
            Prefs.SetString("gameGameSave+SaveData",
                "{\"ballDatas\":[{\"pos\":{\"x\":0.0,\"y\":-3.0,\"z\":0.0},\"shape\":12,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}," +
                "{\"pos\":{\"x\":\"NaN\",\"y\":-3.0,\"z\":0.0},\"shape\":2,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}," +
                "{\"pos\":{\"x\":1.0,\"y\":-3.0,\"z\":0.0},\"shape\":3,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":0.0}}]}");
        });
        Assert.Equal(2, field.T.Warnings.Count(w => w.StartsWith("Skipped a saved fruit", StringComparison.Ordinal)));
        Assert.Equal(3, Assert.Single(field.Board).shape);
    }

    [Theory]
    [InlineData(LevelManager.MaxRestoredFruits, false)]
    [InlineData(20_000, true)]
    public void A_board_longer_than_any_box_can_hold_is_cut_with_a_warning(int saved, bool cut)
    {
        using var field = new PlayField(beforeLoad: () =>
        {
            var board = GameSave.Data.ballDatas;
            for (int i = 0; i < saved; i++)
                board.Add(new GameSave.BallData { pos = new Vector3(-4 + i % 16 * 0.5f, -5 + i / 16 % 40 * 0.5f, 0), shape = 0, rotation = Quaternion.Identity });
            GameSave.Save();
        });
        Assert.Equal(LevelManager.MaxRestoredFruits, field.Board.Count);
        Assert.Equal(cut ? 1 : 0, field.T.Warnings.Count(w => w.Contains($"{saved} fruits, more than a box can hold")));
        Assert.Equal(saved, GameSave.Data.ballDatas.Count); // the record itself is left as it was until the next save
    }

    [Fact]
    public void Entering_the_scene_counts_one_play_and_loads_the_record_once_per_run()
    {
        using var field = new PlayField();
        Assert.Equal(1, GameSave.Data.watermalonPlayCount);
        GameSave.Data.seasameCount = 77; // changed in memory, not saved
        GameManager.Instance.ResetGame();
        field.T.StepSeconds(0.6f);
        field.T.Step(2);
        Assert.Equal(77, GameSave.Data.seasameCount);
        Assert.Equal(2, GameSave.Data.watermalonPlayCount);
    }
}

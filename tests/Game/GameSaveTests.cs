/*
 * Tests how the player's record is kept: GameSave.Save writes GameSave.Data as JSON into Prefs
 * under one key, and Load reads it back. Several tests put text straight into Prefs, call Load and
 * look at the record and the logged errors. A text that is no record leaves the memory as it was,
 * while one bad member falls back to its initial value and the rest are kept. After such a failed
 * read, the first Save copies the old text to a file of its own before overwriting it.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Storage;
using Xunit;

namespace Quorble.Tests.Game;

public class GameSaveTests
{
    /// <summary>
    /// The prefix game followed by the record type's full name, with a plus because SaveData is
    /// nested in GameSave. Renaming or moving either class changes the key, and records already
    /// stored would no longer be found.
    /// </summary>
    private const string Key = "gameGameSave+SaveData";

    [Fact]
    public void A_first_run_starts_from_the_initial_record()
    {
        using var t = new TestEngine();
        GameSave.Load();
        var data = GameSave.Data;
        Assert.Equal(0, data.watermalonHighScore + data.seasameHighScore + data.watermalonPlayCount + data.gradeTaskBall);
        Assert.True(data.marqueeToggle);
        Assert.Empty(data.unlockAchList);
        Assert.Empty(data.ballDatas);
    }

    [Fact]
    public void The_record_is_stored_as_compact_json_under_its_key()
    {
        using var t = new TestEngine();
        GameSave.Data.unlockAchList.Add(0);
        GameSave.Data.ballDatas.Add(new GameSave.BallData { pos = new Vector3(1.5f, -2.25f, 0), shape = 3, rotation = Quaternion.Identity });
        GameSave.Save();
        // The whole text is compared, so the order of members, the absence of spaces and the
        // decimal in whole floats such as 0.0 are fixed. Adding or reordering a member of the
        // record means changing this text too.
        Assert.Equal(
            "{\"hasRate\":false,\"highRank\":0,\"seasameLevelUpFruitCount\":0,\"watermalonLevelUpFruitCount\":0,\"seasameCount\":0," +
            "\"watermalonCount\":0,\"seasameHighScore\":0,\"watermalonHighScore\":0,\"seasamePlayCount\":0,\"watermalonPlayCount\":0," +
            "\"HighestFruitCount\":0,\"spawnPoinBall\":0,\"gradeTaskBall\":0,\"marqueeToggle\":true,\"comboIndex\":0,\"unlockAchList\":[0]," +
            "\"ballDatas\":[{\"pos\":{\"x\":1.5,\"y\":-2.25,\"z\":0.0},\"shape\":3,\"rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}}]," +
            "\"score\":0,\"createStep\":0,\"seasameMode\":false,\"hasLevelUpFruitMaxLevel\":0}",
            Prefs.GetString(Key));
    }

    [Fact]
    public void Saving_the_board_again_makes_no_garbage_once_its_buffers_have_grown()
    {
        using var dir = new TempDirectory();
        using var t = new TestEngine(dataDirectory: dir.Path);
        var board = GameSave.Data.ballDatas;
        for (int i = 0; i < 40; i++)
            board.Add(new GameSave.BallData
            {
                pos = new Vector3(-4 + i * 0.21f, -3 + i * 0.37f, 0), shape = i % 11,
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f),
            });
        GameSave.Save();
        Prefs.Save();
        (board[1], board[2]) = (board[2], board[1]);
        // The swap changes the text, so the warm-up also covers saving a changed record before
        // anything is measured.
        GameSave.Save();
        Prefs.Save(); // the record's and the file's buffers have grown to their sizes

        long before = GC.GetAllocatedBytesForCurrentThread();
        GameSave.Save();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        (board[3], board[4]) = (board[4], board[3]); // two fruits changed places: a new text of the same length
        before = GC.GetAllocatedBytesForCurrentThread();
        GameSave.Save();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Compared after the measuring, because ToJson builds a string and would count as garbage.
        Assert.Equal(JsonRecord.ToJson(GameSave.Data), Prefs.GetString(Key));
    }

    [Fact]
    public void Saving_and_loading_again_gives_back_the_same_record()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TestEngine(dataDirectory: dir))
            {
                var data = GameSave.Data;
                data.highRank = 42;
                data.watermalonHighScore = 1234;
                data.seasameCount = 5;
                data.marqueeToggle = false;
                data.score = 77;
                data.createStep = 12;
                data.unlockAchList.AddRange([2, 0]);
                // Values without a short decimal form, such as 3.3333333 and the sine of 0.35,
                // show whether floats survive the text exactly; the checks below allow no
                // tolerance.
                data.ballDatas.Add(new GameSave.BallData { pos = new Vector3(-0.1f, 3.3333333f, 0), shape = 10, rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f) });
                GameSave.Save();
            }
            using (var t = new TestEngine(dataDirectory: dir))
            {
                GameSave.Load();
                var data = GameSave.Data;
                Assert.Equal(42, data.highRank);
                Assert.Equal(1234, data.watermalonHighScore);
                Assert.Equal(5, data.seasameCount);
                Assert.False(data.marqueeToggle);
                Assert.Equal((77, 12), (data.score, data.createStep));
                Assert.Equal([2, 0], data.unlockAchList);
                var ball = Assert.Single(data.ballDatas);
                Assert.Equal(new Vector3(-0.1f, 3.3333333f, 0), ball.pos);
                Assert.Equal(10, ball.shape);
                Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), ball.rotation);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("{\"watermalonHighScore\":7}", true, 0)]       // missing members keep their initial values
    [InlineData("{\"ballDatas\":[],\"marqueeToggle\":false,\"x\":1}", false, 0)] // any order, unknown ignored
    public void Reading_is_tolerant_of_missing_and_unknown_members(string json, bool marquee, int boardSize)
    {
        using var t = new TestEngine();
        Prefs.SetString(Key, json);
        GameSave.Load();
        Assert.Equal(marquee, GameSave.Data.marqueeToggle);
        Assert.Equal(boardSize, GameSave.Data.ballDatas.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[{\"highRank\":1}]")]
    [InlineData("{\"watermalonPlayCount\":5")]
    public void Text_that_is_not_a_record_leaves_the_record_in_memory(string text)
    {
        using var t = new TestEngine();
        GameSave.Data.watermalonPlayCount = 9;
        Prefs.SetString(Key, text);
        GameSave.Load();
        // The cut-off text has a readable watermalonPlayCount of 5 before its end, yet 9 must
        // stay: a broken text is refused whole.
        Assert.Equal(9, GameSave.Data.watermalonPlayCount);
        // Empty text counts as no record and logs nothing; the other three log one error each, the
        // array included, though it is valid JSON.
        Assert.Equal(text.Length == 0 ? 0 : 1, t.Errors.Count());
    }

    /// <summary>One member that cannot be read, among members that can; the good ones must survive.</summary>
    [Theory]
    [InlineData("\"marqueeToggle\":1", "marqueeToggle")]
    [InlineData("\"highRank\":\"high\"", "highRank")]
    [InlineData("\"watermalonHighScore\":\"abc\"", "watermalonHighScore")]
    [InlineData("\"watermalonHighScore\":3000000000", "watermalonHighScore")]
    [InlineData("\"watermalonHighScore\":1.5", "watermalonHighScore")]
    [InlineData("\"watermalonHighScore\":null", "watermalonHighScore")]
    [InlineData("\"gradeTaskBall\":[1,\"x\"]", "gradeTaskBall")]
    [InlineData("\"ballDatas\":[{\"shape\":\"a\"}]", "ballDatas")]
    [InlineData("\"ballDatas\":[{\"pos\":{\"x\":1e39}}]", "ballDatas")]
    [InlineData("\"\\ud800\":1", "not valid text")]
    public void A_wrong_member_is_read_as_missing_and_the_others_are_kept(string badMember, string named)
    {
        using var t = new TestEngine();
        // The bad member sits between good ones, so the reader has to get past it and carry on
        // with the members after it.
        Prefs.SetString(Key, "{\"seasamePlayCount\":4," + badMember + ",\"seasameHighScore\":321,\"unlockAchList\":[3,1]}");
        GameSave.Load();
        var data = GameSave.Data;
        Assert.Equal((4, 321), (data.seasamePlayCount, data.seasameHighScore));
        Assert.Equal([3, 1], data.unlockAchList);
        // Whatever was wrong, the member holds its initial value: 3000000000 is above the int
        // limit of 2147483647 and gives 0, and a marqueeToggle of 1 is not a boolean and gives
        // true.
        Assert.Equal((0, 0, 0, true), (data.highRank, data.watermalonHighScore, data.gradeTaskBall, data.marqueeToggle));
        // One bad ball empties the whole list; 1e39 is beyond the largest float, about 3.4e38.
        Assert.Empty(data.ballDatas);
        var error = Assert.Single(t.Errors);
        Assert.Contains(named, error);
    }

    [Theory]
    [InlineData("{\"seasameHighScore\":77,\"marqueeToggle\":1}")]
    [InlineData("{\"seasameHighScore\":77")]
    public void An_unreadable_record_is_kept_aside_before_it_is_first_overwritten(string stored)
    {
        using var dir = new TempDirectory();
        using var t = new TestEngine(dataDirectory: dir.Path);
        Prefs.SetString(Key, stored);
        GameSave.Load();
        Assert.Empty(Directory.GetFiles(dir.Path, "*corrupt*")); // reading alone changes nothing on disk

        GameSave.Data.watermalonPlayCount++;
        // Saving twice shows that the copy is made only once: the second save overwrites a text
        // that the first one wrote.
        GameSave.Save();
        GameSave.Save();

        string aside = Assert.Single(Directory.GetFiles(dir.Path, "*corrupt*"));
        Assert.Equal(stored, File.ReadAllText(aside));
        Assert.Contains(t.Errors, e => e.Contains(aside));
        // Neither stored text has a play count, so it starts from 0 and the increment gives 1.
        Assert.Contains("\"watermalonPlayCount\":1", Prefs.GetString(Key));
    }

    [Fact]
    public void A_readable_record_is_overwritten_without_a_copy()
    {
        using var dir = new TempDirectory();
        using var t = new TestEngine(dataDirectory: dir.Path);
        Prefs.SetString(Key, "{\"seasameHighScore\":77}");
        GameSave.Load();
        GameSave.Save();
        Assert.Empty(Directory.GetFiles(dir.Path, "*corrupt*"));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Init_deletes_every_key_but_not_the_record_in_memory()
    {
        using var t = new TestEngine();
        Prefs.SetInt("fps-set", 60);
        GameSave.Data.seasamePlayCount = 3;
        GameSave.Save();
        GameSave.Init();
        Assert.False(Prefs.HasKey("fps-set"));
        Assert.False(Prefs.HasKey(Key));
        // The stored record is gone while the old count lives on in memory, so Init alone does not
        // give a fresh record.
        Assert.Equal(3, GameSave.Data.seasamePlayCount);
    }

    [Fact]
    public void Load_with_a_key_logs_the_text_it_read()
    {
        using var t = new TestEngine();
        // Load puts its key argument before the type's full name, so slot reads
        // slotGameSave+SaveData, an entry apart from the game's own.
        Prefs.SetString("slot" + typeof(GameSave.SaveData).FullName, "{\"highRank\":4}");
        var data = new GameSave.SaveData();
        GameSave.Instance.Load("slot", ref data);
        Assert.Equal(4, data.highRank);
        Assert.Contains("LOAD JSON:slotGameSave+SaveData:{\"highRank\":4}", t.Infos);
    }

    [Fact]
    public void Time_stamps_are_local_milliseconds_since_1970()
    {
        using var t = new TestEngine();
        long now = GameSave.GetTimeStamp();
        // DateTime.Now is local, so the stamp differs from Unix time by the zone's offset: two
        // hours ahead of UTC gives 7200000 more.
        var expected = (DateTime.Now - new DateTime(1970, 1, 1)).TotalMilliseconds;
        Assert.InRange(now, (long)expected - 1000, (long)expected + 1000);
        // The offset is the present time minus the stamp, so a stamp just taken gives close to 0
        // milliseconds.
        Assert.InRange(GameSave.GetTimeStampOffsetNow(GameSave.GetTimeStamp()), 0, 50);
    }
}

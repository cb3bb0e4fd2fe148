/*
 * Exercises what happens when a game ends: the beaten share worked out from the score, the stored
 * best share, the two result windows, the game-over banner and the console's open command. Apart
 * from the pure arithmetic test, each test builds a PlayField, puts values into the static
 * GameSave.Data or LevelManager where it needs them, and then raises a GlobalEvent or opens a
 * window through UIManager. Windows ignore presses for a moment after opening, so the tests step
 * time before they click. CentreOf turns a window part into the pointer position for those clicks
 * and also serves the settings tests.
 */
using System.Numerics;
using NorvEvents;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Xunit;

namespace Quorble.Tests.Windows.Results;

public class ResultWindowTests
{
    /// <summary>
    /// The rows fit score * 100 / 1999, cut to a whole number and held within 5 to 99. A score of
    /// 200 gives 10.005 and so 10, while 2049 would give 102 and is held at 99.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(50, 5)] // 2.5 is raised to the floor
    [InlineData(200, 10)] // 10.005
    [InlineData(1000, 50)]
    [InlineData(1999, 99)] // 100 is capped
    [InlineData(2049, 99)]
    public void The_beaten_share_follows_the_score_within_5_to_99(int score, int percent) =>
        Assert.Equal(percent, ResultWindow.BeatPercent(score));

    /// <summary>
    /// A smaller share replaces the stored one and a larger one is dropped. Zero counts as an
    /// ordinary smallest value and not as "nothing stored", so 12 does not replace it.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 12)]
    [InlineData(30, 45, 30)]
    [InlineData(0, 12, 0)] // a fresh record keeps its 0
    public void The_record_keeps_the_smallest_share_seen(int stored, int percent, int kept)
    {
        using var field = new PlayField();
        // Set after the field is built, so nothing its setup leaves in the save can decide the
        // result.
        GameSave.Data.highRank = stored;
        ResultWindow.KeepHighRank(percent);
        Assert.Equal(kept, GameSave.Data.highRank);
    }

    /// <summary>
    /// The mode decides two texts: the amount is "x3" in the normal mode and a translated sentence
    /// in the seasame mode, and the best score comes from that mode's own entry, 777 or 555.
    /// </summary>
    [Theory]
    [InlineData(false, LanguageCode.ZH, "x3", "777", "击败了全球<color=#EE1D53>12%</color>的玩家")]
    [InlineData(true, LanguageCode.ZH, "一共合成了<color=#EE1D53>3</color>个芝麻!", "555", "击败了全球<color=#EE1D53>12%</color>的玩家")]
    [InlineData(true, LanguageCode.EN, "You made <color=#EE1D53>3</color> sesames!", "555", "You beat <color=#EE1D53>12%</color> of players")]
    public void The_end_of_a_game_opens_the_result_window_with_its_texts_and_saves_the_record(bool seasame, LanguageCode language, string amount, string best, string beat)
    {
        using var field = new PlayField(seasameMode: seasame);
        I18N.Instance.setLanguage(language);
        var save = GameSave.Data;
        save.HighestFruitCount = 3;
        save.watermalonHighScore = 777;
        save.seasameHighScore = 555;
        // A score of 240 gives 12.006, shown as 12%. The stored 30 is larger, so the record must
        // drop to 12.
        save.highRank = 30;
        LevelManager.Score = 240;

        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);

        var window = UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>();
        Assert.NotNull(window);
        Assert.Equal("240", window.scoreText!.Text);
        Assert.Equal(beat, window.beatText!.Text);
        Assert.Equal(amount, window.amountText!.Text);
        Assert.Equal(best, window.highScoreText!.Text);
        // The key contains the full type name, so renaming or moving SaveData changes where the
        // save is looked up.
        Assert.Contains("\"highRank\":12", Prefs.GetString("game" + typeof(GameSave.SaveData).FullName)); // the record as stored
        Assert.Empty(field.T.Errors);
    }

    [Fact]
    public void Pressing_start_closes_the_result_window_and_starts_exactly_one_game()
    {
        using var field = new PlayField();
        field.WaitForTarget();
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        LevelManager.Score = 500;
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
        var window = UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>()!;
        // Baselines are taken here because only the differences matter; building the field may
        // already have counted a game or played a click.
        int plays = GameSave.Data.watermalonPlayCount;
        int buttonSounds = field.Played.Count(n => n == "button");

        field.T.StepSeconds(0.1f);
        field.T.Click(CentreOf(window.Node, "Panel/Button start")); // still locked: the dialog opened 0.2 s ago
        Assert.Equal(plays, GameSave.Data.watermalonPlayCount);

        field.T.StepSeconds(0.6f);
        field.T.Click(CentreOf(window.Node, "Panel/Button start"));
        Assert.Equal(plays + 1, GameSave.Data.watermalonPlayCount);
        Assert.Equal(0, LevelManager.Score);
        Assert.Equal(buttonSounds + 2, field.Played.Count(n => n == "button")); // once on the press, once on closing

        // Long enough for the pop-out to finish, after which the new game must accept touches
        // again.
        field.T.StepSeconds(0.7f);
        Assert.False(window.Node.ActiveSelf);
        Assert.True(field.T.Engine.Scenes.ActiveScene.FindComponents<InputCtrl>().Single().allowTouch);

        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult); // the next game's end reuses the window
        Assert.Same(window, UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>());
        Assert.Empty(field.T.Errors);
    }

    [Fact]
    public void The_built_in_player_plays_on_by_pressing_the_result_windows_button()
    {
        using var field = new PlayField();
        var player = Node.Create("[Autoplay]");
        // A fixed seed keeps the player's choices the same from run to run.
        player.AddComponent<Autoplay>().Seed = 3;
        field.WaitForTarget();
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
        var window = UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>()!;
        int plays = GameSave.Data.watermalonPlayCount;

        // Nothing here clicks: the window can only go away through the player's own press, and 600
        // bounds the wait.
        field.T.StepUntil(() => !window.Node.ActiveSelf, 600);
        Assert.Equal(plays + 1, GameSave.Data.watermalonPlayCount);
        Assert.Empty(field.T.Errors);
    }

    [Theory]
    [InlineData(false, true)] // it enters home and stays on screen
    [InlineData(true, false)]
    public void The_second_result_window_shows_the_runs_count_and_closes_only_when_told(bool hide, bool staysOpen)
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(LanguageCode.ZH);
        // The window must show the run's 4 and not the saved 9. The score of 0 lands on the 5%
        // floor.
        LevelManager.HighestFruitCount = 4;
        GameSave.Data.HighestFruitCount = 9;
        LevelManager.Score = 0;
        var window = UIManager.Instance.OpenWindow<UIPopResult>()!;
        window.Init();
        Assert.Equal("一共合成了<color=#EE1D53>4</color>个西瓜!", window.amountText!.Text);
        Assert.Equal("击败了全球<color=#EE1D53>5%</color>的玩家", window.beatText!.Text);
        Assert.False(window.hideFullScreenAd);

        int plays = GameSave.Data.watermalonPlayCount;
        // Both rows start a new game; the flag only decides whether the window also closes.
        window.hideFullScreenAd = hide;
        field.T.StepSeconds(0.6f);
        field.T.Click(CentreOf(window.Node, "Panel/Button start"));
        field.T.StepSeconds(0.7f);
        Assert.Equal(plays + 1, GameSave.Data.watermalonPlayCount);
        Assert.Equal(staysOpen, window.Node.ActiveSelf);
    }

    [Fact]
    public void The_game_over_banner_grows_its_lines_in_and_closes_on_the_second_press()
    {
        using var field = new PlayField();
        var banner = UIManager.Instance.OpenWindow<UIGameOver>()!;
        banner.Init();
        Assert.Equal(Vector3.Zero, banner.text1!.Node.LocalScale);
        field.T.StepSeconds(0.5f);
        Assert.Equal(1f, banner.text0!.Node.LocalScale.X, 3);
        Assert.True(banner.text1.Node.LocalScale.X < 1f); // started 0.2 s later

        field.T.StepSeconds(0.3f);
        // Taken once and used for both presses, so the button has to stay in place after the first
        // one.
        var close = CentreOf(banner.Node, "Panel/Button close");
        field.T.Click(close);
        field.T.StepSeconds(0.7f);
        Assert.True(banner.Node.ActiveSelf); // the advertisement hook never answers
        field.T.Click(close);
        field.T.StepSeconds(0.7f);
        Assert.False(banner.Node.ActiveSelf);
    }

    /// <summary>The screen point at the middle of a window part (the windows sit on a screen overlay).</summary>
    internal static Vector2 CentreOf(Node window, string path)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (10, 20) and
        // (30, 60) give (20, 40). A wrong path fails the test with a null reference.
        window.Find(path)!.GetComponent<UIRect>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    [Fact]
    public void The_console_opens_a_window_by_its_type_and_refuses_an_unknown_one_in_one_line()
    {
        using var field = new PlayField();
        Assert.True(DebugConsole.Execute("open UIPopResult"));
        Assert.True(UIManager.Instance.Node.GetComponentInChildren<UIPopResult>()!.Node.ActiveSelf);

        Assert.False(DebugConsole.Execute("open UIPopNothing"));
        Assert.Equal("open: No window component is called UIPopNothing.", DebugConsole.Output[^1]);
        // Comparing the whole warning list also proves that the successful open above logged none.
        Assert.Equal(["open: No window component is called UIPopNothing."], field.T.Warnings);
        Assert.Empty(field.T.Errors);
    }
}

/*
 * Plays through changing the mode from the display, with the home window and its question driven
 * by clicks on a headless PlayField. Two values matter throughout: GameManager.SEASAME_MODE is the
 * mode chosen at the moment, while field.Level.SeasameMode belongs to the game in progress.
 * Choosing changes only the first; starting a game brings the second in line, and backing out
 * returns the first to the second. The last tests cover the knob's place on the switch and the
 * height at which a waiting fruit hangs.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Xunit;
using static Quorble.Tests.Windows.Results.ResultWindowTests;

namespace Quorble.Tests.Windows.Home;

/// <summary>Changing the mode from the display: the mode button, the home window over the game, and the question first when fruits lie on the board.</summary>
public class ModeSwitchTests
{
    private static UIGameMain Hud => UIManager.Instance.Node.GetComponentInChildren<UIGameMain>()!;
    /// <summary>
    /// Inactive nodes are included because an answered question is only switched off. Null
    /// therefore means that it was never opened, and a closed one is told by ActiveSelf.
    /// </summary>
    private static UIPopConfirm? Confirm => UIManager.Instance.Node.GetComponentInChildren<UIPopConfirm>(true);

    /// <summary>Clicks the display's mode button, waits out the pop-in, and picks the sesame mode on the switch.</summary>
    private static UIHome ChooseSesame(PlayField field)
    {
        field.T.Click(CentreOf(Hud.Node, "Mode"));
        var home = UIManager.Instance.Node.GetComponentInChildren<UIHome>()!;
        field.T.StepSeconds(0.6f);
        // The click toggles the switch, so this ends on sesame only when the game in progress is a
        // watermelon one.
        field.T.Click(CentreOf(home.Node, "Panel/Mode Switch"));
        field.T.StepSeconds(0.4f);
        return home;
    }

    /// <summary>
    /// The word completes the button's node name: "start" accepts the new game and "close" keeps
    /// the old one. The question must already be open.
    /// </summary>
    private static void Answer(PlayField field, string word)
    {
        field.T.StepSeconds(0.3f); // past the dialog's touch lock
        field.T.Click(CentreOf(Confirm!.Node, "Panel/Button " + word));
        field.T.StepSeconds(0.6f);
    }

    [Fact]
    public void With_an_empty_board_start_begins_the_chosen_mode_at_once()
    {
        using var field = new PlayField();
        var home = ChooseSesame(field);
        Assert.True(GameManager.SEASAME_MODE);
        Assert.Equal(1, home.titleImage.index);
        Assert.All(Hud.modeFrames, frames => Assert.Equal(1, frames.index)); // the display follows the choice

        field.T.Click(CentreOf(home.Node, "Panel/Button start"));
        Assert.Null(Confirm);
        // No frame is stepped between the click and this check, so the new game starts within the
        // click itself.
        Assert.True(field.Level.SeasameMode);
        field.T.StepSeconds(0.6f);
        Assert.False(home.Node.ActiveSelf);
        Assert.Equal(10, field.WaitForTarget().shape); // the sesame mode opens with a watermelon
    }

    [Fact]
    public void With_fruits_on_the_board_start_asks_first_and_a_new_game_ends_the_one_in_progress()
    {
        using var field = new PlayField();
        field.Drop(2, new Vector2(0, -3));
        LevelManager.Score = 40;
        // Taken before the mode is chosen, so that a play counted too early, on choosing, would
        // show up as one too many below.
        int plays = GameSave.Data.seasamePlayCount;
        var home = ChooseSesame(field);

        field.T.Click(CentreOf(home.Node, "Panel/Button start"));
        Assert.NotNull(Confirm);
        Assert.False(field.Level.SeasameMode); // nothing changed yet
        Assert.Single(field.Board);

        Answer(field, "start");
        Assert.True(field.Level.SeasameMode);
        Assert.Empty(field.Board);
        Assert.Equal(0, LevelManager.Score);
        Assert.Equal(plays + 1, GameSave.Data.seasamePlayCount);
        Assert.False(home.Node.ActiveSelf);
        Assert.False(Confirm!.Node.ActiveSelf);
        Assert.Null(UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>()); // ended without a result
    }

    [Fact]
    public void Keeping_on_playing_leaves_the_game_its_board_and_its_mode()
    {
        // Each mode gets its own best score and count, all four different, so the display's
        // figures reveal which mode they were read from. They are set before loading so that the
        // game starts with them.
        using var field = new PlayField(beforeLoad: () =>
        {
            GameSave.Data.watermalonHighScore = 300;
            GameSave.Data.seasameHighScore = 40;
            GameSave.Data.HighestFruitCount = 3;
            GameSave.Data.seasameCount = 8;
        });
        var fruit = field.Drop(2, new Vector2(0, -3));
        var home = ChooseSesame(field);
        // The display already shows the sesame figures, 8 and 40, although the watermelon game is
        // still in progress; answering "close" must bring back 3 and 300.
        Assert.Equal("X8", Hud.count.Text);
        Assert.Equal(40, Hud.highScoreText.targetValue);

        field.T.Click(CentreOf(home.Node, "Panel/Button start"));
        Answer(field, "close");
        Assert.False(home.Node.ActiveSelf);
        Assert.False(GameManager.SEASAME_MODE);
        Assert.False(field.Level.SeasameMode);
        // The very same fruit object must remain, not an equal one made anew.
        Assert.Same(fruit, Assert.Single(field.Board));
        Assert.Equal("X3", Hud.count.Text);
        Assert.Equal(300, Hud.highScoreText.targetValue);
        Assert.All(Hud.modeFrames, frames => Assert.Equal(0, frames.index));
    }

    [Fact]
    public void Closing_the_home_window_goes_back_to_the_mode_being_played_and_merges_keep_its_rule()
    {
        using var field = new PlayField();
        var home = ChooseSesame(field);
        field.T.Click(CentreOf(home.Node, "Panel/Button close"));
        field.T.StepSeconds(0.6f);
        Assert.False(home.Node.ActiveSelf);
        Assert.False(GameManager.SEASAME_MODE);

        // While the window offers the other mode, the game in progress still merges upwards and scores its own best.
        GameManager.SEASAME_MODE = true;
        var lower = field.Drop(3, new Vector2(0, -4));
        field.T.StepSeconds(1);
        // Two radii plus 0.3 above the lower fruit's centre leaves a gap of 0.3 between fruits of
        // one size, so they meet by falling and don't start out overlapping.
        field.Drop(3, new Vector2(0.3f, lower.Node.Position.Y + 2 * lower.GetRadius() + 0.3f));
        field.T.StepSeconds(1.5f);
        // Two fruits of shape 3 become one of shape 4, by the rule of the game in progress and not
        // of the mode set above.
        Assert.Equal(4, Assert.Single(field.Board).shape);
        Assert.Equal(LevelManager.Score, GameSave.Data.watermalonHighScore);
        Assert.Equal(0, GameSave.Data.seasameHighScore);
    }

    [Fact]
    public void A_game_that_ends_behind_the_home_window_closes_it_and_its_question()
    {
        using var field = new PlayField();
        field.Drop(2, new Vector2(0, -3));
        var home = ChooseSesame(field);
        field.T.Click(CentreOf(home.Node, "Panel/Button start"));
        field.T.StepSeconds(0.3f);

        // The end is forced by hand while the question is still unanswered, so both windows have
        // to close without a click.
        field.Level.isGameOver = true;
        field.Level.FinishGame();
        field.T.StepSeconds(0.7f);
        Assert.False(home.Node.ActiveSelf);
        Assert.False(Confirm!.Node.ActiveSelf);
        Assert.False(GameManager.SEASAME_MODE); // the result is the played mode's
        // The result window comes only after a delay, so the windows are checked first and the
        // result after these further seconds.
        field.T.StepSeconds(4);
        Assert.NotNull(UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>());
    }

    [Fact]
    public void The_mode_button_does_not_open_the_home_window_while_a_game_is_ending()
    {
        using var field = new PlayField();
        field.Level.isGameOver = true;
        field.Level.FinishGame();
        // The handler is called directly, so the test covers its own refusal and doesn't depend on
        // a click reaching the button.
        Hud.OnButtonDown("mode");
        Assert.Null(UIManager.Instance.Node.GetComponentInChildren<UIHome>());
    }

    [Theory]
    [InlineData(NorvUtils.I18n.LanguageCode.EN)]
    [InlineData(NorvUtils.I18n.LanguageCode.AR)] // mirrored: the names swap sides, and the knob follows them
    public void The_knob_sits_on_the_name_of_the_chosen_mode(NorvUtils.I18n.LanguageCode language)
    {
        using var field = new PlayField();
        NorvUtils.I18n.I18N.Instance.setLanguage(language);
        var home = ChooseSesame(field);
        var track = home.Node.Find("Panel/Mode Switch")!;
        // Local functions read the positions anew at each call, which the second comparison needs
        // after the knob has moved.
        float KnobX() => home.buttonSlider.sliderImage.Node.GetComponent<UIRect>()!.AnchoredPosition.X;
        float NameX(string name) => track.Find(name)!.GetComponent<UIRect>()!.AnchoredPosition.X;
        // The last argument is a number of decimals, not a tolerance of one unit.
        Assert.Equal(NameX("Sesame"), KnobX(), 1);

        field.T.Click(CentreOf(home.Node, "Panel/Mode Switch"));
        field.T.StepSeconds(0.4f);
        Assert.Equal(NameX("Watermelon"), KnobX(), 1);
    }

    [Fact]
    public void In_the_sesame_mode_a_large_waiting_fruit_hangs_clear_of_the_display_and_a_small_one_at_the_spawn_point()
    {
        using var field = new PlayField(seasameMode: true);
        var watermelon = field.WaitForTarget();
        Assert.Equal(10, watermelon.shape);
        // Centre height plus radius is the fruit's top edge, which must touch the ceiling to three
        // decimals.
        Assert.Equal(field.Level.spawnCeiling, watermelon.Node.Position.Y + watermelon.GetRadius(), 3);
        Assert.InRange(field.Level.spawnCeiling, GameScene.HudBottomY - 0.3f, GameScene.HudBottomY + 0.3f);

        field.Level.spawnFruitPoint.DestroyChildren();
        // With an infinite ceiling no fruit is too tall, so nothing from the watermelon's turn can
        // hold the small one down.
        field.Level.spawnCeiling = float.PositiveInfinity;
        field.Level.CreateOnFruit(0);
        field.T.Step();
        // The last child is the fruit just created, and a local position of zero puts it exactly
        // on the spawn point.
        Assert.Equal(Vector3.Zero, field.Level.spawnFruitPoint.Children[^1].LocalPosition);
    }

    /// <summary>
    /// Width over height runs from 0.45 for 720 by 1600, through about 0.56, to about 1.43 for 1000
    /// by 700.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1000, 700)]  // a wide window: the display's plates reach lower over the box
    [InlineData(720, 1600)]
    public void A_large_waiting_fruit_hangs_below_the_display_s_plates_in_every_window_shape(int width, int height)
    {
        using var field = new PlayField(seasameMode: true, width: width, height: height);
        var watermelon = field.WaitForTarget();
        float top = watermelon.Node.Position.Y + watermelon.GetRadius();
        var camera = Quorble.Platform.Camera.Main!;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var plate in new[] { "Best Score", "Goal Count" })
        {
            Hud.Node.Find(plate)!.GetComponent<Quorble.Platform.UI.UIRect>()!.GetWorldCorners(corners);
            // Corner 0 is a bottom corner in screen coordinates; it is turned into world units to
            // be comparable with the fruit's top.
            float bottom = camera.ScreenToWorldPoint(new Vector3(corners[0].X, corners[0].Y, 0)).Y;
            // The small allowance absorbs rounding: a top 0.0005 above the plate's bottom passes,
            // one 0.002 above it fails.
            Assert.True(top <= bottom + 1e-3f, $"the waiting fruit's top {top} passes the {plate} plate's bottom {bottom}");
        }
    }
}

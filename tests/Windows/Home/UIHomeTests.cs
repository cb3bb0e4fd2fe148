/*
 * Drives the home window inside the real play scene and checks what a choice of mode changes: the
 * switch, the title picture, the global mode flag, the best score on the display and the play
 * counters. Each test builds its own PlayField, brings the window up through Open, then acts by
 * pointer clicks or by calling a window method directly. The mode flag, the save data and the
 * window manager are reached through static members, so starting values go in through PlayField's
 * arguments and counters are compared with a reading taken just before the action.
 */
using NorvEvents;
using NorvUtils;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Quorble.Tests.Windows.Results;
using Xunit;

namespace Quorble.Tests.Windows.Home;

/// <summary>The home window in the real play scene: its opening, the mode switch and its buttons.</summary>
public class UIHomeTests
{
    /// <summary>
    /// Runs 0.6 seconds after Init so the opening animation is over before a test reads or clicks;
    /// the opening test relies on this when it expects an alpha of exactly 1.
    /// </summary>
    private static UIHome Open(PlayField field)
    {
        var home = UIManager.Instance.OpenWindow<UIHome>()!;
        home.Init();
        field.T.StepSeconds(0.6f);
        return home;
    }

    [NeedsFontsFact]
    public void The_two_mode_names_share_one_size_each_on_one_line_in_every_offered_language()
    {
        using var field = new PlayField();
        var track = Open(field).buttonSlider.Node;
        var names = new[] { "Watermelon", "Sesame" }.Select(name => track.Find(name)!.GetComponent<Quorble.Platform.UI.UIText>()!).ToArray();
        foreach (var language in Quorble.Tests.I18n.ShippedLanguageTests.Offered)
        {
            NorvUtils.I18n.I18N.Instance.setLanguage(language);
            field.T.Step(2); // the shared size is worked out late in the frame and drawn in the next
            var layouts = names.Select(name => name.Layout!).ToArray();
            Assert.True(layouts[0].FontSize == layouts[1].FontSize, $"{layouts[0].FontSize} and {layouts[1].FontSize} in {language}");
            // A layout keeps the text it was made from, so comparing it with the label's text
            // guards against measuring one left over from the previous language.
            foreach (var (name, layout) in names.Zip(layouts))
            {
                Assert.Equal(name.Text, layout.Text);
                Assert.True(layout.Lines.Count == 1, $"\"{name.Text}\" in {language} takes {layout.Lines.Count} lines");
                Quorble.Tests.I18n.ShippedLanguageTests.AssertFitsItsBox(name, $"{name.Node.Name} in {language}");
            }
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Opening_shows_the_switch_and_the_title_of_the_current_mode(bool seasame, int state)
    {
        using var field = new PlayField(seasameMode: seasame);
        var home = Open(field);
        Assert.Equal(state, home.buttonSlider.Select);
        Assert.Equal(state, home.buttonSlider.sliderImage.index);
        Assert.Equal(state, home.titleImage.index);
        // The index alone could change without the picture following, so the sprite in the Image
        // is compared as well.
        Assert.Same(home.titleImage.sprites[state], home.titleImage.GetImage()!.Sprite);
        Assert.Equal(seasame, GameManager.SEASAME_MODE);
        Assert.Equal(1, home.Node.GetComponent<Quorble.Platform.UI.CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Only 1 picks the sesame mode; 2 and -1 fall back to watermelon and title frame 0. The field
    /// starts in the opposite mode, so the flag has to change in every row.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 0)]
    [InlineData(-1, false, 0)]
    public void Selecting_a_mode_sets_the_flag_and_the_title_and_tells_the_game(int select, bool seasame, int frame)
    {
        using var field = new PlayField(seasameMode: !seasame);
        var home = Open(field);
        int heard = 0;
        GlobalDelegate count = () => heard++;
        // Added after the window has opened, so the count covers the selection alone.
        GlobalEvent.Addlistener(GlobalEvents.OnModeChange, count);

        home.onSelectMode(select);
        Assert.Equal(seasame, GameManager.SEASAME_MODE);
        Assert.Equal(frame, home.titleImage.index);
        Assert.Equal(1, heard);
        // GlobalEvent is static and would keep the listener beyond this test.
        GlobalEvent.Removelistener(GlobalEvents.OnModeChange, count);
    }

    [Fact]
    public void Clicking_the_switch_changes_the_mode_and_the_displays_best_score_and_start_plays_it()
    {
        // Two different bests, stored before the scene loads, reveal which mode's record the
        // display reads.
        using var field = new PlayField(beforeLoad: () =>
        {
            GameSave.Data.watermalonHighScore = 300;
            GameSave.Data.seasameHighScore = 40;
        });
        var home = Open(field);
        var hud = UIManager.Instance.Node.GetComponentInChildren<UIGameMain>()!;
        int seasamePlays = GameSave.Data.seasamePlayCount;
        int buttonSounds = field.Played.Count(n => n == "button");

        field.T.Click(ResultWindowTests.CentreOf(home.Node, "Panel/Mode Switch"));
        Assert.True(GameManager.SEASAME_MODE);
        Assert.Equal(1, home.titleImage.index);
        // targetValue is the number the label is rolling towards, so no wait for the roll is
        // needed.
        Assert.Equal(40, hud.highScoreText.targetValue);

        // Outlasts the knob's slide of a third of a second before the next click.
        field.T.StepSeconds(0.4f);
        field.T.Click(ResultWindowTests.CentreOf(home.Node, "Panel/Button start"));
        Assert.True(field.Level.SeasameMode);
        Assert.Equal(seasamePlays + 1, GameSave.Data.seasamePlayCount);
        Assert.Equal(buttonSounds + 3, field.Played.Count(n => n == "button")); // the switch, then twice for start
        field.T.StepSeconds(0.6f);
        Assert.False(home.Node.ActiveSelf);
        // The scene's own start logs the watermelon line; the start button logs the sesame one.
        Assert.Equal(["Game started in the watermelon mode.", "Game started in the sesame mode."],
            field.T.Infos.Where(line => line.StartsWith("Game started", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("")]
    public void Words_other_than_start_do_nothing(string word)
    {
        using var field = new PlayField();
        var home = Open(field);
        int sounds = field.Played.Count();
        int plays = GameSave.Data.watermalonPlayCount;

        home.OnButtonDown(word);
        // As long as a closing window needs to become inactive, so a delayed close would be
        // noticed too.
        field.T.StepSeconds(0.6f);
        Assert.True(home.Node.ActiveSelf);
        Assert.Equal(sounds, field.Played.Count());
        Assert.Equal(plays, GameSave.Data.watermalonPlayCount);
    }

    [Fact]
    public void The_close_button_pops_the_window_out_without_a_new_game()
    {
        using var field = new PlayField();
        var home = Open(field);
        int plays = GameSave.Data.watermalonPlayCount;
        int buttonSounds = field.Played.Count(n => n == "button");

        field.T.Click(ResultWindowTests.CentreOf(home.Node, "Panel/Button close"));
        field.T.StepSeconds(0.6f);
        Assert.False(home.Node.ActiveSelf);
        Assert.Equal(buttonSounds + 1, field.Played.Count(n => n == "button"));
        Assert.Equal(plays, GameSave.Data.watermalonPlayCount);
        // Closing only deactivates the window, so the manager can hand out the same instance.
        Assert.Same(home, UIManager.Instance.OpenWindow<UIHome>()); // opened again, the same window
    }
}

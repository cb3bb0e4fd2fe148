/*
 * Checks where things stand in the result, achievement and settings windows by comparing
 * world-space rectangles from AchievementWindowTests.Bounds. Most result tests go through EndGame,
 * which plays out a game of a given score and returns the window that the GameShowResult event
 * brings up. Time is stepped after opening, closing or switching language, because positions are
 * read from the finished layout. Lines made of two parts are judged by the outer edges of the
 * pair, and Arabic must swap the parts while the group stays centred.
 */
using System.Numerics;
using NorvEvents;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Xunit;
using static Quorble.Tests.Windows.Results.AchievementWindowTests;

namespace Quorble.Tests.Windows.Results;

/// <summary>How the result window reads: its lines centred as groups, a new best celebrated, Arabic mirrored.</summary>
public class ResultLayoutTests
{
    /// <summary>Ends a game of <paramref name="score"/> whose mode's best was <paramref name="bestBefore"/> when it began.</summary>
    private static UIPopShowResult EndGame(PlayField field, int score, int bestBefore)
    {
        // The order matters: the old best is in place when the game starts, and the score is set
        // after the start, so the step below sees it pass that best.
        GameSave.Data.watermalonHighScore = bestBefore;
        field.Level.StartGame();
        LevelManager.Score = score;
        field.T.Step(); // the display raises the best score while it is beaten
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
        // Lets the window finish appearing, so scales and positions are final when a test reads
        // them.
        field.T.StepSeconds(0.9f);
        // The event opens the window, so there is no return value to keep and it is looked up
        // under the UI root.
        return UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>()!;
    }

    /// <summary>
    /// Halfway between the left and right edges: a box from 10 to 30 gives 20.
    /// </summary>
    private static float CentreX(Node node)
    {
        var (min, max) = Bounds(node);
        return (min.X + max.X) / 2;
    }

    [Theory]
    [InlineData(240, 100, true)]
    [InlineData(240, 240, false)] // equalling the best is no new best
    [InlineData(0, 0, false)]
    public void A_new_best_score_shows_its_badge_in_place_of_the_caption_and_chimes_once(int score, int bestBefore, bool newBest)
    {
        using var field = new PlayField();
        var window = EndGame(field, score, bestBefore);
        Assert.Equal(newBest, window.newBestBadge!.ActiveSelf);
        Assert.Equal(!newBest, window.scoreCaption!.ActiveSelf);
        // Counts the plays of this one sound, so a chime repeated on later frames would fail.
        Assert.Equal(newBest ? 1 : 0, field.Played.Count(n => n == ResultWindow.NewBestSound));
        // The badge has to be back at its normal size by now, not caught in the middle of an
        // animation.
        if (newBest) Assert.Equal(Vector3.One, window.newBestBadge.LocalScale);
        // The window shows the best after the game: 240 whether the old best was 100 or 240.
        Assert.Equal(Math.Max(score, bestBefore).ToString(), window.highScoreText!.Text);
    }

    [Fact]
    public void The_next_game_without_a_new_best_hides_the_badge_again()
    {
        using var field = new PlayField();
        var window = EndGame(field, 300, 100);
        window.Close();
        // Lets the closing finish before the next game asks for the window again.
        field.T.StepSeconds(0.7f);
        // 50 stays below the best of 300, so a badge still visible could just be left over from
        // the first game.
        window = EndGame(field, 50, 300);
        Assert.False(window.newBestBadge!.ActiveSelf);
        Assert.True(window.scoreCaption!.ActiveSelf);
    }

    /// <summary>
    /// Numbers of one, six and two digits give groups of different widths, so a fixed offset could
    /// not centre them all.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, 7)]
    [InlineData(LanguageCode.ZH, 123456)]
    [InlineData(LanguageCode.RU, 42)]
    public void The_best_line_and_the_goal_count_with_its_fruit_are_centred_as_groups(LanguageCode language, int best)
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(language);
        GameSave.Data.HighestFruitCount = 3;
        // Score and old best are equal, so this is no new best and the number shown is the given
        // one.
        var window = EndGame(field, best, best);
        var panel = window.Node.Find("Panel")!;

        var caption = window.Node.Find("Panel/Best Line/Best Caption")!;
        var number = window.highScoreText!.Node;
        Assert.True(Bounds(caption).Max.X <= Bounds(number).Min.X, "the caption comes before the number");
        // The middle of the outer edges must match the panel's, within 1 unit. With a caption from
        // 40 to 100 and a number from 110 to 160 the group's centre is 100, though neither part is
        // centred there by itself.
        Assert.Equal(CentreX(panel), (Bounds(caption).Min.X + Bounds(number).Max.X) / 2, 1f);
        // The number's box must be as wide as its text; spare room inside it would make the group
        // look off centre while the check above still passed.
        Assert.Equal(window.highScoreText.PreferredWidth, Bounds(number).Max.X - Bounds(number).Min.X, 1f);

        // The count comes from the HighestFruitCount of 3 set before the game ended.
        Assert.Equal("x3", window.amountText!.Text);
        var fruit = window.amountIcon!;
        Assert.True(fruit.ActiveInHierarchy);
        Assert.True(Bounds(fruit).Max.X <= Bounds(window.amountText.Node).Min.X, "the fruit stands before its count");
        Assert.Equal(CentreX(panel), (Bounds(fruit).Min.X + Bounds(window.amountText.Node).Max.X) / 2, 1f);
    }

    [Fact]
    public void The_sesame_mode_names_its_fruit_in_words_so_no_picture_stands_beside_the_line()
    {
        using var field = new PlayField(seasameMode: true);
        // The event is sent directly without EndGame, since this test needs the window but no
        // particular score.
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
        field.T.StepSeconds(0.9f);
        var window = UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>()!;
        Assert.False(window.amountIcon!.ActiveSelf);
        // With the picture hidden the text stands alone, so its own centre must match the panel's.
        Assert.Equal(CentreX(window.Node.Find("Panel")!), CentreX(window.amountText!.Node), 1f);
    }

    [Fact]
    public void In_arabic_the_result_window_reads_from_the_right_and_another_language_turns_it_back()
    {
        using var field = new PlayField();
        GameSave.Data.HighestFruitCount = 3;
        // Chosen before the window exists, so this covers a window that opens in Arabic; the later
        // switch covers one already open.
        I18N.Instance.setLanguage(LanguageCode.AR);
        var window = EndGame(field, 77, 77);
        var panel = window.Node.Find("Panel")!;
        var caption = window.Node.Find("Panel/Best Line/Best Caption")!;
        var number = window.highScoreText!.Node;
        field.T.Step();

        Assert.True(Bounds(number).Max.X <= Bounds(caption).Min.X, "the number comes after the caption, to its left");
        // The outer edges have changed sides: the group now runs from the number's left edge to
        // the caption's right.
        Assert.Equal(CentreX(panel), (Bounds(number).Min.X + Bounds(caption).Max.X) / 2, 1f);
        Assert.True(Bounds(window.amountText!.Node).Max.X <= Bounds(window.amountIcon!).Min.X, "the fruit stands to the right of its count");

        // The same window stays open, so its order has to turn round in place.
        I18N.Instance.setLanguage(LanguageCode.EN);
        field.T.Step();
        Assert.True(Bounds(caption).Max.X <= Bounds(number).Min.X);
        Assert.True(Bounds(window.amountIcon!).Max.X <= Bounds(window.amountText.Node).Min.X);
    }

    [Fact]
    public void In_arabic_the_achievement_rows_are_mirrored_and_their_bars_fill_from_the_right()
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(LanguageCode.AR);
        var window = UIManager.Instance.OpenWindow<UIPopAchievement>()!;
        window.Init();
        field.T.StepSeconds(0.7f);
        var panel = window.Node.Find("Panel")!;
        // Compared by centre, so the test does not depend on the button's exact offset from the
        // corner.
        Assert.True(CentreX(window.Node.Find("Panel/Button close")!) < CentreX(panel), "the close button moves to the top-left corner");
        for (int k = 0; k < 4; k++)
        {
            var row = window.achList!.GetChild(k);
            Assert.True(CentreX(row.Find("Icon")!) > CentreX(row.Find("NameText")!), $"row {k}: the icon leads on the right");
            Assert.True(CentreX(row.Find("NumberText")!) < CentreX(row.Find("Bar")!), $"row {k}: the count follows the bar on the left");
            Assert.Equal(TextAnchor.MiddleRight, row.Find("NameText")!.GetComponent<UIText>()!.Alignment);
            // Origin 1 is the right end of a horizontal fill, so progress grows leftwards as the
            // text reads.
            Assert.Equal(1, row.Find("Bar/Progress")!.GetComponent<Image>()!.FillOrigin);
        }
    }

    /// <summary>Every rectangle's place in a window, by path, for comparing one layout with another.</summary>
    private static Dictionary<string, (Vector2 Min, Vector2 Max)> Layout(Node window)
    {
        // Keys are built from child positions, such as "/0/2", so siblings with equal names cannot
        // overwrite each other. They stay comparable as long as the order of children does not
        // change between two calls.
        var places = new Dictionary<string, (Vector2, Vector2)>();
        void Walk(Node node, string path)
        {
            // A node without a rectangle gets no entry, but its children are still visited.
            if (node.GetComponent<UIRect>() != null) places[path] = Bounds(node);
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), path + "/" + i);
        }
        Walk(window, "");
        return places;
    }

    [Fact]
    public void The_settings_window_is_mirrored_in_arabic_only_and_exactly_back_again()
    {
        using var field = new PlayField();
        // Done before OpenWindow is asked for the settings window.
        Quorble.Content.SettingsWindows.Register();
        I18N.Instance.setLanguage(LanguageCode.ZH);
        var window = UIManager.Instance.OpenWindow<UIPopShowSettings>()!;
        window.Init();
        field.T.StepSeconds(0.7f);
        // The layout both later comparisons are measured against, taken once the opening movement
        // is over.
        var chinese = Layout(window.Node);

        I18N.Instance.setLanguage(LanguageCode.FR);
        field.T.Step();
        // Compared exactly, with no tolerance: going from Chinese to French must not move any
        // rectangle.
        Assert.Equal(chinese, Layout(window.Node)); // another left-to-right language keeps the layout

        I18N.Instance.setLanguage(LanguageCode.AR);
        field.T.Step();
        // One row stands for the mirrored layout: from right to left it must read icon, label,
        // switch.
        var music = window.Node.Find("Panel/Music")!;
        Assert.True(CentreX(music.Find("Icon")!) > CentreX(music.Find("Label")!), "the icon leads on the right");
        Assert.True(CentreX(music.Find("Switch")!) < CentreX(music.Find("Label")!), "the switch sits on the left");
        Assert.Equal(TextAnchor.MiddleRight, music.Find("Label")!.GetComponent<UIText>()!.Alignment);

        I18N.Instance.setLanguage(LanguageCode.ZH);
        field.T.Step();
        var back = Layout(window.Node);
        // Goes through the paths recorded at the start, so a rectangle that has since vanished
        // fails at the lookup. The horizontal edges are compared, within 0.01, which leaves room
        // for rounding from mirroring there and back.
        Assert.All(chinese, place =>
        {
            Assert.Equal(place.Value.Min.X, back[place.Key].Min.X, 0.01f);
            Assert.Equal(place.Value.Max.X, back[place.Key].Max.X, 0.01f);
        });
    }
}

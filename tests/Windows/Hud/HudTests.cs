/*
 * Checks the in-game display against what feeds it: the running score, the save data, the global
 * events and the level, together with the entry into home that opens the display and starts a
 * game. A test typically loads the real scene through PlayField, changes a static value or
 * dispatches an event, steps the engine and then reads labels, nodes or recorded sounds. Values
 * the scene must find at its start are set in beforeLoad. ClickOn and Tap go through the pointer,
 * so those tests also cover which object receives a press.
 */
using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Xunit;

namespace Quorble.Tests.Windows.Hud;

/// <summary>The heads-up display in the real play scene, and the flow that opens it.</summary>
public class HudTests
{
    /// <summary>
    /// Looked up again on every read, so it also finds a display made after an earlier one was
    /// destroyed.
    /// </summary>
    private static UIGameMain Hud => UIManager.Instance.Node.GetComponentInChildren<UIGameMain>()!;

    /// <summary>Clicks the middle of <paramref name="node"/>'s rectangle through the pointer.</summary>
    private static void ClickOn(PlayField field, Node node) =>
        field.T.Click(Quorble.Tests.Windows.Results.ResultWindowTests.CentreOf(node.Parent!, node.Name));

    [Fact]
    public void The_score_rolls_to_the_running_score_and_the_best_score_rises_with_it()
    {
        using var field = new PlayField(beforeLoad: () => GameSave.Data.watermalonHighScore = 50);
        var hud = Hud;
        Assert.Equal(50, hud.highScoreText.targetValue);

        LevelManager.Score = 120;
        field.T.Step();
        // 120 beats the stored 50, and one frame is enough to raise the record; the labels only
        // begin to roll towards it.
        Assert.Equal(120, GameSave.Data.watermalonHighScore); // in memory before the game ends
        Assert.True(hud.scoreText.IsScrolling);
        // The two labels roll separately, from 0 and from 50, so both must have stopped before
        // their texts are read.
        field.T.StepUntil(() => !hud.scoreText.IsScrolling && !hud.highScoreText.IsScrolling, 300);
        Assert.Equal("120", hud.scoreText.textLabel!.Text);
        Assert.Equal("120", hud.highScoreText.textLabel!.Text);

        // A score under the best leaves the best alone.
        LevelManager.Score = 30;
        field.T.StepSeconds(3);
        Assert.Equal("30", hud.scoreText.textLabel.Text);
        Assert.Equal("120", hud.highScoreText.textLabel.Text);
        // The field runs in the watermelon mode, so the sesame record must stay untouched.
        Assert.Equal(0, GameSave.Data.seasameHighScore);
    }

    [Fact]
    public void A_new_entry_into_home_shows_zero_at_once_instead_of_rolling_down()
    {
        using var field = new PlayField();
        LevelManager.Score = 900;
        field.T.StepSeconds(3);
        Assert.Equal("900", Hud.scoreText.textLabel!.Text);

        GameManager.Instance.EnterHome();
        // Read before any frame runs: the reset has to be immediate. The check after the next
        // frame catches a roll that would start late and bring the old score back.
        Assert.Equal("0", Hud.scoreText.textLabel.Text);
        field.T.Step();
        Assert.Equal(0, Hud.scoreText.value);
    }

    [Fact]
    public void Changing_the_mode_rolls_the_best_score_to_the_other_modes_best()
    {
        using var field = new PlayField(beforeLoad: () =>
        {
            GameSave.Data.watermalonHighScore = 300;
            GameSave.Data.seasameHighScore = 40;
        });
        var hud = Hud;
        field.T.StepSeconds(3);
        Assert.Equal("300", hud.highScoreText.textLabel!.Text);

        // The event carries no mode, so the flag is set first for the listeners to read.
        GameManager.SEASAME_MODE = true;
        GlobalEvent.Dispatcher(GlobalEvents.OnModeChange);
        field.T.StepSeconds(3);
        Assert.Equal("40", hud.highScoreText.textLabel.Text);
    }

    [Fact]
    public void The_goal_count_follows_its_event_only_while_the_window_is_enabled_and_again_on_the_next_entry()
    {
        using var field = new PlayField(beforeLoad: () => GameSave.Data.HighestFruitCount = 2);
        var hud = Hud;
        Assert.Equal("X2", hud.count.Text);

        // Changing the save data alone does not redraw the label; the event makes the display read
        // the count again.
        GameSave.Data.HighestFruitCount = 7;
        GlobalEvent.Dispatcher(GlobalEvents.RefreshCompoundCount);
        Assert.Equal("X7", hud.count.Text);

        hud.Close();
        GameSave.Data.HighestFruitCount = 9;
        GlobalEvent.Dispatcher(GlobalEvents.RefreshCompoundCount);
        // The label still shows 7 although 9 is stored, because a closed display no longer
        // listens.
        Assert.Equal("X7", hud.count.Text);

        GameManager.Instance.EnterHome();
        Assert.Same(hud, Hud);
        // No event was sent after the reopening: entering home reads the stored count by itself.
        Assert.Equal("X9", hud.count.Text);
    }

    [Fact]
    public void A_goal_fruit_pops_the_celebration_with_its_sound_and_hides_it_again()
    {
        using var field = new PlayField();
        var hud = Hud;
        Assert.False(hud.effect.ActiveSelf);

        GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon);
        Assert.True(hud.effect.ActiveSelf);
        // The node is shown at once, while the sound is checked one frame later.
        field.T.Step();
        Assert.Contains("finish", field.Played);

        field.T.StepSeconds(2.5f);
        Assert.False(hud.effect.ActiveSelf);
        // A second goal must work after the first has hidden the node, so hiding may not destroy
        // it or leave it unable to show.
        GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon); // the same node pops again
        Assert.True(hud.effect.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_entry_into_home_counts_exactly_one_play_of_the_mode_and_reuses_the_window(bool seasame)
    {
        using var field = new PlayField(seasameMode: seasame);
        int Plays() => seasame ? GameSave.Data.seasamePlayCount : GameSave.Data.watermalonPlayCount;
        // Loading the scene has already entered home once, which is the first play; the two calls
        // below bring the count to 3.
        Assert.Equal(1, Plays());

        GameManager.Instance.EnterHome();
        field.T.Step();
        GameManager.Instance.EnterHome();
        field.T.Step();
        Assert.Equal(3, Plays());
        // The other mode's counter stays at 0, so no entry is booked twice or to the wrong mode.
        Assert.Equal(0, seasame ? GameSave.Data.watermalonPlayCount : GameSave.Data.seasamePlayCount);
        Assert.Single(UIManager.Instance.Node.GetComponentsInChildren<UIGameMain>(true));
        // The new game may not have produced its fruit yet; in that case the test waits for it.
        Assert.NotNull(field.Level.targetFruit ?? field.WaitForTarget());
    }

    [Fact]
    public void The_badge_shows_the_saved_goal_grade_on_entry()
    {
        using var field = new PlayField(beforeLoad: () => GameSave.Data.gradeTaskBall = 4);
        Assert.Equal(4, field.Level.frameIndex.index);
        // The level and the display hold the same badge object, so a grade set through the level
        // shows here without copying.
        Assert.Same(field.Level.frameIndex, Hud.frameIndex);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_whole_click_on_the_field_the_gear_and_play_again()
    {
        using var field = new PlayField();
        // Both pointer events arrive before the step, so the engine sees them in one frame. Code
        // that only looked at whether the pointer is held at the end of a frame would miss the
        // tap.
        void Tap(Vector2 at)
        {
            field.T.PointerDown(at);
            field.T.PointerUp(at);
            field.T.Step();
        }

        field.WaitForTarget();
        Tap(new Vector2(300, 1500));
        // The waiting fruit has been released, and the drop sound below confirms it.
        Assert.Null(field.Level.targetFruit);
        Assert.Contains("qipao", field.Played);

        var gear = Hud.Node.Find("Settings")!;
        Tap(Quorble.Tests.Windows.Results.ResultWindowTests.CentreOf(gear.Parent!, gear.Name));
        var settings = UIManager.Instance.GetWindowByName("UIPopShowSettings")!;
        Assert.True(settings.ActiveSelf);
        settings.SendMessage("Close");
        // Gives the settings window time to leave, so it cannot take the later taps.
        field.T.StepSeconds(0.7f);

        // The result window comes up in two stages: the game ends first, then the result is asked
        // for.
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
        var result = UIManager.Instance.Node.GetComponentInChildren<UIPopShowResult>()!;
        // Lets the result window finish opening before its button is tapped.
        field.T.StepSeconds(0.8f);
        int plays = GameSave.Data.watermalonPlayCount;
        Tap(Quorble.Tests.Windows.Results.ResultWindowTests.CentreOf(result.Node, "Panel/Button start"));
        Assert.Equal(plays + 1, GameSave.Data.watermalonPlayCount);
    }

    [Fact]
    public void The_buttons_play_their_sound_under_the_pointer_without_dropping_the_waiting_fruit()
    {
        using var field = new PlayField();
        var waiting = field.WaitForTarget();
        // Voices are counted by clip name before and after each click, so sounds from the scene's
        // start or the previous button do not disturb the count.
        var sounds = field.Device.Started;
        foreach (var (name, window) in new[] { ("Settings", "UIPopShowSettings"), ("Achievement", "UIPopAchievement") })
        {
            int before = sounds.Count(v => v.Clip.Name == "button");
            ClickOn(field, Hud.Node.Find(name)!);
            Assert.Equal(before + 1, sounds.Count(v => v.Clip.Name == "button"));
            // Each button opens its window over the display; closing it frees the next button.
            var opened = UIManager.Instance.GetWindowByName(window)!;
            Assert.True(opened.ActiveSelf);
            opened.SendMessage("Close");
            field.T.StepSeconds(0.7f);
        }
        // A click on a button must not reach the play field beneath it: the same fruit still waits
        // and no drop sound was played.
        Assert.Same(waiting, field.Level.targetFruit);
        Assert.DoesNotContain("qipao", field.Played);
    }

    [Fact]
    public void The_marquee_switch_stores_and_saves_its_state_with_the_button_sound()
    {
        using var field = new PlayField();
        var toggle = Hud.marqueeToggle;
        Assert.True(toggle.IsOn);

        ClickOn(field, toggle.Node);
        Assert.False(toggle.IsOn);
        Assert.False(GameSave.Data.marqueeToggle);
        // Reads the stored text as well as the object in memory, because a change that was never
        // saved would be lost at the next start.
        Assert.Contains("\"marqueeToggle\":false", Prefs.GetString("gameGameSave+SaveData"));
        Assert.Contains("button", field.Played);
    }

    [Fact]
    public void The_achievement_marker_shows_exactly_while_an_achievement_of_the_mode_is_ready()
    {
        // One hundred plays make an achievement ready. Adding 2 to the unlocked list clears the
        // marker, which shows it was the only one waiting.
        using var field = new PlayField(beforeLoad: () => GameSave.Data.watermalonPlayCount = 100);
        var hud = Hud;
        Assert.True(hud.achTips.ActiveSelf);

        GameSave.Data.unlockAchList.Add(2);
        GlobalEvent.Dispatcher(GlobalEvents.UpdateAchievement);
        Assert.False(hud.achTips.ActiveSelf);

        // The other mode's ready achievement does not count here.
        GameSave.Data.seasameHighScore = 3000;
        GlobalEvent.Dispatcher(GlobalEvents.UpdateAchievement);
        Assert.False(hud.achTips.ActiveSelf);
        GameManager.SEASAME_MODE = true;
        GlobalEvent.Dispatcher(GlobalEvents.UpdateAchievement);
        // The same 3000 points that were ignored in the watermelon mode count once the flag is
        // switched and the event makes the display look again.
        Assert.True(hud.achTips.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Watermelon Banner")]
    [InlineData(true, "Sesame Banner")]
    public void The_goal_banner_of_the_mode_fills_the_window_then_goes(bool seasame, string banner)
    {
        using var field = new PlayField(seasameMode: seasame);
        var hud = Hud;
        hud.OnGetTargetFruit();
        var copy = hud.Node.Find(banner)!;
        Assert.NotNull(copy);
        var rect = copy.GetComponent<UIRect>()!;
        // The banner is found by name among the display's children and has to cover the window's
        // full size, whatever that size is.
        Assert.Equal(hud.Node.GetComponent<UIRect>()!.Size, rect.Size);
        field.T.Step();
        Assert.Contains("finish", field.Played);

        field.T.StepSeconds(4);
        // After four seconds the banner is gone from the display's children, so repeated goals do
        // not pile up copies.
        Assert.Null(hud.Node.Find(banner));
    }

    /// <summary>Where the first draw of a texture named <paramref name="name"/> falls in the frame's draw order.</summary>
    private static int DrawnAt(string name)
    {
        // Commands are drawn in list order, so a lower index lies beneath a higher one.
        var commands = Engine.Current.Module<RenderSystem>().DrawList.Commands;
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Texture.Name == name) return i;
        // Failing here matters: a result such as -1 would satisfy the less-than comparison even
        // though nothing was drawn.
        throw new Xunit.Sdk.XunitException($"nothing drew \"{name}\"");
    }

    [Fact]
    public void A_dialog_opened_before_the_display_was_made_still_covers_it()
    {
        using var field = new PlayField();
        EngineObject.Destroy(Hud.Node); // as at a start where a console command opens a dialog before the first frame
        // Lets the destruction take effect before the dialog opens, so the dialog is there first.
        field.T.Step();
        var achievements = UIManager.Instance.OpenWindow<UIPopAchievement>()!;
        achievements.Init();
        // A node simply appended to the parent would come after the dialog and cover it; the
        // display must take a place before it.
        UIManager.Instance.OpenWindow<UIGameMain>(); // a new display, made after the dialog
        field.T.StepSeconds(0.7f);

        // The sibling order is the cause and the draw order the effect; both are checked, the
        // second with one texture from each window.
        Assert.True(Hud.Node.SiblingIndex < achievements.Node.SiblingIndex);
        Assert.True(DrawnAt("hud/plate") < DrawnAt("results/ribbon"), "the display's plates draw over the dialog's ribbon");
    }
}

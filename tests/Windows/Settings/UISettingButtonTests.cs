/*
 * Tests a pair of buttons that switch music and sound directly, without a settings window around
 * them. Each test places the template and steps one frame, in which the buttons read the audio
 * switches and connect to their presses. After that a press must change the audio, the preference
 * and the button's picture frame together, with one "btn_click".
 */
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Xunit;

namespace Quorble.Tests.Windows.Settings;

/// <summary>The stand-alone music and sound buttons, placed under the play scene's window canvas.</summary>
public class UISettingButtonTests
{
    /// <summary>
    /// Frame 1 means on and 0 means off, the opposite of the switch index in the settings window.
    /// </summary>
    private static int Frame(Button button) => button.GetComponent<UIFrameIndex>()!.index;

    [Fact]
    public void Before_the_first_frame_the_buttons_show_the_switches_and_store_them_again()
    {
        using var s = new SettingsField(beforeLoad: () => Prefs.SetInt("_can_play_music", 0));
        // Deleted after the scene has loaded, so a 1 found later can only have been written since,
        // by the buttons' first frame.
        Prefs.DeleteKey("_can_play_sound");
        var pair = s.Place<UISettingButton>(SettingsWindows.SettingButtonPath);
        s.T.Step();

        Assert.Equal(0, Frame(pair.mToggleMusic!));
        Assert.Equal(1, Frame(pair.mToggleSound!));
        Assert.Equal(1, Prefs.GetInt("_can_play_sound", -1));
        Assert.Equal(0, Prefs.GetInt("_can_play_music", -1));
    }

    [Fact]
    public void Each_press_of_the_music_button_clicks_once_and_flips_the_music_and_its_frame()
    {
        using var s = new SettingsField();
        var pair = s.Place<UISettingButton>(SettingsWindows.SettingButtonPath);
        s.T.Step();

        foreach (bool expected in new[] { false, true })
        {
            // Counted afresh on each round, so every press must give exactly one click by itself.
            int clicks = s.Heard("btn_click");
            s.Click(pair.Node, "Music");
            Assert.Equal(expected, AudioManager.Instance.canPlayMusic);
            Assert.Equal(expected, pair.musicState);
            Assert.Equal(expected ? 1 : 0, Frame(pair.mToggleMusic!));
            Assert.Equal(expected ? 1 : 0, Prefs.GetInt("_can_play_music", -1));
            Assert.Equal(clicks + 1, s.Heard("btn_click"));
        }
    }

    /// <summary>
    /// Going off, the click has to be requested while sound is still on; coming on, only once it is
    /// on again. With either order reversed, that press would be silent.
    /// </summary>
    [Fact]
    public void The_sound_button_clicks_exactly_once_either_way_before_going_off_or_after_coming_on()
    {
        using var s = new SettingsField();
        var pair = s.Place<UISettingButton>(SettingsWindows.SettingButtonPath);
        s.T.Step();

        foreach (bool expected in new[] { false, true, false })
        {
            int clicks = s.Heard("btn_click");
            s.Click(pair.Node, "Sound");
            Assert.Equal(expected, pair.soundState);
            Assert.Equal(expected ? 1 : 0, Frame(pair.mToggleSound!));
            Assert.Equal(clicks + 1, s.Heard("btn_click"));
        }
    }

    [Fact]
    public void Without_a_music_button_the_music_state_still_switches_the_music_but_no_frame_or_click_follows()
    {
        using var s = new SettingsField();
        var pair = s.Place<UISettingButton>(SettingsWindows.SettingButtonPath);
        var unlinked = pair.mToggleMusic!;
        // Cleared before the first frame, because that is when the buttons are connected.
        pair.mToggleMusic = null; // a scene that leaves the music button out
        s.T.Step();

        pair.musicState = false;
        Assert.False(AudioManager.Instance.canPlayMusic);
        Assert.True(AudioManager.Instance.curAudioBGM.Mute);
        // The button is still in the scene but no longer linked, so its frame stays at 1 although
        // the music is off.
        Assert.Equal(1, Frame(unlinked));

        int clicks = s.Heard("btn_click");
        s.Click(pair.Node, "Music"); // nothing listens to it
        Assert.False(AudioManager.Instance.canPlayMusic);
        Assert.Equal(clicks, s.Heard("btn_click"));

        // The sound button must work unchanged without its partner.
        s.Click(pair.Node, "Sound");
        Assert.False(pair.soundState);
        Assert.Equal(clicks + 1, s.Heard("btn_click"));
        Assert.Empty(s.T.Errors);
    }
}

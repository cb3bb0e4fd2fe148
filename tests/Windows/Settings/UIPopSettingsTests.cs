/*
 * Checks that the pop-up's frame rate, sound and music toggles show the stored choices when it is
 * made, and that pressing them changes both the running setting and the preference. Place puts a
 * copy of the template under the window canvas and makes it ready, and Press then clicks a row's
 * toggle through the pointer. Preferences that must exist at load time go in through
 * SettingsField's beforeLoad callback.
 */
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Windows.Settings;

/// <summary>The three-toggle pop-up, placed under the play scene's window canvas and driven through the pointer.</summary>
public class UIPopSettingsTests
{
    /// <summary>
    /// The copy is not opened through the window manager, so Init is called by hand; the 0.7 s let
    /// the pop-in finish before anything is clicked.
    /// </summary>
    private static UIPopSettings Place(SettingsField s)
    {
        var popup = s.Place<UIPopSettings>(SettingsWindows.PopSettingsPath);
        popup.Init();
        s.T.StepSeconds(0.7f);
        return popup;
    }

    private static void Press(SettingsField s, UIPopSettings popup, string row) => s.Click(popup.Node, $"Panel/{row}/Toggle");

    [Fact]
    public void On_a_first_run_the_frame_rate_toggle_is_on_and_switching_it_caps_at_30_and_stores_the_choice()
    {
        using var s = new SettingsField();
        Assert.False(Prefs.HasKey(UIPopSettings.FpsKey));
        var popup = Place(s);
        Assert.True(popup.fpsToggle.IsOn);
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.Same(popup.Node.Find("Panel/Frame Rate"), popup.fpsNode);

        Press(s, popup, "Frame Rate");
        Assert.False(popup.fpsToggle.IsOn);
        Assert.Equal(30, Application.TargetFrameRate);
        // The fallback of -5 is neither choice, so a key that was never written fails the check.
        Assert.Equal(0, Prefs.GetInt(UIPopSettings.FpsKey, -5));

        Press(s, popup, "Frame Rate");
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.Equal(1, Prefs.GetInt(UIPopSettings.FpsKey, -5));
    }

    /// <summary>
    /// Showing a choice must not write it back: a stored 7 shows as off and caps at 30, yet stays
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0, false, 30)]
    [InlineData(1, true, -1)]
    [InlineData(7, false, 30)] // only 1 reads as uncapped
    public void A_stored_frame_rate_choice_shows_on_the_toggle_and_is_applied_when_the_pop_up_is_made(int stored, bool shown, int frameRate)
    {
        using var s = new SettingsField(beforeLoad: () => Prefs.SetInt(UIPopSettings.FpsKey, stored));
        var popup = Place(s);
        Assert.Equal(shown, popup.fpsToggle.IsOn);
        Assert.Equal(frameRate, Application.TargetFrameRate);
        Assert.Equal(stored, Prefs.GetInt(UIPopSettings.FpsKey)); // showing it stores nothing
    }

    [Fact]
    public void The_toggles_show_the_audio_switches_without_calling_their_handlers()
    {
        using var s = new SettingsField(beforeLoad: () => Prefs.SetInt("_can_play_music", 0));
        int clicks = s.Heard("button");
        var popup = Place(s);

        Assert.False(popup.musicToggle.IsOn);
        Assert.True(popup.soundToggle.IsOn);
        Assert.Equal(clicks, s.Heard("button")); // the sound handler clicks when it switches sound on
        Assert.False(AudioManager.Instance.canPlayMusic);
    }

    /// <summary>
    /// Off gives no click and on gives one, so the count ends at clicks + 1. The music toggle adds
    /// none, which is why the last check expects the same number.
    /// </summary>
    [Fact]
    public void The_sound_toggle_clicks_only_when_sound_comes_on_and_the_music_toggle_mutes_the_music()
    {
        using var s = new SettingsField();
        var popup = Place(s);
        int clicks = s.Heard("button");

        Press(s, popup, "Sound");
        Assert.False(AudioManager.Instance.canPlaySound);
        Assert.Equal(0, Prefs.GetInt("_can_play_sound", 1));
        Press(s, popup, "Sound");
        Assert.True(AudioManager.Instance.canPlaySound);
        Assert.Equal(clicks + 1, s.Heard("button"));

        Press(s, popup, "Music");
        Assert.False(AudioManager.Instance.canPlayMusic);
        Assert.Equal(0, Prefs.GetInt("_can_play_music", 1));
        Assert.True(AudioManager.Instance.curAudioBGM.Mute);
        Assert.Equal(clicks + 1, s.Heard("button"));
    }

    [Fact]
    public void The_close_button_clicks_and_pops_the_pop_up_out()
    {
        using var s = new SettingsField();
        var popup = Place(s);
        int clicks = s.Heard("button");

        s.Click(popup.Node, "Panel/Button close");
        Assert.Equal(clicks + 1, s.Heard("button"));
        // The press only starts the pop-out; the node turns inactive once it has finished.
        s.T.StepSeconds(0.7f);
        Assert.False(popup.Node.ActiveSelf);
    }
}

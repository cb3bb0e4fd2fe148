/*
 * Runs the play scene with music and sound switched off, through a merge and a press of the
 * settings button, and checks on the recording device that each voice started, and each one still
 * live, has volume zero.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

public class SilenceTests
{
    [Fact]
    public void With_music_and_sound_off_nothing_is_ever_heard_from_the_scene_start_through_merges_and_buttons()
    {
        // The settings are written before the scene loads, because sounds started during loading
        // would otherwise miss them.
        using var field = new PlayField(beforeLoad: () =>
        {
            Prefs.SetInt("_can_play_sound", 0);
            Prefs.SetInt("_can_play_music", 0);
        });
        var lower = field.Drop(3, new Vector2(0.3f, -4));
        field.T.StepSeconds(1.2f);
        field.Drop(3, new Vector2(0.3f, lower.Node.Position.Y + 2 * lower.GetRadius() + 0.3f));
        field.T.StepUntil(() => LevelManager.Score > 0, 300);
        UIManager.Instance.GetComponentInChildren<UIGameMain>()!.OnButtonDown("settings");
        field.T.Step(30);

        Assert.Contains(field.Device.Started, v => v.Loop); // the music runs, unheard, so switching it on resumes it
        Assert.All(field.Device.Started, v => Assert.Equal(0f, v.StartVolume));
        Assert.All(field.Device.Live, v => Assert.Equal(0f, v.Volume));
    }
}

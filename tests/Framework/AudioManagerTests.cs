/*
 * Exercises AudioManager: effects and music are started by name, switched on and off through
 * stored preferences, delayed, faded and stopped. Each test gets its own TestEngine with a
 * RecordingAudioDevice, and the assertions mostly look at the voices that device has started or
 * still holds live. Stepping the engine moves time by a sixtieth of a second per step, which the
 * step counts rely on. The manager comes into being on first use and reads its switches then, so a
 * test that needs a stored switch must set it before touching Audio.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Xunit;

namespace Quorble.Tests.Framework;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Must list the same paths as the constructor registers, since Dispose unregisters by this
    /// list.
    /// </summary>
    private static readonly string[] ClipPaths = ["audio/se/button", "audio/se/pop", "audio/bgm/game", "audio/bgm/calm"];

    /// <summary>
    /// The lengths in seconds matter to the step counts below: the effects end within a test, while
    /// 10 seconds of music outlast one.
    /// </summary>
    private readonly AudioClip _button = AudioSourceTests.Clip("button", 0.11);
    private readonly AudioClip _pop = AudioSourceTests.Clip("pop", 0.51);
    private readonly AudioClip _game = AudioSourceTests.Clip("game", 10);
    private readonly AudioClip _calm = AudioSourceTests.Clip("calm", 10);
    private readonly TestEngine _t = new();
    private readonly RecordingAudioDevice _device;

    /// <summary>
    /// Runs for each test, after the field initializers have made the clips and the engine. Each
    /// path hands out the same clip object every time, so voices can be matched to a clip by
    /// comparing references.
    /// </summary>
    public AudioManagerTests()
    {
        Resources.Register("audio/se/button", () => _button);
        Resources.Register("audio/se/pop", () => _pop);
        Resources.Register("audio/bgm/game", () => _game);
        Resources.Register("audio/bgm/calm", () => _calm);
        _device = RecordingAudioDevice.Install(_t.Engine);
    }

    public void Dispose()
    {
        _t.Dispose();
        foreach (var path in ClipPaths) Resources.Unregister(path);
    }

    /// <summary>
    /// Asks for the instance at each use instead of keeping it, so after a destruction the next use
    /// gets the new manager.
    /// </summary>
    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>
    /// Counts starts, including those of voices that have since ended, which shows whether a call
    /// began anything new.
    /// </summary>
    private int Sounded(AudioClip clip) => _device.Started.Count(v => v.Clip == clip);

    /// <summary>
    /// Music is the one looping voice. Single also fails the test if a second music voice is live
    /// or if none is.
    /// </summary>
    private RecordingAudioDevice.Voice MusicVoice => Assert.Single(_device.Live, v => v.Loop);

    [Fact]
    public void First_use_makes_one_lasting_object_with_an_effect_source_and_a_looping_music_source()
    {
        var first = AudioManager.Instance;

        Assert.Same(first, AudioManager.Instance);
        Assert.Same(first.Node, _t.Engine.Scenes.Persistent.Roots.Single(n => n.Name == "[AudioManager]"));
        Assert.DoesNotContain(_t.Scene.Roots, n => n.Name == "[AudioManager]");
        // The order is part of the check: the effect source is the first component and the music
        // source the second.
        Assert.Equal([first.curAudioSE, first.curAudioBGM], first.Node.GetComponents<AudioSource>());
        Assert.False(first.curAudioSE.Loop);
        Assert.True(first.curAudioBGM.Loop);
        Assert.Equal((true, true, 1f, 1f, ""), (first.canPlaySound, first.canPlayMusic, first.volumeSE, first.volumeBGM, first.curMusicName));
        Assert.Equal("audio/se/", AudioManager.PATH_SE);
        Assert.Equal("audio/bgm/", AudioManager.PATH_BGM);
    }

    [Fact]
    public void A_destroyed_manager_is_made_again_and_reads_its_switches_again()
    {
        // Brings the manager into being while the sound switch is still on. The preference stored
        // next is therefore seen by the second manager and not by this one.
        var first = Audio;
        Prefs.SetInt("_can_play_sound", 0);

        EngineObject.Destroy(first.Node);
        // The step lets the destruction take effect before Audio is asked for again.
        _t.Step();

        var second = Audio;
        Assert.NotSame(first, second);
        Assert.False(second.canPlaySound);
        Assert.Single(_t.Engine.Scenes.Persistent.Roots, n => n.Name == "[AudioManager]");
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_is_on_exactly_when_its_stored_value_is_1(int? stored, bool on)
    {
        // With null nothing is stored, which covers the default of a first run: both switches on.
        if (stored is { } value)
        {
            Prefs.SetInt("_can_play_sound", value);
            Prefs.SetInt("_can_play_music", value);
        }
        Assert.Equal((on, on), (Audio.canPlaySound, Audio.canPlayMusic));
    }

    [Fact]
    public void With_effects_off_nothing_plays_until_they_are_switched_on_which_is_stored()
    {
        Prefs.SetInt("_can_play_sound", 0);

        Audio.Play("button", 1, false);
        Audio.PlayAtPoint("button", Vector3.Zero);
        // Even a delay of 0 may act later than the call, so two steps pass before the device is
        // checked.
        Audio.DelayPlay(0, "button", 1);
        _t.Step(2);
        Assert.Empty(_device.Started);

        Audio.SetSoundOpen(true);
        Audio.Play("button", 1, false);
        Assert.Equal(1, Sounded(_button));
        Assert.True(Audio.IsPlayingSE());
        Assert.Equal(1, Prefs.GetInt("_can_play_sound", -1));

        Audio.SetSoundOpen(false); // what sounds goes on
        Assert.Equal(0, Prefs.GetInt("_can_play_sound", -1));
        Assert.True(Audio.IsPlayingSE());
        Audio.Play("button", 1, false);
        Assert.Equal(1, Sounded(_button));
    }

    [Fact]
    public void Effects_overlap_on_the_effect_source_at_the_volume_asked()
    {
        Audio.Play("pop", 0.5f, false);
        Audio.Play("pop", 1, false);
        Audio.Play("button", 0.25f, false);

        // Each call gives a voice of its own; a second "pop" neither replaces the first nor
        // changes its volume.
        Assert.Equal([0.5f, 1f, 0.25f], _device.Live.Select(v => v.Volume));
        _t.Step(7); // 0.117 s: the button has ended, the pops go on
        Assert.Equal([_pop, _pop], _device.Live.Select(v => v.Clip));
        Assert.True(Audio.IsPlayingSE());
    }

    [Fact]
    public void A_once_only_effect_sounds_again_only_after_its_length_has_passed_in_game_time()
    {
        // 30 steps are 0.5 seconds, just short of 0.51, so the second once-only call is refused.
        Audio.Play("pop", 1, true); // 0.51 s long
        _t.Step(30);
        Audio.Play("pop", 1, true);
        Assert.Equal(1, Sounded(_pop));
        Audio.Play("pop", 1, false); // without the flag it always plays
        Assert.Equal(2, Sounded(_pop));

        // At scale 0 the 60 steps add no game time, so the 0.51 seconds are still not over.
        Time.Scale = 0;
        _t.Step(60);
        Audio.Play("pop", 1, true);
        Assert.Equal(2, Sounded(_pop));

        Time.Scale = 1;
        // The 31st step that counts brings game time to about 0.517 seconds. The wait therefore
        // runs from the first play, and the unflagged play at 0.5 did not start it anew.
        _t.Step();
        Audio.Play("pop", 1, true);
        Assert.Equal(3, Sounded(_pop));
    }

    [Fact]
    public void The_same_music_twice_starts_once_and_starts_again_from_the_beginning_after_a_stop()
    {
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        _t.Step(30);
        // Asking for the music already playing must not touch it, so its position stays at the 0.5
        // seconds reached by 30 steps. The volume is 0.3 from the start, as the fade flag is false
        // and the duration has no effect.
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Assert.Equal(1, Sounded(_game));
        Assert.Equal(0.5f, Audio.curAudioBGM.Time, 4);
        Assert.Equal(0.3f, MusicVoice.Volume, 5);
        Assert.Equal("game", Audio.curMusicName);

        // Stopping clears the remembered name. Without that, the next PlayBGM would take "game"
        // for still playing and start nothing.
        Audio.StopBGM(false, 0);
        Assert.Equal("", Audio.curMusicName);
        Assert.False(Audio.curAudioBGM.IsPlaying);
        Audio.PlayBGM("game", 0.3f, false, 0.5f);

        Assert.Equal(2, Sounded(_game));
        Assert.Equal(0f, Audio.curAudioBGM.Time);
        Assert.Equal(0.0, MusicVoice.From);
    }

    [Fact]
    public void Music_switched_off_is_muted_not_stopped_and_comes_back_where_it_has_got_to()
    {
        Audio.PlayBGM("game", 0.3f, false, 0);
        _t.Step(6);

        // Off mutes the source and leaves it running, so the position keeps advancing: 6 steps
        // before and 60 after make the 1.1 seconds checked below.
        Audio.SetMusicOpen(false);
        Assert.True(Audio.curAudioBGM.Mute);
        Assert.Equal(0f, MusicVoice.Volume);
        Assert.Equal(0, Prefs.GetInt("_can_play_music", -1));
        _t.Step(60);
        Assert.True(Audio.curAudioBGM.IsPlaying);

        Audio.SetMusicOpen(true, true);
        Assert.Equal(1.1f, Audio.curAudioBGM.Time, 4);
        Assert.Equal(0.3f, MusicVoice.Volume, 5);
        // Still one start, so switching back on lifted the mute and did not play the clip anew.
        Assert.Equal(1, Sounded(_game));
        Assert.Equal(1, Prefs.GetInt("_can_play_music", -1));
    }

    [Fact]
    public void Music_started_while_switched_off_starts_muted_and_resuming_respects_the_switch()
    {
        Audio.SetMusicOpen(false); // no clip yet: nothing to mute
        Assert.False(Audio.curAudioBGM.Mute);

        Audio.PlayBGM("game", 0.3f, false, 0);
        Assert.True(Audio.curAudioBGM.IsPlaying);
        Assert.True(Audio.curAudioBGM.Mute);
        // Resuming checks the switch, so while music is off the mute stays.
        Audio.RemuseBGM();
        Assert.True(Audio.curAudioBGM.Mute);

        // Called this way, switching on changes the setting but leaves the mute, as the check
        // after PauseBGM shows. RemuseBGM is what lifts it.
        Audio.SetMusicOpen(true);
        Audio.PauseBGM();
        Assert.True(Audio.curAudioBGM.Mute);
        Audio.RemuseBGM();
        Assert.False(Audio.curAudioBGM.Mute);
        // Resuming sets the volume to 0.6 and does not bring back the 0.3 the music was started
        // with.
        Assert.Equal(0.6f, MusicVoice.Volume);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_logs_nothing()
    {
        Audio.Play("absent", 1, true);
        Audio.PlayAtPoint("absent", Vector3.One);
        Audio.PlayBGM("absent", 1, false, 0);
        Audio.DelayPlay(0.1f, "absent", 1);
        // 10 steps are about 0.17 seconds, enough for the delayed call to run and find no clip.
        _t.Step(10);

        Assert.Empty(_device.Started);
        Assert.Null(Audio.curAudioBGM.Clip);
        // The name is remembered although no clip was found for it.
        Assert.Equal("absent", Audio.curMusicName);
        Assert.Empty(_t.Logs.Entries);
        Audio.Play("pop", 1, true); // nothing was recorded for the missing name either
        Assert.Equal(1, Sounded(_pop));
    }

    [Fact]
    public void Positioned_effects_are_apart_from_the_effect_source()
    {
        Audio.PlayAtPoint("pop", new Vector3(2, 3, 0));
        // The positioned effect gets a node of its own in the scene, while the manager lives among
        // the persistent roots.
        var spot = Assert.Single(_t.Scene.Roots, n => n.Name != "[AudioManager]");
        Assert.Equal(new Vector3(2, 3, 0), spot.Position);
        Assert.Equal(1f, Assert.Single(_device.Live).Volume);
        Assert.False(Audio.IsPlayingSE());

        // Stop reaches the manager's own effect source, so the positioned voice sounds on.
        Audio.Stop();
        Assert.Single(_device.Live);
    }

    [Fact]
    public void Stop_silences_the_effects_and_forgets_the_music_name_while_the_music_plays_on()
    {
        Audio.PlayBGM("game", 1, false, 0);
        Audio.Play("pop", 1, false);
        Audio.Play("button", 1, false);

        Audio.Stop();

        Assert.False(Audio.IsPlayingSE());
        // The music is untouched by Stop, yet with its name forgotten the same PlayBGM no longer
        // counts as a repeat and starts a second voice.
        Assert.Equal([_game], _device.Live.Select(v => v.Clip));
        Assert.Equal("", Audio.curMusicName);
        Audio.PlayBGM("game", 1, false, 0); // the name was forgotten: the music starts over
        Assert.Equal(2, Sounded(_game));
    }

    [Fact]
    public void Delayed_effects_wait_game_time_and_check_the_switch_again()
    {
        Audio.DelayPlay(0.5f, "button", 0.7f);
        Audio.DelayPlayAtPoint(0.5f, "pop", new Vector3(4, 0, 0));
        // At half speed 0.5 seconds of game time take 60 steps, so nothing has started after 59
        // and both have after 61. The scale applies although it was set after the calls.
        Time.Scale = 0.5f;
        _t.Step(59);
        Assert.Empty(_device.Started);
        _t.Step(2);
        Assert.Equal([(_button, 0.7f), (_pop, 1f)], _device.Started.Select(v => (v.Clip, v.Volume)));
        Assert.Contains(_t.Scene.Roots, n => n.Position == new Vector3(4, 0, 0));

        Audio.DelayPlay(0.1f, "button", 1);
        // Switched off while the effect is waiting. 30 steps at half speed are 0.25 seconds, past
        // the delay of 0.1, and the count stays at the one start from before.
        Audio.SetSoundOpen(false);
        _t.Step(30);
        Assert.Equal(1, Sounded(_button));
    }

    [Fact]
    public void A_fade_in_rises_from_silence_and_a_fade_out_stops_the_music_when_silent()
    {
        Audio.PlayBGM("game", 0.8f, true, 1);
        Assert.Equal(0f, MusicVoice.Volume);
        // Halfway through the fade the test accepts a wide range, so it does not depend on the
        // curve. After 1.1 seconds in all the volume must have reached 0.8.
        _t.StepSeconds(0.5f);
        Assert.InRange(MusicVoice.Volume, 0.1f, 0.7f);
        _t.StepSeconds(0.6f);
        Assert.Equal(0.8f, MusicVoice.Volume, 4);

        Audio.StopBGM(true, 0.5f);
        _t.StepSeconds(0.25f);
        Assert.InRange(MusicVoice.Volume, 0.1f, 0.7f);
        // During the fade-out the music still counts as current; name and playback end together
        // once silence is reached, after 0.5 seconds.
        Assert.Equal("game", Audio.curMusicName);
        _t.StepSeconds(0.4f);
        Assert.False(Audio.curAudioBGM.IsPlaying);
        Assert.Equal(0f, Audio.curAudioBGM.Volume);
        Assert.Equal("", Audio.curMusicName);
    }

    [Fact]
    public void Music_started_during_a_fade_out_is_left_alone_by_it()
    {
        Audio.PlayBGM("game", 1, false, 0);
        Audio.StopBGM(true, 0.5f);
        _t.StepSeconds(0.2f);

        // Comes 0.2 seconds into a fade-out of 0.5. The second that follows runs well past its
        // end, so a fade still at work would have lowered the volume of "calm", stopped it and
        // cleared its name.
        Audio.PlayBGM("calm", 0.5f, false, 0);
        _t.StepSeconds(1);

        Assert.Equal("calm", Audio.curMusicName);
        Assert.Equal(_calm, MusicVoice.Clip);
        Assert.Equal(0.5f, MusicVoice.Volume);
    }
}

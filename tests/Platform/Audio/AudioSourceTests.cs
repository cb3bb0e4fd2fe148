/*
 * Tests how audio sources start, time, pause, seek and end their sounds, read both from the
 * source's own state and from the voices a device was told to play. A test usually installs a
 * recording device, creates a source on a fresh node, and steps the engine a number of frames at
 * 1/60 s each. Clip lengths are picked to fall between two frame times, such as 0.51 s between
 * frame 30 (0.5 s) and frame 31 (0.5167 s), so one frame decides whether a sound has ended. The
 * recorder has to be in place before a sound starts, or the voice goes to the device installed
 * before it.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own engine,
    /// and Dispose shuts it down before the next one runs.
    /// </summary>
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A silent mono clip of the given length at 1000 frames per second.</summary>
    internal static AudioClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The name given here is the node's, which is what the warning for a refused sound quotes.
    /// </summary>
    private AudioSource Source(string name = "speaker") => _t.Create(name).AddComponent<AudioSource>();

    private RecordingAudioDevice Record() => RecordingAudioDevice.Install(_t.Engine);

    [Fact]
    public void One_shots_overlap_and_end_in_real_time_even_with_game_time_paused()
    {
        var device = Record();
        var source = Source();
        var longer = Clip("long", 0.51);
        var shorter = Clip("short", 0.26);
        Time.Scale = 0;

        // With the scale at 0 game time stands still, so these sounds can end only if the source
        // counts real time.
        source.PlayOneShot(longer, 0.5f);
        _t.Step(6); // 0.1 s
        source.PlayOneShot(shorter);
        source.PlayOneShot(shorter);
        Assert.Equal(3, device.Live.Count);
        Assert.Equal([0.5f, 1f, 1f], device.Started.Select(v => v.Volume));

        // 16 frames are 0.2667 s, just past the short clips' 0.26 s, while the long one is at 22
        // frames, 0.3667 s of its 0.51 s.
        _t.Step(16); // the short ones have played 0.2667 s
        Assert.Equal([longer], device.Live.Select(v => v.Clip));
        Assert.True(source.IsPlaying);

        _t.Step(9); // 0.5167 s since the long one began
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Live);
        // The system's own count must drop too, or finished sounds would pile up there while the
        // device looks empty.
        Assert.Equal(0, _t.Engine.Module<AudioSystem>().SoundingCount);
    }

    [Fact]
    public void Main_clip_stops_at_its_end_unless_looping_which_wraps()
    {
        var device = Record();
        var once = Source("once");
        var looped = Source("looped");
        once.Clip = Clip("a", 0.51);
        looped.Clip = Clip("b", 0.51);
        looped.Loop = true;
        once.Play();
        looped.Play();

        // 30 frames are 0.5 s, one frame short of the 0.51 s end, so both clips are still in their
        // first pass.
        _t.Step(30);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.5f, once.Time, 4);

        _t.Step(15); // 0.75 s
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        // The loop keeps the overshoot instead of restarting at zero: 0.75 s into a 0.51 s clip
        // stands at 0.24 s.
        Assert.Equal(0.75f - 0.51f, looped.Time, 4);
        var voice = Assert.Single(device.Live);
        Assert.True(voice.Loop);
        Assert.Same(looped.Clip, voice.Clip);
    }

    [Fact]
    public void Pause_holds_the_main_clip_while_one_shots_and_muted_playback_go_on()
    {
        var device = Record();
        var source = Source();
        source.Clip = Clip("music", 2);
        source.Volume = 0.8f;
        source.Play();
        _t.Step(30);

        source.Pause();
        // The one-shot starts while the main clip is paused and runs out its 0.1 s within the next
        // 30 frames, so IsPlaying is false afterwards although a paused voice is still held.
        source.PlayOneShot(Clip("blip", 0.1));
        _t.Step(30);
        Assert.Equal(0.5f, source.Time, 4);
        Assert.False(source.IsPlaying);
        Assert.True(device.Started[0].Paused);

        source.UnPause();
        source.Mute = true;
        // A muted clip keeps advancing: 0.5 s before the pause plus 0.5 s here gives 1 s, with the
        // paused half second left out.
        _t.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 4);
        Assert.Equal(0f, device.Started[0].Volume);

        // No step follows, so the volume must reach the device from the setter itself and not from
        // the next update.
        source.Mute = false;
        Assert.Equal(0.8f, device.Started[0].Volume);
        Assert.False(device.Started[0].Paused);
    }

    [Fact]
    public void Seeking_and_changing_the_loop_flag_restart_the_voice_where_the_clip_stands()
    {
        var device = Record();
        var source = Source();
        source.Clip = Clip("music", 2);
        source.Play();
        _t.Step(6);

        source.Time = 1.5f;
        source.Loop = true;
        // A voice's start point and loop flag are fixed when it begins, so each change shows up as
        // a new voice. No frame passes between the two changes, which is why the third voice
        // starts at 1.5 s again.
        Assert.Equal([(0.0, false), (1.5, false), (1.5, true)], device.Started.Select(v => (Math.Round(v.From, 4), v.Loop)));
        Assert.Single(device.Live);

        // A position past the end is clamped to the clip's length of 2 s.
        source.Time = 99;
        Assert.Equal(2f, source.Time);
    }

    [Fact]
    public void Stopping_changing_the_clip_and_disabling_silence_what_they_should()
    {
        var device = Record();
        var source = Source();
        source.Clip = Clip("music", 2);
        source.Play();
        source.PlayOneShot(Clip("blip", 1));

        source.Clip = Clip("other", 2); // the main clip stops, the one-shot goes on
        Assert.Equal(["blip"], device.Live.Select(v => v.Clip.Name));
        // IsPlaying counts one-shots as well, so the blip keeps it true with the main clip
        // stopped.
        Assert.True(source.IsPlaying);

        source.Play();
        // Stop silences the one-shot left from before along with the main clip; otherwise one
        // voice would remain live.
        source.Stop();
        Assert.Empty(device.Live);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Node.SetActive(false);
        Assert.Empty(device.Live);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_that_is_not_active_plays_nothing_and_says_why()
    {
        var device = Record();
        var source = Source("hidden");
        source.Clip = Clip("a", 1);
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Clip("b", 1));

        // Started is checked instead of Live, since a voice begun and stopped at once would leave
        // Live empty too.
        Assert.Empty(device.Started);
        Assert.False(source.IsPlaying);
        // One warning per refused call: Play and PlayOneShot each give theirs.
        Assert.Equal(2, _t.Warnings.Count(w => w.Contains("\"hidden\"") && w.Contains("cannot play")));
        Assert.Throws<ArgumentNullException>(() => Source().PlayOneShot(null!));
    }

    [Fact]
    public void Clip_at_point_plays_from_a_temporary_node_that_goes_when_the_clip_ends()
    {
        var device = Record();
        var clip = Clip("pop", 0.26);
        Time.Scale = 0.25f; // the sound runs in real time, not game time

        var source = AudioSource.PlayClipAtPoint(clip, new Vector3(1, 2, 3), 0.4f);
        var node = source.Node;
        Assert.Equal(new Vector3(1, 2, 3), node.Position);
        Assert.Equal(0.4f, Assert.Single(device.Live).Volume);

        // 15 frames are 0.25 s, just short of the 0.26 s clip, and two more make 0.2833 s. At the
        // 0.25 time scale game time would have reached only about 0.07 s by then.
        _t.Step(15);
        Assert.True(source.IsPlaying);
        _t.Step(2);
        // A node converts to false once it is destroyed, though its name can still be read for the
        // search below.
        Assert.False(node);
        Assert.Null(_t.Scene.Find(node.Name));
        Assert.Empty(device.Live);
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_and_starts_silent()
    {
        var device = Record();
        var source = Source();
        source.Clip = Clip("music", 2);
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();
        source.PlayOneShot(Clip("blip", 1));

        var copy = Cloner.Instantiate(source);
        Assert.False(copy.IsPlaying);
        Assert.Equal((source.Clip, true, 0.3f), (copy.Clip, copy.Loop, copy.Volume));

        copy.Stop(); // touches none of the original's voices
        Assert.Equal(2, device.Live.Count);
        copy.Play();
        // The original's loop and one-shot plus the copy's own main clip make three.
        Assert.Equal(3, device.Live.Count);
    }

    /// <summary>
    /// Starts both sounds from inside the update of frame 1, which a test cannot do by calling the
    /// source between steps.
    /// </summary>
    private sealed class PlaysOnFirstFrame : Component
    {
        public AudioSource? Source;
        public AudioClip? Blip;

        protected internal override void OnUpdate()
        {
            if (Time.FrameCount != 1) return;
            Source!.Play();
            Source.PlayOneShot(Blip!);
        }
    }

    [Fact]
    public void Sounds_started_during_a_frame_count_from_the_next_frame()
    {
        var device = Record();
        var source = Source();
        source.Clip = Clip("music", 1);
        var player = source.Node.AddComponent<PlaysOnFirstFrame>();
        player.Source = source;
        // 0.02 s lies between one frame (0.0167 s) and two (0.0333 s). Counting from the frame
        // after the start, the blip is live after the second step and gone after the third;
        // counting the starting frame would end it one step early.
        player.Blip = Clip("blip", 0.02);

        _t.Step();
        Assert.Equal(0f, source.Time);
        _t.Step();
        Assert.Equal(1 / 60f, source.Time, 5);
        Assert.Equal(2, device.Live.Count);
        _t.Step();
        Assert.Equal(["music"], device.Live.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Without_a_device_the_state_is_the_same()
    {
        // No recorder is installed here, so the source has to keep time by itself, without help
        // from a device.
        Assert.False(_t.Engine.Module<AudioSystem>().Device.IsAvailable);
        var source = Source();
        source.Clip = Clip("music", 0.51);
        source.Play();
        source.PlayOneShot(Clip("blip", 0.26));

        _t.Step(30);
        Assert.Equal(0.5f, source.Time, 4);
        Assert.True(source.IsPlaying);
        _t.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(_t.Warnings);
    }
}

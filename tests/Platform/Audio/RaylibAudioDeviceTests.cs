/*
 * Tests the raylib audio device at two levels: the routine that fills a stream's buffer, which
 * runs on plain arrays, and whole voices played through an opened sound device. The device tests
 * follow the voice count as sources start, seek and stop, because a voice that is not freed shows
 * up there as a count that stays too high. The last test goes on calling the device after it is
 * disposed, when Play has to return no voice and Stop has to be harmless.
 */
using Quorble.Platform;
using Quorble.Tests.Harness;
using Raylib_cs;
using Xunit;

namespace Quorble.Tests.Platform.Audio;

public class RaylibAudioDeviceTests
{
    /// <summary>
    /// The loop runs over interleaved samples, not frames, so a stereo clip needs frames times two
    /// values. The 0.2 amplitude keeps the tone quiet when it is really played.
    /// </summary>
    private static AudioClip Tone(string name, double seconds, int channels = 1)
    {
        int frames = (int)(seconds * 22050);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f) * 0.2f;
        return new AudioClip(name, samples, channels, 22050);
    }

    /// <summary>
    /// The rows cover a loop that wraps, a clip that runs out part-way, a cursor already at the
    /// end, and a start at zero. With the cursor at 3 and no loop, frames 3 and 4 are copied and
    /// the other six frames must be silent.
    /// </summary>
    [Theory]
    [InlineData(true, 3, new[] { 3, 4, 0, 1, 2, 3, 4, 0 })]
    [InlineData(false, 3, new[] { 3, 4, -1, -1, -1, -1, -1, -1 })]
    [InlineData(false, 5, new[] { -1, -1, -1, -1, -1, -1, -1, -1 })]
    [InlineData(true, 0, new[] { 0, 1, 2, 3, 4, 0, 1, 2 })]
    public void Streams_are_fed_frame_by_frame_wrapping_when_looping_and_silent_past_the_end(bool loop, int cursor, int[] expectedFrames)
    {
        // Five stereo frames: frame f holds 10f + 1 on the left and 10f + 2 on the right; -1 marks silence.
        var clip = new AudioClip("c", Enumerable.Range(0, 10).Select(i => (short)(i / 2 * 10 + i % 2 + 1)).ToArray(), 2, 1000);
        // Sixteen samples are eight stereo frames, more than the clip's five, so one fill has to
        // cross the end.
        var chunk = new short[16];
        // Filled with a value the clip does not hold, so silence passes only if zeros are really
        // written.
        Array.Fill(chunk, (short)99);

        RaylibAudioDevice.Fill(clip, ref cursor, loop, chunk);

        // Turns each expected frame back into its two samples: frame 3 becomes 31 and 32, and -1
        // becomes two zeros.
        var expected = expectedFrames.SelectMany(f => f < 0 ? new short[] { 0, 0 } : [(short)(f * 10 + 1), (short)(f * 10 + 2)]);
        Assert.Equal(expected, chunk);
    }

    [AudioDeviceFact]
    public void Sources_drive_sound_and_stream_voices_and_free_them()
    {
        using var t = new TestEngine();
        // Declared after the engine and so disposed before it, as using declarations unwind in
        // reverse order.
        using var device = new RaylibAudioDevice();
        Assert.True(device.IsAvailable);
        t.Engine.Module<AudioSystem>().Device = device;

        var music = t.Create("music").AddComponent<AudioSource>();
        music.Clip = Tone("loop", 0.2, channels: 2);
        music.Loop = true;
        music.Play();
        var effects = t.Create("effects").AddComponent<AudioSource>();
        var blip = Tone("blip", 0.1);
        effects.PlayOneShot(blip);
        effects.PlayOneShot(blip); // the same clip overlapping itself: a second alias
        Assert.Equal(3, device.VoiceCount);

        t.Step(12); // the one-shots end; the loop has wrapped and been fed for 0.2 s
        Assert.Equal(1, device.VoiceCount);
        music.Time = 0.15f; // a seek restarts the stream part-way
        music.Mute = true;
        music.Pause();
        music.UnPause();
        t.Step(30);
        // Half a second of a 0.2 s loop passes here after the seek, mute and pause; one voice
        // means the restart freed the one it replaced.
        Assert.Equal(1, device.VoiceCount);

        effects.PlayOneShot(blip); // reuses a freed alias
        music.Stop();
        // The voice left is the new blip, since Stop frees the music at once without waiting for a
        // step.
        Assert.Equal(1, device.VoiceCount);
        t.Step(12);
        Assert.Equal(0, device.VoiceCount);
        Assert.Empty(t.Warnings);
        Assert.Empty(t.Errors);
    }

    [AudioDeviceFact]
    public void Silent_clips_and_dispose_are_handled()
    {
        var device = new RaylibAudioDevice();
        // A clip without samples gets no voice, so the caller has nothing to stop later.
        Assert.Equal(VoiceId.None, device.Play(new AudioClip("empty", Array.Empty<short>(), 1, 22050), 1, false, 0));
        var voice = device.Play(Tone("a", 1), 1, true, 0.5);
        Assert.False(voice.IsNone);

        // Disposed while a looping voice is still playing, which leaves the caller holding an id
        // for a voice that is gone.
        device.Dispose();

        Assert.False(device.IsAvailable);
        // Asks raylib itself, so clearing a flag in the device would not be enough.
        Assert.False(Raylib.IsAudioDeviceReady());
        Assert.Equal(VoiceId.None, device.Play(Tone("b", 1), 1, false, 0));
        // Nothing is asserted after this: the test fails if stopping the stale id throws.
        device.Stop(voice);
    }
}

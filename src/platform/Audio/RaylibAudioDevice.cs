using Raylib_cs;

namespace Quorble.Platform;

/// <summary>
/// Sound output through Raylib. Non-looping clips play as Raylib sounds, one alias per overlapping voice;
/// looping voices and voices that start part-way stream the clip's samples through an audio stream.
/// Both are handed the clip's 16-bit samples as they are.
/// When the device cannot be opened it says so once in the log and stays silent. One instance at a time:
/// Raylib has a single audio device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream refill, and the streams' sub-buffer size, so one refill fills one sub-buffer.</summary>
    private const int StreamChunkFrames = 4096;

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = [];
    private readonly short[] _chunk = new short[StreamChunkFrames * 2];
    private int _lastId;

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable) Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        else Log.Once(LogLevel.Warning, "audio-device-unavailable", "audio device unavailable; running silent");
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Voices currently held (sounding, paused or muted).</summary>
    public int VoiceCount => _voices.Count;

    public VoiceId Play(AudioClip clip, float volume, bool loop, double fromSeconds)
    {
        if (!IsAvailable || clip.FrameCount == 0) return VoiceId.None;
        Voice? voice = loop || fromSeconds > 0
            ? StreamVoice.Start(clip, loop, fromSeconds, _chunk)
            : SoundsOf(clip)?.Rent();
        if (voice is null) return VoiceId.None;
        voice.SetVolume(volume);
        voice.Start();
        var id = new VoiceId(++_lastId);
        _voices[id.Value] = voice;
        return id;
    }

    public void SetVolume(VoiceId voice, float volume) => Find(voice)?.SetVolume(volume);
    public void Pause(VoiceId voice) => Find(voice)?.Pause();
    public void Resume(VoiceId voice) => Find(voice)?.Resume();

    public void Stop(VoiceId voice)
    {
        if (_voices.Remove(voice.Value, out var found)) found.Release();
    }

    public void Update()
    {
        foreach (var voice in _voices.Values) voice.Feed(_chunk);
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var voice in _voices.Values) voice.Release();
        _voices.Clear();
        foreach (var sounds in _sounds.Values) sounds.Unload();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private Voice? Find(VoiceId voice) => _voices.GetValueOrDefault(voice.Value);

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sounds)) return sounds;
        Sound sound;
        fixed (short* samples = clip.PcmArray)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Once(LogLevel.Warning, "audio-clip-unloadable:" + clip.Name, $"audio clip \"{clip.Name}\" could not be loaded by the device; it plays silent");
            return null;
        }
        return _sounds[clip] = new ClipSounds(sound);
    }

    private abstract class Voice
    {
        public abstract void Start();
        public abstract void SetVolume(float volume);
        public abstract void Pause();
        public abstract void Resume();
        public abstract void Release();
        public virtual void Feed(short[] chunk) { }
    }

    /// <summary>A clip's sound and the aliases made so far, so the same clip can overlap itself.</summary>
    private sealed class ClipSounds(Sound main)
    {
        private readonly List<Sound> _aliases = [];
        private readonly Stack<Sound> _free = new([main]);

        public SoundVoice Rent()
        {
            if (!_free.TryPop(out var sound))
            {
                sound = Raylib.LoadSoundAlias(main);
                _aliases.Add(sound);
            }
            return new SoundVoice(this, sound);
        }

        public void Return(Sound sound) => _free.Push(sound);

        public void Unload()
        {
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(main);
        }
    }

    private sealed class SoundVoice(ClipSounds owner, Sound sound) : Voice
    {
        public override void Start() => Raylib.PlaySound(sound);
        public override void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);
        public override void Pause() => Raylib.PauseSound(sound);
        public override void Resume() => Raylib.ResumeSound(sound);

        public override void Release()
        {
            Raylib.StopSound(sound);
            owner.Return(sound);
        }
    }

    /// <summary>Streams a clip's samples from a start frame, wrapping when looping and trailing silence otherwise.</summary>
    private sealed class StreamVoice : Voice
    {
        private readonly AudioStream _stream;
        private readonly AudioClip _clip;
        private readonly bool _loop;
        private int _cursor;

        private StreamVoice(AudioStream stream, AudioClip clip, bool loop, int cursor)
        {
            _stream = stream;
            _clip = clip;
            _loop = loop;
            _cursor = cursor;
        }

        public static StreamVoice? Start(AudioClip clip, bool loop, double fromSeconds, short[] chunk)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            if (!Raylib.IsAudioStreamValid(stream)) return null;
            long frame = (long)(fromSeconds * clip.SampleRate);
            int cursor = (int)(loop ? frame % clip.FrameCount : Math.Min(frame, clip.FrameCount));
            var voice = new StreamVoice(stream, clip, loop, cursor);
            voice.Feed(chunk); // both sub-buffers are empty: fill them before the stream starts
            return voice;
        }

        public override void Start() => Raylib.PlayAudioStream(_stream);
        public override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);
        public override void Pause() => Raylib.PauseAudioStream(_stream);
        public override void Resume() => Raylib.ResumeAudioStream(_stream);

        public override void Release()
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }

        public override void Feed(short[] chunk)
        {
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                Fill(_clip, ref _cursor, _loop, chunk.AsSpan(0, StreamChunkFrames * _clip.Channels));
                fixed (short* data = chunk) Raylib.UpdateAudioStream(_stream, data, StreamChunkFrames);
            }
        }
    }

    /// <summary>
    /// Copies the clip's frames from <paramref name="cursor"/> into <paramref name="chunk"/>, wrapping to the
    /// start when looping and filling with silence past the end otherwise.
    /// </summary>
    internal static void Fill(AudioClip clip, ref int cursor, bool loop, Span<short> chunk)
    {
        int channels = clip.Channels, frames = clip.FrameCount, chunkFrames = chunk.Length / channels, written = 0;
        var samples = clip.Pcm;
        while (written < chunkFrames && frames > 0)
        {
            if (cursor >= frames)
            {
                if (!loop) break;
                cursor = 0;
            }
            int count = Math.Min(chunkFrames - written, frames - cursor);
            samples.Slice(cursor * channels, count * channels).CopyTo(chunk[(written * channels)..]);
            written += count;
            cursor += count;
        }
        chunk[(written * channels)..].Clear();
    }
}

using Quorble.Platform;

namespace Quorble.Tests.Platform.Audio;

/// <summary>An audio device that keeps what it was told: every voice started and the state of the live ones.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice(AudioClip clip, float volume, bool loop, double from)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double From { get; } = from;
        public float Volume { get; set; } = volume;

        /// <summary>The volume the voice began at: a voice muted only after it started was heard for a moment.</summary>
        public float StartVolume { get; } = volume;
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
    }

    private readonly Dictionary<int, Voice> _live = [];

    /// <summary>Every voice ever started, in order.</summary>
    public List<Voice> Started { get; } = [];

    public IReadOnlyCollection<Voice> Live => _live.Values;

    public int Updates { get; private set; }

    public bool IsAvailable => true;

    public VoiceId Play(AudioClip clip, float volume, bool loop, double fromSeconds)
    {
        var voice = new Voice(clip, volume, loop, fromSeconds);
        Started.Add(voice);
        _live[Started.Count] = voice;
        return new VoiceId(Started.Count);
    }

    public void SetVolume(VoiceId voice, float volume) => Get(voice).Volume = volume;
    public void Pause(VoiceId voice) => Get(voice).Paused = true;
    public void Resume(VoiceId voice) => Get(voice).Paused = false;

    public void Stop(VoiceId voice)
    {
        if (_live.Remove(voice.Value, out var found)) found.Stopped = true;
    }

    public void Update() => Updates++;

    public void Dispose() { }

    /// <summary>A call for a voice that is not live is a fault of the source that made it.</summary>
    private Voice Get(VoiceId voice) =>
        _live.TryGetValue(voice.Value, out var found) ? found : throw new InvalidOperationException($"voice {voice.Value} is not live");

    /// <summary>Installs a recorder as the engine's audio device.</summary>
    public static RecordingAudioDevice Install(Engine engine)
    {
        var device = new RecordingAudioDevice();
        engine.Module<AudioSystem>().Device = device;
        return device;
    }
}

namespace Quorble.Platform;

/// <summary>One sound playing on a device. <see cref="None"/> stands for a sound that is not heard.</summary>
public readonly record struct VoiceId(int Value)
{
    public static readonly VoiceId None = default;
    public bool IsNone => Value == 0;
}

/// <summary>
/// The machine's sound output. Audio sources keep the authoritative playback state (position, looping,
/// end of clip) and tell the device what to sound; a device without output ignores them and nothing else
/// changes. Every call accepts <see cref="VoiceId.None"/> and voices that have already ended.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no device could be opened.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts sounding <paramref name="clip"/> from <paramref name="fromSeconds"/>; a looping voice wraps until stopped.</summary>
    VoiceId Play(AudioClip clip, float volume, bool loop, double fromSeconds);

    /// <summary>Volume 0…1; 0 keeps the voice running unheard (muting).</summary>
    void SetVolume(VoiceId voice, float volume);

    void Pause(VoiceId voice);
    void Resume(VoiceId voice);

    /// <summary>Ends the voice and frees what it held.</summary>
    void Stop(VoiceId voice);

    /// <summary>Once a frame: feeds streamed voices.</summary>
    void Update();
}

/// <summary>No sound output: tests, the headless mode, machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public VoiceId Play(AudioClip clip, float volume, bool loop, double fromSeconds) => VoiceId.None;
    public void SetVolume(VoiceId voice, float volume) { }
    public void Pause(VoiceId voice) { }
    public void Resume(VoiceId voice) { }
    public void Stop(VoiceId voice) { }
    public void Update() { }
    public void Dispose() { }
}

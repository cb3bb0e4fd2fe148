namespace Quorble.Platform;

/// <summary>
/// Moves every sounding <see cref="AudioSource"/> on by the frame's real time at the end of the frame,
/// then lets the device feed its streams.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    private readonly List<AudioSource> _sounding = [];
    private IAudioDevice? _device;

    /// <summary>
    /// The device sources play on: the backend's, unless another is set before anything sounds
    /// (a recording device in tests, a real one in a headless run).
    /// </summary>
    public IAudioDevice Device
    {
        get => _device ??= Engine.Backend.Audio;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_sounding.Count > 0) throw new InvalidOperationException("The audio device cannot change while sources are sounding.");
            _device = value;
        }
    }

    /// <summary>Sources with a clip or a one-shot still sounding (paused ones included).</summary>
    public int SoundingCount => _sounding.Count;

    internal void Track(AudioSource source) => _sounding.Add(source);

    protected internal override void EndOfFrame()
    {
        double seconds = Time.UnscaledDelta;
        long frame = Time.FrameCount;
        for (int i = 0; i < _sounding.Count; i++)
        {
            if (_sounding[i].Advance(seconds, frame)) continue;
            _sounding.RemoveAt(i--);
        }
        Device.Update();
    }
}

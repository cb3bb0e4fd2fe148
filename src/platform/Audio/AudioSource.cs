using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// Plays clips on its node: one main clip (<see cref="Play"/>, with pause and looping) and any number of
/// overlapping one-shots. The source keeps the playback state itself — it advances in real time, ends
/// non-looping clips and wraps looping ones — whether or not a device makes it heard.
/// Disabling or destroying the source stops everything on it. Volume tweens drive it as an <see cref="IVolumeTarget"/>.
/// </summary>
public sealed class AudioSource : Component, IVolumeTarget
{
    private struct OneShot
    {
        public AudioClip Clip;
        public float Scale;
        public double Position;
        public VoiceId Voice;
        public long StartFrame;
    }

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;

    private bool _playing;
    private bool _paused;
    private double _position;
    private long _startFrame;
    private VoiceId _voice;
    private List<OneShot> _oneShots = [];
    private bool _tracked;
    private bool _destroyNodeWhenDone;

    /// <summary>The main clip. Changing it stops the main clip's playback; one-shots go on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0…1, applied to the main clip and every one-shot.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source while everything on it keeps playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_playing) RestartVoice();
        }
    }

    /// <summary>The main clip plays (not paused), or a one-shot is still sounding.</summary>
    public bool IsPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    /// <summary>Position of the main clip in seconds; setting it while playing seeks.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            if (_clip is null) return;
            _position = Math.Clamp(value, 0, _clip.LengthPrecise);
            if (_playing) RestartVoice();
        }
    }

    /// <summary>Starts the main clip from its beginning (restarting it if it was playing or paused).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (_clip is null) return;
        _playing = true;
        _startFrame = CurrentFrame;
        _voice = Device.Play(_clip, EffectiveVolume(1f), _loop, 0);
        Track();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) Device.Stop(shot.Voice);
        _oneShots.Clear();
    }

    /// <summary>Holds the main clip where it is; one-shots go on.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        Device.Pause(_voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Device.Resume(_voice);
    }

    /// <summary>Plays <paramref name="clip"/> once, mixed with whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        float scale = Math.Max(0f, volumeScale);
        _oneShots.Add(new OneShot
        {
            Clip = clip,
            Scale = scale,
            StartFrame = CurrentFrame,
            Voice = Device.Play(clip, EffectiveVolume(scale), false, 0),
        });
        Track();
    }

    /// <summary>Plays a clip once from a temporary node at <paramref name="position"/>; the node is destroyed when the clip ends.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var node = Node.Create("One shot audio");
        node.Position = position;
        var source = node.AddComponent<AudioSource>();
        source._destroyNodeWhenDone = true;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        return source;
    }

    /// <summary>Moves every playhead on by <paramref name="seconds"/> of real time. Returns whether anything still sounds.</summary>
    internal bool Advance(double seconds, long frame)
    {
        if (_playing && !_paused && _startFrame != frame)
        {
            _position += seconds;
            double length = _clip!.LengthPrecise;
            if (_position >= length)
            {
                if (_loop && length > 0) _position %= length;
                else StopMain();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.StartFrame == frame) continue;
            shot.Position += seconds;
            if (shot.Position < shot.Clip.LengthPrecise)
            {
                _oneShots[i] = shot;
                continue;
            }
            Device.Stop(shot.Voice);
            _oneShots.RemoveAt(i);
        }

        bool sounding = _playing || _oneShots.Count > 0;
        if (!sounding)
        {
            _tracked = false;
            if (_destroyNodeWhenDone) Destroy(Node);
        }
        return sounding;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied(Component source)
    {
        // A copy starts silent: the voices belong to the original.
        _playing = _paused = _tracked = _destroyNodeWhenDone = false;
        _position = 0;
        _voice = VoiceId.None;
        _oneShots = [];
    }

    private static long CurrentFrame => global::Quorble.Platform.Time.FrameCount;

    private static AudioSystem System => Engine.Current.Module<AudioSystem>();

    private static IAudioDevice Device => System.Device;

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource on \"{Name}\" is not active and enabled; it cannot play.");
        return false;
    }

    private void Track()
    {
        if (_tracked) return;
        _tracked = true;
        System.Track(this);
    }

    private void StopMain()
    {
        if (!_playing) return;
        Device.Stop(_voice);
        _voice = VoiceId.None;
        _playing = _paused = false;
        _position = 0;
    }

    private void RestartVoice()
    {
        Device.Stop(_voice);
        _voice = Device.Play(_clip!, EffectiveVolume(1f), _loop, _position);
        if (_paused) Device.Pause(_voice);
    }

    private void ApplyVolumes()
    {
        if (_playing) Device.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var shot in _oneShots) Device.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
    }
}

using System.Collections;
using System.Numerics;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// Music and sound effects by clip name, and the two switches of the settings windows, kept in the
/// preference store. Effects are one-shots mixed on one source; music loops on another, and switching
/// music off mutes it rather than stopping it, so it carries on from where it stands when switched on.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    public const string PATH_SE = "audio/se/";
    public const string PATH_BGM = "audio/bgm/";

    private const string SoundKey = "_can_play_sound";
    private const string MusicKey = "_can_play_music";
    private const float ResumedMusicVolume = 0.6f;

    /// <summary>Effect source: not looping; one-shots are mixed on it.</summary>
    public AudioSource curAudioSE = null!;

    /// <summary>Music source: looping.</summary>
    public AudioSource curAudioBGM = null!;

    /// <summary>The music last started by <see cref="PlayBGM"/>; emptied by the stops.</summary>
    public string curMusicName = "";

    /// <summary>Effect volume factor; effects are skipped while it is 0 or less.</summary>
    public float volumeSE = 1f;

    /// <summary>Music volume factor, multiplied into every music volume.</summary>
    public float volumeBGM = 1f;

    public bool canPlaySound = true;
    public bool canPlayMusic = true;

    /// <summary>Effects played once-only, with the game seconds left before another once-only request may sound.</summary>
    private readonly Dictionary<string, float> _cacheTags = [];
    private readonly List<string> _cacheTagScratch = [];
    private TweenHandle _musicFade;

    protected override void OnCreate()
    {
        canPlaySound = Prefs.GetInt(SoundKey, 1) == 1;
        canPlayMusic = Prefs.GetInt(MusicKey, 1) == 1;
        volumeSE = 1f;
        volumeBGM = 1f;
        curAudioSE = Node.AddComponent<AudioSource>();
        curAudioSE.Loop = false;
        curAudioBGM = Node.AddComponent<AudioSource>();
        curAudioBGM.Loop = true;
    }

    /// <summary>Starts looping music from its beginning, unless the same music is already the current one.</summary>
    public void PlayBGM(string fileName, float volume, bool fade, float fadeTime)
    {
        if (fileName == curMusicName) return;
        _musicFade.Kill();
        float target = volumeBGM * volume;
        curAudioBGM.Clip = Resources.Load<AudioClip>(PATH_BGM + fileName);
        // Volume and mute are settled before the voice starts: the device begins mixing at once, so setting them
        // afterwards lets a moment of music through.
        if (!canPlayMusic) curAudioBGM.Mute = true;
        // A fade-in rises from silence to the volume asked for.
        curAudioBGM.Volume = fade ? 0 : target;
        curAudioBGM.Play();
        curMusicName = fileName;
        if (fade) _musicFade = FadeMusic(target, fadeTime);
    }

    /// <summary>Stops the music at once, or after a fade to silence (the source is left at volume 0).</summary>
    public void StopBGM(bool fade, float fadeTime)
    {
        _musicFade.Kill();
        if (!fade)
        {
            StopMusic();
            return;
        }
        _musicFade = FadeMusic(0, fadeTime).OnComplete(StopMusic);
    }

    /// <summary>Mutes the music; it keeps playing unheard.</summary>
    public void PauseBGM() => curAudioBGM.Mute = true;

    /// <summary>Unmutes the music at a fixed volume if music is switched on.</summary>
    public void RemuseBGM()
    {
        if (!canPlayMusic)
        {
            curAudioBGM.Mute = true;
            return;
        }
        curAudioBGM.Mute = false;
        curAudioBGM.Volume = ResumedMusicVolume;
    }

    /// <summary>
    /// Plays an effect once at <paramref name="volume"/>, over whatever else sounds. With
    /// <paramref name="onlyOnceStay"/>, another once-only request of the same name is ignored until the
    /// clip's length has passed in game time.
    /// </summary>
    public void Play(string fileName, float volume, bool onlyOnceStay)
    {
        if (!EffectsAudible()) return;
        var clip = Resources.Load<AudioClip>(PATH_SE + fileName);
        if (clip is null) return;
        if (onlyOnceStay)
        {
            if (!_cacheTags.TryAdd(fileName, clip.Length)) return;
        }
        curAudioSE.PlayOneShot(clip, volume);
    }

    /// <summary>Plays an effect once at full volume from a temporary source at a world position, apart from the effect source.</summary>
    public void PlayAtPoint(string fileName, Vector3 position)
    {
        if (!EffectsAudible()) return;
        var clip = Resources.Load<AudioClip>(PATH_SE + fileName);
        if (clip is null) return;
        AudioSource.PlayClipAtPoint(clip, position, 1f);
    }

    /// <summary>Plays an effect after <paramref name="delayTime"/> seconds of game time (the switch is checked again then).</summary>
    public void DelayPlay(float delayTime, string fileName, float volume)
    {
        if (!canPlaySound) return;
        StartRoutine(After(delayTime, () => Play(fileName, volume, false)));
    }

    public void DelayPlayAtPoint(float delayTime, string fileName, Vector3 position)
    {
        if (!canPlaySound) return;
        StartRoutine(After(delayTime, () => PlayAtPoint(fileName, position)));
    }

    /// <summary>Whether the effect source is sounding (positioned effects are not counted).</summary>
    public bool IsPlayingSE() => curAudioSE.IsPlaying;

    /// <summary>Stops every effect on the effect source and forgets the music name; the music keeps playing.</summary>
    public void Stop()
    {
        curAudioSE.Stop();
        curMusicName = "";
    }

    /// <summary>Switches effects on or off and stores the switch; effects already sounding go on.</summary>
    public void SetSoundOpen(bool open)
    {
        canPlaySound = open;
        Prefs.SetInt(SoundKey, open ? 1 : 0);
    }

    /// <summary>Switches music on or off, stores the switch, and unmutes or mutes the music source if it has a clip.</summary>
    /// <param name="canResume">Accepted from the settings windows; it changes nothing.</param>
    public void SetMusicOpen(bool open, bool canResume = false)
    {
        canPlayMusic = open;
        Prefs.SetInt(MusicKey, open ? 1 : 0);
        if (curAudioBGM.Clip is not null) curAudioBGM.Mute = !open;
    }

    protected override void OnUpdate()
    {
        if (_cacheTags.Count == 0) return;
        _cacheTagScratch.Clear();
        _cacheTagScratch.AddRange(_cacheTags.Keys);
        foreach (var name in _cacheTagScratch)
        {
            float left = _cacheTags[name];
            if (left < 0) continue;
            left -= Time.Delta;
            if (left <= 0) _cacheTags.Remove(name);
            else _cacheTags[name] = left;
        }
    }

    private bool EffectsAudible() => canPlaySound && volumeSE > 0;

    private void StopMusic()
    {
        curAudioBGM.Stop();
        curMusicName = "";
    }

    private TweenHandle FadeMusic(float to, float seconds) => curAudioBGM.TweenVolume(to, seconds).SetEase(Ease.Linear);

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new Wait(seconds);
        action();
    }
}

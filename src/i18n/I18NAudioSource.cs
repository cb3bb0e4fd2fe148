using Quorble.Platform;

namespace NorvUtils.I18n;

/// <summary>Gives the audio source beside it the clip of the current language; the clip is not started.</summary>
public sealed class I18NAudioSource : I18NBehaviour
{
    /// <summary>The clip of languages without a record; none takes the clip the source had.</summary>
    public AudioClip? _defaultClip;

    public I18NSounds[] _clips = [];

    private AudioSource? _audioSource;

    protected override bool Initialize(I18N i18n)
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null) return false;
        _defaultClip ??= _audioSource.Clip;
        return true;
    }

    protected override void UpdateLanguage(LanguageCode language)
    {
        if (_clips.Length == 0 || _audioSource == null) return;
        _audioSource.Clip = Array.Find(_clips, sounds => sounds.language == language)?.clip ?? _defaultClip;
    }
}

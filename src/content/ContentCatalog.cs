using Quorble.Content;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// Registers the resources our own code makes: window templates are built and clips synthesised on their first load.
/// Nothing registered already is replaced.
/// </summary>
internal static class ContentCatalog
{
    public static void RegisterAll()
    {
        ResultWindows.Register();
        DocumentWindow.Register();
        ConfigTables.Register();
        LanguageContent.Register();
        RegisterSounds();
    }

    /// <summary>Every sound of <see cref="SoundBank"/>, synthesised when first loaded (the music possibly ahead of that).</summary>
    internal static void RegisterSounds()
    {
        _music.Clear();
        foreach (var (path, build) in SoundBank.ByPath)
        {
            if (Resources.Exists(path)) continue; // registered already, or a stand-in
            if (!SoundBank.IsMusic(path))
            {
                Resources.Register(path, () => ToAudioClip(build()));
                continue;
            }
            var music = new Lazy<Task<AudioClip>>(() => Task.Run(() => ToAudioClip(build())));
            _music.Add(music);
            Resources.Register(path, () => music.Value.GetAwaiter().GetResult());
        }
    }

    // Music takes a few hundred milliseconds to synthesise; made when first loaded, the frame that starts it waits for it.
    // The task keeps the finished clip only: the synthesis's float buffers are garbage once it is made.
    private static readonly List<Lazy<Task<AudioClip>>> _music = [];

    /// <summary>
    /// Starts synthesising the music on another thread, to be ready when a scene first plays it. Called once the first
    /// frame is on screen, so that the work and its garbage do not delay it.
    /// </summary>
    public static void SynthesiseMusicInBackground()
    {
        foreach (var music in _music) _ = music.Value;
    }

    /// <summary>The synthesised floats rounded to the 16-bit samples a clip holds (half the bytes).</summary>
    private static AudioClip ToAudioClip(SynthClip clip) => new(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
}

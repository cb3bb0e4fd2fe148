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
        foreach (var (path, build) in SoundBank.ByPath)
        {
            if (Resources.Exists(path)) continue; // registered already, or a stand-in
            if (!SoundBank.IsMusic(path))
            {
                Resources.Register(path, () => ToAudioClip(build()));
                continue;
            }
            // Music takes a few hundred milliseconds to synthesise: it starts now on another thread, so that the
            // frame in which the play field starts it does not wait for it. Effects are short and made when first played.
            var music = Task.Run(build);
            Resources.Register(path, () => ToAudioClip(music.GetAwaiter().GetResult()));
        }
    }

    private static AudioClip ToAudioClip(SynthClip clip) => new(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
}

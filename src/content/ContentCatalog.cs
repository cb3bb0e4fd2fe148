using Quorble.Content;
using Quorble.Platform;

namespace Quorble;

/// <summary>Registers the resources our own code makes: window templates are built and clips synthesised on their first load.</summary>
internal static class ContentCatalog
{
    public static void RegisterAll()
    {
        ResultWindows.Register();
        DocumentWindow.Register();
        ConfigTables.Register();
        LanguageContent.Register();
        foreach (var (path, build) in SoundBank.ByPath)
            Resources.Register(path, () =>
            {
                var clip = build();
                return new AudioClip(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
            });
    }
}

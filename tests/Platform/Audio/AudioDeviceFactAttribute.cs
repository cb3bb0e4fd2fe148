using Raylib_cs;
using Xunit;

namespace Quorble.Tests.Platform.Audio;

/// <summary>A test that needs a real audio device: skipped, with the reason, where none opens.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> DeviceOpens = new(() =>
    {
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (ready) Raylib.CloseAudioDevice();
        return ready;
    });

    public AudioDeviceFactAttribute()
    {
        if (!DeviceOpens.Value)
            Skip = "No audio device opens here (a null ALSA device in ~/.asoundrc provides one, as .ci/run writes).";
    }
}

using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Audio;

/// <summary>A test that needs a real audio device: skipped, with the reason, where none opens.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute() => Skip = MachineRequirements.Skip(MachineRequirements.SoundDevice);
}

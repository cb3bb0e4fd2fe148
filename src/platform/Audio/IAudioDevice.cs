namespace Quorble.Platform;

/// <summary>The machine's sound output. Without one, audio sources keep all their state and stay silent.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no device could be opened.</summary>
    bool IsAvailable { get; }
}

/// <summary>No sound output: tests, the headless mode, machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public void Dispose() { }
}

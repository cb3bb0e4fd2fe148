namespace Quorble.Platform;

/// <summary>
/// What the engine needs of the machine: a clock, input, a surface to present to, and an audio device.
/// Two implementations exist: a real window (Raylib) and a headless one for tests and benchmarks.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The part of the drawable free of notches and system bars, in pixels from the bottom-left: all of it on a desktop.</summary>
    Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>The device's model identifier.</summary>
    string DeviceModel => "desktop";

    /// <summary>Polls the operating system, feeds this frame's input, and returns the real seconds since the last frame.</summary>
    double BeginFrame(InputState input);

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws and presents the frame, then waits as the target frame rate asks.</summary>
    void Present(Engine engine);

    IAudioDevice Audio { get; }
}

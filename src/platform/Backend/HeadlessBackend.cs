namespace Quorble.Platform;

/// <summary>
/// No window and no device: every frame lasts exactly <see cref="FrameSeconds"/> of real time and input
/// comes from <see cref="Inject"/>. Frames run as fast as the machine allows and are fully deterministic.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly Queue<InputEvent> _pending = new();
    private Rect? _safeArea;

    public HeadlessBackend(int width = 1080, int height = 1920)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool IsHeadless => true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The whole screen unless set, which lets a test stand in for a device with a notch or a gesture bar.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
        set => _safeArea = value;
    }

    public string DeviceModel { get; set; } = "desktop";

    /// <summary>Real time one frame takes.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public bool CloseRequested { get; set; }

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <summary>Input that the next frame's poll delivers, in order.</summary>
    public void Inject(InputEvent e) => _pending.Enqueue(e);

    public double BeginFrame(InputState input)
    {
        input.BeginFrame();
        while (_pending.Count > 0) input.Apply(_pending.Dequeue());
        input.SetScreenSize(ScreenWidth, ScreenHeight);
        return FrameSeconds;
    }

    public void Present(Engine engine)
    {
        foreach (var draw in PresentHooks) draw(engine);
    }

    /// <summary>Work to do where a window would draw (a recorded draw list, for example).</summary>
    public List<Action<Engine>> PresentHooks { get; } = [];

    public void Dispose() { }
}

using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Quorble.Platform;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Quorble";

    /// <summary>Window size in screen units; null opens a 9:16 window about 85 % of the monitor's height.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Keep the window unmapped (tests); it still renders and can be read back.</summary>
    public bool Hidden { get; init; }

    /// <summary>When set, a PNG of the frame presented as the program quits is written here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's icon as a PNG file's bytes; null keeps the system's default.</summary>
    public byte[]? IconPng { get; init; }
}

/// <summary>
/// The real window: raylib for the window, OpenGL drawing and input. The game's drawable area keeps the
/// aspect the window opened with and is fitted, centred, into whatever size the player gives the window;
/// it is measured in framebuffer pixels, so high-DPI screens draw sharp. F11 toggles fullscreen; Escape
/// reaches the game like any other key.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private const float DefaultAspect = 9f / 16f;
    private const float DefaultHeightShare = 0.85f;

    private static readonly (MouseButton Native, int Button)[] Buttons =
        [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];

    private readonly WindowOptions _options;
    private readonly float _aspect;
    private readonly RaylibPainter _painter = new();
    private PixelRect _area;
    private Vector2 _lastPointer = new(float.NaN);
    private double _lastTime = -1;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    /// <param name="createAudio">Makes the audio device; called once Raylib's own logging is quietened.</param>
    public RaylibBackend(WindowOptions options, Func<IAudioDevice>? createAudio = null)
    {
        _options = options;
        if (DisplayProbe.Problem() is { } problem)
            throw new InvalidOperationException($"The window could not be opened ({problem}); run with --headless instead.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Audio = createAudio?.Invoke() ?? new SilentAudioDevice();

        // Opened hidden at a provisional size: the monitor can only be measured once the window exists.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Size?.Width ?? 540, options.Size?.Height ?? 960, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3); run with --headless instead.");

        var (width, height) = options.Size ?? DefaultSize();
        _aspect = (float)width / height;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowMinSize(90, 160);
        CentreOnMonitor(width, height);
        if (options.IconPng is { } icon) SetIcon(icon);
        if (!options.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        MeasureArea();
    }

    public bool IsHeadless => false;
    public int ScreenWidth => _area.Width;
    public int ScreenHeight => _area.Height;
    public bool CloseRequested { get; private set; }
    public IAudioDevice Audio { get; }

    /// <summary>Seconds the last frame spent handing the picture to the display (buffer swap, frame cap, vertical sync).</summary>
    public double LastWaitSeconds { get; private set; }

    public double BeginFrame(InputState input)
    {
        input.BeginFrame();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        MeasureArea();
        PollPointer(input);
        PollKeys(input);
        input.SetScreenSize(_area.Width, _area.Height);
        CloseRequested = Raylib.WindowShouldClose();

        double now = Raylib.GetTime();
        double delta = _lastTime < 0 ? Time.FixedDelta : now - _lastTime;
        _lastTime = now;
        return delta;
    }

    public void Present(Engine engine)
    {
        ApplyFrameRate(engine.TargetFrameRate);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (engine.HasModule<RenderSystem>()) _painter.Draw(engine.Module<RenderSystem>().DrawList, _area);
        if (_options.ScreenshotPath is { } path && engine.QuitRequested) SaveScreenshot(path);
        long start = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastWaitSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _painter.Dispose();
        Audio.Dispose();
        Raylib.CloseWindow();
    }

    private static (int Width, int Height) DefaultSize()
    {
        int monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        if (monitorHeight <= 0) return (540, 960);
        int height = (int)(monitorHeight * DefaultHeightShare);
        return ((int)MathF.Round(height * DefaultAspect), height);
    }

    private static void CentreOnMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2;
        int y = (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2;
        Raylib.SetWindowPosition(Math.Max(0, x), Math.Max(0, y));
    }

    private void MeasureArea() => _area = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _aspect);

    /// <summary>The mouse in pixels from the bottom-left of the drawable area (it may lie outside, over the bars).</summary>
    private Vector2 PointerPosition()
    {
        var mouse = Raylib.GetMousePosition();
        float scale = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        float x = mouse.X * scale - _area.X;
        float yFromTop = mouse.Y * scale - (Raylib.GetRenderHeight() - _area.Y - _area.Height);
        return new Vector2(x, _area.Height - yFromTop);
    }

    private void PollPointer(InputState input)
    {
        var position = PointerPosition();
        if (position != _lastPointer)
        {
            input.Apply(InputEvent.Move(position.X, position.Y));
            _lastPointer = position;
        }
        foreach (var (native, button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(native)) input.Apply(InputEvent.Down(position.X, position.Y, button));
            if (Raylib.IsMouseButtonReleased(native)) input.Apply(InputEvent.Up(position.X, position.Y, button));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Apply(InputEvent.Wheel(wheel));
    }

    private static void PollKeys(InputState input)
    {
        foreach (var (native, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(native)) input.Apply(InputEvent.Press(key));
            if (Raylib.IsKeyReleased(native)) input.Apply(InputEvent.Release(key));
        }
        Span<char> units = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            int count = rune.EncodeToUtf16(units);
            for (int i = 0; i < count; i++) input.Apply(InputEvent.Typed(units[i]));
        }
    }

    /// <summary>−1 (or 0): wait for the display's vertical sync; otherwise cap the frame rate.</summary>
    private void ApplyFrameRate(int frameRate)
    {
        if (frameRate == _appliedFrameRate) return;
        _appliedFrameRate = frameRate;
        if (frameRate <= 0)
        {
            Raylib.SetTargetFPS(0);
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(frameRate);
        }
    }

    private static void SetIcon(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot written to {full}");
            else Log.Error($"Could not write the screenshot to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

using System.Diagnostics;
using System.Numerics;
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

    /// <summary>The picture the window manager shows for the window (title bar, task switcher); none leaves the system's.</summary>
    public Texture2D? Icon { get; init; }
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

    /// <summary>The smallest window in screen units in which the texts stay readable and the buttons pressable.</summary>
    private const int MinimumWidth = 270, MinimumHeight = 480;

    private readonly WindowOptions _options;
    private readonly float _aspect;
    private readonly RaylibPainter _painter = new();
    private readonly RaylibInput _input = new();
    private PixelRect _area;
    private readonly GamepadPoll _gamepad = new();
    private double _lastTime = -1;
    private double _nextFrameDue;
    private int _appliedFrameRate = int.MinValue;
    private bool _showOnFirstFrame;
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
        // A window asked for smaller than the usual minimum may still be made that small again.
        Raylib.SetWindowMinSize(Math.Min(width, MinimumWidth), Math.Min(height, MinimumHeight));
        CentreOnMonitor(width, height);
        if (options.Icon is { } icon) SetIcon(icon);
        // The window stays unmapped until its first frame is drawn, so the player never sees it empty.
        _showOnFirstFrame = !options.Hidden;
        Raylib.SetExitKey(KeyboardKey.Null);
        MeasureArea();
    }

    public bool IsHeadless => false;
    public int ScreenWidth => _area.Width;
    public int ScreenHeight => _area.Height;
    public bool CloseRequested { get; private set; }
    public IAudioDevice Audio { get; }

    /// <summary>
    /// Seconds the last frame spent handing the picture to the display: the renderer's end of frame, where a
    /// software renderer does its drawing, and the buffer swap (with a vertical sync, its wait too).
    /// </summary>
    public double LastPresentSeconds { get; private set; }

    /// <summary>Seconds the last frame stood idle to keep to the target frame rate.</summary>
    public double LastIdleSeconds { get; private set; }

    public double BeginFrame(InputState input)
    {
        input.BeginFrame();
        MeasureArea();
        if (_input.FullscreenToggled)
        {
            Raylib.ToggleBorderlessWindowed();
            MeasureArea();
        }
        _input.Deliver(input);
        _gamepad.Poll(input);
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
        if (_showOnFirstFrame)
        {
            _showOnFirstFrame = false;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        long start = Stopwatch.GetTimestamp();
        double work = Raylib.GetTime() - _lastTime;
        Raylib.EndDrawing();
        LastPresentSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        _input.Sample(PointerPosition()); // what the poll at the end of EndDrawing saw
        long idleStart = Stopwatch.GetTimestamp();
        IdleUntilNextFrame(engine.TargetFrameRate, work);
        LastIdleSeconds = Stopwatch.GetElapsedTime(idleStart).TotalSeconds;
    }

    /// <summary>
    /// Spends the frame's spare time reading the input every millisecond, so that a quick click cannot fall between two
    /// of raylib's polls, which keep only the buttons' state at their end. With a frame cap it waits until the next
    /// frame is due; with vertical sync the display paces the frames, and the wait only starts the next one later by
    /// what the frame can spare (half a refresh at most), which also shortens the time from input to picture.
    /// </summary>
    private void IdleUntilNextFrame(int frameRate, double workSeconds)
    {
        double now = Raylib.GetTime();
        double until;
        if (frameRate > 0)
        {
            double period = 1.0 / frameRate;
            _nextFrameDue = Math.Max(now, _nextFrameDue + period);
            until = _nextFrameDue;
        }
        else
        {
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            double period = 1.0 / (refresh > 0 ? refresh : 60);
            until = now + Math.Min(period / 2, period - 1.5 * workSeconds - 0.002);
        }
        while (until - Raylib.GetTime() > 0.0002)
        {
            Raylib.WaitTime(Math.Min(0.001, until - Raylib.GetTime()));
            Raylib.PollInputEvents();
            _input.Sample(PointerPosition());
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _painter.Dispose();
        Audio.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Hands the icon to the window manager as straight-alpha RGBA, which is what it expects.</summary>
    private static unsafe void SetIcon(Texture2D icon)
    {
        var rgba = icon.Pixels.ToArray();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha is 0 or 255) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + alpha / 2) / alpha);
        }
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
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

    /// <summary>−1 (or 0): wait for the display's vertical sync; otherwise cap the frame rate.</summary>
    private void ApplyFrameRate(int frameRate)
    {
        if (frameRate == _appliedFrameRate) return;
        _appliedFrameRate = frameRate;
        // The backend waits for capped frames itself (reading the input meanwhile), so raylib never does.
        Raylib.SetTargetFPS(0);
        if (frameRate <= 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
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

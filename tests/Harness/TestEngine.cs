using System.Numerics;
using Quorble.Platform;

namespace Quorble.Tests.Harness;

/// <summary>
/// A headless engine for one test: a fresh data folder, class-level state reset, a captured log,
/// fixed 1/60 s frames, injected pointer and key input. A data folder passed in belongs to the caller and
/// outlives the engine, so several engines in a row can share it.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly bool _ownsDataDirectory;

    // Hundreds of engines draw the same pictures: each is drawn once for the whole run.
    static TestEngine() => ProceduralArt.RememberAcrossEngines = true;

    public TestEngine(int width = 1080, int height = 1920, bool rethrow = true, string? dataDirectory = null)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(width, height);
        Engine = Engine.Start(Backend, new EngineOptions
        {
            DataDirectory = DataDirectory,
            RethrowHookExceptions = rethrow,
            LogToFile = false,
        });
        Log.AddSink(Logs);
    }

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }
    public CaptureLogSink Logs { get; } = new();
    public string DataDirectory { get; }
    public Scene Scene => Engine.Scenes.ActiveScene;

    public IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);
    /// <summary>
    /// The warnings logged, less the notices that no installed font covers a script: those tell of the machine, not of
    /// the code under test, and a machine without the fonts would fail every test that expects no warning.
    /// </summary>
    public IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning).Where(message => !IsFontNotice(message));

    /// <summary>The notices that no installed font covers a script, one for each script drawn without a font.</summary>
    public IEnumerable<string> FontNotices => Logs.Messages(LogLevel.Warning).Where(IsFontNotice);

    private static bool IsFontNotice(string message) => message.StartsWith("No installed font covers the ", StringComparison.Ordinal);
    public IEnumerable<string> Infos => Logs.Messages(LogLevel.Info);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double until = Time.ElapsedPrecise + seconds - 1e-6;
        int guard = 0;
        while (Time.ElapsedPrecise < until && guard++ < 1_000_000) Engine.RunFrame();
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Engine.RunFrame();
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    public Node Create(string name, Node? parent = null) => Node.Create(name, parent);

    public void PointerMove(Vector2 pixels) => Backend.Inject(InputEvent.Move(pixels.X, pixels.Y));
    public void PointerDown(Vector2 pixels) => Backend.Inject(InputEvent.Down(pixels.X, pixels.Y));
    public void PointerUp(Vector2 pixels) => Backend.Inject(InputEvent.Up(pixels.X, pixels.Y));
    public void KeyDown(Key key) => Backend.Inject(InputEvent.Press(key));
    public void KeyUp(Key key) => Backend.Inject(InputEvent.Release(key));

    /// <summary>Presses and releases the pointer at one place over two frames.</summary>
    public void Click(Vector2 pixels)
    {
        PointerDown(pixels);
        Step();
        PointerUp(pixels);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

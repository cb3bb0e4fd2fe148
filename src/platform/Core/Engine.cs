namespace Quorble.Platform;

/// <summary>
/// The running program: frame loop, clock, component lifecycle, routines, scenes and modules.
/// One frame runs: input poll → start hooks → fixed physics steps with contacts → interface events → every-frame hooks →
/// timed routines and delayed calls → late hooks → tweens → end-of-frame destruction and scene switches →
/// preference flush → draw.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>The log file in the data directory; the previous run's is kept beside it with ".1" appended.</summary>
    public const string LogFileName = "quorble.log";

    private static Engine? _current;
    private static long _sequence;

    private readonly List<EngineModule> _modules = [];
    private readonly Dictionary<Type, EngineModule> _moduleByType = [];
    private EngineModule[] _moduleOrder = [];
    private bool _shutDown;

    private Engine(IPlatformBackend backend, EngineOptions options)
    {
        Backend = backend;
        Options = options;
        Clock = new FrameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => _current is not null;

    /// <summary>Starts a new engine and makes it current; class-level state is reset first.</summary>
    public static Engine Start(IPlatformBackend backend, EngineOptions options)
    {
        _current?.Dispose();
        StaticState.ResetAll();
        var engine = new Engine(backend, options);
        _current = engine;
        Directory.CreateDirectory(options.DataDirectory);
        if (options.LogToFile) Log.AddSink(FileLogSink.StartNew(Path.Combine(options.DataDirectory, LogFileName)));
        return engine;
    }

    internal static long NextSequence() => Interlocked.Increment(ref _sequence);

    public IPlatformBackend Backend { get; }
    public EngineOptions Options { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    internal FrameClock Clock { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Frames per second to aim for; −1 means uncapped (vertical sync on a window).</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The module of type T, made and registered on first use.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        if (_moduleByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var module = new T { Engine = this };
        _moduleByType[typeof(T)] = module;
        _modules.Add(module);
        _moduleOrder = _modules.OrderBy(m => m.Order).ToArray();
        return module;
    }

    public bool HasModule<T>() where T : EngineModule => _moduleByType.ContainsKey(typeof(T));

    /// <summary>Runs one frame. Returns false once the program should quit.</summary>
    public bool RunFrame()
    {
        if (_shutDown) return false;
        double realDelta = Backend.BeginFrame(Input);
        Input.ApplyEnqueued();
        Clock.Advance(realDelta);
        if (Backend.CloseRequested) QuitRequested = true;

        Lifecycle.RunStarts();

        int steps = 0;
        while (Clock.FixedAccumulator >= Time.FixedDeltaPrecise - 1e-9 && steps < 8)
        {
            foreach (var module in _moduleOrder) module.FixedStep();
            Clock.FixedAccumulator -= Time.FixedDeltaPrecise;
            steps++;
        }
        if (steps == 8) Clock.FixedAccumulator = 0;

        foreach (var module in _moduleOrder) module.BeforeUpdate();
        Lifecycle.RunUpdates();
        Routines.StepAll();
        Scheduler.RunDue();
        Lifecycle.RunLateUpdates();
        foreach (var module in _moduleOrder) module.AfterLateUpdate();

        Lifecycle.FlushDestroyed();
        Scenes.ProcessLoads();
        Lifecycle.FlushDestroyed();
        foreach (var module in _moduleOrder) module.EndOfFrame();

        Backend.Present(this);
        return !QuitRequested;
    }

    /// <summary>
    /// Quits as a player closing the window would: application-quit hooks, then every scene unloaded
    /// (disable and destroy hooks run), then the modules shut down (the preference store is written).
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        Lifecycle.Quit(Scenes.LoadedScenes);
        Scenes.UnloadAll();
        Lifecycle.FlushDestroyed();
        foreach (var module in _moduleOrder) module.Shutdown();
        _shutDown = true;
    }

    public void Dispose()
    {
        Shutdown();
        Lifecycle.Clear();
        Routines.Clear();
        Scheduler.Clear();
        Backend.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
        Log.Reset();
    }
}

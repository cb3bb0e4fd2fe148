using System.Reflection;
using Quorble.Content;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// Runs the program for a parsed command line: opens the window (or the headless backend), starts the
/// engine, enters the start scene, runs the start-up console commands, runs frames until the player or a
/// limit quits, and shuts down as a player quitting would.
/// </summary>
internal static class GameHost
{
    /// <summary>
    /// The program's exit code: 0 for a clean quit, 128 + the signal's number after a quit asked for by SIGTERM,
    /// SIGINT or SIGHUP, 1 when the game could not start (an unusable data folder included) or stopped on an error,
    /// 2 for an unknown scene, 3 when another game holds the data folder.
    /// </summary>
    public static int Run(ProgramOptions options, TextWriter output, TextWriter error)
    {
        if (options.Help)
        {
            output.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        ProgramOptions.Current = options;
        if (options.WriteIcon is { } iconPath) return WriteIcon(iconPath, error);
        // Everything that can refuse the command line does so before the data folder is touched, so a refused start
        // leaves the running game's log and store alone.
        if (!SceneCatalog.Names.Contains(options.Scene))
        {
            error.WriteLine($"quorble: unknown scene '{options.Scene}' (known: {string.Join(", ", SceneCatalog.Names.Order())})");
            return 2;
        }
        string dataDirectory = options.DataDirectory ?? EngineOptions.DefaultDataDirectory();
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out string refusal, out bool inUse);
        if (folderLock is null)
        {
            error.WriteLine($"quorble: could not start: {refusal}");
            return inUse ? 3 : 1;
        }

        // Listening before the start-up, so that a signal while the content is built quits at the first frame, cleanly.
        using var signals = new QuitSignals();
        Engine engine;
        FrameStats? stats;
        try
        {
            engine = Start(options, dataDirectory);
            var window = engine.Backend as RaylibBackend;
            stats = options.Stats
                ? new FrameStats(window is null ? null : () => window.LastPresentSeconds, window is null ? null : () => window.LastIdleSeconds, IsInteractive)
                : null;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            error.WriteLine($"quorble: could not start: {e.Message}");
            if (Engine.HasCurrent) Engine.Current.Dispose();
            return 1;
        }

        using (engine)
        {
            try
            {
                bool running = true, firstFrame = true;
                while (running)
                {
                    // A signal makes the next frame the last, as a closed window does: it is the one a screenshot shows.
                    if (signals.Received is not null) engine.RequestQuit();
                    stats?.BeginFrame();
                    running = engine.RunFrame();
                    stats?.EndFrame();
                    if (firstFrame) ContentCatalog.SynthesiseMusicInBackground();
                    firstFrame = false;
                }
                engine.Shutdown();
            }
            catch (Exception e)
            {
                // Into the log file while it is still open; the process ends with a non-zero code.
                Log.Exception(e);
                error.WriteLine($"quorble: stopped by an error: {e.Message}");
                return 1;
            }
            Log.Info(signals.Received is { } signal ? $"Quit after {Time.FrameCount} frames, on {signal}." : $"Quit after {Time.FrameCount} frames.");
            if (stats is not null) output.WriteLine(stats.ToJson());
            return signals.ExitCode;
        }
    }

    /// <summary>Opens the window (or the headless backend), starts the engine and enters the start scene.</summary>
    private static Engine Start(ProgramOptions options, string dataDirectory)
    {
        var backend = CreateBackend(options);
        var engine = Engine.Start(backend, new EngineOptions
        {
            DataDirectory = dataDirectory,
            Version = Version,
        });
        Log.AddSink(new StderrLogSink());
        if (options.Seed is { } seed) NorvUtils.MyRandom.SetSeed(seed);
        Boot.Start(engine);

        Log.Info($"Quorble {Version} starting in scene \"{options.Scene}\", {(backend.IsHeadless ? "headless" : "in a window")}, drawing {backend.ScreenWidth}×{backend.ScreenHeight} pixels.");
        engine.Scenes.LoadNow(options.Scene);
        if (options.Autoplay) StartAutoplay(engine, options.Seed ?? Environment.TickCount);
        engine.Module<StartupCommands>().Add(options.Exec);

        if (options.Frames is not null || options.Seconds is not null)
        {
            var limit = engine.Module<RunLimit>();
            limit.Frames = options.Frames;
            limit.Seconds = options.Seconds;
        }
        return engine;
    }

    /// <summary>The built-in player lives outside the scenes, so it plays on across scene reloads.</summary>
    private static void StartAutoplay(Engine engine, int seed)
    {
        var player = Node.Create("[Autoplay]");
        engine.Scenes.KeepAcrossLoads(player);
        player.AddComponent<Autoplay>().Seed = seed;
    }

    /// <summary>
    /// The first frame the player can act on: the loader's first update (its checkbox and buttons answer from then on),
    /// or, started straight in the play scene, the first frame the waiting fruit has grown in and may be aimed.
    /// </summary>
    private static bool IsInteractive() =>
        LevelManager.Instance is { targetFruit: not null } level && level.Node.GetComponent<InputCtrl>() is { allowTouch: true }
        || Engine.Current.Scenes.ActiveScene.FindComponents<UILoader>().Any(loader => loader.Progress > 0);

    // Window managers scale the window's icon down for title bars and up for task switchers; 128 pixels serves both.
    private const int WindowIconPixels = 128, IconFilePixels = 256;

    private static int WriteIcon(string path, TextWriter error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, IconArt.Icon(IconFilePixels).Texture.EncodePng());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"quorble: could not write the icon to {path}: {e.Message}");
            return 1;
        }
    }

    private static IPlatformBackend CreateBackend(ProgramOptions options)
    {
        if (options.Headless)
        {
            var (width, height) = options.Window ?? (1080, 1920);
            return new HeadlessBackend(width, height);
        }
        return new RaylibBackend(new WindowOptions
        {
            Size = options.Window,
            Hidden = options.HiddenWindow,
            ScreenshotPath = options.Screenshot,
            Icon = IconArt.Icon(WindowIconPixels).Texture,
        }, static () => new RaylibAudioDevice());
    }

    private static string Version =>
        typeof(GameHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}

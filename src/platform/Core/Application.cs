using System.Diagnostics;
using System.Globalization;

namespace Quorble.Platform;

/// <summary>The program and the device it runs on.</summary>
public static class Application
{
    public static string Version => Engine.Current.Options.Version;

    /// <summary>The device's model identifier: "desktop" on the desktop machines this program runs on.</summary>
    public static string DeviceModel => Screen.Simulated?.DeviceModel ?? Engine.Current.Backend.DeviceModel;

    public static bool IsHeadless => Engine.Current.Backend.IsHeadless;

    /// <summary>Where persistent files live.</summary>
    public static string DataPath => Engine.Current.Options.DataDirectory;

    /// <summary>Frames per second to aim for; −1 is uncapped (vertical sync).</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    public static void Quit() => Engine.Current.RequestQuit();

    /// <summary>The system's language from the environment's locale (LC_ALL, LC_MESSAGES, LANG), e.g. "zh-TW".</summary>
    public static CultureInfo SystemCulture
    {
        get
        {
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = Environment.GetEnvironmentVariable(variable);
                if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
                var tag = value.Split('.', '@')[0].Replace('_', '-');
                try { return CultureInfo.GetCultureInfo(tag); }
                catch (CultureNotFoundException) { }
            }
            return CultureInfo.CurrentUICulture;
        }
    }

    /// <summary>Local date and time.</summary>
    public static DateTime Now => DateTime.Now;

    /// <summary>
    /// Opens an http or https address in the system's browser. Any other scheme is refused; the address is
    /// passed as one argument, never through a shell.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }
        if (IsHeadless)
        {
            Log.Info($"OpenURL (headless, not opened): {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
            start.ArgumentList.Add(uri.AbsoluteUri);
            start.UseShellExecute = false;
            using var _ = Process.Start(start);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

/// <summary>The drawable surface.</summary>
public static class Screen
{
    public static int Width => Simulated?.Width ?? Engine.Current.Backend.ScreenWidth;
    public static int Height => Simulated?.Height ?? Engine.Current.Backend.ScreenHeight;

    /// <summary>The area free of notches and rounded corners: the whole surface on a desktop.</summary>
    public static Rect SafeArea => Simulated?.SafeArea ?? Engine.Current.Backend.SafeArea;

    /// <summary>The screen in force instead of the real one, inside a <see cref="Simulate"/> scope.</summary>
    public static SimulatedScreen? Simulated { get; private set; }

    /// <summary>
    /// Makes the screen and the device model read as <paramref name="screen"/> until the result is disposed. Meant for
    /// code run synchronously in between: a frame run inside the scope would see the stand-in too.
    /// </summary>
    public static IDisposable Simulate(SimulatedScreen screen)
    {
        var scope = new SimulationScope(Simulated);
        Simulated = screen;
        return scope;
    }

    private sealed class SimulationScope(SimulatedScreen? previous) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            Simulated = previous;
        }
    }
}

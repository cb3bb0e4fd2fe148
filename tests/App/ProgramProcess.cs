using System.Diagnostics;

namespace Quorble.Tests.App;

/// <summary>The built program as its own process, headless, on a data folder of its own (or a shared one).</summary>
internal sealed class ProgramProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;

    public ProgramProcess(string dataDirectory, params string[] args)
    {
        DataDirectory = dataDirectory;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "quorble.dll"), "--headless", "--data-dir", dataDirectory })
            start.ArgumentList.Add(arg);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        _process = Process.Start(start)!;
        _output = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public string DataDirectory { get; }
    public string LogPath => Path.Combine(DataDirectory, "quorble.log");
    public int Id => _process.Id;

    /// <summary>The log so far, read without disturbing the process writing it.</summary>
    public string Log()
    {
        if (!File.Exists(LogPath)) return "";
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits (on the wall clock: another process is running) until the log holds <paramref name="text"/>.</summary>
    public void WaitForLog(string text, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!Log().Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited) throw new InvalidOperationException($"The program ended ({_process.ExitCode}) before logging \"{text}\": {_error.Result}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"\"{text}\" not logged within {seconds} s.");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP", "KILL") through the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, Id.ToString() } })!;
        kill.WaitForExit();
    }

    /// <summary>The exit code, standard output and standard error once the process has ended.</summary>
    public (int ExitCode, string Output, string Error) WaitForExit(double seconds = 60)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {seconds} s.");
        }
        return (_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

using System.Runtime.InteropServices;

namespace Quorble.Platform;

/// <summary>
/// Turns SIGTERM (logout, shutdown), SIGINT (Ctrl+C) and SIGHUP (a closed terminal) into a request to quit that
/// the frame loop honours on the main thread, so the game saves and shuts down as when the window is closed.
/// A second signal while that quit is under way ends the process at once, as the signal would by default.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly (PosixSignal Signal, int Number, string Name)[] Handled =
    [
        (PosixSignal.SIGTERM, 15, "SIGTERM"),
        (PosixSignal.SIGINT, 2, "SIGINT"),
        (PosixSignal.SIGHUP, 1, "SIGHUP"),
    ];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile int _received = -1;

    public QuitSignals()
    {
        for (int i = 0; i < Handled.Length; i++)
        {
            int index = i;
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(Handled[i].Signal, context => OnSignal(context, index)));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    /// <summary>The name of the signal that asked to quit ("SIGTERM"), or null while none has.</summary>
    public string? Received => _received < 0 ? null : Handled[_received].Name;

    /// <summary>The conventional exit code of a process that quit on the signal: 128 + its number (SIGTERM 143, SIGINT 130, SIGHUP 129).</summary>
    public int ExitCode => _received < 0 ? 0 : 128 + Handled[_received].Number;

    private void OnSignal(PosixSignalContext context, int index)
    {
        if (_received >= 0) return; // not cancelled: the default action ends the process
        _received = index;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}

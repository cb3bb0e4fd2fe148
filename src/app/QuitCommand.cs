using Quorble.Platform;

namespace Quorble;

/// <summary>The console command "quit": ends the program as closing the window does, so scripts can stop it when they are done.</summary>
internal static class QuitCommand
{
    public static void Register(Engine engine) =>
        DebugConsole.Register("quit", "quits as closing the window does", () =>
        {
            Log.Info("Quit asked for in the console.");
            engine.RequestQuit();
        });
}

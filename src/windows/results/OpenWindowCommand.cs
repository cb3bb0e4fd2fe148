using System.Reflection;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The console command "open &lt;WindowType&gt;": opens a window of the scene's window manager by the type name of
/// its window component and initialises it, as the game's own openers do. For looking at windows the flow
/// reaches only at the end of a game.
/// </summary>
public static class OpenWindowCommand
{
    private static readonly MethodInfo OpenWindow = typeof(UIManager).GetMethod(nameof(UIManager.OpenWindow))!;

    public static void Register() =>
        DebugConsole.Register("open", "opens a window by its component's type name and initialises it", Open);

    private static string Open(string window)
    {
        var manager = UIManager.Instance;
        if (manager == null) throw new CommandRefusedException("This scene has no window manager.");
        var type = typeof(OpenWindowCommand).Assembly.GetTypes()
            .FirstOrDefault(t => t.Name == window && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            ?? throw new CommandRefusedException($"No window component is called {window}.");
        var opened = OpenWindow.MakeGenericMethod(type).Invoke(manager, null)
            ?? throw new CommandRefusedException($"The window manager has no template for {window}.");
        type.GetMethod("Init", Type.EmptyTypes)?.Invoke(opened, null);
        return $"Opened {window}";
    }
}

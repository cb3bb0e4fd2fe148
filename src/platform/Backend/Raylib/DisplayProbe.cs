using System.Runtime.InteropServices;

namespace Quorble.Platform;

/// <summary>
/// Whether a window can open at all. The window library crashes the process inside its window set-up when its
/// display server cannot be reached, instead of failing, so on Linux the X display is tried first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can open here, or null when the display answers (or the system needs no such check).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set";
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"the display \"{name}\" does not answer";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

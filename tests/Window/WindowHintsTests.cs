using Xunit;

namespace Quorble.Tests.Window;

/// <summary>A fact that reads the window's hints with xprop: skipped where it, xvfb-run, xdotool or bash is missing.</summary>
public sealed class NeedsXpropFactAttribute : FactAttribute
{
    public static readonly string? Xprop = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, "xprop")).FirstOrDefault(File.Exists);

    public NeedsXpropFactAttribute()
    {
        if (RealProgram.XvfbRun is null || RealProgram.Xdotool is null || RealProgram.Bash is null || Xprop is null)
            Skip = "xvfb-run, xdotool, bash and xprop are needed to read the window's hints (Debian: apt-get install xvfb xdotool x11-utils)";
    }
}

/// <summary>What the program tells the window manager, read from outside as a desktop shell would.</summary>
public class WindowHintsTests
{
    [NeedsXpropFact]
    public void The_window_carries_the_game_icon_and_a_minimum_size_that_keeps_it_usable()
    {
        var run = RealProgram.StartWith(
            "window=$(xdotool search --sync --onlyvisible --name '^Quorble$' | head -n 1)\nsleep 2\nxprop -id \"$window\" _NET_WM_ICON WM_NORMAL_HINTS > {data}/hints.txt",
            "--scene", "Showcase", "--seconds", "4", "--window", "540x960");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        string hints = File.ReadAllText(Path.Combine(run.DataDirectory, "hints.txt"));
        Assert.Contains("Icon (128 x 128)", hints);
        Assert.Contains("minimum size: 270 by 480", hints);
    }
}

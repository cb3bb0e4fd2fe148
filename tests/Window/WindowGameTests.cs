using System.Numerics;
using Quorble.Content;
using Xunit;
using static Quorble.Tests.Window.RealWindowTests;

namespace Quorble.Tests.Window;

/// <summary>A whole game in the real window, played by clicks from outside; the longest window test, so a collection of its own.</summary>
[Collection("Real window: a whole game")]
public class WindowGameTests
{
    [NeedsXdotoolFact]
    public void A_short_game_played_with_clicks_from_outside_ends_in_the_result_window_whose_button_starts_the_next()
    {
        // Every step waits for what the program logs. Drops at one spot pile the fruits over the danger line within a
        // few dozen drops; a press is held until the program has surely seen it (the window's input loses a press and
        // a release inside one frame), and a release while no fruit waits is ignored, so the presses may come faster
        // than fruits do. The start button is pressed until the next game starts, then the console's "quit" ends the run.
        var (dropX, dropY) = WindowPixel(new Vector2(540, 1440), Width, Height);
        var (startX, startY) = WindowPixel(new Vector2(540, 960) + ResultWindows.StartButtonOffset, Width, Height);
        var script = $$"""
            log='{data}/quorble.log'
            count() { grep -c "$1" "$log" 2>/dev/null || true; }
            until_logged() {
                for _ in $(seq 1 "$3"); do [ "$(count "$1")" -ge "$2" ] && return 0; sleep 0.1; done
                echo "gave up waiting for '$1' in the log" >&2; return 1
            }
            press() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1; sleep 0.15; xdotool mouseup 1; }
            hold() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; }
            window=$(xdotool search --sync --onlyvisible --name '^Quorble$' | head -n 1)
            until_logged 'Game started' 1 300
            for _ in $(seq 1 300); do
                [ "$(count 'Game over with')" -ge 1 ] && break
                press {{dropX}} {{dropY}}
                sleep 0.25
            done
            until_logged 'Game over with' 1 100
            for _ in $(seq 1 40); do
                [ "$(count 'Game started')" -ge 2 ] && break
                press {{startX}} {{startY}}
                sleep 0.35
            done
            until_logged 'Game started' 2 50
            hold grave
            sleep 0.3
            xdotool type --delay 50 quit
            hold Return
            """;
        // The time limit only guards against a run that would never end.
        var run = RealProgram.StartWith(script, "--seconds", "110", "--window", $"{Width}x{Height}");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var lines = File.ReadAllLines(Path.Combine(run.DataDirectory, "quorble.log"));
        Assert.Contains(lines, line => line.Contains("Game over with"));
        Assert.Equal(2, lines.Count(line => line.Contains("Game started")));
        Assert.Contains(lines, line => line.Contains("Quit asked for in the console."));
    }
}

using System.Numerics;
using System.Text.Json;
using Quorble.Content;
using SkiaSharp;
using Xunit;
using static Quorble.Tests.Window.RealWindowTests;

namespace Quorble.Tests.Window;

/// <summary>The keys and the mode button in the real window, pressed from outside.</summary>
[Collection("Real window: keys and modes")]
public class WindowKeysAndModesTests
{
    [NeedsXdotoolFact]
    public void Keys_open_and_close_the_settings_the_mode_button_starts_the_sesame_mode_and_keys_aim_and_drop_there()
    {
        // Keys and buttons are held until the program has surely seen them: the window's input loses a press and a
        // release inside one frame. Each step waits for the program's word that the last one was taken.
        var (modeX, modeY) = WindowPixel(new Vector2(250, 1920 - 250), Width, Height);
        var (sesameX, sesameY) = WindowPixel(new Vector2(540 + 163, 960) + HomeWindow.SwitchOffset, Width, Height);
        var (startX, startY) = WindowPixel(new Vector2(540, 960) + HomeWindow.StartButtonOffset, Width, Height);
        var script = $$"""
            log='{data}/quorble.log'
            logged() {
                for _ in $(seq 1 600); do grep -q "$1" "$log" 2>/dev/null && return 0; sleep 0.1; done
                echo "gave up waiting for '$1' in the log" >&2; return 1
            }
            hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; sleep 0.3; }
            click() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1; sleep 0.25; xdotool mouseup 1; sleep 0.7; }
            window=$(xdotool search --sync --onlyvisible --name '^Quorble$' | head -n 1)
            logged 'Game started in the watermelon mode'
            hold Escape 0.2
            logged 'cancel key pressed "Settings"'
            sleep 0.8
            hold Escape 0.2
            logged 'cancel key pressed "Button close"'
            sleep 0.8
            click {{modeX}} {{modeY}}
            click {{sesameX}} {{sesameY}}
            click {{startX}} {{startY}}
            logged 'Game started in the sesame mode'
            sleep 1.2
            hold Right 0.5
            hold space 0.25
            sleep 1
            """;
        var run = RealProgram.StartWith(script, "--seconds", "25", "--window", $"{Width}x{Height}", "--screenshot", "{data}/sesame.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(run.DataDirectory, "quorble.log"));
        Assert.Contains("The cancel key pressed \"Settings\" of UIGameMain.", log);
        Assert.Contains("The cancel key pressed \"Button close\" of UIPopShowSettings.", log);
        Assert.Contains("Game started in the sesame mode.", log);

        // The record written at quitting holds the sesame game's board: its first fruit, a watermelon, glided right and dropped.
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "prefs.json")));
        var record = JsonDocument.Parse(prefs.RootElement.GetProperty("gameGameSave+SaveData").GetProperty("string").GetString()!).RootElement;
        Assert.Equal(1, record.GetProperty("seasamePlayCount").GetInt32());
        var dropped = Assert.Single(record.GetProperty("ballDatas").EnumerateArray());
        Assert.Equal(10, dropped.GetProperty("shape").GetInt32());
        Assert.True(dropped.GetProperty("pos").GetProperty("x").GetSingle() > 1, $"dropped at {dropped.GetProperty("pos")}");

        // No window is left over the game: the top of the screen shows the backdrop, undimmed.
        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "sesame.png"));
        var backdrop = shot.GetPixel(Width / 2, 10);
        Assert.True(backdrop.Red > 200 && backdrop.Green > 180, $"the top of the screen is dimmed: {backdrop}");
    }
}

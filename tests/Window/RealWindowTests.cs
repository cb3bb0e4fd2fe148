using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Window;

/// <summary>A fact that needs a display server: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class NeedsXvfbFactAttribute : FactAttribute
{
    /// <param name="fontsFor">Text the test reads back from the window, whose scripts need fonts.</param>
    public NeedsXvfbFactAttribute(string? fontsFor = null) =>
        Skip = MachineRequirements.Skip(MachineRequirements.Display ?? (fontsFor is null ? null : MachineRequirements.FontsFor(fontsFor)));
}

/// <summary>A fact that drives the window from outside: skipped where xvfb-run, xdotool or bash is missing.</summary>
public sealed class NeedsXdotoolFactAttribute : FactAttribute
{
    public NeedsXdotoolFactAttribute() => Skip = MachineRequirements.Skip(MachineRequirements.WindowDriver);
}

/// <summary>The built program, started under a virtual display.</summary>
internal static class RealProgram
{
    public static readonly string? XvfbRun = MachineRequirements.XvfbRun;
    public static readonly string? Xdotool = MachineRequirements.Xdotool;
    public static readonly string? Bash = MachineRequirements.Bash;

    public sealed record Run(int ExitCode, string Output, string Error, string DataDirectory);

    public static Run Start(params string[] args) => StartWith(null, args);

    /// <summary>
    /// Runs the program in the background of a bash script on the virtual display; the script gets the
    /// program's process id as $program and the command to start it as "$@". "{data}" in the script and the
    /// arguments stands for the run's data directory.
    /// </summary>
    public static Run StartWith(string? script, params string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), "quorble-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var start = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The display's key file lives in the run's own folder: left to itself, xvfb-run keeps it in a temporary folder
        // whose removal, under load, sometimes fails and turns the program's exit code into its own (5).
        foreach (var arg in new[] { "-n", FreeServerNumber(), "-f", Path.Combine(data, "Xauthority"), "-s", "-screen 0 1080x1920x24" })
            start.ArgumentList.Add(arg);
        if (script is not null)
        {
            var file = Path.Combine(data, "drive.sh");
            File.WriteAllText(file, $"\"$@\" &\nprogram=$!\n{script.Replace("{data}", data)}\nwait $program\n");
            start.ArgumentList.Add(Bash!);
            start.ArgumentList.Add(file);
        }
        foreach (var arg in new[] { DotnetHost(), Path.Combine(AppContext.BaseDirectory, "quorble.dll"), "--data-dir", data })
            start.ArgumentList.Add(arg);
        foreach (var arg in args) start.ArgumentList.Add(arg.Replace("{data}", data));

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not quit within two minutes.");
        }
        return new Run(process.ExitCode, output.Result, error.Result, data);
    }

    private static int _lastServer = 100 + Environment.ProcessId % 500;

    /// <summary>
    /// A display number of its own for each run: xvfb-run's own pick of a free one (-a) races when the window
    /// collections start servers at the same moment, and the loser fails or trips over the winner's clean-up.
    /// </summary>
    private static string FreeServerNumber()
    {
        while (true)
        {
            int number = Interlocked.Increment(ref _lastServer);
            if (number > 30000) Interlocked.Exchange(ref _lastServer, 100);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}")) return number.ToString();
        }
    }

    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

/// <summary>
/// The real program's window. Each collection of window tests runs beside the headless tests and the other window
/// collections: they share nothing in this process, only starting programs on displays of their own.
/// </summary>
[Collection("Real window: showcase")]
public class RealWindowTests
{
    internal const int Width = 540, Height = 960;

    [NeedsXvfbFact(fontsFor: "Latin title")]
    public void The_showcase_draws_its_sprites_in_the_window_and_quits_cleanly()
    {
        // Seconds of game time rather than frames: the virtual display has no vertical sync, so frames come as fast as
        // the machine allows, and the fruit needs game time to fall.
        var run = RealProgram.Start("--scene", "Showcase", "--seconds", "2.5", "--window", $"{Width}x{Height}",
            "--screenshot", "{data}/shot.png", "--stats");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // The statistics are the last line: the window library may print notices before them.
        int frames = JsonDocument.Parse(run.Output.Trim().Split('\n')[^1]).RootElement.GetProperty("frames").GetInt32();
        Assert.True(frames >= 8, $"{frames} frames"); // at least 2.5 s at the longest frame of 1/3 s
        Assert.Contains($"Quit after {frames} frames.", File.ReadAllText(Path.Combine(run.DataDirectory, "quorble.log")));

        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "shot.png"));
        Assert.NotNull(shot);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));

        var background = shot.GetPixel(3, 3);
        for (int i = 0; i < ShowcaseScene.FruitCount; i++)
        {
            // The lower right of the body: clear of the gloss, the face and the toppings.
            var body = PatchAt(shot, ShowcaseScene.FruitPosition(i) + new Vector2(0.25f, -0.4f));
            Assert.True(Distance(body, background) > 60, $"fruit {i} is missing: {body}, like the background {background}");
            Assert.True(Distance(body, FruitColor(i)) < 100, $"fruit {i} shows {body}, not near {FruitColor(i)}");
        }
        // The title is drawn as text in its colour.
        var (r, g, b, _) = ShowcaseScene.TitleColor.ToBytes();
        var title = new SKColor(r, g, b);
        int inked = 0;
        for (float x = -2f; x <= 2f; x += 0.02f)
            if (Distance(PixelAt(shot, ShowcaseScene.TitlePosition + new Vector2(x, 0)), title) < 40) inked++;
        Assert.True(inked > 40, $"only {inked} title-coloured pixels across the title");

        // Fruit has fallen into the box and lies on its floor: most of a line just above the floor is fruit-coloured.
        int fruitPixels = 0, scanned = 0;
        for (float x = -ShowcasePile.HalfWidth + 0.1f; x < ShowcasePile.HalfWidth - 0.1f; x += 0.02f, scanned++)
        {
            var pixel = PixelAt(shot, new Vector2(x, ShowcasePile.Floor + 0.3f));
            if (Spread(pixel) > 50) fruitPixels++; // the glass and the backdrop behind it are pale and grey
        }
        Assert.True(fruitPixels > scanned / 2, $"only {fruitPixels} of {scanned} pixels above the floor show fruit");

        // Where two fruits overlap, the one with the higher order (the left one) is on top.
        var overlap = PatchAt(shot, (ShowcaseScene.FruitPosition(0) + ShowcaseScene.FruitPosition(1)) / 2 + new Vector2(0, -0.25f));
        Assert.True(Distance(overlap, FruitColor(0)) < Distance(overlap, FruitColor(1)), $"the overlap shows {overlap}");

        // The interface: the button, never clicked, in its first colour; the bar filled part of the way after 2.5 of
        // its 3 seconds (the juice is saturated, the empty track pale).
        var face = ButtonFace(shot);
        Assert.True(Distance(face, FaceColor(0)) < 30, $"the button shows {face}, not {FaceColor(0)}");
        var bar = ShowcaseInterface.BarArea;
        var filled = CanvasPatchAt(shot, new Vector2(bar.X + 0.2f * bar.Width, bar.Center.Y));
        var empty = CanvasPatchAt(shot, new Vector2(bar.X + 0.97f * bar.Width, bar.Center.Y));
        Assert.True(Spread(filled) > 80, $"the filled part of the bar shows {filled}");
        Assert.True(Spread(empty) < 40, $"the empty end of the bar shows {empty}");
    }

    [NeedsXdotoolFact]
    public void A_click_from_outside_lands_on_the_showcase_button_and_changes_its_colour()
    {
        // Each step waits for the program to say it is ready for the next: the press is held until the program has
        // seen it, because the window's input loses a press and release that arrive between two frames.
        var (x, y) = WindowPixel(ShowcaseInterface.ButtonArea.Center, Width, Height);
        var script = $$"""
            log='{data}/quorble.log'
            logged() {
                for _ in $(seq 1 600); do grep -q "$1" "$log" 2>/dev/null && return 0; sleep 0.1; done
                echo "gave up waiting for '$1' in the log" >&2; return 1
            }
            window=$(xdotool search --sync --onlyvisible --name '^Quorble$' | head -n 1)
            logged 'Showcase interface ready'
            xdotool mousemove --window "$window" {{x}} {{y}} mousedown 1
            logged 'Showcase button pressed'
            xdotool mouseup 1
            logged 'Showcase button clicked'
            xdotool mousemove --window "$window" 5 5
            """;
        var run = RealProgram.StartWith(script, "--scene", "Showcase", "--seconds", "8", "--window", $"{Width}x{Height}",
            "--screenshot", "{data}/clicked.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(run.DataDirectory, "quorble.log"));
        Assert.Contains("Showcase button clicked, 1 in all", log);
        Assert.DoesNotContain("Showcase button clicked, 2", log);

        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "clicked.png"));
        var face = ButtonFace(shot);
        // Its colours before and after one click are 80 apart, so this cannot pass on an unclicked button.
        Assert.True(Distance(face, FaceColor(1)) < 30, $"the clicked button shows {face}, not {FaceColor(1)} (unclicked: {FaceColor(0)})");
    }

    [NeedsXvfbFact]
    public void A_hidden_window_still_renders_its_screenshot()
    {
        var run = RealProgram.Start("--scene", "Showcase", "--frames", "10", "--window", "360x640", "--hidden-window", "--screenshot", "{data}/hidden.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "hidden.png"));
        Assert.Equal((360, 640), (shot.Width, shot.Height));
        var body = PatchAt(shot, ShowcaseScene.FruitPosition(2) + new Vector2(0.25f, -0.4f));
        Assert.True(Distance(body, shot.GetPixel(3, 3)) > 60, $"no fruit drawn: {body}");
    }

    [NeedsXdotoolFact]
    public void Fruits_dragged_past_the_right_edge_of_the_window_and_released_there_stay_in_the_box()
    {
        // The pointer leaves the window while the button is held, so the program sees it beyond its right edge.
        var script = """
            log='{data}/quorble.log'
            for _ in $(seq 1 300); do grep -q 'Game started' "$log" 2>/dev/null && break; sleep 0.1; done
            window=$(xdotool search --sync --onlyvisible --name '^Quorble$' | head -n 1)
            sleep 0.8
            for _ in $(seq 1 8); do
                xdotool mousemove --window "$window" 270 200 mousedown 1
                sleep 0.1
                xdotool mousemove --window "$window" 420 200
                sleep 0.05
                xdotool mousemove --window "$window" 700 200
                sleep 0.3
                xdotool mouseup 1
                sleep 1.2
            done
            """;
        var run = RealProgram.StartWith(script, "--seconds", "20", "--window", $"{Width}x{Height}");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("gameGameSave+SaveData").GetProperty("string").GetString()!);
        Assert.Equal(8, record.RootElement.GetProperty("createStep").GetInt32());
        var board = record.RootElement.GetProperty("ballDatas").EnumerateArray().ToList();
        Assert.NotEmpty(board);
        foreach (var fruit in board)
        {
            float x = fruit.GetProperty("pos").GetProperty("x").GetSingle(), y = fruit.GetProperty("pos").GetProperty("y").GetSingle();
            float radius = FruitArt.Diameters[fruit.GetProperty("shape").GetInt32()] / 2;
            Assert.True(MathF.Abs(x) + radius <= GameScene.BoxHalfWidth + 0.05f && y > -6, $"a fruit was saved at ({x}, {y})");
        }
        Assert.DoesNotContain("left the box", File.ReadAllText(Path.Combine(run.DataDirectory, "quorble.log")));
    }

    [NeedsXdotoolFact]
    public void A_window_resized_to_another_shape_letterboxes_the_picture()
    {
        // The program quits by itself after six seconds of game time; the resize comes as soon as the window shows
        // (it stays unmapped until its first frame is drawn).
        var run = RealProgram.StartWith(
            "window=$(xdotool search --sync --onlyvisible --name '^Quorble$' | head -n 1)\nxdotool windowsize \"$window\" 800 600",
            "--scene", "Showcase", "--seconds", "6", "--window", $"{Width}x{Height}", "--screenshot", "{data}/resized.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "resized.png"));
        Assert.Equal((800, 600), (shot.Width, shot.Height));

        // A 9:16 area 338 pixels wide in the middle, black bars either side.
        Assert.Equal(SKColors.Black, shot.GetPixel(100, 300));
        Assert.Equal(SKColors.Black, shot.GetPixel(700, 300));
        Assert.NotEqual(SKColors.Black, shot.GetPixel(400, 5));
        using var area = new SKBitmap(338, 600);
        Assert.True(shot.ExtractSubset(area, new SKRectI(231, 0, 569, 600)));
        var body = PatchAt(area, ShowcaseScene.FruitPosition(0) + new Vector2(0.25f, -0.4f));
        Assert.True(Distance(body, FruitColor(0)) < 100, $"the first fruit shows {body}");
    }

    [Fact]
    public void Without_a_display_the_window_ends_with_a_reason_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(RealProgram.DotnetHost()) { RedirectStandardError = true };
        start.Environment.Remove("DISPLAY");
        var data = Path.Combine(Path.GetTempPath(), "quorble-window-tests", Guid.NewGuid().ToString("N"));
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "quorble.dll"), "--data-dir", data, "--frames", "1" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(1, process.ExitCode); // not the crash of the window library (139)
        Assert.Contains("The window could not be opened (no display: DISPLAY is not set); run with --headless instead.", error);
    }

    [NeedsXvfbFact]
    public void SIGTERM_quits_the_window_as_closing_it_does_screenshot_and_all()
    {
        // The signal comes while the scene is still being built: it is heard from before the start-up on.
        var run = RealProgram.StartWith(
            "until grep -q 'Showcase' '{data}/quorble.log' 2>/dev/null; do sleep 0.1; done\nkill -TERM \"$program\"",
            "--scene", "Showcase", "--seconds", "60", "--window", "360x640", "--hidden-window", "--screenshot", "{data}/signalled.png");
        Assert.True(run.ExitCode == 143, $"exit code {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(run.DataDirectory, "quorble.log"));
        Assert.Matches(@"Quit after \d+ frames, on SIGTERM\.", log);
        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "signalled.png"));
        Assert.Equal((360, 640), (shot.Width, shot.Height));
    }

    [NeedsXvfbFact]
    public void An_unknown_scene_ends_with_a_reason_and_a_non_zero_code()
    {
        var run = RealProgram.Start("--scene", "Nowhere", "--frames", "1");
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("unknown scene 'Nowhere'", run.Error);
    }

    private static SKColor FruitColor(int index) => FruitArt.Colors[ShowcaseScene.FruitKind(index)];

    /// <summary>The mean colour of the button's face beside its label: below the gloss, above the lip.</summary>
    private static SKColor ButtonFace(SKBitmap shot)
    {
        var button = ShowcaseInterface.ButtonArea;
        return CanvasPatchAt(shot, new Vector2(button.X + 40, button.Y + 0.45f * button.Height));
    }

    /// <summary>The face's colour after a number of clicks: the button's colour times the face's grey.</summary>
    private static SKColor FaceColor(int clicks)
    {
        var (r, g, b, _) = (ShowcaseInterface.ButtonColor(clicks) * new Color(ShowcaseArt.ButtonFace / 255f, ShowcaseArt.ButtonFace / 255f, ShowcaseArt.ButtonFace / 255f)).ToBytes();
        return new SKColor(r, g, b);
    }

    /// <summary>The window pixel (from the top-left) under a point of the showcase's canvas, laid out for 1080 × 1920.</summary>
    internal static (int X, int Y) WindowPixel(Vector2 canvas, int width, int height) =>
        ((int)(canvas.X * width / 1080f), (int)((1920 - canvas.Y) * height / 1920f));

    private static SKColor CanvasPatchAt(SKBitmap shot, Vector2 canvas)
    {
        var (x, y) = WindowPixel(canvas, shot.Width, shot.Height);
        return Patch(shot, x, y);
    }

    /// <summary>How far a colour is from grey.</summary>
    private static int Spread(SKColor c) => Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));

    private static SKColor PixelAt(SKBitmap shot, Vector2 world)
    {
        var (x, y) = ToPixel(shot, world);
        return shot.GetPixel(x, y);
    }

    /// <summary>The screenshot pixel (from the top-left) under a world point of the showcase's camera.</summary>
    private static (int X, int Y) ToPixel(SKBitmap shot, Vector2 world)
    {
        float halfHeight = ShowcaseScene.ViewHalfHeight;
        float halfWidth = halfHeight * shot.Width / shot.Height;
        return ((int)((world.X / halfWidth + 1) / 2 * shot.Width), (int)((1 - (world.Y / halfHeight + 1) / 2) * shot.Height));
    }

    /// <summary>The mean colour of the 5×5 pixels of the screenshot under a world point of the showcase's camera.</summary>
    private static SKColor PatchAt(SKBitmap shot, Vector2 world)
    {
        var (x, yFromTop) = ToPixel(shot, world);
        return Patch(shot, x, yFromTop);
    }

    /// <summary>The mean colour of the 5×5 pixels around a pixel counted from the top-left.</summary>
    private static SKColor Patch(SKBitmap shot, int x, int yFromTop)
    {
        int r = 0, g = 0, b = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var pixel = shot.GetPixel(x + dx, yFromTop + dy);
                (r, g, b) = (r + pixel.Red, g + pixel.Green, b + pixel.Blue);
            }
        return new SKColor((byte)(r / 25), (byte)(g / 25), (byte)(b / 25));
    }

    private static float Distance(SKColor a, SKColor b) =>
        MathF.Sqrt(Square(a.Red - b.Red) + Square(a.Green - b.Green) + Square(a.Blue - b.Blue));

    private static float Square(float v) => v * v;
}

using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Window;

/// <summary>A fact that needs a display server: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class NeedsXvfbFactAttribute : FactAttribute
{
    public NeedsXvfbFactAttribute()
    {
        if (RealProgram.XvfbRun is null) Skip = "xvfb-run is not installed (Debian: apt-get install xvfb), so no display server can be started";
    }
}

/// <summary>The built program, started under a virtual display.</summary>
internal static class RealProgram
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public sealed record Run(int ExitCode, string Output, string Error, string DataDirectory);

    public static Run Start(params string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), "quorble-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var start = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1080x1920x24", DotnetHost(), Path.Combine(AppContext.BaseDirectory, "quorble.dll"), "--data-dir", data })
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

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}

public class RealWindowTests
{
    private const int Width = 540, Height = 960;

    [NeedsXvfbFact]
    public void The_showcase_draws_its_sprites_in_the_window_and_quits_cleanly()
    {
        var run = RealProgram.Start("--scene", "Showcase", "--frames", "120", "--window", $"{Width}x{Height}",
            "--screenshot", "{data}/shot.png", "--stats");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal(120, JsonDocument.Parse(run.Output.Trim()).RootElement.GetProperty("frames").GetInt32());
        Assert.Contains("Quit after 120 frames.", File.ReadAllText(Path.Combine(run.DataDirectory, "quorble.log")));

        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "shot.png"));
        Assert.NotNull(shot);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));

        var background = shot.GetPixel(3, 3);
        for (int i = 0; i < ShowcaseScene.FruitCount; i++)
        {
            // The lower right of the body: clear of the gloss, the face and the toppings.
            var body = PatchAt(shot, ShowcaseScene.FruitPosition(i) + new Vector2(0.25f, -0.4f));
            Assert.True(Distance(body, background) > 60, $"fruit {i} is missing: {body}, like the background {background}");
            Assert.True(Distance(body, ShowcaseScene.FruitColor(i)) < 100, $"fruit {i} shows {body}, not near {ShowcaseScene.FruitColor(i)}");
        }
        // Where two fruits overlap, the one with the higher order (the left one) is on top.
        var overlap = PatchAt(shot, (ShowcaseScene.FruitPosition(0) + ShowcaseScene.FruitPosition(1)) / 2 + new Vector2(0, -0.25f));
        Assert.True(Distance(overlap, ShowcaseScene.FruitColor(0)) < Distance(overlap, ShowcaseScene.FruitColor(1)), $"the overlap shows {overlap}");
    }

    [NeedsXvfbFact]
    public void A_hidden_window_still_renders_its_screenshot()
    {
        var run = RealProgram.Start("--frames", "10", "--window", "360x640", "--hidden-window", "--screenshot", "{data}/hidden.png");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        using var shot = SKBitmap.Decode(Path.Combine(run.DataDirectory, "hidden.png"));
        Assert.Equal((360, 640), (shot.Width, shot.Height));
        var body = PatchAt(shot, ShowcaseScene.FruitPosition(2) + new Vector2(0.25f, -0.4f));
        Assert.True(Distance(body, shot.GetPixel(3, 3)) > 60, $"no fruit drawn: {body}");
    }

    [NeedsXvfbFact]
    public void An_unknown_scene_ends_with_a_reason_and_a_non_zero_code()
    {
        var run = RealProgram.Start("--scene", "Nowhere", "--frames", "1");
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("unknown scene 'Nowhere'", run.Error);
    }

    /// <summary>The mean colour of the 5×5 pixels of the screenshot under a world point of the showcase's camera.</summary>
    private static SKColor PatchAt(SKBitmap shot, Vector2 world)
    {
        float halfHeight = ShowcaseScene.ViewHalfHeight;
        float halfWidth = halfHeight * shot.Width / shot.Height;
        int x = (int)((world.X / halfWidth + 1) / 2 * shot.Width);
        int yFromTop = (int)((1 - (world.Y / halfHeight + 1) / 2) * shot.Height);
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

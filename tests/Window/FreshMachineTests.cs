using System.Diagnostics;
using Xunit;

namespace Quorble.Tests.Window;

/// <summary>
/// The built program on a machine with no fonts, no display and no sound device, as a fresh one may be. It runs in a
/// process of its own, so this collection runs beside the others.
/// </summary>
[Collection("Fresh machine")]
public class FreshMachineTests
{
    [Fact]
    public void Without_any_font_the_game_plays_on_and_logs_each_missing_script_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorble-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var fonts = Path.Combine(folder, "fonts.conf");
        File.WriteAllText(fonts, $"<?xml version=\"1.0\"?>\n<fontconfig><cachedir>{folder}/font-cache</cachedir></fontconfig>\n");

        var start = new ProcessStartInfo(RealProgram.DotnetHost()) { RedirectStandardError = true };
        start.Environment["FONTCONFIG_FILE"] = fonts;
        start.Environment["HOME"] = folder;
        start.Environment.Remove("DISPLAY");
        start.Environment["LANG"] = "zh_CN.UTF-8"; // a Chinese desktop: the game starts in Chinese
        start.Environment.Remove("LC_ALL");
        var data = Path.Combine(folder, "data");
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "quorble.dll"), "--data-dir", data, "--headless", "--frames", "90" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.Equal(0, process.ExitCode);
        var log = File.ReadAllLines(Path.Combine(data, "quorble.log"));
        Assert.Contains(log, line => line.Contains("Quit after 90 frames."));
        // Ninety frames of the loader redraw its Chinese texts again and again; each script is told of once.
        var notices = log.Where(line => line.Contains("No installed font covers the ")).ToList();
        Assert.Contains(notices, line => line.Contains("No installed font covers the Han script") && line.Contains("fonts-noto-cjk"));
        var scripts = notices.Select(line => line[line.IndexOf("covers the ", StringComparison.Ordinal)..line.IndexOf(" script", StringComparison.Ordinal)]).ToList();
        Assert.Equal(scripts.Distinct(), scripts);
        Assert.All(notices, line => Assert.Contains("no font is installed to draw it in", line));
        Directory.Delete(folder, true);
    }
}

using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Quorble.Tests.App;

public class FrameStatsTests
{
    private static JsonElement Report(FrameStats stats) => JsonDocument.Parse(stats.ToJson()).RootElement;

    private static void Frames(FrameStats stats, int count)
    {
        for (int i = 0; i < count; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
        }
    }

    [Fact]
    public void Start_up_is_the_time_from_the_process_start_to_the_first_interactive_frame_and_stays_put()
    {
        int frame = 0;
        var stats = new FrameStats(interactive: () => ++frame >= 3);
        Frames(stats, 2);
        Assert.Equal(JsonValueKind.Null, Report(stats).GetProperty("firstInteractiveMs").ValueKind);

        Frames(stats, 1);
        double startup = Report(stats).GetProperty("firstInteractiveMs").GetDouble();
        using var process = Process.GetCurrentProcess();
        Assert.InRange(startup, 0, (DateTime.Now - process.StartTime).TotalMilliseconds);

        Frames(stats, 5);
        Assert.Equal(startup, Report(stats).GetProperty("firstInteractiveMs").GetDouble());
        Assert.Equal(3, frame); // asked no more once it was interactive
        Assert.Equal(8, Report(stats).GetProperty("frames").GetInt32());
    }

    [Fact]
    public void Without_an_interactive_test_there_is_no_start_up_figure()
    {
        var stats = new FrameStats();
        Frames(stats, 3);
        Assert.Equal(JsonValueKind.Null, Report(stats).GetProperty("firstInteractiveMs").ValueKind);
    }
}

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

    [Fact]
    public void An_endless_run_keeps_its_memory_bounded()
    {
        var stats = new FrameStats();
        Frames(stats, 2 * Reservoir.DefaultCapacity); // past both records' first fill
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(stats, 300_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(300_000 + 2 * Reservoir.DefaultCapacity, Report(stats).GetProperty("frames").GetInt64());
    }

    [Fact]
    public void Whole_frame_and_cpu_part_are_reported_apart_and_the_idle_wait_is_neither()
    {
        var stats = new FrameStats(presentSeconds: () => 0.004, idleSeconds: () => 0.010);
        for (int i = 0; i < 5; i++)
        {
            stats.BeginFrame();
            Thread.Sleep(20);
            stats.EndFrame();
        }
        var report = Report(stats);
        double frame = report.GetProperty("p50Ms").GetDouble(), cpu = report.GetProperty("cpuP50Ms").GetDouble();
        Assert.InRange(frame, 10 - 0.5, 1000); // 20 ms slept less the 10 ms idle
        // The report rounds each figure to 0.001 ms on its own, so the two may differ by one step of that rounding.
        Assert.Equal(frame - 4, cpu, tolerance: 0.0011);
        Assert.Equal(report.GetProperty("meanMs").GetDouble() - 4, report.GetProperty("cpuMeanMs").GetDouble(), tolerance: 0.0011);
    }
}

// Pure computation with its own random source: it runs beside the engine tests.
[Collection("Reservoir sampling")]
public class ReservoirTests
{
    [Theory]
    [InlineData(100)]       // shorter than the reservoir: exact
    [InlineData(1_000_000)] // far longer: a sample
    public void Percentiles_and_mean_of_a_stream_of_any_length(int count)
    {
        var reservoir = new Reservoir(capacity: 4096);
        // A shuffled ramp 1..count, so the stream's true percentiles are known.
        var random = new Random(7);
        var values = Enumerable.Range(1, count).Select(v => (double)v).OrderBy(_ => random.Next()).ToArray();
        foreach (double value in values) reservoir.Add(value);

        Assert.Equal(count, reservoir.Count);
        Assert.Equal((count + 1) / 2.0, reservoir.Mean, 6);
        Assert.Equal(count, reservoir.Max);
        double tolerance = count <= reservoir.Capacity ? 0 : 0.03 * count;
        Assert.InRange(reservoir.Percentile(0.5), 0.5 * count - tolerance, 0.5 * count + tolerance);
        Assert.InRange(reservoir.Percentile(0.99), 0.99 * count - tolerance, 0.99 * count + tolerance);
        if (count <= reservoir.Capacity) Assert.Equal(count, reservoir.Percentile(1));
    }

    [Fact]
    public void An_empty_stream_reports_zero()
    {
        var reservoir = new Reservoir();
        Assert.Equal(0, reservoir.Percentile(0.99));
        Assert.Equal(0, reservoir.Mean);
    }
}

public class HalfRunAverageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(64)]      // exactly the record's size
    [InlineData(65)]      // the first thinning
    [InlineData(10_001)]  // many thinnings
    public void The_second_half_of_a_run_of_any_length(int frames)
    {
        var average = new HalfRunAverage(capacity: 64);
        // 1,000 bytes a frame in the first half, 10 in the second: a start-up that is over.
        for (int i = 0; i < frames; i++) average.Add(i < frames / 2 ? 1000 : 10);

        double whole = ((frames / 2) * 1000.0 + (frames - frames / 2) * 10.0) / frames;
        Assert.Equal(whole, average.Mean, 6);
        // At most a stride of the first half leaks in, a stride being under 2 / 64 of the run.
        double secondHalf = average.SecondHalfMean;
        Assert.InRange(secondHalf, 10, 10 + 990.0 * 4 / 64);
        if (frames <= 64) Assert.Equal(10, secondHalf);
    }
}

using System.Diagnostics;
using System.Text.Json;

namespace Quorble;

/// <summary>
/// Frame timings and allocations measured around each engine frame, reported at exit as one JSON line:
/// frames, mean, median and 99th-percentile CPU milliseconds, bytes allocated per frame on the main thread
/// (over the whole run and over its second half, once start-up is over), the peak working set, and how long
/// after the process started the first frame that <paramref name="interactive"/> accepts ended.
/// </summary>
internal sealed class FrameStats(Func<double>? waitSeconds = null, Func<bool>? interactive = null)
{
    private readonly List<double> _milliseconds = new(4096);
    private readonly List<long> _allocated = new(4096);
    private readonly DateTime _processStart = ProcessStart();
    private long _startTicks;
    private long _startBytes;
    private double? _interactiveMs;

    public int Frames => _milliseconds.Count;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        // Waiting for the display (buffer swap, frame cap) is not work the program does.
        if (waitSeconds is not null) ms = Math.Max(0, ms - waitSeconds() * 1000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _milliseconds.Add(ms);
        _allocated.Add(bytes);
        if (_interactiveMs is null && interactive?.Invoke() == true) _interactiveMs = (DateTime.Now - _processStart).TotalMilliseconds;
    }

    public string ToJson()
    {
        var sorted = _milliseconds.Order().ToArray();
        var steady = _allocated.Skip(_allocated.Count / 2).ToArray();
        using var process = Process.GetCurrentProcess();
        var report = new
        {
            frames = Frames,
            meanMs = Round(sorted.Length == 0 ? 0 : sorted.Average()),
            p50Ms = Round(Percentile(sorted, 0.50)),
            p99Ms = Round(Percentile(sorted, 0.99)),
            allocatedBytesPerFrame = Round(_allocated.Count == 0 ? 0 : _allocated.Average()),
            steadyAllocatedBytesPerFrame = Round(steady.Length == 0 ? 0 : steady.Average()),
            peakWorkingSetBytes = process.PeakWorkingSet64,
            firstInteractiveMs = _interactiveMs is { } startup ? Round(startup) : (double?)null,
        };
        return JsonSerializer.Serialize(report);
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Round(double value) => Math.Round(value, 4);

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }
}

using System.Diagnostics;
using System.Text.Json;

namespace Quorble;

/// <summary>
/// Frame timings and allocations measured around each engine frame, reported at exit as one JSON line: frames;
/// mean, median, 99th-percentile and longest milliseconds of the whole frame (everything but the idle wait of a frame-rate
/// cap, the renderer's end of frame included) and of its CPU part alone (the program's own work, without handing
/// the picture to the display); bytes allocated per frame on the main thread, over the whole run and over its
/// second half, once start-up is over; the peak working set; and how long after the process started the first
/// frame that <paramref name="interactive"/> accepts ended. Memory stays bounded however long the run: the
/// percentiles come from a fixed-size sample of the frames.
/// </summary>
internal sealed class FrameStats(Func<double>? presentSeconds = null, Func<double>? idleSeconds = null, Func<bool>? interactive = null)
{
    private readonly Reservoir _frameMs = new();
    private readonly Reservoir _cpuMs = new();
    private readonly HalfRunAverage _allocated = new();
    private readonly DateTime _processStart = ProcessStart();
    private long _startTicks;
    private long _startBytes;
    private double? _interactiveMs;

    public long Frames => _frameMs.Count;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double elapsed = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        double frame = Math.Max(0, elapsed - (idleSeconds?.Invoke() ?? 0) * 1000);
        double cpu = Math.Max(0, frame - (presentSeconds?.Invoke() ?? 0) * 1000);
        _frameMs.Add(frame);
        _cpuMs.Add(cpu);
        _allocated.Add(GC.GetAllocatedBytesForCurrentThread() - _startBytes);
        if (_interactiveMs is null && interactive?.Invoke() == true) _interactiveMs = (DateTime.Now - _processStart).TotalMilliseconds;
    }

    public string ToJson()
    {
        using var process = Process.GetCurrentProcess();
        var report = new
        {
            frames = Frames,
            meanMs = Round(_frameMs.Mean),
            p50Ms = Round(_frameMs.Percentile(0.50)),
            p99Ms = Round(_frameMs.Percentile(0.99)),
            maxMs = Round(_frameMs.Max),
            cpuMeanMs = Round(_cpuMs.Mean),
            cpuP50Ms = Round(_cpuMs.Percentile(0.50)),
            cpuP99Ms = Round(_cpuMs.Percentile(0.99)),
            allocatedBytesPerFrame = Round(_allocated.Mean),
            steadyAllocatedBytesPerFrame = Round(_allocated.SecondHalfMean),
            peakWorkingSetBytes = process.PeakWorkingSet64,
            firstInteractiveMs = _interactiveMs is { } startup ? Round(startup) : (double?)null,
        };
        return JsonSerializer.Serialize(report);
    }

    private static double Round(double value) => Math.Round(value, 4);

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }
}

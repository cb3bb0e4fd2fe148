using System.Diagnostics.Tracing;
using System.Globalization;
using Quorble.Platform;

namespace Quorble.Bench.Memory;

/// <summary>
/// What a long play session allocates once start-up is over, by type: the same headless session as
/// <see cref="MemoryCensus"/>, with the runtime's allocation samples (one about every 100 KB) counted per type
/// after the first <c>--skip</c> seconds of game time, and the main thread's bytes per frame over that span.
/// <code>dotnet run -c Release --project bench -- allocations [--seconds 3000] [--skip 60] [--seed 1]</code>
/// </summary>
internal static class AllocationCensus
{
    public static int Run(IReadOnlyList<string> args)
    {
        double seconds = MemoryCensus.Option(args, "--seconds", 3000), skip = MemoryCensus.Option(args, "--skip", 60);
        int seed = (int)MemoryCensus.Option(args, "--seed", 1);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-census", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = MemoryCensus.Start(dataDirectory, seed);
            while (Time.ElapsedPrecise < skip) engine.RunFrame();

            using var samples = new AllocationSamples();
            long frames = 0, before = GC.GetAllocatedBytesForCurrentThread();
            while (Time.ElapsedPrecise < seconds)
            {
                engine.RunFrame();
                frames++;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            engine.Shutdown();

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Headless autoplay, seed {seed}, {skip:0}–{seconds:0} s of game time: {frames} frames, {(double)bytes / frames:0.0} bytes a frame on the main thread."));
            Console.WriteLine("| Type | Samples | Share |");
            Console.WriteLine("|---|---:|---:|");
            int total = samples.Counts.Values.Sum();
            foreach (var (type, count) in samples.Counts.OrderByDescending(pair => pair.Value).Take(40))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {type} | {count} | {100.0 * count / total:0.0} % |"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
        }
    }

    /// <summary>The runtime's allocation ticks, counted by the type that crossed the sampling threshold.</summary>
    private sealed class AllocationSamples : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;

        public Dictionary<string, int> Counts { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
            int index = e.PayloadNames!.IndexOf("TypeName");
            if (index < 0 || e.Payload[index] is not string type) return;
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}

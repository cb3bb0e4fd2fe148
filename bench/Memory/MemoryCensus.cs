using System.Diagnostics;
using System.Globalization;
using Quorble.Platform;
using Quorble.Platform.Text;

namespace Quorble.Bench.Memory;

/// <summary>
/// Where the memory of a long play session goes: the real "Game" scene at 1080 × 1920, headless, played by the
/// built-in player, with the program's own start-up, sampled every so many seconds of game time. Each row splits
/// the working set into the collector's heap (live and committed, as of the last collection), the text engine's
/// kept bitmaps (native), the drawn art's textures (managed), the rest of the anonymous memory (native libraries,
/// the runtime; approximate, as the heap's figures lag) and file-backed pages (code, mapped fonts). The last two come
/// from /proc and need Linux. The collections so far (a count includes the older generations' ones) and the time
/// they paused the game show what the collector's settings cost.
/// <code>dotnet run -c Release --project bench -- census [--seconds 900] [--every 60] [--seed 1]</code>
/// </summary>
internal static class MemoryCensus
{
    private const double MiB = 1 << 20;

    public static int Run(IReadOnlyList<string> args)
    {
        double seconds = Option(args, "--seconds", 900), every = Option(args, "--every", 60);
        int seed = (int)Option(args, "--seed", 1);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-census", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = Start(dataDirectory, seed);
            Console.WriteLine($"Headless autoplay, seed {seed}, {seconds:0} s of game time. Sizes in MB.");
            Console.WriteLine("| Game time | Working set | Peak | Heap (live) | Heap committed | Large objects | Text bitmaps | Drawn art | Other native | File-backed | Collections 0/1/2 | Paused |");
            Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            for (double next = 0; Time.ElapsedPrecise < seconds;)
            {
                engine.RunFrame();
                if (Time.ElapsedPrecise < next && Time.ElapsedPrecise < seconds) continue;
                Console.WriteLine(Row());
                next += every;
            }
            engine.Shutdown();
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
        }
    }

    /// <summary>The program's own start (<see cref="Boot"/>, with the start-up compaction), the play scene and the built-in player.</summary>
    internal static Engine Start(string dataDirectory, int seed)
    {
        var engine = Engine.Start(new HeadlessBackend(1080, 1920), new EngineOptions { DataDirectory = dataDirectory, LogToFile = false });
        NorvUtils.MyRandom.SetSeed(seed);
        Boot.Start(engine);
        engine.Scenes.LoadNow(GameScene.Name);
        var player = Node.Create("[Autoplay]");
        engine.Scenes.KeepAcrossLoads(player);
        player.AddComponent<Autoplay>().Seed = seed;
        return engine;
    }

    private static string Row()
    {
        var gc = GC.GetGCMemoryInfo();
        long textBitmaps = TextEngine.Shared.CachedBitmapBytes;
        using var process = Process.GetCurrentProcess();
        var (anonymous, fileBacked) = ResidentPages();
        string Mb(double bytes) => (bytes / MiB).ToString("0.0", CultureInfo.InvariantCulture);
        string OrDash(long? bytes) => bytes is { } b ? Mb(b) : "–";
        return string.Join(" | ",
            "", $"{Time.ElapsedPrecise:0} s", Mb(process.WorkingSet64), Mb(process.PeakWorkingSet64),
            Mb(gc.HeapSizeBytes - gc.FragmentedBytes), Mb(gc.TotalCommittedBytes), Mb(gc.GenerationInfo[3].SizeAfterBytes),
            Mb(textBitmaps), Mb(ProceduralArt.CachedPixelBytes),
            OrDash(anonymous - gc.TotalCommittedBytes - textBitmaps), OrDash(fileBacked),
            $"{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}", $"{GC.GetTotalPauseDuration().TotalMilliseconds:0} ms", "").Trim();
    }

    /// <summary>Anonymous and file-backed (with shared) resident bytes, where /proc tells them.</summary>
    private static (long? Anonymous, long? FileBacked) ResidentPages()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return (null, null);
        long anonymous = 0, fileBacked = 0;
        foreach (var line in File.ReadLines(status))
        {
            var parts = line.Split(':', 2);
            if (parts.Length < 2 || !parts[0].StartsWith("Rss", StringComparison.Ordinal)) continue;
            long bytes = long.Parse(parts[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            if (parts[0] == "RssAnon") anonymous = bytes;
            else fileBacked += bytes;
        }
        return (anonymous, fileBacked);
    }

    internal static double Option(IReadOnlyList<string> args, string name, double fallback)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == name) return double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        return fallback;
    }
}

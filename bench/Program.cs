/*
 * Hands the remaining arguments to a memory census when the first is exactly census or
 * allocations; otherwise BenchmarkDotNet's switcher gets them all.
 */
using BenchmarkDotNet.Running;
using Quorble.Bench.Memory;

namespace Quorble.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["census", .. var rest]) return MemoryCensus.Run(rest);
        if (args is ["allocations", .. var options]) return AllocationCensus.Run(options);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

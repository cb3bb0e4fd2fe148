/*
 * Times the render system on one scene that setup builds once and both benchmarks share: one calls
 * the draw list build directly, the other runs it through the engine's frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorble.Platform;

namespace Quorble.Bench;

/// <summary>Gathering and sorting the draw list for a board of 120 static sprites, and a whole headless frame of it.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private Engine _engine = null!;
    private RenderSystem _render = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = Engine.Start(new HeadlessBackend(), new EngineOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "quorble-bench", Guid.NewGuid().ToString("N")),
            LogToFile = false,
        });
        var camera = Node.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 9.6f;
        var sprite = ProceduralArt.SoftDot;
        for (int i = 0; i < 120; i++)
        {
            var node = Node.Create($"Sprite {i}");
            // Integer division makes rows of ten, x from -4.5 to 4.5 and y from -6 to 5: sprite 37
            // lands at (2.5, -3).
            node.LocalPosition = new Vector3(i % 10 - 4.5f, i / 10 - 6f, 0);
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // Orders cycle through 0 to 10, so creation order is not sorted order: sprite 11 is
            // back at 0 after sprite 10's 10.
            renderer.SortingOrder = i % 11;
        }
        _render = _engine.Module<RenderSystem>();
        // Runs ten frames first, keeping first-frame work out of the measurements.
        for (int i = 0; i < 10; i++) _engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        _render.Build();
        return _render.DrawList.Count;
    }

    [Benchmark]
    public bool HeadlessFrame() => _engine.RunFrame();
}

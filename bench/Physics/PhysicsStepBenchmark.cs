using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorble.Platform;

namespace Quorble.Bench.Physics;

/// <summary>
/// One physics step of 100 or 200 circles (radius 0.3–0.46) in the play field's box — its walls, 9.26 wide
/// inside, and a fruit's resting gravity, three times the world's — at the fixed 1/60 s: a settled pile
/// (asleep), the same pile with sleeping turned off (its residual jitter solved every step), and circles
/// falling from a grid into the box and piling up (the first second after a release, averaged per step).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int FallingSteps = 60;
    private const int Columns = 9;
    private const float GravityScale = 3f;

    private string _dataDirectory = "";
    private Engine _engine = null!;
    private PhysicsWorld2D _world = null!;
    private readonly List<Rigidbody2D> _balls = [];
    private readonly List<Vector3> _grid = [];

    [Params(100, 200)]
    public int Circles { get; set; }

    [GlobalSetup(Targets = [nameof(SettledPile)])]
    public void SetUpSettled() => SetUp(settle: true, sleep: true);

    [GlobalSetup(Targets = [nameof(AwakePile)])]
    public void SetUpAwake() => SetUp(settle: true, sleep: false);

    [GlobalSetup(Targets = [nameof(Falling), nameof(FallingLibraryAlone)])]
    public void SetUpFalling() => SetUp(settle: false, sleep: true);

    [Benchmark]
    public void SettledPile() => _world.FixedStep();

    [Benchmark]
    public void AwakePile() => _world.FixedStep();

    [Benchmark(OperationsPerInvoke = FallingSteps)]
    public void Falling()
    {
        for (int i = 0; i < _balls.Count; i++)
        {
            _balls[i].Node.Position = _grid[i];
            _balls[i].Velocity = Vector2.Zero;
        }
        for (int step = 0; step < FallingSteps; step++) _world.FixedStep();
    }

    /// <summary>
    /// The same fall stepped by the library alone, with its own gravity (and, as in our world, without its sleeping), sweeping every step,
    /// and no pose written back to the nodes: the reference for what our step adds around the library's.
    /// </summary>
    [Benchmark(OperationsPerInvoke = FallingSteps)]
    public void FallingLibraryAlone()
    {
        var library = _world.Aether;
        library.Gravity = new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f * GravityScale);
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
        for (int i = 0; i < _balls.Count; i++)
        {
            var body = _balls[i].Attached!.Body;
            var at = new nkast.Aether.Physics2D.Common.Vector2(_grid[i].X, _grid[i].Y);
            body.SetTransform(ref at, 0f);
            body.LinearVelocity = nkast.Aether.Physics2D.Common.Vector2.Zero;
            body.Awake = true;
        }
        for (int step = 0; step < FallingSteps; step++) library.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataDirectory, true); } catch (IOException) { }
    }

    private void SetUp(bool settle, bool sleep)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.Start(new HeadlessBackend(), new EngineOptions { LogToFile = false, DataDirectory = _dataDirectory });
        _world = PhysicsWorld2D.Current;
        if (!sleep) _world.TimeToSleep = float.PositiveInfinity;

        // The play field's walls and floor: colliders reaching outwards from the box's inner faces.
        float inner = GameScene.BoxHalfWidth, depth = GameScene.ColliderDepth;
        Wall(new Vector2(0f, -depth / 2), new Vector2(2f * (inner + depth), depth));
        Wall(new Vector2(-inner - depth / 2, 20f), new Vector2(depth, 60f));
        Wall(new Vector2(inner + depth / 2, 20f), new Vector2(depth, 60f));
        for (int i = 0; i < Circles; i++)
        {
            var node = Node.Create($"ball{i}");
            var at = new Vector3(-3.9f + (i % Columns) * 0.97f + 0.03f * (i % 3), 0.6f + (i / Columns) * 0.97f, 0f);
            node.Position = at;
            node.AddComponent<CircleCollider2D>().Radius = 0.3f + 0.04f * (i * 7 % 5);
            var body = node.AddComponent<Rigidbody2D>();
            body.GravityScale = GravityScale;
            _balls.Add(body);
            _grid.Add(at);
        }

        if (!settle) return;
        for (int frame = 0; frame < 60 * 20 && (_world.AwakeBodyCount > 0 || !sleep); frame++) _engine.RunFrame();
        if (sleep && _world.AwakeBodyCount > 0) throw new InvalidOperationException("The pile did not fall asleep.");
    }

    private static void Wall(Vector2 centre, Vector2 size)
    {
        var node = Node.Create("wall");
        node.Position = new Vector3(centre, 0f);
        node.AddComponent<BoxCollider2D>().Size = size;
    }
}

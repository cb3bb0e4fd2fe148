using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorble.Platform;

namespace Quorble.Bench.Game;

/// <summary>
/// One headless frame of the real "Game" scene (1080 × 1920, the program's synthesised sounds) with 120
/// fruits on the board: sesames, which never merge with each other, dropped from a grid and left to fall
/// asleep. Measured: the settled board with the next fruit waiting; the player holding the pointer and
/// sweeping the waiting fruit across the box; and whole drop cycles — press, glide, release, the fruit
/// lands on the pile, the next one grows in — averaged per frame, the dropped fruit taken away at the end
/// of each cycle and the pile put back as it settled, asleep, so that every cycle starts from the same board
/// (left as the drops leave it, the pile creeps over thousands of cycles until a fruit rests above the
/// danger line and the game ends).
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const int Fruits = 120;
    private const int Columns = 15;
    private const int GlideFrames = 20;
    private const int CycleFrames = 100;
    private const float PointerY = 1300;

    private string _dataDirectory = "";
    private Engine _engine = null!;
    private HeadlessBackend _backend = null!;
    private int _frame;
    private readonly List<(Rigidbody2D Body, Vector3 Position, Quaternion Rotation)> _settled = [];

    [GlobalSetup(Targets = [nameof(SettledBoard), nameof(DropCycle), nameof(FrameWithAutosave)])]
    public void SetUp() => StartWithSettledBoard();

    [GlobalSetup(Target = nameof(Aiming))]
    public void SetUpAiming()
    {
        StartWithSettledBoard();
        _backend.Inject(InputEvent.Down(PointerX(0), PointerY));
        _engine.RunFrame();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataDirectory, true); } catch (IOException) { }
    }

    [Benchmark]
    public bool SettledBoard() => _engine.RunFrame();

    [Benchmark]
    public bool Aiming()
    {
        _backend.Inject(InputEvent.Move(PointerX(++_frame), PointerY));
        return _engine.RunFrame();
    }

    [Benchmark(OperationsPerInvoke = CycleFrames)]
    public void DropCycle()
    {
        var level = LevelManager.Instance;
        var dropped = level.targetFruit ?? throw new InvalidOperationException("No fruit is waiting at the start of a cycle.");
        float from = PointerX(_frame), to = PointerX(_frame += 37);
        _backend.Inject(InputEvent.Down(from, PointerY));
        for (int i = 1; i <= GlideFrames; i++)
        {
            _engine.RunFrame();
            _backend.Inject(InputEvent.Move(from + (to - from) * i / GlideFrames, PointerY));
        }
        _backend.Inject(InputEvent.Up(to, PointerY));
        for (int i = GlideFrames; i < CycleFrames - 1; i++) _engine.RunFrame();
        EngineObject.Destroy(dropped.Node);
        RestoreSettledBoard();
        _engine.RunFrame();
    }

    /// <summary>
    /// A settled-board frame that also saves the running game, as a landing or a merge makes it do at most once a
    /// second: the 120-fruit board written into the record, the record into the store, prefs.json written, flushed
    /// to disk and renamed. An unused counter moves each time so the store has a change to write.
    /// </summary>
    [Benchmark]
    public bool FrameWithAutosave()
    {
        GameSave.Data.spawnPoinBall++;
        GameManager.Instance.CreateSaveGo(LevelManager.Instance.fruitNode);
        return _engine.RunFrame();
    }

    private void RestoreSettledBoard()
    {
        foreach (var (body, position, rotation) in _settled)
        {
            body.Node.SetPositionAndRotation(position, rotation);
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        PhysicsWorld2D.Current.SyncTransforms();
        foreach (var (body, _, _) in _settled) body.Sleep();
    }

    /// <summary>A pointer x sweeping back and forth across the screen, one step a frame.</summary>
    private float PointerX(int frame) => 100 + Math.Abs(frame * 29 % 1760 - 880);

    private void StartWithSettledBoard()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-bench", Guid.NewGuid().ToString("N"));
        _backend = new HeadlessBackend(1080, 1920);
        _engine = Engine.Start(_backend, new EngineOptions { DataDirectory = _dataDirectory, LogToFile = false });
        Boot.Start(_engine);
        GameManager.SEASAME_MODE = true;
        _engine.Scenes.LoadNow(GameScene.Name);
        _engine.RunFrame();

        var level = LevelManager.Instance;
        float floor = level.bottomBall.Position.Y;
        for (int i = 0; i < Fruits; i++)
        {
            int row = i / Columns, column = i % Columns;
            var node = Cloner.Instantiate(level.fruitPrefab, level.fruitNode);
            node.Position = new Vector3(-4.2f + column * 0.6f + row % 2 * 0.3f, floor + 0.4f + row * 0.6f, 0);
            var fruit = node.GetComponent<FruitBall>()!;
            fruit.SetShape(0);
            fruit.ResetCircleSize();
        }

        var physics = PhysicsWorld2D.Current;
        for (int frame = 0; physics.AwakeBodyCount > 0 || level.targetFruit == null; frame++)
        {
            if (frame == 60 * 60) throw new InvalidOperationException("The board did not settle within a minute of game time.");
            _engine.RunFrame();
        }
        if (level.fruitNode.ChildCount != Fruits) throw new InvalidOperationException($"{level.fruitNode.ChildCount} fruits on the board, not {Fruits}.");
        for (int i = 0; i < Fruits; i++)
        {
            var node = level.fruitNode.GetChild(i);
            _settled.Add((node.GetComponent<Rigidbody2D>()!, node.Position, node.Rotation));
        }
    }
}

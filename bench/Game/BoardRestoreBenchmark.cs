using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorble.Platform;

namespace Quorble.Bench.Game;

/// <summary>
/// Restoring a saved board of <see cref="Fruits"/> entries into the real "Game" scene, up to the longest board
/// the game restores: the copies made, posed and put under the fruit node, then the frame in which their bodies
/// join the physics. Twice the entries should cost about twice the time.
/// </summary>
[MemoryDiagnoser]
public class BoardRestoreBenchmark
{
    private string _dataDirectory = "";
    private Engine _engine = null!;

    [Params(150, 300, LevelManager.MaxRestoredFruits)]
    public int Fruits { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.Start(new HeadlessBackend(1080, 1920), new EngineOptions { DataDirectory = _dataDirectory, LogToFile = false });
        Boot.Start(_engine);
        _engine.Scenes.LoadNow(GameScene.Name);
        _engine.RunFrame();
        var board = GameSave.Data.ballDatas;
        board.Clear();
        for (int i = 0; i < Fruits; i++)
            board.Add(new GameSave.BallData { pos = new Vector3(-4.5f + i % 20 * 0.47f, -5 + i / 20 * 0.47f, 0), shape = i % 3, rotation = Quaternion.Identity });
    }

    [IterationSetup]
    public void ClearBoard()
    {
        LevelManager.Instance.fruitNode.DestroyChildren();
        _engine.RunFrame();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataDirectory, true); } catch (IOException) { }
    }

    [Benchmark]
    public bool Restore()
    {
        LevelManager.Instance.LoadGameBallData();
        return _engine.RunFrame();
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorble.Platform;

namespace Quorble.Bench.Tweening;

/// <summary>
/// The tween runner's cost per frame with 10,000 running tweens, and the cost of starting and finishing tweens
/// once the pools are warm. Every figure should show 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Running = 10_000;
    private const int Batch = 1_000;
    private const double Frame = 1.0 / 60.0;

    private Engine _engine = null!;
    private TweenRunner _runner = null!;
    private string _dataDirectory = null!;
    private Node[] _nodes = [];
    private float _value;
    private int _callbacks;
    private Action _callback = null!;

    [GlobalSetup(Target = nameof(UpdatePositionTweens))]
    public void SetUpPositionTweens()
    {
        StartEngine(Running);
        for (int i = 0; i < Running; i++)
            _nodes[i].TweenMove(new Vector3(i % 100, i / 100, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        WarmUp();
    }

    /// <summary>A quarter each: world moves, full-angle local rotations, float value tweens, and sequences of two tweens and a callback.</summary>
    [GlobalSetup(Target = nameof(UpdateMixedTweens))]
    public void SetUpMixedTweens()
    {
        StartEngine(Running);
        Func<float> get = () => _value;
        Action<float> set = v => _value = v;
        for (int i = 0; i < Running; i++)
        {
            var node = _nodes[i];
            switch (i % 4)
            {
                case 0: node.TweenMove(new Vector3(5, 5, 0), 1).SetLoops(-1, LoopType.Yoyo); break;
                case 1: node.TweenLocalRotate(new Vector3(0, 0, 720), 2, RotateMode.FullAngle).SetEase(Ease.InOutSine).SetLoops(-1); break;
                case 2: Tween.To(get, set, 10f, 1.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    Tween.Sequence()
                        .Append(node.TweenLocalMove(new Vector3(1, 2, 0), 0.5f))
                        .Join(node.TweenScale(1.5f, 0.25f).SetEase(Ease.OutElastic))
                        .AppendCallback(_callback)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        WarmUp();
    }

    [GlobalSetup(Targets = [nameof(StartAndCompleteNodeTweens), nameof(StartAndCompleteSequences)])]
    public void SetUpStartAndComplete()
    {
        StartEngine(Batch);
        StartAndCompleteNodeTweens();
        StartAndCompleteSequences();
    }

    /// <summary>One frame of 10,000 node position tweens.</summary>
    [Benchmark]
    public void UpdatePositionTweens() => _runner.Update(Frame, Frame);

    /// <summary>One frame of 10,000 tweens of mixed kinds, 2,500 of them sequences.</summary>
    [Benchmark]
    public void UpdateMixedTweens() => _runner.Update(Frame, Frame);

    /// <summary>Per tween: start a zero-length move with a completion callback; the frame completes it and pools it.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartAndCompleteNodeTweens()
    {
        foreach (var node in _nodes) node.TweenMove(Vector3.One, 0).SetEase(Ease.OutBack).OnComplete(_callback);
        _runner.Update(Frame, Frame);
    }

    /// <summary>Per sequence: start one of two zero-length tweens and a callback; the frame completes and pools all of it.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartAndCompleteSequences()
    {
        foreach (var node in _nodes)
            Tween.Sequence().Append(node.TweenMoveX(2, 0)).Join(node.TweenScale(2f, 0)).AppendCallback(_callback);
        _runner.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _engine.Dispose();
        Directory.Delete(_dataDirectory, true);
    }

    private void StartEngine(int nodes)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.Start(new HeadlessBackend(), new EngineOptions { LogToFile = false, DataDirectory = _dataDirectory });
        _runner = _engine.Module<TweenRunner>();
        _nodes = Enumerable.Range(0, nodes).Select(i => Node.Create($"n{i}")).ToArray();
        _callback = () => _callbacks++;
    }

    /// <summary>Past the first frames, in which every tween reads its start values.</summary>
    private void WarmUp()
    {
        for (int i = 0; i < 3; i++) _runner.Update(Frame, Frame);
    }
}

using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;

namespace Quorble.Tests.Game;

/// <summary>
/// The real "Game" scene, started as the program starts it, headless (at 1080 × 1920 unless told), with short silent clips for
/// every sound the play field plays and a device that records which ones sounded.
/// </summary>
public sealed class PlayField : IDisposable
{
    private static readonly string[] Sounds =
        ["qipao", "compound", "score", "score_big", "finish", "button", "new_best", MergeSound.Goal, .. MergeSound.StepNames("compound_"), .. MergeSound.StepNames("score_")];

    public PlayField(bool seasameMode = false, Action? beforeLoad = null, string? dataDirectory = null, int width = 1080, int height = 1920)
    {
        T = new TestEngine(width, height, dataDirectory: dataDirectory);
        RegisterSounds(); // before the start-up, which then leaves the silent clips in place and synthesises nothing
        Boot.Start(T.Engine);
        Device = RecordingAudioDevice.Install(T.Engine);
        GameManager.SEASAME_MODE = seasameMode;
        beforeLoad?.Invoke();
        T.Engine.Scenes.LoadNow(GameScene.Name);
        T.Step(); // the first frame: the game controller starts a game, the play field restores its board
    }

    public TestEngine T { get; }
    public RecordingAudioDevice Device { get; }
    public LevelManager Level => LevelManager.Instance;

    public IEnumerable<string> Played => Device.Started.Select(v => v.Clip.Name);

    public List<FruitBall> Board => Level.fruitNode.Children.Select(c => c.GetComponent<FruitBall>()!).Where(f => f != null).ToList();

    /// <summary>Puts a fruit of <paramref name="kind"/> on the board at once, falling.</summary>
    public FruitBall Drop(int kind, Vector2 at)
    {
        var node = Cloner.Instantiate(Level.fruitPrefab, Level.fruitNode);
        node.Position = new Vector3(at, 0);
        var fruit = node.GetComponent<FruitBall>()!;
        fruit.SetShape(kind);
        fruit.ResetCircleSize();
        return fruit;
    }

    /// <summary>Runs frames until the waiting fruit has grown in.</summary>
    public FruitBall WaitForTarget()
    {
        T.StepUntil(() => Level.targetFruit != null, 120);
        return Level.targetFruit!;
    }

    public void Dispose() => T.Dispose();

    /// <summary>Short silent clips for the music and every sound effect the play scene plays.</summary>
    public static void RegisterSounds()
    {
        foreach (var name in Sounds) Resources.Register("audio/se/" + name, () => AudioSourceTests.Clip(name, 0.2));
        Resources.Register("audio/bgm/game", () => AudioSourceTests.Clip("game", 5));
    }

    /// <summary>Not needed any more (an engine starts with no resources registered); kept for the tests that call it.</summary>
    public static void UnregisterSounds()
    {
        foreach (var name in Sounds) Resources.Unregister("audio/se/" + name);
        Resources.Unregister("audio/bgm/game");
    }
}

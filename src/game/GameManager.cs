using NorvEvents;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The game scene's controller of the flow between games: loads the record once per run, starts the music,
/// starts games and counts them, and answers the end of a game.
/// </summary>
public class GameManager : Component
{
    public static GameManager Instance = null!;

    /// <summary>false: the watermelon mode; true: the sesame mode.</summary>
    public static bool SEASAME_MODE;

    private static bool hasInited;

    public bool useGameSave = true;

    static GameManager()
    {
        StaticState.Register(() =>
        {
            Instance = null!;
            SEASAME_MODE = false;
            hasInited = false;
        });
    }

    protected override void OnCreate()
    {
        Instance = this;
        if (hasInited) return;
        hasInited = true;
        if (!useGameSave) return;
        GameSave.Load();
        // A saved board is played on under the rules it was played by.
        if (GameSave.Data.ballDatas.Count > 0) SEASAME_MODE = GameSave.Data.seasameMode;
    }

    protected override void OnStart() => EnterHome();

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, OnShowResult);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Removelistener(GlobalEvents.GameShowResult, OnShowResult);
    }

    public void EnterHome()
    {
        LevelManager.Score = 0;
        AudioManager.Instance.PlayBGM("game", 0.3f, false, 0.5f);
        var display = UIManager.Instance.OpenWindow<UIGameMain>()
            ?? throw new InvalidOperationException("The window manager has no UIGameMain template.");
        display.Init(); // starts the game
    }

    public void StartGame()
    {
        var save = GameSave.Data;
        if (SEASAME_MODE) save.seasamePlayCount += 1;
        else save.watermalonPlayCount += 1;
        LevelManager.Instance.StartGame();
    }

    public void OnGameOver() { }

    /// <summary>The end bursts are over: the result window shows the game, and its button starts the next one.</summary>
    public void OnShowResult() => UIManager.Instance.OpenWindow<UIPopShowResult>()?.Init();

    public void ShowFullscreenAd(Action callback) { }
    public void ShowBannerAd() { }
    public void HideBanner() { }

    public void ResetGame() => StartRoutine(ResetRoutine());

    private System.Collections.IEnumerator ResetRoutine()
    {
        yield return new Wait(0.5f);
        AudioManager.Instance.Stop();
        Tween.KillAll();
        Engine.Current.Scenes.Reload();
    }

    /// <summary>Writes the fruits under <paramref name="obj"/> into the record (an empty board keeps the last one) and saves.</summary>
    public void CreateSaveGo(Node obj)
    {
        if (obj.ChildCount > 0)
        {
            var board = GameSave.Data.ballDatas;
            board.Clear();
            for (int i = 0; i < obj.ChildCount; i++) // by index: the read-only child list would box its enumerator
            {
                var child = obj.GetChild(i);
                var fruit = child.GetComponent<FruitBall>();
                board.Add(new GameSave.BallData { pos = child.Position, shape = fruit?.shape ?? 0, rotation = child.Rotation });
            }
            LevelManager.Instance.WriteProgress(GameSave.Data);
        }
        GameSave.Save();
    }
}

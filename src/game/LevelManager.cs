using System.Collections;
using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The play field: the walled box, its fruits, the waiting fruit, the danger line, the running score and
/// the effects. Merging and scoring, the danger line and the end of a game, and the saved board live in
/// the other partial files of this class.
/// </summary>
[ExecutionOrder(1)] // restores the saved board after the game controller's first start has cleared it
public partial class LevelManager : Component
{
    public static LevelManager Instance = null!;

    public static readonly int[] ScoreWatermalonList = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    public static readonly int[] ScoreSeasameList = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0];
    public static readonly int[] FirstCreateWatermalonOrderList = [0, 0, 1, 2, 2, 3, 3, 1, 1];
    public static readonly int[] FirstCreateSeasameOrderList = [10, 10, 8, 7, 9, 9, 8];

    /// <summary>The score of the running game.</summary>
    public static int Score;

    /// <summary>Sesames made since the program started; not saved.</summary>
    public static int HighestFruitCount;

    /// <summary>The mode's best score when the running game started: a final score above it is a new best.</summary>
    public static int BestScoreToBeat;

    static LevelManager()
    {
        StaticState.Register(() =>
        {
            Instance = null!;
            Score = 0;
            HighestFruitCount = 0;
            BestScoreToBeat = 0;
        });
    }

    // Scene references.
    public Node leftWall = null!;
    public Node rightWall = null!;
    public Node bottomBall = null!;
    public Node effectNode = null!;
    public Node fruitNode = null!;
    public Node spawnFruitPoint = null!;

    /// <summary>
    /// The highest world y the top of a waiting fruit may reach: a fruit too large to hang at the spawn point below it
    /// hangs lower, clear of the display above the box.
    /// </summary>
    public float spawnCeiling = float.PositiveInfinity;
    public SpriteRenderer dangerLine = null!;
    public Node guideLine = null!;
    public Node fruitPrefab = null!;
    public Node[] ParticesList = [];
    public Node particesHit = null!;

    /// <summary>The bursts for the goal fruit of each mode, beside its usual merge effect.</summary>
    public Node? goalBurstWatermalon;
    public Node? goalBurstSeasame;
    public ComboTip? comboTip;

    // Per-game state.
    public FruitBall? targetFruit;
    public int createStep;
    public int hasLevelUpFruitMaxLevel;
    public bool SeasameMode;
    public bool isGameOver;

    /// <summary>Whether fruits lie on the board (the waiting fruit does not count).</summary>
    public bool HasFruitsOnBoard => fruitNode.ChildCount > 0;
    private float _checkLineTimer;
    private int _dangerCount;
    [NotCopied] private EffectPool? _effects;

    protected override void OnCreate()
    {
        Instance = this;
        dangerLine.Color = new Color(1, 1, 1, 0);
        guideLine.SetActive(false);
        PlaceWalls();
    }

    /// <summary>Walls at x = ±4.78 at mid-screen height, the floor under the screen point a fifth of the way up.</summary>
    private void PlaceWalls()
    {
        var camera = Camera.Main!;
        float yMid = camera.ScreenToWorldPoint(new Vector3(0, Screen.Height * 0.5f, 3)).Y;
        var floor = camera.ScreenToWorldPoint(new Vector3(Screen.Width * 0.5f, Screen.Height / 5f, 3));
        leftWall.Position = new Vector3(-4.78f, yMid, 0);
        rightWall.Position = new Vector3(4.78f, yMid, 0);
        bottomBall.Position = new Vector3(floor.X, floor.Y, 0);
    }

    protected override void OnStart()
    {
        LoadGameBallData();
        PlaceGoalAnchors();
    }

    /// <summary>Saves the board of the game in progress; once a game has ended, its remaining fruits are not kept.</summary>
    protected override void OnDisable()
    {
        if (GameManager.Instance == null) return;
        if (isGameOver) GameSave.Save();
        else GameManager.Instance.CreateSaveGo(fruitNode);
    }

    public void StartGame()
    {
        SeasameMode = GameManager.SEASAME_MODE;
        Score = 0;
        BestScoreToBeat = SeasameMode ? GameSave.Data.seasameHighScore : GameSave.Data.watermalonHighScore;
        _dangerCount = 0;
        createStep = 0;
        hasLevelUpFruitMaxLevel = 0;
        effectNode.DestroyChildren();
        fruitNode.DestroyChildren();
        spawnFruitPoint.DestroyChildren();
        isGameOver = false;
        dangerLine.Color = new Color(1, 1, 1, 0);
        guideLine.SetActive(false);
        CreateFruitStep();
        Log.Info($"Game started in the {(SeasameMode ? "sesame" : "watermelon")} mode.");
        GlobalEvent.Dispatcher(GlobalEvents.GameStart);
    }

    public void CreateFruitStep()
    {
        if (isGameOver) return;
        CreateOnFruit(NextKind());
        createStep += 1;
    }

    private int NextKind()
    {
        var opening = SeasameMode ? FirstCreateSeasameOrderList : FirstCreateWatermalonOrderList;
        if (createStep < opening.Length - 1) return opening[createStep];
        if (SeasameMode) return MyRandom.Range(5, 10);
        return hasLevelUpFruitMaxLevel >= 6 ? MyRandom.Range(1, 5) : MyRandom.Range(1, 4);
    }

    /// <summary>The hook for the combo banner; the game does not celebrate combos, so it leaves the banner as it is.</summary>
    public void ShowComboTip(int comboIndex) { }

    /// <summary>Calls <see cref="CreateFruitStep"/> once after <paramref name="duration"/> seconds of game time.</summary>
    public void DelayCreateFruitStep(float duration) => Invoke(nameof(CreateFruitStep), duration);

    public void CreateOnFruit(int shape)
    {
        var node = Cloner.Instantiate(fruitPrefab, spawnFruitPoint);
        node.LocalScale = Vector3.Zero;
        var fruit = node.GetComponent<FruitBall>()!;
        fruit.SetShape(shape);
        float overhang = spawnFruitPoint.Position.Y + fruit.GetRadius() - spawnCeiling;
        node.LocalPosition = new Vector3(0, -MathF.Max(0, overhang), 0);
        fruit.SetStatic();
        fruit.isOpenHitEffect = true;
        node.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).OnComplete(fruit, static grown => Instance.targetFruit = grown);
    }

    protected override void OnUpdate()
    {
        RemoveEscapedFruits();
        if (isGameOver) return;
        AutosaveWhenDue();
        _checkLineTimer += Time.Delta;
        if (_checkLineTimer >= 0.25f)
        {
            _checkLineTimer = 0;
            CheckDanger();
        }
        // After the check, not before: the tenth check in a row ends the game in its own frame.
        if (_dangerCount >= 10)
        {
            isGameOver = true;
            FinishGame();
        }
    }
}

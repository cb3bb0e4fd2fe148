using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The heads-up display of the play screen: the rolling score and the mode's best score, the goal fruits
/// made, the achievement marker, the celebration of a goal fruit, and the settings, achievements, mode and marquee
/// controls. The game flow opens it on every entry into home; its <see cref="Init"/> starts the game. The goal count and
/// its picture follow the chosen mode: watermelons in the watermelon mode, sesames in the sesame mode.
/// </summary>
public sealed class UIGameMain : Component
{
    public UIRollNumber scoreText = null!;
    public UIRollNumber highScoreText = null!;
    public Node maxTipsPreafb = null!;
    public Node minTipsPreafb = null!;
    public Node achTips = null!;
    public Node effect = null!;
    public UIText count = null!;

    /// <summary>The goal badge; the play field's own when the template leaves it unset, as the badge lives in the scene.</summary>
    public UIFrameIndex? frameIndex;

    public Toggle marqueeToggle = null!;

    /// <summary>The ticker of tips the marquee switch shows and hides.</summary>
    public UIMarquee? marquee;

    /// <summary>Pictures that show the chosen mode: frame 0 in the watermelon mode, 1 in the sesame mode.</summary>
    public UIFrameIndex[] modeFrames = [];

    private int _score;

    protected override void OnCreate()
    {
        if (frameIndex == null && LevelManager.Instance != null) frameIndex = LevelManager.Instance.frameIndex;
    }

    protected override void OnEnable()
    {
        // The display is the bottom window: every dialog dims and covers it, whichever was made first.
        Node.SetAsFirstSibling();
        GlobalEvent.Addlistener(GlobalEvents.GetWatermalon, OnGetTargetBall);
        GlobalEvent.Addlistener(GlobalEvents.UpdateAchievement, CheckAch);
        GlobalEvent.Addlistener(GlobalEvents.OnModeChange, FollowMode);
        GlobalEvent.Addlistener(GlobalEvents.RefreshCompoundCount, RefreshCompoundCount);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GetWatermalon, OnGetTargetBall);
        GlobalEvent.Removelistener(GlobalEvents.UpdateAchievement, CheckAch);
        GlobalEvent.Removelistener(GlobalEvents.OnModeChange, FollowMode);
        GlobalEvent.Removelistener(GlobalEvents.RefreshCompoundCount, RefreshCompoundCount);
    }

    /// <summary>Shows the new game's numbers at once (no roll down from the last game's score) and starts it.</summary>
    public void Init()
    {
        scoreText.ForceSetValue(0);
        ShowMode();
        RefreshCompoundCount();
        if (frameIndex != null) frameIndex.index = GameSave.Data.gradeTaskBall;
        marqueeToggle.SetIsOnWithoutNotify(GameSave.Data.marqueeToggle);
        ShowMarquee(GameSave.Data.marqueeToggle);
        CheckAch();
        RefreshScore();
        GameManager.Instance.StartGame();
    }

    protected override void OnUpdate()
    {
        if (_score != LevelManager.Score) RefreshScore();
    }

    /// <summary>
    /// Rolls to the running score and the chosen mode's best, raising the best in memory while it is beaten. The
    /// score belongs to the mode being played, which differs from the chosen one while the home window offers the other.
    /// </summary>
    public void RefreshScore()
    {
        _score = LevelManager.Score;
        scoreText.targetValue = _score;
        var save = GameSave.Data;
        bool playingSeasame = LevelManager.Instance != null ? LevelManager.Instance.SeasameMode : GameManager.SEASAME_MODE;
        if (playingSeasame) save.seasameHighScore = Math.Max(save.seasameHighScore, _score);
        else save.watermalonHighScore = Math.Max(save.watermalonHighScore, _score);
        highScoreText.targetValue = GameManager.SEASAME_MODE ? save.seasameHighScore : save.watermalonHighScore;
    }

    /// <summary>"X" and the goal fruits of the chosen mode made so far: watermelons, or sesames in the sesame mode.</summary>
    public void RefreshCompoundCount()
    {
        var save = GameSave.Data;
        int made = GameManager.SEASAME_MODE ? save.seasameCount : save.HighestFruitCount;
        count.Text = "X" + made.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The answer to a change of mode on the home window: the best score, the goal count and the pictures follow.</summary>
    private void FollowMode()
    {
        ShowMode();
        RefreshCompoundCount();
        RefreshScore();
    }

    private void ShowMode()
    {
        int mode = GameManager.SEASAME_MODE ? 1 : 0;
        foreach (var frames in modeFrames) frames.index = mode;
    }

    public void OnGetTargetBall()
    {
        if (GameManager.SEASAME_MODE) RefreshCompoundCount(); // a sesame was made; watermelons have their own event
        effect.SetActive(true);
        effect.GetComponent<UIPopAnimate>()!.PopStart();
        PlaySound("finish");
    }

    /// <summary>The marker on the achievements button shows exactly while an achievement of the mode is ready.</summary>
    public void CheckAch() => achTips.SetActive(UIPopAchievement.HasUnlockAnyAch());

    /// <summary>
    /// Every word plays the button sound; "settings" and "achievement" open their windows, and "mode" the home window
    /// with the choice of mode, unless the game is already ending.
    /// </summary>
    public void OnButtonDown(string type)
    {
        PlaySound("button");
        if (type == "settings") UIManager.Instance.OpenWindow<UIPopShowSettings>()?.Init();
        else if (type == "achievement") UIManager.Instance.OpenWindow<UIPopAchievement>()?.Init();
        else if (type == "mode" && !LevelManager.Instance.isGameOver) UIManager.Instance.OpenWindow<UIHome>()?.Init();
    }

    public void OnToggleMarquee(bool state)
    {
        PlaySound("button");
        GameSave.Data.marqueeToggle = state;
        GameSave.Save();
        ShowMarquee(state);
    }

    private void ShowMarquee(bool on)
    {
        if (marquee != null) marquee.Node.SetActive(on);
    }

    /// <summary>Shows the banner of the mode over the whole window.</summary>
    public void OnGetTargetFruit()
    {
        var banner = Cloner.Instantiate(GameManager.SEASAME_MODE ? minTipsPreafb : maxTipsPreafb, Node);
        banner.LocalScale = System.Numerics.Vector3.One;
        banner.LocalPosition = System.Numerics.Vector3.Zero;
        if (banner.GetComponent<UIRect>() is { } rect)
        {
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
        PlaySound("finish");
    }

    public void Close() => Node.SetActive(false);

    public void OnBtnOpenRB() { }

    private static void PlaySound(string name) => AudioManager.Instance.Play(name, 1, false);
}

using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The heads-up display of the play screen: the rolling score and the mode's best score, the goal fruits
/// made, the achievement marker, the celebration of a goal fruit, and the settings, achievements and marquee
/// controls. The game flow opens it on every entry into home; its <see cref="Init"/> starts the game.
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
        GlobalEvent.Addlistener(GlobalEvents.OnModeChange, RefreshScore);
        GlobalEvent.Addlistener(GlobalEvents.RefreshCompoundCount, RefreshCompoundCount);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GetWatermalon, OnGetTargetBall);
        GlobalEvent.Removelistener(GlobalEvents.UpdateAchievement, CheckAch);
        GlobalEvent.Removelistener(GlobalEvents.OnModeChange, RefreshScore);
        GlobalEvent.Removelistener(GlobalEvents.RefreshCompoundCount, RefreshCompoundCount);
    }

    /// <summary>Shows the new game's numbers at once (no roll down from the last game's score) and starts it.</summary>
    public void Init()
    {
        scoreText.ForceSetValue(0);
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

    /// <summary>Rolls to the running score and the mode's best, raising the best in memory while it is beaten.</summary>
    public void RefreshScore()
    {
        _score = LevelManager.Score;
        scoreText.targetValue = _score;
        var save = GameSave.Data;
        if (GameManager.SEASAME_MODE)
        {
            if (save.seasameHighScore < _score) save.seasameHighScore = _score;
            highScoreText.targetValue = save.seasameHighScore;
        }
        else
        {
            if (save.watermalonHighScore < _score) save.watermalonHighScore = _score;
            highScoreText.targetValue = save.watermalonHighScore;
        }
    }

    public void RefreshCompoundCount() => count.Text = "X" + GameSave.Data.HighestFruitCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnGetTargetBall()
    {
        effect.SetActive(true);
        effect.GetComponent<UIPopAnimate>()!.PopStart();
        PlaySound("finish");
    }

    /// <summary>The marker on the achievements button shows exactly while an achievement of the mode is ready.</summary>
    public void CheckAch() => achTips.SetActive(UIPopAchievement.HasUnlockAnyAch());

    /// <summary>Every word plays the button sound; "settings" and "achievement" open their windows.</summary>
    public void OnButtonDown(string type)
    {
        PlaySound("button");
        if (type == "settings") UIManager.Instance.OpenWindow<UIPopShowSettings>()?.Init();
        else if (type == "achievement") UIManager.Instance.OpenWindow<UIPopAchievement>()?.Init();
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

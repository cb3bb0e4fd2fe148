using NorvEvents;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The home window, opened over the game from the display's mode button: the mode switch (watermelon or sesame), the
/// title of the chosen mode, the start button and a close button. Starting while fruits lie on the board asks first,
/// as the game in progress then ends without a result; closing keeps the game in progress and its mode.
/// </summary>
public sealed class UIHome : Component
{
    /// <summary>The mode switch: state 0 is the watermelon mode, 1 the sesame mode.</summary>
    public UIButtonSlider buttonSlider = null!;

    /// <summary>Frame 0 is the watermelon title, 1 the sesame title.</summary>
    public UIFrameIndex titleImage = null!;

    protected override void OnCreate() => buttonSlider.onToggle += onSelectMode;

    protected override void OnEnable() => GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);

    protected override void OnDisable() => GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);

    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        int mode = GameManager.SEASAME_MODE ? 1 : 0;
        buttonSlider.UpdateState(mode);
        titleImage.index = mode;
    }

    public void onSelectMode(int select)
    {
        GameManager.SEASAME_MODE = select == 1;
        titleImage.index = select == 1 ? 1 : 0;
        GlobalEvent.Dispatcher(GlobalEvents.OnModeChange);
    }

    /// <summary>
    /// "start" closes the window and starts a game in the chosen mode, after a confirmation while the board holds
    /// fruits; "close" goes back to the game in progress; other words do nothing.
    /// </summary>
    public void OnButtonDown(string type)
    {
        if (type == "close")
        {
            KeepPlaying();
            return;
        }
        if (type != "start") return;
        PlayButtonSound();
        if (LevelManager.Instance.HasFruitsOnBoard && UIManager.Instance.OpenWindow<UIPopConfirm>() is { } confirm)
            confirm.Ask(StartChosenMode, KeepPlaying);
        else
            StartChosenMode();
    }

    private void StartChosenMode()
    {
        Close();
        // The game in progress ends here: a quit before the new one lands must not bring it back.
        LevelManager.ForgetSavedGame();
        GameSave.Save();
        GameManager.Instance.StartGame();
    }

    private void KeepPlaying()
    {
        BackToPlayedMode();
        Close();
    }

    /// <summary>The game in progress ended behind the window: its result comes next, so the window and its question go.</summary>
    private void OnGameOver()
    {
        BackToPlayedMode();
        if (UIManager.Instance.Node.GetComponentInChildren<UIPopConfirm>() is { } confirm) confirm.Dismiss();
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    /// <summary>A mode chosen but not started goes back to the one being played.</summary>
    private void BackToPlayedMode()
    {
        bool playing = LevelManager.Instance.SeasameMode;
        if (GameManager.SEASAME_MODE != playing) onSelectMode(playing ? 1 : 0);
    }

    public void Close()
    {
        PlayButtonSound();
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    private static void PlayButtonSound() => AudioManager.Instance.Play("button", 1, false);
}

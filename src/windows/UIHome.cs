using NorvEvents;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The home window: the mode switch (watermelon or sesame), the title of the chosen mode and the start button.
/// The game flow starts a game on entering home without it, so only the console opens it.
/// </summary>
public sealed class UIHome : Component
{
    /// <summary>The mode switch: state 0 is the watermelon mode, 1 the sesame mode.</summary>
    public UIButtonSlider buttonSlider = null!;

    /// <summary>Frame 0 is the watermelon title, 1 the sesame title.</summary>
    public UIFrameIndex titleImage = null!;

    protected override void OnCreate() => buttonSlider.onToggle += onSelectMode;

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

    /// <summary>"start" closes the window and starts a game in the chosen mode; other words do nothing.</summary>
    public void OnButtonDown(string type)
    {
        if (type != "start") return;
        PlayButtonSound();
        Close();
        GameManager.Instance.StartGame();
    }

    public void Close()
    {
        PlayButtonSound();
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    private static void PlayButtonSound() => AudioManager.Instance.Play("button", 1, false);
}

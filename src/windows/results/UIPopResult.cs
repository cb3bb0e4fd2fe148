using NorvUtils;

/// <summary>
/// A second result window, with the run's sesame counter in the long goal-fruit line. Its "start" button enters
/// home, closing the window first only when <see cref="ResultWindow.hideFullScreenAd"/> is set.
/// </summary>
public class UIPopResult : ResultWindow
{
    public override void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        ShowResult(AmountLine(LevelManager.HighestFruitCount, GameManager.SEASAME_MODE), withIcon: false);
    }

    public void OnButtonDown(string type)
    {
        PlayButtonSound();
        if (type != "start") return;
        if (hideFullScreenAd) Close();
        if (GameManager.Instance != null) GameManager.Instance.EnterHome();
    }

    public void Close() => GetComponent<UIPopAnimate>()?.PopEnd();
}

using NorvUtils;

/// <summary>
/// The result window the game opens when a game's end bursts are over. Its "start" button closes it and enters
/// home, which starts the next game.
/// </summary>
public class UIPopShowResult : ResultWindow
{
    public override void Init()
    {
        GetComponent<UIAlertOpen>()?.Open();
        int count = GameSave.Data.HighestFruitCount;
        bool seasame = GameManager.SEASAME_MODE;
        ShowResult(seasame ? AmountLine(count, true) : "x" + count, withIcon: !seasame);
    }

    public void OnButtonDown(string type)
    {
        PlayButtonSound();
        if (type == "start") Close();
    }

    public void Close()
    {
        PlayButtonSound();
        GetComponent<UIAlertOpen>()?.Close(null!);
        // Outside the play scene (the showcase) there is no game to return to.
        if (GameManager.Instance != null) GameManager.Instance.EnterHome();
    }
}

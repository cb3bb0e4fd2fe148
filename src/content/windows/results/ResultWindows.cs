using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// The window templates of the end of a game and of the achievements, registered under "ui/…": the result
/// window the game opens, its second variant, the game-over banner and the achievements window, with the
/// console's "open" command to show any of them.
/// </summary>
public static class ResultWindows
{
    public const string ShowResultPath = "ui/UIPopShowResult";
    public const string ResultPath = "ui/UIPopResult";
    public const string GameOverPath = "ui/UIGameOver";
    public const string AchievementPath = "ui/UIPopAchievement";

    public static readonly string[] Paths = [ShowResultPath, ResultPath, GameOverPath, AchievementPath];

    private static readonly Vector2 ResultPanel = new(900, 1120);

    /// <summary>Where a result window's "start" button sits, from the middle of the screen (the panel's centre).</summary>
    public static readonly Vector2 StartButtonOffset = new(0, -390);
    private static readonly Vector2 GameOverPanel = new(860, 620);
    private static readonly Vector2 AchievementPanel = new(960, 1400);
    private static readonly Color Cherry = Color.FromBytes(0xEE, 0x5A, 0x6F);

    public static void Register()
    {
        // The windows' fixed texts follow the language, so their language files come with them.
        LanguageContent.Register();
        Resources.Register(ShowResultPath, () => BuildResult<UIPopShowResult>("UIPopShowResult", dialog: true));
        Resources.Register(ResultPath, () => BuildResult<UIPopResult>("UIPopResult", dialog: false));
        Resources.Register(GameOverPath, BuildGameOver);
        Resources.Register(AchievementPath, BuildAchievement);
        OpenWindowCommand.Register();
    }

    /// <summary>A result window: title, final score, best score, goal fruits, beaten share and a "start" button.</summary>
    private static Node BuildResult<T>(string name, bool dialog) where T : ResultWindow, new()
    {
        var (root, panel, _) = WindowParts.Window(name, ResultPanel);
        if (dialog) root.AddComponent<UIAlertOpen>();
        var window = root.AddComponent<T>();
        WindowParts.Localize(WindowParts.Title(panel, "游戏结束", ResultPanel.Y), "game_over");

        var caption = WindowParts.Text(panel, "Score Caption", new Vector2(0, 330), new Vector2(700, 70), 44);
        caption.Text = "本局得分";
        WindowParts.Localize(caption, "final_score");
        window.scoreText = WindowParts.Text(panel, "ScoreText", new Vector2(0, 210), new Vector2(760, 170), 150, Cherry);
        window.scoreText.FontStyle = FontStyle.Bold;
        var best = WindowParts.Text(panel, "Best Caption", new Vector2(-90, 70), new Vector2(300, 70), 44);
        best.Text = "最高分";
        best.Alignment = TextAnchor.MiddleRight;
        WindowParts.Localize(best, "best_score");
        window.highScoreText = WindowParts.Text(panel, "HighScoreText", new Vector2(210, 70), new Vector2(260, 80), 56);
        window.highScoreText.Alignment = TextAnchor.MiddleLeft;
        window.highScoreText.FontStyle = FontStyle.Bold;
        window.amountText = WindowParts.Text(panel, "AmountText", new Vector2(0, -70), new Vector2(780, 100), 60);
        window.beatText = WindowParts.Text(panel, "BeatText", new Vector2(0, -200), new Vector2(780, 90), 50);
        var again = WindowParts.WordButton(panel, window, "start", "再来一局", StartButtonOffset);
        WindowParts.Localize(again.Node.GetComponentInChildren<UIText>()!, "play_again");
        WindowKeys.Bind(root, submit: again, cancel: again);
        return root;
    }

    /// <summary>The game-over banner: two lines and a close button.</summary>
    private static Node BuildGameOver()
    {
        var (root, panel, _) = WindowParts.Window("UIGameOver", GameOverPanel);
        var banner = root.AddComponent<UIGameOver>();
        banner.text0 = WindowParts.Text(panel, "Text0", new Vector2(0, 110), new Vector2(760, 150), 110, Cherry);
        banner.text0.Text = "游戏结束";
        banner.text0.FontStyle = FontStyle.Bold;
        WindowParts.Localize(banner.text0, "game_over");
        banner.text1 = WindowParts.Text(panel, "Text1", new Vector2(0, -60), new Vector2(760, 100), 56);
        banner.text1.Text = "水果堆满啦, 再接再厉!";
        WindowParts.Localize(banner.text1, "game_over_tip");
        var close = WindowParts.CloseButton(panel, GameOverPanel, banner, "OnButtonDown", "close");
        WindowKeys.Bind(root, submit: close, cancel: close);
        return root;
    }

    /// <summary>The achievements window: four rows (icon, description, bar, count, cup) and a close button.</summary>
    private static Node BuildAchievement()
    {
        var (root, panel, _) = WindowParts.Window("UIPopAchievement", AchievementPanel);
        var window = root.AddComponent<UIPopAchievement>();
        WindowParts.Localize(WindowParts.Title(panel, "成就", AchievementPanel.Y), "achievements");
        var close = WindowParts.CloseButton(panel, AchievementPanel, window, nameof(UIPopAchievement.Close));
        WindowKeys.Bind(root, submit: close, cancel: close);

        var list = WindowParts.Place(panel, "AchList", new Vector2(0, -40), new Vector2(860, 1160));
        window.achList = list;
        var icons = ResultArt.AchievementIcons(1.7f);
        for (int k = 0; k < 4; k++) AddRow(list, k, icons);
        return root;
    }

    private static void AddRow(Node list, int k, Sprite[] icons)
    {
        const float RowHeight = 260, Gap = 26;
        var row = WindowParts.Place(list, "Row" + k, new Vector2(0, (1.5f - k) * (RowHeight + Gap)), new Vector2(860, RowHeight));
        WindowParts.Sliced(row, ResultArt.Card(), 0.36f * ResultArt.Density).RaycastTarget = false;

        var icon = WindowParts.Place(row, "Icon", new Vector2(-320, 0), new Vector2(170, 170));
        icon.AddComponent<Image>().RaycastTarget = false;
        var frames = icon.AddComponent<UIFrameIndex>();
        frames.sprites = [.. icons];
        frames.lockedSize = true;
        frames.index = k;

        var name = WindowParts.Text(row, "NameText", new Vector2(60, 55), new Vector2(560, 80), 44);
        name.Alignment = TextAnchor.MiddleLeft;
        // Some languages need two lines for a description: the text shrinks into its box rather than over the bar.
        name.BestFit = true;
        name.BestFitMinSize = 24;
        name.BestFitMaxSize = 44;

        WindowParts.Bar(row, "Bar", "Progress", new Vector2(-20, -40), new Vector2(400, 44), 12);

        var number = WindowParts.Text(row, "NumberText", new Vector2(290, -40), new Vector2(220, 70), 40);
        number.FontStyle = FontStyle.Bold;

        var cup = WindowParts.Place(row, "IconCup", new Vector2(340, 50), new Vector2(110, 110));
        cup.AddComponent<Image>().Sprite = ResultArt.Cup(1.1f);
        cup.SetActive(false);
    }
}

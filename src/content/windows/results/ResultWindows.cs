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
        Resources.Provide(ShowResultPath, () => BuildResult<UIPopShowResult>("UIPopShowResult", dialog: true));
        Resources.Provide(ResultPath, () => BuildResult<UIPopResult>("UIPopResult", dialog: false));
        Resources.Provide(GameOverPath, BuildGameOver);
        Resources.Provide(AchievementPath, BuildAchievement);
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
        window.scoreCaption = caption.Node;
        window.newBestBadge = NewBestBadge(panel, new Vector2(0, 335));
        window.scoreText = WindowParts.Text(panel, "ScoreText", new Vector2(0, 210), new Vector2(760, 170), 150, Cherry);
        window.scoreText.FontStyle = FontStyle.Bold;

        // The caption and the number read as one line, centred together whatever their widths.
        var bestLine = WindowParts.Row(panel, "Best Line", new Vector2(0, 70), 80, 18);
        var best = WindowParts.Text(bestLine, "Best Caption", Vector2.Zero, new Vector2(0, 70), 44);
        best.Text = "最高分";
        best.Wrap = false;
        WindowParts.Localize(best, "best_score");
        window.highScoreText = WindowParts.Text(bestLine, "HighScoreText", Vector2.Zero, new Vector2(0, 80), 56);
        window.highScoreText.FontStyle = FontStyle.Bold;
        window.highScoreText.Wrap = false;

        // The goal fruit stands before its count; the long line of the sesame mode names its fruit instead.
        var amountLine = WindowParts.Row(panel, "Amount Line", new Vector2(0, -70), 100, 12);
        var fruit = WindowParts.Place(amountLine, "Goal Fruit", Vector2.Zero, new Vector2(96, 96)).AddComponent<Image>();
        fruit.Sprite = HudArt.GoalFruit(FruitArt.KindCount - 1);
        fruit.PreserveAspect = true;
        fruit.RaycastTarget = false;
        fruit.Node.AddComponent<LayoutElement>().PreferredWidth = 96;
        window.amountIcon = fruit.Node;
        window.amountText = WindowParts.Text(amountLine, "AmountText", Vector2.Zero, new Vector2(0, 100), 60);
        window.amountText.Wrap = false;
        window.beatText = WindowParts.Text(panel, "BeatText", new Vector2(0, -200), new Vector2(780, 90), 50);
        var again = WindowParts.WordButton(panel, window, "start", "再来一局", StartButtonOffset);
        WindowParts.Localize(again.Node.GetComponentInChildren<UIText>()!, "play_again");
        WindowKeys.Bind(root, submit: again, cancel: again);
        return root;
    }

    /// <summary>The golden "new best" badge over a burst of rays, hidden until a game beats the best score.</summary>
    private static Node NewBestBadge(Node panel, Vector2 at)
    {
        var size = new Vector2(420, 96);
        var badge = WindowParts.Place(panel, "New Best", at, size);
        var rays = WindowParts.Place(badge, "Burst", Vector2.Zero, new Vector2(HudArt.BurstSize)).AddComponent<Image>();
        rays.Sprite = HudArt.Burst();
        rays.RaycastTarget = false;
        var band = WindowParts.Place(badge, "Band", Vector2.Zero, size).AddComponent<Image>();
        band.Sprite = ResultArt.NewBestBadge(size / 100);
        band.RaycastTarget = false;
        var words = WindowParts.Text(band.Node, "Label", new Vector2(0, 2), size - new Vector2(60, 10), 52, Color.White);
        words.Text = "新纪录!";
        words.FontStyle = FontStyle.Bold;
        words.Wrap = false;
        words.Node.AddComponent<Shadow>().EffectColor = new Color(0.55f, 0.3f, 0.05f, 0.6f);
        WindowParts.Localize(words, "new_best");
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The game-over banner: two lines and a close button.</summary>
    private static Node BuildGameOver()
    {
        var (root, panel, _) = WindowParts.Window("UIGameOver", GameOverPanel);
        var banner = root.AddComponent<UIGameOver>();
        // Room for Arabic's taller lines and for a tip that takes two lines (Russian, French).
        banner.text0 = WindowParts.Text(panel, "Text0", new Vector2(0, 125), new Vector2(800, 200), 110, Cherry);
        banner.text0.Text = "游戏结束";
        banner.text0.FontStyle = FontStyle.Bold;
        WindowParts.Localize(banner.text0, "game_over");
        banner.text1 = WindowParts.Text(panel, "Text1", new Vector2(0, -100), new Vector2(760, 170), 56);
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
        // The descriptions read as one list: all take the size of the one that needs the most room.
        WindowParts.ShareTextSize(list, [.. Enumerable.Range(0, 4).Select(k => AddRow(list, k, icons))]);
        return root;
    }

    private static UIText AddRow(Node list, int k, Sprite[] icons)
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

        // The description stops short of the top-right corner, which is the cup's.
        var name = WindowParts.Text(row, "NameText", new Vector2(20, 58), new Vector2(480, 100), 44);
        name.Alignment = TextAnchor.MiddleLeft;
        // Some languages need two lines for a description: the text shrinks into its box rather than over the bar.
        name.BestFit = true;
        name.BestFitMinSize = 24;
        name.BestFitMaxSize = 44;

        WindowParts.Bar(row, "Bar", "Progress", new Vector2(-20, -40), new Vector2(400, 44), 12);

        var number = WindowParts.Text(row, "NumberText", new Vector2(290, -40), new Vector2(220, 70), 40);
        number.FontStyle = FontStyle.Bold;

        var cup = WindowParts.Place(row, "IconCup", new Vector2(345, 55), new Vector2(100, 100));
        cup.AddComponent<Image>().Sprite = ResultArt.Cup(1.1f);
        cup.SetActive(false);
        return name;
    }
}

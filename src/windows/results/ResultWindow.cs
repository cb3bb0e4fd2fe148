using System.Globalization;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
/// <summary>
/// What both result windows show and how they write it: the final and best scores, the goal-fruit line and
/// the share of players the score beats.
/// </summary>
public abstract class ResultWindow : Component
{
    public UIText? highScoreText;
    public UIText? scoreText;
    public UIText? amountText;
    public UIText? beatText;

    /// <summary>The goal fruit's picture beside a bare count ("x3"); hidden for the long line, which names the fruit.</summary>
    public Node? amountIcon;

    /// <summary>Shown in place of <see cref="scoreCaption"/> when the game beat the mode's best score.</summary>
    public Node? newBestBadge;
    public Node? scoreCaption;

    /// <summary>Cleared by every opening; only <see cref="UIPopResult"/> reads it.</summary>
    public bool hideFullScreenAd;

    /// <summary>The chime of a new best score, heard once the window has popped in.</summary>
    public const string NewBestSound = "new_best";
    private const float CelebrationDelay = 0.3f;

    /// <summary>The colour of the numbers inside the result lines.</summary>
    private const string Highlight = "<color=#EE1D53>";

    /// <summary>The share of players a score beats, 5 to 99: the score against 1999 points, clamped, rounded half to even.</summary>
    public static int BeatPercent(int score)
    {
        float p = score * 100 / 1999f;
        p = p < 5 ? 5 : MathF.Min(p, 99);
        return (int)MathF.Round(p, MidpointRounding.ToEven);
    }

    /// <summary>The record keeps the smallest share it has seen; a fresh record's 0 stays 0.</summary>
    public static void KeepHighRank(int percent)
    {
        var save = GameSave.Data;
        if (save.highRank > percent) save.highRank = percent;
    }

    /// <summary>The beaten-players line in the current language; the Chinese line where no translation is loaded.</summary>
    public static string BeatLine(int percent) =>
        I18N.Instance.GetValue("beat_players", [Digits(percent)], $"击败了全球{Highlight}{Digits(percent)}%</color>的玩家");

    /// <summary>The long goal-fruit line: sesames in the sesame mode, watermelons otherwise.</summary>
    public static string AmountLine(int count, bool seasameMode) =>
        I18N.Instance.GetValue(seasameMode ? "made_sesames" : "made_watermelons", [Digits(count)],
            $"一共合成了{Highlight}{Digits(count)}</color>个{(seasameMode ? "芝麻" : "西瓜")}!");

    public abstract void Init();

    /// <summary>Whether the game just ended beat the best score its mode had when it started.</summary>
    public static bool IsNewBest => LevelManager.Score > LevelManager.BestScoreToBeat;

    /// <summary>
    /// Writes every text for the running game's end, updates the record's best share and saves it; a new best
    /// score gets its badge and chime.
    /// </summary>
    protected void ShowResult(string amount, bool withIcon)
    {
        hideFullScreenAd = false;
        int score = LevelManager.Score;
        SetText(scoreText, Digits(score));
        int percent = BeatPercent(score);
        KeepHighRank(percent);
        SetText(beatText, BeatLine(percent));
        SetText(amountText, amount);
        amountIcon?.SetActive(withIcon);
        Celebrate(IsNewBest);
        var save = GameSave.Data;
        SetText(highScoreText, Digits(GameManager.SEASAME_MODE ? save.seasameHighScore : save.watermalonHighScore));
        GameSave.Save();
    }

    private void Celebrate(bool newBest)
    {
        scoreCaption?.SetActive(!newBest);
        if (newBestBadge == null) return;
        Tween.Kill(newBestBadge);
        newBestBadge.SetActive(newBest);
        if (!newBest) return;
        newBestBadge.LocalScale = System.Numerics.Vector3.Zero;
        newBestBadge.TweenScale(1, 0.45f).SetDelay(CelebrationDelay).SetEase(Ease.OutBack);
        AudioManager.Instance.DelayPlay(CelebrationDelay, NewBestSound, 1);
    }

    protected static void PlayButtonSound() => AudioManager.Instance.Play("button", 1f, false);

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}

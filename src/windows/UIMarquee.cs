using System.Numerics;
using NorvEvents;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The marquee of the play screen: short tips that glide one after another across a clipped strip, in the current
/// language and for the mode of the game being played. Right-to-left languages read it coming in from the left. The
/// heads-up display shows it while the player's marquee switch is on.
/// </summary>
public sealed class UIMarquee : Component
{
    /// <summary>The keys of the watermelon mode's tips in the word table, shown in this order, round and round.</summary>
    public static readonly string[] WatermelonTips = ["tip_merge", "tip_climb", "tip_danger", "tip_combo", "tip_sesame", "tip_aim"];

    /// <summary>The sesame mode's tips: its merges go down, and the other mode is the watermelon's.</summary>
    public static readonly string[] SesameTips = ["tip_merge_down", "tip_descend", "tip_danger", "tip_combo", "tip_watermelon", "tip_aim"];

    /// <summary>The lines a marquee needs: one for each tip of the longer list.</summary>
    public static int LabelCount => Math.Max(WatermelonTips.Length, SesameTips.Length);

    /// <summary>
    /// At least <see cref="LabelCount"/> lines, children of this node, whose rectangle clips them. Each keeps its drawn
    /// words, so going round the tips draws nothing new; only a change of language or of mode does.
    /// </summary>
    public UIText[] labels = [];

    /// <summary>Canvas units a second: slow enough to read at a glance.</summary>
    public float speed = 90;

    /// <summary>The keys of the tips going round: those of the mode being played.</summary>
    public string[] Tips { get; private set; } = WatermelonTips;

    /// <summary>The tip on show, as an index into <see cref="Tips"/>.</summary>
    public int Tip { get; private set; } = -1;

    /// <summary>The line on show.</summary>
    public UIText label => labels[Math.Max(Tip, 0)];

    private float _direction = -1;

    protected override void OnEnable()
    {
        var i18n = I18N.Instance; // made first: its own start-up announces a language
        I18N.OnLanguageChanged += Restart;
        GlobalEvent.Addlistener(GlobalEvents.GameStart, FollowMode);
        UseTipsOfPlayedMode();
        Restart(i18n.gameLang);
    }

    protected override void OnDisable()
    {
        I18N.OnLanguageChanged -= Restart;
        GlobalEvent.Removelistener(GlobalEvents.GameStart, FollowMode);
    }

    protected override void OnUpdate()
    {
        var rect = label.Rect;
        float x = rect.AnchoredPosition.X + _direction * speed * Time.Delta;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        if (MathF.Abs(x) > Reach) Show((Tip + 1) % Tips.Length);
    }

    public static string[] TipsOf(bool seasameMode) => seasameMode ? SesameTips : WatermelonTips;

    /// <summary>The mode of the game on the board; the chosen one when there is no play field.</summary>
    private static bool PlayedMode() => LevelManager.Instance != null ? LevelManager.Instance.SeasameMode : GameManager.SEASAME_MODE;

    private void FollowMode()
    {
        if (UseTipsOfPlayedMode()) Restart(I18N.Instance.gameLang);
    }

    /// <summary>A game in the other mode begins its own tips from the first; one in the same mode lets them run on.</summary>
    private bool UseTipsOfPlayedMode()
    {
        var tips = TipsOf(PlayedMode());
        if (tips == Tips) return false;
        Tips = tips;
        Tip = 0;
        return true;
    }

    /// <summary>A new language writes every tip again and begins the same tip from the entering edge, in the new direction.</summary>
    private void Restart(LanguageCode language)
    {
        _direction = I18NMirror.IsRightToLeft(language) ? 1 : -1;
        for (int i = 0; i < Tips.Length; i++)
        {
            labels[i].Text = I18N.Instance.GetValue(Tips[i]);
            var rect = labels[i].Rect;
            rect.SizeDelta = rect.SizeDelta with { X = MathF.Ceiling(labels[i].PreferredWidth) };
        }
        Show(Math.Max(Tip, 0));
    }

    /// <summary>Puts the tip just outside the entering edge, the others out of sight.</summary>
    private void Show(int tip)
    {
        Tip = tip;
        for (int i = 0; i < labels.Length; i++) labels[i].Node.SetActive(i == tip);
        var rect = label.Rect;
        rect.AnchoredPosition = new Vector2(-_direction * Reach, rect.AnchoredPosition.Y);
    }

    /// <summary>How far from the strip's middle the tip's middle is when it has just left (or not yet entered) it.</summary>
    private float Reach => (Node.GetComponent<UIRect>()!.Size.X + label.Rect.SizeDelta.X) / 2;
}

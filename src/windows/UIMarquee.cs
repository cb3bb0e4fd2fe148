using System.Numerics;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// The marquee of the play screen: short tips that glide one after another across a clipped strip, in the current
/// language. Right-to-left languages read it coming in from the left. The heads-up display shows it while the
/// player's marquee switch is on.
/// </summary>
public sealed class UIMarquee : Component
{
    /// <summary>The keys of the tips in the word table, shown in this order, round and round.</summary>
    public static readonly string[] TipKeys = ["tip_merge", "tip_climb", "tip_danger", "tip_combo", "tip_sesame", "tip_aim"];

    /// <summary>
    /// One line per tip, children of this node, whose rectangle clips them. Each keeps its drawn words, so going
    /// round the tips draws nothing new; only a change of language does.
    /// </summary>
    public UIText[] labels = [];

    /// <summary>Canvas units a second: slow enough to read at a glance.</summary>
    public float speed = 90;

    /// <summary>The tip on show, as an index into <see cref="TipKeys"/>.</summary>
    public int Tip { get; private set; } = -1;

    /// <summary>The line on show.</summary>
    public UIText label => labels[Math.Max(Tip, 0)];

    private float _direction = -1;

    protected override void OnEnable()
    {
        var i18n = I18N.Instance; // made first: its own start-up announces a language
        I18N.OnLanguageChanged += Restart;
        Restart(i18n.gameLang);
    }

    protected override void OnDisable() => I18N.OnLanguageChanged -= Restart;

    protected override void OnUpdate()
    {
        var rect = label.Rect;
        float x = rect.AnchoredPosition.X + _direction * speed * Time.Delta;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        if (MathF.Abs(x) > Reach) Show((Tip + 1) % TipKeys.Length);
    }

    /// <summary>A new language writes every tip again and begins the same tip from the entering edge, in the new direction.</summary>
    private void Restart(LanguageCode language)
    {
        _direction = I18NMirror.IsRightToLeft(language) ? 1 : -1;
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].Text = I18N.Instance.GetValue(TipKeys[i]);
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

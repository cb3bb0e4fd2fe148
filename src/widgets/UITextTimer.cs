using System.Globalization;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A countdown shown in a label: counts seconds down to zero on the frame clock, writes the time left every frame
/// in one of five formats, and raises its finish handlers at zero. A tag finds a timer below a node.
/// </summary>
public class UITextTimer : Component
{
    public enum TIMER_TYPE
    {
        /// <summary>Whole seconds left.</summary>
        INTER = 0,

        /// <summary>Share of the countdown elapsed, "25%".</summary>
        PERCENTAGE = 1,

        /// <summary>"hh:mm".</summary>
        TIMER_MINUTE = 2,

        /// <summary>"hh:mm:ss".</summary>
        TIMER_SECOND = 3,

        /// <summary>"hh:mm:ss:mmm".</summary>
        TIMER_MS = 4,
    }

    /// <summary>Where the time is shown; unset means the label on this node.</summary>
    public UIText? textLabel;

    /// <summary>Shown in the label when the countdown reaches zero, unless empty.</summary>
    private string finishLabelString = "";

    public TIMER_TYPE timeType = TIMER_TYPE.TIMER_SECOND;
    public string timerTag = "";

    /// <summary>Seconds left.</summary>
    public float timer;

    /// <summary>Seconds of the whole countdown.</summary>
    public float targetTimer = 9.9f;

    public bool isPause = true;
    public PersistentEvent finishEvents = new();

    /// <summary>Count <see cref="targetTimer"/> down from creation.</summary>
    public bool activeAtStart;

    protected override void OnCreate()
    {
        if (textLabel == null) textLabel = GetComponent<UIText>();
        if (activeAtStart) StartTimer(targetTimer, finishLabelString, "");
    }

    /// <summary>
    /// Counts <paramref name="timeSecond"/> seconds down; a non-empty <paramref name="finishText"/> is shown at zero, a
    /// non-empty <paramref name="tag"/> becomes the timer's tag. The label follows from the next frame.
    /// </summary>
    public void StartTimer(float timeSecond, string finishText, string tag)
    {
        if (!string.IsNullOrEmpty(tag)) timerTag = tag;
        if (!string.IsNullOrEmpty(finishText)) finishLabelString = finishText;
        timer = targetTimer = timeSecond;
        isPause = false;
    }

    /// <summary>Stops counting; with <paramref name="forceTrigger"/> the finish handlers run as well.</summary>
    public void StopTimer(bool forceTrigger)
    {
        isPause = true;
        if (forceTrigger) OnFinishTimer();
    }

    public void OnFinishTimer() => finishEvents.Invoke();

    /// <summary>The share of the countdown elapsed, 0 to 1; a countdown of no length is complete.</summary>
    public float getPercentage() => targetTimer > 0 ? Math.Clamp(1 - timer / targetTimer, 0f, 1f) : 1f;

    protected override void OnUpdate()
    {
        if (isPause) return;
        timer -= Time.Delta;
        if (timer > 0)
        {
            UpdateText();
            return;
        }
        isPause = true;
        if (textLabel != null && finishLabelString.Length > 0) textLabel.Text = finishLabelString;
        OnFinishTimer();
    }

    public void UpdateText()
    {
        if (textLabel == null) return;
        textLabel.Text = timeType switch
        {
            TIMER_TYPE.INTER => ((int)MathF.Round(timer, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture),
            TIMER_TYPE.PERCENTAGE => ((int)MathF.Floor(getPercentage() * 100)).ToString(CultureInfo.InvariantCulture) + "%",
            TIMER_TYPE.TIMER_MINUTE => ParseTimeStamp(timer, "min"),
            TIMER_TYPE.TIMER_SECOND => ParseTimeStamp(timer, "sec"),
            TIMER_TYPE.TIMER_MS => ParseTimeStamp(timer, "ms"),
            _ => "",
        };
    }

    /// <summary>
    /// Seconds as a clock text: "ms" gives hh:mm:ss:mmm, "min" gives hh:mm, any other unit hh:mm:ss. Hours wrap at a day.
    /// </summary>
    public static string ParseTimeStamp(float timeStamp, string timerUnit)
    {
        float ms = MathF.Floor(timeStamp * 1000 % 1000);
        float t = timeStamp * 1000 / 1000;
        float s = MathF.Floor(t % 60);
        float m = MathF.Floor(t / 60 % 60);
        float h = MathF.Floor(t / 60 / 60 % 24);
        string hh = TwoDigits(h), mm = TwoDigits(m), ss = TwoDigits(s);
        return timerUnit switch
        {
            "ms" => hh + ":" + mm + ":" + ss + ":" + (ms < 100 ? "0" : "") + Digits(ms),
            "min" => hh + ":" + mm,
            _ => hh + ":" + mm + ":" + ss,
        };
    }

    /// <summary>The first timer tagged <paramref name="tag"/> on <paramref name="node"/> or below it, in scene order, or null.</summary>
    public static UITextTimer? Find(Node node, string tag)
    {
        foreach (var timer in node.GetComponentsInChildren<UITextTimer>(includeInactive: true))
            if (timer.timerTag == tag) return timer;
        return null;
    }

    private static string TwoDigits(float value) => (value < 10 ? "0" : "") + Digits(value);

    private static string Digits(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}

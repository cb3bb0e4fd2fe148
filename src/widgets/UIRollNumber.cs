using System.Globalization;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A number on an interface text that rolls towards its target instead of jumping, written in one of the
/// <see cref="VALUE_TYPE"/> formats and set into <see cref="formatTemplate"/>. The label is rewritten only when
/// its text changes, so a roll that has visually settled costs nothing.
/// </summary>
public sealed class UIRollNumber : UIRollBase
{
    /// <summary>Where the number goes in <see cref="formatTemplate"/>.</summary>
    public const string REPLACE_STRING = "{{0}}";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The text that shows the number; the node's own text when left empty.</summary>
    public UIText? textLabel;

    /// <summary>Prefix "+" to the whole text when the value is 0 or more.</summary>
    public bool showPlusSymbol;

    public string formatTemplate = REPLACE_STRING;
    public VALUE_TYPE valueType = VALUE_TYPE.INTEGER;

    protected override void OnCreate()
    {
        if (textLabel == null) textLabel = GetComponent<UIText>();
        base.OnCreate();
    }

    /// <summary>Shows <paramref name="shown"/> at once; the zero-length roll still raises <see cref="UIRollBase.scrollEndEvent"/> next frame.</summary>
    public void ForceSetValue(float shown)
    {
        Stop();
        value = shown;
        targetValue = shown;
        UpdateText();
    }

    protected override void Show() => UpdateText();

    public void UpdateText()
    {
        if (formatTemplate is null) throw new InvalidOperationException($"UIRollNumber on \"{Name}\" has no format template.");
        if (TryShowBareWholeNumber()) return;
        string text = Format(value, valueType);
        if (formatTemplate.Contains(REPLACE_STRING, StringComparison.Ordinal)) text = formatTemplate.Replace(REPLACE_STRING, text, StringComparison.Ordinal);
        if (value >= 0 && showPlusSymbol) text = "+" + text;
        if (textLabel != null && valueType != VALUE_TYPE.CUSTOMER && text != textLabel.Text) textLabel.Text = text;
    }

    /// <summary>
    /// A bare whole number, as the heads-up display shows, is written into a buffer first: a roll shows the same digits
    /// for many frames as it closes in, and a new string is made only when they change.
    /// </summary>
    private bool TryShowBareWholeNumber()
    {
        if (valueType != VALUE_TYPE.INTEGER || formatTemplate != REPLACE_STRING || showPlusSymbol || textLabel == null) return false;
        Span<char> digits = stackalloc char[48];
        if (!Rounded(value).TryFormat(digits, out int length, "F0", Invariant)) return false;
        var shown = digits[..length];
        if (!shown.SequenceEqual(textLabel.Text)) textLabel.Text = new string(shown);
        return true;
    }

    public static string Format(float value, VALUE_TYPE type) => type switch
    {
        VALUE_TYPE.INTEGER => Whole(value),
        VALUE_TYPE.FIXED_2 => value.ToString("F2", Invariant),
        VALUE_TYPE.TIMER => ParseTimer(value, false),
        VALUE_TYPE.TIMER_FULL => ParseTimer(value, true),
        VALUE_TYPE.PERCENTAGE => Whole(value * 100) + "%",
        VALUE_TYPE.KMBT_FIXED2 => Abbreviated(value),
        VALUE_TYPE.THOUSAND_SEPARATOR => Rounded(value).ToString("N0", Invariant),
        VALUE_TYPE.FIXED_1 => value.ToString("F1", Invariant),
        _ => "",
    };

    /// <summary>"h:mm:ss" for a full timer, else total minutes "mm:ss"; numbers below 10 get a leading zero.</summary>
    public static string ParseTimer(float timer, bool isFullTimer)
    {
        long hours = (long)MathF.Floor(timer / 3600);
        long minutes = (long)MathF.Floor(timer % 3600 / 60);
        long seconds = (long)MathF.Floor(timer % 60);
        return isFullTimer
            ? $"{hours.ToString(Invariant)}:{Pad(minutes)}:{Pad(seconds)}"
            : $"{Pad(hours * 60 + minutes)}:{Pad(seconds)}";
    }

    private static string Pad(long number) => number <= 9 ? "0" + number.ToString(Invariant) : number.ToString(Invariant);

    private static string Abbreviated(float n)
    {
        if (n >= float.MaxValue) return "MAX";
        if (n >= 1e12f) return (n / 1e12f).ToString("F2", Invariant) + "T";
        if (n >= 1e9f) return (n / 1e9f).ToString("F2", Invariant) + "B";
        if (n >= 1e6f) return (n / 1e6f).ToString("F2", Invariant) + "M";
        if (n >= 1e3f) return (n / 1e3f).ToString("F2", Invariant) + "K";
        return Whole(n);
    }

    /// <summary>Digits of the nearest whole number, halves to even; every digit of large numbers is written out.</summary>
    private static string Whole(float n) => Rounded(n).ToString("F0", Invariant);

    /// <summary>Adding zero turns a rounded −0 into 0, so −0.4 does not print as "-0".</summary>
    private static double Rounded(float n) => MathF.Round(n, MidpointRounding.ToEven) + 0.0;
}

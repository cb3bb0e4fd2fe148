using System.Collections;
using System.Globalization;
using System.Text;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Types a label's text one character at a time. Rich-text tags (bold, italic, colour, size) are copied whole and
/// kept closed while typing; an inline "[speed=" seconds "]" tag changes the typing speed from there on and is
/// never shown. By default the label's own text is typed shortly after creation.
/// </summary>
public class UITextType : Component
{
    public delegate void OnComplete();

    private const string SpeedTag = "[speed=";
    private const float FallbackSpeed = 0.05f;

    /// <summary>A bracket group "[" + six characters + "]" is copied whole, untyped.</summary>
    private const int BracketGroupLength = 8;

    private static readonly string[] _uguiSymbols = ["b", "i"];
    private static readonly string[] _uguiCloseSymbols = ["b", "i", "size", "color"];

    /// <summary>Type the label's own text on creation.</summary>
    public bool activeAtStart = true;

    /// <summary>Seconds before that first typing.</summary>
    public float delay = 0.1f;

    /// <summary>Seconds per typed character; a positive speed given to <see cref="SetText"/> replaces it.</summary>
    internal float _defaultSpeed = 0.05f;

    /// <summary>Raised after each typed character.</summary>
    public PersistentEvent OnTyping = new();

    /// <summary>Raised when typing reaches the end of the text (not on a skip).</summary>
    public PersistentEvent OnTypeComplete = new();

    /// <summary>The label; unset means the label on this node.</summary>
    internal UIText? label;

    private string _currentText = "";
    private string _finalText = "";
    [NotCopied] private Routine? _typeTextRoutine;
    [NotCopied] private Routine? _startRoutine;
    private OnComplete? _onCompleteCallback;

    protected override void OnCreate()
    {
        Init();
        if (activeAtStart) _startRoutine = StartRoutine(TypeOwnTextLater());
    }

    public void Init()
    {
        if (label == null) label = GetComponent<UIText>();
    }

    /// <summary>
    /// Starts typing <paramref name="text"/>, <paramref name="speed"/> seconds per character (not above 0: the last
    /// speed), replacing any typing in progress or still waiting to begin.
    /// </summary>
    public void SetText(string text, float speed)
    {
        Init();
        if (speed <= 0) speed = _defaultSpeed;
        _defaultSpeed = speed;
        _finalText = ReplaceSpeed(text);
        Show("");
        StopRoutine(_startRoutine);
        _startRoutine = null;
        StopRoutine(_typeTextRoutine);
        _typeTextRoutine = null;
        // A text without a single typed character ends inside the start; only a routine still typing is held.
        var routine = StartRoutine(TypeText(text));
        if (routine.IsRunning) _typeTextRoutine = routine;
    }

    /// <summary>Ends typing at once: the label shows the whole text and the completion callback runs.</summary>
    public void SkipTypeText()
    {
        StopRoutine(_typeTextRoutine);
        _typeTextRoutine = null;
        Show(_finalText);
        _onCompleteCallback?.Invoke();
    }

    /// <summary>Whether typing is in progress.</summary>
    public bool IsSkipable() => _typeTextRoutine is { IsRunning: true };

    public void SetOnComplete(OnComplete onComplete) => _onCompleteCallback = onComplete;

    /// <summary><paramref name="text"/> without its speed tags; an unclosed one takes the rest of the text with it.</summary>
    public string ReplaceSpeed(string text)
    {
        var result = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (!StartsAt(text, i, SpeedTag))
            {
                result.Append(text[i++]);
                continue;
            }
            int close = text.IndexOf(']', i + SpeedTag.Length);
            if (close < 0) break;
            i = close + 1;
        }
        return result.ToString();
    }

    private IEnumerator TypeOwnTextLater()
    {
        string text = label?.Text ?? "";
        Show("");
        yield return new Wait(delay);
        _startRoutine = null;
        SetText(text, -1);
    }

    private IEnumerator TypeText(string text)
    {
        _currentText = "";
        var characterWait = new Wait(0);
        float speed = _defaultSpeed;
        string? openTag = null;
        int n = text.Length;
        int i = 0;
        while (i < n)
        {
            if (StartsAt(text, i, SpeedTag))
            {
                int close = text.IndexOf(']', i + SpeedTag.Length);
                int end = close < 0 ? n : close;
                speed = float.TryParse(text.AsSpan(i + SpeedTag.Length, end - i - SpeedTag.Length), NumberStyles.Float,
                    CultureInfo.InvariantCulture, out float given) ? given : FallbackSpeed;
                i = end + 1;
                continue;
            }
            if (text[i] == '[' && i + BracketGroupLength - 1 < n && text[i + BracketGroupLength - 1] == ']')
            {
                _currentText += text.Substring(i, BracketGroupLength);
                i += BracketGroupLength;
                continue;
            }

            bool opened = MatchOpeningTags(text, ref i, ref openTag);
            if (MatchClosingTags(text, ref i))
            {
                openTag = null;
                continue;
            }
            if (opened)
            {
                i++;
                continue;
            }

            _currentText += text[i];
            Show(openTag is null ? _currentText : _currentText + "</" + openTag + ">");
            OnTyping.Invoke();
            yield return characterWait.Restart(speed);
            i++;
        }
        _typeTextRoutine = null;
        OnTypeComplete.Invoke();
        _onCompleteCallback?.Invoke();
    }

    /// <summary>
    /// Copies the opening tags that start at <paramref name="i"/> into the typed text, each check seeing the position
    /// left by the one before, and leaves <paramref name="i"/> on the last character copied.
    /// </summary>
    private bool MatchOpeningTags(string text, ref int i, ref string? openTag)
    {
        bool matched = false;
        foreach (var symbol in _uguiSymbols)
        {
            var tag = "<" + symbol + ">";
            if (!StartsAt(text, i, tag)) continue;
            _currentText += tag;
            openTag = symbol;
            i += tag.Length - 1;
            matched = true;
        }
        // A colour tag is copied up to its ">", which is then typed as the next character and completes the tag.
        if (ColourTagBody(text, i) is int body)
        {
            _currentText += text.Substring(i, body);
            openTag = "color";
            i += body - 1;
            matched = true;
        }
        if (StartsAt(text, i, "<size="))
        {
            int start = i + "<size=".Length;
            int close = text.IndexOf('>', start);
            int end = close < 0 ? text.Length : close;
            var value = text.AsSpan(start, end - start);
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            {
                _currentText += "<size=" + value.ToString() + ">";
                openTag = "size";
                i = end;
                matched = true;
            }
        }
        return matched;
    }

    /// <summary>Copies the closing tags that start at <paramref name="i"/> and moves past them.</summary>
    private bool MatchClosingTags(string text, ref int i)
    {
        bool matched = false;
        foreach (var symbol in _uguiCloseSymbols)
        {
            var tag = "</" + symbol + ">";
            if (!StartsAt(text, i, tag)) continue;
            _currentText += tag;
            i += tag.Length;
            matched = true;
        }
        return matched;
    }

    /// <summary>
    /// The length of a colour tag at <paramref name="i"/> without its closing "&gt;": "&lt;color=#" and six hex digits,
    /// or eight characters of any kind; null when there is none.
    /// </summary>
    private static int? ColourTagBody(string text, int i)
    {
        const string prefix = "<color=#";
        if (!StartsAt(text, i, prefix)) return null;
        int rgb = prefix.Length + 6, rgba = prefix.Length + 8;
        if (i + rgb < text.Length && text[i + rgb] == '>' && IsHex(text.AsSpan(i + prefix.Length, 6))) return rgb;
        if (i + rgba < text.Length && text[i + rgba] == '>') return rgba;
        return null;
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (char c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static bool StartsAt(string text, int i, string token) =>
        i + token.Length <= text.Length && string.CompareOrdinal(text, i, token, 0, token.Length) == 0;

    private void Show(string text)
    {
        if (label != null) label.Text = text;
    }
}

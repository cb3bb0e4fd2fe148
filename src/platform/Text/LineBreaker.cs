using System.Globalization;
using System.Text;
using HarfBuzzSharp;

namespace Quorble.Platform.Text;

/// <summary>How a line may end just before a character.</summary>
internal enum BreakKind : byte
{
    /// <summary>Never: inside a character, a cluster, or against a rule.</summary>
    None,

    /// <summary>Only when a word is too long for a line on its own.</summary>
    Emergency,

    /// <summary>A normal line-break opportunity.</summary>
    Normal,
}

/// <summary>One line of a paragraph: [Start, End) with the spaces it ends in; VisibleEnd excludes them.</summary>
internal readonly record struct LineRange(int Start, int End, int VisibleEnd, bool BrokeInsideWord);

/// <summary>
/// Line-break opportunities and greedy filling. Lines break after spaces, around CJK ideographs and kana (keeping
/// closing punctuation off a line's start and opening punctuation off its end), after a hyphen inside a word, and where
/// Thai, Lao, Khmer or Myanmar meets another script. Without a dictionary, words of those scripts break only when they
/// cannot fit a line, and then between orthographic clusters.
/// </summary>
internal static class LineBreaker
{
    private const float Tolerance = 0.01f;

    private const string NoLineStart =
        ")]}»›、。，．：；？！ー…‥・ゝゞヽヾ々〻〉》」』】〕〗〙〟ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ）］｝｣％！，．：；？";

    private const string NoLineEnd = "([{«‹〈《「『【〔〖〘〝（［｛｢";

    public static bool IsBreakingSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u1680' || c is >= '\u2000' and <= '\u200A' && c != '\u2007';

    /// <summary>Fills <paramref name="kinds"/>[i − start] with how a line may break before text[i], for one paragraph.</summary>
    public static void Classify(string text, int start, int end, Span<BreakKind> kinds)
    {
        kinds.Clear();
        var unicode = UnicodeFunctions.Default;
        int previous = -1;
        for (int i = start; i < end; i += StringInfo.GetNextTextElementLength(text.AsSpan(i, end - i)))
        {
            if (previous >= 0) kinds[i - start] = Kind(text, previous, i, unicode);
            previous = i;
        }
    }

    /// <summary>Breaks one paragraph into lines no wider than <paramref name="maxWidth"/> where the opportunities allow.</summary>
    public static void Break(string text, int start, int end, ReadOnlySpan<BreakKind> kinds, ReadOnlySpan<float> advances,
        float maxWidth, List<LineRange> lines)
    {
        int lineStart = start;
        while (true)
        {
            int breakAt = -1, lastNormal = -1, lastEmergency = -1;
            float width = 0;
            for (int i = lineStart; i < end && breakAt < 0; i++)
            {
                if (i > lineStart)
                {
                    if (kinds[i - start] == BreakKind.Normal) lastNormal = i;
                    else if (kinds[i - start] == BreakKind.Emergency) lastEmergency = i;
                }
                width += advances[i - start];
                if (width <= maxWidth + Tolerance || IsBreakingSpace(text[i])) continue;
                breakAt = lastNormal >= 0 ? lastNormal : lastEmergency;
            }
            if (breakAt < 0)
            {
                lines.Add(Line(text, lineStart, end, false));
                return;
            }
            lines.Add(Line(text, lineStart, breakAt, kinds[breakAt - start] == BreakKind.Emergency));
            lineStart = breakAt;
        }
    }

    private static LineRange Line(string text, int start, int end, bool insideWord)
    {
        int visibleEnd = end;
        while (visibleEnd > start && IsBreakingSpace(text[visibleEnd - 1])) visibleEnd--;
        return new LineRange(start, end, visibleEnd, insideWord);
    }

    /// <summary>How a line may break between the cluster at <paramref name="before"/> and the one at <paramref name="at"/>.</summary>
    private static BreakKind Kind(string text, int before, int at, UnicodeFunctions unicode)
    {
        // The last character of the earlier cluster and the first of the later one decide.
        int previousIndex = char.IsLowSurrogate(text[at - 1]) && at - 2 >= before ? at - 2 : at - 1;
        int previous = Rune.GetRuneAt(text, previousIndex).Value;
        int next = Rune.GetRuneAt(text, at).Value;

        if (IsBreakingSpace(text[at])) return BreakKind.None;
        if (IsBreakingSpace(text[previousIndex])) return BreakKind.Normal;

        var previousScript = unicode.GetScript(previous);
        var nextScript = unicode.GetScript(next);
        bool closesOrOpens = NoLineStart.Contains(text[at]) || NoLineEnd.Contains(text[previousIndex]);

        if (IsIdeographic(previous, previousScript) || IsIdeographic(next, nextScript))
            return closesOrOpens ? BreakKind.None : BreakKind.Normal;
        if (previous is '-' or '\u2010' && Rune.IsLetter(new Rune(next)) && previousIndex > 0 && char.IsLetter(text[previousIndex - 1]))
            return BreakKind.Normal;
        if (previousScript != nextScript && (IsSoutheastAsian(previousScript) || IsSoutheastAsian(nextScript))
            && !ScriptSegmenter.IsNeutralScript(previousScript) && !ScriptSegmenter.IsNeutralScript(nextScript))
            return BreakKind.Normal;
        if (closesOrOpens || HoldsToNext(previous) || HoldsToPrevious(next)) return BreakKind.None;
        return BreakKind.Emergency;
    }

    private static bool IsIdeographic(int codepoint, Script script) =>
        script == Script.Han || script == Script.Hiragana || script == Script.Katakana || script == Script.Bopomofo
        || codepoint is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF60 or 0x30FC;

    private static bool IsSoutheastAsian(Script script) =>
        script == Script.Thai || script == Script.Lao || script == Script.Khmer || script == Script.Myanmar;

    /// <summary>Thai and Lao vowels written before their consonant never end a line.</summary>
    private static bool HoldsToNext(int codepoint) => codepoint is >= 0x0E40 and <= 0x0E44 or >= 0x0EC0 and <= 0x0EC4;

    /// <summary>Thai and Lao vowels and signs that follow their consonant never start a line.</summary>
    private static bool HoldsToPrevious(int codepoint) =>
        codepoint is 0x0E30 or 0x0E32 or 0x0E33 or 0x0E45 or 0x0E46 or 0x0EB0 or 0x0EB2 or 0x0EB3 or 0x0EC6;
}

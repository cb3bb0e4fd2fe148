using System.Text;
using HarfBuzzSharp;

namespace Quorble.Platform.Text;

/// <summary>A stretch of one paragraph in one script at one embedding level (odd levels run right to left).</summary>
internal readonly record struct ScriptRun(int Start, int End, Script Script, byte Level)
{
    public bool IsRightToLeft => (Level & 1) == 1;
}

/// <summary>One paragraph split into script runs, in logical order.</summary>
internal sealed class SegmentedParagraph(int start, int end, byte baseLevel, ScriptRun[] runs)
{
    public int Start { get; } = start;
    public int End { get; } = end;
    public bool IsRightToLeft { get; } = (baseLevel & 1) == 1;
    public IReadOnlyList<ScriptRun> Runs { get; } = runs;

    /// <summary>Indices into <see cref="Runs"/> from left to right on screen.</summary>
    public int[] VisualOrder()
    {
        Span<byte> levels = stackalloc byte[Runs.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = Runs[i].Level;
        return Bidi.VisualOrder(levels);
    }
}

/// <summary>
/// Splits a paragraph by direction and script. Common and inherited characters (spaces, punctuation, marks) join the
/// run before them at the same level, or the one after when they lead it, so a shaper sees whole words and sentences.
/// </summary>
internal static class ScriptSegmenter
{
    public static SegmentedParagraph Segment(string text, int start, int end)
    {
        int length = end - start;
        var classes = new BidiClass[length];
        var scripts = new Script[length];
        var unicode = UnicodeFunctions.Default;
        for (int i = start; i < end;)
        {
            var rune = Rune.GetRuneAt(text, i);
            var bidi = Bidi.Classify(rune.Value);
            var script = unicode.GetScript(rune.Value);
            for (int k = 0; k < rune.Utf16SequenceLength; k++)
            {
                classes[i - start + k] = bidi;
                scripts[i - start + k] = script;
            }
            i += rune.Utf16SequenceLength;
        }

        var levels = new byte[length];
        byte baseLevel = Bidi.ResolveLevels(classes, levels);

        var runs = new List<ScriptRun>();
        for (int i = 0; i < length;)
        {
            int levelEnd = i;
            while (levelEnd < length && levels[levelEnd] == levels[i]) levelEnd++;
            AddScriptRuns(scripts, i, levelEnd, start, levels[i], runs);
            i = levelEnd;
        }
        return new SegmentedParagraph(start, end, baseLevel, [.. runs]);
    }

    public static bool IsNeutralScript(Script script) =>
        script == Script.Common || script == Script.Inherited || script == Script.Unknown;

    /// <summary>Adds the script runs of <paramref name="scripts"/>[from, to), all at one level.</summary>
    private static void AddScriptRuns(Script[] scripts, int from, int to, int offset, byte level, List<ScriptRun> runs)
    {
        Script current = Script.Common;
        for (int i = from; i < to; i++)
        {
            if (!IsNeutralScript(scripts[i])) { current = scripts[i]; break; }
        }

        int runStart = from;
        for (int i = from; i < to; i++)
        {
            var script = scripts[i];
            if (IsNeutralScript(script) || script == current) continue;
            runs.Add(new ScriptRun(runStart + offset, i + offset, current, level));
            runStart = i;
            current = script;
        }
        runs.Add(new ScriptRun(runStart + offset, to + offset, current, level));
    }
}

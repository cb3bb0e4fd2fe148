using System.Text;
using HarfBuzzSharp;

namespace Quorble.Platform.Text;

/// <summary>A stretch of one paragraph shaped in one face, script, direction and size attribute.</summary>
internal sealed class ShapingItem(int start, int end, byte level, Script script, FontFace face, float? taggedSize, ShapedGlyphs glyphs)
{
    public int Start { get; } = start;
    public int End { get; } = end;
    public byte Level { get; } = level;
    public bool IsRightToLeft => (Level & 1) == 1;
    public Script Script { get; } = script;
    public FontFace Face { get; } = face;

    /// <summary>The size a size tag gives the item, or null for the text's base size.</summary>
    public float? TaggedSize { get; } = taggedSize;

    public ShapedGlyphs Glyphs { get; } = glyphs;
}

/// <summary>One paragraph (text[Start, End), without its newline) with its shaping items and where its lines may break.</summary>
internal sealed class AnalyzedParagraph(int start, int end, ShapingItem[] items, BreakKind[] breaks)
{
    public int Start { get; } = start;
    public int End { get; } = end;

    /// <summary>In logical order.</summary>
    public ShapingItem[] Items { get; } = items;

    public BreakKind[] Breaks { get; } = breaks;
}

/// <summary>
/// Everything about a text that does not depend on its size: the plain text and its attributes, paragraphs, script
/// runs, the face of every character and the shaped glyphs in units of the font size. Best fit tries many sizes on one
/// analysis.
/// </summary>
internal sealed class TextAnalysis
{
    private readonly RichRun[] _runs;
    private readonly int[] _runOf;
    private readonly float[] _advances;
    private readonly Shaper _shaper;
    private readonly Dictionary<(int Start, int End), ShapedGlyphs> _parts = [];

    private TextAnalysis(string text, TextStyle style, RichRun[] runs, int[] runOf, FontFace primary, Shaper shaper)
    {
        Text = text;
        Style = style;
        _runs = runs;
        _runOf = runOf;
        _advances = new float[text.Length];
        Primary = primary;
        _shaper = shaper;
    }

    public string Text { get; }
    public TextStyle Style { get; }

    /// <summary>The face of the style's first installed family, for the metrics of empty lines.</summary>
    public FontFace Primary { get; }

    public List<AnalyzedParagraph> Paragraphs { get; } = [];

    public static TextAnalysis Create(string richText, TextStyle style, FontCatalog catalog, Shaper shaper)
    {
        var runs = style.RichText ? RichText.Parse(richText).ToArray() : [new RichRun(richText, false, false, null, null)];
        var text = new StringBuilder(richText.Length);
        var runOf = new List<int>(richText.Length);
        for (int r = 0; r < runs.Length; r++)
        {
            var normalised = Normalise(runs[r].Text);
            text.Append(normalised);
            runOf.AddRange(Enumerable.Repeat(r, normalised.Length));
        }

        var analysis = new TextAnalysis(text.ToString(), style, runs, [.. runOf],
            catalog.Primary(style.FontFamily, style.Bold, style.Italic), shaper);
        analysis.AnalyseParagraphs(catalog);
        return analysis;
    }

    /// <summary>The font size of the character at <paramref name="index"/> when the text's base size is <paramref name="baseSize"/>.</summary>
    public float SizeAt(int index, float baseSize) => Scaled(_runs[_runOf[index]].Size, baseSize);

    public float SizeOf(ShapingItem item, float baseSize) => Scaled(item.TaggedSize, baseSize);

    public Color ColorAt(int index) => _runs[_runOf[index]].Color ?? Style.Color;

    /// <summary>How far the character at <paramref name="index"/> advances the pen, per unit of its font size.</summary>
    public float AdvanceAt(int index) => _advances[index];

    /// <summary>The glyphs of item text [start, end): the item's own when it is whole, otherwise the part shaped anew.</summary>
    public ShapedGlyphs Glyphs(ShapingItem item, int start, int end)
    {
        if (start == item.Start && end == item.End) return item.Glyphs;
        if (_parts.TryGetValue((start, end), out var glyphs)) return glyphs;
        glyphs = _shaper.Shape(Text, start, end, item.Face, item.Script, item.IsRightToLeft);
        _parts[(start, end)] = glyphs;
        return glyphs;
    }

    /// <summary>Tagged sizes keep their proportion to the base size when best fit changes it.</summary>
    private float Scaled(float? taggedSize, float baseSize) =>
        taggedSize is { } tagged ? tagged * (baseSize / Style.FontSize) : baseSize;

    private static string Normalise(string text) =>
        text.Replace("\r\n", "\n").Replace('\r', '\n').Replace('\u2028', '\n').Replace('\u2029', '\n').Replace('\t', ' ');

    private void AnalyseParagraphs(FontCatalog catalog)
    {
        int start = 0;
        while (true)
        {
            int newline = Text.IndexOf('\n', start);
            int end = newline < 0 ? Text.Length : newline;
            var segments = ScriptSegmenter.Segment(Text, start, end);
            var items = new List<ShapingItem>();
            foreach (var run in segments.Runs) AddItems(run, catalog, items);
            var breaks = new BreakKind[end - start];
            LineBreaker.Classify(Text, start, end, breaks);
            Paragraphs.Add(new AnalyzedParagraph(start, end, [.. items], breaks));
            if (newline < 0) return;
            start = newline + 1;
        }
    }

    /// <summary>
    /// Splits a script run where the face or the size changes and shapes each part. Every character takes the first
    /// face that covers it, as the preference order says; marks and invisible characters stay in their base's face so
    /// a cluster is never split between fonts.
    /// </summary>
    private void AddItems(ScriptRun run, FontCatalog catalog, List<ShapingItem> items)
    {
        int itemStart = run.Start;
        FontFace? face = null;
        for (int i = run.Start; i < run.End;)
        {
            var rune = Rune.GetRuneAt(Text, i);
            var attributes = _runs[_runOf[i]];
            bool bold = Style.Bold || attributes.Bold, italic = Style.Italic || attributes.Italic;
            bool keepsFace = face is not null && face.Bold == bold && face.Italic == italic
                && IsAttached(rune.Value) && (face.Covers(rune.Value) || IsInvisible(rune.Value));
            var next = keepsFace ? face! : catalog.FaceFor(rune.Value, Style.FontFamily, bold, italic);

            if (face is not null && (next != face || attributes.Size != _runs[_runOf[itemStart]].Size))
            {
                items.Add(Shape(itemStart, i, run, face));
                itemStart = i;
            }
            face = next;
            i += rune.Utf16SequenceLength;
        }
        if (face is not null) items.Add(Shape(itemStart, run.End, run, face));
    }

    private ShapingItem Shape(int start, int end, ScriptRun run, FontFace face)
    {
        var glyphs = _shaper.Shape(Text, start, end, face, run.Script, run.IsRightToLeft);
        for (int g = 0; g < glyphs.Count; g++) _advances[glyphs.Clusters[g]] += glyphs.Advances[g];
        return new ShapingItem(start, end, run.Level, run.Script, face, _runs[_runOf[start]].Size, glyphs);
    }

    /// <summary>Marks, joiners and variation selectors belong to the character before them.</summary>
    private static bool IsAttached(int codepoint) => IsInvisible(codepoint) || UnicodeFunctions.Default.GetGeneralCategory(codepoint)
        is UnicodeGeneralCategory.NonSpacingMark or UnicodeGeneralCategory.SpacingMark or UnicodeGeneralCategory.EnclosingMark;

    /// <summary>Format controls and variation selectors draw nothing, so any face will do for them.</summary>
    private static bool IsInvisible(int codepoint) =>
        codepoint is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF
        || UnicodeFunctions.Default.GetGeneralCategory(codepoint) is UnicodeGeneralCategory.Format or UnicodeGeneralCategory.Control;
}

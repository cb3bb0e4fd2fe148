using HarfBuzzSharp;

namespace Quorble.Platform.Text;

/// <summary>Bidirectional character types, as far as a paragraph without explicit embeddings needs them.</summary>
internal enum BidiClass : byte
{
    L,
    R,
    AL,
    EN,
    AN,
    ES,
    ET,
    CS,
    NSM,
    WS,
    ON,
}

/// <summary>
/// A small bidirectional algorithm: one paragraph level from the first strong character, the weak-type rules for
/// numbers and their separators, neutrals between strong types, implicit levels and visual reordering.
/// Explicit embedding controls and bracket pairs are not interpreted.
/// </summary>
internal static class Bidi
{
    public static BidiClass Classify(int codepoint)
    {
        switch (codepoint)
        {
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
            case '+' or '-' or 0x2212: return BidiClass.ES;
            case ',' or '.' or ':' or '/' or 0x00A0 or 0x060C or 0x202F: return BidiClass.CS;
            case '#' or '%' or 0x00B0 or 0x00B1 or 0x066A or 0x2030 or 0x2031: return BidiClass.ET;
            case '\t': return BidiClass.WS;
        }
        if (codepoint is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9 or >= 0xFF10 and <= 0xFF19) return BidiClass.EN;
        if (codepoint is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C) return BidiClass.AN;

        var unicode = UnicodeFunctions.Default;
        var category = unicode.GetGeneralCategory(codepoint);
        switch (category)
        {
            case UnicodeGeneralCategory.NonSpacingMark or UnicodeGeneralCategory.EnclosingMark: return BidiClass.NSM;
            case UnicodeGeneralCategory.SpaceSeparator or UnicodeGeneralCategory.LineSeparator: return BidiClass.WS;
            case UnicodeGeneralCategory.CurrencySymbol: return BidiClass.ET;
        }

        var script = unicode.GetScript(codepoint);
        if (script == Script.Common || script == Script.Inherited || script == Script.Unknown)
            return IsLetter(category) ? BidiClass.L : BidiClass.ON;
        if (script.HorizontalDirection == Direction.RightToLeft)
            return script == Script.Arabic || script == Script.Syriac || script == Script.Thaana ? BidiClass.AL : BidiClass.R;
        return BidiClass.L;
    }

    /// <summary>
    /// Resolves the embedding level of every element of one paragraph and returns the paragraph level
    /// (0 left to right, 1 right to left).
    /// </summary>
    public static byte ResolveLevels(ReadOnlySpan<BidiClass> classes, Span<byte> levels)
    {
        int n = classes.Length;
        byte paragraph = ParagraphLevel(classes);
        var sos = paragraph == 0 ? BidiClass.L : BidiClass.R;
        var types = n <= 256 ? stackalloc BidiClass[n] : new BidiClass[n];
        classes.CopyTo(types);

        // W1–W3: marks take the type before them; numbers after Arabic letters are Arabic numbers; AL becomes R.
        var lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.NSM) types[i] = i == 0 ? sos : types[i - 1];
            switch (types[i])
            {
                case BidiClass.L or BidiClass.R or BidiClass.AL: lastStrong = types[i]; break;
                case BidiClass.EN when lastStrong == BidiClass.AL: types[i] = BidiClass.AN; break;
            }
        }
        for (int i = 0; i < n; i++)
            if (types[i] == BidiClass.AL) types[i] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them.
        for (int i = 1; i < n - 1; i++)
        {
            var before = types[i - 1];
            var after = types[i + 1];
            if (types[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN) types[i] = BidiClass.EN;
            else if (types[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN) types[i] = before;
        }

        // W5: terminators (%, currency…) next to European numbers belong to them.
        for (int i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && types[end] == BidiClass.ET) end++;
            bool touchesNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < n && types[end] == BidiClass.EN);
            if (touchesNumber) types[i..end].Fill(BidiClass.EN);
            i = end - 1;
        }

        // W6–W7: leftover separators are neutral; European numbers in a left-to-right context are left to right.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            switch (types[i])
            {
                case BidiClass.ES or BidiClass.ET or BidiClass.CS: types[i] = BidiClass.ON; break;
                case BidiClass.L or BidiClass.R: lastStrong = types[i]; break;
                case BidiClass.EN when lastStrong == BidiClass.L: types[i] = BidiClass.L; break;
            }
        }

        // N1–N2: neutrals between two equal directions take it, others the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i])) continue;
            int end = i;
            while (end < n && IsNeutral(types[end])) end++;
            var before = i == 0 ? sos : StrongDirection(types[i - 1]);
            var after = end == n ? sos : StrongDirection(types[end]);
            types[i..end].Fill(before == after ? before : sos);
            i = end - 1;
        }

        // I1–I2: implicit levels.
        for (int i = 0; i < n; i++)
        {
            levels[i] = (paragraph, types[i]) switch
            {
                (0, BidiClass.L) => 0,
                (0, BidiClass.R) => 1,
                (0, _) => 2,
                (_, BidiClass.R) => 1,
                _ => 2,
            };
        }
        return paragraph;
    }

    /// <summary>
    /// The visual order of items (runs of one level each) from their levels: from the highest level down to the lowest
    /// odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> levels)
    {
        var order = new int[levels.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        if (levels.Length == 0) return order;

        byte highest = 0, lowest = byte.MaxValue;
        foreach (var level in levels)
        {
            highest = Math.Max(highest, level);
            lowest = Math.Min(lowest, level);
        }
        int lowestOdd = lowest | 1;
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int i = 0; i < levels.Length; i++)
            {
                if (levels[order[i]] < level) continue;
                int end = i;
                while (end < levels.Length && levels[order[end]] >= level) end++;
                order.AsSpan(i, end - i).Reverse();
                i = end;
            }
        }
        return order;
    }

    private static byte ParagraphLevel(ReadOnlySpan<BidiClass> classes)
    {
        foreach (var type in classes)
        {
            if (type == BidiClass.L) return 0;
            if (type is BidiClass.R or BidiClass.AL) return 1;
        }
        return 0;
    }

    private static bool IsNeutral(BidiClass type) => type is BidiClass.WS or BidiClass.ON;

    private static BidiClass StrongDirection(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;

    private static bool IsLetter(UnicodeGeneralCategory category) => category is UnicodeGeneralCategory.LowercaseLetter
        or UnicodeGeneralCategory.UppercaseLetter or UnicodeGeneralCategory.TitlecaseLetter
        or UnicodeGeneralCategory.ModifierLetter or UnicodeGeneralCategory.OtherLetter;
}

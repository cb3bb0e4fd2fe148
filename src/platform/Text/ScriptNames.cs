/*
 * Answers two independent questions about a HarfBuzz script: a fixed table gives its name, and a
 * chain of tests gives its package. Neither lookup fails, since a script without an entry or a
 * rule drops to a default.
 */
using HarfBuzzSharp;

namespace Quorble.Platform.Text;

/// <summary>Readable script names and the Debian package with a font for them, for the missing-font notice.</summary>
internal static class ScriptNames
{
    private static readonly Dictionary<Script, string> Names = new()
    {
        [Script.Latin] = "Latin",
        [Script.Greek] = "Greek",
        [Script.Cyrillic] = "Cyrillic",
        [Script.Armenian] = "Armenian",
        [Script.Georgian] = "Georgian",
        [Script.Arabic] = "Arabic",
        [Script.Hebrew] = "Hebrew",
        [Script.Syriac] = "Syriac",
        [Script.Thaana] = "Thaana",
        [Script.Devanagari] = "Devanagari",
        [Script.Bengali] = "Bengali",
        [Script.Tamil] = "Tamil",
        [Script.Thai] = "Thai",
        [Script.Lao] = "Lao",
        [Script.Khmer] = "Khmer",
        [Script.Myanmar] = "Myanmar",
        [Script.Han] = "Han",
        [Script.Hiragana] = "Hiragana",
        [Script.Katakana] = "Katakana",
        [Script.Bopomofo] = "Bopomofo",
        [Script.Hangul] = "Hangul",
        [Script.Common] = "common symbols",
        [Script.Inherited] = "combining marks",
        [Script.Unknown] = "unassigned or private-use",
    };

    /// <summary>
    /// A script missing from the table yields its own ToString text rather than an exception.
    /// </summary>
    public static string Name(Script script) => Names.TryGetValue(script, out var name) ? name : script.ToString();

    public static string DebianPackage(Script script, int codepoint)
    {
        // The script decides before the code point is looked at, and these five share one package.
        if (script == Script.Han || script == Script.Hiragana || script == Script.Katakana
            || script == Script.Hangul || script == Script.Bopomofo) return "fonts-noto-cjk";
        // The pattern's "and" binds tighter than "or", so this is two closed ranges: U+2603
        // matches the second, while U+0416 matches neither and gets the core package.
        if (codepoint is >= 0x1F300 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF) return "fonts-noto-color-emoji";
        return "fonts-noto-core";
    }
}

using HarfBuzzSharp;
using SkiaSharp;

namespace Quorble.Platform.Text;

/// <summary>
/// Finds a face for every character: the preferred families in order, then whatever fontconfig offers for the
/// character. Bold and italic come from the face when it has them and are synthesised otherwise. Every answer is cached.
/// Typefaces are never disposed here: the font manager hands the same objects to every caller in the process.
/// </summary>
internal sealed class FontCatalog
{
    private readonly IReadOnlyList<string> _families;
    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly Dictionary<(string Family, bool Bold, bool Italic), SKTypeface?> _familyFaces = [];
    private readonly Dictionary<(int Codepoint, bool Bold, bool Italic), SKTypeface?> _fallbacks = [];
    private readonly Dictionary<(SKTypeface Typeface, bool Bold, bool Italic), FontFace> _faces = [];
    private readonly Dictionary<(string? Family, bool Bold, bool Italic), FontFace> _primaries = [];

    public FontCatalog(IReadOnlyList<string> families)
    {
        _families = families;
    }

    /// <summary>The face a text starts from: the first installed family of the preference list.</summary>
    public FontFace Primary(string? family, bool bold, bool italic)
    {
        if (_primaries.TryGetValue((family, bold, italic), out var face)) return face;
        SKTypeface? typeface = null;
        for (int i = -1; i < _families.Count && typeface is null; i++)
        {
            var name = i < 0 ? family : _families[i];
            if (name is not null) typeface = FamilyFace(name, bold, italic);
        }
        face = Face(typeface ?? SKTypeface.Default, bold, italic);
        _primaries[(family, bold, italic)] = face;
        return face;
    }

    /// <summary>A face that has a glyph for <paramref name="codepoint"/>, or the primary face (logged once per script) when none has.</summary>
    public FontFace FaceFor(int codepoint, string? family, bool bold, bool italic)
    {
        for (int i = -1; i < _families.Count; i++)
        {
            var name = i < 0 ? family : _families[i];
            if (name is null) continue;
            var typeface = FamilyFace(name, bold, italic);
            if (typeface is not null && typeface.ContainsGlyph(codepoint)) return Face(typeface, bold, italic);
        }

        if (!_fallbacks.TryGetValue((codepoint, bold, italic), out var fallback))
        {
            fallback = _manager.MatchCharacter(family ?? _families.FirstOrDefault(), Style(bold, italic), null, codepoint);
            if (fallback is not null && !fallback.ContainsGlyph(codepoint)) fallback = null;
            _fallbacks[(codepoint, bold, italic)] = fallback;
        }
        if (fallback is not null) return Face(fallback, bold, italic);

        var primary = Primary(family, bold, italic);
        ReportMissing(codepoint, primary);
        return primary;
    }

    private SKTypeface? FamilyFace(string family, bool bold, bool italic)
    {
        if (_familyFaces.TryGetValue((family, bold, italic), out var typeface)) return typeface;
        typeface = _manager.MatchFamily(family, Style(bold, italic));
        // A manager may answer a missing family with its default face; only the family asked for counts.
        if (typeface is not null && !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase)) typeface = null;
        _familyFaces[(family, bold, italic)] = typeface;
        return typeface;
    }

    private FontFace Face(SKTypeface typeface, bool bold, bool italic)
    {
        if (_faces.TryGetValue((typeface, bold, italic), out var face)) return face;
        face = new FontFace(typeface, bold, italic);
        _faces[(typeface, bold, italic)] = face;
        return face;
    }

    private static SKFontStyle Style(bool bold, bool italic) => (bold, italic) switch
    {
        (true, true) => SKFontStyle.BoldItalic,
        (true, false) => SKFontStyle.Bold,
        (false, true) => SKFontStyle.Italic,
        _ => SKFontStyle.Normal,
    };

    private static void ReportMissing(int codepoint, FontFace drawnIn)
    {
        var script = UnicodeFunctions.Default.GetScript(codepoint);
        Log.Once(LogLevel.Warning, "text.missing-font." + script,
            $"No installed font covers the {ScriptNames.Name(script)} script (U+{codepoint:X4}); " +
            (drawnIn.FamilyName.Length > 0 ? $"it is drawn in {drawnIn.FamilyName}. " : "no font is installed to draw it in. ") +
            $"Install the Debian package {ScriptNames.DebianPackage(script, codepoint)} for it.");
    }
}

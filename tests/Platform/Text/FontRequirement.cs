using Quorble.Tests.Harness;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Platform.Text;

/// <summary>Whether the fonts the text tests draw with are installed (CI installs them).</summary>
internal static class FontRequirement
{
    private static readonly Lazy<string?> Missing = new(() =>
    {
        string[] families = ["Noto Sans", "Noto Sans CJK SC"];
        var absent = families.Where(f => SKFontManager.Default.MatchFamily(f)?.FamilyName != f).ToArray();
        return absent.Length == 0
            ? null
            : $"the {string.Join(" and ", absent)} fonts (fontconfig finds none; Debian: apt-get install fonts-noto-core fonts-noto-cjk)";
    });

    public static string? SkipReason => MachineRequirements.Skip(Missing.Value);
}

/// <summary>A fact that needs the Noto fonts; skipped with the reason when fontconfig has none.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    private string? _skip;

    /// <summary>A code point the test needs no installed font to cover; 0 for none.</summary>
    public int Uncovered { get; set; }

    public override string? Skip
    {
        get => _skip ?? FontRequirement.SkipReason ?? UncoveredReason();
        set => _skip = value;
    }

    private string? UncoveredReason() => Uncovered != 0 && SKFontManager.Default.MatchCharacter(Uncovered) is { } face
        ? $"{face.FamilyName} covers U+{Uncovered:X4}, so nothing is missing"
        : null;
}

/// <summary>A theory that needs the Noto fonts; skipped with the reason when fontconfig has none.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        if (FontRequirement.SkipReason is { } reason) Skip = reason;
    }
}

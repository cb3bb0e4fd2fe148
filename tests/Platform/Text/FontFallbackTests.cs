/*
 * Checks which font face is chosen for a character and what happens when no font has it. The first
 * tests ask a FontCatalog directly, trying the style's family, then the preferred families, then
 * the system's fonts. Others lay out whole texts with a TextEngine and look at the faces of the
 * glyph runs or at the logged notices. FontFact and FontTheory skip tests on machines without the
 * Noto fonts, while the package lookup runs anywhere.
 */
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Tests.Harness;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Platform.Text;

public class FontFallbackTests
{
    private static readonly FontCatalog Catalog = new(TextEngineOptions.DefaultFamilies);

    [FontTheory]
    [InlineData('E', "Noto Sans")]
    [InlineData('ç', "Noto Sans")]
    [InlineData('Ж', "Noto Sans")]
    [InlineData('简', "Noto Sans CJK SC")]
    [InlineData('の', "Noto Sans CJK SC")]
    [InlineData('한', "Noto Sans CJK SC")]
    public void Each_character_takes_the_first_preferred_family_that_covers_it(char character, string family)
    {
        var face = Catalog.FaceFor(character, null, false, false);

        Assert.Equal(family, face.FamilyName);
        Assert.True(face.Covers(character));
    }

    [FontTheory]
    [InlineData('ع')]
    [InlineData('ภ')]
    [InlineData('ש')]
    [InlineData('ह')]
    public void Characters_outside_the_preferred_families_get_a_system_face_that_covers_them(char character)
    {
        var face = Catalog.FaceFor(character, null, false, false);

        Assert.True(face.Covers(character), $"{face} lacks U+{(int)character:X4}");
        // Shows that the face came from outside the preferred list and is not just its first
        // family handed back.
        Assert.NotEqual("Noto Sans", face.FamilyName);
    }

    [FontFact]
    public void The_showcase_line_draws_every_run_in_a_face_that_covers_its_letters()
    {
        using var engine = new TextEngine();
        var layout = engine.Layout(SegmentationTests.Showcase, new TextStyle(), float.PositiveInfinity, float.PositiveInfinity);

        var families = layout.GlyphRuns.Select(r => r.Face.FamilyName).Distinct().ToArray();
        Assert.Contains("Noto Sans", families);
        Assert.Contains("Noto Sans CJK SC", families);
        Assert.True(families.Length >= 4, string.Join(", ", families));
        // Glyph 0 is the one a font draws for a character it lacks, so its absence means each
        // letter was really found.
        Assert.All(layout.GlyphRuns, run => Assert.DoesNotContain((ushort)0, run.Glyphs));
    }

    [FontTheory]
    [InlineData("Noto Sans", 'a', true, false)]
    [InlineData("Noto Sans", 'a', false, true)]
    [InlineData("Noto Sans CJK SC", '简', true, true)]
    [InlineData("Noto Sans CJK SC", '简', false, true)]
    public void Bold_and_italic_come_from_the_face_or_are_synthesised(string family, char character, bool bold, bool italic)
    {
        var face = Catalog.FaceFor(character, family, bold, italic);

        Assert.Equal(family, face.FamilyName);
        // Either outcome is accepted, since it depends on the installed fonts: a real face of
        // weight 600 or more, or a lighter one thickened by the engine.
        if (bold) Assert.True(face.SyntheticBold || face.Typeface.FontWeight >= (int)SKFontStyleWeight.SemiBold);
        if (italic) Assert.True(face.SyntheticItalic || face.Typeface.FontSlant != SKFontStyleSlant.Upright);
        Assert.Equal(face, Catalog.FaceFor(character, family, bold, italic));
    }

    [FontFact]
    public void The_style_family_comes_first_and_missing_families_are_skipped()
    {
        var catalog = new FontCatalog(["No Such Family", "Noto Sans"]);

        Assert.Equal("Noto Sans", catalog.FaceFor('a', null, false, false).FamilyName);
        // The style's family wins over the catalogue's own list although it isn't in that list; a
        // style family that is missing falls back to the list.
        Assert.Equal("DejaVu Sans", catalog.FaceFor('a', "DejaVu Sans", false, false).FamilyName);
        Assert.Equal("Noto Sans", catalog.FaceFor('a', "Also Missing", false, false).FamilyName);
    }

    /// <summary>
    /// Lies above U+FFFF, so it takes two chars in a string and must be built with
    /// ConvertFromUtf32, not a char literal.
    /// </summary>
    private const int Kawi = 0x11F04;

    /// <summary>
    /// Uncovered skips the test where some installed font has this character, because then no
    /// notice would be due.
    /// </summary>
    [FontFact(Uncovered = Kawi)]
    public void A_script_no_font_covers_draws_in_the_fallback_face_and_is_logged_once()
    {
        using var test = new TestEngine();
        using var engine = new TextEngine();
        var text = "a" + char.ConvertFromUtf32(Kawi) + char.ConvertFromUtf32(Kawi + 1);

        var layout = engine.Layout(text, new TextStyle(), 500, 100);
        // The changed text keeps the layout cache from answering, so the missing script is met a
        // second time and must still give one notice.
        engine.Layout(text + " again", new TextStyle(), 500, 100);

        Assert.All(layout.GlyphRuns, run => Assert.Equal("Noto Sans", run.Face.FamilyName));
        var warning = Assert.Single(test.FontNotices);
        Assert.Contains("Kawi", warning);
        Assert.Contains("fonts-noto-core", warning);
    }

    /// <summary>
    /// The lookup needs only the character's script, not an installed font. The emoji case shows
    /// why the code point is passed too: U+1F600 belongs to the script Common, which names no
    /// package by itself.
    /// </summary>
    [Theory]
    [InlineData(0x7B80, "fonts-noto-cjk")]
    [InlineData(0x3042, "fonts-noto-cjk")]
    [InlineData(0xAC00, "fonts-noto-cjk")]
    [InlineData(0x0E20, "fonts-noto-core")]
    [InlineData(0x0639, "fonts-noto-core")]
    [InlineData(0x1F600, "fonts-noto-color-emoji")]
    public void The_missing_font_notice_names_the_package_for_the_script(int codepoint, string package)
    {
        var script = HarfBuzzSharp.UnicodeFunctions.Default.GetScript(codepoint);

        Assert.Equal(package, ScriptNames.DebianPackage(script, codepoint));
    }
}

using HarfBuzzSharp;
using Quorble.Platform.Text;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Harness;

/// <summary>
/// What some tests need from the machine and a fresh one may lack: a display server, a tool that drives windows from
/// outside, a sound device, fonts for a script. A test that lacks one is skipped with a reason naming what is missing
/// and how to get it, and the reason is noted so the end of the run lists every group skipped in one line
/// (<c>tests/Quorble.Tests.csproj</c> prints <see cref="SkippedGroupsFile"/> after the run; <c>.ci/run</c> installs
/// everything and fails on any skip).
/// </summary>
public static class MachineRequirements
{
    /// <summary>Where the reasons of this run's skips are written, one a line.</summary>
    public static readonly string SkippedGroupsFile = Path.Combine(AppContext.BaseDirectory, "skipped-groups.txt");

    /// <summary>Every character the shipped language files hold: what the game draws in its offered languages.</summary>
    public const string OfferedLanguages = "offered languages";

    private static readonly SortedSet<string> Skipped = new(StringComparer.Ordinal);

    public static readonly string? XvfbRun = FindOnPath("xvfb-run");
    public static readonly string? Xdotool = FindOnPath("xdotool");
    public static readonly string? Bash = FindOnPath("bash");
    public static readonly string? Xprop = FindOnPath("xprop");

    public static string? Display => XvfbRun is null ? "a display server (xvfb-run is not installed; Debian: apt-get install xvfb)" : null;

    public static string? WindowDriver => Display ?? (Xdotool is null || Bash is null
        ? "xdotool and bash, to drive the window from outside (Debian: apt-get install xdotool)"
        : null);

    private static readonly Lazy<string?> Sound = new(() =>
    {
        Raylib_cs.Raylib.InitAudioDevice();
        bool ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (ready) Raylib_cs.Raylib.CloseAudioDevice();
        return ready ? null : "a sound device (none opens; a null ALSA device in ~/.asoundrc provides one, as .ci/run writes)";
    });

    public static string? SoundDevice => Sound.Value;

    /// <summary>
    /// Fonts for every script of <paramref name="text"/> (or, for <see cref="OfferedLanguages"/>, of every shipped
    /// language file), found through fontconfig as the game finds them; null when each script has one.
    /// </summary>
    public static string? FontsFor(string text) => text == OfferedLanguages ? OfferedFonts.Value : MissingFonts(text);

    private static readonly Lazy<string?> OfferedFonts = new(() => MissingFonts(string.Concat(
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content", "i18n")).Order().Select(File.ReadAllText))));

    private static string? MissingFonts(string text)
    {
        var missing = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var checkedScripts = new HashSet<Script>();
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            var script = UnicodeFunctions.Default.GetScript((uint)codepoint);
            // Marks and punctuation take the script of the letters around them.
            if (script == Script.Common || script == Script.Inherited || char.IsWhiteSpace(text, i) || char.IsControl(text, i)) continue;
            if (!checkedScripts.Add(script)) continue;
            var face = SKFontManager.Default.MatchCharacter(codepoint);
            if (face is null || !face.ContainsGlyph(codepoint)) missing[ScriptNames.Name(script)] = ScriptNames.DebianPackage(script, codepoint);
        }
        return missing.Count == 0
            ? null
            : $"fonts for the {string.Join(", ", missing.Keys)} script{(missing.Count > 1 ? "s" : "")} " +
              $"(none installed; Debian: apt-get install {string.Join(" ", missing.Values.Distinct().Order())})";
    }

    /// <summary>Notes <paramref name="reason"/> (when there is one) for the end-of-run line and returns it as a skip reason.</summary>
    public static string? Skip(string? reason)
    {
        if (reason is null) return null;
        lock (Skipped)
            if (Skipped.Add(reason))
                File.WriteAllLines(SkippedGroupsFile, Skipped);
        return "Needs " + reason;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}

/// <summary>A fact that needs fonts for the scripts of <c>text</c>: skipped, with the reason, where fontconfig finds none.</summary>
public sealed class NeedsFontsFactAttribute : FactAttribute
{
    public NeedsFontsFactAttribute(string text = MachineRequirements.OfferedLanguages) =>
        Skip = MachineRequirements.Skip(MachineRequirements.FontsFor(text));
}

/// <summary>A theory that needs fonts for the scripts of <c>text</c>: skipped, with the reason, where fontconfig finds none.</summary>
public sealed class NeedsFontsTheoryAttribute : TheoryAttribute
{
    public NeedsFontsTheoryAttribute(string text = MachineRequirements.OfferedLanguages) =>
        Skip = MachineRequirements.Skip(MachineRequirements.FontsFor(text));
}

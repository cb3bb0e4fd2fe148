/*
 * Checks that the game's windows fit: on the screen at several shapes, and their texts in their
 * boxes in several languages. Each test registers the window templates, builds a root with the
 * reference canvas, clones windows under it and lets the engine run until their opening animation
 * is over before measuring. The whole-set tests gather their misfits in a list and assert at the
 * end, so one run names them all. Registration has to come before the templates are fetched by
 * path, and the language is set before the windows are cloned.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;
using static Quorble.Tests.Windows.Results.AchievementWindowTests;

namespace Quorble.Tests.Content.Windows;

/// <summary>Every window, its title ribbon and its close button stay on the screen, whatever its shape.</summary>
public class WindowFitTests
{
    [Theory]
    [InlineData(1000, 700)] // a wide desktop window: the canvas is far shorter than a tall panel
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_window_with_its_title_and_close_button_fits_on_the_screen(int width, int height)
    {
        using var t = new TestEngine(width, height);
        ResultWindows.Register();
        SettingsWindows.Register();
        var root = t.Create("UI Root");
        GoalInterface.AddReferenceCanvas(root, 100);
        var manager = root.AddComponent<UIManager>();
        string[] paths = [.. ResultWindows.Paths, SettingsWindows.ShowSettingsPath, UIPopDocument.TemplatePath];
        manager.mPrefabList = UIManager.TemplatesAt(paths);
        t.Step();
        // The root's rectangle stands for the screen, in the same units as the windows measured
        // against it. It is read after a step, once the canvas has taken its size.
        var screen = Bounds(root);

        var offScreen = new List<string>();
        foreach (var template in manager.mPrefabList)
        {
            var window = Cloner.Instantiate(template, root);
            // Starts the opening animation by hand, since the clone is not opened through the
            // manager; a window without one is left as it is. The second that follows lets it
            // reach its final size.
            window.GetComponent<UIPopAnimate>()?.PopStart();
            t.StepSeconds(1);
            foreach (var part in new[] { "Panel", "Panel/Title", "Panel/Button close" })
            {
                // Not every window needs all three parts, so a missing one is skipped. The shade
                // further down is required, and a window without it fails.
                if (window.Find(part) is not { } node) continue;
                var (min, max) = Bounds(node);
                // Half a unit is allowed for rounding: with a screen edge at 700, a part ending at
                // 700.4 passes and one at 700.6 is listed.
                if (min.X < screen.Min.X - 0.5f || min.Y < screen.Min.Y - 0.5f || max.X > screen.Max.X + 0.5f || max.Y > screen.Max.Y + 0.5f)
                    offScreen.Add($"{window.Name}/{part}: {min}–{max} on a screen of {screen.Min}–{screen.Max}");
            }
            var shade = Bounds(window.Find("Dark")!); // the shade still covers the whole screen
            Assert.True(Vector2.Distance(screen.Min, shade.Min) < 0.5f && Vector2.Distance(screen.Max, shade.Max) < 0.5f, $"{window.Name}: shade {shade}");
            // Removes the window and steps before the next clone, so that windows are measured one
            // at a time.
            EngineObject.Destroy(window);
            t.Step();
        }
        Assert.True(offScreen.Count == 0, string.Join("\n", offScreen));
    }
}

public class SettingsListFitTests
{
    [Theory]
    [InlineData(1000, 700)]
    [InlineData(540, 960)]
    public void The_open_language_list_stays_on_the_screen(int width, int height)
    {
        using var t = new TestEngine(width, height);
        SettingsWindows.Register();
        var root = t.Create("UI Root");
        GoalInterface.AddReferenceCanvas(root, 100);
        // Loaded straight from its path, as this test needs no UIManager.
        var window = Cloner.Instantiate(Resources.Load<Node>(SettingsWindows.ShowSettingsPath)!, root);
        t.StepSeconds(1);
        // Opens the list directly instead of clicking it; the step after it comes before the
        // measuring.
        window.GetComponent<UIPopShowSettings>()!.dropdown!.Show();
        t.Step();
        var screen = Bounds(root);
        // The list is found by its node's name among the window's active parts. First throws if it
        // did not open, so a closed list cannot pass.
        var (min, max) = Bounds(window.GetComponentsInChildren<UIRect>().First(r => r.Node.Name == "Dropdown List").Node);
        // Checks the vertical extent alone, the direction in which the list grows.
        Assert.True(min.Y >= screen.Min.Y - 0.5f && max.Y <= screen.Max.Y + 0.5f, $"the list spans {min.Y}–{max.Y} on a screen of {screen.Min.Y}–{screen.Max.Y}");
    }
}

/// <summary>The windows' fixed texts read in every language: none shrinks far below its size to fit its box.</summary>
public class WindowTextSizeTests
{
    [Theory]
    [InlineData(NorvUtils.I18n.LanguageCode.EN)]
    [InlineData(NorvUtils.I18n.LanguageCode.AR)]
    [InlineData(NorvUtils.I18n.LanguageCode.TH)]
    [InlineData(NorvUtils.I18n.LanguageCode.RU)]
    [InlineData(NorvUtils.I18n.LanguageCode.ZH)]
    [InlineData(NorvUtils.I18n.LanguageCode.FR)]
    [InlineData(NorvUtils.I18n.LanguageCode.ES)]
    [InlineData(NorvUtils.I18n.LanguageCode.PT)]
    [InlineData(NorvUtils.I18n.LanguageCode.ID)]
    public void Every_fixed_text_of_every_window_reads_at_three_quarters_of_its_size_or_more(NorvUtils.I18n.LanguageCode language)
    {
        using var t = new TestEngine();
        LanguageContent.Register();
        ResultWindows.Register();
        SettingsWindows.Register();
        var root = t.Create("UI Root");
        GoalInterface.AddReferenceCanvas(root, 100);
        var manager = root.AddComponent<UIManager>();
        manager.mPrefabList = UIManager.TemplatesAt([.. ResultWindows.Paths, SettingsWindows.ShowSettingsPath, UIPopDocument.TemplatePath]);
        // Set before any window is cloned, so the texts are laid out in this language from the
        // start.
        NorvUtils.I18n.I18N.Instance.setLanguage(language);
        t.Step();

        var shrunk = new List<string>();
        foreach (var template in manager.mPrefabList)
        {
            var window = Cloner.Instantiate(template, root);
            window.GetComponent<UIPopAnimate>()?.PopStart();
            t.StepSeconds(1);
            // A fixed text is a node with both an I18NText and a UIText; OfType drops those
            // lacking the second. The size used by the layout is compared with the size asked for:
            // a text of 40 laid out at 30 passes, one at 29 is listed. Empty texts are skipped.
            foreach (var text in window.GetComponentsInChildren<NorvUtils.I18n.I18NText>().Select(i => i.GetComponent<UIText>()).OfType<UIText>())
                if (text.Text.Length > 0 && text.Layout!.FontSize < text.FontSize * 0.75f)
                    shrunk.Add($"{window.Name}/{text.Node.Name} \"{text.Text}\": {text.Layout.FontSize} of {text.FontSize}");
            EngineObject.Destroy(window);
            t.Step();
        }
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk));
    }

    [Fact]
    public void The_settings_rows_labels_take_the_room_up_to_their_control_and_stay_on_one_line_in_english()
    {
        using var t = new TestEngine();
        LanguageContent.Register();
        SettingsWindows.Register();
        NorvUtils.I18n.I18N.Instance.setLanguage(NorvUtils.I18n.LanguageCode.EN);
        var root = t.Create("UI Root");
        GoalInterface.AddReferenceCanvas(root, 100);
        foreach (var path in new[] { SettingsWindows.ShowSettingsPath, SettingsWindows.PopSettingsPath })
        {
            var window = Cloner.Instantiate(Resources.Load<Node>(path)!, root);
            window.GetComponent<UIPopAnimate>()?.PopStart();
            t.StepSeconds(1);
            // A settings row is a child of the panel that has an Icon; other children are passed
            // over. Such a row must also have a Label and one of the three controls named below,
            // or the lookup throws.
            foreach (var label in window.Find("Panel")!.Children.Where(row => row.Find("Icon") != null).Select(row => row.Find("Label")!.GetComponent<UIText>()!))
            {
                Assert.True(label.Layout!.Lines.Count == 1, $"{window.Name}: \"{label.Text}\" takes {label.Layout.Lines.Count} lines");
                var control = label.Node.Parent!.Children.First(c => c.Name is "Toggle" or "Switch" or "Dropdown");
                // Label and control share a row, with the control on the right, so the label's
                // right edge may touch the control's left edge but not pass it.
                Assert.True(Bounds(label.Node).Max.X <= Bounds(control).Min.X, $"\"{label.Text}\" runs under its control");
            }
        }
    }
}

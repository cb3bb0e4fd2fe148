using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Content.Gallery;

/// <summary>The framework gallery in a real scene, started as the program starts it, headless at 1080 × 1920, driven through the pointer.</summary>
internal sealed class FrameworkGalleryField : IDisposable
{
    /// <summary>
    /// The constructor registers these names under "audio/se/" and Dispose unregisters the same
    /// list, so a sound added here is also removed again.
    /// </summary>
    private static readonly string[] Sounds = ["button", "scroll", "btn_click", "score", "finish", "compound", "combo_2"];

    /// <summary>Loads <paramref name="scene"/>; from the showcase, its "Framework" button opens the gallery.</summary>
    public FrameworkGalleryField(string scene)
    {
        T = new TestEngine();
        PlayField.RegisterSounds(); // silent stand-ins: the start-up then synthesises no music
        foreach (var name in Sounds) Resources.Register("audio/se/" + name, () => AudioSourceTests.Clip(name, 0.1));
        Boot.Start(T.Engine);
        T.Engine.Scenes.LoadNow(scene);
        T.Step();
        if (scene == ShowcaseScene.Name) T.Click(UIScene.Centre(T.Scene.Find("Button framework")!));
        T.StepSeconds(0.6f); // the pop-up grows in
    }

    public TestEngine T { get; }

    /// <summary>
    /// Looked up afresh on each read, and null when no gallery window is found, so a test should
    /// not expect it to exist before the constructor has finished.
    /// </summary>
    public FrameworkGalleryWindow? Window => UIManager.Instance.Node.GetComponentInChildren<FrameworkGalleryWindow>();

    public void Click(Node node) => T.Click(UIScene.Centre(node));

    /// <summary>Opens a group's tab, then one of its pages' tab, and returns the page.</summary>
    public FrameworkPage Show(string group, string page)
    {
        // The group's tab comes first because the page's tab sits inside that group's node and has
        // to be on screen to be clicked.
        Click(Window!.Node.Find("Panel/Tab " + group)!);
        Click(Window.Node.Find($"Panel/Group {group}/Tab {page}")!);
        return Window.Node.Find($"Panel/Group {group}/Page {page}")!.GetComponent<FrameworkPage>()!;
    }

    /// <summary>Presses at <paramref name="from"/>, drags through <paramref name="through"/> a few frames each, and lets go.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        T.PointerDown(from);
        T.Step();
        var at = from;
        foreach (var point in through)
        {
            // Six equal moves with a frame after each let the page see the pointer travel instead
            // of jump: a leg from x = 0 to x = 60 stops at 10, 20, 30, 40, 50 and 60.
            for (int k = 1; k <= 6; k++)
            {
                T.PointerMove(Vector2.Lerp(at, point, k / 6f));
                T.Step();
            }
            at = point;
            T.Step(3);
        }
        T.PointerUp(at);
        T.Step();
    }

    /// <summary>The screen point at fractions (<paramref name="fx"/>, <paramref name="fy"/>) across <paramref name="node"/>'s rectangle.</summary>
    public static Vector2 At(Node node, float fx, float fy)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<UIRect>()!.GetWorldCorners(corners);
        // Interpolates between the opposite corners 0 and 2, which suits an unrotated rectangle:
        // with Y running from 200 to 1200, fy = 0.78 gives 980.
        return new Vector2(float.Lerp(corners[0].X, corners[2].X, fx), float.Lerp(corners[0].Y, corners[2].Y, fy));
    }

    /// <summary>Closes every window the gallery's pages opened over it, by its own close button.</summary>
    public void CloseWindowsOverGallery()
    {
        // Loops over a copy of the children, so windows may come or go during the clicks without
        // disturbing the loop.
        foreach (var window in UIManager.Instance.Node.Children.ToArray())
        {
            // Hidden windows need no closing, and the gallery itself must stay open or the test
            // would lose the page it is working on.
            if (!window.ActiveSelf || window.GetComponent<FrameworkGalleryWindow>() != null) continue;
            if (window.Find("Panel/Button close") is { } close) Click(close);
            T.StepSeconds(0.8f);
        }
    }

    public void Dispose()
    {
        // The engine goes before the sounds, so it is no longer running when their names
        // disappear.
        T.Dispose();
        foreach (var name in Sounds) Resources.Unregister("audio/se/" + name);
    }
}

public class FrameworkGalleryTests
{
    [Fact]
    public void The_showcase_button_opens_a_gallery_whose_every_page_is_reached_by_its_tabs_and_reports_its_piece_at_work()
    {
        using var g = new FrameworkGalleryField(ShowcaseScene.Name);
        Assert.NotNull(g.Window);
        Assert.Contains("Showcase framework gallery opened", g.T.Infos);

        foreach (var (group, pages) in FrameworkGallery.Groups)
        {
            foreach (var (label, _) in pages)
            {
                var page = g.Show(group, label);
                Assert.True(page.Node.ActiveInHierarchy, $"{group} / {label} is not shown by its tabs");
                // Starts with the text shown before anything is touched. A set ignores repeats, so
                // its count passes 1 as soon as one button or drag produces a different report.
                var said = new HashSet<string> { page.Readout!.Text };
                foreach (var button in page.Node.GetComponentsInChildren<Button>())
                {
                    g.Click(button.Node);
                    g.T.StepSeconds(1.2f);
                    said.Add(page.Readout.Text);
                    // A window left open could cover the page's next button and take its click.
                    g.CloseWindowsOverGallery();
                }
                foreach (var dragger in page.Node.GetComponentsInChildren<Norv.DragRaycast.UIDragRaycast>())
                {
                    // Across the upper part of the page, where a drag page keeps its targets.
                    g.Drag(UIScene.Centre(dragger.Node), FrameworkGalleryField.At(page.Node, 0.2f, 0.78f), FrameworkGalleryField.At(page.Node, 0.5f, 0.78f), FrameworkGalleryField.At(page.Node, 0.8f, 0.78f));
                    said.Add(page.Readout.Text);
                }
                Assert.True(said.Count > 1, $"{group} / {label}: its report line never changed from \"{page.Readout.Text}\"");
            }
        }
        Assert.Empty(g.T.Errors);
    }

    [NeedsFontsFact("Latin text")]
    public void Every_tab_and_button_label_of_every_page_reads_at_three_quarters_of_its_size_or_more_inside_its_box_and_every_section_caption_on_one_line()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        // Collects the complaints instead of stopping at the first, so one run lists them
        // together. Tabs are measured again for each page of their group, hence the Distinct at
        // the end.
        var shrunk = new List<string>();
        foreach (var (group, pages) in FrameworkGallery.Groups)
        {
            foreach (var (label, _) in pages)
            {
                var page = g.Show(group, label);
                g.T.Step(2);
                // This is a lazy query: each use below walks the group's children again and sees
                // the layout as it is at that moment.
                var tabs = g.Window!.Node.Find($"Panel/Group {group}")!.Children.Where(c => c.Name.StartsWith("Tab ", StringComparison.Ordinal));
                var labels = page.Node.GetComponentsInChildren<Button>().Select(b => b.Node)
                    .Concat(tabs).Concat(g.Window.Node.Find("Panel")!.Children.Where(c => c.Name.StartsWith("Tab ", StringComparison.Ordinal)))
                    .Select(n => n.GetComponentInChildren<UIText>()).OfType<UIText>();
                foreach (var text in labels)
                {
                    // Best-fit text is judged against the largest size it may take, other text
                    // against its own size. With a full size of 40 the limit is 30, so text laid
                    // out at 29 is reported.
                    float full = text.BestFit ? MathF.Max(text.BestFitMaxSize, text.FontSize) : text.FontSize;
                    if (text.Layout!.FontSize < full * 0.75f) shrunk.Add($"{group} / {label}: \"{text.Text}\" at {text.Layout.FontSize} of {full}");
                    if (text.Layout.Lines.Any(line => line.Width > text.Rect.Size.X + 0.5f)) shrunk.Add($"{group} / {label}: \"{text.Text}\" runs out of its box");
                }
                foreach (var tab in tabs)
                {
                    var words = tab.GetComponentInChildren<UIText>()!;
                    var face = tab.GetComponent<UIRect>()!.Size;
                    // Half the tab's height is kept free for the rounded ends: a tab of 200 × 60
                    // leaves 170 for the words.
                    if (words.Layout!.Lines[0].Width > face.X - face.Y / 2) shrunk.Add($"{group}: the tab \"{words.Text}\" runs into its rounded ends");
                }
                // Tabs side by side must share one text size, so a single long label shrinking by
                // itself counts as a failure.
                if (tabs.Select(tab => tab.GetComponentInChildren<UIText>()!.Layout!.FontSize).Distinct().Count() > 1) shrunk.Add($"{group}: its page tabs differ in text size");
                foreach (var caption in page.Node.GetComponentsInChildren<UIText>().Where(t => t.Node.Name == "Caption"))
                    if (caption.Layout!.Lines.Count > 1) shrunk.Add($"{group} / {label}: the section caption \"{caption.Text}\" takes {caption.Layout.Lines.Count} lines");
            }
        }
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk.Distinct()));
    }

    [Fact]
    public void The_gallery_scene_opens_on_the_gallery_and_its_button_opens_it_again_once_closed()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var window = g.Window!;
        Assert.True(window.Node.ActiveSelf);

        g.Click(window.Node.Find("Panel/Button close")!);
        g.T.StepSeconds(1.2f);
        Assert.False(window.Node.ActiveSelf);

        g.Click(g.T.Scene.Find("Button framework")!);
        g.T.StepSeconds(0.6f);
        // The same window object is checked as before closing, so the button must show the
        // existing gallery again; a second window would leave this one inactive.
        Assert.True(window.Node.ActiveSelf);
        Assert.Empty(g.T.Errors);
    }
}

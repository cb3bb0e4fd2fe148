/*
 * Follows the loader scene from its first frame to the switch into the play scene, and checks the
 * sign-in branch, the agreement notice, the document windows and the texts in several languages.
 * LoaderScreen starts the scene without running a frame, so the first Step is what starts the
 * loader and its background load. From then on the bar gains progress only while it is shown and
 * no document covers it, and reaching 100 lets the loaded scene in. Tests that need the loader to
 * stay use HeldLoader, which hides the bar; the others let it run to the switch or stop before it.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Windows.Results;
using Xunit;

namespace Quorble.Tests.Windows.Loader;

/// <summary>The loader scene: its start, the bar and the switch to the play scene, the sign-in checks and the agreement notice.</summary>
public class UILoaderTests
{
    [Theory]
    [InlineData(0.5f, 4)] // 25 a frame: exactly 100 on the fourth
    [InlineData(0.3f, 7)] // 15 a frame: 105 on the seventh, shown full
    public void The_bar_gains_fifty_a_second_and_lets_the_play_scene_in_on_the_first_frame_at_full(float frame, int framesToFull)
    {
        using var screen = new LoaderScreen();
        // Frame lengths beyond what one real frame may last are reached through the time scale:
        // 0.5 becomes a real frame of 0.25 at scale 2.
        screen.FramesOf(frame);
        for (int k = 1; k < framesToFull; k++)
        {
            screen.T.Step();
            Assert.Equal(k * frame * 50, screen.Loader.Progress, 3);
            // The fill is progress over 100, so k * frame * 50 / 100. With 0.3-second frames the
            // third frame gives progress 45 and fill 0.45.
            Assert.Equal(k * frame / 2, screen.Loader.uiBar.FillAmount, 3);
            Assert.False(screen.Loader.loadCompleted);
            // The scene may be loaded already; withholding activation is what keeps the loader on
            // screen until the bar is full.
            Assert.False(screen.Loader.operation!.AllowActivation);
            Assert.Equal(LoaderScene.Name, screen.ActiveScene);
        }

        // Taken before the last frame, which destroys the loader; the final state is read from
        // these references.
        var loader = screen.Loader;
        var load = loader.operation!;
        screen.T.Step();
        // Progress itself is not capped, so seven frames of 0.3 seconds leave it at 105 while the
        // bar's fill stops at 1.
        Assert.Equal(framesToFull * frame * 50, loader.Progress, 3);
        Assert.Equal(1f, loader.uiBar.FillAmount);
        Assert.True(loader.loadCompleted);
        Assert.True(load.IsDone);
        Assert.Equal(GameScene.Name, screen.ActiveScene);
        Assert.True(loader.IsDestroyed);
        Assert.True(loader.title.Sprite!.Texture.IsDisposed); // the loader's own art goes with it
        // Releasing the loader's art again finds nothing, so the switch has already freed all of
        // it.
        Assert.Equal(0, ProceduralArt.Release(LoaderArt.KeyPrefix));

        screen.T.Step(); // the play scene's first frame starts a game
        Assert.NotNull(UIManager.Instance.Node.GetComponentInChildren<UIGameMain>());
        Assert.Single(screen.T.Infos, line => line.StartsWith("Game started", StringComparison.Ordinal));
        Assert.Empty(screen.T.Errors);
    }

    [Fact]
    public void The_start_loads_the_configuration_and_the_record_hides_the_failure_notice_and_sizes_the_title_to_its_picture()
    {
        using var screen = new LoaderScreen();
        GameSave.Data.watermalonHighScore = 77;
        GameSave.Save();
        // Memory is cleared after saving, so the 77 expected below can only come from the stored
        // record.
        GameSave.Data.watermalonHighScore = 0;
        var loader = screen.Loader;
        // The notice is turned on and the title given a wrong size first, so the start has
        // something to correct.
        loader.loginFailNotice.SetActive(true);
        loader.title.Rect.SizeDelta = new Vector2(10, 10);

        screen.T.Step();
        Assert.True(ConfigManager.hasLoaded);
        Assert.Equal(77, GameSave.Data.watermalonHighScore);
        Assert.False(loader.loginFailNotice.ActiveSelf);
        var sprite = loader.title.Sprite!;
        // A picture at 100 pixels per unit keeps its pixel size; one at 50 would be shown twice as
        // large.
        Assert.Equal(sprite.Rect.Size * (100 / sprite.PixelsPerUnit), loader.title.Rect.SizeDelta);
        Assert.Equal(LoaderScene.Name, screen.ActiveScene);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void Checking_the_sign_in_shows_the_bar_to_a_signed_in_player_and_the_agreement_and_button_to_anyone_else(int? signin, bool signedIn)
    {
        using var screen = new LoaderScreen();
        // The null row leaves the key unwritten, as for a player who never signed in. Of the
        // values tried, only 1 counts as signed in.
        if (signin is { } value) Prefs.SetInt(UILoader.SigninKey, value);
        screen.T.Step();
        var loader = screen.Loader;
        // Kept for comparison: the check must go on with the load begun in the first frame and not
        // begin a second one.
        var load = loader.operation;

        loader.CheckServies();
        Assert.Equal(signedIn, loader.slider.ActiveSelf);
        Assert.Equal(!signedIn, loader.toggle.Node.ActiveSelf);
        Assert.Equal(!signedIn, loader.WXLoginBtn.ActiveSelf);
        Assert.Equal(signedIn, loader.toggle.IsOn);
        Assert.Same(load, loader.operation); // the load under way is the one that switches

        // A hidden bar holds; a shown one runs on to the play scene.
        screen.T.StepSeconds(2.5f);
        Assert.Equal(signedIn ? GameScene.Name : LoaderScene.Name, screen.ActiveScene);
        // For a signed-in player the loader is gone by now, so the steps below apply only to a
        // held bar.
        if (signedIn) return;

        float held = loader.Progress;
        loader.StartLoader();
        Assert.True(loader.slider.ActiveSelf);
        Assert.Same(load, loader.operation);
        // The remaining time at 50 a second, plus a small margin: progress held at 1 would need 99
        // / 50 = 1.98 seconds, so 2.03 are run.
        screen.T.StepSeconds((100 - held) / 50 + 0.05f);
        Assert.Equal(GameScene.Name, screen.ActiveScene);
        Assert.Empty(screen.T.Errors);
    }

    /// <summary>The loader after its first frame, its bar held so the scene stays as long as a test needs.</summary>
    private static LoaderScreen HeldLoader()
    {
        // With no sign-in stored, CheckServies hides the bar and so stops the progress. The step
        // must come first because the loader starts in it. The caller disposes the screen.
        var screen = new LoaderScreen();
        screen.T.Step();
        screen.Loader.CheckServies();
        return screen;
    }

    [Fact]
    public void Signing_in_without_the_agreement_shows_the_notice_which_grows_rises_fades_and_hides_after_1_8_seconds()
    {
        using var screen = HeldLoader();
        var notice = screen.Loader.SuccTex;
        // The fade is read from the group's alpha, while growth and rise are read from the node
        // itself.
        var group = notice.GetComponent<CanvasGroup>()!;
        var start = notice.Position;
        float startScale = notice.LocalScale.X;
        Assert.True(startScale < 1);

        screen.Loader.OnSingin();
        Assert.True(notice.ActiveSelf);
        Assert.Equal(1, group.Alpha);
        screen.T.StepSeconds(0.15f);
        // The scale must lie strictly between its start and full size, so the growth is gradual.
        Assert.InRange(notice.LocalScale.X, startScale + 0.01f, 0.99f);
        screen.T.StepSeconds(0.8f); // 0.95 s: grown, not yet fading
        Assert.Equal(Vector3.One, notice.LocalScale);
        Assert.Equal(1, group.Alpha);
        Assert.Equal(start, notice.Position);
        screen.T.StepSeconds(0.45f); // 1.4 s: half way up and out
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        // The full rise is 200, so 20 to 180 accepts any point well inside the movement without
        // fixing its easing curve.
        Assert.InRange(notice.Position.Y, start.Y + 20, start.Y + 180);
        screen.T.StepSeconds(0.35f); // 1.75 s
        Assert.True(notice.ActiveSelf);
        screen.T.StepSeconds(0.1f);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(0, group.Alpha);
        // Position and alpha keep their final values after hiding, so the next showing has to
        // reset both.
        Assert.Equal(start.Y + 200, notice.Position.Y, 3);
    }

    [Fact]
    public void A_second_press_while_the_notice_shows_starts_it_over_from_its_place_so_it_shows_in_full()
    {
        using var screen = HeldLoader();
        var notice = screen.Loader.SuccTex;
        var group = notice.GetComponent<CanvasGroup>()!;
        var start = notice.Position;

        screen.Loader.OnSingin();
        screen.T.StepSeconds(1.2f); // the first notice is rising and fading
        Assert.True(group.Alpha < 1);
        screen.Loader.OnSingin();
        // Checked before any frame runs: the second press itself puts the notice back, not the
        // next update.
        Assert.Equal(start, notice.Position);
        Assert.Equal(1, group.Alpha);

        // The first showing would have ended at 1.8 seconds. At 2.1 the notice is still whole, so
        // the earlier animation was stopped and cannot hide the new one.
        screen.T.StepSeconds(0.9f); // 2.1 s after the first press, 0.9 s after the second: whole and still
        Assert.True(notice.ActiveSelf);
        Assert.Equal(1, group.Alpha);
        Assert.Equal(start, notice.Position);
        screen.T.StepSeconds(1f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Through_the_pointer_sign_in_reminds_until_the_box_is_ticked_and_the_links_open_the_two_documents()
    {
        using var screen = HeldLoader();
        var root = screen.Loader.Node;
        var notice = screen.Loader.SuccTex;

        screen.T.Click(ResultWindowTests.CentreOf(root, "Sign In"));
        Assert.True(notice.ActiveSelf);
        // Longer than the notice's 1.8 seconds, so the later check for its absence starts from a
        // hidden notice.
        screen.T.StepSeconds(2);
        Assert.False(notice.ActiveSelf);

        screen.T.Click(ResultWindowTests.CentreOf(root, "Agreement Toggle"));
        Assert.True(screen.Loader.toggle.IsOn);
        screen.T.Click(ResultWindowTests.CentreOf(root, "Sign In"));
        // Ticking the box is what makes the difference: the same press now brings no reminder.
        Assert.False(notice.ActiveSelf);

        screen.T.Click(ResultWindowTests.CentreOf(root, LoaderScene.LinksPath + "/User Agreement"));
        var reader = root.GetComponentInChildren<UIPopDocument>()!;
        Assert.Equal(Quorble.Content.DocumentWindow.Agreement, reader.Document);
        reader.Close();
        // Lets the closed document leave, so that the second link can be clicked.
        screen.T.StepSeconds(0.7f);
        screen.T.Click(ResultWindowTests.CentreOf(root, LoaderScene.LinksPath + "/Privacy Policy"));
        // One reader serves both links, and only the document it shows changes.
        Assert.Same(reader, root.GetComponentInChildren<UIPopDocument>());
        Assert.Equal(Quorble.Content.DocumentWindow.Privacy, reader.Document);
        Assert.True(reader.Node.ActiveInHierarchy);
        Assert.DoesNotContain(screen.T.Infos, line => line.StartsWith("OpenURL", StringComparison.Ordinal)); // nothing leaves the game
    }

    [Fact]
    public void The_ok_button_pops_the_failure_notice_out()
    {
        using var screen = HeldLoader();
        var failure = screen.Loader.loginFailNotice;
        failure.SetActive(true);
        // The notice was activated directly, so its opening animation is started by hand and given
        // time to finish before the click.
        screen.Loader.pop!.PopStart();
        screen.T.StepSeconds(0.6f);

        screen.T.Click(ResultWindowTests.CentreOf(failure, "Panel/Button ok"));
        // Still active right after the click, because the notice is hidden only when its closing
        // animation ends.
        Assert.True(failure.ActiveSelf);
        screen.T.StepSeconds(0.6f);
        Assert.False(failure.ActiveSelf);
    }

    [Fact]
    public void The_bar_holds_while_a_document_is_open_and_runs_on_once_it_is_closed()
    {
        using var screen = new LoaderScreen();
        screen.T.Step();
        screen.T.Click(ResultWindowTests.CentreOf(screen.Loader.Node, LoaderScene.LinksPath + "/Privacy Policy"));
        float held = screen.Loader.Progress;
        // Three seconds would fill the bar from nothing at 50 a second, so an unchanged value
        // shows a real pause and not a slow bar.
        screen.T.StepSeconds(3);
        Assert.Equal(held, screen.Loader.Progress);
        Assert.Equal(LoaderScene.Name, screen.ActiveScene);

        screen.Loader.Node.GetComponentInChildren<UIPopDocument>()!.Close();
        screen.T.StepSeconds(3);
        Assert.Equal(GameScene.Name, screen.ActiveScene);
    }

    [Fact]
    public void In_arabic_the_agreement_line_reads_from_the_right_and_the_bar_fills_from_the_right()
    {
        using var screen = new LoaderScreen();
        // Set before the first frame, so Arabic is covered as the starting language; the change to
        // English below covers a switch at run time.
        NorvUtils.I18n.I18N.Instance.setLanguage(NorvUtils.I18n.LanguageCode.AR);
        screen.T.Step();
        var root = screen.Loader.Node;
        float X(string name) => ResultWindowTests.CentreOf(root, name).X;
        float Link(string name) => X(LoaderScene.LinksPath + "/" + name);
        Assert.True(X("Agreement Toggle") > X("Agreement Label"), "the checkbox leads on the right");
        Assert.True(Link("User Agreement") > Link("Privacy Policy"), "the agreement comes first, on the right");
        // Origin 1 fills from the right and 0 from the left.
        Assert.Equal(1, screen.Loader.uiBar.FillOrigin);

        NorvUtils.I18n.I18N.Instance.setLanguage(NorvUtils.I18n.LanguageCode.EN);
        screen.T.Step();
        Assert.True(X("Agreement Toggle") < X("Agreement Label"));
        Assert.Equal(0, screen.Loader.uiBar.FillOrigin);
    }

    [NeedsFontsTheory]
    [InlineData(NorvUtils.I18n.LanguageCode.EN)]
    [InlineData(NorvUtils.I18n.LanguageCode.RU)]
    [InlineData(NorvUtils.I18n.LanguageCode.FR)]
    [InlineData(NorvUtils.I18n.LanguageCode.TH)]
    [InlineData(NorvUtils.I18n.LanguageCode.AR)]
    public void The_document_links_keep_their_full_size_and_each_underline_spans_its_own_words(NorvUtils.I18n.LanguageCode language)
    {
        using var screen = new LoaderScreen();
        NorvUtils.I18n.I18N.Instance.setLanguage(language);
        // Gives the texts, the line's layout and the underlines a few frames to settle in the new
        // language.
        screen.T.Step(3);
        var line = screen.Loader.Node.Find(LoaderScene.LinksPath)!;
        // The size asked for on the middle word serves as the full size for all three parts, so a
        // link that shrank to fit would differ from it.
        float full = line.Find("And")!.GetComponent<UIText>()!.FontSize;
        foreach (var name in new[] { "User Agreement", "And", "Privacy Policy" })
            Assert.Equal(full, line.Find(name)!.GetComponent<UIText>()!.Layout!.FontSize);
        foreach (var name in new[] { "User Agreement", "Privacy Policy" })
        {
            var link = line.Find(name)!.GetComponent<UIText>()!;
            // Measured directly from the text and its style, independent of the box the link has
            // been given.
            float words = Quorble.Platform.Text.TextEngine.Shared.Measure(link.Text, link.Style).Width;
            float underline = link.Node.Find("Underline")!.GetComponent<UIRect>()!.Size.X;
            // Four units either way allow for rounding but not for an underline still as wide as
            // another language's words.
            Assert.InRange(underline, words - 4, words + 4);
        }
        float panel = screen.Loader.Node.GetComponent<UIRect>()!.Size.X;
        // At least 80 units of the panel's width must stay free, and a width below 1 would mean
        // the line was never laid out.
        Assert.InRange(line.GetComponent<UIRect>()!.Size.X, 1, panel - 80); // the whole line stays on the screen
    }

    [NeedsFontsTheory]
    [InlineData(NorvUtils.I18n.LanguageCode.AR)]
    [InlineData(NorvUtils.I18n.LanguageCode.TH)]
    [InlineData(NorvUtils.I18n.LanguageCode.RU)]
    [InlineData(NorvUtils.I18n.LanguageCode.FR)]
    [InlineData(NorvUtils.I18n.LanguageCode.ID)]
    [InlineData(NorvUtils.I18n.LanguageCode.ES)]
    public void Every_fixed_text_of_the_loader_and_its_notices_reads_at_three_quarters_of_its_size_or_more(NorvUtils.I18n.LanguageCode language)
    {
        using var screen = HeldLoader();
        NorvUtils.I18n.I18N.Instance.setLanguage(language);
        // Both notices are normally hidden, so they are shown to have their texts laid out and
        // included in the search.
        foreach (var notice in new[] { screen.Loader.loginFailNotice, screen.Loader.SuccTex }) notice.SetActive(true);
        screen.T.Step(3);
        var texts = screen.Loader.Node.GetComponentsInChildren<NorvUtils.I18n.I18NText>()
            .Select(i => i.GetComponent<UIText>()).OfType<UIText>().Where(text => text.Text.Length > 0).ToList();
        // Without a minimum, a search that found nothing would pass the check below.
        Assert.True(texts.Count >= 6, $"only {texts.Count} localized texts found"); // the line, both links, "and", sign-in, the notices
        // Compares the size drawn with the size asked for: a text set at 40 may shrink to 30 but
        // not below. The messages name each text that fails.
        var shrunk = texts.Where(text => text.Layout!.FontSize < text.FontSize * 0.75f)
            .Select(text => $"{text.Node.Name} \"{text.Text}\": {text.Layout!.FontSize} of {text.FontSize}");
        Assert.Empty(shrunk);
    }
}

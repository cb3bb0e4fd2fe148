/*
 * Checks the texts of the two documents and the reader window that shows them, by driving a
 * headless PlayField. The first test reads the copies as resources, without opening a window. The
 * reader tests register the document window, set a language, call UIPopDocument.Open, then step
 * frames before they read or click anything. The language is set through the shared I18N instance,
 * so each of those tests sets it before opening the reader.
 */
using System.Numerics;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Quorble.Tests.I18n;
using Xunit;

namespace Quorble.Tests.Windows.Documents;

/// <summary>The user agreement and the privacy notice that come with the game, and the reader that shows them.</summary>
public class DocumentTests
{
    [Fact]
    public void Both_documents_come_in_every_offered_language_each_with_a_title_line_and_a_body()
    {
        using var field = new PlayField();
        foreach (var document in new[] { DocumentWindow.Agreement, DocumentWindow.Privacy })
        {
            // A fresh set per document counts distinct first lines, so a copy that still carries
            // another language's title lowers the count.
            var titles = new HashSet<string>();
            foreach (var language in ShippedLanguageTests.Offered)
            {
                var file = Resources.Load<TextAsset>($"{document}.{language}");
                Assert.True(file != null, $"{document} has no {language} copy");
                var lines = file.Text.Split('\n');
                Assert.False(string.IsNullOrWhiteSpace(lines[0]), $"{document}.{language} has no title");
                // The title line is left out and blank lines don't count, so a copy needs at least
                // four lines of real text below its title.
                Assert.True(lines.Skip(1).Count(line => line.Trim().Length > 0) >= 4, $"{document}.{language} is too short");
                titles.Add(lines[0]);
            }
            Assert.True(titles.Count >= ShippedLanguageTests.Offered.Length - 2, $"{document}: titles left untranslated"); // two pairs of languages share their words
        }
        Assert.Contains("collects nothing", UIPopDocument.Text(DocumentWindow.Privacy, LanguageCode.EN));
    }

    [Fact]
    public void The_reader_shows_the_document_in_the_current_language_follows_a_change_and_falls_back_to_english()
    {
        using var field = new PlayField();
        DocumentWindow.Register();
        I18N.Instance.setLanguage(LanguageCode.FR);
        UIPopDocument.Open(UIManager.Instance.Node, URLConfig.userPrivacy);
        var reader = UIManager.Instance.Node.GetComponentInChildren<UIPopDocument>()!;
        field.T.StepSeconds(0.7f);
        Assert.Equal("Politique de confidentialité", reader.title.Text);
        Assert.StartsWith("Le jeu ne collecte rien", reader.body.Text);

        // The reader stays open and no frame is stepped here, so the new title has to be in place
        // as soon as setLanguage returns.
        I18N.Instance.setLanguage(LanguageCode.RU);
        Assert.Equal("Политика конфиденциальности", reader.title.Text);

        I18N.Instance.setLanguage(LanguageCode.JP); // no copy: the English one
        Assert.Equal("Privacy Notice", reader.title.Text);
        // Falling back to English must also be quiet: a missing copy may not be logged as an
        // error.
        Assert.Empty(field.T.Errors);
    }

    [NeedsFontsFact("Latin text")] // the text needs a height to scroll
    public void The_text_scrolls_within_its_view_from_the_top_and_the_close_button_pops_the_reader_out()
    {
        using var field = new PlayField();
        DocumentWindow.Register();
        I18N.Instance.setLanguage(LanguageCode.EN);
        UIPopDocument.Open(UIManager.Instance.Node, URLConfig.userAgreement);
        var reader = UIManager.Instance.Node.GetComponentInChildren<UIPopDocument>()!;
        field.T.StepSeconds(0.7f);

        var view = reader.scroll!.Viewport!;
        var text = reader.body.Rect;
        // This is a precondition for the rest: a text that fits its view would have nothing to
        // scroll, and the wheel check below would prove nothing.
        Assert.True(text.Size.Y > view.Size.Y, $"the agreement ({text.Size.Y}) is longer than its view ({view.Size.Y})");
        // Position 1 is the top of the text and 0 its end, so scrolling down makes the value
        // smaller.
        Assert.Equal(1, reader.scroll.VerticalNormalizedPosition, 0.01f);

        var centre = Quorble.Tests.Windows.Results.ResultWindowTests.CentreOf(reader.Node, "Panel/View");
        // The pointer goes over the view first, because the wheel event carries no position of its
        // own.
        field.T.PointerMove(centre);
        field.T.Backend.Inject(InputEvent.Wheel(-3));
        field.T.Step(10);
        Assert.True(reader.scroll.VerticalNormalizedPosition < 1, "the wheel scrolls the text down");

        field.T.Click(Quorble.Tests.Windows.Results.ResultWindowTests.CentreOf(reader.Node, "Panel/Button close"));
        field.T.StepSeconds(0.7f);
        Assert.False(reader.Node.ActiveSelf);
    }

    [Fact]
    public void A_web_address_still_goes_to_the_browser_and_nothing_opens_in_the_game()
    {
        using var field = new PlayField();
        UIPopDocument.Open(UIManager.Instance.Node, "https://example.org/terms");
        Assert.Contains("OpenURL (headless, not opened): https://example.org/terms", field.T.Infos);
        // Inactive nodes are searched too, so a reader that was created and then hidden would also
        // fail the test.
        Assert.Null(UIManager.Instance.Node.GetComponentInChildren<UIPopDocument>(includeInactive: true));
    }
}

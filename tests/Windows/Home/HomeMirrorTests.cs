/*
 * Checks two layout rules of the home and confirm windows that depend on the language. The first
 * class moves the mode knob both ways and compares its centre with the chosen name's, in a
 * left-to-right and a right-to-left language. The second opens the new game question and compares
 * the font sizes its two button labels were laid out with.
 */
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Tests.Game;
using Xunit;
using static Quorble.Tests.Windows.Results.AchievementWindowTests;

namespace Quorble.Tests.Windows.Home;

public class HomeMirrorTests
{
    private static float CentreX(Quorble.Platform.Node node)
    {
        // The centre comes from the outer bounds, so differing pivots or anchors don't matter:
        // edges at 100 and 180 give 140.
        var (min, max) = Bounds(node);
        return (min.X + max.X) / 2;
    }

    [Theory]
    [InlineData(LanguageCode.EN)]
    [InlineData(LanguageCode.AR)]
    public void The_mode_knob_slides_onto_the_name_of_the_chosen_mode_in_either_direction(LanguageCode language)
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(language);
        var home = UIManager.Instance.OpenWindow<UIHome>()!;
        home.Init();
        field.T.StepSeconds(0.6f);
        var track = home.buttonSlider.Node;
        // Sesame comes first so that the second pass has to bring the knob back from state 1 to
        // state 0.
        foreach (var (state, name) in new[] { (1, "Sesame"), (0, "Watermelon") })
        {
            home.buttonSlider.UpdateState(state);
            field.T.StepSeconds(0.5f);
            Assert.Equal(CentreX(track.Find(name)!), CentreX(home.buttonSlider.sliderImage.Node), 1f);
        }
        bool watermelonOnTheRight = CentreX(track.Find("Watermelon")!) > CentreX(track.Find("Sesame")!);
        Assert.Equal(language == LanguageCode.AR, watermelonOnTheRight);
    }
}

public class ConfirmButtonsTests
{
    [Theory]
    [InlineData(LanguageCode.EN)]
    [InlineData(LanguageCode.FR)]
    [InlineData(LanguageCode.RU)]
    public void The_two_answers_of_the_new_game_question_share_one_text_size(LanguageCode language)
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(language);
        var confirm = UIManager.Instance.OpenWindow<UIPopConfirm>()!;
        confirm.Ask(() => { });
        field.T.StepSeconds(0.6f);
        // The size is read from the finished layout, which is why frames are stepped before this.
        var sizes = new[] { "Button close", "Button start" }
            .Select(name => confirm.Node.Find("Panel/" + name)!.GetComponentInChildren<Quorble.Platform.UI.UIText>()!.Layout!.FontSize)
            .ToArray();
        Assert.Equal(sizes[0], sizes[1]);
    }
}

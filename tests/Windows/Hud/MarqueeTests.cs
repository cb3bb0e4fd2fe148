using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Quorble.Tests.I18n;
using Xunit;

namespace Quorble.Tests.Windows.Hud;

/// <summary>The ticker of tips the marquee switch beside the settings button shows.</summary>
public class MarqueeTests
{
    private static UIGameMain Hud => UIManager.Instance.Node.GetComponentInChildren<UIGameMain>()!;

    private static float LabelX(UIMarquee marquee) => marquee.label.Rect.AnchoredPosition.X;

    [Fact]
    public void With_the_switch_on_tips_glide_in_from_the_right_one_after_another_and_the_switch_hides_them()
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(LanguageCode.EN);
        var marquee = Hud.marquee!;
        Assert.True(marquee.Node.ActiveInHierarchy);
        Assert.Equal(I18N.Instance.GetValue(UIMarquee.TipKeys[marquee.Tip]), marquee.label.Text);

        float before = LabelX(marquee);
        field.T.StepSeconds(1);
        Assert.True(LabelX(marquee) < before, "the tip moves to the left");
        int first = marquee.Tip;
        field.T.StepUntil(() => marquee.Tip != first, 60 * 60);
        Assert.Equal((first + 1) % UIMarquee.TipKeys.Length, marquee.Tip);
        Assert.True(LabelX(marquee) > 0, "the next tip enters from the right edge");

        Hud.marqueeToggle.IsOn = false;
        Assert.False(marquee.Node.ActiveInHierarchy);
        Hud.marqueeToggle.IsOn = true;
        Assert.True(marquee.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_switch_left_off_keeps_the_marquee_hidden_in_the_next_game()
    {
        using var field = new PlayField(beforeLoad: () => GameSave.Data.marqueeToggle = false);
        Assert.False(Hud.marquee!.Node.ActiveInHierarchy);
        Assert.False(Hud.marqueeToggle.IsOn);
    }

    [Fact]
    public void In_arabic_the_tips_glide_in_from_the_left_and_every_offered_language_has_every_tip()
    {
        using var field = new PlayField();
        var marquee = Hud.marquee!;
        I18N.Instance.setLanguage(LanguageCode.AR);
        float before = LabelX(marquee);
        Assert.True(before < 0);
        field.T.StepSeconds(1);
        Assert.True(LabelX(marquee) > before, "the tip moves to the right");

        foreach (var language in ShippedLanguageTests.Offered)
        {
            I18N.Instance.setLanguage(language);
            foreach (var key in UIMarquee.TipKeys)
            {
                string tip = I18N.Instance.GetValue(key);
                Assert.False(string.IsNullOrWhiteSpace(tip), $"{key} in {language}");
                Assert.NotEqual(key, tip);
            }
        }
        Assert.Empty(field.T.Warnings);
    }
}

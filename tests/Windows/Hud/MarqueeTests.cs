/*
 * Checks the strip of gliding tips: its direction, the order of the tips, its visibility switch,
 * the choice of tips by mode and language, and its place on the screen. The text tests set a
 * language, read the current Tip index and compare the label with the translation of that key,
 * stepping the engine when the glide or the next tip matters. The placement test projects the play
 * field's sprites through the camera and compares them with interface rectangles, using
 * AssertClear and the two OnScreen helpers to bring both into screen pixels.
 */
using System.Numerics;
using NorvEvents;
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

    /// <summary>
    /// The sign tells the side a tip enters from: positive on the right, negative on the left, as
    /// in Arabic.
    /// </summary>
    private static float LabelX(UIMarquee marquee) => marquee.label.Rect.AnchoredPosition.X;

    [Fact]
    public void With_the_switch_on_tips_glide_in_from_the_right_one_after_another_and_the_switch_hides_them()
    {
        using var field = new PlayField();
        // Fixes the reading direction as well as the text, since Arabic reverses the glide.
        I18N.Instance.setLanguage(LanguageCode.EN);
        var marquee = Hud.marquee!;
        Assert.True(marquee.Node.ActiveInHierarchy);
        Assert.Equal(I18N.Instance.GetValue(marquee.Tips[marquee.Tip]), marquee.label.Text);

        float before = LabelX(marquee);
        field.T.StepSeconds(1);
        Assert.True(LabelX(marquee) < before, "the tip moves to the left");
        int first = marquee.Tip;
        // Waits for the index to change, however long the tip is, and gives up after 3600 frames.
        field.T.StepUntil(() => marquee.Tip != first, 60 * 60);
        // The index wraps, so after the last tip comes tip 0.
        Assert.Equal((first + 1) % marquee.Tips.Length, marquee.Tip);
        Assert.True(LabelX(marquee) > 0, "the next tip enters from the right edge");

        // Set in code without a click or a step: the strip has to follow the switch's value at
        // once.
        Hud.marqueeToggle.IsOn = false;
        Assert.False(marquee.Node.ActiveInHierarchy);
        Hud.marqueeToggle.IsOn = true;
        Assert.True(marquee.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_switch_left_off_keeps_the_marquee_hidden_in_the_next_game()
    {
        // The stored value is in place before the scene loads, so this covers the display's start
        // rather than a change made while it runs.
        using var field = new PlayField(beforeLoad: () => GameSave.Data.marqueeToggle = false);
        Assert.False(Hud.marquee!.Node.ActiveInHierarchy);
        Assert.False(Hud.marqueeToggle.IsOn);
    }

    [Fact]
    public void In_arabic_the_tips_glide_in_from_the_left()
    {
        using var field = new PlayField();
        var marquee = Hud.marquee!;
        I18N.Instance.setLanguage(LanguageCode.AR);
        // Read with no frame in between, so the change of language must itself move the label to
        // the left side.
        float before = LabelX(marquee);
        Assert.True(before < 0);
        field.T.StepSeconds(1);
        Assert.True(LabelX(marquee) > before, "the tip moves to the right");
        Assert.Empty(field.T.Warnings);
    }

    [Fact]
    public void Tips_follow_the_mode_of_the_game_being_played_and_change_with_it()
    {
        using var field = new PlayField(seasameMode: true);
        I18N.Instance.setLanguage(LanguageCode.FR);
        var marquee = Hud.marquee!;
        Assert.Equal(UIMarquee.SesameTips, marquee.Tips);
        Assert.Equal(I18N.Instance.GetValue("tip_merge_down"), marquee.labels[0].Text);

        // The home window's choice alone changes nothing: the game on the board is still a sesame game.
        GameManager.SEASAME_MODE = false;
        GlobalEvent.Dispatcher(GlobalEvents.OnModeChange);
        Assert.Equal(UIMarquee.SesameTips, marquee.Tips);

        GameManager.Instance.StartGame();
        // Starting a game, not choosing a mode, swaps the list; the index then returns to 0
        // because the old position belongs to another list.
        Assert.Equal(UIMarquee.WatermelonTips, marquee.Tips);
        Assert.Equal(0, marquee.Tip);
        Assert.Equal(I18N.Instance.GetValue("tip_merge"), marquee.label.Text);
        Assert.True(marquee.label.Node.ActiveSelf);

        // Another watermelon game lets the tips run on; a language change keeps the mode's tips.
        field.T.StepUntil(() => marquee.Tip == 1, 60 * 60);
        GameManager.Instance.StartGame();
        // The list is the same as before, so the position is kept and players do not see the first
        // tip again with every new game.
        Assert.Equal(1, marquee.Tip);
        I18N.Instance.setLanguage(LanguageCode.RU);
        Assert.Equal(I18N.Instance.GetValue(UIMarquee.WatermelonTips[1]), marquee.label.Text);
    }

    [Fact]
    public void Every_offered_language_has_every_tip_of_both_modes_and_the_merge_tips_differ_by_mode()
    {
        using var field = new PlayField();
        foreach (var language in ShippedLanguageTests.Offered)
        {
            I18N.Instance.setLanguage(language);
            // The union visits keys shared by both modes once.
            foreach (var key in UIMarquee.WatermelonTips.Union(UIMarquee.SesameTips))
            {
                string tip = I18N.Instance.GetValue(key);
                Assert.False(string.IsNullOrWhiteSpace(tip), $"{key} in {language}");
                // A text equal to its key would mean that no translation was found.
                Assert.NotEqual(key, tip);
            }
            // Merging runs in opposite directions in the two modes, so one wording for both would
            // mislead.
            Assert.NotEqual(I18N.Instance.GetValue("tip_merge"), I18N.Instance.GetValue("tip_merge_down"));
            Assert.NotEqual(I18N.Instance.GetValue("tip_climb"), I18N.Instance.GetValue("tip_descend"));
        }
        Assert.Empty(field.T.Warnings);
    }

    /// <summary>Window shapes: the reference, a phone-sized window, letterboxed wide windows and a narrower phone.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void The_strip_lies_below_the_box_clear_of_the_waiting_fruit_and_the_display_and_stays_there_when_the_window_grows(int width, int height)
    {
        // The sesame mode gives the tightest case, as its first waiting fruit needs the most room.
        using var field = new PlayField(seasameMode: true, width: width, height: height);
        var fruit = field.WaitForTarget(); // the sesame mode's first waiting fruit is its largest
        var strip = Hud.marquee!.Node;
        AssertClear(field, strip, fruit);

        // Fullscreen scales the drawable area, keeping its shape.
        field.T.Backend.ScreenWidth = width * 2;
        // Doubling both sides keeps the shape: 540 × 960 becomes 1080 × 1920. The strip and the
        // fruit are the same objects as before, so they must be placed anew for the larger screen.
        field.T.Backend.ScreenHeight = height * 2;
        field.T.Step();
        AssertClear(field, strip, fruit);
    }

    /// <summary>
    /// Screen y grows upwards here. The strip must lie wholly on the screen, outside the box,
    /// outside the space of the waiting fruit and off the display's other graphics.
    /// </summary>
    private static void AssertClear(PlayField field, Node strip, FruitBall fruit)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var band = OnScreen(strip);
        Assert.True(screen.Contains(band.Min) && screen.Contains(band.Max), $"{band} lies on the screen {screen}");

        var floor = OnScreen(field.Level.bottomBall.GetComponentInChildren<SpriteRenderer>()!);
        var left = OnScreen(field.Level.leftWall.GetComponentInChildren<SpriteRenderer>()!);
        var right = OnScreen(field.Level.rightWall.GetComponentInChildren<SpriteRenderer>()!);
        // Reaches from the outer edge of one wall to the other and from the underside of the floor
        // to the top of the screen, so a strip above the open box fails too.
        var box = Rect.FromMinMax(new Vector2(MathF.Min(left.XMin, floor.XMin), floor.YMin), new Vector2(MathF.Max(right.XMax, floor.XMax), screen.YMax));
        Assert.False(band.Overlaps(box), $"{band} is clear of the box {box}");
        // One pixel of slack absorbs rounding in the projection.
        Assert.True(band.Height > 0 && band.Width >= floor.Width - 1, $"{band} spans the floor {floor}");

        var camera = Camera.Main!;
        float highest = camera.WorldToScreenPoint(new Vector3(0, field.Level.spawnCeiling, 0)).Y;
        float radius = fruit.GetRadius();
        var centre = camera.WorldToScreenPoint(fruit.Node.Position);
        // Turns the world radius into pixels by projecting a point one radius to the right: a
        // centre at 540 and an edge at 600 give 60.
        float pixels = camera.WorldToScreenPoint(fruit.Node.Position + new Vector3(radius, 0, 0)).X - centre.X;
        // Covers the fruit's width from its lower edge up to the spawn ceiling, not just the
        // circle it fills now.
        var waiting = Rect.FromMinMax(new Vector2(centre.X - pixels, centre.Y - pixels), new Vector2(centre.X + pixels, highest));
        Assert.False(band.Overlaps(waiting), $"{band} is clear of the waiting fruit {waiting}");

        // The strip's own graphics are left out, since they would overlap the band they belong to.
        foreach (var graphic in Hud.Node.GetComponentsInChildren<Graphic>())
            if (!graphic.Node.IsChildOf(strip))
                Assert.False(band.Overlaps(OnScreen(graphic.Node)), $"{band} is clear of {graphic.Node.Name}");
    }

    /// <summary>An interface rectangle in screen pixels: on the display's overlay canvas, world space is the screen.</summary>
    private static Rect OnScreen(Node node)
    {
        var (min, max) = Quorble.Tests.Windows.Results.AchievementWindowTests.Bounds(node);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A sprite's extent in screen pixels, through the play field's camera.</summary>
    private static Rect OnScreen(SpriteRenderer renderer)
    {
        // Two opposite corners go through the node's matrix and the camera, which gives the full
        // extent of a sprite that is not rotated.
        var bounds = renderer.LocalBounds;
        var matrix = renderer.Node.WorldMatrix;
        Vector2 Point(float x, float y)
        {
            var point = Camera.Main!.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0), matrix));
            return new Vector2(point.X, point.Y);
        }
        return Rect.FromMinMax(Point(bounds.XMin, bounds.YMin), Point(bounds.XMax, bounds.YMax));
    }
}

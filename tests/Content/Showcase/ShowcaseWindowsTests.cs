using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Content.Showcase;

public class ShowcaseWindowsTests
{
    [Fact]
    public void The_showcase_result_window_closes_with_its_button_as_there_is_no_game_to_return_to()
    {
        using var t = new TestEngine();
        Resources.Register("audio/se/button", () => AudioSourceTests.Clip("button", 0.1));
        try
        {
            t.Engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
            t.Engine.Scenes.LoadNow(ShowcaseScene.Name);
            t.Step();
            t.Click(UIScene.Centre(t.Scene.Find("Button result")!));
            var window = UIManager.Instance.Node.GetComponentInChildren<UIPopResult>()!;
            t.StepSeconds(0.6f);
            Assert.True(window.Node.ActiveSelf);

            t.Click(UIScene.Centre(window.Node.Find("Panel/Button start")!));
            t.StepSeconds(0.7f);
            Assert.False(window.Node.ActiveSelf);
            Assert.Empty(t.Errors);
        }
        finally
        {
            Resources.Unregister("audio/se/button");
        }
    }

    /// <summary>
    /// The showcase's world is fitted to the window's height, centred; its interface must stand on the same places of
    /// it (the card between the effects panel and the box, the window buttons in the effects panel) on any shape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1000, 700)] // wide: the world is a centred column
    [InlineData(540, 1200)] // taller than 9:16: the world's sides are cut off
    public void The_interface_stands_on_the_same_places_of_the_world_on_a_window_of_any_shape(int width, int height)
    {
        using var t = new TestEngine(width, height);
        t.Engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        t.Engine.Scenes.LoadNow(ShowcaseScene.Name);
        t.Step();
        float scale = height / 1920f; // screen pixels per design unit, the world's as the interface's
        System.Numerics.Vector2 OnScreen(float x, float y) => new(width / 2f + (x - 540) * scale, y * scale);

        var card = ShowcaseInterface.CardArea;
        void At(System.Numerics.Vector2 expected, string name)
        {
            var centre = UIScene.Centre(t.Scene.Find(name)!);
            Assert.True(System.Numerics.Vector2.Distance(expected, centre) < 1, $"{name} at {centre}, not {expected}");
        }
        At(OnScreen(card.Center.X, card.Center.Y), "Card");
        At(OnScreen(585, 845 + 96), "Button framework");
    }
}

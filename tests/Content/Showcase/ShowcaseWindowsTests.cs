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
}

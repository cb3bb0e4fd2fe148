/*
 * Drives the combo banner and the debug console's speed command through the test harness. Each
 * banner test builds its own Banner fixture, calls Show with a combo count, and then reads back
 * the picture, the recorded sounds, the log or the node's state. The expected index counts back
 * from the number of pictures: combos of 7 or more take the last, 5 and 6 the one before, 3 and 4
 * the next, and 2 the lowest. The speed test uses PlayField instead and follows one fruit from its
 * drop to its landing.
 */
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Game;

public class ComboTipTests
{
    /// <summary>The game's banner on a canvas of its own, with a silent clip for each of its four sounds.</summary>
    private sealed class Banner : IDisposable
    {
        public Banner()
        {
            for (int i = 0; i < 4; i++)
            {
                // Declared inside the loop, so each factory captures its own name; a variable
                // shared by all turns could have changed by the time a factory runs.
                string name = $"combo_{i}";
                Resources.Register("audio/se/" + name, () => AudioSourceTests.Clip(name, 0.1));
            }
            Device = RecordingAudioDevice.Install(T.Engine);
            Tip = ComboBanner.Build(UIScene.Canvas(T).Node);
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the engine exists when the
        /// clips and the device are set up.
        /// </summary>
        public TestEngine T { get; } = new();
        public RecordingAudioDevice Device { get; }
        public ComboTip Tip { get; }
        public Image Image => Tip.trsTip!.GetComponent<Image>()!;

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(30, 3)]
    public void A_combo_shows_its_picture_at_native_size_with_its_sound(int combo, int picture)
    {
        using var b = new Banner();

        b.Tip.Show(combo);

        Assert.True(b.Tip.Node.ActiveSelf);
        Assert.Equal(picture, b.Tip.ShownIndex);
        Assert.Equal($"combo_{picture}", b.Image.Sprite!.Name);
        Assert.Equal(GameArt.ComboBannerSize, b.Image.Rect.SizeDelta);
        Assert.Equal([$"combo_{picture}"], b.Device.Started.Select(v => v.Clip.Name));
        Assert.Equal(ComboTip.ShowState, b.Tip.GetComponent<Animator>()!.CurrentStateName);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Below_a_combo_of_two_nothing_changes(int combo)
    {
        using var b = new Banner();
        b.Tip.Show(5);
        // The wait outlasts the first showing, so the banner is hidden again and the single
        // recorded sound is the one from combo 5.
        b.T.StepSeconds(ComboBanner.ShowSeconds + 0.1f);
        var before = b.Image.Sprite;

        b.Tip.Show(combo);

        Assert.False(b.Tip.Node.ActiveSelf);
        Assert.Same(before, b.Image.Sprite);
        Assert.Single(b.Device.Started);
    }

    [Theory]
    [InlineData("big_*_x", 2, "big_combo_2_x")]
    [InlineData("*-*", 1, "combo_1-combo_1")]
    [InlineData("banner", 3, "banner")]
    public void The_template_puts_the_index_in_place_of_each_star(string template, int index, string name)
    {
        using var b = new Banner();
        // The only sprite in the atlas has the expected name, so it can be found only if the
        // template expands to exactly that text: big_*_x with index 2 gives big_combo_2_x.
        var picture = ProceduralArt.SpriteInPixels(name, new System.Numerics.Vector2(2, 1), 50, static (_, _) => { });
        b.Tip.atlas = new SpriteAtlas("test", [picture]);
        b.Tip.atlasNameTemplate = template;
        b.Tip.maxNum = 4;

        b.Tip.Show(index switch { 1 => 3, 2 => 5, _ => 7 });

        Assert.Equal(index, b.Tip.ShownIndex);
        Assert.Same(picture, b.Image.Sprite);
        Assert.Contains(name, b.T.Infos);
    }

    [Theory]
    [InlineData(2, 2, 0)] // two pictures: small combos share the first instead of naming picture −2
    [InlineData(2, 4, 0)]
    [InlineData(2, 7, 1)]
    [InlineData(3, 2, 0)]
    public void With_fewer_than_four_pictures_no_index_falls_below_the_first(int pictures, int combo, int shown)
    {
        using var b = new Banner();
        b.Tip.maxNum = pictures;

        b.Tip.Show(combo);

        // With two pictures a combo of 4 would land on 2 − 3 = −1 and is raised to 0, while 7
        // takes the last, 1.
        Assert.Equal(shown, b.Tip.ShownIndex);
        Assert.Equal([$"combo_{shown}"], b.Device.Started.Select(v => v.Clip.Name));
        Assert.Empty(b.T.Warnings);
    }

    [Fact]
    public void The_banner_pops_in_holds_and_hides_itself_when_its_animation_ends()
    {
        using var b = new Banner();
        b.Tip.Show(3);
        b.T.Step();
        Assert.True(b.Tip.Node.LocalScale.X < 1f);

        b.T.StepSeconds(ComboBanner.ShowSeconds * 0.5f);
        Assert.Equal(1f, b.Tip.Node.LocalScale.X, 3);
        Assert.Equal(1f, b.Tip.GetComponent<CanvasGroup>()!.Alpha, 3);

        // Half a showing plus 0.6 of one is 1.1 showings, just past the end.
        b.T.StepSeconds(ComboBanner.ShowSeconds * 0.6f);
        Assert.False(b.Tip.Node.ActiveSelf);

        b.Tip.Show(7); // shown again, from the start
        b.T.Step();
        Assert.True(b.Tip.Node.ActiveSelf);
        Assert.True(b.Tip.Node.LocalScale.X < 1f);
    }
}

public class DebugSpeedCommandTests
{
    [Fact]
    public void Speed_one_one_one_retunes_the_next_drop_and_the_next_landing()
    {
        using var field = new PlayField();
        Assert.Equal((1.5f, 2f, 1f), (GameData.BallDropSpeed, GameData.BallStartGravity, GameData.BallEndGravity));

        Assert.True(DebugConsole.Execute("speed 1 1 1"));

        var fruit = field.WaitForTarget();
        fruit.SetDynamic();
        // The speed is 7 times BallDropSpeed, the falling gravity 1.5 times BallStartGravity and
        // the landed gravity 3 times BallEndGravity, so three ones give −7, 1.5 and 3.
        Assert.Equal(new System.Numerics.Vector2(0, -7), fruit.body2d!.Velocity);
        Assert.Equal(1.5f, fruit.body2d.GravityScale);
        field.T.StepUntil(() => fruit.body2d.GravityScale != 1.5f, 600);
        Assert.Equal(3f, fruit.body2d.GravityScale);
        Assert.Contains(DebugConsole.List(), c => c.Name == "speed" && c.Description == DebugLogCommand.Description);
    }
}

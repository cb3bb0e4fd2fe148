/*
 * Checks that UIRollCustom drives a Slider on its own node towards targetValue, and how starts
 * delayed by runWaitTimer overlap. Build prepares the node completely before putting it under the
 * canvas, and the tests then set targets and step the engine.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Framework.UI;

public class UIRollCustomTests
{
    private static (UIRollCustom roll, Slider slider) Build(TestEngine t, float wait = 0, float lerp = 0.1f)
    {
        var canvas = t.Create("canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var node = new Node("bar");
        node.AddComponent<UIRect>();
        var slider = node.AddComponent<Slider>();
        // Leaves room for the targets 10, 50 and 80 used below.
        slider.MaxValue = 100;
        var roll = node.AddComponent<UIRollCustom>();
        roll.compType = UIRollCustom.ComponentType.Slider;
        roll.runWaitTimer = wait;
        roll.lerpValue = lerp;
        node.SetParent(canvas, false);
        return (roll, slider);
    }

    [Fact]
    public void The_slider_follows_the_rolling_value_to_its_target()
    {
        using var t = new TestEngine();
        var (roll, slider) = Build(t);
        roll.targetValue = 50;
        t.Step();
        Assert.Equal(5f, slider.Value, 3); // a tenth of the way per 1/60 s
        t.StepSeconds(2);
        Assert.False(roll.IsScrolling);
        Assert.Equal(50f, slider.Value, 1);
    }

    /// <summary>
    /// A start rolls to whatever the target is when it falls due, not to the one that scheduled it.
    /// With lerp 1 a single frame covers the whole way, so the slider reads 80 at 0.45 s.
    /// </summary>
    [Fact]
    public void Each_target_set_before_a_delayed_start_schedules_a_start_of_its_own()
    {
        using var t = new TestEngine();
        var (roll, slider) = Build(t, wait: 0.3f, lerp: 1);
        roll.targetValue = 10;          // starts at 0.3
        t.StepSeconds(0.1f);
        roll.targetValue = 10;          // schedules one more start, at 0.4
        t.StepSeconds(0.25f);
        Assert.Equal(10f, slider.Value, 3);
        roll.targetValue = 80;          // its own start is at 0.65, but the one due at 0.4 comes first
        t.StepSeconds(0.1f);
        Assert.Equal(80f, slider.Value, 3);
    }
}

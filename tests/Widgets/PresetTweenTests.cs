/*
 * Checks the one-shot effects of PresetTween and the click-driven UIButtonTween by sampling what
 * they do to a node frame by frame. Make creates an image with a configured preset and runs one
 * frame; RunTween then starts the effect, and Trace steps the engine while collecting alpha, scale
 * or angle. Assertions look at the extremes and the final value of such a trace. isTween is the
 * state to watch, as it is set while an effect runs and a further RunTween is ignored until it
 * clears.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class PresetTweenTests
{
    /// <summary>A 100 × 100 image at (100, 100) with a preset tween of <paramref name="type"/>, scaled to <paramref name="scale"/>.</summary>
    private static (T Preset, Image Image) Make<T>(TestEngine t, PresetTween.TweenType type, float power = 1, float scale = 1) where T : PresetTween, new()
    {
        var node = UIScene.Box(UIScene.Canvas(t).Node, "target", 100, 100, 100, 100);
        var image = node.AddComponent<Image>();
        // Set before the preset is added and the frame runs, because the preset remembers the
        // scale it finds then and punches from it later.
        node.LocalScale = new Vector3(scale);
        var preset = node.AddComponent<T>();
        preset.type = type;
        preset.power = power;
        t.Step();
        return (preset, image);
    }

    /// <summary>Steps through <paramref name="seconds"/>, recording <paramref name="read"/> after every frame.</summary>
    private static List<float> Trace(TestEngine t, float seconds, Func<float> read)
    {
        var values = new List<float>();
        // Converts seconds to whole frames at 60 per second, so 0.4 s gives 24 samples. Rounding
        // keeps a float remainder from adding a frame.
        for (int frame = 0; frame < Math.Round(seconds * 60); frame++)
        {
            t.Step();
            values.Add(read());
        }
        return values;
    }

    [Fact]
    public void Fade_in_out_dips_the_graphic_by_the_power_clamped_and_comes_back()
    {
        using var t = new TestEngine();
        // A power of 1.5 would take alpha from 1 to -0.5, so reaching exactly 0 shows the clamp.
        var (preset, image) = Make<PresetTween>(t, PresetTween.TweenType.FadeInOut, power: 1.5f);

        preset.RunTween();
        Assert.True(preset.isTween);
        var alphas = Trace(t, 0.5f, () => image.Color.A);

        Assert.Equal(0, alphas.Min(), 3);
        Assert.InRange(alphas.IndexOf(alphas.Min()), 8, 10); // the bottom at half the 0.3 s
        Assert.Equal(1, alphas[^1], 3);
        Assert.False(preset.isTween);
    }

    [Fact]
    public void Punch_scale_starts_from_the_remembered_scale_and_a_second_run_waits_for_the_first()
    {
        using var t = new TestEngine();
        var (preset, _) = Make<PresetTween>(t, PresetTween.TweenType.PunchScale, power: 2, scale: 2);
        // Changed after the preset has remembered 2. RunTween must put the 2 back at once, and the
        // punch must peak above and end on 2, not 5.
        preset.Node.LocalScale = new Vector3(5);

        preset.RunTween();
        Assert.Equal(new Vector3(2), preset.Node.LocalScale);
        t.Step(3);
        preset.RunTween(); // ignored: it would restart the punch from the middle
        var scales = Trace(t, 0.4f, () => preset.Node.LocalScale.X);

        Assert.InRange(scales.Max(), 2.05f, 2.2f);
        Assert.Equal(2, scales[^1], 3);
        Assert.False(preset.isTween);
    }

    [Fact]
    public void Punch_rotate_swings_about_the_view_axis_and_settles()
    {
        using var t = new TestEngine();
        var (preset, _) = Make<PresetTween>(t, PresetTween.TweenType.PunchRotate, power: 0.5f);
        preset.duration = 3; // long enough for the frames to catch the first swing near its top

        preset.RunTween();
        // Euler angles come back as 0 to 360, so a swing to -10 may read as 350 and would pass for
        // the maximum. Angles above 180 are folded to negative ones first.
        var angles = Trace(t, 3.1f, () => preset.Node.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z);

        Assert.InRange(angles.Max(), 10, 15);
        Assert.Equal(0, angles[^1], 2);
    }

    [Fact]
    public void Fade_wave_grows_from_nothing_while_the_graphic_flashes_in_and_out()
    {
        using var t = new TestEngine();
        var (preset, image) = Make<PresetTween>(t, PresetTween.TweenType.FadeWave, power: 1);
        // Starts the graphic invisible, so the trace has to rise to 1 and return to 0.
        image.Color = image.Color with { A = 0 };

        preset.RunTween();
        // The scale drops to zero within RunTween itself, before a frame is stepped, and ends at 2
        // for a power of 1.
        Assert.Equal(Vector3.Zero, preset.Node.LocalScale);
        var alphas = Trace(t, 0.4f, () => image.Color.A);

        Assert.Equal(1, alphas.Max(), 2);
        Assert.Equal(0, alphas[^1], 3);
        Assert.Equal(new Vector3(2), preset.Node.LocalScale);
    }

    [Fact]
    public void Stopping_the_tween_from_elsewhere_frees_the_preset_and_destroying_it_stops_the_tween()
    {
        using var t = new TestEngine();
        var (preset, _) = Make<PresetTween>(t, PresetTween.TweenType.PunchScale);
        preset.RunTween();
        t.Step(2);

        // Kills by node, bypassing the preset. isTween has to clear anyway, or the next RunTween
        // would be ignored.
        Tween.Kill(preset.Node);
        Assert.False(preset.isTween);

        preset.RunTween();
        t.Step(2);
        // Taken in mid-punch; its difference from one proves that a tween was really running when
        // the preset was destroyed.
        var scale = preset.Node.LocalScale;
        EngineObject.Destroy(preset);
        t.Step();
        Assert.False(Tween.IsTweening(preset.Node));
        Assert.NotEqual(Vector3.One, scale);
    }

    [Fact]
    public void A_button_tween_runs_at_each_click_and_punches_from_scale_one()
    {
        using var t = new TestEngine();
        var node = UIScene.Box(UIScene.Canvas(t).Node, "button", 100, 100, 100, 100);
        node.AddComponent<Image>();
        node.AddComponent<Button>();
        // Unlike the plain preset, the button tween does not return to the scale it found: the
        // node begins at 3 and ends at one.
        node.LocalScale = new Vector3(3);
        var preset = node.AddComponent<UIButtonTween>();
        t.Step();
        // The button was never assigned; the preset picks it up from its own node.
        Assert.Same(node.GetComponent<Button>(), preset.button);

        t.Click(UIScene.Centre(node));
        Assert.True(preset.isTween);
        t.StepSeconds(0.5f);

        Assert.False(preset.isTween);
        Assert.Equal(Vector3.One, node.LocalScale);
    }
}

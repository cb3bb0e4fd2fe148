/*
 * Tests the two-state switch on a bare engine, without the play scene. Switch builds the button,
 * the knob and the slider by hand and returns a list that collects the states reported through
 * onToggle; each test then clicks or calls UpdateState, and steps time when the knob's slide
 * matters.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Xunit;

namespace Quorble.Tests.Windows.Hud;

public class UIButtonSliderTests
{
    private static readonly Vector3 Off = new(-40, 0, 0), On = new(40, 0, 0);

    /// <summary>A button with a slider whose knob has two frames and, unless told otherwise, two places.</summary>
    private static (UIButtonSlider slider, Button button, List<int> heard) Switch(TestEngine t, params Vector3[] places)
    {
        var node = t.Create("Switch");
        node.AddComponent<UIRect>();
        var button = node.AddComponent<Button>();
        var knob = t.Create("Knob", node);
        knob.AddComponent<UIRect>();
        knob.AddComponent<Image>();
        var frames = knob.AddComponent<UIFrameIndex>();
        // Both frames use the same art because the tests read only the frame index.
        frames.sprites = [ProceduralArt.SoftDot, ProceduralArt.SoftDot];
        frames.lockedSize = true;
        var slider = node.AddComponent<UIButtonSlider>();
        slider.sliderImage = frames;
        slider.localPosArr = places.Length > 0 ? places : [Off, On];
        var heard = new List<int>();
        slider.onToggle = heard.Add;
        return (slider, button, heard);
    }

    [Fact]
    public void A_click_flips_the_state_plays_the_sound_and_slides_the_knob_over_a_third_of_a_second()
    {
        using var t = new TestEngine();
        Resources.Register("audio/se/button", () => AudioSourceTests.Clip("button", 0.2));
        var device = RecordingAudioDevice.Install(t.Engine);
        var (slider, button, heard) = Switch(t);
        var knob = slider.sliderImage.Node;

        button.OnClick.Invoke();
        Assert.Equal(1, slider.Select);
        Assert.Equal(1, slider.sliderImage.index);
        t.StepSeconds(0.15f);
        // At 0.15 seconds the knob must have left one end without reaching the other, which rules
        // out a jump.
        Assert.InRange(knob.LocalPosition.X, Off.X + 1, On.X - 1);
        t.StepSeconds(0.2f);
        Assert.Equal(On, knob.LocalPosition);

        button.OnClick.Invoke();
        t.StepSeconds(0.35f);
        Assert.Equal(Off, knob.LocalPosition);
        // One report for each click, in order: on, then off.
        Assert.Equal([1, 0], heard);
        Assert.Equal(2, device.Started.Count(v => v.Clip.Name == "button"));
    }

    [Fact]
    public void A_state_beyond_the_places_slides_to_the_last_place_and_is_reported_as_given()
    {
        using var t = new TestEngine();
        var (slider, _, heard) = Switch(t);
        slider.UpdateState(5);
        t.StepSeconds(0.35f);
        Assert.Equal(On, slider.sliderImage.Node.LocalPosition);
        // State 5 exceeds both lists of two, so the knob's place and picture stop at index 1 while
        // the listener still receives 5.
        Assert.Equal(1, slider.sliderImage.index);
        Assert.Equal([5], heard);
    }

    [Fact]
    public void Without_places_the_knob_cannot_move_and_the_change_is_refused()
    {
        using var t = new TestEngine();
        var (slider, _, heard) = Switch(t);
        // Emptied afterwards, because Switch replaces an empty list of places with its default
        // pair.
        slider.localPosArr = [];
        Assert.Throws<InvalidOperationException>(() => slider.UpdateState(1));
        // The exception comes before the report, so a listener never hears of a change that did
        // not happen.
        Assert.Empty(heard);
    }
}

/*
 * Injects gamepad events into a headless test engine and checks what Input.Gamepad reports after
 * each step. An event counts only from the next Step on, so the tests inject first, step, then
 * read. Input.Gamepad is static state, read here while the TestEngine of the test is alive.
 * Buttons are checked through their down, held and up flags, the stick through its clamped
 * position.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

/// <summary>The gamepad in the input model, fed headless the way the window's backend feeds it.</summary>
public class GamepadInputTests
{
    [Fact]
    public void A_button_is_pressed_for_one_frame_held_until_released_and_released_for_one_frame()
    {
        using var t = new TestEngine();
        var pad = Input.Gamepad;
        t.Backend.Inject(InputEvent.PadPress(GamepadButton.South));
        t.Step();
        Assert.Equal((true, true, false), (pad.GetButtonDown(GamepadButton.South), pad.GetButton(GamepadButton.South), pad.GetButtonUp(GamepadButton.South)));
        // No new event is injected here: the down flag drops by itself after its one frame, while
        // the held flag lasts until a release arrives.
        t.Step();
        Assert.Equal((false, true, false), (pad.GetButtonDown(GamepadButton.South), pad.GetButton(GamepadButton.South), pad.GetButtonUp(GamepadButton.South)));
        t.Backend.Inject(InputEvent.PadRelease(GamepadButton.South));
        t.Step();
        Assert.Equal((false, false, true), (pad.GetButtonDown(GamepadButton.South), pad.GetButton(GamepadButton.South), pad.GetButtonUp(GamepadButton.South)));
        t.Step();
        Assert.False(pad.GetButtonUp(GamepadButton.South));
        Assert.False(pad.GetButton(GamepadButton.East)); // the others never moved
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_both_and_a_repeated_press_counts_once()
    {
        using var t = new TestEngine();
        t.Backend.Inject(InputEvent.PadPress(GamepadButton.East));
        t.Backend.Inject(InputEvent.PadRelease(GamepadButton.East));
        t.Backend.Inject(InputEvent.PadRelease(GamepadButton.North)); // never pressed: no release
        // All three events fall into this one step. East ends up not held, yet both of its edges
        // must survive, or a tap shorter than a frame would be lost.
        t.Step();
        Assert.True(Input.Gamepad.GetButtonDown(GamepadButton.East));
        Assert.True(Input.Gamepad.GetButtonUp(GamepadButton.East));
        Assert.False(Input.Gamepad.GetButton(GamepadButton.East));
        Assert.False(Input.Gamepad.GetButtonUp(GamepadButton.North));

        t.Backend.Inject(InputEvent.PadPress(GamepadButton.West));
        t.Step();
        t.Backend.Inject(InputEvent.PadPress(GamepadButton.West)); // a repeat while held
        t.Step();
        // The down flag marks the change from up to held, not the arrival of an event, so a second
        // press without a release between them raises nothing.
        Assert.False(Input.Gamepad.GetButtonDown(GamepadButton.West));
    }

    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(3f, -7f, 1f, -1f)]   // a driver reporting past full deflection
    [InlineData(float.NegativeInfinity, 0f, -1f, 0f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]  // a broken reading is rest, never a position
    public void The_stick_stays_where_it_was_put_within_full_deflection(float x, float y, float expectedX, float expectedY)
    {
        using var t = new TestEngine();
        t.Backend.Inject(InputEvent.Stick(x, y));
        // One event, three steps: the stick keeps its last reading without further events, unlike
        // the down and up flags.
        t.Step(3);
        // Limits apply to each axis by itself, not to the length of the vector: (3, -7) becomes
        // (1, -1), which is longer than 1. Likewise NaN on x gives 0 there and leaves y at 0.5.
        Assert.Equal(new Vector2(expectedX, expectedY), Input.Gamepad.LeftStick);
    }

    [Theory]
    [InlineData(GamepadButton.None)]
    [InlineData((GamepadButton)99)]
    [InlineData((GamepadButton)(-1))]
    public void A_button_outside_the_standard_ones_is_ignored(GamepadButton button)
    {
        using var t = new TestEngine();
        t.Backend.Inject(InputEvent.PadPress(button));
        // The step has to take the undefined values, including the negative one, without throwing,
        // and the queries below have to accept them too.
        t.Step();
        Assert.False(Input.Gamepad.GetButton(button));
        Assert.False(Input.Gamepad.GetButtonDown(button));
    }
}

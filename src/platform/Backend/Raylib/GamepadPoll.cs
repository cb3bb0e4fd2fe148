using System.Numerics;
using Raylib_cs;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Quorble.Platform;

/// <summary>
/// Turns the first gamepad the window sees into gamepad events: button presses and releases, and the left stick
/// whenever it moves. A gamepad unplugged with buttons held releases them and lets the stick go back to rest.
/// </summary>
internal sealed class GamepadPoll
{
    private const int Pad = 0;

    private static readonly (RaylibButton Native, GamepadButton Button)[] Buttons =
    [
        (RaylibButton.RightFaceDown, GamepadButton.South), (RaylibButton.RightFaceRight, GamepadButton.East),
        (RaylibButton.RightFaceLeft, GamepadButton.West), (RaylibButton.RightFaceUp, GamepadButton.North),
        (RaylibButton.LeftFaceLeft, GamepadButton.PadLeft), (RaylibButton.LeftFaceRight, GamepadButton.PadRight),
        (RaylibButton.LeftFaceUp, GamepadButton.PadUp), (RaylibButton.LeftFaceDown, GamepadButton.PadDown),
        (RaylibButton.LeftTrigger1, GamepadButton.LeftShoulder), (RaylibButton.RightTrigger1, GamepadButton.RightShoulder),
        (RaylibButton.MiddleLeft, GamepadButton.Select), (RaylibButton.MiddleRight, GamepadButton.Start),
    ];

    private readonly HashSet<GamepadButton> _held = [];
    private Vector2 _stick;

    public void Poll(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            foreach (var button in _held) input.Apply(InputEvent.PadRelease(button));
            _held.Clear();
            MoveStick(input, Vector2.Zero);
            return;
        }
        foreach (var (native, button) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, native) && _held.Add(button)) input.Apply(InputEvent.PadPress(button));
            if (Raylib.IsGamepadButtonReleased(Pad, native) && _held.Remove(button)) input.Apply(InputEvent.PadRelease(button));
        }
        // The device's y grows downwards; the engine's grows up, like the pointer's.
        MoveStick(input, new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
    }

    private void MoveStick(InputState input, Vector2 stick)
    {
        if (stick == _stick) return;
        _stick = stick;
        input.Apply(InputEvent.Stick(stick.X, stick.Y));
    }
}

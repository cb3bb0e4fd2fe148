using System.Numerics;

namespace Quorble.Platform;

/// <summary>The buttons of a standard gamepad, named by place rather than by any maker's letters.</summary>
public enum GamepadButton
{
    None = 0,
    South, East, West, North,
    PadLeft, PadRight, PadUp, PadDown,
    LeftShoulder, RightShoulder,
    Select, Start,
}

/// <summary>
/// The first gamepad in the current frame: buttons held, pressed and released this frame and the left stick, each
/// axis from −1 to 1 with x to the right and y up. Fed by gamepad events like the rest of the input, so a test
/// injects them headless exactly as a backend reports them.
/// </summary>
public sealed class GamepadState
{
    private const int ButtonCount = (int)GamepadButton.Start + 1;
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];

    public Vector2 LeftStick { get; private set; }

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    internal void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.GamepadDown when Valid(e.GamepadButton):
                if (!_held[(int)e.GamepadButton]) _pressed[(int)e.GamepadButton] = true;
                _held[(int)e.GamepadButton] = true;
                break;
            case InputEventKind.GamepadUp when Valid(e.GamepadButton):
                if (_held[(int)e.GamepadButton]) _released[(int)e.GamepadButton] = true;
                _held[(int)e.GamepadButton] = false;
                break;
            case InputEventKind.GamepadStick:
                LeftStick = new Vector2(Axis(e.Position.X), Axis(e.Position.Y));
                break;
        }
    }

    public bool GetButton(GamepadButton button) => Valid(button) && _held[(int)button];
    public bool GetButtonDown(GamepadButton button) => Valid(button) && _pressed[(int)button];
    public bool GetButtonUp(GamepadButton button) => Valid(button) && _released[(int)button];

    /// <summary>An axis within full deflection; a reading that is no number is taken as rest.</summary>
    private static float Axis(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, -1, 1);

    private static bool Valid(GamepadButton button) => button > GamepadButton.None && (int)button < ButtonCount;
}

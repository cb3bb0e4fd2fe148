/*
 * Carries one input from its source to the frame state as a small value: a kind and the fields
 * that kind uses, the rest left at their defaults. The factory methods pair each kind with its
 * fields. InputState.Apply switches on the kind, reads only the matching fields and hands the
 * gamepad kinds on to GamepadState.
 */
using System.Numerics;

namespace Quorble.Platform;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Scroll,
    KeyDown,
    KeyUp,
    /// <summary>
    /// Only this kind adds to TypedText; a KeyDown for A changes the key sets but types nothing.
    /// </summary>
    Text,
    GamepadDown,
    GamepadUp,
    GamepadStick,
}

/// <summary>
/// One input happening. Pointer positions are in pixels from the bottom-left corner of the drawable area; a gamepad
/// stick's position is its deflection, each axis from −1 to 1, y up.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, float Scroll = 0, int Button = 0, char Character = '\0',
    GamepadButton GamepadButton = GamepadButton.None)
{
    public static InputEvent Move(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y));
    /// <summary>
    /// InputState takes buttons 0 to 2 and ignores others, position included; a repeated press
    /// moves the pointer but records no second transition.
    /// </summary>
    public static InputEvent Down(float x, float y, int button = 0) => new(InputEventKind.PointerDown, new Vector2(x, y), Button: button);
    public static InputEvent Up(float x, float y, int button = 0) => new(InputEventKind.PointerUp, new Vector2(x, y), Button: button);
    /// <summary>
    /// Amounts add up within a frame: 1 then 0.5 gives a ScrollDelta of 1.5.
    /// </summary>
    public static InputEvent Wheel(float amount) => new(InputEventKind.Scroll, Scroll: amount);
    public static InputEvent Press(Key key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent Release(Key key) => new(InputEventKind.KeyUp, Key: key);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Character: c);
    public static InputEvent PadPress(GamepadButton button) => new(InputEventKind.GamepadDown, GamepadButton: button);
    public static InputEvent PadRelease(GamepadButton button) => new(InputEventKind.GamepadUp, GamepadButton: button);
    /// <summary>
    /// Values may be out of range here, as GamepadState clamps them on arrival: (2, NaN) becomes
    /// (1, 0).
    /// </summary>
    public static InputEvent Stick(float x, float y) => new(InputEventKind.GamepadStick, new Vector2(x, y));
}

public enum Key
{
    /// <summary>
    /// Must stay zero, the default of an event's Key; InputState skips key events that carry it.
    /// </summary>
    None = 0,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Backquote, Minus, Equals, Comma, Period, Slash,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

using System.Numerics;

namespace Quorble.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>A pointer button going down or up, and where the pointer was then.</summary>
public readonly record struct ButtonTransition(int Button, bool Down, Vector2 Position);

/// <summary>
/// The input of the current frame, built from the backend's events: the pointer (the mouse stands for the
/// first touch), its buttons held, pressed and released this frame, the wheel, keys and typed text. Every
/// button transition of the frame is also kept in order, so a press and release inside one frame is a whole click.
/// </summary>
public sealed class InputState
{
    private const int Buttons = 3;
    private readonly bool[] _held = new bool[Buttons];
    private readonly bool[] _pressed = new bool[Buttons];
    private readonly bool[] _released = new bool[Buttons];
    private readonly List<ButtonTransition> _transitions = [];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly HashSet<Key> _keysPressed = [];
    private readonly HashSet<Key> _keysReleased = [];
    private readonly System.Text.StringBuilder _text = new();
    private Vector2 _frameStartPosition;
    private readonly Queue<InputEvent> _synthetic = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta => PointerPosition - _frameStartPosition;
    public float ScrollDelta { get; private set; }
    public string TypedText => _text.ToString();
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public GamepadState Gamepad { get; } = new();

    /// <summary>This frame's presses and releases of every button, in the order they happened.</summary>
    public IReadOnlyList<ButtonTransition> ButtonTransitions => _transitions;

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _transitions.Clear();
        _keysPressed.Clear();
        _keysReleased.Clear();
        _text.Clear();
        ScrollDelta = 0;
        _frameStartPosition = PointerPosition;
        Gamepad.BeginFrame();
    }

    /// <summary>
    /// Input made by the program itself (a built-in player, a test): delivered at the next frame's poll,
    /// after the device's own events, through the same path.
    /// </summary>
    public void Enqueue(in InputEvent e) => _synthetic.Enqueue(e);

    internal void ApplyEnqueued()
    {
        while (_synthetic.Count > 0) Apply(_synthetic.Dequeue());
    }

    internal void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Applies one event; backends call it while polling.</summary>
    public void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown when e.Button is >= 0 and < Buttons:
                PointerPosition = e.Position;
                if (_held[e.Button]) break;
                _pressed[e.Button] = _held[e.Button] = true;
                _transitions.Add(new ButtonTransition(e.Button, true, e.Position));
                break;
            case InputEventKind.PointerUp when e.Button is >= 0 and < Buttons:
                PointerPosition = e.Position;
                if (!_held[e.Button]) break;
                _released[e.Button] = true;
                _held[e.Button] = false;
                _transitions.Add(new ButtonTransition(e.Button, false, e.Position));
                break;
            case InputEventKind.Scroll:
                ScrollDelta += e.Scroll;
                break;
            case InputEventKind.KeyDown when e.Key != Key.None:
                if (_keysHeld.Add(e.Key)) _keysPressed.Add(e.Key);
                break;
            case InputEventKind.KeyUp when e.Key != Key.None:
                if (_keysHeld.Remove(e.Key)) _keysReleased.Add(e.Key);
                break;
            case InputEventKind.Text:
                _text.Append(e.Character);
                break;
            case InputEventKind.GamepadDown or InputEventKind.GamepadUp or InputEventKind.GamepadStick:
                Gamepad.Apply(e);
                break;
        }
    }

    public bool GetButton(int button) => button is >= 0 and < Buttons && _held[button];
    public bool GetButtonDown(int button) => button is >= 0 and < Buttons && _pressed[button];
    public bool GetButtonUp(int button) => button is >= 0 and < Buttons && _released[button];
    public bool GetKey(Key key) => _keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _keysPressed.Contains(key);
    public bool GetKeyUp(Key key) => _keysReleased.Contains(key);

    /// <summary>The mouse as the first touch: one touch while the primary button is held or was released this frame.</summary>
    public int TouchCount => _held[0] || _pressed[0] || _released[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        var phase = _pressed[0] ? TouchPhase.Began
            : _released[0] && !_held[0] ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }
}

/// <summary>The current frame's input.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    /// <summary>Pointer position in pixels from the bottom-left of the drawable area.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    public static float ScrollDelta => State.ScrollDelta;
    public static bool GetMouseButton(int button) => State.GetButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static string TypedText => State.TypedText;

    /// <summary>The first gamepad; all buttons up and the stick at rest while none is connected.</summary>
    public static GamepadState Gamepad => State.Gamepad;

    /// <summary>Desktops have no accelerometer.</summary>
    public static Vector3 Acceleration => Vector3.Zero;
}

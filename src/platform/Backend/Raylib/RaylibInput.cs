using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Quorble.Platform;

/// <summary>
/// Turns what each of raylib's input polls saw into the engine's events, in order, and holds them for the next
/// frame. Raylib keeps only the state at the end of a poll, so the backend polls more than once a frame. Keys lose
/// nothing: a press and its release inside one poll come back from raylib's queue of pressed keys. A mouse button
/// pressed and released inside one poll leaves no trace in raylib, so extra polls make that window short.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (MouseButton Native, int Button)[] Buttons =
        [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];

    private readonly List<InputEvent> _pending = [];
    private readonly HashSet<KeyboardKey> _queued = [];
    private Vector2 _lastPointer = new(float.NaN);

    /// <summary>Whether F11, the window's own fullscreen key, was pressed since the last delivery.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>Reads raylib's last poll; <paramref name="pointer"/> is the mouse in the engine's pixels.</summary>
    public void Sample(Vector2 pointer)
    {
        if (pointer != _lastPointer)
        {
            _pending.Add(InputEvent.Move(pointer.X, pointer.Y));
            _lastPointer = pointer;
        }
        foreach (var (native, button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(native)) _pending.Add(InputEvent.Down(pointer.X, pointer.Y, button));
            if (Raylib.IsMouseButtonReleased(native)) _pending.Add(InputEvent.Up(pointer.X, pointer.Y, button));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) _pending.Add(InputEvent.Wheel(wheel));
        SampleKeys();
        SampleText();
    }

    /// <summary>Hands every event read since the last delivery to the frame's input, in order.</summary>
    public void Deliver(InputState input)
    {
        foreach (var e in _pending) input.Apply(e);
        _pending.Clear();
        FullscreenToggled = false;
    }

    private void SampleKeys()
    {
        _queued.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var native = (KeyboardKey)code;
            if (native == KeyboardKey.F11) FullscreenToggled = true;
            if (!KeyMap.ByNative.TryGetValue(native, out var key)) continue;
            // A key already down when pressed again was released in between.
            if (_queued.Contains(native) || WasDown(native)) _pending.Add(InputEvent.Release(key));
            _pending.Add(InputEvent.Press(key));
            _queued.Add(native);
        }
        foreach (var (native, key) in KeyMap.Keys)
        {
            if (_queued.Contains(native))
            {
                if (!Raylib.IsKeyDown(native)) _pending.Add(InputEvent.Release(key));
            }
            else if (Raylib.IsKeyPressed(native)) _pending.Add(InputEvent.Press(key)); // past the queue's room
            else if (Raylib.IsKeyReleased(native)) _pending.Add(InputEvent.Release(key));
        }
    }

    /// <summary>Whether the key was down when the poll began.</summary>
    private static bool WasDown(KeyboardKey native) =>
        Raylib.IsKeyDown(native) ? !Raylib.IsKeyPressed(native) : Raylib.IsKeyReleased(native);

    private void SampleText()
    {
        Span<char> units = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            int count = rune.EncodeToUtf16(units);
            for (int i = 0; i < count; i++) _pending.Add(InputEvent.Typed(units[i]));
        }
    }
}

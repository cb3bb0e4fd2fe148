/*
 * Pairs the window's key codes with the engine's keys. Build assembles the pairs once, and
 * ByNative indexes the same pairs for lookup by native key. Static fields initialise in the order
 * they are written, so Keys must stay above ByNative, or ToDictionary would be handed null.
 */
using Raylib_cs;

namespace Quorble.Platform;

/// <summary>The window's keys and the engine's names for them.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Native, Key Key)[] Keys = Build();

    /// <summary>The engine's name of each of the window's keys.</summary>
    public static readonly Dictionary<KeyboardKey, Key> ByNative = Keys.ToDictionary(k => k.Native, k => k.Key);

    private static (KeyboardKey, Key)[] Build()
    {
        // Two native keys may share one engine key, as both Enter keys do, but a native key may
        // appear only once: ToDictionary throws on a duplicate.
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Grave, Key.Backquote), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
        };
        // Adding an offset works only while both enums number these keys consecutively; i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        // F11 is the window's own fullscreen toggle.
        for (int i = 0; i < 12; i++)
            if (KeyboardKey.F1 + i != KeyboardKey.F11) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return keys.ToArray();
    }
}

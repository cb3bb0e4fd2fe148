namespace NorvUtils;

/// <summary>
/// How a pop-up's content enters and leaves. e is the animation's strength (<c>easeValuePopIn</c> or
/// <c>easeValuePopOut</c>); the moves are fractions of the screen in pixels.
/// </summary>
public enum ANIMATE_STATE
{
    /// <summary>No motion: the fade alone.</summary>
    NONE = 0,

    /// <summary>The fade alone.</summary>
    FADE = 1,

    /// <summary>Grows from, or shrinks to, scale 1 − e.</summary>
    SCALE = 2,

    /// <summary>Shrinks from, or grows to, scale 1 + 5e.</summary>
    SPREAD = 3,

    /// <summary>Turns from, or to, (e − 0.5) × 360° about x.</summary>
    ROTATE_X = 4,

    /// <summary>Turns from, or to, (e − 0.5) × 360° about y.</summary>
    ROTATE_Y = 5,

    /// <summary>Turns from, or to, (e − 0.5) × 360° about z.</summary>
    ROTATE_Z = 6,

    /// <summary>Rises from e × screen height below, or by e × screen height.</summary>
    MOVE_UP = 7,

    /// <summary>Falls from e × screen height above, or by e × screen height.</summary>
    MOVE_DOWN = 8,

    /// <summary>Comes from e × screen width to the left, or leaves to the right.</summary>
    MOVE_RIGHT = 9,

    /// <summary>Comes from e × screen width to the right, or leaves to the left.</summary>
    MOVE_LEFT = 10,
}

using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// Turns the pointer into aiming and dropping: while it is held the waiting fruit glides towards the aimed x
/// between the walls, with the guide line; on release the fruit jumps there and drops. Touches on the
/// interface are ignored, and input counts only between the start and the end of a game. The keyboard and a
/// gamepad do the same through the same steps: Left and Right (or A and D, the pad, the stick) glide the fruit at a
/// steady speed, faster with Shift; Space, Enter, Down or the south button drop it where it hangs.
/// </summary>
public class InputCtrl : Component
{
    public bool allowTouch;
    private readonly List<RaycastResult> _results = [];

    /// <summary>Whether the current press began over the field, not in a letterbox bar around it.</summary>
    private bool _pressBeganInField;

    protected override void OnCreate() => allowTouch = false;

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameStart, EnableTouch);
        GlobalEvent.Addlistener(GlobalEvents.GameOver, DisableTouch);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameStart, EnableTouch);
        GlobalEvent.Removelistener(GlobalEvents.GameOver, DisableTouch);
    }

    public void EnableTouch() => allowTouch = true;
    public void DisableTouch() => allowTouch = false;

    /// <summary>The world x the pointer aims at: the screen's width mapped onto the span between the walls.</summary>
    public float GetRealPosX()
    {
        var level = LevelManager.Instance;
        float t = Math.Clamp(Input.PointerPosition.X / Math.Max(1, Screen.Width), 0f, 1f);
        float left = level.leftWall.Position.X, right = level.rightWall.Position.X;
        return left + t * (right - left);
    }

    /// <summary>
    /// Where the waiting fruit goes for the pointer: <see cref="GetRealPosX"/>, held inside the walls by the fruit's
    /// radius, so that no aim puts it into a wall.
    /// </summary>
    private float AimX(FruitBall fruit) => LevelManager.Instance.ClampIntoBox(GetRealPosX(), fruit.GetRadius());

    private static bool IsOverField(Vector2 pointer) =>
        pointer.X >= 0 && pointer.X <= Screen.Width && pointer.Y >= 0 && pointer.Y <= Screen.Height;

    /// <summary>The pointer steers the play when its press began over the field and it is not over the interface.</summary>
    private bool PointerPlays() => _pressBeganInField && !IsTouchUIObject();

    public bool IsTouchUIObject()
    {
        _results.Clear();
        EventSystem.Current.RaycastAll(Input.PointerPosition, _results);
        return _results.Count > 0;
    }

    /// <summary>World units a second that the keys, the pad and a fully pushed stick glide the waiting fruit; Shift speeds it up.</summary>
    public const float GlideSpeed = 6f;
    public const float FastGlideSpeed = 15f;

    /// <summary>Stick deflections below this are taken as rest, so a worn stick does not drift the fruit.</summary>
    public const float StickDeadZone = 0.25f;

    protected override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0)) _pressBeganInField = IsOverField(Input.PointerPosition);
        if (!allowTouch) return;
        var fruit = LevelManager.Instance.targetFruit;
        if (fruit == null) return;

        if (Input.GetMouseButton(0) && PointerPlays())
            AimTowards(AimX(fruit), Math.Clamp(Time.Delta * 20f, 0f, 1f));
        else if (KeysReachPlay() && GlideInput() is var glide && glide != 0)
            AimTowards(GlideTarget(fruit, glide), 1);

        if (Input.GetMouseButtonUp(0) && PointerPlays()) Drop(AimX(fruit));
        else if (KeysReachPlay() && DropPressed()) Drop(fruit.Node.Position.X);
    }

    /// <summary>Moves the waiting fruit and the guide line the share <paramref name="t"/> of the way to the aimed x.</summary>
    private void AimTowards(float x, float t)
    {
        var level = LevelManager.Instance;
        var fruit = level.targetFruit!.Node;
        var p = fruit.Position;
        var goal = new Vector3(x, p.Y, p.Z);
        fruit.Position = p + (goal - p) * t;
        var guide = level.guideLine;
        if (!guide.ActiveSelf) guide.SetActive(true);
        var q = guide.Position;
        var moved = q + (goal - q) * t;
        guide.Position = new Vector3(moved.X, 2, 0);
    }

    /// <summary>Puts the waiting fruit at <paramref name="x"/> and lets it fall; the next one comes 0.5 s later.</summary>
    private void Drop(float x)
    {
        var level = LevelManager.Instance;
        var fruit = level.targetFruit!;
        var p = fruit.Node.Position;
        fruit.Node.Position = new Vector3(x, p.Y, p.Z);
        AudioManager.Instance.Play("qipao", 1, false);
        fruit.SetDynamic();
        level.targetFruit = null;
        level.DelayCreateFruitStep(0.5f);
        level.guideLine.SetActive(false);
    }

    /// <summary>The keys steer the play only while no dialog is over it and the debug console is not taking them.</summary>
    private static bool KeysReachPlay() => !DebugConsole.OwnsKeys && UIManager.Instance?.TopDialog() == null;

    /// <summary>The glide asked for this frame, from −1 (left) to 1 (right): the arrows, A and D, the pad, or the stick.</summary>
    private static float GlideInput()
    {
        var pad = Input.Gamepad;
        int keys = (Held(Key.Right, Key.D) || pad.GetButton(GamepadButton.PadRight) ? 1 : 0)
                   - (Held(Key.Left, Key.A) || pad.GetButton(GamepadButton.PadLeft) ? 1 : 0);
        if (keys != 0) return keys;
        float stick = pad.LeftStick.X;
        if (MathF.Abs(stick) < StickDeadZone) return 0;
        return (stick - MathF.CopySign(StickDeadZone, stick)) / (1 - StickDeadZone);
    }

    /// <summary>Where a glide at <paramref name="glide"/> of full speed takes the fruit this frame, kept inside the walls.</summary>
    private static float GlideTarget(FruitBall fruit, float glide)
    {
        float speed = Held(Key.LeftShift, Key.RightShift) ? FastGlideSpeed : GlideSpeed;
        float x = fruit.Node.Position.X + glide * speed * Time.Delta;
        return LevelManager.Instance.ClampIntoBox(x, fruit.GetRadius());
    }

    private static bool DropPressed() =>
        Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Down)
        || Input.Gamepad.GetButtonDown(GamepadButton.South);

    private static bool Held(Key one, Key other) => Input.GetKey(one) || Input.GetKey(other);
}

using System.Numerics;
using NorvEvents;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>
/// Turns the pointer into aiming and dropping: while it is held the waiting fruit glides towards the aimed x
/// between the walls, with the guide line; on release the fruit jumps there and drops. Touches on the
/// interface are ignored, and input counts only between the start and the end of a game.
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

    public bool IsTouchUIObject()
    {
        _results.Clear();
        EventSystem.Current.RaycastAll(Input.PointerPosition, _results);
        return _results.Count > 0;
    }

    protected override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0)) _pressBeganInField = IsOverField(Input.PointerPosition);
        if (!allowTouch || !_pressBeganInField) return;
        var level = LevelManager.Instance;

        if (Input.GetMouseButton(0) && !IsTouchUIObject() && level.targetFruit != null)
        {
            var fruit = level.targetFruit.Node;
            var p = fruit.Position;
            var goal = new Vector3(AimX(level.targetFruit), p.Y, p.Z);
            float t = Math.Clamp(Time.Delta * 20f, 0f, 1f);
            fruit.Position = p + (goal - p) * t;
            var guide = level.guideLine;
            if (!guide.ActiveSelf) guide.SetActive(true);
            var q = guide.Position;
            var moved = q + (goal - q) * t;
            guide.Position = new Vector3(moved.X, 2, 0);
        }

        if (Input.GetMouseButtonUp(0) && !IsTouchUIObject() && level.targetFruit != null)
        {
            var fruit = level.targetFruit;
            var p = fruit.Node.Position;
            fruit.Node.Position = new Vector3(AimX(fruit), p.Y, p.Z);
            AudioManager.Instance.Play("qipao", 1, false);
            fruit.SetDynamic();
            level.targetFruit = null;
            level.DelayCreateFruitStep(0.5f);
            level.guideLine.SetActive(false);
        }
    }
}

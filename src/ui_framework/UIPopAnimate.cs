using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Pops a window or banner in (fading from transparent while its content scales, turns or slides into place)
/// and out again, then deactivates or destroys it and runs the completion action. Left to itself it pops in
/// on creation and out shortly after, which makes a toast of any node; windows that must stay open turn
/// <see cref="isAutoEndAnimate"/> off in their template.
/// </summary>
public sealed class UIPopAnimate : Component
{
    /// <summary>Delay between the end of the pop-out and the destruction of the node.</summary>
    private const float DestroyDelay = 0.1f;

    /// <summary>A dimming backdrop that fades in with the window.</summary>
    public Image? darkImage;

    /// <summary>The rectangle node that scales, turns or slides (usually the dialog panel). Required.</summary>
    public Node? content;

    public bool isAutoStartAnimate = true;
    public ANIMATE_STATE animatePopIn = ANIMATE_STATE.SCALE;
    public Ease easePopIn = Ease.InOutBack;
    public float speedPopIn = 0.5f;
    public float easeValuePopIn = 0.3f;

    public bool isAutoEndAnimate = true;
    public ANIMATE_STATE animatePopOut = ANIMATE_STATE.SCALE;
    public Ease easePopOut = Ease.InOutBack;
    public float speedPopOut = 0.5f;
    public float easeValuePopOut = 0.3f;

    /// <summary>Wait before the automatic pop-in, invisible.</summary>
    public float delayStartTime;

    /// <summary>Wait between the end of the pop-in and the automatic pop-out.</summary>
    public float delayEndTime = 0.5f;

    public bool isFadeOutDestroy = true;

    /// <summary>Deactivate rather than destroy after the pop-out; wins over <see cref="isFadeOutDestroy"/>.</summary>
    public bool isFadeOutDisable;

    /// <summary>The group whose alpha fades the whole window; found or added on creation.</summary>
    public CanvasGroup? canvasGroup;

    [NotCopied] private Action? callbackAction;

    private enum Motion
    {
        Scale,
        Turn,
        Slide,
    }

    protected override void OnCreate()
    {
        canvasGroup = Node.GetOrAddComponent<CanvasGroup>();
        if (!isAutoStartAnimate) return;
        if (delayStartTime > 0)
        {
            canvasGroup.Alpha = 0;
            Invoke(nameof(OnPlayAnimationIn), delayStartTime);
        }
        else
        {
            OnPlayAnimationIn();
        }
    }

    protected override void OnDestroy() => Tween.Kill(Node);

    public void PopStart() => OnPlayAnimationIn();

    public void PopEnd() => OnPlayAnimationOut();

    public void PopEnd(Action action)
    {
        callbackAction = action;
        OnPlayAnimationOut();
    }

    public void OnPlayAnimationIn()
    {
        float duration = speedPopIn;
        if (darkImage != null)
        {
            float alpha = darkImage.Color.A;
            darkImage.Color = darkImage.Color.WithAlpha(0);
            darkImage.TweenFade(alpha, duration);
        }
        var group = Group;
        group.Alpha = 0;
        group.TweenFade(1f, duration).SetId(Node);

        var tween = PlayIn(Content, animatePopIn, easeValuePopIn, duration).SetEase(easePopIn).SetId(Node);
        if (isAutoEndAnimate) tween.OnComplete(() => Invoke(nameof(OnPlayAnimationOut), delayEndTime));
    }

    public void OnPlayAnimationOut()
    {
        float duration = speedPopOut;
        Group.TweenFade(0f, duration).SetId(Node);
        PlayOut(Content, animatePopOut, easeValuePopOut, duration).SetEase(easePopOut).SetId(Node).OnComplete(PoppedOut);
    }

    private void PoppedOut()
    {
        if (isFadeOutDisable)
        {
            Node.SetActive(false);
            callbackAction?.Invoke();
        }
        else if (isFadeOutDestroy)
        {
            Destroy(Node, DestroyDelay);
            callbackAction?.Invoke();
            callbackAction = null;
        }
    }

    /// <summary>Puts the content into the kind's start state and tweens it to rest.</summary>
    private static TweenHandle PlayIn(Node content, ANIMATE_STATE kind, float e, float duration)
    {
        switch (MotionOf(kind))
        {
            case Motion.Turn:
                content.LocalEulerAngles = TurnOf(kind, e);
                return content.TweenLocalRotate(Vector3.Zero, duration, RotateMode.FullAngle);
            case Motion.Slide:
                var rest = content.LocalPosition;
                content.LocalPosition = rest - new Vector3(ShiftOf(kind, e), 0);
                return IsVertical(kind) ? content.TweenLocalMoveY(rest.Y, duration) : content.TweenLocalMoveX(rest.X, duration);
            default:
                content.LocalScale = new Vector3(ScaleOf(kind, e));
                return content.TweenScale(1f, duration);
        }
    }

    /// <summary>Tweens the content from where it is to the kind's end state.</summary>
    private static TweenHandle PlayOut(Node content, ANIMATE_STATE kind, float e, float duration)
    {
        switch (MotionOf(kind))
        {
            case Motion.Turn:
                return content.TweenLocalRotate(TurnOf(kind, e), duration, RotateMode.FullAngle);
            case Motion.Slide:
                var end = content.LocalPosition + new Vector3(ShiftOf(kind, e), 0);
                return IsVertical(kind) ? content.TweenLocalMoveY(end.Y, duration) : content.TweenLocalMoveX(end.X, duration);
            default:
                return content.TweenScale(ScaleOf(kind, e), duration);
        }
    }

    private static Motion MotionOf(ANIMATE_STATE kind) => kind switch
    {
        ANIMATE_STATE.ROTATE_X or ANIMATE_STATE.ROTATE_Y or ANIMATE_STATE.ROTATE_Z => Motion.Turn,
        ANIMATE_STATE.MOVE_UP or ANIMATE_STATE.MOVE_DOWN or ANIMATE_STATE.MOVE_RIGHT or ANIMATE_STATE.MOVE_LEFT => Motion.Slide,
        _ => Motion.Scale,
    };

    /// <summary>The displaced scale of the scale kinds; 1 for the kinds without motion.</summary>
    private static float ScaleOf(ANIMATE_STATE kind, float e) => kind switch
    {
        ANIMATE_STATE.SCALE => 1 - e,
        ANIMATE_STATE.SPREAD => 1 + 5 * e,
        _ => 1,
    };

    private static Vector3 TurnOf(ANIMATE_STATE kind, float e)
    {
        float angle = (e - 0.5f) * 360f;
        return kind switch
        {
            ANIMATE_STATE.ROTATE_X => new Vector3(angle, 0, 0),
            ANIMATE_STATE.ROTATE_Y => new Vector3(0, angle, 0),
            _ => new Vector3(0, 0, angle),
        };
    }

    /// <summary>The way a slide kind travels out (and comes in from the opposite side), in screen pixels.</summary>
    private static Vector2 ShiftOf(ANIMATE_STATE kind, float e) => kind switch
    {
        ANIMATE_STATE.MOVE_UP => new Vector2(0, e * Screen.Height),
        ANIMATE_STATE.MOVE_DOWN => new Vector2(0, -e * Screen.Height),
        ANIMATE_STATE.MOVE_RIGHT => new Vector2(e * Screen.Width, 0),
        _ => new Vector2(-e * Screen.Width, 0),
    };

    private static bool IsVertical(ANIMATE_STATE kind) => kind is ANIMATE_STATE.MOVE_UP or ANIMATE_STATE.MOVE_DOWN;

    private Node Content => content != null ? content : throw new InvalidOperationException($"UIPopAnimate on \"{Name}\" has no content node.");

    /// <summary>The window's group, found or added when a pop is asked of a window that was never created.</summary>
    private CanvasGroup Group => canvasGroup != null ? canvasGroup : canvasGroup = Node.GetOrAddComponent<CanvasGroup>();
}

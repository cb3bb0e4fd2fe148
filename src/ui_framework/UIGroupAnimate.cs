using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Brings the direct children of its node in one after another (fading, sliding in from beside the group's
/// centre, scaling up or rising from below) and sends them out the same way, last child first. Each child's
/// rest pose is remembered the first time the group sees it, so repeated entries always end in the same layout.
/// </summary>
public sealed class UIGroupAnimate : Component
{
    /// <summary>How far, in canvas units at full strength, a child rises from in <see cref="AnimateType.MoveBottomToTop"/>.</summary>
    private const float RiseDistance = 400;

    public enum AnimateType
    {
        Fade = 0,
        MoveCenterHorizontal = 1,
        MoveCenterVertical = 2,
        Scale = 3,
        MoveBottomToTop = 4,
    }

    /// <summary>A child's rest pose; <see cref="alpha"/> is kept as 0 and not used.</summary>
    public readonly record struct CacheState(Vector3 localPosition, Vector3 localRotation, Vector3 localScale, float alpha);

    /// <summary>Rest poses by the child's instance number in decimal. Each copy of the group learns its own children.</summary>
    [NotCopied] private Dictionary<string, CacheState>? _cacheDic;

    public AnimateType animateType = AnimateType.Fade;
    public bool isAutoStartAnimate = true;

    public float speedPopIn = 0.5f;
    public Ease easePopIn = Ease.OutSine;
    public float easeValuePopIn = 1;

    public float speedPopOut = 0.5f;
    public Ease easePopOut = Ease.OutSine;
    public float easeValuePopOut = 1;

    /// <summary>Extra delay per child: the stagger.</summary>
    public float offsetDelayTime = 0.1f;

    /// <summary>Delay before the first child.</summary>
    public float delayTime;

    private Dictionary<string, CacheState> Cache => _cacheDic ??= [];

    protected override void OnStart()
    {
        if (isAutoStartAnimate) PopStart();
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        _cacheDic?.Clear();
    }

    public void PopStart()
    {
        Node.SetActive(true);
        CacheAllChildrenInfo();
        AnimateEnter(Node, animateType, easePopIn, easeValuePopIn, speedPopIn, delayTime, offsetDelayTime);
    }

    public void PopEnd() => AnimateExit(Node, animateType, easePopOut, easeValuePopOut, speedPopOut, delayTime, offsetDelayTime);

    /// <summary>Remembers every child not yet seen and hides all of them until their entry.</summary>
    public void CacheAllChildrenInfo()
    {
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            SaveCacheData(child);
            child.SetActive(false);
        }
    }

    /// <summary>Stores the child's current pose unless one is stored already; a stored pose is never refreshed.</summary>
    public void SaveCacheData(Node child) =>
        Cache.TryAdd(KeyOf(child), new CacheState(child.LocalPosition, child.LocalEulerAngles, child.LocalScale, 0));

    /// <summary>The child's rest pose, or the all-zero pose for a child never seen.</summary>
    public CacheState GetCacheData(Node child) => Cache.GetValueOrDefault(KeyOf(child));

    /// <summary>
    /// Plays the entry of <paramref name="transform"/>'s children: the i-th child that moves starts after
    /// i × <paramref name="offsetDelayTime"/> + <paramref name="delay"/> and takes <paramref name="speed"/> seconds.
    /// Any animation this group still runs is stopped first, so a late exit cannot undo the entry.
    /// </summary>
    public void AnimateEnter(Node transform, AnimateType animateType, Ease ease, float power, float speed, float delay, float offsetDelayTime)
    {
        Tween.Kill(this);
        int i = 0;
        for (int index = 0; index < transform.ChildCount; index++)
        {
            var child = transform.GetChild(index);
            float wait = i * offsetDelayTime + delay;
            if (Enter(transform, child, animateType, ease, power, speed, wait)) i++;
        }
    }

    /// <summary>
    /// Plays the exit of <paramref name="transform"/>'s children from where they are, last child first: with n
    /// children the first waits n × <paramref name="offsetDelayTime"/> + <paramref name="delay"/>, and each child
    /// that moves takes one stagger off the next. The children stay active where the exit leaves them.
    /// </summary>
    public void AnimateExit(Node transform, AnimateType animateType, Ease ease, float power, float speed, float delay, float offsetDelayTime)
    {
        Tween.Kill(this);
        int k = transform.ChildCount;
        for (int index = 0; index < transform.ChildCount; index++)
        {
            var child = transform.GetChild(index);
            float wait = k * offsetDelayTime + delay;
            if (Exit(transform, child, animateType, ease, power, speed, wait)) k--;
        }
    }

    /// <summary>Puts one child where its entry starts and tweens it to rest; false when the child gets no tween.</summary>
    private bool Enter(Node group, Node child, AnimateType kind, Ease ease, float p, float speed, float wait)
    {
        var rest = GetCacheData(child);
        var c = rest.localPosition;
        switch (kind)
        {
            case AnimateType.Fade:
                child.SetActive(true);
                if (GraphicOf(child) is not { } graphic) return false;
                graphic.Color = graphic.Color.WithAlpha(1 - p);
                Play(graphic.TweenFade(1, speed), ease, wait);
                return true;
            case AnimateType.MoveCenterHorizontal:
                child.SetActive(true);
                float w = RectOf(child).SizeDelta.X * p;
                child.LocalPosition = IsLeftOf(child, group) ? c with { X = c.X - w } : c with { X = c.X + w };
                Play(child.TweenLocalMove(c, speed), ease, wait);
                return true;
            case AnimateType.MoveCenterVertical:
                child.SetActive(true);
                float h = RectOf(child).SizeDelta.Y * p;
                child.LocalPosition = IsBelow(child, group) ? c with { Y = c.Y + h } : c with { Y = c.Y - h };
                Play(child.TweenLocalMove(c, speed), ease, wait);
                return true;
            case AnimateType.Scale:
                child.SetActive(true);
                child.LocalScale = new Vector3(ShrunkScale(p));
                Play(child.TweenScale(rest.localScale, speed), ease, wait);
                return true;
            case AnimateType.MoveBottomToTop:
                child.SetActive(true);
                var fader = child.GetOrAddComponent<CanvasGroup>();
                fader.Alpha = 0;
                child.LocalPosition = c with { Y = c.Y - RiseDistance * p };
                Play(child.TweenLocalMove(c, speed), ease, wait);
                Play(fader.TweenFade(1f, speed), ease, wait);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Tweens one child from where it is to where its exit ends; false when the child gets no tween.</summary>
    private bool Exit(Node group, Node child, AnimateType kind, Ease ease, float p, float speed, float wait)
    {
        var at = child.LocalPosition;
        switch (kind)
        {
            case AnimateType.Fade:
                if (GraphicOf(child) is not { } graphic) return false;
                Play(graphic.TweenFade(0, speed), ease, wait);
                return true;
            case AnimateType.MoveCenterHorizontal:
                float w = RectOf(child).SizeDelta.X * p;
                Play(child.TweenLocalMove(IsLeftOf(child, group) ? at with { X = at.X - w } : at with { X = at.X + w }, speed), ease, wait);
                return true;
            case AnimateType.MoveCenterVertical:
                float h = RectOf(child).SizeDelta.Y * p;
                Play(child.TweenLocalMove(IsBelow(child, group) ? at with { Y = at.Y - h } : at with { Y = at.Y + h }, speed), ease, wait);
                return true;
            case AnimateType.Scale:
                Play(child.TweenScale(ShrunkScale(p), speed), ease, wait);
                return true;
            case AnimateType.MoveBottomToTop:
                child.SetActive(true);
                var fader = child.GetOrAddComponent<CanvasGroup>();
                Play(child.TweenLocalMove(at with { Y = at.Y - RiseDistance * p }, speed), ease, wait);
                Play(fader.TweenFade(0f, speed), ease, wait);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every tween of the group carries the group as its id, so a new entry or exit can stop the last one.</summary>
    private void Play(TweenHandle tween, Ease ease, float wait) => tween.SetEase(ease).SetDelay(wait).SetId(this);

    /// <summary>The scale a child shrinks to at strength <paramref name="p"/>: 1 − p within [0, 1].</summary>
    private static float ShrunkScale(float p) => Math.Clamp(1 - p, 0f, 1f);

    private static bool IsLeftOf(Node child, Node group) => child.Position.X < group.Position.X;

    private static bool IsBelow(Node child, Node group) => child.Position.Y < group.Position.Y;

    /// <summary>The graphic a fade drives: the child's image, else its text.</summary>
    private static Graphic? GraphicOf(Node child) => (Graphic?)child.GetComponent<Image>() ?? child.GetComponent<UIText>();

    private static UIRect RectOf(Node child) =>
        child.GetComponent<UIRect>() ?? throw new InvalidOperationException($"UIGroupAnimate: the child \"{child.Name}\" slides by its size and needs a rectangle.");

    private static string KeyOf(Node child) => child.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

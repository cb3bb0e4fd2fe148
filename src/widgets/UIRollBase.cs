using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// A value that rolls towards its target: each 1/60 s it covers <see cref="lerpValue"/> of the remaining
/// distance, and it snaps once within a thousandth. A new target can wait <see cref="runWaitTimer"/> seconds
/// before rolling starts; targets set meanwhile share that one start. Derived components show the value.
/// </summary>
public abstract class UIRollBase : Component
{
    /// <summary>Close enough to the target to snap to it.</summary>
    private const float SnapDistance = 0.001f;

    private float _value;
    private float _targetValue;

    /// <summary>Share of the remaining distance covered per 1/60 s.</summary>
    public float lerpValue = 0.1f;

    /// <summary>Show the value and start rolling on creation.</summary>
    public bool playAtStart = true;

    /// <summary>Seconds between a new target and the start of rolling.</summary>
    public float runWaitTimer;

    private bool isScrolling;
    private bool isDelayWait;

    /// <summary>Raised when the value reaches the target.</summary>
    public PersistentEvent scrollEndEvent = new();

    /// <summary>The value shown now.</summary>
    public float value
    {
        get => _value;
        protected set => _value = value;
    }

    public float targetValue
    {
        get => _targetValue;
        set
        {
            _targetValue = value;
            Scroll();
        }
    }

    public bool IsScrolling => isScrolling;

    /// <summary>Puts the value on display.</summary>
    protected abstract void Show();

    /// <summary>Whether targets set before a delayed start share that one start (else each schedules its own).</summary>
    protected virtual bool SharesDelayedStart => true;

    protected override void OnCreate()
    {
        if (!playAtStart) return;
        Show();
        Scroll();
    }

    public void ScrollTo(float target) => targetValue = target;

    /// <summary>Ends the roll at the target at once, cancelling a pending delayed start.</summary>
    public void Stop()
    {
        _value = _targetValue;
        CancelInvoke(nameof(ActiveScroll));
        isScrolling = false;
        isDelayWait = false;
        Show();
    }

    /// <summary>Starts rolling now, or after <see cref="runWaitTimer"/>; a roll in progress simply heads for the new target.</summary>
    public void Scroll()
    {
        if (isScrolling) return;
        if (runWaitTimer > 0)
        {
            if (isDelayWait) return;
            isDelayWait = SharesDelayedStart;
            Invoke(nameof(ActiveScroll), runWaitTimer);
        }
        else
        {
            ActiveScroll();
        }
    }

    public void ActiveScroll()
    {
        isScrolling = true;
        isDelayWait = false;
    }

    protected override void OnUpdate()
    {
        if (!isScrolling) return;
        float share = Math.Clamp(Time.Delta * 60f * lerpValue, 0f, 1f);
        _value += (_targetValue - _value) * share;
        Show();
        if (MathF.Abs(_value - _targetValue) > SnapDistance) return;
        // The display keeps the text of the last step: the snap is too small to show.
        _value = _targetValue;
        scrollEndEvent.Invoke();
        isScrolling = false;
    }
}

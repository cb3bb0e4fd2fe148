using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A timer its owner advances once per frame: idle, running, then finished, with <see cref="OnFinished"/> set
/// for the one tick in which it finished. A looping timer spends that tick finished and restarts from 0 on the next.
/// </summary>
public class Timer
{
    public enum State
    {
        Idle = 0,
        Running = 1,
        Finished = 2,
    }

    /// <summary>The tick length that stands for the frame clock's delta time.</summary>
    public const float FrameDelta = -1f;

    /// <summary>
    /// Frame times summed in single precision fall a hair short of round totals (120 frames of 1/60 s make
    /// 1.99999 s); within this margin a duration counts as reached, so a 2 s run does not take an extra frame.
    /// </summary>
    public const float Tolerance = 1e-4f;

    private State state = State.Idle;
    private State _lastState = State.Idle;
    private float elapseTime;
    private readonly bool loop;

    /// <summary>Length of one run in seconds.</summary>
    public float duration;

    /// <summary>While set, ticks change nothing.</summary>
    public bool paused;

    public Timer(float duration, bool loop)
    {
        this.duration = duration;
        this.loop = loop;
    }

    public bool IsFinshed => state == State.Finished;
    public bool IsRunning => state == State.Running;

    /// <summary>True during the one tick in which the timer became finished.</summary>
    public bool OnFinished { get; private set; }

    public float ElapseTime
    {
        get => elapseTime;
        set => elapseTime = value;
    }

    /// <summary>The share of the run done, within [0, 1]; a run of no length is complete.</summary>
    public float progress => duration > 0 ? Math.Clamp(elapseTime / duration, 0f, 1f) : 1f;

    /// <summary>
    /// Starts a run of <paramref name="duration"/> seconds. The run counts as a change of state even when the
    /// previous one had finished, so a run that finishes on its first tick still raises <see cref="OnFinished"/>.
    /// </summary>
    public void StartTimer(float duration)
    {
        this.duration = duration;
        elapseTime = 0;
        state = State.Running;
        _lastState = State.Running;
        paused = false;
        OnFinished = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds, or by the frame's delta time for <see cref="FrameDelta"/>.</summary>
    public void Tick(float dt)
    {
        if (paused) return;
        elapseTime += dt == FrameDelta ? Time.Delta : dt;

        if (state == State.Finished && loop)
        {
            elapseTime = 0;
            state = State.Running;
        }
        else if (state == State.Running && elapseTime >= duration - Tolerance)
        {
            state = State.Finished;
        }

        OnFinished = false;
        if (state != _lastState)
        {
            _lastState = state;
            OnFinished = state == State.Finished;
        }
    }
}

using System.Collections;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Counts game time every frame while enabled and calls its handlers each time an interval elapses, for
/// <see cref="targetLoop"/> intervals (endless when 0 or less), each interval spread by up to
/// ± <see cref="targetTimeRandom"/> after the first.
/// </summary>
public class BhvTimer : Component
{
    /// <summary>Start counting on creation.</summary>
    public bool activeAtStart = true;

    /// <summary>A label for finding the timer; not used by its operations.</summary>
    public string tid = "";

    public int targetLoop;

    /// <summary>Base length of an interval in seconds.</summary>
    public float targetTime = 2;

    public float targetTimeRandom;

    /// <summary>Called at the end of each interval, in the order they were added.</summary>
    public List<Action> OnTimeEvents = [];

    private float curTime;
    private float endTime;
    private int loopTime;
    private bool _isRunning;
    [NotCopied] private Routine? _delayedStart;

    public float CurTime => curTime;
    public float LeftTime => endTime - curTime;

    /// <summary>Intervals completed since the last start.</summary>
    public int LoopTime => loopTime;

    public bool isRunning
    {
        get => _isRunning;
        set => _isRunning = value;
    }

    /// <summary>A copy starts with the same handlers in a list of its own, so adding to one timer leaves the other alone.</summary>
    protected override void OnCopied(Component source) => OnTimeEvents = [.. OnTimeEvents];

    protected override void OnCreate()
    {
        if (activeAtStart) StartTimer();
    }

    /// <summary>Starts with the configured settings; a stopped timer resumes its interval where it stopped.</summary>
    public void StartTimer()
    {
        loopTime = 0;
        _isRunning = true;
        endTime = targetTime;
    }

    public void StartTimer(float interval, int repeat, float timeRnd)
    {
        endTime = targetTime = interval;
        targetTimeRandom = timeRnd;
        targetLoop = repeat;
        loopTime = 0;
        _isRunning = true;
    }

    /// <summary>
    /// Fires once, <paramref name="delay"/> + <paramref name="interval"/> seconds from now: the interval starts
    /// from 0 after the delay. A newer call or <see cref="StopTimer"/> cancels a start still waiting.
    /// </summary>
    public void DelayStartTimer(float delay, float interval)
    {
        StopRoutine(_delayedStart);
        _delayedStart = StartRoutine(StartAfter(delay, interval));
    }

    private IEnumerator StartAfter(float delay, float interval)
    {
        _isRunning = false;
        curTime = 0;
        endTime = targetTime = interval;
        loopTime = 0;
        targetTimeRandom = 0;
        targetLoop = 1;
        yield return new Wait(delay);
        _isRunning = true;
        _delayedStart = null;
    }

    public void ResetTime() => curTime = 0;

    /// <summary>Stops counting; the time counted so far is kept.</summary>
    public void StopTimer()
    {
        _isRunning = false;
        StopRoutine(_delayedStart);
        _delayedStart = null;
    }

    /// <summary>Time counted as a share of <see cref="targetTime"/>, not clamped: a spread interval may pass 1.</summary>
    public float GetProgress() => curTime / targetTime;

    protected override void OnUpdate()
    {
        if (!_isRunning) return;
        curTime += Time.Delta;
        if (curTime < endTime - Timer.Tolerance) return;

        curTime = 0;
        loopTime++;
        for (int i = 0; i < OnTimeEvents.Count; i++) OnTimeEvents[i]();

        if (targetLoop > 0 && loopTime >= targetLoop) _isRunning = false;
        else endTime = targetTimeRandom != 0 ? targetTime + MyRandom.Range(-1f, 1f) * targetTimeRandom : targetTime;
    }
}

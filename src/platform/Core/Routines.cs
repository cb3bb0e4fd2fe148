using System.Collections;

namespace Quorble.Platform;

/// <summary>A yield instruction: resume once <see cref="KeepWaiting"/> turns false.</summary>
public abstract class YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class Wait : YieldInstruction
{
    private double _until;

    public Wait(float seconds) => Restart(seconds);

    /// <summary>
    /// Starts the wait over, <paramref name="seconds"/> from now. A long-running routine that yields one wait
    /// again and again allocates nothing per pause.
    /// </summary>
    public Wait Restart(float seconds)
    {
        _until = Time.ElapsedPrecise + seconds;
        return this;
    }

    public override bool KeepWaiting => Time.ElapsedPrecise < _until - Time.Epsilon;
}

/// <summary>Waits a number of seconds of real (unscaled) time.</summary>
public sealed class WaitRealtime(float seconds) : YieldInstruction
{
    private readonly double _until = Time.RealElapsed + seconds;
    public override bool KeepWaiting => Time.RealElapsed < _until - Time.Epsilon;
}

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public override bool KeepWaiting => condition();
}

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();
    private YieldInstruction? _current;
    private long _yieldFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public override bool KeepWaiting => IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>Advances the routine while nothing makes it wait; a yield always lasts at least until the next frame.</summary>
    internal void Step()
    {
        if (!IsRunning || Time.FrameCount == _yieldFrame) return;
        if (_current is YieldInstruction wait && wait.KeepWaiting) return;
        _current = null;
        while (IsRunning)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) IsRunning = false;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _current = top.Current as YieldInstruction; // null or any other value: the next frame
            _yieldFrame = Time.FrameCount;
            return;
        }
    }
}

/// <summary>Runs the timed routines of all components once per frame.</summary>
internal sealed class RoutineRunner(Engine engine)
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _started = [];
    private bool _stepping;

    public int Count => _routines.Count + _started.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Run(routine);
        if (routine.IsRunning)
        {
            if (_stepping) _started.Add(routine);
            else _routines.Add(routine);
        }
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in _started) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void StepAll()
    {
        _stepping = true;
        try
        {
            for (int i = 0; i < _routines.Count; i++)
            {
                var routine = _routines[i];
                if (routine.IsRunning && routine.Owner.IsDestroyed) routine.Stop();
                if (routine.IsRunning) Run(routine);
            }
        }
        finally
        {
            _stepping = false;
            _routines.RemoveAll(r => !r.IsRunning);
            _routines.AddRange(_started);
            _started.Clear();
        }
    }

    private void Run(Routine routine)
    {
        try
        {
            routine.Step();
        }
        catch (Exception e) when (!engine.Options.RethrowHookExceptions)
        {
            routine.Stop();
            Log.Exception(e, routine.Owner);
        }
    }

    public void Clear()
    {
        _routines.Clear();
        _started.Clear();
    }
}

namespace Quorble.Platform;

/// <summary>
/// One pooled tween: its options, its place in time and its callbacks. A tween runs on its own (driven by
/// the <see cref="TweenRunner"/>) or inside a <see cref="SequenceTween"/> (driven by its parent).
/// Time is kept in double precision so that frame deltas add up exactly to the durations they should reach.
/// Subclasses say how a point of time shows on the target (<see cref="Render"/>).
/// </summary>
internal abstract class TweenCore
{
    public TweenRunner Runner = null!;
    public int PoolSlot;

    /// <summary>Raised at every kill, so handles taken before it no longer reach the recycled object.</summary>
    public int Version;
    public bool Alive;

    /// <summary>In the runner's list; the object may return to its pool only after the runner let go of it.</summary>
    public bool Listed;

    public SequenceTween? Parent;
    public double StartInParent;

    // Options.
    /// <summary>One loop, in seconds; a sequence's grows as children are added.</summary>
    public double Duration;
    public float Delay;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public float EaseParameter;
    public float EasePeriod;
    public bool Relative;
    public bool IsFrom;
    public bool Unscaled;
    public object? Target;
    public object? Id;
    public int NumberId;
    public bool HasNumberId;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public StateCallback OnCompleteWithState;
    public Action? OnKill;

    // Progress.
    public bool Playing;
    public bool Started;
    public bool Completed;
    public double DelayLeft;

    /// <summary>Seconds played since the end of the delay, over all loops.</summary>
    public double Position;

    /// <summary>Every loop together; infinite loops never end.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    /// <summary>A tween whose target was destroyed neither shows nor completes.</summary>
    public bool TargetGone => Target is EngineObject target && target.IsDestroyed;

    /// <summary>Fresh options, as a new tween has them.</summary>
    public void Begin(float duration, Ease ease)
    {
        Alive = true;
        Playing = true;
        Duration = Math.Max(0f, duration);
        Ease = ease;
        EaseParameter = float.NaN;
        EasePeriod = float.NaN;
        Loops = 1;
    }

    /// <summary>Forgets everything but the pool bookkeeping and the version, before the object goes back to its pool.</summary>
    public virtual void Reset()
    {
        Alive = Listed = Relative = IsFrom = Unscaled = HasNumberId = Playing = Started = Completed = false;
        Parent = null;
        Target = Id = null;
        OnStart = OnUpdate = OnComplete = OnKill = null;
        OnCompleteWithState = default;
        StartInParent = DelayLeft = Position = 0;
        Duration = Delay = 0;
        NumberId = 0;
        LoopType = LoopType.Restart;
    }

    public void SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        if (!Started) DelayLeft = Delay;
    }

    /// <summary>One frame of a tween that runs on its own.</summary>
    public void Advance(double delta)
    {
        if (TargetGone)
        {
            Kill(false);
            return;
        }
        if (!Playing) return;
        if (DelayLeft > 0)
        {
            DelayLeft -= delta;
            if (DelayLeft > Time.Epsilon) return;
            delta = Math.Max(0, -DelayLeft);
            DelayLeft = 0;
        }
        Seek(Position + delta);
        if (Alive && Position >= TotalDuration) Finish();
    }

    /// <summary>Moves to <paramref name="position"/> seconds after the delay: starts the tween the first time, shows it, reports the step.</summary>
    public void Seek(double position)
    {
        if (!Started)
        {
            Started = true;
            Prepare();
            Runner.Invoke(OnStart, this);
            if (!Alive) return;
        }
        double total = TotalDuration;
        Position = position >= total - Time.Epsilon ? total : Math.Max(0, position);
        if (!TargetGone)
        {
            var (loop, local) = Split(Position);
            Render(loop, local);
        }
        if (Alive) Runner.Invoke(OnUpdate, this); // a callback inside the render may have killed it
    }

    /// <summary>The parent sequence's playhead is <paramref name="time"/> seconds past this child's insertion point.</summary>
    public void SeekInParent(double time)
    {
        if (!Alive) return;
        double position = time - Delay;
        if (position < 0)
        {
            if (Started && (Position > 0 || Completed)) Rewind();
            Completed = false;
            return;
        }
        double total = TotalDuration;
        position = Math.Min(position, total);
        if (Started && position == Position && (position < total || Completed)) return;
        Seek(position);
        if (Position < total)
        {
            Completed = false;
        }
        else if (!Completed && Alive)
        {
            Completed = true;
            ReportCompletion();
        }
    }

    /// <summary>Back to the start values, as before the first frame.</summary>
    public void Rewind()
    {
        Position = 0;
        Completed = false;
        if (Started && !TargetGone) RenderStart();
    }

    public void Restart(bool includeDelay)
    {
        Rewind();
        DelayLeft = includeDelay ? Delay : 0;
        Playing = true;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete)
    {
        if (!Alive) return;
        if (complete && !Completed && !TargetGone)
        {
            Seek(EndPosition());
            if (!Alive) return;
            Finish();
            return;
        }
        Alive = false;
        Playing = false;
        Version++;
        if (Parent is null) Runner.LeftTopLevel();
        Runner.Invoke(OnKill, this);
        Released();
    }

    private void Finish()
    {
        Completed = true;
        ReportCompletion();
        Kill(false);
    }

    private void ReportCompletion()
    {
        Runner.Invoke(OnComplete, this);
        Runner.Invoke(OnCompleteWithState, this);
    }

    /// <summary>The end of the last loop, or of the current one when the loops never end.</summary>
    private double EndPosition() =>
        Loops >= 0 || Duration <= 0 ? TotalDuration : (Math.Floor(Position / Duration) + 1) * Duration;

    /// <summary>Loop index and seconds into that loop; the very end belongs to the last loop.</summary>
    private (int Loop, double Local) Split(double position)
    {
        if (Duration <= 0) return (Math.Max(0, Loops - 1), 0);
        double loop = Math.Floor(position / Duration);
        if (Loops >= 0 && loop >= Loops) return (Loops - 1, Duration);
        return ((int)Math.Min(loop, int.MaxValue), position - loop * Duration);
    }

    /// <summary>Eased progress through one loop; Yoyo plays the odd loops backwards. A zero-length loop is all end.</summary>
    protected float Progress(int loop, double local)
    {
        float t = Duration > 0 ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) t = 1f - t;
        return Eases.Evaluate(Ease, t, EaseParameter, EasePeriod);
    }

    /// <summary>How many whole changes Incremental loops have added by <paramref name="loop"/>.</summary>
    protected int Increments(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    /// <summary>Reads the start values, the first time the tween starts.</summary>
    protected abstract void Prepare();

    protected abstract void Render(int loop, double local);

    /// <summary>Shows the start values (rewinding).</summary>
    protected abstract void RenderStart();

    /// <summary>After a kill: lets go of whatever the tween holds beyond itself (a sequence's children).</summary>
    protected virtual void Released() { }
}

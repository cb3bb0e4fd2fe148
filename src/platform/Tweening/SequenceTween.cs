namespace Quorble.Platform;

/// <summary>
/// A timeline of child tweens and callbacks. The sequence's eased playhead drives every child: a child is
/// touched only while the playhead is inside it or crosses one of its ends, so children that tween the same
/// property one after the other hand it over cleanly. Incremental loops play as Restart loops.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<TweenCore> _children = [];
    private double _lastAppendStart;
    private double _playhead = double.NegativeInfinity;
    private int _loop = -1;

    public void Append(TweenCore child)
    {
        _lastAppendStart = Duration;
        Add(child, Duration);
    }

    /// <summary>Plays <paramref name="child"/> alongside the last appended one.</summary>
    public void Join(TweenCore child) => Add(child, _lastAppendStart);

    public void Insert(double at, TweenCore child) => Add(child, Math.Max(0, at));

    public void AppendCallback(Action callback) => Append(CallbackAt(callback));

    public void InsertCallback(double at, Action callback) => Insert(at, CallbackAt(callback));

    private CallbackTween CallbackAt(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        var point = Runner.Start<CallbackTween>(0);
        point.OnComplete = callback;
        return point;
    }

    public void AppendInterval(float seconds)
    {
        EnsureOpen();
        Duration += Math.Max(0f, seconds);
    }

    public void PrependInterval(float seconds)
    {
        EnsureOpen();
        double shift = Math.Max(0f, seconds);
        foreach (var child in _children) child.StartInParent += shift;
        _lastAppendStart += shift;
        Duration += shift;
    }

    private void Add(TweenCore child, double at)
    {
        EnsureOpen();
        for (var ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
            if (ReferenceEquals(ancestor, child)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (child.Started) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (child.Loops < 0) throw new InvalidOperationException("A tween with infinite loops cannot join a sequence.");
        child.Parent = this;
        child.StartInParent = at;
        Runner.LeftTopLevel();
        _children.Add(child);
        Duration = Math.Max(Duration, at + child.Delay + child.TotalDuration);
    }

    private void EnsureOpen()
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    public override void Reset()
    {
        foreach (var child in _children)
        {
            child.Parent = null;
            if (!child.Listed) Runner.Return(child); // children the runner still lists are returned by its sweep
        }
        _children.Clear();
        _lastAppendStart = 0;
        _playhead = double.NegativeInfinity;
        _loop = -1;
        base.Reset();
    }

    /// <summary>
    /// Children play in order of their start times (insertion order among equal ones), so a child that starts
    /// as another ends reads the value the other left.
    /// </summary>
    protected override void Prepare()
    {
        for (int i = 1; i < _children.Count; i++)
        {
            var child = _children[i];
            int j = i - 1;
            for (; j >= 0 && _children[j].StartInParent > child.StartInParent; j--) _children[j + 1] = _children[j];
            _children[j + 1] = child;
        }
    }

    protected override void Render(int loop, double local)
    {
        if (loop != _loop)
        {
            if (_loop >= 0)
            {
                MoveChildren(Progress(_loop, Duration) * Duration); // finish the loop that was playing
                if (LoopType != LoopType.Yoyo) RewindChildren();
            }
            _loop = loop;
        }
        MoveChildren(Progress(loop, local) * Duration);
    }

    protected override void RenderStart()
    {
        RewindChildren();
        _loop = -1;
    }

    protected override void Released()
    {
        foreach (var child in _children) child.Kill(false);
    }

    private void MoveChildren(double playhead)
    {
        bool forward = playhead >= _playhead;
        _playhead = playhead;
        if (forward)
        {
            for (int i = 0; i < _children.Count && Alive; i++) _children[i].SeekInParent(playhead - _children[i].StartInParent);
        }
        else
        {
            for (int i = _children.Count - 1; i >= 0 && Alive; i--) _children[i].SeekInParent(playhead - _children[i].StartInParent);
        }
    }

    private void RewindChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Rewind();
        _playhead = double.NegativeInfinity;
    }
}

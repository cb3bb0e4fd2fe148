namespace Quorble.Platform;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks that plays as one tween. Build it before its first
/// frame; once it has started it no longer changes. Tweens added to it are driven by it: control the sequence,
/// not them, and set their own options (delay, loops) before adding them.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly TweenHandle _handle;

    internal Sequence(SequenceTween tween)
    {
        _handle = new TweenHandle(tween);
    }

    TweenHandle ITweenHandle.Handle => _handle;

    public static implicit operator TweenHandle(Sequence sequence) => sequence._handle;

    private SequenceTween? Live => _handle.Live as SequenceTween;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(TweenHandle tween)
    {
        if (tween.Live is { } child) Live?.Append(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the last appended one.</summary>
    public Sequence Join(TweenHandle tween)
    {
        if (tween.Live is { } child) Live?.Join(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, TweenHandle tween)
    {
        if (tween.Live is { } child) Live?.Insert(time, child);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Moves everything on the timeline <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Live?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead passes <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Live?.InsertCallback(time, callback);
        return this;
    }
}

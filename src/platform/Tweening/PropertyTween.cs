namespace Quorble.Platform;

/// <summary>
/// A tween of one property from a start value to an end value. The start is read when the tween starts
/// (after its delay), or at once for <see cref="MakeFrom"/>.
/// </summary>
internal abstract class PropertyTween : TweenCore
{
    private bool _captured;

    /// <summary>From(): the given value becomes the start and the current one the end; the target jumps to the start now.</summary>
    public void MakeFrom()
    {
        if (_captured) return;
        IsFrom = true;
        Prepare();
        if (!TargetGone) Apply(0f, 0);
    }

    public override void Reset()
    {
        base.Reset();
        _captured = false;
    }

    protected sealed override void Prepare()
    {
        if (_captured) return;
        _captured = true;
        Capture();
        if (IsFrom) SwapEnds();
    }

    protected sealed override void Render(int loop, double local) => Apply(Progress(loop, local), Increments(loop));

    protected sealed override void RenderStart() => Apply(0f, 0);

    /// <summary>Reads the start value; with <see cref="TweenCore.Relative"/> the given end is an offset from it.</summary>
    protected abstract void Capture();

    protected abstract void SwapEnds();

    /// <summary>Shows the value at eased <paramref name="progress"/>, moved on by <paramref name="increments"/> whole changes.</summary>
    protected abstract void Apply(float progress, int increments);
}

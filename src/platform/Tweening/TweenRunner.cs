namespace Quorble.Platform;

/// <summary>
/// Runs every tween once per frame, after the late hooks, on game time (or real time for unscaled tweens).
/// Tween objects are pooled: a finished tween goes back to its pool when the runner lets go of it, so starting
/// and finishing tweens in steady state allocates nothing. Game code reaches it through <see cref="Tween"/>.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    /// <summary>Shakes draw their seeds from a fixed sequence unless told otherwise, so runs repeat exactly.</summary>
    private const int DefaultShakeSeed = 20261223;

    private static int _slotCount;

    private readonly List<TweenCore> _active = [];
    private readonly List<TweenCore> _startedDuringUpdate = [];
    private readonly List<Stack<TweenCore>> _pools = [];
    private Random _shakeSeeds = new(DefaultShakeSeed);
    private bool _updating;

    /// <summary>Tweens alive at the top level (a sequence counts once, its children not at all).</summary>
    public int Count { get; private set; }

    protected internal override void AfterLateUpdate() => Update(Engine.Clock.Delta, Engine.Clock.UnscaledDelta);

    /// <summary>
    /// Advances every tween. Tweens started during the update (from a callback) wait for the next one; dead
    /// tweens leave the list here, in order, so the survivors keep updating in the order they were started.
    /// </summary>
    internal void Update(double delta, double unscaledDelta)
    {
        _updating = true;
        int kept = 0, i = 0;
        try
        {
            for (; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (tween.Alive && tween.Parent is null) Advance(tween, tween.Unscaled ? unscaledDelta : delta);
                Sweep(tween, ref kept);
            }
        }
        finally
        {
            for (; i < _active.Count; i++) Sweep(_active[i], ref kept); // a rethrown exception left these unvisited
            _active.RemoveRange(kept, _active.Count - kept);
            _active.AddRange(_startedDuringUpdate);
            _startedDuringUpdate.Clear();
            _updating = false;
        }
    }

    private void Advance(TweenCore tween, double delta)
    {
        try
        {
            tween.Advance(delta);
        }
        catch (Exception e) when (!Engine.Options.RethrowHookExceptions)
        {
            // A getter or setter that throws would throw every frame: the tween stops here.
            Log.Exception(e, tween.Target as EngineObject);
            tween.Kill(false);
        }
    }

    private void Sweep(TweenCore tween, ref int kept)
    {
        if (tween.Alive && tween.Parent is null)
        {
            _active[kept++] = tween;
            return;
        }
        tween.Listed = false;
        if (tween.Parent is null) Return(tween); // a child belongs to its sequence now
    }

    internal T Start<T>(float duration, Ease ease = Ease.OutQuad) where T : TweenCore, new()
    {
        var tween = Rent<T>();
        tween.Begin(duration, ease);
        tween.Listed = true;
        (_updating ? _startedDuringUpdate : _active).Add(tween);
        Count++;
        return tween;
    }

    internal int NextShakeSeed() => _shakeSeeds.Next();

    internal void SeedShakes(int seed) => _shakeSeeds = new Random(seed);

    /// <summary>A tween stopped running on its own: it was killed, or a sequence drives it from now on.</summary>
    internal void LeftTopLevel() => Count--;

    /// <summary>Calls a tween's callback; an exception is logged and the tweens go on.</summary>
    internal void Invoke(Action? callback, TweenCore tween)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!Engine.Options.RethrowHookExceptions)
        {
            Log.Exception(e, tween.Target as EngineObject);
        }
    }

    internal void Invoke(StateCallback callback, TweenCore tween)
    {
        if (callback.IsEmpty) return;
        try
        {
            callback.Invoke();
        }
        catch (Exception e) when (!Engine.Options.RethrowHookExceptions)
        {
            Log.Exception(e, tween.Target as EngineObject);
        }
    }

    /// <summary>Kills the top-level tweens that match <paramref name="key"/>, or all of them; returns how many.</summary>
    internal int Kill(TweenKey? key, bool complete) => KillIn(_active, key, complete) + KillIn(_startedDuringUpdate, key, complete);

    private static int KillIn(List<TweenCore> tweens, TweenKey? key, bool complete)
    {
        int killed = 0;
        // Completion callbacks may start tweens; those land past the count and are left alone.
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.Alive || tween.Parent is not null || (key is { } k && !k.Matches(tween))) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(TweenKey key, bool onlyPlaying) =>
        AnyTweening(_active, key, onlyPlaying) || AnyTweening(_startedDuringUpdate, key, onlyPlaying);

    private static bool AnyTweening(List<TweenCore> tweens, TweenKey key, bool onlyPlaying)
    {
        foreach (var tween in tweens)
            if (tween.Alive && tween.Parent is null && (tween.Playing || !onlyPlaying) && key.Matches(tween)) return true;
        return false;
    }

    private T Rent<T>() where T : TweenCore, new()
    {
        int slot = Slot<T>.Index;
        while (_pools.Count <= slot) _pools.Add(new Stack<TweenCore>());
        if (_pools[slot].TryPop(out var pooled)) return (T)pooled;
        return new T { Runner = this, PoolSlot = slot };
    }

    /// <summary>Back to the pool; only for tweens that are dead and no longer listed.</summary>
    internal void Return(TweenCore tween)
    {
        tween.Reset();
        _pools[tween.PoolSlot].Push(tween);
    }

    /// <summary>A pool index per tween class, shared by every runner.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}

/*
 * Holds calls that wait for game time and runs them when RunDue is called. Invoke and After add
 * entries with an absolute due time, while Cancel only marks entries and leaves their removal to
 * RunDue. RunDue moves what is due out of the waiting list before it runs anything, so a call
 * scheduled by a running one waits for the next RunDue, even with no delay.
 */
namespace Quorble.Platform;

/// <summary>Delayed calls by operation name, and engine-internal actions after a delay of game time.</summary>
internal sealed class Scheduler(Engine engine)
{
    private sealed class Entry
    {
        public Component? Target;
        public string? Operation;
        public Action? Action;
        public double Due;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    /// <summary>
    /// A cancelled entry still counts until the next RunDue drops it.
    /// </summary>
    public int Count => _entries.Count;

    public void Invoke(Component target, string operation, float delay)
    {
        // Looked up before scheduling, so an unknown operation is logged at once and adds no
        // entry; RunDue relies on the same lookup succeeding.
        if (MessageDispatch.FindParameterless(target.GetType(), operation) is null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        _entries.Add(new Entry { Target = target, Operation = operation, Due = Time.ElapsedPrecise + Math.Max(0f, delay) });
    }

    public void After(float delay, Action action) =>
        _entries.Add(new Entry { Action = action, Due = Time.ElapsedPrecise + Math.Max(0f, delay) });

    /// <summary>Cancels the pending calls of one operation, or all of them when <paramref name="operation"/> is null.</summary>
    public void Cancel(Component target, string? operation)
    {
        foreach (var entry in _entries)
            if (ReferenceEquals(entry.Target, target) && (operation is null || entry.Operation == operation))
                entry.Cancelled = true;
    }

    public bool IsInvoking(Component target, string operation)
    {
        foreach (var entry in _entries)
            if (!entry.Cancelled && ReferenceEquals(entry.Target, target) && entry.Operation == operation) return true;
        return false;
    }

    /// <summary>Runs, in due order, every entry whose time has come.</summary>
    public void RunDue()
    {
        if (_entries.Count == 0) return;
        // The tolerance accepts a sum of frame times that falls just short: an entry due at 0.5
        // runs at 0.49999995, because adding 0.0000001 gives 0.50000005.
        double now = Time.ElapsedPrecise + Time.Epsilon;
        _due.Clear();
        // Compacted in place: a predicate over `now` would be a closure allocated every frame.
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled) continue;
            if (entry.Due <= now) _due.Add(entry);
            else _entries[kept++] = entry;
        }
        // With the entries later, due, cancelled, later, kept ends at 2 and the last two slots are
        // cut.
        _entries.RemoveRange(kept, _entries.Count - kept);
        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var entry in _due)
        {
            if (entry.Cancelled) continue;
            try
            {
                // A plain action has no target to check; a component's call is skipped when its
                // target is no longer alive.
                if (entry.Action is not null) entry.Action();
                else if (EngineObject.IsAlive(entry.Target))
                    MessageDispatch.Call(MessageDispatch.FindParameterless(entry.Target!.GetType(), entry.Operation!)!, entry.Target, null);
            }
            catch (Exception e) when (!engine.Options.RethrowHookExceptions)
            {
                // Logging here lets the remaining due entries run after one fails.
                Log.Exception(e, entry.Target);
            }
        }
        _due.Clear();
    }

    public void Clear() => _entries.Clear();
}

/*
 * Decides which components get the every-frame hooks and calls them in a fixed order. On enabling,
 * Lifecycle looks up the component's type in HookTable and adds it to the HookList of each hook
 * that type overrides; disabling removes it. During a walk, removals blank slots and additions
 * wait in a pending list, and the end of the walk settles both.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorble.Platform;

/// <summary>Per component type: its execution order and which every-frame hooks it overrides.</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Tables = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static HookTable For(Type type) => Tables.GetOrAdd(type, t => new HookTable
    {
        Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
        HasUpdate = Overrides(t, nameof(Component.OnUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.OnLateUpdate)),
    });

    private static bool Overrides(Type type, string hook)
    {
        // The lookup finds the most derived override, so one inherited from an intermediate base
        // class counts too.
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// Components that receive one every-frame hook, kept in (execution order, creation sequence) order.
/// Changes made while the list is being walked take effect from the next walk.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = [];
    private readonly List<Component> _pending = [];
    private int _tombstones;
    private bool _walking;

    public int Count => _items.Count - _tombstones + _pending.Count;

    public void Add(Component component)
    {
        if (_walking) { _pending.Add(component); return; }
        Insert(component);
    }

    public void Remove(Component component)
    {
        int index = _pending.IndexOf(component);
        if (index >= 0) { _pending.RemoveAt(index); return; }
        index = IndexOf(component);
        // Normal when the type lacks this hook, as Lifecycle removes a disabled component from
        // both lists.
        if (index < 0) return;
        // Blanking keeps later indices in place, so a walk in progress skips no one else and no
        // longer reaches this component.
        _items[index] = null;
        _tombstones++;
    }

    public void Walk(Action<Component> hook)
    {
        _walking = true;
        try
        {
            // Index loop: the list is not resized while walking, removals leave tombstones.
            for (int i = 0; i < _items.Count; i++)
            {
                var component = _items[i];
                // A component is listed on enabling, before its start hook has run, and is passed
                // over until then.
                if (component is not null && component.Started && component.EnabledCalled) hook(component);
            }
        }
        finally
        {
            // Done even when a hook throws, or later additions would stay pending.
            _walking = false;
            Compact();
            foreach (var component in _pending) Insert(component);
            _pending.Clear();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
        _tombstones = 0;
    }

    private void Compact()
    {
        if (_tombstones == 0) return;
        _items.RemoveAll(c => c is null);
        _tombstones = 0;
    }

    private static int Compare(Component a, Component b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private void Insert(Component component)
    {
        // The search below compares each slot it probes, so no blanks may remain.
        Compact();
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            // Equal keys go right: with orders 0, 0, 5, a newer component of order 0 probes slots
            // 1 and 2 and lands at index 2.
            if (Compare(_items[mid]!, component) <= 0) lo = mid + 1; else hi = mid;
        }
        _items.Insert(lo, component);
    }

    private int IndexOf(Component component)
    {
        // Binary search to the key, then a short scan (sequence numbers are unique).
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var item = _items[mid];
            // A blank has no key to steer the search, so scan the whole list.
            if (item is null) return _items.IndexOf(component);
            int c = Compare(item, component);
            if (c == 0) return ReferenceEquals(item, component) ? mid : _items.IndexOf(component);
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }
}

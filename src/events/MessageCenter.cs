using System.Globalization;
using NorvUtils;
using Quorble.Platform;

namespace NorvEvents;

/// <summary>Five untyped slots handed to a <see cref="MessageCenter"/> action; a value, so each action gets its own copy.</summary>
public struct EventData
{
    public object? param0;
    public object? param1;
    public object? param2;
    public object? param3;
    public object? param4;

    public void SetData(object? p0, object? p1, object? p2, object? p3, object? p4)
    {
        param0 = p0;
        param1 = p1;
        param2 = p2;
        param3 = p3;
        param4 = p4;
    }

    /// <summary>Slot <paramref name="id"/> for 1 to 4; slot 0 for 0 and any other id.</summary>
    public readonly object? GetObject(int id) => id switch
    {
        1 => param1,
        2 => param2,
        3 => param3,
        4 => param4,
        _ => param0,
    };

    // Conversions follow the invariant culture; a slot that cannot become the type raises to the caller.
    public readonly string CorventToString(int id) => Convert.ToString(GetObject(id), CultureInfo.InvariantCulture) ?? "";
    public readonly int CorventToInt(int id) => GetObject(id) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;
    public readonly float CorventToFloat(int id) => GetObject(id) is { } value ? Convert.ToSingle(value, CultureInfo.InvariantCulture) : 0f;
    public readonly bool CorventToBool(int id) => GetObject(id) is { } value && Convert.ToBoolean(value, CultureInfo.InvariantCulture);
}

/// <summary>An ordered list of actions without arguments; the same action may stand in it more than once.</summary>
public sealed class CommonEvent
{
    internal readonly List<Action> Actions = [];
}

/// <summary>An ordered list of actions taking an <see cref="EventData"/>.</summary>
public sealed class CommonEventWithData
{
    internal readonly List<Action<EventData>> Actions = [];
}

/// <summary>
/// A second string-keyed event service: per key, a list of actions without arguments and a list of actions
/// taking an <see cref="EventData"/>. Emitting or unregistering under a key without the matching list warns.
/// An emit runs the list as it stood when the emit began.
/// </summary>
[Obsolete(" Use GlobalEvent instad of MessageCenter!")]
public sealed class MessageCenter : Singleton<MessageCenter>
{
    private readonly Dictionary<string, CommonEvent> mDicEvents0 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CommonEventWithData> mDicEvents1 = new(StringComparer.Ordinal);

    public void Init() => ClearAll();

    public void ClearAll()
    {
        mDicEvents0.Clear();
        mDicEvents1.Clear();
    }

    internal CommonEvent GetAddAction0(string key) => GetOrAdd(mDicEvents0, key);
    internal CommonEventWithData GetAddAction1(string key) => GetOrAdd(mDicEvents1, key);

    public void On(string key, Action action) => GetAddAction0(key).Actions.Add(action);
    public void On(string key, Action<EventData> action) => GetAddAction1(key).Actions.Add(action);

    /// <summary>Removes every registration of the action (same receiver and handler) under the key.</summary>
    public void Off(string key, Action action)
    {
        if (mDicEvents0.TryGetValue(key, out var list)) list.Actions.RemoveAll(a => a == action);
        else Log.Warning("[off]没有这个定义的事件:" + key);
    }

    public void Off(string key, Action<EventData> action)
    {
        if (mDicEvents1.TryGetValue(key, out var list)) list.Actions.RemoveAll(a => a == action);
        else Log.Warning("[off]没有这个定义的事件:" + key);
    }

    public void Emit(string key)
    {
        if (!mDicEvents0.TryGetValue(key, out var list))
        {
            Log.Warning("[emit]没有这个定义的事件:" + key);
            return;
        }
        foreach (var action in list.Actions.ToArray()) action();
    }

    public void Emit(string key, EventData data)
    {
        if (!mDicEvents1.TryGetValue(key, out var list))
        {
            Log.Warning("[emit]没有这个定义的事件:" + key);
            return;
        }
        foreach (var action in list.Actions.ToArray()) action(data);
    }

    /// <summary>Deletes both of the key's lists.</summary>
    public void Remove(string key)
    {
        mDicEvents0.Remove(key);
        mDicEvents1.Remove(key);
    }

    private static TList GetOrAdd<TList>(Dictionary<string, TList> lists, string key) where TList : new()
    {
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new TList();
        return list;
    }
}

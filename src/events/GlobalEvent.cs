/*
 * Keeps one static table from event name to delegate array, and listening, removing and raising
 * all work on it. The Addlistener and Removelistener overloads only fix the delegate type, then
 * hand over to Listen and Remove, which keep the table's rules: no stored array is empty, and
 * entries under one name have the same delegate type. The dispatchers rely on both rules when they
 * read an array. Raising without values calls the listeners directly, while the typed overloads
 * pack their values into an object array for Dispatch. Raising a name without listeners does
 * nothing.
 */
using Quorble.Platform;

namespace NorvEvents;

/// <summary>
/// The process-wide event bus: listeners by event name, called at once and in registration order when the
/// event is raised. A callback is identified by its (receiver, handler) pair; every callback under one name
/// shares one signature.
/// </summary>
public sealed class GlobalEvent : IDisposable
{
    /// <summary>
    /// Event name → callbacks, oldest first. Each list is replaced, never changed in place, so a dispatch
    /// walks the snapshot it started with while listeners come and go.
    /// </summary>
    private static readonly Dictionary<string, Delegate[]> ListenerDictionary = new(StringComparer.Ordinal);

    /// <summary>
    /// An explicit static constructor runs after the field initializers and before the first use of
    /// the class, so the table exists when the reset callback is registered.
    /// </summary>
    static GlobalEvent()
    {
        StaticState.Register(() => ListenerDictionary.Clear());
    }

    /// <summary>Forgets every name and every callback.</summary>
    public void Dispose() => ListenerDictionary.Clear();

    /// <summary>Whether the name has at least one listener.</summary>
    public static bool HasListeners(string eventName) => ListenerDictionary.ContainsKey(eventName);

    /// <summary>
    /// Counts registrations, not distinct callbacks: adding A, B and A again gives 3.
    /// </summary>
    public static int ListenerCount(string eventName) =>
        ListenerDictionary.TryGetValue(eventName, out var list) ? list.Length : 0;

    public static void Addlistener(string eventName, GlobalDelegate callback) => Listen(eventName, callback);
    public static void Addlistener<T1>(string eventName, GlobalDelegate<T1> callback) => Listen(eventName, callback);
    public static void Addlistener<T1, T2>(string eventName, GlobalDelegate<T1, T2> callback) => Listen(eventName, callback);
    public static void Addlistener<T1, T2, T3>(string eventName, GlobalDelegate<T1, T2, T3> callback) => Listen(eventName, callback);
    public static void Addlistener<T1, T2, T3, T4>(string eventName, GlobalDelegate<T1, T2, T3, T4> callback) => Listen(eventName, callback);
    public static void Addlistener<T1, T2, T3, T4, T5>(string eventName, GlobalDelegate<T1, T2, T3, T4, T5> callback) => Listen(eventName, callback);

    public static void Removelistener(string eventName, GlobalDelegate callback) => Remove(eventName, callback);
    public static void Removelistener<T1>(string eventName, GlobalDelegate<T1> callback) => Remove(eventName, callback);
    public static void Removelistener<T1, T2>(string eventName, GlobalDelegate<T1, T2> callback) => Remove(eventName, callback);
    public static void Removelistener<T1, T2, T3>(string eventName, GlobalDelegate<T1, T2, T3> callback) => Remove(eventName, callback);
    public static void Removelistener<T1, T2, T3, T4>(string eventName, GlobalDelegate<T1, T2, T3, T4> callback) => Remove(eventName, callback);
    public static void Removelistener<T1, T2, T3, T4, T5>(string eventName, GlobalDelegate<T1, T2, T3, T4, T5> callback) => Remove(eventName, callback);

    public static void Dispatcher(string eventName)
    {
        // A name in the table has at least one callback, so reading snapshot[0] below cannot go
        // out of range.
        if (!ListenerDictionary.TryGetValue(eventName, out var snapshot)) return;
        // Checking the first entry is enough, because Listen admits one delegate type per name.
        if (snapshot[0] is not GlobalDelegate) throw Mismatch(eventName, snapshot[0], []);
        foreach (var callback in snapshot) ((GlobalDelegate)callback)();
    }

    /// <summary>
    /// The lambda returns false when the listener's delegate type does not fit T1, which sends
    /// Dispatch to its late-bound call. Raising an int to a GlobalDelegate&lt;object&gt; listener
    /// takes that route.
    /// </summary>
    public static void Dispatcher<T1>(string eventName, T1 arg1) =>
        Dispatch(eventName, [arg1], static (d, a) => { if (d is not GlobalDelegate<T1> g) return false; g((T1)a[0]!); return true; });

    public static void Dispatcher<T1, T2>(string eventName, T1 arg1, T2 arg2) =>
        Dispatch(eventName, [arg1, arg2], static (d, a) => { if (d is not GlobalDelegate<T1, T2> g) return false; g((T1)a[0]!, (T2)a[1]!); return true; });

    public static void Dispatcher<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3) =>
        Dispatch(eventName, [arg1, arg2, arg3], static (d, a) => { if (d is not GlobalDelegate<T1, T2, T3> g) return false; g((T1)a[0]!, (T2)a[1]!, (T3)a[2]!); return true; });

    public static void Dispatcher<T1, T2, T3, T4>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Dispatch(eventName, [arg1, arg2, arg3, arg4], static (d, a) => { if (d is not GlobalDelegate<T1, T2, T3, T4> g) return false; g((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!); return true; });

    public static void Dispatcher<T1, T2, T3, T4, T5>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        Dispatch(eventName, [arg1, arg2, arg3, arg4, arg5], static (d, a) => { if (d is not GlobalDelegate<T1, T2, T3, T4, T5> g) return false; g((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!, (T5)a[4]!); return true; });

    /// <summary>Registration: a lone equal callback is kept once; otherwise appended if its signature matches.</summary>
    private static void Listen(string eventName, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!ListenerDictionary.TryGetValue(eventName, out var list))
        {
            ListenerDictionary[eventName] = [callback];
            return;
        }
        // The check covers only a list of one; with two or more entries an equal callback is
        // appended and runs once per entry.
        if (list.Length == 1 && list[0].Equals(callback)) return;
        if (list[0].GetType() != callback.GetType())
            throw new ArgumentException(
                $"Attempting to add listener with inconsistent signature for event type {eventName}. " +
                $"Current listeners have type {list[0].GetType()} and listener being added has type {callback.GetType()}");
        // Builds a new array, so a listener added by a running callback is first called at the
        // next raise.
        ListenerDictionary[eventName] = [.. list, callback];
    }

    /// <summary>Unregistration: the most recent equal callback goes; an emptied name leaves the table.</summary>
    private static void Remove(string eventName, Delegate callback)
    {
        if (callback is null || !ListenerDictionary.TryGetValue(eventName, out var list)) return;
        // Delegates are equal when target and method match, so a caller may pass a newly made
        // delegate for the same method, as BhvQuickGlobalEvent does in OnDisable.
        int index = Array.FindLastIndex(list, d => d.Equals(callback));
        if (index < 0) return;
        // Dropping the key instead of storing an empty array keeps HasListeners a plain key
        // lookup.
        if (list.Length == 1)
        {
            ListenerDictionary.Remove(eventName);
            return;
        }
        // Copies the parts on either side of the index: removing index 1 from [A, B, C, D] copies
        // one entry, then 4 - 1 - 1 = 2, giving [A, C, D]. A dispatch already running still calls
        // B.
        var shorter = new Delegate[list.Length - 1];
        Array.Copy(list, 0, shorter, 0, index);
        Array.Copy(list, index + 1, shorter, index, list.Length - index - 1);
        ListenerDictionary[eventName] = shorter;
    }

    /// <summary>
    /// The common body of the typed dispatchers: checks every callback against the values first, so a
    /// mismatch raises before any callback runs, then calls them in order.
    /// </summary>
    private static void Dispatch(string eventName, object?[] args, Func<Delegate, object?[], bool> typedCall)
    {
        if (!ListenerDictionary.TryGetValue(eventName, out var snapshot)) return;
        foreach (var callback in snapshot)
            if (!Accepts(callback, args)) throw Mismatch(eventName, callback, args);
        foreach (var callback in snapshot)
        {
            // An exception from a listener leaves the loop, so the listeners after it are not
            // called.
            if (typedCall(callback, args)) continue;
            try
            {
                callback.DynamicInvoke(args);
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
            {
                // DynamicInvoke wraps a listener's exception; rethrowing the inner one with its
                // stack trace gives the caller the same exception as the typed call would.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    private static bool Accepts(Delegate callback, object?[] args)
    {
        var parameters = callback.GetType().GetMethod("Invoke")!.GetParameters();
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            // Null fits reference types and nullable value types, so int? takes it and int does
            // not. Other values are tested by runtime type without numeric widening: an int is
            // refused by a long parameter.
            if (args[i] is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null : !type.IsInstanceOfType(args[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Only builds the exception, so callers must throw it. Values appear by runtime type, so 5 and
    /// null read "(Int32, null)".
    /// </summary>
    private static ArgumentException Mismatch(string eventName, Delegate callback, object?[] args) =>
        new($"Event {eventName} was raised with ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}) " +
            $"but its listeners have type {callback.GetType()}");
}

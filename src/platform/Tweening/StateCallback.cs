namespace Quorble.Platform;

/// <summary>
/// A callback and the object it is called with, kept without a closure: the typed call goes through one shared
/// adapter per state type.
/// </summary>
internal readonly struct StateCallback
{
    private readonly Delegate? _callback;
    private readonly object? _state;
    private readonly Action<Delegate, object>? _call;

    private StateCallback(Delegate callback, object state, Action<Delegate, object> call)
    {
        _callback = callback;
        _state = state;
        _call = call;
    }

    public bool IsEmpty => _callback is null;

    public static StateCallback Of<TState>(TState state, Action<TState> callback) where TState : class =>
        new(callback, state, Adapter<TState>.Call);

    public void Invoke() => _call?.Invoke(_callback!, _state!);

    private static class Adapter<TState> where TState : class
    {
        public static readonly Action<Delegate, object> Call = static (callback, state) => ((Action<TState>)callback)((TState)state);
    }
}

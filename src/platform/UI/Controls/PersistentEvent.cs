namespace Quorble.Platform.UI;

public enum CallArgument
{
    None,
    String,
    Int,
    Float,
    Bool,
    Object,

    /// <summary>The value the event is raised with.</summary>
    EventValue,
}

/// <summary>
/// One stored binding of an event: an operation called by name on a receiver (a component or a node),
/// with a fixed argument or none. Copies of the node tree remap the receiver like any other reference.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? Receiver;
    public string Operation = "";
    public CallArgument Argument;
    public string StringArgument = "";
    public int IntArgument;
    public float FloatArgument;
    public bool BoolArgument;
    public EngineObject? ObjectArgument;

    internal void Invoke(object? eventValue)
    {
        // A destroyed receiver is skipped, as a stale reference reads as empty.
        if (!EngineObject.IsAlive(Receiver)) return;
        object? argument = Argument switch
        {
            CallArgument.String => StringArgument,
            CallArgument.Int => IntArgument,
            CallArgument.Float => FloatArgument,
            CallArgument.Bool => BoolArgument,
            CallArgument.Object => EngineObject.IsAlive(ObjectArgument) ? ObjectArgument : null,
            CallArgument.EventValue => eventValue,
            _ => null,
        };
        if (!MessageDispatch.TryCall(Receiver!, Operation, argument))
            Log.Error($"{Receiver!.GetType().Name} \"{Receiver.Name}\" has no operation {Operation} for this binding.");
    }
}

/// <summary>
/// An event with stored bindings (<see cref="Calls"/>, copied with the node tree) and listeners added by
/// code (not copied: a copy starts without them). Raising it calls the bindings in order, then the listeners.
/// </summary>
[Serializable]
public abstract class PersistentEventBase
{
    public List<PersistentCall> Calls = [];

    public int PersistentCount => Calls.Count;

    public PersistentCall AddPersistentCall(EngineObject receiver, string operation)
    {
        var call = new PersistentCall { Receiver = receiver, Operation = operation };
        Calls.Add(call);
        return call;
    }

    public PersistentCall AddPersistentCall(EngineObject receiver, string operation, string argument)
    {
        var call = AddPersistentCall(receiver, operation);
        call.Argument = CallArgument.String;
        call.StringArgument = argument;
        return call;
    }

    protected void InvokeCalls(object? eventValue)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            try
            {
                Calls[i].Invoke(eventValue);
            }
            catch (Exception e) when (!Engine.Current.Options.RethrowHookExceptions)
            {
                Log.Exception(e, Calls[i].Receiver);
            }
        }
    }

    /// <summary>Runs the code listeners; one that throws is logged and ends the raising.</summary>
    protected static void InvokeListeners(Action invoke)
    {
        try
        {
            invoke();
        }
        catch (Exception e) when (!Engine.Current.Options.RethrowHookExceptions)
        {
            Log.Exception(e);
        }
    }
}

/// <summary>An event without a value (a button's click).</summary>
[Serializable]
public sealed class PersistentEvent : PersistentEventBase
{
    [NotCopied] private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        InvokeCalls(null);
        if (_listeners is { } listeners) InvokeListeners(listeners);
    }
}

/// <summary>An event raised with a value, handed to listeners and to bindings that take <see cref="CallArgument.EventValue"/>.</summary>
[Serializable]
public sealed class PersistentEvent<T> : PersistentEventBase
{
    [NotCopied] private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public PersistentCall AddPersistentCallWithValue(EngineObject receiver, string operation)
    {
        var call = AddPersistentCall(receiver, operation);
        call.Argument = CallArgument.EventValue;
        return call;
    }

    public void Invoke(T value)
    {
        InvokeCalls(value);
        if (_listeners is { } listeners) InvokeListeners(() => listeners(value));
    }
}

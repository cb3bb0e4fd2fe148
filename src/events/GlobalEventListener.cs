using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvEvents;

/// <summary>Runs its configured calls whenever the bus raises <see cref="EVENT_NAME"/> without arguments, while enabled.</summary>
public class GlobalEventListener : Component
{
    public string EVENT_NAME = "DefaultEvent";
    public PersistentEvent? events;

    /// <summary>The name listened under since enabled, so a name changed meanwhile cannot strand the listener.</summary>
    [NotCopied] private string? _listening;

    protected override void OnEnable()
    {
        _listening = EVENT_NAME;
        GlobalEvent.Addlistener(_listening, OnMessageReceive);
    }

    protected override void OnDisable()
    {
        if (_listening != null) GlobalEvent.Removelistener(_listening, OnMessageReceive);
        _listening = null;
    }

    public void OnMessageReceive() => events?.Invoke();
}

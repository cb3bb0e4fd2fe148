using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvEvents;

/// <summary>One message a <see cref="BhvQuickGlobalEvent"/> answers, with the calls it runs.</summary>
[Serializable]
public sealed class MsgHandle
{
    public string message = "";
    public PersistentEvent events = new();
}

/// <summary>
/// Routes one-string messages addressed by a tag: <see cref="Emit"/> raises "_TravokMsg_" + tag on the bus, and every
/// enabled component with that <see cref="eventTag"/> runs the calls configured for the message.
/// </summary>
public class BhvQuickGlobalEvent : Component
{
    public static readonly string EVENT_NAME = "_TravokMsg_";

    public string eventTag = "";
    public MsgHandle[] msgHandles = [];

    /// <summary>Made from <see cref="msgHandles"/> when the component is created, so each copy builds its own.</summary>
    [NotCopied] private Dictionary<string, PersistentEvent>? dicHandles;

    /// <summary>The name listened under since enabled, so a tag changed meanwhile cannot strand the listener.</summary>
    [NotCopied] private string? _listening;

    public static void Emit(string message, string tag) => GlobalEvent.Dispatcher(EVENT_NAME + tag, message);

    protected override void OnCreate()
    {
        dicHandles = new Dictionary<string, PersistentEvent>(StringComparer.Ordinal);
        foreach (var handle in msgHandles)
            // A message configured twice keeps its first calls rather than stopping the scene.
            if (!dicHandles.TryAdd(handle.message, handle.events))
                Log.Warning($"\"{Node.Name}\" answers the message \"{handle.message}\" twice; the first calls are kept.");
    }

    protected override void OnEnable()
    {
        _listening = EVENT_NAME + eventTag;
        GlobalEvent.Addlistener<string>(_listening, OnMessageReceive);
    }

    protected override void OnDisable()
    {
        if (_listening != null) GlobalEvent.Removelistener<string>(_listening, OnMessageReceive);
        _listening = null;
    }

    public void OnMessageReceive(string message)
    {
        if (dicHandles != null && dicHandles.TryGetValue(message, out var events)) events.Invoke();
    }

    protected override void OnDestroy() => dicHandles?.Clear();
}

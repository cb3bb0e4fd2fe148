using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// A finite state machine of named states. Each change and each frame is announced to the components of this
/// node by messages named after the state, "On" + State + "Enter", "Update" and "Exit"; a state is implemented
/// by having operations of those names, and a state without them is allowed.
/// </summary>
public class BhvFSM : Component
{
    /// <summary>The known states, in order of addition.</summary>
    private readonly List<string> stateList = [];

    /// <summary>Log each change.</summary>
    internal bool debug;

    private string _currentState = "";
    private string _preState = "";

    /// <summary>Seconds spent in the current state.</summary>
    public float duration;

    /// <summary>While set, no update messages are sent and no time is counted.</summary>
    public bool paused;

    public string currentState => _currentState;

    /// <summary>The state before the last change.</summary>
    public string preState => _preState;

    /// <summary>Adds a state; the first one added becomes the current state without an enter message.</summary>
    public void AddState(string state)
    {
        if (stateList.Contains(state))
        {
            Log.Warning("FSM:Had added " + state);
            return;
        }
        stateList.Add(state);
        if (stateList.Count == 1) _currentState = state;
    }

    public void AddStates(string[] states)
    {
        foreach (var state in states) AddState(state);
    }

    /// <summary>The name when it is a known state, else null.</summary>
    public string? GetState(string state) => stateList.Contains(state) ? state : null;

    public bool CompareState(string state) => _currentState == state;

    /// <summary>
    /// Leaves the current state (its exit message) and enters <paramref name="state"/> (its enter message), restarting
    /// <see cref="duration"/>. An unknown state is refused with a warning and the current state stays.
    /// </summary>
    public void ChangeState(string state)
    {
        if (!stateList.Contains(state))
        {
            Log.Warning("FSM:STATE " + state + " NOT IN LIST");
            return;
        }
        if (!string.IsNullOrWhiteSpace(_currentState)) Announce(_currentState, "Exit");
        _preState = _currentState;
        _currentState = state;
        duration = 0;
        Announce(state, "Enter");
        if (debug) Log.Info(_preState + " > " + _currentState);
    }

    /// <summary>Leaves and enters the current state again.</summary>
    public void ResetState() => ChangeState(_currentState);

    /// <summary>Leaves the current state and forgets every state.</summary>
    public void RemoveAllState()
    {
        if (!string.IsNullOrWhiteSpace(_currentState))
        {
            Announce(_currentState, "Exit");
            _currentState = "";
        }
        stateList.Clear();
    }

    /// <summary><paramref name="s"/> with its first character in upper case.</summary>
    public static string GetStringUpper(string s) =>
        string.IsNullOrEmpty(s) ? s : string.Concat(char.ToUpperInvariant(s[0]).ToString(), s.AsSpan(1));

    /// <summary>The message a state sends for a moment of its life: "On" + State + "Enter", "Update" or "Exit".</summary>
    public static string MessageName(string state, string moment) => "On" + GetStringUpper(state) + moment;

    protected override void OnUpdate()
    {
        float delta = Time.Delta;
        if (paused || delta == 0 || string.IsNullOrEmpty(_currentState)) return;
        duration += delta;
        Announce(_currentState, "Update");
    }

    private void Announce(string state, string moment) => Node.SendMessage(MessageName(state, moment), null, requireReceiver: false);
}

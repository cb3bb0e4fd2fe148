namespace Quorble.Platform;

/// <summary>Where an animator is: the state, how many passes through it have elapsed, and whether it repeats.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Code attached to a state, told when an animator enters it, every frame it stays, and when it leaves.
/// One instance serves every animator that uses the controller: keep per-animator data on the animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>
/// A way out of a state, taken at the first frame when every condition given holds: the normalized time
/// has reached <see cref="ExitTime"/>, the <see cref="Trigger"/> is set (it is then consumed), and
/// <see cref="Condition"/> answers true. With no condition at all it is taken at the end of one pass.
/// </summary>
public sealed class AnimatorTransition(string destination)
{
    public string Destination { get; } = destination;
    public float? ExitTime { get; init; }
    public string? Trigger { get; init; }
    public Func<Animator, bool>? Condition { get; init; }
}

/// <summary>
/// A named state: a pass of <see cref="Length"/> seconds that shows sprite frames on the node's sprite
/// renderer, calls a curve with the time through the pass (0–1), or both; once or repeating.
/// </summary>
public sealed class AnimatorState(string name)
{
    private float? _length;

    public string Name { get; } = name;
    public bool Loop { get; init; }
    public float Speed { get; init; } = 1f;

    /// <summary>Pictures shown in turn over a pass, <see cref="FrameRate"/> a second.</summary>
    public Sprite[]? Frames { get; init; }
    public float FrameRate { get; init; } = 12f;

    /// <summary>Called every frame with the animator and the time through the pass, 0 to 1.</summary>
    public Action<Animator, float>? Curve { get; init; }

    /// <summary>Seconds of one pass: as given, else the frames at the frame rate, else one second.</summary>
    public float Length
    {
        get => _length ?? (Frames is { Length: > 0 } frames ? frames.Length / FrameRate : 1f);
        init => _length = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(Length), "A state's length must be positive.");
    }

    public List<StateMachineBehaviour> Behaviours { get; } = [];
    public List<AnimatorTransition> Transitions { get; } = [];
}

/// <summary>The states an animator moves between; built once by content code and shared by every animator using it.</summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = [];

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator enters when it first becomes active: the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState Add(AnimatorState state)
    {
        if (FindState(state.Name) is not null) throw new ArgumentException($"Controller \"{Name}\" already has a state \"{state.Name}\".", nameof(state));
        _states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }
}

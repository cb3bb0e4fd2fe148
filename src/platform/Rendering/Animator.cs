namespace Quorble.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/>'s states on its node: enters the default state when it first
/// becomes active, advances by game time after the every-frame hooks, runs the state's frames, curve and
/// behaviours, and follows transitions. Parameters (floats, integers, booleans, triggers) belong to this
/// animator; transitions and behaviours read them.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _seconds;
    [NotCopied] private Dictionary<string, float>? _numbers;
    [NotCopied] private HashSet<string>? _triggers;
    [NotCopied] private SpriteRenderer? _renderer;

    /// <summary>Setting another controller drops the current state and, on a live animator, enters the new default.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _state = null;
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Multiplies the passing of time for every state.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _state?.Name;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _state is null ? default : new AnimatorStateInfo(_state.Name, _seconds / _state.Length, _state.Length, _state.Loop);

    /// <summary>Switches to a state now, <paramref name="normalizedTime"/> passes into it; the new pose shows at once.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var target = Controller?.FindState(state);
        if (target is null)
        {
            Log.Warning($"Animator on \"{Name}\" has no state \"{state}\".");
            return;
        }
        Enter(target, normalizedTime * target.Length);
    }

    // ---- Parameters ----------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Numbers[name] = value;
    public float GetFloat(string name) => _numbers?.GetValueOrDefault(name) ?? 0f;
    public void SetInteger(string name, int value) => Numbers[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetBool(string name, bool value) => Numbers[name] = value ? 1f : 0f;
    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetTrigger(string name) => (_triggers ??= []).Add(name);
    public void ResetTrigger(string name) => _triggers?.Remove(name);
    public bool IsTriggerSet(string name) => _triggers?.Contains(name) ?? false;

    private Dictionary<string, float> Numbers => _numbers ??= new Dictionary<string, float>(StringComparer.Ordinal);

    // ---- Playing -------------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        if (_state is null) EnterDefault();
    }

    private void EnterDefault()
    {
        if (_controller is null) return;
        var name = _controller.DefaultState ?? (_controller.States.Count > 0 ? _controller.States[0].Name : null);
        if (name is not null) Play(name);
    }

    protected internal override void OnUpdate() => Advance(Time.Delta);

    /// <summary>Moves the current state on by <paramref name="delta"/> seconds (times the speeds).</summary>
    internal void Advance(float delta)
    {
        if (_state is null) return;
        _seconds += delta * Speed * _state.Speed;
        var state = _state;
        var info = GetCurrentStateInfo();
        Pose(state, info.NormalizedTime);
        foreach (var behaviour in state.Behaviours) behaviour.OnStateUpdate(this, info);
        if (!ReferenceEquals(state, _state)) return; // a behaviour switched states
        foreach (var transition in state.Transitions)
        {
            if (!Holds(transition, info.NormalizedTime)) continue;
            if (transition.Trigger is not null) _triggers!.Remove(transition.Trigger);
            Play(transition.Destination);
            return;
        }
    }

    private bool Holds(AnimatorTransition transition, float normalizedTime)
    {
        bool any = transition.ExitTime is not null || transition.Trigger is not null || transition.Condition is not null;
        float exitTime = transition.ExitTime ?? (any ? 0f : 1f);
        return normalizedTime >= exitTime
            && (transition.Trigger is null || IsTriggerSet(transition.Trigger))
            && (transition.Condition is null || transition.Condition(this));
    }

    private void Enter(AnimatorState target, float seconds)
    {
        if (_state is not null)
        {
            var leaving = GetCurrentStateInfo();
            foreach (var behaviour in _state.Behaviours) behaviour.OnStateExit(this, leaving);
        }
        _state = target;
        _seconds = seconds;
        var info = GetCurrentStateInfo();
        Pose(target, info.NormalizedTime);
        foreach (var behaviour in target.Behaviours) behaviour.OnStateEnter(this, info);
    }

    /// <summary>Shows the state at a normalized time: repeating states wrap, others hold their last pose.</summary>
    private void Pose(AnimatorState state, float normalizedTime)
    {
        float t = state.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        if (state.Frames is { Length: > 0 } frames)
        {
            _renderer ??= Node.GetComponent<SpriteRenderer>();
            if (_renderer is not null) _renderer.Sprite = frames[Math.Min((int)(t * frames.Length), frames.Length - 1)];
        }
        state.Curve?.Invoke(this, t);
    }
}

using System.Collections;
using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// Behaviour attached to a node. The engine calls the hooks in this order: <see cref="OnCreate"/> when the
/// component first exists on an active node in a loaded scene, <see cref="OnEnable"/> each time it becomes
/// active and enabled, <see cref="OnStart"/> once before its first frame, then <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/> every frame, <see cref="OnDisable"/> when it stops being active and enabled,
/// and <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal Node? OwnerNode;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool PendingDestroy;
    internal long Sequence;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => OwnerNode ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>A component's name is its node's.</summary>
    public override string Name
    {
        get => OwnerNode?.Name ?? base.Name;
        set { if (OwnerNode is not null) OwnerNode.Name = value; else base.Name = value; }
    }

    public string Tag => Node.Tag;
    public bool CompareTag(string tag) => Node.Tag == tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (OwnerNode is { ActiveInHierarchy: true } && Created) Engine.Current.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active node in a loaded scene, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => EnabledCalled;

    internal void AttachTo(Node node)
    {
        OwnerNode = node;
        Sequence = Engine.NextSequence();
    }

    internal int Order => HookTable.For(GetType()).Order;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>A copy starts life fresh: not created, not started, not destroyed.</summary>
    internal void ResetEngineState()
    {
        RenewInstanceId();
        OwnerNode = null;
        Created = Started = StartQueued = EnabledCalled = PendingDestroy = false;
        IsDestroyed = false;
    }

    // Shortcuts to the node.
    public Vector3 Position { get => Node.Position; set => Node.Position = value; }
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Node.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    // ---- Hooks --------------------------------------------------------------------------------

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Physics: a collider of this node began touching another, non-trigger collider.</summary>
    protected internal virtual void OnContactBegin(Contact2D contact) { }

    /// <summary>The node was moved under another parent; <paramref name="worldPositionStays"/> tells whether its world pose was kept.</summary>
    protected internal virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>Called on a fresh copy before it enters the world, with the component it was copied from.</summary>
    protected internal virtual void OnCopied(Component source) { }

    // ---- Timed routines -------------------------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame after the
    /// every-frame hooks. Yield null (next frame), <see cref="Wait"/>, <see cref="WaitUntil"/>, another
    /// routine or an enumerator (run as a nested routine). It stops when this component is destroyed or
    /// its node is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsAlive(this) || OwnerNode is not { ActiveInHierarchy: true })
            throw new InvalidOperationException($"Routine cannot be started: {GetType().Name} is not on an active node.");
        return Engine.Current.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    // ---- Delayed calls by operation name --------------------------------------------------------

    /// <summary>Calls the parameterless operation named <paramref name="operation"/> once, after a delay in game time.</summary>
    public void Invoke(string operation, float delay) => Engine.Current.Scheduler.Invoke(this, operation, delay);

    public void CancelInvoke(string operation) => Engine.Current.Scheduler.Cancel(this, operation);
    public void CancelInvoke() => Engine.Current.Scheduler.Cancel(this, null);
    public bool IsInvoking(string operation) => Engine.Current.Scheduler.IsInvoking(this, operation);

    // ---- Named messages -------------------------------------------------------------------------

    public void SendMessage(string operation, object? argument = null, bool requireReceiver = true) =>
        Node.SendMessage(operation, argument, requireReceiver);
}

namespace Quorble.Platform;

/// <summary>
/// Base of nodes and components. Once destroyed, an object compares equal to null and
/// converts to false, so stale references read as empty wherever they are tested with
/// <c>== null</c>, <c>!= null</c> or <c>if (obj)</c>. (<c>is null</c> and <c>?.</c> bypass this.)
/// </summary>
public abstract class EngineObject
{
    private static int s_lastInstanceId;

    private string _name = "";

    /// <summary>A number no other object made in this run has; a copy gets its own.</summary>
    public int InstanceId { get; private set; } = NextInstanceId();

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object's destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Gives a shallow copy an identity of its own.</summary>
    internal void RenewInstanceId() => InstanceId = NextInstanceId();

    private static int NextInstanceId() => Interlocked.Increment(ref s_lastInstanceId);

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB && (!aliveA || ReferenceEquals(a, b));
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsDestroyed ? $"{GetType().Name} (destroyed)" : $"{GetType().Name} \"{Name}\"";

    /// <summary>Destroys a node or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case Node node when IsAlive(node): Engine.Current.Lifecycle.QueueDestroy(node); break;
            case Component component when IsAlive(component): Engine.Current.Lifecycle.QueueDestroy(component); break;
        }
    }

    /// <summary>Destroys a node or a component now: its disable and destruction hooks have run when this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case Node node when IsAlive(node): Engine.Current.Lifecycle.DestroyNow(node); break;
            case Component component when IsAlive(component): Engine.Current.Lifecycle.DestroyNow(component); break;
        }
    }

    /// <summary>Destroys a node or a component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (!IsAlive(obj)) return;
        if (delay <= 0) { Destroy(obj); return; }
        Engine.Current.Scheduler.After(delay, () => Destroy(obj));
    }
}

namespace Quorble.Platform;

/// <summary>
/// An engine subsystem with frame phases of its own (physics, tweens, the preference store, drawing).
/// One instance per engine, made on first use through <see cref="Engine.Module{T}"/>.
/// </summary>
public abstract class EngineModule
{
    protected internal Engine Engine { get; internal set; } = null!;

    /// <summary>Modules run in ascending order within a phase.</summary>
    protected internal virtual int Order => 0;

    /// <summary>Once per fixed step of <see cref="Time.FixedDelta"/> seconds, before the every-frame hooks.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After the fixed steps, before the every-frame hooks (interface pointer events).</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>After the late every-frame hooks.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>After end-of-frame destruction and scene switches.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>When the engine shuts down, after every scene was unloaded.</summary>
    protected internal virtual void Shutdown() { }
}

using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Makes the node's particle system play once and, when its last particle has died, returns the node to the
/// pool it hangs in, ready to be given out and played again.
/// </summary>
public class BhvParticlesCtrl : Component
{
    /// <summary>Return the node to its pool when the particles stop.</summary>
    public bool recycle = true;

    public ParticleSystem? particle;

    /// <summary>A scene setting the controller does not use.</summary>
    public Action? action;

    protected override void OnCreate()
    {
        particle = GetComponent<ParticleSystem>();
        if (particle == null) return;
        particle.Looping = false;
        particle.StopAction = ParticleStopAction.Callback;
    }

    /// <summary>The particle system's stop notification.</summary>
    public void OnParticleSystemStopped()
    {
        if (!recycle) return;
        var pool = GetComponentInParent<BhvEasyPool>();
        if (pool == null) Log.Warning("粒子位于对象池节点内，才能自动回收" + Name);
        else pool.Put(Node);
    }
}

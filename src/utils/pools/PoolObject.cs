using Quorble.Platform;

namespace NorvUtils;

/// <summary>The tag of an object managed by a <see cref="Pool"/>.</summary>
public class PoolObject : Component
{
    public string poolName = "";

    /// <summary>True while the object lies in its pool.</summary>
    public bool isPooled;
}

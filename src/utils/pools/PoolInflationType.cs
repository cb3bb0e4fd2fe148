namespace NorvUtils;

/// <summary>How a <see cref="Pool"/> grows when it runs out.</summary>
public enum PoolInflationType
{
    /// <summary>One more copy.</summary>
    INCREMENT = 0,

    /// <summary>As many copies as the pool has, doubling it.</summary>
    DOUBLE = 1,
}

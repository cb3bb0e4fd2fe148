using System.Numerics;

namespace Quorble.Platform;

/// <summary>Queries against the current engine's 2D colliders, triggers included.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsQueries Queries => PhysicsWorld2D.Current.Queries;

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        Queries.OverlapPoint(point, layerMask);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers) =>
        Queries.OverlapCircle(centre, radius, layerMask);

    /// <summary>The nearest collider the ray enters within <paramref name="distance"/> (a ray starting inside one does not hit it).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        Queries.Raycast(origin, direction, distance, layerMask);
}

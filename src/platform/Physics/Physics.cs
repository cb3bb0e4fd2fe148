namespace Quorble.Platform;

/// <summary>A 3D ray cast against the 2D colliders, each lying in the plane z = its node's world z.</summary>
public static class Physics
{
    /// <summary>The nearest collider whose plane the ray crosses inside the collider, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray3 ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics2D.DefaultRaycastLayers) =>
        PhysicsWorld2D.Current.Queries.Raycast(ray, out hit, maxDistance, layerMask);
}

/*
 * Finds colliders by point, circle or ray for the static `Physics2D` and `Physics` classes. Each
 * query first syncs the world, so nodes moved by code since the last step are tested at their new
 * pose, then puts its arguments in fields. The 2D queries pass a callback to the library, which
 * offers candidate fixtures; the callback filters them by layer and leaves its answer in `_found`
 * or `_hit`. The 3D ray walks the world's body list itself. As the fields are shared, one query
 * must finish before another starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Transform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorble.Platform;

/// <summary>
/// Point, circle and ray queries against the enabled colliders (triggers included), after pushing code moves
/// into the bodies. One query at a time on the main thread: the callbacks and their state are kept, not allocated.
/// </summary>
internal sealed class PhysicsQueries
{
    // The longest segment handed to the library for a ray without an end.
    private const float UnboundedRay = 100_000f;

    private readonly PhysicsWorld2D _world;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _circleCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly CircleShape _probe = new(1f, 0f);
    private Transform _probeTransform;
    private AetherVector2 _point;
    private int _mask;
    private Collider2D? _found;
    private RaycastHit2D _hit;
    /// <summary>
    /// Length of the segment actually cast, after capping; turns the library's fraction back into a
    /// distance.
    /// </summary>
    private float _rayLength;

    public PhysicsQueries(PhysicsWorld2D world)
    {
        _world = world;
        _pointCallback = PointCallback;
        _circleCallback = CircleCallback;
        _rayCallback = RayCallback;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        _world.SyncTransforms();
        _point = point.ToAether();
        _mask = layerMask;
        _found = null;
        var box = new AABB(_point, _point);
        _world.Aether.QueryAABB(_pointCallback, ref box);
        return _found;
    }

    /// <summary>
    /// True continues the search and false ends it, so with overlapping colliders the first
    /// accepted one reported wins, in no promised order.
    /// </summary>
    private bool PointCallback(Fixture fixture)
    {
        if (!Accepts(fixture) || !fixture.TestPoint(ref _point)) return true;
        _found = (Collider2D)fixture.Tag;
        return false;
    }

    public Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask)
    {
        _world.SyncTransforms();
        radius = Math.Max(0f, radius);
        _probe.Radius = radius;
        _probeTransform = new Transform(centre.ToAether(), 0f);
        _mask = layerMask;
        _found = null;
        // The box takes full width and height, hence twice the radius. It only picks candidates:
        // one near a corner can still miss the circle, so the callback tests the real shapes.
        var box = new AABB(centre.ToAether(), 2f * radius, 2f * radius);
        _world.Aether.QueryAABB(_circleCallback, ref box);
        return _found;
    }

    private bool CircleCallback(Fixture fixture)
    {
        if (!Accepts(fixture)) return true;
        fixture.Body.GetTransform(out var transform);
        if (!Collision.TestOverlap(_probe, 0, fixture.Shape, 0, ref _probeTransform, ref transform)) return true;
        _found = (Collider2D)fixture.Tag;
        return false;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        _world.SyncTransforms();
        _hit = default;
        // Written as a negation so that NaN is turned away too; the cleared hit converts to false.
        if (direction.LengthSquared() == 0f || !(distance > 0f)) return _hit;
        _rayLength = Math.Min(distance, UnboundedRay);
        _mask = layerMask;
        var end = origin + Vector2.Normalize(direction) * _rayLength;
        _world.Aether.RayCast(_rayCallback, origin.ToAether(), end.ToAether());
        return _hit;
    }

    // Returning the fraction clips the ray there, so the nearest hit is the last one reported.
    private float RayCallback(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        // -1 skips this fixture and leaves the ray unclipped.
        if (!Accepts(fixture)) return -1f;
        _hit = new RaycastHit2D((Collider2D)fixture.Tag, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction);
        return fraction;
    }

    /// <summary>A 3D ray against each collider's plane z = node z; the nearest containing collider wins.</summary>
    public bool Raycast(Ray3 ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        _world.SyncTransforms();
        hit = default;
        if (ray.Direction.Z == 0f) return false; // parallel to every collider plane
        _mask = layerMask;
        bool found = false;
        float nearest = maxDistance;
        var facing = new Vector3(0f, 0f, ray.Direction.Z > 0f ? -1f : 1f);
        foreach (var body in _world.Bodies)
        {
            if (!body.Body.Enabled) continue;
            // With origin z 10, direction z -0.5 and node z 0, this gives -10 / -0.5 = 20; a
            // negative result lies behind the origin.
            float distance = (body.Node.Position.Z - ray.Origin.Z) / ray.Direction.Z;
            // An equal distance passes, so among bodies at the same depth the later in the list
            // wins.
            if (distance < 0f || distance > nearest) continue;
            var point = ray.GetPoint(distance);
            foreach (var collider in body.Colliders)
            {
                if (collider.Fixture is not { } fixture || !Accepts(fixture)) continue;
                if (!Collider2D.ContainsPoint(fixture, new Vector2(point.X, point.Y))) continue;
                hit = new RaycastHit(collider, point, facing, distance);
                nearest = distance;
                found = true;
                // A body's colliders share one plane, so another could not be nearer.
                break;
            }
        }
        return found;
    }

    /// <summary>
    /// Compared with != 0 because layer 31's bit makes the result negative.
    /// </summary>
    private bool Accepts(Fixture fixture) => (_mask & (1 << ((Collider2D)fixture.Tag).Node.Layer)) != 0;
}

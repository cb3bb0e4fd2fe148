using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Quorble.Platform;

/// <summary>
/// Base of the 2D colliders. While enabled on an active node, a collider is a fixture of its node's body: the
/// node's <see cref="Rigidbody2D"/>, or a static body when the node has none. Sizes and the offset are in the
/// node's local units and follow the node's world scale.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Below this size (world units) a collider has no area and touches nothing.</summary>
    internal const float MinimumExtent = 1e-5f;

    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private PhysicsMaterial2D? _sharedMaterial;

    [NotCopied] internal PhysicsBody? Attached;
    [NotCopied] internal Fixture? Fixture;

    /// <summary>A trigger overlaps without contact forces and reports no contact.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A fresh fixture, so that touching starts over and a solid contact begins if they overlap.
            Attached?.RebuildFixture(this);
        }
    }

    /// <summary>Centre of the shape in the node's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeChanged(); } }
    }

    /// <summary>Mass per unit area, for a rigidbody whose mass is automatic.</summary>
    public float Density
    {
        get => _density;
        set { value = Math.Max(0f, value); if (_density != value) { _density = value; ShapeChanged(); } }
    }

    /// <summary>This collider's surface; when null, its rigidbody's, else <see cref="PhysicsMaterial2D.Default"/>.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; Attached?.ApplyMaterials(); }
    }

    /// <summary>The rigidbody this collider moves with, or null for a collider on a static body.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached?.Rigidbody;

    /// <summary>Whether the collider, where the physics last placed it, contains a world point.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (Attached is null) return false;
        Attached.World.SyncTransforms();
        return Fixture is { } fixture && ContainsPoint(fixture, point);
    }

    internal static bool ContainsPoint(Fixture fixture, Vector2 point)
    {
        var p = point.ToAether();
        return fixture.TestPoint(ref p);
    }

    /// <summary>The shape at a node world scale, or null when it has no area there.</summary>
    internal abstract Shape? CreateShape(Vector2 scale);

    /// <summary>Resizes an existing shape in place; false when it has to be made again (or removed).</summary>
    internal virtual bool TryReshape(Shape shape, Vector2 scale) => false;

    /// <summary>Size, offset or density changed: the fixture follows.</summary>
    protected void ShapeChanged() => Attached?.ReshapeFixture(this);

    protected internal override void OnEnable() => PhysicsWorld2D.Current.Attach(this);

    protected internal override void OnDisable() => Attached?.World.Detach(this);
}

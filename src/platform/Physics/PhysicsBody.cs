using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Quorble.Platform;

/// <summary>
/// The simulated body of one node: the library's body, the node's rigidbody if it has one (a static body
/// otherwise), and the node's enabled colliders as its fixtures. Keeps pose, shapes and layer in step with the node.
/// </summary>
internal sealed class PhysicsBody
{
    // Node moves smaller than this are rounding, not a teleport worth waking a settled pile for.
    private const float PoseTolerance = 1e-5f;

    private readonly List<Collider2D> _colliders = [];
    private Vector2 _scale;
    private int _layer;
    private Vector2? _moveTarget;
    private AetherVector2 _velocityBeforeMove;
    private float _thinnest = float.PositiveInfinity;

    public PhysicsBody(PhysicsWorld2D world, Node node)
    {
        World = world;
        Node = node;
        _scale = WorldScale(node);
        _layer = node.Layer;
        var position = node.Position;
        Body = world.Aether.CreateBody(new AetherVector2(position.X, position.Y), AetherConversions.ZAngle(node.Rotation), AetherBodyType.Static);
        Body.Tag = this;
        node.TransformChanged = false;
        node.Body = this;
    }

    public PhysicsWorld2D World { get; }
    public Node Node { get; }
    public Body Body { get; }
    public Rigidbody2D? Rigidbody { get; private set; }
    public IReadOnlyList<Collider2D> Colliders => _colliders;
    public bool IsEmpty => Rigidbody is null && _colliders.Count == 0;

    /// <summary>Place in the world's body list.</summary>
    public int Index;

    /// <summary>Seconds the body has stayed within the sleep tolerances.</summary>
    public float QuietTime;

    /// <summary>Speed (world units per second) and spin (radians per second), smoothed for the sleep test.</summary>
    public float SmoothedSpeed, SmoothedSpin;

    /// <summary>Awake at the end of the previous step (a body that wakes starts its quiet time over).</summary>
    public bool WasAwake = true;

    /// <summary>Waiting in the world's list of bodies whose node code changed since the last step.</summary>
    public bool ChangedByCode;

    /// <summary>Gone from the world: its library body is removed.</summary>
    public bool IsReleased { get; private set; }

    // Set while the body writes its own pose to its node, which is no change by code.
    private bool _writingPose;

    /// <summary>Whether the body takes part in stepping and sleeping.</summary>
    public bool IsMoving => Body.Enabled && Body.BodyType != AetherBodyType.Static;

    // ---- Rigidbody and colliders ------------------------------------------------------------------

    public void SetRigidbody(Rigidbody2D? rigidbody)
    {
        if (Rigidbody is { } previous)
        {
            previous.KeepMotion(Body);
            previous.Attached = null;
        }
        Rigidbody = rigidbody;
        Body.BodyType = rigidbody?.AetherType ?? AetherBodyType.Static;
        if (rigidbody is not null)
        {
            rigidbody.Attached = this;
            rigidbody.ApplyTo(Body);
        }
        ApplySimulated();
        ApplyMaterials();
        UpdateMass();
        Wake();
    }

    public void ApplyBodyType()
    {
        Body.BodyType = Rigidbody?.AetherType ?? AetherBodyType.Static;
        UpdateMass();
        Wake();
    }

    public void ApplySimulated()
    {
        // Leaving the simulation destroys the body's contacts, which wakes whatever rested on it.
        Body.Enabled = Rigidbody?.Simulated ?? true;
        Wake();
    }

    public void Add(Collider2D collider)
    {
        _colliders.Add(collider);
        collider.Attached = this;
        CreateFixture(collider);
        FixturesChanged();
        Wake();
    }

    public void Remove(Collider2D collider)
    {
        DestroyFixture(collider);
        _colliders.Remove(collider);
        collider.Attached = null;
        FixturesChanged();
        Wake();
    }

    public void RebuildFixture(Collider2D collider)
    {
        DestroyFixture(collider);
        CreateFixture(collider);
        FixturesChanged();
        Wake();
    }

    public void ReshapeFixture(Collider2D collider)
    {
        Reshape(collider);
        FixturesChanged();
        Resynchronize();
        Wake();
    }

    private void Reshape(Collider2D collider)
    {
        if (collider.Fixture is { } fixture && collider.TryReshape(fixture.Shape, _scale)) return;
        DestroyFixture(collider);
        CreateFixture(collider);
    }

    private void CreateFixture(Collider2D collider)
    {
        var shape = collider.CreateShape(_scale);
        if (shape is null) return;
        var fixture = Body.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        ApplyMaterial(fixture, collider);
        ApplyLayer(fixture);
        collider.Fixture = fixture;
    }

    private void DestroyFixture(Collider2D collider)
    {
        if (collider.Fixture is not { } fixture) return;
        Body.Remove(fixture);
        collider.Fixture = null;
    }

    private void FixturesChanged()
    {
        UpdateMass();
        _thinnest = float.PositiveInfinity;
        var origin = Transform.Identity;
        foreach (var fixture in Body.FixtureList)
        {
            fixture.Shape.ComputeAABB(out var bounds, ref origin, 0);
            var half = bounds.Extents;
            _thinnest = MathF.Min(_thinnest, MathF.Min(half.X, half.Y));
        }
    }

    /// <summary>The library recomputes mass from the fixtures; a rigidbody with a set mass keeps it (inertia scaled alike).</summary>
    public void UpdateMass()
    {
        Body.ResetMassData();
        if (Rigidbody is not { UseAutoMass: false } rigidbody || Body.BodyType != AetherBodyType.Dynamic) return;
        var centre = Body.LocalCenter;
        float offset = centre.LengthSquared();
        float automatic = Body.Mass;
        float centralInertia = Body.Inertia - automatic * offset;
        float mass = rigidbody.Mass;
        Body.Mass = mass;
        if (centralInertia > 0f) Body.Inertia = centralInertia * mass / automatic + mass * offset;
    }

    public void ApplyMaterials()
    {
        foreach (var collider in _colliders)
            if (collider.Fixture is { } fixture) ApplyMaterial(fixture, collider);
        for (var edge = Body.ContactList; edge is not null; edge = edge.Next)
        {
            edge.Contact.ResetFriction();
            edge.Contact.ResetRestitution();
        }
    }

    private void ApplyMaterial(Fixture fixture, Collider2D collider)
    {
        var material = collider.SharedMaterial ?? Rigidbody?.SharedMaterial ?? PhysicsMaterial2D.Default;
        fixture.Friction = material.Friction;
        fixture.Restitution = material.Bounciness;
    }

    public void ApplyLayers()
    {
        foreach (var collider in _colliders)
            if (collider.Fixture is { } fixture) ApplyLayer(fixture);
    }

    private void ApplyLayer(Fixture fixture)
    {
        fixture.CollisionCategories = (Category)(1 << _layer);
        fixture.CollidesWith = (Category)World.CollisionMask(_layer);
    }

    // ---- Pose ---------------------------------------------------------------------------------------

    /// <summary>The node's layer or pose was set: the world takes it in before its next step or query.</summary>
    public void NoteCodeChange()
    {
        if (_writingPose || ChangedByCode) return;
        ChangedByCode = true;
        World.NoteCodeChange(this);
    }

    /// <summary>Takes in what code changed on the node since the last step: its layer, its scale, its pose.</summary>
    public void PushCodeMove()
    {
        if (_layer != Node.Layer)
        {
            _layer = Node.Layer;
            ApplyLayers();
            Wake();
        }
        if (!Node.TransformChanged) return;
        Node.TransformChanged = false;

        bool reshaped = false;
        var scale = WorldScale(Node);
        if (scale != _scale)
        {
            _scale = scale;
            foreach (var collider in _colliders) Reshape(collider);
            FixturesChanged();
            reshaped = true;
        }

        var position = Node.Position;
        var target = new AetherVector2(position.X, position.Y);
        float angle = AetherConversions.ClosestTurn(AetherConversions.ZAngle(Node.Rotation), Body.Rotation);
        bool moved = (target - Body.Position).LengthSquared() > PoseTolerance * PoseTolerance
                     || MathF.Abs(angle - Body.Rotation) > PoseTolerance;
        if (!moved && !reshaped) return;
        Body.SetTransform(ref target, angle);
        Wake();
    }

    /// <summary>Re-registers the fixtures' bounds after a shape changed in place (a static or sleeping body is not swept).</summary>
    private void Resynchronize()
    {
        var position = Body.Position;
        Body.SetTransform(ref position, Body.Rotation);
    }

    public void MoveTo(Vector2 position)
    {
        _moveTarget = position;
        World.Stir();
    }

    /// <summary>
    /// Before a step: a pending move, then this step's gravity. True when the body will move further than half
    /// its thinnest fixture in the step, far enough to pass through a wall without being swept.
    /// </summary>
    public bool BeginStep(float dt, Vector2 gravity)
    {
        if (_moveTarget is { } target)
        {
            var to = target.ToAether();
            if (Body.BodyType == AetherBodyType.Kinematic)
            {
                // Sweep: the speed that arrives in one step, so the solver pushes what lies in the way.
                _velocityBeforeMove = Body.LinearVelocity;
                Body.LinearVelocity = (to - Body.Position) * (1f / dt);
            }
            else
            {
                Body.SetTransform(ref to, Body.Rotation);
                _moveTarget = null;
            }
            Wake();
        }

        if (!IsMoving || !Body.Awake) return false;
        if (Rigidbody is { GravityScale: var scale and not 0f } && Body.BodyType == AetherBodyType.Dynamic)
            Body.LinearVelocity += (gravity * (scale * dt)).ToAether();
        float reach = 0.5f * _thinnest / dt;
        return Body.LinearVelocity.LengthSquared() > reach * reach;
    }

    /// <summary>After a step: a kinematic move lands exactly, and a moving body's pose goes back to its node.</summary>
    public void EndStep()
    {
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            var to = target.ToAether();
            Body.SetTransform(ref to, Body.Rotation);
            Body.LinearVelocity = _velocityBeforeMove;
        }

        if (!Body.Awake || !IsMoving) return;
        var position = Body.Position;
        _writingPose = true;
        Node.Position = new Vector3(position.X, position.Y, Node.Position.Z);
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Body.Rotation);
        _writingPose = false;
        Node.TransformChanged = false; // the physics' own move, not code's
    }

    /// <summary>Wakes this body and every body touching it.</summary>
    public void Wake()
    {
        World.Stir();
        Body.Awake = true;
        QuietTime = 0f;
        for (var edge = Body.ContactList; edge is not null; edge = edge.Next)
        {
            if (!edge.Contact.IsTouching || edge.Other.Tag is not PhysicsBody other) continue;
            other.Body.Awake = true;
            other.QuietTime = 0f;
        }
    }

    public void Destroy()
    {
        Wake();
        World.Aether.Remove(Body);
        IsReleased = true;
        if (Node.Body == this) Node.Body = null;
    }

    private static Vector2 WorldScale(Node node)
    {
        var scale = node.LossyScale;
        return new Vector2(scale.X, scale.Y);
    }
}

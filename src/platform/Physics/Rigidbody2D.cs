using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Quorble.Platform;

public enum BodyType2D
{
    /// <summary>Falls, collides and is pushed; writes its pose back to its node after every step.</summary>
    Dynamic,

    /// <summary>Moves only by its velocity or by code, and pushes dynamic bodies without being pushed.</summary>
    Kinematic,

    /// <summary>Stays where its node is; only code moves it.</summary>
    Static,
}

/// <summary>
/// Makes its node a simulated body; the node's enabled colliders are its shapes. Values set before the body
/// exists (on a template, or while the node is inactive) are applied when it comes into the world, and the
/// body's motion is kept while the component is disabled. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType2D _bodyType = BodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private bool _useAutoMass = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private bool _isBullet;
    private PhysicsMaterial2D? _sharedMaterial;

    [NotCopied] internal PhysicsBody? Attached;

    private Body? Body => Attached?.Body;

    /// <summary>The library's body for a change that may wake it: the world steps again even if all was asleep.</summary>
    private Body? BodyToWake
    {
        get
        {
            Attached?.World.Stir();
            return Body;
        }
    }

    /// <summary>Switching keeps the velocity, except that a static body stands still.</summary>
    public BodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            Attached?.ApplyBodyType();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale == value) return;
            _gravityScale = value;
            Attached?.Wake();
        }
    }

    /// <summary>World units per second; a static body ignores it.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            if (BodyToWake is { } body) body.LinearVelocity = value.ToAether();
            else _velocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise; a static body ignores it.</summary>
    public float AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity * Degrees : _angularVelocity;
        set
        {
            if (BodyToWake is { } body) body.AngularVelocity = value / Degrees;
            else _angularVelocity = value;
        }
    }

    /// <summary>
    /// With <see cref="UseAutoMass"/>, the colliders' area × density (0 until simulated, and for kinematic bodies);
    /// otherwise the mass that was set. Setting it turns <see cref="UseAutoMass"/> off.
    /// </summary>
    public float Mass
    {
        get => _useAutoMass ? Body?.Mass ?? 0f : _mass;
        set
        {
            _mass = value > 0 ? value : 1f;
            _useAutoMass = false;
            Attached?.UpdateMass();
        }
    }

    /// <summary>Mass from the colliders' area and density (the default), rather than <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            if (_useAutoMass == value) return;
            _useAutoMass = value;
            Attached?.UpdateMass();
        }
    }

    /// <summary>Per-second slowing of the linear velocity.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Math.Max(0f, value); if (Body is { } body) body.LinearDamping = _linearDamping; }
    }

    /// <summary>Per-second slowing of the angular velocity.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Math.Max(0f, value); if (Body is { } body) body.AngularDamping = _angularDamping; }
    }

    /// <summary>The body never turns; contacts and torques leave its rotation alone.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (Body is { } body) body.FixedRotation = value;
            Attached?.UpdateMass();
        }
    }

    /// <summary>While false the body is out of the simulation: it neither moves nor touches anything.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            Attached?.ApplySimulated();
        }
    }

    /// <summary>
    /// Also sweeps against other moving bodies within a step. Sweeping against static and kinematic bodies
    /// (walls, floors) is always on.
    /// </summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; if (Body is { } body) body.IsBullet = value; }
    }

    /// <summary>The surface of the colliders that name no material of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; Attached?.ApplyMaterials(); }
    }

    /// <summary>False while asleep (a settled pile) and before the body exists.</summary>
    public bool IsAwake => Body?.Awake ?? false;

    /// <summary>Wakes the body and the bodies touching it.</summary>
    public void WakeUp() => Attached?.Wake();

    /// <summary>Puts the body to sleep; an awake body touching it wakes it again in the next step.</summary>
    public void Sleep()
    {
        if (Body is { } body) body.Awake = false;
    }

    /// <summary>A force in world units at the centre of mass, for the next step (dynamic bodies only).</summary>
    public void AddForce(Vector2 force)
    {
        if (BodyToWake is not { } body) return;
        var f = force.ToAether();
        var centre = body.WorldCenter;
        body.ApplyForce(ref f, ref centre);
    }

    /// <summary>An instant change of momentum at the centre of mass (dynamic bodies only).</summary>
    public void AddImpulse(Vector2 impulse) => BodyToWake?.ApplyLinearImpulse(impulse.ToAether());

    /// <summary>
    /// Moves the body to a world position during the next step. A kinematic body sweeps there, pushing dynamic
    /// bodies in its way; other bodies are placed there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (Attached is { } attached) attached.MoveTo(position);
        else Node.Position = new Vector3(position, Node.Position.Z);
    }

    /// <summary>The settings on a body that just came into being, including motion kept from before.</summary>
    internal void ApplyTo(Body body)
    {
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _freezeRotation;
        body.IsBullet = _isBullet;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity / Degrees;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
    }

    /// <summary>Keeps the motion of a body leaving the world, for when it comes back.</summary>
    internal void KeepMotion(Body body)
    {
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * Degrees;
    }

    internal AetherBodyType AetherType => _bodyType switch
    {
        BodyType2D.Kinematic => AetherBodyType.Kinematic,
        BodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private const float Degrees = 180f / MathF.PI;

    protected internal override void OnEnable() => PhysicsWorld2D.Current.Attach(this);

    protected internal override void OnDisable() => Attached?.World.Detach(this);
}

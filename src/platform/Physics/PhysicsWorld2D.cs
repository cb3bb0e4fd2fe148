using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorble.Platform;

/// <summary>
/// The 2D physics of one engine, stepped every <see cref="Time.FixedDelta"/> seconds of game time. Before a step,
/// nodes moved by code push their pose into their bodies and each dynamic body gets its own share of gravity;
/// after it, moving bodies write their pose back to their nodes, quiet groups of bodies fall asleep, and the
/// contacts that began are delivered to the nodes' components.
/// </summary>
public sealed class PhysicsWorld2D : EngineModule
{
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<Node, PhysicsBody> _bodyOfNode = new(ReferenceEqualityComparer.Instance);
    private readonly int[] _collisionMasks = Enumerable.Repeat(~0, 32).ToArray();
    private readonly ContactQueue _contacts = new();
    private readonly SleepGroups _sleep = new();
    private readonly List<PhysicsBody> _changedByCode = [];
    private SolverIterations _iterations;

    // Nothing was awake after the last step and nothing has changed since: a step would leave everything as it is.
    private bool _quiet;

    public PhysicsWorld2D()
    {
        // Sleeping is decided here alone (see SleepGroups), so that TimeToSleep and the tolerances mean what they say.
        Settings.AllowSleep = false;
        // The library knows one gravity for all bodies; each body's scaled share is added before each step.
        _world = new World(AetherVector2.Zero);
        _world.ContactManager.BeginContact = _contacts.Record;
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The current engine's physics, made on first use.</summary>
    public static PhysicsWorld2D Current => Engine.Current.Module<PhysicsWorld2D>();

    /// <summary>World units per second squared, scaled per body by <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int VelocityIterations { get; set; } = 8;
    public int PositionIterations { get; set; } = 3;

    /// <summary>A body slower than this (world units per second) counts as still.</summary>
    public float SleepLinearTolerance { get; set; } = 0.05f;

    /// <summary>A body turning slower than this (degrees per second) counts as still.</summary>
    public float SleepAngularTolerance { get; set; } = 6f;

    /// <summary>Seconds a group of touching bodies must stay still before it sleeps; infinity never sleeps.</summary>
    public float TimeToSleep { get; set; } = 0.5f;

    /// <summary>
    /// Sweep moving bodies against static and kinematic ones (and bullets against all) in every step. Otherwise
    /// only steps in which some body moves far enough to pass through a wall are swept: sweeping costs time
    /// and allocates inside the library.
    /// </summary>
    public bool AlwaysContinuous { get; set; }

    public int BodyCount => _bodies.Count;

    /// <summary>Dynamic and kinematic bodies that are awake.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int awake = 0;
            foreach (var body in _bodies)
                if (body.IsMoving && body.Body.Awake) awake++;
            return awake;
        }
    }

    /// <summary>Whether colliders on the two layers pass through each other. Symmetric.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetBit(layerA, layerB, ignore);
        SetBit(layerB, layerA, ignore);
        foreach (var body in _bodies) body.ApplyLayers();
        Stir();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collisionMasks[layerA] & (1 << layerB)) == 0;
    }

    private void SetBit(int layer, int other, bool ignore)
    {
        if (ignore) _collisionMasks[layer] &= ~(1 << other);
        else _collisionMasks[layer] |= 1 << other;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }

    internal int CollisionMask(int layer) => _collisionMasks[layer];
    internal World Aether => _world;
    internal List<PhysicsBody> Bodies => _bodies;
    internal PhysicsQueries Queries { get; }

    protected internal override void FixedStep() => Step(Time.FixedDelta);

    internal void Step(float dt)
    {
        SyncTransforms();
        if (_quiet) return;
        bool fast = false;
        foreach (var body in _bodies) fast |= body.BeginStep(dt, Gravity);
        // Process-wide in the library; there is one engine, so one world, at a time.
        Settings.ContinuousPhysics = fast || AlwaysContinuous;

        _iterations.VelocityIterations = VelocityIterations;
        _iterations.PositionIterations = PositionIterations;
        _iterations.TOIVelocityIterations = Settings.TOIVelocityIterations;
        _iterations.TOIPositionIterations = Settings.TOIPositionIterations;
        _world.Step(dt, ref _iterations);

        foreach (var body in _bodies) body.EndStep();
        bool anyAwake = _sleep.Update(_bodies, dt, SleepLinearTolerance, SleepAngularTolerance * MathF.PI / 180f, TimeToSleep);
        _quiet = !anyAwake;
        _contacts.Deliver(Engine.Options.RethrowHookExceptions);
    }

    /// <summary>Pushes every node change made by code since the last step into the bodies (before steps and queries).</summary>
    internal void SyncTransforms()
    {
        if (_changedByCode.Count == 0) return;
        // In the order of the body list, as a walk over every body would take them: the library's contacts
        // then come in the same order, and so do the results.
        _changedByCode.Sort(ByIndex);
        foreach (var body in _changedByCode)
        {
            body.ChangedByCode = false;
            if (!body.IsReleased) body.PushCodeMove();
        }
        _changedByCode.Clear();
    }

    private static readonly Comparison<PhysicsBody> ByIndex = (a, b) => a.Index.CompareTo(b.Index);

    internal void NoteCodeChange(PhysicsBody body) => _changedByCode.Add(body);

    /// <summary>Something may have woken a body or changed what touches what: the next step runs in full.</summary>
    internal void Stir() => _quiet = false;

    // ---- Components coming and going ------------------------------------------------------------

    internal void Attach(Collider2D collider) => BodyOf(collider.Node).Add(collider);

    internal void Attach(Rigidbody2D rigidbody)
    {
        var body = BodyOf(rigidbody.Node);
        if (body.Rigidbody is null) body.SetRigidbody(rigidbody);
        else Log.Warning($"Node \"{rigidbody.Node.Name}\" already has a simulated Rigidbody2D; the second one is ignored.");
    }

    internal void Detach(Collider2D collider)
    {
        var body = collider.Attached!;
        body.Remove(collider);
        Release(body);
    }

    internal void Detach(Rigidbody2D rigidbody)
    {
        var body = rigidbody.Attached!;
        body.SetRigidbody(null);
        Release(body);
    }

    private PhysicsBody BodyOf(Node node)
    {
        if (_bodyOfNode.TryGetValue(node, out var body)) return body;
        body = new PhysicsBody(this, node) { Index = _bodies.Count };
        _bodies.Add(body);
        _bodyOfNode[node] = body;
        return body;
    }

    private void Release(PhysicsBody body)
    {
        if (!body.IsEmpty) return;
        body.Destroy();
        _bodyOfNode.Remove(body.Node);
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
    }

    protected internal override void Shutdown()
    {
        _world.Clear();
        _bodies.Clear();
        _changedByCode.Clear();
        _bodyOfNode.Clear();
    }
}

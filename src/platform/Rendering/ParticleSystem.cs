using System.Numerics;

namespace Quorble.Platform;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the node after they are born.</summary>
    Local,

    /// <summary>Particles stay where they were born when the node moves.</summary>
    World,
}

/// <summary>What happens once a system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,

    /// <summary>The node's components receive the message "OnParticleSystemStopped".</summary>
    Callback,
}

public enum ParticleStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>A number picked uniformly between two bounds (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A colour picked uniformly between two colours (equal colours: a constant).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);
    public Color Lerp(float t) => Color.LerpUnclamped(Min, Max, t);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into every cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Particles simulated on the CPU and drawn as tinted sprites. Emission runs for <see cref="Duration"/>
/// seconds of game time (repeating when <see cref="Looping"/>) at <see cref="RateOverTime"/> per second
/// plus the bursts; each particle leaves the node within <see cref="ShapeRadius"/>, heading along the node's
/// up axis within <see cref="ConeAngle"/> degrees, falls by <see cref="Gravity"/>, and changes size and
/// colour over its life. Once emission has ended (by <see cref="Stop"/> or the end of a non-looping
/// duration) and the last particle has died, <see cref="Stopped"/> fires once and the stop action runs.
/// </summary>
[ExecutionOrder(1000)]
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    [NotCopied] private Particle[]? _particles;
    [NotCopied] private int _count;
    private bool _playing, _emitting;
    private float _time, _emitDebt;
    private uint _random;

    // ---- Main settings ----------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the system becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>
    /// A world height particles do not sink below: one that falls to it comes to rest on it, its lower edge on the
    /// floor. Null: no floor. Meant for systems that are not rotated.
    /// </summary>
    public float? FloorY { get; set; }

    public int MaxParticles { get; set; } = 1000;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Seeds the system's own random sequence; 0 picks a seed when it first plays.</summary>
    public uint RandomSeed { get; set; }

    // ---- Emission and shape -------------------------------------------------------------------------

    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Half-angle, in degrees, of the cone around the node's up axis that particles head into (180: every way).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles are born anywhere in a disc of this radius around the node.</summary>
    public float ShapeRadius { get; set; }

    // ---- Over the particle's life (0 at birth, 1 at death) -------------------------------------------

    /// <summary>Multiplies the start size.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>The picture each particle shows; a soft round dot when none is given.</summary>
    public Sprite? Sprite { get; set; }

    // ---- State --------------------------------------------------------------------------------------

    /// <summary>From <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsStopped => !_playing && _count == 0;
    public int ParticleCount => _count;

    [field: NotCopied]
    public event Action<ParticleSystem>? Stopped;

    public void Play()
    {
        if (_emitting) return;
        _playing = _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (_random == 0) _random = RandomSeed != 0 ? RandomSeed : (uint)Sequence | 1u;
        var particles = Reserve(Math.Min(_count + count, MaxParticles));
        var (origin, rotation) = SimulationSpace == ParticleSimulationSpace.World
            ? (Flat(Node.Position), Node.Rotation)
            : (Vector2.Zero, Quaternion.Identity);
        float floor = FloorInParticleSpace();
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            float angle = (Next() * 2f - 1f) * ConeAngle * MathF.PI / 180f;
            var heading = Vector2.Transform(new Vector2(-MathF.Sin(angle), MathF.Cos(angle)), rotation);
            float radius = ShapeRadius * MathF.Sqrt(Next());
            float around = Next() * MathF.Tau;
            var offset = Vector2.Transform(new Vector2(MathF.Cos(around), MathF.Sin(around)) * radius, rotation);
            particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = heading * StartSpeed.Lerp(Next()),
                Lifetime = Math.Max(1e-4f, StartLifetime.Lerp(Next())),
                Size = StartSize.Lerp(Next()),
                Rotation = StartRotation.Lerp(Next()),
                Spin = AngularVelocity.Lerp(Next()),
                Color = StartColor.Lerp(Next()),
            };
            KeepAbove(ref particles[_count - 1], floor);
        }
    }

    /// <summary>A particle under the floor is put on it; one falling onto it lands and slides a little.</summary>
    private static void KeepAbove(ref Particle p, float floor)
    {
        float lowest = floor + p.Size / 2;
        if (p.Position.Y >= lowest) return;
        p.Position.Y = lowest;
        p.Velocity = new Vector2(p.Velocity.X * 0.5f, MathF.Max(0, p.Velocity.Y));
    }

    /// <summary>Advances the system by <paramref name="delta"/> seconds (the every-frame hook passes the frame's game time).</summary>
    public void Simulate(float delta)
    {
        if (delta <= 0f) return;
        Age(delta);
        if (_emitting) RunEmission(delta);
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            OnStopped();
        }
    }

    protected override void OnRendererEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnUpdate() => Simulate(Time.Delta);

    private void Age(float delta)
    {
        if (_count == 0) return;
        var particles = _particles!;
        var gravity = Gravity;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector2.Zero)
            gravity = Vector2.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        float floor = FloorInParticleSpace();
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * delta;
            p.Position += p.Velocity * delta;
            p.Rotation += p.Spin * delta;
            KeepAbove(ref p, floor);
            particles[alive++] = p;
        }
        _count = alive;
    }

    /// <summary>The floor's height where the particles live: the world's for world space, the node's own for local space.</summary>
    private float FloorInParticleSpace()
    {
        if (FloorY is not { } y) return float.NegativeInfinity;
        if (SimulationSpace == ParticleSimulationSpace.World) return y;
        float scale = Node.LossyScale.Y;
        return scale == 0 ? float.NegativeInfinity : (y - Node.Position.Y) / scale;
    }

    private void RunEmission(float delta)
    {
        float from = _time;
        float to = _time + delta;
        while (true)
        {
            float end = Math.Min(to, Duration);
            FireBursts(from, end);
            _emitDebt += RateOverTime * (end - from);
            int due = (int)_emitDebt;
            if (due > 0)
            {
                _emitDebt -= due;
                Emit(due);
            }
            if (to < Duration)
            {
                _time = to;
                return;
            }
            if (!Looping)
            {
                _time = Duration;
                _emitting = false;
                return;
            }
            // The cycle ended inside this step: go on with the next one.
            to -= Duration;
            from = 0f;
            if (Duration <= 0f)
            {
                _time = 0f;
                return;
            }
        }
    }

    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
    }

    private void OnStopped()
    {
        Stopped?.Invoke(this);
        switch (StopAction)
        {
            case ParticleStopAction.Disable: Node.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(Node); break;
            case ParticleStopAction.Callback: Node.SendMessage("OnParticleSystemStopped", null, false); break;
        }
    }

    protected internal override void Collect(DrawList list, in RenderView view)
    {
        IsVisible = false;
        if (_count == 0) return;
        var sprite = Sprite ?? ProceduralArt.SoftDot;
        if (sprite.Texture.IsDisposed) return;
        var matrix = SimulationSpace == ParticleSimulationSpace.Local ? Node.WorldMatrix : Matrix4x4.Identity;
        float z = Node.WorldMatrix.M43;
        var (u0, v0, u1, v1) = sprite.Uv;
        var bounds = sprite.Bounds;
        float aspect = bounds.Height / bounds.Width;
        var particles = _particles!;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            if (size <= 0f) continue;
            var local = Matrix4x4.CreateRotationZ(p.Rotation * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0) * matrix;
            ref var command = ref list.Add(sprite.Texture, this);
            command.SetQuad(local, new Rect(-size / 2, -size * aspect / 2, size, size * aspect));
            if (!view.Sees(command.Bounds))
            {
                list.RemoveLast();
                continue;
            }
            IsVisible = true;
            (command.U0, command.V0, command.U1, command.V1) = (u0, v0, u1, v1);
            var color = p.Color * (ColorOverLifetime?.Evaluate(life) ?? Color.White);
            command.Tint = color * SharedMaterial.Color;
            ApplySorting(ref command, z);
        }
    }

    /// <summary>
    /// Room for <paramref name="needed"/> particles. The store grows by doubling up to what is needed, so a
    /// one-shot burst of a dozen particles does not hold room for <see cref="MaxParticles"/>.
    /// </summary>
    private Particle[] Reserve(int needed)
    {
        needed = Math.Max(1, needed);
        if (_particles is null || _particles.Length < needed)
            Array.Resize(ref _particles, Math.Min(Math.Max(needed, (_particles?.Length ?? 0) * 2), Math.Max(needed, MaxParticles)));
        return _particles;
    }

    /// <summary>A uniform number in [0, 1] from the system's own xorshift sequence.</summary>
    private float Next()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777215f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

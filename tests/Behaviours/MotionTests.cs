/*
 * Checks behaviours that move, turn, shake, clamp, time out, scroll and recycle nodes, by their
 * visible result after a number of frames. On adds a component to an inactive node, sets its
 * fields and only then switches the node on, so that the component starts with its settings in
 * place; ParticlePool does the same for a pool of effects. Timed checks look a little before and a
 * little after an end, to be free of rounding, and shakes are checked by bounds, since their jolts
 * are random.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Behaviours;

public class MotionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A component on a node made active only after <paramref name="setup"/>, as a scene sets its fields.</summary>
    private static T On<T>(TestEngine t, Action<T>? setup = null, Vector3 at = default) where T : Component, new()
    {
        var node = t.Create(typeof(T).Name);
        node.LocalPosition = at;
        node.SetActive(false);
        var component = node.AddComponent<T>();
        setup?.Invoke(component);
        node.SetActive(true);
        return component;
    }

    // ---- Shake --------------------------------------------------------------------------------

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0.75f)] // no time asked: the configured shake time
    [InlineData(-1f, 0.75f)]
    public void A_shake_jitters_round_its_origin_for_its_time_and_then_rests_there(float time, float lasts)
    {
        using var t = new TestEngine();
        // Fixes the random jolts so that the run repeats the same way.
        MyRandom.SetSeed(3);
        var origin = V(1, 2, 3);
        var shake = On<BhvShake>(t, s => s.shakeTime = 0.75f, origin);
        shake.Shake(time, 2);

        var distinct = new HashSet<Vector3>();
        // Stops a little before the end, where isShaking must still hold. Each axis stays within
        // the default intensity of 0.05 times the strength of 2. The shorter runs give about 42
        // frames here, so asking for more than 30 different offsets leaves room for a few repeats.
        while (Time.Elapsed < lasts - 0.05f)
        {
            t.Step();
            var offset = shake.Node.LocalPosition - origin;
            Assert.True(MathF.Abs(offset.X) <= 0.1f && MathF.Abs(offset.Y) <= 0.1f && MathF.Abs(offset.Z) <= 0.1f, $"offset {offset} at {Time.Elapsed}");
            distinct.Add(offset);
        }
        Assert.True(shake.isShaking);
        Assert.True(distinct.Count > 30, "every frame should jolt the node somewhere new");

        t.StepSeconds(0.1f);
        Assert.False(shake.isShaking);
        Assert.Equal(origin, shake.Node.LocalPosition);
    }

    [Fact]
    public void A_shake_asked_again_while_shaking_keeps_the_first_origin()
    {
        using var t = new TestEngine();
        var origin = V(4, 0, 0);
        var shake = On<BhvShake>(t, at: origin);
        shake.Shake(0.5f, 1);
        t.Step(5);
        Assert.NotEqual(origin, shake.Node.LocalPosition);
        // The node stands off its origin at this moment; taking its present place as the new
        // origin would leave it there at the end.
        shake.Shake(0.5f, 1);
        t.StepSeconds(0.6f);
        Assert.Equal(origin, shake.Node.LocalPosition);
    }

    [Fact]
    public void A_moving_shake_adds_up_its_jolts_and_stays_where_it_ends()
    {
        using var t = new TestEngine();
        MyRandom.SetSeed(11);
        var origin = V(0, 0, 0);
        var shake = On<BhvShake>(t, s => s.moveingMode = true, origin);
        shake.Shake(0.5f, 1);
        var before = shake.Node.LocalPosition;
        float widest = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            t.Step();
            var jolt = shake.Node.LocalPosition - before;
            // The bound applies from the last position, not from the origin, as each jolt starts
            // where the one before ended. Twenty frames are a third of a second, inside the half
            // second asked for.
            Assert.True(MathF.Abs(jolt.X) <= 0.05f && MathF.Abs(jolt.Y) <= 0.05f && MathF.Abs(jolt.Z) <= 0.05f, $"jolt {jolt}");
            widest = MathF.Max(widest, MathF.Abs(shake.Node.LocalPosition.X));
            before = shake.Node.LocalPosition;
        }
        Assert.True(widest > 0.05f, "the jolts should carry the node further than one jolt can");
        t.StepSeconds(0.5f);
        Assert.False(shake.isShaking);
        var rest = shake.Node.LocalPosition;
        Assert.NotEqual(origin, rest);
        t.Step(5);
        Assert.Equal(rest, shake.Node.LocalPosition);
    }

    [Fact]
    public void A_decaying_shake_fades_by_one_hundredth_a_frame_and_stops_once_spent()
    {
        using var t = new TestEngine();
        var origin = V(0, 1, 0);
        var shake = On<BhvShake>(t, s =>
        {
            s.decayMode = true;
            s.intensity = V(0.05f, 0.05f, 0.02f);
        }, origin);
        // Ten seconds are asked for, so the decay ends this shake and not the time.
        shake.Shake(10, 1);
        var last = shake.CurrentIntensity;
        // An axis is spent once it falls below about 0.01. 0.05 * 0.99^160 is about 0.01001 and
        // one frame more gives 0.0099, so the shake lives through frame 160 and ends in the next.
        // The z axis starts at 0.02 and gets there after 69 frames.
        for (int frame = 1; frame <= 160; frame++)
        {
            t.Step();
            // Only x is compared: z drops to 0 once spent and no longer shrinks by a hundredth.
            Near(last.X * 0.99f, shake.CurrentIntensity.X, 1e-6f);
            last = shake.CurrentIntensity;
            Assert.True(shake.isShaking, $"stopped early in frame {frame}");
        }
        Assert.Equal(0, shake.CurrentIntensity.Z); // spent long ago
        t.Step();
        Assert.False(shake.isShaking);
        Assert.Equal(origin, shake.Node.LocalPosition);
    }

    // ---- Move to ------------------------------------------------------------------------------

    [Fact]
    public void The_speed_grows_by_the_acceleration_up_to_its_cap()
    {
        using var t = new TestEngine();
        // Start speed 0, cap 4, gain 2 a second: 2 after one second, 4 after two. The ramp covers
        // 2 * 4 / 2 = 4, and the third second at full speed adds 4 more.
        var mover = On<BhvMoveTo>(t, m => m.setSpeed(0, 4, 2));
        mover.MoveTo(V(100, 0, 0));
        t.StepSeconds(1);
        Near(2, mover.speed, 0.01f);
        t.StepSeconds(1);
        Near(4, mover.speed);
        Near(4, mover.Node.Position.X, 0.05f); // the area under the ramp
        t.StepSeconds(1);
        Near(4, mover.speed);
        Near(8, mover.Node.Position.X, 0.05f);
        Assert.True(mover._isRunning);
    }

    [Fact]
    public void A_mover_lands_exactly_on_its_point_facing_it_and_calls_its_finish_handlers_once()
    {
        using var t = new TestEngine();
        var mover = On<BhvMoveTo>(t, m => m.setSpeed(2, 2, 0), V(0, 0, 0));
        int finished = 0;
        mover.OnFinishEvents.Add(() => finished++);
        // One unit at speed 2 takes half a second, so 0.25 s is half way. The check at the end
        // allows no tolerance: the last step has to stop on the point and not pass it.
        mover.MoveTo(V(0, 0, 1));
        t.StepSeconds(0.25f);
        Near(V(0, 0, 0.5f), mover.Node.Position);
        t.StepSeconds(0.5f);
        Assert.Equal(V(0, 0, 1), mover.Node.Position);
        Assert.False(mover._isRunning);
        Assert.Equal(1, finished);
        t.Step(10);
        Assert.Equal(1, finished);

        mover.MoveTo(V(3, 0, 1));
        t.Step(5);
        Near(V(1, 0, 0), mover.Node.Forward);
    }

    [Fact]
    public void A_mover_chases_a_moving_node_and_following_forever_never_stops()
    {
        using var t = new TestEngine();
        var target = t.Create("target");
        target.Position = V(1, 0, 0);
        var mover = On<BhvMoveTo>(t, m =>
        {
            // At speed 10 each leg takes a fraction of the half second stepped, so the node has
            // arrived before the checks. Following forever keeps it running there, and the
            // target's next move is chased without a new call.
            m.setSpeed(10, 10, 0);
            m.followForever = true;
            m.isRotateToTarget = false;
        });
        mover.MoveToObject(target);
        t.StepSeconds(0.5f);
        Assert.Equal(target.Position, mover.Node.Position);
        Assert.True(mover._isRunning);
        Assert.Equal(Quaternion.Identity, mover.Node.Rotation);

        target.Position = V(1, 2, 0);
        t.StepSeconds(0.5f);
        Assert.Equal(target.Position, mover.Node.Position);

        mover.Stop();
        target.Position = V(5, 5, 5);
        t.Step(10);
        Assert.Equal(V(1, 2, 0), mover.Node.Position);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0)]
    public void A_mover_starts_by_itself_only_when_told_to(bool activeAtStart, float expectedX)
    {
        using var t = new TestEngine();
        var target = t.Create("target");
        target.Position = V(10, 0, 0);
        var mover = On<BhvMoveTo>(t, m =>
        {
            // The target is set in both cases, so activeAtStart alone decides. The default speed
            // covers about 0.5 in half a second.
            m.activeAtStart = activeAtStart;
            m.targetObject = target;
        });
        t.StepSeconds(0.5f);
        Near(expectedX, mover.Node.Position.X, 0.02f);
    }

    // ---- Rotations, pin, bullet ----------------------------------------------------------------

    [Fact]
    public void A_rotator_turns_about_the_nodes_own_axes()
    {
        using var t = new TestEngine();
        var rotator = On<BhvRotate>(t, r =>
        {
            r.Node.LocalRotation = Euler.FromZ(90);
            // Degrees per second about each axis, so one second makes a quarter turn.
            r.angle = V(90, 0, 0);
        });
        t.StepSeconds(1);
        // About its own x axis, which points up after the first quarter turn about z; about the world's x it would face down.
        Near(V(1, 0, 0), rotator.Node.Forward);
    }

    [Fact]
    public void Rotating_round_a_pivot_swings_the_position_and_turns_the_node()
    {
        using var t = new TestEngine();
        var pivot = t.Create("pivot");
        pivot.Position = V(1, 0, 0);
        var orbit = On<BhvRotateAround>(t, r =>
        {
            r.pivot = pivot;
            // The length of the axis does not matter: one second is still 90 degrees, which takes
            // (2, 0, 0) round (1, 0, 0) to (1, 1, 0) and turns the node's right axis to +y.
            r.rotateAxis = V(0, 0, 2);
            r.speed = 90;
        }, V(2, 0, 0));
        t.StepSeconds(1);
        Near(V(1, 1, 0), orbit.Node.Position);
        Near(V(0, 1, 0), orbit.Node.Right);

        // A zero axis gives no direction to turn about, and the node must then stay where it is.
        orbit.rotateAxis = Vector3.Zero;
        t.StepSeconds(1);
        Near(V(1, 1, 0), orbit.Node.Position);
    }

    [Fact]
    public void A_pin_keeps_the_node_on_its_target_until_unpinned_or_the_target_is_gone()
    {
        using var t = new TestEngine();
        // The target hangs under a parent, so that moving the parent shows the pin following the
        // world position and not the local one.
        var target = t.Create("target", t.Create("parent"));
        target.Position = V(3, 4, 5);
        var pin = On<BhvPin>(t);
        t.Step();
        Assert.Equal(Vector3.Zero, pin.Node.Position);

        pin.Pin(target);
        t.Step();
        Near(V(3, 4, 5), pin.Node.Position);
        target.Parent!.Position = V(1, 0, 0);
        t.Step();
        Near(V(4, 4, 5), pin.Node.Position);

        pin.UnPin();
        target.Position = V(0, 0, 0);
        t.Step();
        Near(V(4, 4, 5), pin.Node.Position);

        pin.Pin(target);
        // Destroyed while still pinned: the following frames must pass without an error being
        // logged.
        EngineObject.Destroy(target);
        t.Step(2);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_bullet_speeds_along_its_forward_axis_and_sinks_at_a_steady_rate()
    {
        using var t = new TestEngine();
        var bullet = On<BhvBullet>(t, b => b.Node.Rotation = Euler.ToQuaternion(V(0, 90, 0))); // facing +x
        t.StepSeconds(0.5f);
        // The fall is a constant 9.8 a second: half a second gives 4.9, where a free fall from
        // rest would give about 1.2.
        Near(-4.9f, bullet.Node.Position.Y, 0.01f);
        t.StepSeconds(0.5f);
        Near(-9.8f, bullet.Node.Position.Y, 0.01f);
        Near(2, bullet.speed, 0.01f);
        Near(1.5f, bullet.Node.Position.X, 0.02f); // speed rising from 1 to 2
        Near(0, bullet.Node.Position.Z);
    }

    // ---- Angle clamp ------------------------------------------------------------------------

    public static TheoryData<BhvAngleClamp.ClampAxis, float, float> Clamps => new()
    {
        { BhvAngleClamp.ClampAxis.Y, 350, -10 },
        { BhvAngleClamp.ClampAxis.Y, 200, -30 },
        { BhvAngleClamp.ClampAxis.Y, 45, 30 },
        { BhvAngleClamp.ClampAxis.Y, 180, 30 },
        { BhvAngleClamp.ClampAxis.X, 60, 30 },
        { BhvAngleClamp.ClampAxis.X, 300, -30 },
        { BhvAngleClamp.ClampAxis.Z, 100, 30 },
        { BhvAngleClamp.ClampAxis.Z, 340, -20 },
    };

    /// <summary>
    /// The range is -30 to 30. An angle is first brought within a half turn either way, then held:
    /// 350 is -10 and passes, 200 is -160 and becomes -30, and 180 stays positive and becomes 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clamps))]
    public void An_angle_is_wrapped_to_a_half_turn_either_way_and_held_in_its_range(BhvAngleClamp.ClampAxis axis, float angle, float expected)
    {
        using var t = new TestEngine();
        var clamp = On<BhvAngleClamp>(t, c => c.clampData.Add(new BhvAngleClamp.ClampData { axis = axis, clampStart = -30, clampEnd = 30 }));
        var degrees = axis switch { BhvAngleClamp.ClampAxis.X => V(angle, 0, 0), BhvAngleClamp.ClampAxis.Y => V(0, angle, 0), _ => V(0, 0, angle) };
        var wanted = axis switch { BhvAngleClamp.ClampAxis.X => V(expected, 0, 0), BhvAngleClamp.ClampAxis.Y => V(0, expected, 0), _ => V(0, 0, expected) };
        clamp.Node.LocalEulerAngles = degrees;
        t.Step();
        // Compares rotations, since one rotation can be read back as different angles. A
        // quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(wanted), clamp.Node.LocalRotation)) > 0.99999f, $"angles {clamp.Node.LocalEulerAngles}");
    }

    [Fact]
    public void Clamping_follows_the_frames_turns_and_a_switched_off_record_holds_nothing()
    {
        using var t = new TestEngine();
        var node = t.Create("arm");
        node.SetActive(false);
        node.AddComponent<BhvRotate>().angle = V(0, 0, 90);
        var clamp = node.AddComponent<BhvAngleClamp>();
        // Were this record enabled, the angle would stop at 5; the final 30 shows that only the
        // second one holds.
        clamp.clampData.Add(new BhvAngleClamp.ClampData { axis = BhvAngleClamp.ClampAxis.Z, clampStart = -5, clampEnd = 5, enable = false });
        clamp.clampData.Add(new BhvAngleClamp.ClampData { axis = BhvAngleClamp.ClampAxis.Z, clampStart = -30, clampEnd = 30 });
        node.SetActive(true);

        for (int frame = 0; frame < 60; frame++)
        {
            t.Step();
            // The turn adds 1.5 degrees a frame and reaches 30 after 20 frames. After that, 31.5
            // would show here if the clamp ran before the turn.
            Assert.InRange(node.LocalEulerAngles.Z, 0, 30.01f);
        }
        Near(30, node.LocalEulerAngles.Z, 0.01f);
    }

    // ---- Lifetime -----------------------------------------------------------------------------

    [Fact]
    public void A_hiding_lifetime_hides_after_its_time_and_runs_again_when_shown()
    {
        using var t = new TestEngine();
        var life = On<BhvLifeTime>(t, l =>
        {
            l.LifeTimeMax = 1;
            l.lifeTime = 5; // replaced by the full lifetime before the first frame
            l.destoryMode = BhvLifeTime.DestoryMode.Hide;
        });
        int ended = 0;
        life.onLifeTimeEnd.Add(() => ended++);

        // A second is 60 frames; looking after 59 and 61 leaves a frame on either side for
        // rounding.
        t.Step(59);
        Assert.True(life.Node.ActiveSelf);
        t.Step(2);
        Assert.False(life.Node.ActiveSelf);
        Assert.Equal(1, ended);
        // Hiding has already refilled the time, so the run after the next SetActive lasts a full
        // second again.
        Assert.Equal(1, life.lifeTime);

        life.Node.SetActive(true);
        t.Step(59);
        Assert.True(life.Node.ActiveSelf);
        t.Step(2);
        Assert.False(life.Node.ActiveSelf);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void A_destroying_lifetime_destroys_its_node_after_calling_the_handlers()
    {
        using var t = new TestEngine();
        var life = On<BhvLifeTime>(t, l => l.LifeTimeMax = 0.5f);
        var node = life.Node;
        bool aliveAtEnd = false;
        // A node converts to true while it is alive, so this notes whether the handlers run before
        // the destruction.
        life.onLifeTimeEnd.Add(() => aliveAtEnd = node);
        life.ResetLifeTime();
        t.StepSeconds(0.4f);
        Assert.True(node);
        t.StepSeconds(0.15f);
        Assert.False(node);
        Assert.True(aliveAtEnd);
    }

    // ---- Texture scroll -----------------------------------------------------------------------

    [Fact]
    public void A_texture_scroll_moves_its_own_material_offset_at_its_rate()
    {
        using var t = new TestEngine();
        var shared = new Material();
        var looper = On<UVLooper>(t, l =>
        {
            l.Node.AddComponent<QuadRenderer>().SharedMaterial = shared;
            l.uvSpeed = new Vector2(0.5f, -1);
        });
        t.StepSeconds(2);
        // Material is the renderer's own, SharedMaterial the one handed to it. Two seconds at
        // (0.5, -1) move the offset to (1, -2), while the shared one has to stay at zero or other
        // users of it would scroll too.
        var offset = looper.GetComponent<QuadRenderer>()!.Material.MainTextureOffset;
        Assert.True(Vector2.Distance(new Vector2(1, -2), offset) < 1e-3f, $"offset {offset}");
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }

    // ---- Particles back to the pool -------------------------------------------------------------

    /// <summary>A pool of one-burst particle effects, each carrying the controller.</summary>
    private static (BhvEasyPool Pool, Node Template) ParticlePool(TestEngine t, bool recycle = true)
    {
        var poolNode = t.Create("effects");
        // Inactive while it is filled, so the pool starts only once its template and size are set.
        poolNode.SetActive(false);
        var template = t.Create("sparks", poolNode);
        var system = template.AddComponent<ParticleSystem>();
        system.Duration = 0.2f;
        // No steady emission: the five particles of the burst at time 0 are all there is, and they
        // live 0.3 s.
        system.RateOverTime = 0;
        system.Bursts = [new ParticleBurst(0, 5)];
        system.StartLifetime = 0.3f;
        template.AddComponent<BhvParticlesCtrl>().recycle = recycle;
        var pool = poolNode.AddComponent<BhvEasyPool>();
        pool.initCacheSize = 2;
        poolNode.SetActive(true);
        return (pool, template);
    }

    [Fact]
    public void A_particle_effect_plays_once_and_returns_to_its_pool_when_its_particles_die()
    {
        using var t = new TestEngine();
        var (pool, _) = ParticlePool(t);
        var effect = pool.Get()!;
        var system = effect.GetComponent<ParticleSystem>()!;
        Assert.False(system.Looping);
        Assert.Equal(1, pool.IdleCount);
        t.Step(5);
        Assert.True(effect.ActiveSelf);
        Assert.True(system.ParticleCount > 0);

        // Longer than the effect's 0.2 s and the particles' 0.3 s together, so the effect must be
        // back and both are idle again.
        t.StepSeconds(0.6f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(2, pool.IdleCount);

        // An effect taken after a return has to burst afresh; one that came back spent would show
        // no particles.
        var again = pool.Get()!;
        t.Step(2);
        Assert.True(again.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        t.StepSeconds(0.6f);
        Assert.False(again.ActiveSelf);
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void A_particle_effect_outside_a_pool_says_so_and_one_told_not_to_recycle_stays()
    {
        using var t = new TestEngine();
        var loose = t.Create("loose");
        loose.SetActive(false);
        var system = loose.AddComponent<ParticleSystem>();
        system.Duration = 0.1f;
        system.StartLifetime = 0.1f;
        // There is no pool above this node to return it to, so it gets the warning, which ends
        // with its name, and stays active.
        loose.AddComponent<BhvParticlesCtrl>();
        loose.SetActive(true);
        t.StepSeconds(0.5f);
        Assert.Contains("粒子位于对象池节点内，才能自动回收loose", t.Warnings);
        Assert.True(loose.ActiveSelf);

        var (pool, _) = ParticlePool(t, recycle: false);
        var kept = pool.Get()!;
        t.StepSeconds(0.6f);
        Assert.True(kept.ActiveSelf);
        // Playing has ended, yet the effect stays out of the pool because recycle is off.
        Assert.False(kept.GetComponent<ParticleSystem>()!.IsPlaying);
    }
}

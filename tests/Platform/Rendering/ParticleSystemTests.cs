/*
 * Drives ParticleSystem through a TestEngine stepped by hand and checks emission, the particle
 * cap, stopping, simulation space, forces, the floor and cloning. AddSystem builds the emitter, a
 * test then adjusts it and steps time at 60 frames a second. Results come from the system's own
 * counters and flags, or from the bounds in the RenderSystem's draw list, for which the test must
 * first add a main camera. Stops are watched through the Stopped event, and in one test also
 * through StopListener, which gets the message on the node.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class ParticleSystemTests
{
    /// <summary>Receives the stop message of a system whose stop action is a callback.</summary>
    public sealed class StopListener : Component
    {
        /// <summary>
        /// A count rather than a flag, so that a second delivery would fail the equality check.
        /// </summary>
        public int Calls;
        public void OnParticleSystemStopped() => Calls++;
    }

    /// <summary>
    /// Returns a system that is already playing but has not emitted, since emission happens in a
    /// step; callers can therefore still change settings before the first one. With the defaults
    /// for burst and rate nothing is asked for, so a test gets just the particles it names. The
    /// fixed seed keeps random choices the same from run to run.
    /// </summary>
    private static ParticleSystem AddSystem(TestEngine t, float lifetime = 0.5f, float duration = 1f, bool looping = false, int burst = 0, float rate = 0)
    {
        var node = t.Create("Particles");
        var system = node.AddComponent<ParticleSystem>();
        system.StartLifetime = lifetime;
        system.Duration = duration;
        system.Looping = looping;
        system.RateOverTime = rate;
        system.RandomSeed = 3;
        if (burst > 0) system.Bursts = [new ParticleBurst(0, burst)];
        return system;
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_and_the_particles_die_after_their_lifetime()
    {
        using var t = new TestEngine();
        var system = AddSystem(t, lifetime: 0.5f, burst: 25);
        Assert.True(system.IsPlaying);
        t.Step();
        Assert.Equal(25, system.ParticleCount);

        // 0.45 s is 27 frames, short of the 0.5 s lifetime. The next 0.1 s brings the age to about
        // 0.55 s, past it, so neither check sits on the exact moment of death.
        t.StepSeconds(0.45f);
        Assert.Equal(25, system.ParticleCount);
        t.StepSeconds(0.1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void The_particle_cap_limits_a_burst()
    {
        using var t = new TestEngine();
        var system = AddSystem(t, burst: 50);
        // Has to be set before the step, because that is when the burst goes out: 50 are asked for
        // and 20 fit.
        system.MaxParticles = 20;
        t.Step();
        Assert.Equal(20, system.ParticleCount);
    }

    [Fact]
    public void Rate_emission_spreads_particles_over_time_and_bursts_repeat_every_cycle()
    {
        using var t = new TestEngine();
        // A lifetime of 10 s means nothing dies during the test, so the count equals the number
        // emitted. For this one, 30 per second over 1 s gives 30, or 29 when rounding leaves the
        // last particle a frame late.
        var steady = AddSystem(t, lifetime: 10, duration: 10, rate: 30);
        var bursts = AddSystem(t, lifetime: 10, duration: 0.5f, looping: true, burst: 3);
        t.StepSeconds(1f);
        Assert.InRange(steady.ParticleCount, 29, 30);
        // Counts are read a quarter second after a cycle starts, away from the frame where
        // rounding could matter: at 1.25 s three cycles have begun, 3 × 3 = 9, and at 1.75 s the
        // one from 1.5 s makes it 12.
        t.StepSeconds(0.25f);
        Assert.Equal(9, bursts.ParticleCount); // cycles starting at 0, 0.5 and 1 s
        t.StepSeconds(0.5f);
        Assert.Equal(12, bursts.ParticleCount);
    }

    [Fact]
    public void The_stop_notification_fires_once_after_a_non_looping_duration_and_the_last_death()
    {
        using var t = new TestEngine();
        // The duration ends at 0.2 s but the burst lives until 0.3 s. The check at 0.25 s falls
        // between the two, and the one at 0.35 s comes after both.
        var system = AddSystem(t, lifetime: 0.3f, duration: 0.2f, burst: 5);
        var listener = system.Node.AddComponent<StopListener>();
        system.StopAction = ParticleStopAction.Callback;
        int stops = 0;
        // The event and the message are separate routes. The message to StopListener is asked for
        // by the Callback stop action, while the event is also raised in tests that leave
        // StopAction at its default.
        system.Stopped += _ => stops++;

        t.StepSeconds(0.25f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying); // particles are still alive
        Assert.Equal(0, stops);

        t.StepSeconds(0.1f);
        Assert.Equal(1, stops);
        Assert.Equal(1, listener.Calls);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsStopped);

        // Runs well past the end to show that a finished system does not report its stop again
        // each frame.
        t.StepSeconds(1f);
        Assert.Equal(1, stops);
    }

    /// <summary>
    /// Particles live 1.5 frames. With StopEmitting, those born in the last frame before the stop
    /// survive one more step and are gone in the second, hence 2. With StopEmittingAndClear none
    /// are left, yet the notification still waits for the next step instead of coming from inside
    /// Stop, hence 1.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 2)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 1)]
    public void Stopping_a_looping_system_notifies_when_its_particles_are_gone(ParticleStopBehavior behavior, int framesUntilStopped)
    {
        using var t = new TestEngine();
        // 600 per second is 10 a frame, so live particles are certain to exist when Stop is called
        // despite the very short lifetime.
        var system = AddSystem(t, lifetime: 1.5f / 60f, looping: true, rate: 600);
        t.Step(3);
        Assert.True(system.ParticleCount > 0);
        int stops = 0;
        system.Stopped += _ => stops++;

        system.Stop(behavior);
        t.Step(framesUntilStopped - 1);
        Assert.Equal(0, stops);
        t.Step();
        Assert.Equal(1, stops);
        Assert.False(system.IsPlaying);

        // A stopped system can be started again, and emission is on at once, without a step.
        system.Play();
        Assert.True(system.IsEmitting);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void The_stop_action_disables_or_destroys_the_node(ParticleStopAction action)
    {
        using var t = new TestEngine();
        var system = AddSystem(t, lifetime: 0.1f, duration: 0.1f, burst: 1);
        system.StopAction = action;
        // Fetched before the run because the system itself may be gone afterwards. The reference
        // is still held after Destroy, so the check below relies on the engine's own == treating a
        // destroyed node as null; Assert.Null would look at the bare reference and fail.
        var node = system.Node;
        t.StepSeconds(0.3f);
        if (action == ParticleStopAction.Destroy) Assert.True(node == null);
        else Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Local_particles_follow_the_node_and_world_particles_stay_behind()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 50);

        var local = AddSystem(t, lifetime: 10, burst: 1);
        var world = AddSystem(t, lifetime: 10, burst: 1);
        world.SimulationSpace = ParticleSimulationSpace.World;
        foreach (var system in new[] { local, world })
        {
            // Without speed of their own, the particles' positions show nothing but the effect of
            // moving the node.
            system.StartSpeed = 0;
            system.Node.Name = system == local ? "local" : "world";
        }
        // The burst must leave while both nodes are at the origin. If they moved before this step,
        // the world particle would be born at 20 too and the two spaces would look alike.
        t.Step();
        local.Node.LocalPosition = world.Node.LocalPosition = new Vector3(20, 0, 0);
        t.Step();

        var list = t.Engine.Module<RenderSystem>().DrawList;
        Assert.Equal(2, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // Commands are told apart by the name of their source node, so the test does not
            // depend on the draw order.
            var centre = list[i].Bounds.Center;
            Assert.Equal(list[i].Source!.Name == "local" ? 20f : 0f, centre.X, 3);
        }
    }

    [Fact]
    public void Gravity_and_size_over_life_shape_each_particle()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 50);
        var system = AddSystem(t, lifetime: 2, burst: 1);
        system.StartSpeed = 0;
        system.StartSize = 2;
        system.Gravity = new Vector2(0, -10);
        system.SizeOverLifetime = Curve.Linear(1, 0);
        t.Step();
        // After 1 s of a 2 s life the curve from 1 to 0 gives 0.5, so a start size of 2 is drawn 1
        // wide. The fall is ½ × 10 × 1² = 5, with half a unit of slack for stepping frame by
        // frame.
        t.StepSeconds(1f);

        var bounds = t.Engine.Module<RenderSystem>().DrawList[0].Bounds;
        Assert.Equal(1f, bounds.Width, 1);         // half its life: half its size
        Assert.InRange(bounds.Center.Y, -5.5f, -4.5f); // fallen about ½ g t²
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local)]
    [InlineData(ParticleSimulationSpace.World)]
    public void Falling_particles_come_to_rest_on_the_floor_and_never_sink_under_it(ParticleSimulationSpace space)
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 50);
        var system = AddSystem(t, lifetime: 3, burst: 12);
        system.SimulationSpace = space;
        system.Node.Position = new Vector3(4, 3, 0);
        system.StartSpeed = new FloatRange(1, 6);
        system.ConeAngle = 180;
        system.StartSize = 0.5f;
        system.Gravity = new Vector2(0, -20);
        // The floor is a world height in both spaces, although the node stands at y = 3. It stops
        // the particle's edge, not its centre: size 0.5 has a radius of 0.25, so the lowest centre
        // is 1 + 0.25 = 1.25.
        system.FloorY = 1;
        t.Step();

        // Each frame is checked so that a brief dip is caught as well. 90 frames are 1.5 s, half
        // the lifetime, so all twelve particles are still there to be counted afterwards.
        for (int frame = 0; frame < 90; frame++)
        {
            t.Step();
            var list = t.Engine.Module<RenderSystem>().DrawList;
            for (int i = 0; i < list.Count; i++)
                Assert.True(list[i].Bounds.Center.Y >= 1.25f - 0.01f, $"frame {frame}: a particle at {list[i].Bounds.Center.Y} sank into the floor");
        }
        var settled = t.Engine.Module<RenderSystem>().DrawList;
        Assert.Equal(12, settled.Count);
        Assert.Contains(Enumerable.Range(0, settled.Count), i => MathF.Abs(settled[i].Bounds.Center.Y - 1.25f) < 0.01f); // resting on it
    }

    [Fact]
    public void A_copy_has_its_own_particles_and_listeners()
    {
        using var t = new TestEngine();
        var system = AddSystem(t, lifetime: 0.1f, duration: 0.1f, burst: 4);
        int originalStops = 0;
        system.Stopped += _ => originalStops++;
        t.Step();

        // Cloned while the original has four live particles; the copy takes the settings but
        // starts empty.
        var copy = Cloner.Instantiate(system.Node).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        // Long enough for both systems to finish. Had the copy shared the Stopped subscribers, the
        // count would be 2.
        t.StepSeconds(0.5f);
        Assert.Equal(1, originalStops); // the copy's own stop did not reach the original's listener
        Assert.True(copy.IsStopped);
    }
}
